using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Karvosh.Engine;

/// <summary>
/// The physics of one host: Jitter2 simulates the rigidbodies against the scenery, while queries and triggers
/// run on our own broad phase (<see cref="SpatialGrid"/>) and exact shape tests. Triggers live only in the grid,
/// so they cost the solver nothing; queries see triggers (when <see cref="QueriesHitTriggers"/>) and can skip a
/// shape that contains the ray's origin, neither of which the simulation's casts offer; and a few thousand
/// static shapes are answered without allocating.
/// <para>One physics step (after the scripts' FixedUpdate):</para>
/// <list type="number">
/// <item>colliders and bodies whose transform changed since the last step (scripts, tweens, agents,
/// teleports) are brought to their new pose; a moved body is teleported, keeping its velocity;</item>
/// <item>static colliders near a dynamic body (found in our grid) are handed to the simulation, and those that no
/// body has come near for a second are taken out of it: the simulation's cost grows with every body it holds,
/// and a level has thousands of static shapes but only a few moving bodies;</item>
/// <item>gathered forces and impulses are applied, the simulation steps, drag scales velocities by
/// 1 / (1 + drag × step), and dynamic bodies write their pose back to their transforms;</item>
/// <item>trigger pairs are updated and their callbacks sent.</item>
/// </list>
/// <para>Trigger rules. A pair is a trigger and any collider of another object (not of the same object or the
/// same rigidbody) whose layers collide in the matrix. A pair that starts to overlap reports Enter in the
/// step that sees it; a collider that is created or enabled while already overlapping therefore reports Enter in
/// the next physics step. Every later step in which the pair still overlaps reports Stay once (not in the step
/// of its Enter). A pair that stops overlapping reports Exit. Disabling a collider, deactivating or destroying its
/// object ends its pairs silently, with no Exit; enabling it again inside raises Enter again. Callbacks go to
/// the enabled behaviours of both colliders' objects (and of the rigidbody's object when that is an ancestor),
/// each side hearing about the other collider; a callback that disables a collider cancels its remaining
/// callbacks of that step.</para>
/// </summary>
internal sealed class PhysicsWorld : IDisposable, IBroadPhaseFilter
{
    /// <summary>Cell size of the query grid, in metres.</summary>
    private const float GridCellSize = 4f;

    /// <summary>How far ahead of a moving body static shapes join the simulation, in metres.</summary>
    private const float SimMargin = 1.5f;

    /// <summary>Steps a static shape stays in the simulation after the last body left its neighbourhood.</summary>
    private const int SimKeepSteps = 50;

    private readonly EngineHost host;
    private readonly World sim;
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly SpatialGrid solids = new(GridCellSize);
    private readonly SpatialGrid triggers = new(GridCellSize);
    private readonly Dictionary<RigidBodyShape, Collider> shapeOwners = new();
    private readonly uint[] ignoreMatrix = new uint[LayerMask.LayerCount];
    private readonly Dictionary<ulong, TriggerPair> pairs = new();
    private readonly List<TriggerPair> pairList = new();
    private readonly Stack<TriggerPair> freePairs = new();
    private readonly List<TriggerEvent> events = new();
    private readonly List<Collider> moved = new();
    private readonly List<Collider> candidates = new();
    private readonly List<Collider> scratchColliders = new();
    private readonly List<RaycastHit> hitScratch = new();
    private readonly List<Collider> simStatics = new();

    // Static bodies without shapes cost the simulation next to nothing, so they are kept for reuse rather
    // than removed: shapes come and go as bodies move about, and this keeps that from allocating.
    private readonly Stack<JRigidBody> staticBodyPool = new();
    private int nextId = 1;
    private int queryStamp;
    private int syncedFrame = -1;
    private int stepCount;
    private bool disposed;

    private PhysicsWorld(EngineHost host)
    {
        this.host = host;
        sim = new World
        {
            AllowDeactivation = false,
            SubstepCount = 2,
            BroadPhaseFilter = this,
        };
        host.AddFrameCallback(FramePhase.FixedStep, 0, Step);
    }

