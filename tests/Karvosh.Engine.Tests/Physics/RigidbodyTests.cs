/*
 * Checks how rigid bodies move, collide and come to rest under the engine's physics, and which
 * settings stop or redirect them. A test opens an EngineHost, builds a small scene, advances it
 * with StepFrames or RunSeconds, and then reads the body back. Ground and Player build the common
 * scene, whose measurements the expected positions are worked out from. Pusher supplies a lasting
 * push from inside the physics step, which a single AddForce call from the test could not do.
 */
using System.Numerics;
using Xunit;

namespace Karvosh.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// Frame length in seconds, matched to the physics step, so one frame advances the simulation
    /// by one step. The expected speeds in the drag and force tests are computed from it.
    /// </summary>
    private const float Step = 0.02f;

    private static void Ground()
    {
        // The box is 1 high and centred at -0.5, so its top face lies at y = 0 and a body standing
        // on it should read a height of about zero.
        var ground = new GameObject("ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 100f);
    }

    private static Rigidbody Player(Vector3 at)
    {
        var go = new GameObject("player") { layer = LayerMask.NameToLayer("Player") };
        go.transform.position = at;
        var capsule = go.AddComponent<CapsuleCollider>();
        // Raising the capsule by 1 puts the object's origin at its feet, so rb.position.Y is the
        // height of the feet above the ground.
        capsule.center = new Vector3(0f, 1f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        // Frozen rotation keeps the capsule from toppling when it is pushed. Drag limits the speed
        // a constant push can build up, and zero friction lets it slide along walls.
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        rb.drag = 5f;
        rb.friction = 0f;
        return rb;
    }

    [Fact]
    public void PlayerBodyPushedIntoAWallSlidesAlongItStaysOnTheGroundAndStopsWhenReleased()
    {
        using var host = new EngineHost();
        Ground();
        var wall = new GameObject("wall") { layer = LayerMask.NameToLayer("Wall") };
        wall.transform.position = new Vector3(2f, 1f, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 40f);
        var rb = Player(Vector3.Zero);
        var pusher = rb.gameObject.AddComponent<Pusher>();
        // The diagonal push splits evenly, about 28.3 on X and 28.3 on Z. The X part presses into
        // the wall while the Z part has to survive the contact and carry the body along it.
        pusher.Push = Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 40f;

        host.RunSeconds(2f, Step);

        var p = rb.position;
        // The wall's near face is at 2 - 0.5 = 1.5 and the capsule's radius is 0.5, so contact
        // holds the body near X = 1.0. The extra 0.05 allows for slight penetration.
        Assert.True(p.X < 1.5f - 0.5f + 0.05f, $"went through the wall: {p}");
        Assert.True(p.X > 0.8f, $"did not reach the wall: {p}");
        Assert.True(p.Z > 3f, $"did not slide along the wall: {p}");
        Assert.InRange(p.Y, -0.05f, 0.1f);
        Assert.Equal(Quaternion.Identity, rb.rotation);

        // Released: the body's velocity is zeroed once, and it stays put.
        pusher.Push = Vector3.Zero;
        // The flag is consumed by the next FixedUpdate, so one frame must run before the reference
        // position is taken.
        pusher.ZeroOnce = true;
        host.StepFrames(1, Step);
        var stopped = rb.position;
        host.RunSeconds(1f, Step);
        Assert.True(Vector3.Distance(stopped, rb.position) < 0.02f, $"kept moving: {stopped} -> {rb.position}");
        Assert.True(rb.velocity.Length() < 0.05f);
    }

    [Fact]
    public void BodyRestsOnTheGroundWithoutSinking()
    {
        using var host = new EngineHost();
        Ground();
        // Starts 1 m up, so the body has to fall and land before it can rest.
        var rb = Player(new Vector3(0f, 1f, 0f));

        host.RunSeconds(3f, Step);

        Assert.InRange(rb.position.Y, -0.05f, 0.05f);
        Assert.False(rb.IsSleeping());
    }

    [Fact]
    public void LinearDragScalesVelocityEachStep()
    {
        using var host = new EngineHost();
        var go = new GameObject("body");
        go.AddComponent<SphereCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.drag = 2f;
        rb.velocity = new Vector3(10f, 0f, 0f);

        host.StepFrames(1, Step);

        // Drag divides the velocity: 10 / 1.04 = 9.615. Multiplying by 1 - 0.04 would give 9.6,
        // which the three decimals tell apart.
        Assert.Equal(10f / (1f + 2f * Step), rb.velocity.X, 3);
    }

    /// <summary>
    /// With a mass of 2 and a step of 0.02 s, Impulse gives 2 / 2 = 1, VelocityChange gives 2
    /// directly, Force gives 2 * 0.02 / 2 = 0.02 and Acceleration gives 2 * 0.02 = 0.04.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    [InlineData(ForceMode.Force, 2f, 0.02f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.04f)]
    public void ForcesApplyInTheNextStep(ForceMode mode, float amount, float expectedSpeed)
    {
        using var host = new EngineHost();
        var go = new GameObject("body");
        go.AddComponent<SphereCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.mass = 2f;

        rb.AddForce(new Vector3(amount, 0f, 0f), mode);
        // AddForce only queues the change; the velocity stays zero until a step runs.
        Assert.Equal(0f, rb.velocity.X);
        host.StepFrames(1, Step);

        Assert.Equal(expectedSpeed, rb.velocity.X, 3);
    }

    [Fact]
    public void SettingTheTransformTeleportsTheBody()
    {
        using var host = new EngineHost();
        Ground();
        var rb = Player(Vector3.Zero);
        host.StepFrames(5, Step);

        // The target is still above the ground, which reaches 50 m from the origin, so the body
        // does not fall after the jump.
        rb.transform.position = new Vector3(30f, 0f, 30f);
        host.StepFrames(2, Step);

        Assert.True(Vector3.Distance(new Vector3(30f, 0f, 30f), rb.position) < 0.05f);
    }

    [Fact]
    public void KinematicBodyFollowsItsTransformAndIgnoresForces()
    {
        using var host = new EngineHost();
        var go = new GameObject("lift");
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        // VelocityChange ignores mass, so if it were applied the body would rise about 20 m in the
        // ten steps.
        rb.AddForce(new Vector3(0f, 100f, 0f), ForceMode.VelocityChange);

        host.StepFrames(10, Step);

        Assert.Equal(Vector3.Zero, rb.position);
    }

    [Fact]
    public void MassMustBePositive()
    {
        using var host = new EngineHost();
        var rb = new GameObject("b").AddComponent<Rigidbody>();
        Assert.Throws<System.ArgumentOutOfRangeException>(() => rb.mass = 0f);
    }

    [Fact]
    public void ABodyThatTravelsFarStillMeetsTheSceneryThere()
    {
        using var host = new EngineHost();
        var ground = new GameObject("ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        var wall = new GameObject("far wall");
        wall.transform.position = new Vector3(150f, 1f, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 10f);
        var rb = Player(Vector3.Zero);
        // Lets the body settle into the simulation near the origin before it is moved far away.
        host.StepFrames(10, Step);

        rb.transform.position = new Vector3(145f, 0f, 0f);
        var pusher = rb.gameObject.AddComponent<Pusher>();
        pusher.Push = new Vector3(40f, 0f, 0f);
        host.RunSeconds(2f, Step);

        // The wall's near face is at 149.5, so a capsule of radius 0.5 stops near 149.0.
        Assert.InRange(rb.position.X, 148.5f, 149.05f);
    }

    [Fact]
    public void RemovingTheRigidbodyLeavesItsCollidersAsStaticScenery()
    {
        using var host = new EngineHost();
        var go = new GameObject("crate");
        go.transform.position = new Vector3(0f, 0f, 5f);
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.velocity = new Vector3(0f, 0f, 1f);
        host.StepFrames(5, Step);
        Assert.True(go.transform.position.Z > 5f);
        Assert.Same(rb, go.GetComponent<BoxCollider>()!.attachedRigidbody);

        // Destroy takes effect at the end of the frame, so one frame runs before the resting
        // position is recorded.
        EngineObject.Destroy(rb);
        host.StepFrames(1, Step);
        var at = go.transform.position;
        host.StepFrames(10, Step);

        Assert.Equal(at, go.transform.position);
        Assert.Null(go.GetComponent<BoxCollider>()!.attachedRigidbody);
        // The crate's collider must still be found by queries although its body is gone.
        Assert.True(Karvosh.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f));
    }

    [Fact]
    public void LayersThatIgnoreEachOtherPassThroughEachOther()
    {
        using var host = new EngineHost();
        var floor = new GameObject("floor") { layer = LayerMask.NameToLayer("Water") };
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
        var rb = Player(new Vector3(0f, 0.5f, 0f));
        Karvosh.Engine.Physics.IgnoreLayerCollision(LayerMask.NameToLayer("Water"), LayerMask.NameToLayer("Player"));

        host.RunSeconds(1f, Step);

        // The floor's underside is at -1, so a lower position means the feet went right through.
        // Drag 5 holds the fall to about 2 m/s under gravity of 9.81, which brings the body to
        // roughly -1.07 after one second.
        Assert.True(rb.position.Y < -1f, $"{rb.position}");
    }

    [Fact]
    public void FrozenRotationAxesKeepTheirAngleWhileFreeOnesTurn()
    {
        using var host = new EngineHost();
        var go = new GameObject("spinner");
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.angularDrag = 0f;
        rb.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        rb.angularVelocity = new Vector3(2f, 1f, 2f);

        host.StepFrames(25, Step);

        var euler = go.transform.eulerAngles;
        Assert.Equal(0f, rb.angularVelocity.X, 3);
        Assert.Equal(0f, rb.angularVelocity.Z, 3);
        Assert.Equal(1f, rb.angularVelocity.Y, 2);
        // Turning at 1 rad/s for 25 * 0.02 = 0.5 s gives 0.5 rad, about 28.6 degrees.
        Assert.InRange(Rotations.Angle(Quaternion.Identity, go.transform.rotation), 25f, 33f);
        // A turn about Y alone leaves the up vector unchanged, so any loss in its Y part would
        // reveal a tilt.
        Assert.True(System.MathF.Abs(Vector3.Transform(Vector3.UnitY, go.transform.rotation).Y - 1f) < 1e-3f, $"tilted: {euler}");
    }

    /// <summary>
    /// Pushes the body on its own object once per physics step. It must be added after the
    /// Rigidbody, because Awake looks the body up once and keeps it.
    /// </summary>
    private sealed class Pusher : Behaviour
    {
        public Vector3 Push;
        public bool ZeroOnce;
        private Rigidbody body = null!;

        protected override void Awake() => body = GetComponent<Rigidbody>()!;

        protected override void FixedUpdate()
        {
            if (ZeroOnce)
            {
                ZeroOnce = false;
                body.velocity = Vector3.Zero;
                body.angularVelocity = Vector3.Zero;
                // Skips the push for this step, so the zeroed velocity is not changed again at
                // once.
                return;
            }

            if (Push != Vector3.Zero)
            {
                // An impulse of Push times the step length equals a steady force of Push: 40 *
                // 0.02 = 0.8 per step.
                body.AddForce(Push * Time.fixedDeltaTime, ForceMode.Impulse);
            }
        }
    }
}
