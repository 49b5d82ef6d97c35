/*
 * Checks when a camera with a target texture has to draw. TakeTextureRender both answers the
 * question and uses up the reason for drawing, so the order and number of calls matter in these
 * tests. An on-demand camera compares the static scenery's version with the one it last drew.
 */
using Xunit;

namespace Karvosh.Engine.Tests.Rendering;

public sealed class CameraTextureRenderTests
{
    [Fact]
    public void A_camera_drawing_into_a_texture_draws_every_frame_unless_it_renders_on_demand()
    {
        using var host = new EngineHost();
        var camera = new GameObject("Map camera").AddComponent<Camera>();
        camera.targetTexture = new RenderTexture(64, 64);

        Assert.True(camera.TakeTextureRender(0));
        // The version has not changed, yet the answer stays true because the camera is not on
        // demand.
        Assert.True(camera.TakeTextureRender(0));
    }

    [Fact]
    public void An_on_demand_camera_draws_its_first_frame_then_only_when_asked_or_when_the_static_scenery_changed()
    {
        using var host = new EngineHost();
        var camera = new GameObject("Map camera").AddComponent<Camera>();
        camera.targetTexture = new RenderTexture(64, 64);
        camera.renderOnDemand = true;
        var world = RenderWorld.For(host);

        Assert.True(camera.TakeTextureRender(world.StaticVersion));
        // The call above used up the first draw, and neither a request nor new scenery has come
        // since.
        Assert.False(camera.TakeTextureRender(world.StaticVersion));

        camera.RequestRender();
        Assert.True(camera.isRenderRequested);
        Assert.True(camera.TakeTextureRender(world.StaticVersion));
        Assert.False(camera.isRenderRequested);
        Assert.False(camera.TakeTextureRender(world.StaticVersion));

        var rock = new GameObject("Rock") { isStatic = true };
        rock.AddComponent<MeshRenderer>().mesh = Mesh.CreateBox(System.Numerics.Vector3.One);
        // Adding a static renderer changes StaticVersion, which causes one draw without a request.
        Assert.True(camera.TakeTextureRender(world.StaticVersion));
        Assert.False(camera.TakeTextureRender(world.StaticVersion));
    }

    [Fact]
    public void A_camera_without_a_texture_never_draws_into_one()
    {
        using var host = new EngineHost();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.renderOnDemand = true;
        camera.RequestRender();

        // Even a pending request gives nothing to draw without a target texture.
        Assert.False(camera.TakeTextureRender(0));
    }
}
