using System;
using System.Collections.Generic;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// The navigation of one host: the active surface, its baked grid, the carving obstacles and the agents. The
/// bake happens lazily at the first query after a scene load (so every collider of the new scene is in the
/// physics world by then) or when a surface asks for it; carving changes are gathered and applied once, at the
/// next query or at the agents' step, whichever comes first. Agents step after the scripts' Update.
/// </summary>
internal sealed class NavigationWorld
{
    private readonly EngineHost host;
    private readonly List<NavMeshSurface> surfaces = new();
    private readonly List<NavMeshObstacle> obstacles = new();
    private readonly List<NavMeshAgent> agents = new();
    private readonly NavGrid grid = new();
    private readonly NavPathfinder finder = new();
    private bool bakeDirty = true;
    private bool carveDirty = true;
    private int obstaclesCheckedFrame = -1;

    private NavigationWorld(EngineHost host)
    {
        this.host = host;
        host.AddFrameCallback(FramePhase.AfterUpdate, 0, StepAgents);
        host.Scenes.sceneLoaded += OnSceneLoaded;
    }

    public static NavigationWorld For(EngineHost host) => host.GetService(static h => new NavigationWorld(h));

    public static NavigationWorld Current => For(EngineHost.Require());

    public NavMeshSurface? ActiveSurface => surfaces.Count > 0 ? surfaces[^1] : null;

    public NavPathfinder Finder => finder;

    /// <summary>The surface grid, built or brought up to date first.</summary>
    public NavGrid Grid
    {
        get
        {
            EnsureBuilt();
            return grid;
        }
    }

    public void Add(NavMeshSurface surface)
    {
        surface.world = this;
        surfaces.Add(surface);
        bakeDirty = true;
    }

    public void Remove(NavMeshSurface surface)
    {
        surfaces.Remove(surface);
        surface.world = null;
        bakeDirty = true;
    }

    public void Rebuild(NavMeshSurface surface)
    {
        if (surface != ActiveSurface)
        {
            return;
        }

        bakeDirty = true;
        EnsureBuilt();
    }

    public void Add(NavMeshObstacle obstacle)
    {
        obstacle.world = this;
        obstacles.Add(obstacle);
        carveDirty = true;
    }

    public void Remove(NavMeshObstacle obstacle)
    {
        obstacles.Remove(obstacle);
        obstacle.world = null;
        carveDirty = true;
    }

    public void MarkCarvingDirty() => carveDirty = true;

    public void Add(NavMeshAgent agent)
    {
        agent.world = this;
        agents.Add(agent);
    }

    public void Remove(NavMeshAgent agent)
    {
        agents.Remove(agent);
        agent.world = null;
    }

    public void EnsureBuilt()
    {
        if (obstaclesCheckedFrame != host.Time.frameCount)
        {
            obstaclesCheckedFrame = host.Time.frameCount;
            for (var i = 0; i < obstacles.Count && !carveDirty; i++)
            {
                carveDirty = obstacles[i].NeedsSync;
            }
        }

        if (bakeDirty)
        {
            bakeDirty = false;
            carveDirty = true;
            var s = ActiveSurface;
            if (s is null)
            {
                grid.Bake([], 0.5f, 0f, 2f, 0.3f, 0, 0);
            }
            else
            {
                grid.Bake(PhysicsWorld.For(host).Colliders, s.cellSize, s.agentRadius, s.agentHeight, s.stepHeight, s.walkableLayers, s.obstacleLayers);
            }
        }

        if (carveDirty)
        {
            carveDirty = false;
            grid.ApplyCarving(obstacles);
        }
    }

    /// <summary>How far a path's start or goal may lie from the surface and still count as on it.</summary>
    public float HorizontalTolerance => grid.AgentRadius + 2f * grid.CellSize;

    public float VerticalTolerance => MathF.Max(1f, grid.AgentHeight);

    /// <summary>Snaps a point onto the surface within the path tolerance.</summary>
    public bool Project(Vector3 point, out Vector3 projected)
    {
        EnsureBuilt();
        return grid.Sample(point, HorizontalTolerance, VerticalTolerance, out projected, out _);
    }

    public bool SamplePosition(Vector3 point, float maxDistance, out NavMeshHit hit)
    {
        hit = default;
        EnsureBuilt();
        if (!grid.Sample(point, maxDistance, maxDistance, out var p, out _))
        {
            hit.position = new Vector3(float.PositiveInfinity);
            hit.distance = float.PositiveInfinity;
            return false;
        }

        var d = Vector3.Distance(p, point);
        if (d > maxDistance)
        {
            hit.position = new Vector3(float.PositiveInfinity);
            hit.distance = float.PositiveInfinity;
            return false;
        }

        hit.position = p;
        hit.distance = d;
        hit.normal = Vector3.UnitY;
        hit.hit = true;
        hit.mask = 1;
        return true;
    }

    /// <summary>
    /// Computes a path into <paramref name="path"/>: Complete, Partial (ends at the reachable point closest to the
    /// goal) or Invalid (start or goal farther from the surface than the tolerance).
    /// </summary>
    public NavMeshPathStatus CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        EnsureBuilt();
        var h = HorizontalTolerance;
        var v = VerticalTolerance;
        if (!grid.Sample(from, h, v, out var start, out var rs) || !grid.Sample(to, h, v, out var goal, out var rg))
        {
            path.BeginCorners();
            path.status = NavMeshPathStatus.Invalid;
            return NavMeshPathStatus.Invalid;
        }

        var status = NavMeshPathStatus.Complete;
        if (grid.RectComponent(rs) != grid.RectComponent(rg))
        {
            status = NavMeshPathStatus.Partial;
            rg = finder.NearestReachable(grid, rs, new Vector2(goal.X, goal.Z), out var near);
            goal = new Vector3(near.X, grid.SurfaceHeight(near.X, near.Y, goal.Y), near.Y);
        }

        finder.FindPath(grid, start, rs, goal, rg, path);
        path.status = status;
        return status;
    }

    /// <summary>Walks a straight line over the surface; true when it is blocked (hit holds the last free point).</summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit)
    {
        hit = default;
        if (!Project(from, out var start))
        {
            hit.position = from;
            hit.hit = true;
            return true;
        }

        var clear = grid.Walk(start, to, out var last);
        hit.position = last;
        hit.distance = Vector3.Distance(start, last);
        hit.normal = Vector3.UnitY;
        hit.hit = !clear;
        hit.mask = 1;
        return !clear;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => bakeDirty = true;

    private void StepAgents()
    {
        if (agents.Count == 0)
        {
            return;
        }

        EnsureBuilt();
        var dt = host.Time.deltaTime;
        for (var i = 0; i < agents.Count; i++)
        {
            try
            {
                agents[i].Step(dt, grid);
            }
            catch (Exception e)
            {
                host.ReportException(agents[i], "navigation agent step", e);
            }
        }
    }
}