    /// <summary>Whether ray casts and overlap queries report trigger colliders (they do by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public Vector3 Gravity
    {
        get => ToV(sim.Gravity);
        set => sim.Gravity = ToJ(value);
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

    public int PairCount => pairList.Count;

    public static PhysicsWorld For(EngineHost host) => host.GetService(static h => new PhysicsWorld(h));

    public static PhysicsWorld Current => For(EngineHost.Require());

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        sim.Dispose();
    }

    // ---- collision matrix --------------------------------------------------------------------------------

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            ignoreMatrix[a] |= 1u << b;
            ignoreMatrix[b] |= 1u << a;
        }
        else
        {
            ignoreMatrix[a] &= ~(1u << b);
            ignoreMatrix[b] &= ~(1u << a);
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (ignoreMatrix[a] & (1u << b)) != 0;
    }

    private bool LayersCollide(int a, int b) =>
        (uint)a >= LayerMask.LayerCount || (uint)b >= LayerMask.LayerCount || (ignoreMatrix[a] & (1u << b)) == 0;

    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is RigidBodyShape sa && proxyB is RigidBodyShape sb
            && shapeOwners.TryGetValue(sa, out var ca) && shapeOwners.TryGetValue(sb, out var cb))
        {
            return LayersCollide(ca.gameObject.layer, cb.gameObject.layer);
        }

        return true;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= LayerMask.LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer index is 0 to 31");
        }
    }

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
        GridOf(c).Insert(c);
        AttachSim(c);
        MarkMoved(c);
    }

    public void Unregister(Collider c)
    {
        if (c.world != this)
        {
            return;
        }

        GridOf(c).Remove(c);
        DetachSim(c);
        DropPairsOf(c);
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
        // The flag has already changed, so the collider still sits in the other grid.
        if (c.world != this)
        {
            return;
        }

        (c.isTrigger ? solids : triggers).Remove(c);
        DetachSim(c);

        DropPairsOf(c);
        GridOf(c).Insert(c);
        AttachSim(c);
        MarkMoved(c);
    }

    public void Register(Rigidbody rb)
    {
        if (rb.world is not null)
        {
            return;
        }

        rb.world = this;
        rb.listIndex = bodies.Count;
        bodies.Add(rb);
        var b = sim.CreateRigidBody();
        rb.sim = b;
        b.Tag = rb;

        // Drag is ours (Rigidbody.drag); the simulation's own damping would add to it.
        b.Damping = (0f, 0f);
        var t = rb.transform;
        b.Position = ToJ(t.position);
        b.Orientation = ToJ(t.rotation);
        ApplySettings(rb);
        b.Velocity = ToJ(rb.StoredVelocity);
        b.AngularVelocity = ToJ(rb.StoredAngularVelocity);
        rb.writtenPose = t.PoseVersion;

        // Colliders already in the world under this body now move with it.
        scratchColliders.Clear();
        rb.gameObject.GetComponentsInChildren(false, scratchColliders);
        for (var i = 0; i < scratchColliders.Count; i++)
        {
            var c = scratchColliders[i];
            if (c.world == this && c.FindRigidbody() == rb && c.body != rb)
            {
                DetachSim(c);
                c.body = rb;
                AttachSim(c);
            }
        }

        scratchColliders.Clear();
        UpdateMass(rb);
    }

    public void Unregister(Rigidbody rb)
    {
        if (rb.world != this)
        {
            return;
        }

        rb.StoreVelocities();
        rb.world = null;
        for (var i = rb.colliders.Count - 1; i >= 0; i--)
        {
            var c = rb.colliders[i];
            DetachSim(c);
            c.body = c.FindRigidbody();
            AttachSim(c);
        }

        sim.Remove(rb.sim!);
        rb.sim = null;
        var last = bodies.Count - 1;
        var moving = bodies[last];
        bodies[rb.listIndex] = moving;
        moving.listIndex = rb.listIndex;
        bodies.RemoveAt(last);
        rb.listIndex = -1;
        rb.pendingForce = default;
        rb.pendingVelocityChange = default;
    }

    public void UpdateMass(Rigidbody rb)
    {
        var b = rb.sim;
        if (b is null)
        {
            return;
        }

        if (b.Shapes.Count > 0)
        {
            b.SetMassInertia(rb.mass);
        }
        else
        {
            // A body with only triggers still needs a mass; a unit sphere's inertia is as good as any.
            var inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.4f * rb.mass);
            b.SetMassInertia(inertia, rb.mass, false);
        }

        ApplySettings(rb);
    }

    public void UpdateSettings(Rigidbody rb)
    {
        if (rb.sim is not null)
        {
            ApplySettings(rb);
        }
    }

    private static void ApplySettings(Rigidbody rb)
    {
        var b = rb.sim!;
        var kinematic = rb.isKinematic;
        var type = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (b.MotionType != type)
        {
            b.MotionType = type;
        }

        b.AffectedByGravity = rb.useGravity && !kinematic;
        b.Friction = rb.friction;
        var c = rb.constraints;
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }

        if ((c & RigidbodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }

        if ((c & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }

        if ((c & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((c & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        if (b.AllowedMotion != axes)
        {
            b.AllowedMotion = axes;
        }
    }

    private SpatialGrid GridOf(Collider c) => c.isTrigger ? triggers : solids;

    private void MarkMoved(Collider c)
    {
        if (!c.moved)
        {
            c.moved = true;
            moved.Add(c);
        }
    }

    // ---- simulation presence ------------------------------------------------------------------------------

    /// <summary>Adds a solid collider carried by a body to that body's simulation shapes.</summary>
    private void AttachSim(Collider c)
    {
        if (c.isTrigger)
        {
            return;
        }

        var rb = c.body;
        if (rb?.sim is not null)
        {
            var prim = PrimitiveOf(c);
            ComputeLocalPose(c, rb);
            var shape = new TransformedShape(prim, ToJ(c.localOffset), JMatrix.CreateFromQuaternion(ToJ(c.localRotation)));
            rb.sim.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.simShape = shape;
            rb.colliders.Add(c);
            if (rb.world == this)
            {
                UpdateMass(rb);
            }

            shapeOwners[c.simShape] = c;
        }
    }

    /// <summary>Gives a static collider a static body in the simulation (a body came near it).</summary>
    private void AttachStaticSim(Collider c)
    {
        if (c.isTrigger || c.body is not null || c.simShape is not null)
        {
            return;
        }

        {
            var prim = PrimitiveOf(c);
            var body = staticBodyPool.Count > 0 ? staticBodyPool.Pop() : sim.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Tag = c;
            body.AddShape(prim, MassInertiaUpdateMode.Preserve);
            body.Position = ToJ(c.shape.Center);
            body.Orientation = ToJ(c.shape.SupportRotation);
            c.staticBody = body;
            c.simShape = prim;
            simStatics.Add(c);
        }

        shapeOwners[c.simShape] = c;
    }

    private void DetachSim(Collider c)
    {
        if (c.simShape is null)
        {
            return;
        }

        shapeOwners.Remove(c.simShape);
        if (c.staticBody is not null)
        {
            c.staticBody.RemoveShape(c.simShape, MassInertiaUpdateMode.Preserve);
            c.staticBody.Tag = null;
            staticBodyPool.Push(c.staticBody);
            c.staticBody = null;
            simStatics.Remove(c);
        }
        else if (c.body?.sim is not null)
        {
            c.body.sim.RemoveShape(c.simShape, MassInertiaUpdateMode.Preserve);
            c.body.colliders.Remove(c);
            if (c.body.world == this)
            {
                UpdateMass(c.body);
            }
        }

        c.simShape = null;
    }

    private static RigidBodyShape PrimitiveOf(Collider c)
    {
        var dims = c.PrimitiveDims();
        if (c.primitive is not null && dims == c.primitiveDims)
        {
            return c.primitive;
        }

        c.primitiveDims = dims;
        const float minSize = 1e-3f;
        switch (c.Kind)
        {
            case ShapeKind.Box:
                var size = Vector3.Max(dims, new Vector3(minSize));
                if (c.primitive is BoxShape box)
                {
                    box.Size = ToJ(size);
                }
                else
                {
                    c.primitive = new BoxShape(ToJ(size));
                }

                break;
            case ShapeKind.Sphere:
                var r = MathF.Max(dims.X, minSize);
                if (c.primitive is SphereShape sphere)
                {
                    sphere.Radius = r;
                }
                else
                {
                    c.primitive = new SphereShape(r);
                }

                break;
            default:
                var cr = MathF.Max(dims.X, minSize);
                var len = MathF.Max(dims.Y, 0f);
                if (c.primitive is CapsuleShape capsule)
                {
                    capsule.Radius = cr;
                    capsule.Length = len;
                }
                else
                {
                    c.primitive = new CapsuleShape(cr, len);
                }

                break;
        }

        return c.primitive!;
    }

    private static void ComputeLocalPose(Collider c, Rigidbody rb)
    {
        var bt = rb.transform;
        var inv = Quaternion.Conjugate(bt.rotation);
        c.localOffset = Vector3.Transform(c.shape.Center - bt.position, inv);
        c.localRotation = Quaternion.Normalize(inv * c.shape.SupportRotation);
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
            GridOf(c).Update(c);
            MarkMoved(c);
            if (c.simShape is null)
            {
                continue;
            }

            if (c.PrimitiveDims() != oldDims)
            {
                // A new size: rebuild the simulation shape.
                var wasStatic = c.staticBody is not null;
                DetachSim(c);
                if (wasStatic)
                {
                    AttachStaticSim(c);
                }
                else
                {
                    AttachSim(c);
                }
            }
            else if (c.staticBody is not null)
            {
                c.staticBody.Position = ToJ(c.shape.Center);
                c.staticBody.Orientation = ToJ(c.shape.SupportRotation);
            }
            else if (c.body is not null && c.simShape is TransformedShape ts)
            {
                // The collider moved relative to its body (a script moved a child): move the shape on the body.
                var offset = c.localOffset;
                var rot = c.localRotation;
                ComputeLocalPose(c, c.body);
                if (Vector3.DistanceSquared(offset, c.localOffset) > 1e-10f || MathF.Abs(Quaternion.Dot(rot, c.localRotation)) < 0.999999f)
                {
                    ts.Translation = ToJ(c.localOffset);
                    ts.Transformation = JMatrix.CreateFromQuaternion(ToJ(c.localRotation));
                }
            }
        }

        syncedFrame = host.Time.frameCount;
    }

    private void Step()
    {
        var dt = host.Time.fixedDeltaTime;
        SyncTransforms();
        UpdateSimStatics(dt);
        for (var i = 0; i < bodies.Count; i++)
        {
            PrepareBody(bodies[i], dt);
        }

        sim.Step(dt, false);
        for (var i = 0; i < bodies.Count; i++)
        {
            FinishBody(bodies[i], dt);
        }

        // Colliders carried by bodies moved with them.
        SyncTransforms();
        stepCount++;
        UpdateTriggers();
        DispatchEvents();
    }

    private void UpdateSimStatics(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.isKinematic || rb.colliders.Count == 0)
            {
                continue;
            }

            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            for (var k = 0; k < rb.colliders.Count; k++)
            {
                min = Vector3.Min(min, rb.colliders[k].shape.Min);
                max = Vector3.Max(max, rb.colliders[k].shape.Max);
            }

            var reach = new Vector3(SimMargin) + Vector3.Abs(rb.velocity) * dt * 2f;
            candidates.Clear();
            solids.Query(min - reach, max + reach, ++queryStamp, candidates);
            for (var k = 0; k < candidates.Count; k++)
            {
                var c = candidates[k];
                if (c.body is null)
                {
                    AttachStaticSim(c);
                    c.simStamp = stepCount;
                }
            }

            candidates.Clear();
        }

        for (var i = simStatics.Count - 1; i >= 0; i--)
        {
            var c = simStatics[i];
            if (stepCount - c.simStamp > SimKeepSteps)
            {
                DetachSim(c);
            }
        }
    }

    private static void PrepareBody(Rigidbody rb, float dt)
    {
        var b = rb.sim!;
        var t = rb.transform;
        if (t.PoseVersion != rb.writtenPose)
        {
            // Moved by a script: teleport. Kinematic bodies follow their transform this way every step.
            b.Position = ToJ(t.position);
            b.Orientation = ToJ(t.rotation);
            rb.writtenPose = t.PoseVersion;
        }

        if (rb.isKinematic)
        {
            rb.pendingForce = default;
            rb.pendingVelocityChange = default;
            return;
        }

        // Forces act over this step, so they become an impulse of force × step now rather than waiting for the
        // simulation's own force pass, which would apply them a step late.
        if (rb.pendingVelocityChange != Vector3.Zero || rb.pendingForce != Vector3.Zero)
        {
            var impulse = ToJ(rb.pendingVelocityChange * rb.mass + rb.pendingForce * dt);
            b.ApplyImpulse(impulse, true);
            rb.pendingVelocityChange = default;
            rb.pendingForce = default;
        }
    }

    private static void FinishBody(Rigidbody rb, float dt)
    {
        if (rb.isKinematic)
        {
            return;
        }

        var b = rb.sim!;
        if (rb.drag > 0f)
        {
            b.Velocity = ToJ(ToV(b.Velocity) * (1f / (1f + rb.drag * dt)));
        }

        if (rb.angularDrag > 0f)
        {
            b.AngularVelocity = ToJ(ToV(b.AngularVelocity) * (1f / (1f + rb.angularDrag * dt)));
        }

        var t = rb.transform;
        t.position = ToV(b.Position);
        if ((rb.constraints & RigidbodyConstraints.FreezeRotation) != RigidbodyConstraints.FreezeRotation)
        {
            t.rotation = ToQ(b.Orientation);
        }

        rb.writtenPose = t.PoseVersion;
    }

    // ---- triggers -----------------------------------------------------------------------------------------

    private void UpdateTriggers()
    {
        // Pairs that existed before this step: re-test those with a moved side; the others still overlap.
        var existing = pairList.Count;
        for (var i = 0; i < existing; i++)
        {
            var p = pairList[i];
            if (!p.Alive)
            {
                continue;
            }

            if ((p.A.moved || p.B.moved) && !(PairAllowed(p.A, p.B) && Overlaps(p.A, p.B)))
            {
                events.Add(new TriggerEvent(TriggerEventKind.Exit, p.A, p.B));
                KillPair(p);
                continue;
            }

            events.Add(new TriggerEvent(TriggerEventKind.Stay, p.A, p.B));
        }

        // New pairs: only a moved (or new) collider can start an overlap.
        for (var m = 0; m < moved.Count; m++)
        {
            var c = moved[m];
            if (c.world != this)
            {
                continue;
            }

            candidates.Clear();
            var stamp = ++queryStamp;
            triggers.Query(c.shape.Min, c.shape.Max, stamp, candidates);
            if (c.isTrigger)
            {
                solids.Query(c.shape.Min, c.shape.Max, stamp, candidates);
            }

            for (var i = 0; i < candidates.Count; i++)
            {
                var other = candidates[i];
                if (other == c || !PairAllowed(c, other))
                {
                    continue;
                }

                var key = PairKey(c, other);
                if (pairs.ContainsKey(key) || !Overlaps(c, other))
                {
                    continue;
                }

                var p = freePairs.Count > 0 ? freePairs.Pop() : new TriggerPair();
                p.A = c.isTrigger ? c : other;
                p.B = c.isTrigger ? other : c;
                p.Key = key;
                p.Alive = true;
                pairs.Add(key, p);
                pairList.Add(p);
                events.Add(new TriggerEvent(TriggerEventKind.Enter, p.A, p.B));
            }
        }

        for (var m = 0; m < moved.Count; m++)
        {
            moved[m].moved = false;
        }

        moved.Clear();
        CompactPairs();
    }

    private bool PairAllowed(Collider a, Collider b)
    {
        if (!a.isTrigger && !b.isTrigger)
        {
            return false;
        }

        var ga = a.gameObject;
        var gb = b.gameObject;
        if (ga == gb || (a.body is not null && a.body == b.body))
        {
            return false;
        }

        return LayersCollide(ga.layer, gb.layer);
    }

    private static bool Overlaps(Collider a, Collider b)
    {
        ref readonly var sa = ref a.shape;
        ref readonly var sb = ref b.shape;
        if (!ShapeMath.AabbOverlap(sa, sb.Min, sb.Max))
        {
            return false;
        }

        if (sa.Kind == ShapeKind.Sphere)
        {
            return ShapeMath.SphereOverlaps(sb, sa.Center, sa.Radius);
        }

        if (sb.Kind == ShapeKind.Sphere)
        {
            return ShapeMath.SphereOverlaps(sa, sb.Center, sb.Radius);
        }

        var pa = PrimitiveOf(a);
        var pb = PrimitiveOf(b);
        var qa = ToJ(sa.SupportRotation);
        var qb = ToJ(sb.SupportRotation);
        var ca = ToJ(sa.Center);
        var cb = ToJ(sb.Center);
        return NarrowPhase.Overlap(pa, pb, qa, qb, ca, cb);
    }

    private static ulong PairKey(Collider a, Collider b)
    {
        var lo = (uint)Math.Min(a.id, b.id);
        var hi = (uint)Math.Max(a.id, b.id);
        return ((ulong)lo << 32) | hi;
    }

    private void KillPair(TriggerPair p)
    {
        p.Alive = false;
        pairs.Remove(p.Key);
    }

    private void DropPairsOf(Collider c)
    {
        for (var i = 0; i < pairList.Count; i++)
        {
            var p = pairList[i];
            if (p.Alive && (p.A == c || p.B == c))
            {
                KillPair(p);
            }
        }
    }

    private void CompactPairs()
    {
        var w = 0;
        for (var i = 0; i < pairList.Count; i++)
        {
            var p = pairList[i];
            if (p.Alive)
            {
                pairList[w++] = p;
            }
            else
            {
                p.A = null!;
                p.B = null!;
                freePairs.Push(p);
            }
        }

        pairList.RemoveRange(w, pairList.Count - w);
    }

    private void DispatchEvents()
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];

            // A collider disabled or destroyed by an earlier callback of this step hears and causes nothing more.
            if (e.A.world != this || e.B.world != this)
            {
                continue;
            }

            Send(e.Kind, e.A, e.B);
            if (e.A.world == this && e.B.world == this)
            {
                Send(e.Kind, e.B, e.A);
            }
        }

        events.Clear();
    }

    private void Send(TriggerEventKind kind, Collider self, Collider other)
    {
        var go = self.gameObject;
        SendTo(go, kind, other);
        var bodyObject = self.body?.gameObject;
        if (bodyObject is not null && bodyObject != go)
        {
            SendTo(bodyObject, kind, other);
        }
    }

    private void SendTo(GameObject go, TriggerEventKind kind, Collider other)
    {
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.isActiveAndEnabled || b.IsDestroyed)
            {
                continue;
            }

            var info = b.typeInfo ??= BehaviourTypeInfo.Get(b.GetType());
            if (!info.HasTriggerCallbacks)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case TriggerEventKind.Enter:
                        b.CallTriggerEnter(other);
                        break;
                    case TriggerEventKind.Stay:
                        b.CallTriggerStay(other);
                        break;
                    default:
                        b.CallTriggerExit(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                host.ReportException(b, kind == TriggerEventKind.Enter ? "OnTriggerEnter" : kind == TriggerEventKind.Stay ? "OnTriggerStay" : "OnTriggerExit", ex);
            }
        }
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

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!PrepareRay(origin, direction, ref maxDistance, out var d))
        {
            return false;
        }

        var best = maxDistance;
        Collider? bestCollider = null;
        var bestNormal = Vector3.Zero;
        var stamp = ++queryStamp;
        RayGrid(solids, origin, d, layerMask, stamp, ref best, ref bestCollider, ref bestNormal, null);
        if (QueriesHitTriggers)
        {
            RayGrid(triggers, origin, d, layerMask, stamp, ref best, ref bestCollider, ref bestNormal, null);
        }

        if (bestCollider is null)
        {
            return false;
        }

        hit = new RaycastHit { point = origin + d * best, normal = bestNormal, distance = best, collider = bestCollider };
        return true;
    }

    /// <summary>All hits along the ray, nearest first, written into <paramref name="results"/>; returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Span<RaycastHit> results)
    {
        CollectRayHits(origin, direction, maxDistance, layerMask);

        // Insertion sort: hit lists are short, and this keeps the query free of comparer allocations.
        for (var i = 1; i < hitScratch.Count; i++)
        {
            var h = hitScratch[i];
            var j = i - 1;
            while (j >= 0 && hitScratch[j].distance > h.distance)
            {
                hitScratch[j + 1] = hitScratch[j];
                j--;
            }

            hitScratch[j + 1] = h;
        }

        var count = Math.Min(results.Length, hitScratch.Count);
        for (var i = 0; i < count; i++)
        {
            results[i] = hitScratch[i];
        }

        hitScratch.Clear();
        return count;
    }

    public int CountRaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        CollectRayHits(origin, direction, maxDistance, layerMask);
        var count = hitScratch.Count;
        hitScratch.Clear();
        return count;
    }

    /// <summary>Every hit along the ray, unsorted, into the scratch list (left empty for a ray that cannot hit).</summary>
    private void CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        hitScratch.Clear();
        if (!PrepareRay(origin, direction, ref maxDistance, out var d))
        {
            return;
        }

        var best = maxDistance;
        Collider? none = null;
        var n = Vector3.Zero;
        var stamp = ++queryStamp;
        RayGrid(solids, origin, d, layerMask, stamp, ref best, ref none, ref n, hitScratch);
        if (QueriesHitTriggers)
        {
            RayGrid(triggers, origin, d, layerMask, stamp, ref best, ref none, ref n, hitScratch);
        }
    }

    /// <summary>Colliders touching the sphere, written into <paramref name="results"/> up to its length.</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider?> results, int layerMask)
    {
        if (!(radius >= 0f) || results.Length == 0)
        {
            return 0;
        }

        SyncForQuery();
        candidates.Clear();
        var stamp = ++queryStamp;
        var ext = new Vector3(radius);
        solids.Query(center - ext, center + ext, stamp, candidates);
        if (QueriesHitTriggers)
        {
            triggers.Query(center - ext, center + ext, stamp, candidates);
        }

        var count = 0;
        for (var i = 0; i < candidates.Count && count < results.Length; i++)
        {
            var c = candidates[i];
            if ((layerMask & (1 << c.gameObject.layer)) != 0 && ShapeMath.SphereOverlaps(c.shape, center, radius))
            {
                results[count++] = c;
            }
        }

        candidates.Clear();
        return count;
    }

    private bool PrepareRay(Vector3 origin, Vector3 direction, ref float maxDistance, out Vector3 d)
    {
        d = default;
        var len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            return false;
        }

        d = direction / len;
        SyncForQuery();
        if (float.IsPositiveInfinity(maxDistance) || maxDistance > 1e7f)
        {
            maxDistance = 1e7f;
        }

        return true;
    }

    /// <summary>
    /// Walks the ray through the grid's cells (a 2D DDA over X and Z), testing each shape once. With no
    /// <paramref name="all"/> list it keeps the nearest hit and stops at the first cell that starts beyond it.
    /// </summary>
    private static void RayGrid(SpatialGrid grid, Vector3 o, Vector3 d, int mask, int stamp, ref float best, ref Collider? bestCollider, ref Vector3 bestNormal, List<RaycastHit>? all)
    {
        if (grid.Count == 0)
        {
            return;
        }

        var large = grid.Large;
        for (var i = 0; i < large.Count; i++)
        {
            TestRay(large[i], o, d, mask, stamp, ref best, ref bestCollider, ref bestNormal, all);
        }

        var invD = new Vector3(1f / d.X, 1f / d.Y, 1f / d.Z);
        if (!ShapeMath.RayAabb(o, invD, grid.BoundsMin, grid.BoundsMax, best, out var tStart, out var tEnd))
        {
            return;
        }

        var cs = grid.CellSize;
        var p = o + d * tStart;
        var ix = grid.Cell(p.X);
        var iz = grid.Cell(p.Z);
        var stepX = d.X > 0f ? 1 : -1;
        var stepZ = d.Z > 0f ? 1 : -1;
        var tMaxX = MathF.Abs(d.X) < 1e-12f ? float.PositiveInfinity : ((ix + (stepX > 0 ? 1 : 0)) * cs - o.X) / d.X;
        var tMaxZ = MathF.Abs(d.Z) < 1e-12f ? float.PositiveInfinity : ((iz + (stepZ > 0 ? 1 : 0)) * cs - o.Z) / d.Z;
        var tDeltaX = MathF.Abs(d.X) < 1e-12f ? float.PositiveInfinity : cs / MathF.Abs(d.X);
        var tDeltaZ = MathF.Abs(d.Z) < 1e-12f ? float.PositiveInfinity : cs / MathF.Abs(d.Z);
        var tCell = tStart;
        for (var guard = 0; guard < 1_000_000; guard++)
        {
            if (tCell > best || tCell > tEnd)
            {
                break;
            }

            var bucket = grid.Bucket(ix, iz);
            for (var i = 0; i < bucket.Count; i++)
            {
                TestRay(bucket[i], o, d, mask, stamp, ref best, ref bestCollider, ref bestNormal, all);
            }

            if (tMaxX < tMaxZ)
            {
                tCell = tMaxX;
                tMaxX += tDeltaX;
                ix += stepX;
            }
            else
            {
                tCell = tMaxZ;
                tMaxZ += tDeltaZ;
                iz += stepZ;
            }
        }
    }

    private static void TestRay(Collider c, Vector3 o, Vector3 d, int mask, int stamp, ref float best, ref Collider? bestCollider, ref Vector3 bestNormal, List<RaycastHit>? all)
    {
        if (c.queryStamp == stamp)
        {
            return;
        }

        c.queryStamp = stamp;
        if ((mask & (1 << c.gameObject.layer)) == 0)
        {
            return;
        }

        if (!ShapeMath.RayAabb(o, new Vector3(1f / d.X, 1f / d.Y, 1f / d.Z), c.shape.Min, c.shape.Max, best, out _, out _))
        {
            return;
        }

        if (!ShapeMath.Ray(c.shape, o, d, best, out var t, out var n))
        {
            return;
        }

        if (all is not null)
        {
            all.Add(new RaycastHit { point = o + d * t, normal = n, distance = t, collider = c });
            return;
        }

        best = t;
        bestCollider = c;
        bestNormal = n;
    }

    // ---- conversions --------------------------------------------------------------------------------------

    internal static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    internal static Vector3 ToV(JVector v) => new(v.X, v.Y, v.Z);

    internal static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    internal static Quaternion ToQ(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
