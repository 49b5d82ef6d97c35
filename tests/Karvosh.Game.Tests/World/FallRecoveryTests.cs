/*
 * Drops a rigid body below a walkable square and checks that FallRecovery puts it back on the
 * surface. Ground builds the floor with its navigation surface, and Body builds a capsule that
 * carries the component. The tests then move the body by hand, step the host and read its position
 * and the Recoveries count.
 */
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.World;
using Xunit;

namespace Karvosh.Game.Tests.World;

public sealed class FallRecoveryTests
{
    /// <summary>
    /// The square is 20 wide, so its edges lie at 10 and -10: x = 30 comes back at 10, while (3, 4)
    /// keeps its place. The 0.3 tolerance rules out an edge drawn in by the 0.5 agent radius.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 3f, 4f)]
    [InlineData(30f, 0f, 10f, 0f)]
    [InlineData(-100f, -100f, -10f, -10f)]
    public void ABodyBelowTheFloorComesBackOnTheNearestPointOfTheSurface(float x, float z, float expectedX, float expectedZ)
    {
        using var host = new EngineHost();
        Ground(20f);
        var (body, recovery) = Body(new Vector3(0f, 0f, 0f));
        host.StepFrames(3);

        body.position = new Vector3(x, -50f, z);
        body.velocity = new Vector3(5f, -30f, 0f);
        host.StepFrames(2);

        var p = body.position;
        Assert.Equal(1, recovery.Recoveries);
        Assert.Equal(expectedX, p.X, 0.3f);
        Assert.Equal(expectedZ, p.Z, 0.3f);
        Assert.Equal(0f, p.Y, 0.05f);
        // The sideways speed of 5 must be gone too, or the body would slide on from where it was
        // put back.
        Assert.Equal(0f, body.velocity.X, 1f);
    }

    [Fact]
    public void ABodyAboveTheFloorIsLeftToFallAndOneWithNoSurfaceInReachIsLeftAsItIs()
    {
        using var host = new EngineHost();
        Ground(20f);
        var (body, recovery) = Body(new Vector3(0f, 3f, 0f));
        host.RunSeconds(1f);
        Assert.Equal(0, recovery.Recoveries);
        Assert.InRange(body.position.Y, -0.05f, 0.05f);

        // This point lies 990 units beyond the edge, so the body is left to go on falling.
        body.position = new Vector3(1000f, -50f, 0f);
        host.StepFrames(2);
        Assert.Equal(0, recovery.Recoveries);
        Assert.True(body.position.Y < -50f);
    }

    private static void Ground(float size)
    {
        var ground = new GameObject("Ground") { isStatic = true };
        // A box one unit high centred at -0.5 has its top at y = 0, the height the tests expect.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
        var surface = new GameObject("NavMesh").AddComponent<NavMeshSurface>();
        surface.agentRadius = 0.5f;
    }

    private static (Rigidbody Body, FallRecovery Recovery) Body(Vector3 at)
    {
        var go = new GameObject("Body");
        go.transform.position = at;
        var body = go.AddComponent<Rigidbody>();
        body.constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        capsule.height = 1.8f;
        // Half the height as centre puts the capsule's foot at the object's origin, so a standing
        // body reads y = 0.
        capsule.center = new Vector3(0f, 0.9f, 0f);
        return (body, go.AddComponent<FallRecovery>());
    }
}
