/*
 * Checks the mapping between world and screen space, the frustum planes with their box test, and
 * the lookup of the main camera. Most tests need no frame step: they open an EngineHost, place a
 * camera with MakeCamera and compare the result with values worked out by hand. Some fix the
 * screen size in HostOptions because their expected numbers depend on it.
 */
using System.Numerics;
using Xunit;

namespace Karvosh.Engine.Tests.Cameras;

public sealed class CameraProjectionTests
{
    [Theory]
    [InlineData(false, 0f, 0f, 10f)]
    [InlineData(false, 3f, -2f, 25f)]
    [InlineData(false, -7f, 4f, 4f)]
    [InlineData(true, 3f, -2f, 25f)]
    public void World_to_screen_and_back_returns_the_point(bool orthographic, float x, float y, float z)
    {
        using var host = new EngineHost();
        var camera = MakeCamera(new Vector3(2, 8, -6), new Vector3(35, 20, 0));
        camera.orthographic = orthographic;
        // The row's x, y and z are in the camera's own space, so z is the depth expected in
        // screen.Z however the camera is placed and turned.
        var world = camera.transform.TransformPoint(new Vector3(x, y, z));

        var screen = camera.WorldToScreenPoint(world);
        var back = camera.ScreenToWorldPoint(screen);

        Assert.Equal(z, screen.Z, 3);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
    }

    [Fact]
    public void A_point_ahead_is_at_the_screen_centre_and_right_and_up_are_right_and_up_on_screen()
    {
        using var host = new EngineHost(new HostOptions { ScreenWidth = 800, ScreenHeight = 600 });
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        var rightUp = camera.WorldToScreenPoint(new Vector3(1, 1, 10));

        // Half of 800 by 600 is (400, 300), and Z carries the distance of 10 ahead rather than a
        // normalised depth.
        Assert.Equal(new Vector3(400, 300, 10), centre);
        Assert.True(rightUp.X > 400 && rightUp.Y > 300);
        // 60 degrees vertical: the top edge at 10 units is 10 x tan 30 up.
        var top = camera.WorldToScreenPoint(new Vector3(0, 10 * System.MathF.Tan(System.MathF.PI / 6), 10));
        Assert.Equal(600f, top.Y, 2);
    }

    [Fact]
    public void A_ray_through_a_screen_point_passes_through_the_world_point_shown_there()
    {
        using var host = new EngineHost();
        var camera = MakeCamera(new Vector3(0, 20, -15), new Vector3(50, 0, 0));
        var target = new Vector3(4, 0, 3);
        var screen = camera.WorldToScreenPoint(target);

        var ray = camera.ScreenPointToRay(screen);
        // Solves origin.Y + t * direction.Y = 0 for the ground plane. This works because the
        // target lies at Y = 0 and the camera looks down at it, so direction.Y is not zero.
        var t = -ray.origin.Y / ray.direction.Y;

        Assert.True(Vector3.Distance(ray.GetPoint(t), target) < 1e-3f);
    }

    /// <summary>
    /// The rejected rows put the box behind the camera, beyond the far plane, too far left and too
    /// high. The last row is centred outside the left edge but reaches in to x = -5.4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -5f, false)]
    [InlineData(0f, 0f, 1500f, false)]
    [InlineData(-40f, 0f, 10f, false)]
    [InlineData(0f, 30f, 10f, false)]
    [InlineData(-6.4f, 0f, 10f, true)]
    public void The_frustum_test_keeps_boxes_that_reach_into_the_view(float x, float y, float z, bool visible)
    {
        // A square screen makes the view's half-width equal its half-height, 10 x tan 30 = 5.77 at
        // 10 units.
        using var host = new EngineHost(new HostOptions { ScreenWidth = 1000, ScreenHeight = 1000 });
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        var planes = GeometryUtility.CalculateFrustumPlanes(camera);

        // The view's half-width at 10 units is 5.77; a box of half-size 1 at x = -6.4 still pokes in.
        Assert.Equal(visible, GeometryUtility.TestPlanesAABB(planes, new Bounds(new Vector3(x, y, z), new Vector3(2, 2, 2))));
    }

    [Fact]
    public void The_frustum_follows_the_camera_rotation()
    {
        using var host = new EngineHost();
        var camera = MakeCamera(Vector3.Zero, new Vector3(0, 90, 0));
        // This overload fills an array supplied by the caller, which holds one plane for each of
        // the six sides.
        var planes = new Plane[6];
        GeometryUtility.CalculateFrustumPlanes(camera, planes);

        // A yaw of 90 degrees turns the view from +Z to +X, so the box on +X is seen and the one
        // on +Z is not.
        Assert.True(GeometryUtility.TestPlanesAABB(planes, new Bounds(new Vector3(10, 0, 0), Vector3.One)));
        Assert.False(GeometryUtility.TestPlanesAABB(planes, new Bounds(new Vector3(0, 0, 10), Vector3.One)));
    }

    [Fact]
    public void A_camera_with_a_target_texture_projects_onto_that_texture()
    {
        using var host = new EngineHost();
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.targetTexture = new RenderTexture(512, 256);

        // The centre is half of 512 by 256, so the texture's size replaces the screen's.
        Assert.Equal(new Vector3(256, 128, 5), camera.WorldToScreenPoint(new Vector3(0, 0, 5)));
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_main()
    {
        using var host = new EngineHost();
        // The untagged camera is made first and stays enabled, so neither creation order nor being
        // the last one enabled can make it main.
        MakeCamera(Vector3.Zero, Vector3.Zero, tag: "Untagged");
        var main = MakeCamera(Vector3.Zero, Vector3.Zero);

        Assert.Same(main, Camera.main);
        main.enabled = false;
        Assert.Null(Camera.main);
    }

    internal static Camera MakeCamera(Vector3 position, Vector3 euler, string tag = Camera.MainCameraTag)
    {
        var go = new GameObject("camera") { tag = tag };
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        return go.AddComponent<Camera>();
    }
}
