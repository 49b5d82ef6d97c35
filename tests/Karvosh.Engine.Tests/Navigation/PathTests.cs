/*
 * Checks path queries, nearest-point sampling, surface raycasts and carving directly through
 * NavMesh, without an agent. Tests open an EngineHost, call NavLevel.Build and add walls before
 * the first query, since those walls are expected to be part of the surface by then. Later changes
 * to carving obstacles need one stepped frame, and new static walls need a rebuild, before a query
 * is repeated. The NavMeshPath object is reused between queries and carries the latest status and
 * corners. Expected numbers follow from the 40 m ground, the 0.5 m agent radius and the 0.25 m
 * cells.
 */
using System.Numerics;
using Xunit;

namespace Karvosh.Engine.Tests.Navigation;

public sealed class PathTests
{
    [Fact]
    public void PathGoesAroundAnObstacleAndIsComplete()
    {
        using var host = new EngineHost();
        NavLevel.Build();
        var wall = NavLevel.Wall(0f, 0f, 1f, 12f);
        var path = new NavMeshPath();
        var from = new Vector3(-6f, 0f, 0f);
        var to = new Vector3(6f, 0f, 0f);

        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.Complete, path.status);
        Assert.True(path.cornerCount >= 3, $"corners: {path.cornerCount}");
        Assert.True(Vector3.Distance(to, path.GetCorner(path.cornerCount - 1)) < 0.01f);
        // The straight distance is 12 m, so a longer path must have left the direct line.
        Assert.True(path.Length() > 12f);

        // Every point of the path keeps clear of the wall by about the agent radius.
        for (var i = 1; i < path.cornerCount; i++)
        {
            // Samples along each leg in steps of a twentieth, because two clear corners can still
            // be joined by a line that crosses the wall.
            for (var t = 0f; t <= 1f; t += 0.05f)
            {
                var p = Vector3.Lerp(path.GetCorner(i - 1), path.GetCorner(i), t);
                Assert.True(NavLevel.DistanceToWall(wall, p) > 0.3f, $"path touches the wall at {p}");
            }
        }

