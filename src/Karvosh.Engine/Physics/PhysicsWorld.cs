using System;
using System.Collections.Generic;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// The physics of one host, and the owner of its step order. Jitter2 simulates the rigidbodies against the
/// scenery (<see cref="JitterBodies"/>, with <see cref="SceneryAdmission"/> choosing the scenery it holds), while
/// queries and triggers run on our own broad phase and exact shape tests (<see cref="ColliderIndex"/>,
/// <see cref="TriggerTracker"/>, which also holds the trigger rules); <see cref="CollisionMatrix"/> says which
/// layers meet.
/// <para>One physics step (after the scripts' FixedUpdate):</para>
/// <list type="number">
/// <item>colliders and bodies whose transform changed since the last step (scripts, tweens, agents,
/// teleports) are brought to their new pose; a moved body is teleported, keeping its velocity;</item>
/// <item>static colliders near a dynamic body are handed to the simulation, and those that no body has come near
/// for a second are taken out of it;</item>
/// <item>gathered forces and impulses are applied, the simulation steps, drag scales velocities by
/// 1 / (1 + drag × step), and dynamic bodies write their pose back to their transforms;</item>
/// <item>trigger pairs are updated and their callbacks sent.</item>
/// </list>
/// </summary>
internal sealed class PhysicsWorld : IDisposable
{
    private readonly EngineHost host;
    private readonly CollisionMatrix matrix = new();
    private readonly ColliderIndex index;
    private readonly JitterBodies sim;
    private readonly SceneryAdmission scenery;
    private readonly TriggerTracker triggers;
    private readonly List<Collider> colliders = new();
    private readonly List<Collider> moved = new();
    private int nextId = 1;
    private int syncedFrame = -1;

    private PhysicsWorld(EngineHost host)
    {
        this.host = host;
        index = new ColliderIndex(SyncForQuery);
        sim = new JitterBodies(this, matrix);
        scenery = new SceneryAdmission(index, sim);
        triggers = new TriggerTracker(this, host, matrix, index);
        host.AddFrameCallback(FramePhase.FixedStep, 0, Step);
    }

    /// <summary>Whether ray casts and overlap queries report trigger colliders (they do by default).</summary>
    public bool QueriesHitTriggers
    {
        get => index.QueriesHitTriggers;
        set => index.QueriesHitTriggers = value;
    }

    public Vector3 Gravity
    {
        get => sim.Gravity;
        set => sim.Gravity = value;
    }

    public int ColliderCount => colliders.Count;

    /// <summary>The registered colliders (the navigation bake reads the scenery from here).</summary>
    public IReadOnlyList<Collider> Colliders
    {
        get
        {
            SyncForQuery();
            return colliders;
        }
    }

    public int PairCount => triggers.PairCount;

    public static PhysicsWorld For(EngineHost host) => host.GetService(static h => new PhysicsWorld(h));

    public static PhysicsWorld Current => For(EngineHost.Require());

    public void Dispose() => sim.Dispose();

    public void IgnoreLayerCollision(int a, int b, bool ignore) => matrix.IgnoreLayerCollision(a, b, ignore);

    public bool GetIgnoreLayerCollision(int a, int b) => matrix.GetIgnoreLayerCollision(a, b);

    // ---- registration -------------------------------------------------------------------------------------

    public void Register(Collider c)
    {
        if (c.world is not null)
        {
            return;
        }

        c.world = this;
        c.id = nextId++;
        c.listIndex = colliders.Count;
        colliders.Add(c);
        c.body = c.FindRigidbody();
        c.EnsureShape();
        c.MarkSynced();
        index.Insert(c);
        sim.Attach(c);
        MarkMoved(c);
    }

    public void Unregister(Collider c)
    {
        if (c.world != this)
        {
            return;
        }

        index.Remove(c);
        sim.Detach(c);
        triggers.DropPairsOf(c);
        var last = colliders.Count - 1;
        var moving = colliders[last];
        colliders[c.listIndex] = moving;
        moving.listIndex = c.listIndex;
        colliders.RemoveAt(last);
        c.listIndex = -1;
        c.world = null;
        c.body = null;
        c.moved = false;
    }

    /// <summary>A collider switched between trigger and solid: it leaves and rejoins, dropping its pairs.</summary>
    public void Reregister(Collider c)
    {
        if (c.world != this)
        {
            return;
        }

        index.RemoveSwitched(c);
        sim.Detach(c);
        triggers.DropPairsOf(c);
        index.Insert(c);
        sim.Attach(c);
        MarkMoved(c);
    }

    public void Register(Rigidbody rb) => sim.Register(rb);

    public void Unregister(Rigidbody rb) => sim.Unregister(rb);

    public void UpdateMass(Rigidbody rb) => sim.UpdateMass(rb);

    public void UpdateSettings(Rigidbody rb) => sim.UpdateSettings(rb);

    private void MarkMoved(Collider c)
    {
        if (!c.moved)
        {
            c.moved = true;
            moved.Add(c);
        }
    }

    // ---- stepping -----------------------------------------------------------------------------------------

    /// <summary>Brings every collider whose transform or size changed to its new pose.</summary>
    public void SyncTransforms()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.NeedsSync)
            {
                continue;
            }

            var oldDims = c.primitiveDims;
            c.EnsureShape();
            c.MarkSynced();
            index.Update(c);
            MarkMoved(c);
            sim.SyncShape(c, oldDims);
        }

        syncedFrame = host.Time.frameCount;
    }

    private void Step()
    {
        var dt = host.Time.fixedDeltaTime;
        SyncTransforms();
        scenery.Update(dt);
        sim.Step(dt);

        // Colliders carried by bodies moved with them.
        SyncTransforms();
        triggers.Update(moved);
        for (var m = 0; m < moved.Count; m++)
        {
            moved[m].moved = false;
        }

        moved.Clear();
        triggers.DispatchEvents();
    }

    // ---- queries ------------------------------------------------------------------------------------------

    /// <summary>Queries see transforms as they stand: the world syncs at most once per frame before a query.</summary>
    private void SyncForQuery()
    {
        if (syncedFrame != host.Time.frameCount)
        {
            SyncTransforms();
        }
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit) =>
        index.Raycast(origin, direction, maxDistance, layerMask, out hit);

    /// <summary>All hits along the ray, nearest first, written into <paramref name="results"/>; returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Span<RaycastHit> results) =>
        index.RaycastAll(origin, direction, maxDistance, layerMask, results);

    public int CountRaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask) =>
        index.CountRaycastAll(origin, direction, maxDistance, layerMask);

    /// <summary>Colliders touching the sphere, written into <paramref name="results"/> up to its length.</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider?> results, int layerMask) =>
        index.OverlapSphere(center, radius, results, layerMask);
}
