/*
 * Drives NavMeshAgent across the flat NavLevel ground and checks pathing, steering, stopping,
 * warping and reaction to obstacles. A test first opens an EngineHost, then builds the level and
 * any walls, then creates the agent through the Agent helper. SetDestination plans a path within
 * the call, while movement, turning and carving need frames, which the host runs through
 * StepFrames or RunUntil. Driver is a small script that gives an order from inside Update, used to
 * pin down the order of work within one frame.
 */
using System.Numerics;
using Xunit;

namespace Karvosh.Engine.Tests.Navigation;

public sealed class AgentTests
{
    /// <summary>
    /// Places the object before adding the agent component, so the agent begins life at its start
    /// point. Host and level must already exist.
    /// </summary>
    private static NavMeshAgent Agent(Vector3 at)
    {
        var go = new GameObject("dino");
        go.transform.position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = 4f;
        agent.acceleration = 20f;
        agent.angularSpeed = 360f;
        return agent;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void AgentWalksAroundAWallAndArrivesWithinStoppingDistance(float stoppingDistance)
    {
        using var host = new EngineHost();
        NavLevel.Build();
        var wall = NavLevel.Wall(0f, 0f, 1f, 12f);
        var agent = Agent(new Vector3(-6f, 0f, 0f));
        agent.stoppingDistance = stoppingDistance;
        var goal = new Vector3(6f, 0f, 0f);

        Assert.True(agent.SetDestination(goal));

        // The path is there within the call.
        Assert.True(agent.hasPath);
        // The straight line is 12 m, but the wall reaches z = ±6 and the 0.5 m agent radius widens
        // it to about 6.5. Going round takes roughly 8.2 + 2 + 8.2 = 18.4 m, so a bound of 17
        // rules out a path through the wall.
        Assert.True(agent.remainingDistance > 17f);
        var closest = float.PositiveInfinity;
        var arrived = host.RunUntil(
            () =>
            {
                // The condition doubles as a sampler: it records the smallest clearance seen at
                // each check on the way, which is asserted after arrival.
                closest = System.MathF.Min(closest, NavLevel.DistanceToWall(wall, agent.transform.position));
                // Zero velocity is required as well as the distance, so that the position measured
                // afterwards is final and not one passed while braking.
                return agent.remainingDistance <= agent.stoppingDistance + 1e-3f && agent.velocity == Vector3.Zero;
            },
            600);

        Assert.True(arrived, $"stuck at {agent.transform.position}, remaining {agent.remainingDistance}");
        var gap = Vector3.Distance(agent.transform.position, goal);
        Assert.True(gap <= stoppingDistance + 0.01f, $"stopped {gap} m from the goal");
        // Together with the check above this brackets the stop from both sides: for a stopping
        // distance of 1.5 the gap must lie between 1.45 and 1.51 m.
        Assert.True(gap >= stoppingDistance - 0.05f, $"walked past the stopping point: {gap} m from the goal");
        Assert.True(closest > 0.3f, $"cut through the wall's margin: {closest}");
    }

    [Fact]
    public void IsStoppedKeepsThePathAndRemainingDistance()
    {
        using var host = new EngineHost();
        NavLevel.Build();
        var agent = Agent(new Vector3(-10f, 0f, 0f));
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        host.StepFrames(30);
        // Makes sure the agent is really under way; otherwise the standstill checked below would
        // prove nothing.
        Assert.True(agent.velocity.Length() > 1f);

        agent.isStopped = true;
        // Velocity drops to zero in the setter itself, before another frame runs.
        Assert.Equal(Vector3.Zero, agent.velocity);
        var at = agent.transform.position;
        var left = agent.remainingDistance;
        host.StepFrames(30);

        Assert.Equal(at, agent.transform.position);
        Assert.Equal(left, agent.remainingDistance);
        Assert.True(agent.hasPath);
        // The route is 20 m long, so this range shows that the agent had covered at least 1 m but
        // less than half when it was stopped.
        Assert.InRange(left, 10f, 19f);

        // No new destination is given: the agent must finish on the path it kept.
        agent.isStopped = false;
        Assert.True(host.RunUntil(() => agent.remainingDistance < 1e-3f, 600));
        Assert.True(Vector3.Distance(new Vector3(10f, 0f, 0f), agent.transform.position) < 0.01f);
    }

    [Fact]
    public void ReenablingSnapsOntoTheSurfaceAndDropsThePath()
    {
        using var host = new EngineHost();
        NavLevel.Build();
        NavLevel.Wall(0f, 0f, 2f, 2f);
        var agent = Agent(new Vector3(-5f, 0f, 0f));
        agent.SetDestination(new Vector3(5f, 0f, 5f));
        host.StepFrames(5);

        agent.enabled = false;
        Assert.False(agent.hasPath);
        // This point is 1.5 m up and inside the wall's footprint, slightly towards +X. The nearest
        // free ground is therefore past the +X face: 1 m half width plus 0.5 m agent radius gives
        // x of about 1.5.
        agent.transform.position = new Vector3(0.3f, 1.5f, 0f);
        agent.enabled = true;
        // The snap is checked after a frame, once the enabled agent has been stepped.
        host.StepFrames(1);

        var p = agent.transform.position;
        Assert.Equal(0f, p.Y, 3);
        Assert.InRange(p.X, 1.4f, 1.8f);
        Assert.False(agent.hasPath);
    }

    [Fact]
    public void SetDestinationOnADisabledAgentOrOffTheSurfaceFails()
    {
        using var host = new EngineHost();
        NavLevel.Build();
        var agent = Agent(Vector3.Zero);

        // The ground ends 20 m from the centre, so x = 200 is too far out to be pulled back onto
        // it.
        Assert.False(agent.SetDestination(new Vector3(200f, 0f, 0f)));
        Assert.False(agent.hasPath);
        agent.enabled = false;
        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 0f)));
    }

    [Fact]
    public void DestinationIsProjectedOntoTheSurface()
    {
        using var host = new EngineHost();
        NavLevel.Build();
        var agent = Agent(Vector3.Zero);

        agent.SetDestination(new Vector3(5f, 0.7f, 5f));

        // The stored destination is the surface point, so the requested height of 0.7 becomes 0.
        Assert.Equal(new Vector3(5f, 0f, 5f), agent.destination);
    }

    [Fact]
    public void AgentTurnsTowardItsSteeringDirectionAtAngularSpeed()
    {
        using var host = new EngineHost();
        NavLevel.Build();
        var agent = Agent(Vector3.Zero);
        agent.angularSpeed = 90f;
        agent.SetDestination(new Vector3(10f, 0f, 0f));

        host.StepFrames(30, 1f / 60f);

        // Half a second at 90 degrees per second: 45 of the 90 degrees from +Z to +X.
        Assert.Equal(45f, Rotations.Angle(Quaternion.Identity, agent.transform.rotation), 1);
        host.StepFrames(60, 1f / 60f);
        // Another full second at this rate would reach 135 degrees, so 90 shows that the turn ends
        // at the steering direction. The agent is still walking the 10 m then, so it still has a
        // direction to face.
        Assert.Equal(90f, Rotations.Angle(Quaternion.Identity, agent.transform.rotation), 1);
    }

    [Fact]
    public void AgentsStepAfterTheScriptsUpdateOfTheSameFrame()
    {
        using var host = new EngineHost();
        NavLevel.Build();
        var agent = Agent(Vector3.Zero);
        var driver = agent.gameObject.AddComponent<Driver>();
        // Runs one frame with no target, so that the start position is read from an agent that has
        // already been stepped.
        host.StepFrames(1);
        var start = agent.transform.position;

        driver.Target = new Vector3(10f, 0f, 0f);
        host.StepFrames(1);

        Assert.True(agent.transform.position.X > start.X);
        // The agent moved in the very frame that gave the order, yet Update still saw the old
        // position, so the agent step must come after Update.
        Assert.Equal(start, driver.PositionSeenInUpdate);
    }

    [Fact]
    public void AgentRepathsWhenCarvingClosesItsWay()
    {
        using var host = new EngineHost();
        NavLevel.Build();
        var agent = Agent(new Vector3(-10f, 0f, 0f));
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        var before = agent.remainingDistance;

        var block = new GameObject("rock");
        block.transform.position = new Vector3(0f, 1f, 0f);
        // The obstacle covers z from -4 to 4 across the straight route. It cuts the surface only
        // when the next frame is stepped.
        block.AddComponent<NavMeshObstacle>().size = new Vector3(2f, 2f, 8f);
        host.StepFrames(1);

        // Nothing calls SetDestination again, so the longer distance can only come from the agent
        // replanning by itself.
        Assert.True(agent.remainingDistance > before + 0.5f, $"{before} -> {agent.remainingDistance}");
        Assert.True(agent.path.cornerCount > 2);
    }

    [Fact]
    public void A_non_carving_obstacle_never_rebuilds_the_surface_under_the_agents_paths()
    {
        using var host = new EngineHost();
        NavLevel.Build();
        var agent = Agent(new Vector3(-10f, 0f, 0f));
        var rock = new GameObject("rock");
        rock.transform.position = new Vector3(0f, 1f, 8f);
        var obstacle = rock.AddComponent<NavMeshObstacle>();
        obstacle.carving = false;
        obstacle.size = new Vector3(2f, 2f, 2f);
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        // Lets the surface and the obstacle settle first, so the version read next is a stable
        // baseline.
        host.StepFrames(2);
        var version = NavigationWorld.For(host).Grid.Version;

        host.StepFrames(30);

        Assert.Equal(version, NavigationWorld.For(host).Grid.Version);
    }

    [Fact]
    public void WarpMovesOntoTheSurfaceAndDropsThePath()
    {
        using var host = new EngineHost();
        NavLevel.Build();
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(10f, 0f, 0f));

        Assert.True(agent.Warp(new Vector3(-5f, 0.5f, 3f)));

        Assert.Equal(new Vector3(-5f, 0f, 3f), agent.transform.position);
        Assert.False(agent.hasPath);
        // A warp to a point with no surface near it reports failure through its return value.
        Assert.False(agent.Warp(new Vector3(300f, 0f, 0f)));
    }

    /// <summary>
    /// Acts as a one-shot script: a test sets Target and the next Update passes it on to the agent.
    /// </summary>
    private sealed class Driver : Behaviour
    {
        public Vector3? Target;
        public Vector3 PositionSeenInUpdate;

        protected override void Update()
        {
            if (Target is { } t)
            {
                // Read before the order is given, so it holds the position as the script sees it
                // that frame.
                PositionSeenInUpdate = transform.position;
                GetComponent<NavMeshAgent>()!.SetDestination(t);
                // Cleared so the order is given once; repeating it would also overwrite the
                // recorded position on later frames.
                Target = null;
            }
        }
    }
}