        // The shortest way round hugs an end of the wall widened by the agent radius: about 18.3 m.
        Assert.InRange(path.Length(), 17.8f, 19f);
    }

    [Fact]
    public void PathIntoAWalledOffRegionIsPartialAndEndsNearTheGoal()
    {
        using var host = new EngineHost();
        NavLevel.Build();
        NavLevel.Wall(10f, 6f, 9f, 1f);
        NavLevel.Wall(10f, 14f, 9f, 1f);
        NavLevel.Wall(6f, 10f, 1f, 9f);
        NavLevel.Wall(14f, 10f, 1f, 9f);
        var path = new NavMeshPath();
        var goal = new Vector3(10f, 0f, 10f);

        // The call succeeds even though the goal is out of reach; only the status tells a partial
        // path from a complete one.
        Assert.True(NavMesh.CalculatePath(new Vector3(-10f, 0f, -10f), goal, NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.Partial, path.status);
        var end = path.GetCorner(path.cornerCount - 1);
        var gap = Vector3.Distance(new Vector3(end.X, 0f, end.Z), goal);
        // The ring's outer faces are 4.5 m from the goal and the agent radius adds 0.5, so the
        // nearest reachable ground is about 5 m away. The upper bound leaves room for ending
        // somewhat off the middle of a side.
        Assert.InRange(gap, 4.5f, 6.2f);
    }

    /// <summary>
    /// Covers a goal off the ground, a start off the ground, and a goal only 10 m past the edge at
    /// x = 20, which is still too far to snap.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 100f, 100f)]
    [InlineData(100f, 100f, 0f, 0f)]
    [InlineData(0f, 0f, 30f, 0f)]
    public void PathWithAnEndOffTheSurfaceIsInvalid(float fx, float fz, float tx, float tz)
    {
        using var host = new EngineHost();
        NavLevel.Build();
        var path = new NavMeshPath();

        Assert.False(NavMesh.CalculatePath(new Vector3(fx, 0f, fz), new Vector3(tx, 0f, tz), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.Invalid, path.status);
        // A failed query leaves no corners, so callers must not read the last corner without
        // checking the count.
        Assert.Equal(0, path.cornerCount);
    }

    [Fact]
    public void EndsJustOffTheSurfaceSnapOntoIt()
    {
        using var host = new EngineHost();
        NavLevel.Build();
        var wall = NavLevel.Wall(0f, 0f, 2f, 2f);
        var path = new NavMeshPath();

        // The goal stands against the wall, inside the band the agent radius keeps free.
        Assert.True(NavMesh.CalculatePath(new Vector3(-8f, 0f, 0f), new Vector3(1.2f, 0.4f, 0f), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.Complete, path.status);
        // The wall's face is at x = 1 and the goal at 1.2, so the end is pushed out to about 1.5,
        // some 0.5 m clear.
        Assert.True(NavLevel.DistanceToWall(wall, path.GetCorner(path.cornerCount - 1)) >= 0.4f);
    }

    [Fact]
    public void SamplePositionFindsTheNearestSurfacePoint()
    {
        using var host = new EngineHost();
        NavLevel.Build();
        NavLevel.Wall(0f, 0f, 2f, 2f);

        Assert.True(NavMesh.SamplePosition(new Vector3(5f, 0.8f, 5f), out var hit, 2f));
        Assert.Equal(new Vector3(5f, 0f, 5f), hit.position);
        // The hit distance is measured from the query point in 3D; here it is just the 0.8 m drop
        // to the ground.
        Assert.Equal(0.8f, hit.distance, 3);

        Assert.True(NavMesh.SamplePosition(new Vector3(0.2f, 0f, 0f), out var outside, 3f));
        // The query starts inside the wall, slightly towards +X, so the nearest free ground is
        // past that face: 1 + 0.5 = 1.5, give or take a cell.
        Assert.InRange(outside.position.X, 1.4f, 1.8f);

        // From the wall's centre free ground is about 1.5 m away, beyond the 0.5 m search range.
        Assert.False(NavMesh.SamplePosition(new Vector3(0f, 0f, 0f), out _, 0.5f));
        Assert.False(NavMesh.SamplePosition(new Vector3(50f, 0f, 0f), out _, 5f));
        // The point itself is on the surface, but an area mask of 0 admits no area.
        Assert.False(NavMesh.SamplePosition(new Vector3(5f, 0f, 5f), out _, 2f, 0));
    }

    [Fact]
    public void SurfaceRaycastStopsAtObstacles()
    {
        using var host = new EngineHost();
        NavLevel.Build();
        NavLevel.Wall(0f, 0f, 1f, 10f);

        Assert.True(NavMesh.Raycast(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), out var hit));
        // True means the way is blocked. The wall's face is at x = -0.5 and the agent radius moves
        // the stop to about -1.
        Assert.InRange(hit.position.X, -1.3f, -0.9f);
        // At z = 8 the line passes the wall's end, which is at z = 5, or about 5.5 with the
        // radius.
        Assert.False(NavMesh.Raycast(new Vector3(-5f, 0f, 8f), new Vector3(5f, 0f, 8f), out _));
    }

    [Fact]
    public void CarvingBlocksAPathAndRemovingItRestoresIt()
    {
        using var host = new EngineHost();
        NavLevel.Build();

        // A wall across the level with one doorway at z = 0.
        NavLevel.Wall(0f, -11f, 1f, 18f);
        // The walls cover z from -20 to -2 and from 2 to 20, leaving a 4 m doorway that the
        // obstacle below fills exactly.
        NavLevel.Wall(0f, 11f, 1f, 18f);
        var door = new GameObject("door");
        door.transform.position = new Vector3(0f, 1f, 0f);
        var carve = door.AddComponent<NavMeshObstacle>();
        carve.size = new Vector3(1f, 2f, 4f);
        // Starts disabled so that the first query proves the doorway is passable.
        carve.enabled = false;
        var path = new NavMeshPath();
        var from = new Vector3(-8f, 0f, 0f);
        var to = new Vector3(8f, 0f, 0f);

        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.Complete, path.status);

        carve.enabled = true;
        // The change to the obstacle reaches the surface during the frame, so each switch or move
        // below is followed by a step before the query.
        host.StepFrames(1);
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.Partial, path.status);

        door.SetActive(false);
        host.StepFrames(1);
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.Complete, path.status);

        // Moving the obstacle into the doorway blocks it again.
        door.SetActive(true);
        // The obstacle is active again but at z = 30, beyond the ground's edge at 20, so the
        // doorway stays open.
        door.transform.position = new Vector3(0f, 1f, 30f);
        host.StepFrames(1);
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.Complete, path.status);
        door.transform.position = new Vector3(0f, 1f, 0f);
        host.StepFrames(1);
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.Partial, path.status);
    }

    [Fact]
    public void AStaticBodyThatCarvesOpensItsGroundWhenSwitchedOffWithoutARebake()
    {
        using var host = new EngineHost();
        NavLevel.Build();

        // A wall across the level whose doorway is shut by a static gate carrying its own carving obstacle.
        NavLevel.Wall(0f, -11f, 1f, 18f);
        NavLevel.Wall(0f, 11f, 1f, 18f);
        var gate = NavLevel.Wall(0f, 0f, 1f, 4f);
        var carve = gate.gameObject.AddComponent<NavMeshObstacle>();
        carve.size = new Vector3(1f, 2f, 4f);
        var path = new NavMeshPath();
        var from = new Vector3(-8f, 0f, 0f);
        var to = new Vector3(8f, 0f, 0f);

        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
        // The gate fills z from -2 to 2, so the level is divided and the path can only get part of
        // the way.
        Assert.Equal(NavMeshPathStatus.Partial, path.status);

        // Deactivating the object switches off its collider and its obstacle together; one frame
        // is enough to open the ground, with no rebuild called.
        gate.gameObject.SetActive(false);
        host.StepFrames(1);
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.Complete, path.status);

        // A static body without a carving obstacle stays in the bake: switching it off leaves its hole until a rebake.
        var wall = NavLevel.Wall(0f, 0f, 1f, 4f);
        // The surface has already been used, so the new wall has to be baked in explicitly. The
        // first gate is still inactive, which leaves this wall as the only thing closing the
        // doorway.
        NavigationWorld.Current.Rebuild(NavigationWorld.Current.ActiveSurface!);
        wall.gameObject.SetActive(false);
        host.StepFrames(1);
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.Partial, path.status);
    }

    [Fact]
    public void SmallDriftsOfACarvingObstacleDoNotRebuildTheSurface()
    {
        using var host = new EngineHost();
        NavLevel.Build();
        var rock = new GameObject("rock");
        rock.AddComponent<NavMeshObstacle>();
        host.StepFrames(1);
        // The baseline is read after a frame, when the newly added obstacle has already been dealt
        // with.
        var version = NavigationWorld.Current.Grid.Version;

        // A move of 0.05 m is a fifth of a 0.25 m cell and must be ignored, while the later move
        // to 0.5 m spans two cells and must rebuild.
        rock.transform.position = new Vector3(0.05f, 0f, 0f);
        host.StepFrames(1);
        Assert.Equal(version, NavigationWorld.Current.Grid.Version);

        rock.transform.position = new Vector3(0.5f, 0f, 0f);
        host.StepFrames(1);
        Assert.NotEqual(version, NavigationWorld.Current.Grid.Version);
    }

    [Fact]
    public void RuntimeRebuildPicksUpNewScenery()
    {
        using var host = new EngineHost();
        var surface = NavLevel.Build();
        var path = new NavMeshPath();
        var from = new Vector3(-8f, 0f, 0f);
        var to = new Vector3(8f, 0f, 0f);
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
        // On open ground a path is just its start and its goal.
        Assert.Equal(2, path.cornerCount);

        NavLevel.Wall(0f, 0f, 1f, 10f);
        // The earlier query already used the surface without the wall, so the wall counts only
        // after this rebuild.
        surface.BuildNavMesh();
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);

        Assert.True(path.cornerCount > 2);
    }

    [Fact]
    public void WalkableLayersDecideWhatIsGround()
    {
        using var host = new EngineHost();
        var surface = NavLevel.Build();
        // The ground is not put on the Water layer, so under this mask nothing is walkable and
        // sampling fails even at the centre of the level.
        surface.walkableLayers = LayerMask.GetMask("Water");
        surface.BuildNavMesh();

        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 1f));
    }
}
