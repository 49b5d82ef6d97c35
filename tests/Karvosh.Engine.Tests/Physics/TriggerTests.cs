/*
 * Checks when overlapping colliders raise enter, stay and exit callbacks, and which changes end an
 * overlap without an exit. MakeZone and MakeBall place a trigger box and a small sphere, and a
 * TriggerRecorder writes down each callback its object receives. The tests then move, disable,
 * destroy or re-layer the objects between frames and compare the recorded lists. The first step
 * that sees an overlap reports Enter, later ones report Stay, and separation reports Exit once.
 */
using System.Numerics;
using Xunit;

namespace Karvosh.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// One physics step per frame, so the number of frames stepped is also the number of chances to
    /// report an event.
    /// </summary>
    private const float Frame = 0.02f;

    /// <summary>
    /// The box is 2 m wide, so it reaches 1 m from its centre on each side. The recorder is
    /// returned because the assertions read its list.
    /// </summary>
    private static (GameObject Zone, TriggerRecorder Recorder) MakeZone(Vector3 at)
    {
        var zone = new GameObject("zone");
        zone.transform.position = at;
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 2f, 2f);
        box.isTrigger = true;
        return (zone, zone.AddComponent<TriggerRecorder>());
    }

    /// <summary>
    /// The name matters, because recorders log the other collider's name and the tests match on
    /// that text.
    /// </summary>
    private static GameObject MakeBall(Vector3 at, string name = "ball")
    {
        var ball = new GameObject(name);
        ball.transform.position = at;
        ball.AddComponent<SphereCollider>().radius = 0.25f;
        return ball;
    }

    [Fact]
    public void ScriptMovedColliderEntersStaysOnceAStepAndExits()
    {
        using var host = new EngineHost();
        var (_, zone) = MakeZone(Vector3.Zero);
        var ball = MakeBall(new Vector3(-5f, 0f, 0f));
        var ballRecorder = ball.AddComponent<TriggerRecorder>();
        host.StepFrames(2, Frame);
        Assert.Empty(zone.Events);

        ball.transform.position = new Vector3(0f, 0f, 0f);
        host.StepFrames(1, Frame);
        // The step that detects the overlap reports Enter alone; Stay begins on the following
        // step.
        Assert.Equal(["Enter ball"], zone.Events);
        // The ball is not a trigger itself, yet its object is told about the zone too.
        Assert.Equal(["Enter zone"], ballRecorder.Events);

        host.StepFrames(3, Frame);
        Assert.Equal(3, zone.Count("Stay ball"));

        ball.transform.position = new Vector3(5f, 0f, 0f);
        // Two steps run after the separation, but the list below holds a single Exit, so it is not
        // repeated.
        host.StepFrames(2, Frame);
        Assert.Equal(["Enter ball", "Stay ball", "Stay ball", "Stay ball", "Exit ball"], zone.Events);
        Assert.Equal("Exit zone", ballRecorder.Events[^1]);
    }

    [Fact]
    public void StayIsReportedOncePerPairPerPhysicsStep()
    {
        using var host = new EngineHost();
        var (_, zone) = MakeZone(Vector3.Zero);
        MakeBall(Vector3.Zero, "a");
        // Still wholly inside the zone, and overlapping ball a as well, so the counts show that
        // each pair is tracked separately.
        MakeBall(new Vector3(0.5f, 0f, 0f), "b");

        // 0.1 s frames run five physics steps each.
        host.StepFrames(2, 0.1f);
        Assert.Equal(1, zone.Count("Enter a"));
        Assert.Equal(1, zone.Count("Enter b"));
        // Two frames of five steps make ten: the first reports Enter and the other nine report
        // Stay.
        Assert.Equal(9, zone.Count("Stay a"));
        Assert.Equal(9, zone.Count("Stay b"));
    }

    [Fact]
    public void TeleportedColliderEntersAndLeaves()
    {
        using var host = new EngineHost();
        var (_, zone) = MakeZone(new Vector3(20f, 0f, 20f));
        var ball = MakeBall(Vector3.Zero);
        host.StepFrames(1, Frame);

        ball.transform.position = new Vector3(20f, 0.5f, 20f);
        host.StepFrames(1, Frame);
        ball.transform.position = new Vector3(-40f, 0f, 0f);
        // The ball was inside for just one step, so the list has no Stay between Enter and Exit.
        host.StepFrames(1, Frame);

        Assert.Equal(["Enter ball", "Exit ball"], zone.Events);
    }

    [Fact]
    public void MovingTheTriggerItselfOverAColliderReportsEnter()
    {
        using var host = new EngineHost();
        var (zoneObject, zone) = MakeZone(new Vector3(10f, 0f, 0f));
        MakeBall(Vector3.Zero);
        host.StepFrames(1, Frame);

        // Here the ball stands still and the trigger moves, so overlaps must be looked for again
        // when either side changes place.
        zoneObject.transform.position = Vector3.Zero;
        host.StepFrames(1, Frame);

        Assert.Equal(["Enter ball"], zone.Events);
    }

    [Fact]
    public void ColliderCreatedInsideReportsEnterOnTheNextStep()
    {
        using var host = new EngineHost();
        var (_, zone) = MakeZone(Vector3.Zero);
        host.StepFrames(1, Frame);

        MakeBall(Vector3.Zero);
        // Creating the collider reports nothing by itself; the callback waits for the next physics
        // step.
        Assert.Empty(zone.Events);
        host.StepFrames(1, Frame);

        Assert.Equal(["Enter ball"], zone.Events);
    }

    [Fact]
    public void TriggerCreatedOverAColliderReportsEnter()
    {
        using var host = new EngineHost();
        MakeBall(Vector3.Zero);
        host.StepFrames(1, Frame);

        // The opposite order of creation: the ball has already been through a step when the
        // trigger appears over it.
        var (_, zone) = MakeZone(Vector3.Zero);
        host.StepFrames(1, Frame);

        Assert.Equal(["Enter ball"], zone.Events);
    }

    /// <summary>
    /// Runs once by disabling the collider and once by deactivating its whole object; both must
    /// behave alike.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DisablingInsideRaisesNoExitAndReenablingRaisesEnterAgain(bool deactivateObject)
    {
        using var host = new EngineHost();
        var (_, zone) = MakeZone(Vector3.Zero);
        var ball = MakeBall(Vector3.Zero);
        var collider = ball.GetComponent<SphereCollider>()!;
        host.StepFrames(1, Frame);

        if (deactivateObject)
        {
            ball.SetActive(false);
        }
        else
        {
            collider.enabled = false;
        }

        host.StepFrames(3, Frame);
        // The pair is forgotten silently, without an Exit.
        Assert.Equal(["Enter ball"], zone.Events);

        if (deactivateObject)
        {
            ball.SetActive(true);
        }
        else
        {
            collider.enabled = true;
        }

        host.StepFrames(1, Frame);
        // Since the old pair was dropped, the overlap counts as new and reports Enter rather than
        // Stay.
        Assert.Equal(["Enter ball", "Enter ball"], zone.Events);
    }

    [Fact]
    public void DestroyingAColliderInsideRaisesNoExit()
    {
        using var host = new EngineHost();
        var (_, zone) = MakeZone(Vector3.Zero);
        var ball = MakeBall(Vector3.Zero);
        host.StepFrames(1, Frame);

        // Destruction happens at the end of the frame, so that frame's step still sees the ball.
        EngineObject.Destroy(ball);
        host.StepFrames(3, Frame);

        // The one Stay comes from the frame in which Destroy was called. The two frames after it
        // add nothing, not even an Exit.
        Assert.Equal(["Enter ball", "Stay ball"], zone.Events);
    }

    [Fact]
    public void AHiddenTriggerReportsNothing()
    {
        using var host = new EngineHost();
        var (zoneObject, zone) = MakeZone(Vector3.Zero);
        // Hidden before any step has run, so no pair can have formed earlier.
        zoneObject.SetActive(false);
        MakeBall(Vector3.Zero);

        host.StepFrames(3, Frame);

        Assert.Empty(zone.Events);
    }

    [Fact]
    public void FallingRigidbodyPassesThroughATrigger()
    {
        using var host = new EngineHost();
        var (_, zone) = MakeZone(Vector3.Zero);
        var ball = MakeBall(new Vector3(0f, 3f, 0f));
        ball.AddComponent<Rigidbody>();

        host.RunSeconds(2f, Frame);

        // The ball reaches the zone at about 6 m/s, or 0.12 m per step, so it spends many steps
        // inside a box 2 m high. A count of one shows that the overlap is not broken and restarted
        // on the way down.
        Assert.Equal(1, zone.Count("Enter ball"));
        Assert.Equal(1, zone.Count("Exit ball"));
        // Ending far below the zone shows that the trigger did not hold the ball up.
        Assert.True(ball.transform.position.Y < -2f);
    }

    [Fact]
    public void ChildColliderOfARigidbodyAlsoReportsToTheBodysObject()
    {
        using var host = new EngineHost();
        MakeZone(Vector3.Zero);
        var player = new GameObject("player");
        player.transform.position = new Vector3(10f, 0f, 0f);
        var rb = player.AddComponent<Rigidbody>();
        rb.useGravity = false;
        // The recorder sits on the object with the Rigidbody, while the collider is on the child,
        // so events have to be passed up to the body's object.
        var recorder = player.AddComponent<TriggerRecorder>();
        var reach = new GameObject("reach", player.transform);
        var sphere = reach.AddComponent<SphereCollider>();
        // Both colliders are triggers here, and such a pair still reports.
        sphere.isTrigger = true;
        host.StepFrames(1, Frame);

        // Moving the parent carries the child's collider into the zone.
        player.transform.position = Vector3.Zero;
        host.StepFrames(1, Frame);

        Assert.Equal(["Enter zone"], recorder.Events);
    }

    [Fact]
    public void LayersThatIgnoreEachOtherRaiseNoTriggerEvents()
    {
        using var host = new EngineHost();
        var (zoneObject, zone) = MakeZone(Vector3.Zero);
        zoneObject.layer = LayerMask.NameToLayer("ZoneTrigger");
        var ball = MakeBall(Vector3.Zero);
        ball.layer = LayerMask.NameToLayer("Obstacle");
        Karvosh.Engine.Physics.IgnoreLayerCollision(ball.layer, zoneObject.layer);

        host.StepFrames(2, Frame);

        Assert.Empty(zone.Events);
        // The layers are given in the opposite order from the call above, so the rule must hold
        // both ways round.
        Assert.True(Karvosh.Engine.Physics.GetIgnoreLayerCollision(zoneObject.layer, ball.layer));
    }

    [Fact]
    public void DisablingTheOtherColliderInACallbackCancelsItsRemainingCallbacks()
    {
        using var host = new EngineHost();
        var zone = new GameObject("zone");
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // This disables the ball's collider from the zone's own callback, while the ball's Enter
        // for the same pair is still to come.
        zone.AddComponent<DisableOnEnter>();
        var ball = MakeBall(Vector3.Zero);
        var ballRecorder = ball.AddComponent<TriggerRecorder>();

        host.StepFrames(2, Frame);

        // The ball's pending Enter was dropped because its collider was no longer enabled, and the
        // second frame adds nothing either.
        Assert.Empty(ballRecorder.Events);
        Assert.False(ball.GetComponent<SphereCollider>()!.enabled);
    }

    [Fact]
    public void ColliderCarriedByANavigationAgentEntersATrigger()
    {
        using var host = new EngineHost();
        var ground = new GameObject("ground") { isStatic = true };
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(30f, 1f, 30f);
        new GameObject("navigation").AddComponent<NavMeshSurface>();
        var (_, zone) = MakeZone(new Vector3(5f, 0f, 0f));
        // The agent moves this object and there is no Rigidbody on it, so the zone has to notice
        // movement made by navigation.
        var dino = MakeBall(new Vector3(-5f, 0.5f, 0f), "dino");
        var agent = dino.AddComponent<NavMeshAgent>();
        agent.speed = 5f;
        agent.SetDestination(new Vector3(10f, 0f, 0f));

        // The route is 15 m, about 3 s at full speed, which leaves time for starting up and for
        // leaving the zone, whose far side is at x = 6.
        host.RunSeconds(5f);

        Assert.Equal(1, zone.Count("Enter dino"));
        Assert.Equal(1, zone.Count("Exit dino"));
    }

    [Fact]
    public void TurningAColliderIntoATriggerAtRunTimeStartsReportingOverlaps()
    {
        using var host = new EngineHost();
        var zone = new GameObject("zone");
        var box = zone.AddComponent<BoxCollider>();
        var recorder = zone.AddComponent<TriggerRecorder>();
        MakeBall(Vector3.Zero);
        host.StepFrames(2, Frame);
        // Two solid colliders that overlap raise no trigger callbacks.
        Assert.Empty(recorder.Events);

        box.isTrigger = true;
        host.StepFrames(1, Frame);
        Assert.Equal(["Enter ball"], recorder.Events);

        // Back to solid: the pair ends silently, as when disabled.
        box.isTrigger = false;
        host.StepFrames(2, Frame);
        Assert.Equal(["Enter ball"], recorder.Events);
    }

    /// <summary>
    /// The zone's side is at x = 1. The capsule reaches back to 1.4 - 0.5 = 0.9, which overlaps, or
    /// 1.6 - 0.5 = 1.1, which misses. The turned box reaches 1.4 - 0.71 = 0.69, which overlaps, or
    /// 1.8 - 0.71 = 1.09, which misses.
    /// </summary>
    [Theory]
    [InlineData("capsule", 1.4f, true)]
    [InlineData("capsule", 1.6f, false)]
    [InlineData("box", 1.4f, true)]
    [InlineData("box", 1.8f, false)]
    public void ShapesOtherThanSpheresOverlapExactly(string kind, float x, bool overlaps)
    {
        using var host = new EngineHost();
        var (_, zone) = MakeZone(Vector3.Zero);
        var other = new GameObject("other");
        other.transform.position = new Vector3(x, 0f, 0f);
        if (kind == "capsule")
        {
            // Lying along X: its rounded end reaches 0.5 m toward the zone.
            var capsule = other.AddComponent<CapsuleCollider>();
            capsule.direction = 0;
            capsule.height = 1f;
        }
        else
        {
            // Turned 45 degrees: its corner reaches about 0.71 m toward the zone.
            other.transform.rotation = Rotations.Euler(0f, 45f, 0f);
            other.AddComponent<BoxCollider>();
        }

        host.StepFrames(1, Frame);

        Assert.Equal(overlaps ? 1 : 0, zone.Count("Enter other"));
    }

    /// <summary>
    /// Switches off whatever collider enters, so that a test can change a pair while its callbacks
    /// are being delivered.
    /// </summary>
    private sealed class DisableOnEnter : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => other.enabled = false;
    }
}
