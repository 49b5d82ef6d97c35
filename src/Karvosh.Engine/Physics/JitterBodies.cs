using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static Karvosh.Engine.JitterConvert;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Karvosh.Engine;

/// <summary>
/// Keeps the Jitter2 simulation in step with our components: a simulation body per <see cref="Rigidbody"/>
/// carrying the shapes of its solid colliders, static bodies for the scenery that
/// <see cref="SceneryAdmission"/> lets in, forces and drag applied around the simulation's step, and the poses
/// written back to the transforms. Triggers never enter the simulation.
/// </summary>
internal sealed class JitterBodies : IDisposable, IBroadPhaseFilter
{
    private readonly PhysicsWorld world;
    private readonly CollisionMatrix matrix;
    private readonly World sim;
    private readonly List<Rigidbody> bodies = new();
    private readonly Dictionary<RigidBodyShape, Collider> shapeOwners = new();
    private readonly List<Collider> scratchColliders = new();
    private readonly List<Collider> simStatics = new();

    // Static bodies without shapes cost the simulation next to nothing, so they are kept for reuse rather
    // than removed: shapes come and go as bodies move about, and this keeps that from allocating.
    private readonly Stack<JRigidBody> staticBodyPool = new();
    private bool disposed;

    public JitterBodies(PhysicsWorld world, CollisionMatrix matrix)
    {
        this.world = world;
        this.matrix = matrix;
        sim = new World
        {
            AllowDeactivation = false,
            SubstepCount = 2,
            BroadPhaseFilter = this,
        };
    }

    public Vector3 Gravity
    {
        get => ToV(sim.Gravity);
        set => sim.Gravity = ToJ(value);
    }

    /// <summary>The registered rigidbodies.</summary>
    public List<Rigidbody> Bodies => bodies;

    /// <summary>The static colliders that have a static body in the simulation now.</summary>
    public List<Collider> SimStatics => simStatics;

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        sim.Dispose();
    }

    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is RigidBodyShape sa && proxyB is RigidBodyShape sb
            && shapeOwners.TryGetValue(sa, out var ca) && shapeOwners.TryGetValue(sb, out var cb))
        {
            return matrix.LayersCollide(ca.gameObject.layer, cb.gameObject.layer);
        }

        return true;
    }

    public void Register(Rigidbody rb)
    {
        if (rb.world is not null)
        {
            return;
        }

        rb.world = world;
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
            if (c.world == world && c.FindRigidbody() == rb && c.body != rb)
            {
                Detach(c);
                c.body = rb;
                Attach(c);
            }
        }

        scratchColliders.Clear();
        UpdateMass(rb);
    }

    public void Unregister(Rigidbody rb)
    {
        if (rb.world != world)
        {
            return;
        }

        rb.StoreVelocities();
        rb.world = null;
        for (var i = rb.colliders.Count - 1; i >= 0; i--)
        {
            var c = rb.colliders[i];
            Detach(c);
            c.body = c.FindRigidbody();
            Attach(c);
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

    /// <summary>Adds a solid collider carried by a body to that body's simulation shapes.</summary>
    public void Attach(Collider c)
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
            if (rb.world == world)
            {
                UpdateMass(rb);
            }

            shapeOwners[c.simShape] = c;
        }
    }

    /// <summary>Gives a static collider a static body in the simulation (a body came near it).</summary>
    public void AttachStatic(Collider c)
    {
        if (c.isTrigger || c.body is not null || c.simShape is not null)
        {
            return;
        }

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
        shapeOwners[prim] = c;
    }

    /// <summary>Takes a collider's shape out of the simulation, whether it rode a body or stood as scenery.</summary>
    public void Detach(Collider c)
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
            if (c.body.world == world)
            {
                UpdateMass(c.body);
            }
        }

        c.simShape = null;
    }

    public static RigidBodyShape PrimitiveOf(Collider c)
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

    /// <summary>Moves or rebuilds the simulation shape of a collider the world has just synced.</summary>
    public void SyncShape(Collider c, Vector3 oldDims)
    {
        if (c.simShape is null)
        {
            return;
        }

        if (c.PrimitiveDims() != oldDims)
        {
            // A new size: rebuild the simulation shape.
            var wasStatic = c.staticBody is not null;
            Detach(c);
            if (wasStatic)
            {
                AttachStatic(c);
            }
            else
            {
                Attach(c);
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

    /// <summary>Applies the gathered forces, steps the simulation and writes the bodies' poses back.</summary>
    public void Step(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            PrepareBody(bodies[i], dt);
        }

        sim.Step(dt, false);
        for (var i = 0; i < bodies.Count; i++)
        {
            FinishBody(bodies[i], dt);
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
}
