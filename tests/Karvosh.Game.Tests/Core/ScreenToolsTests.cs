/*
 * Checks the conversion of world points and design sizes to the screen, and the test for whether a
 * camera sees a collider. The camera is left at its default pose, at the origin looking along +Z,
 * so a negative Z means behind it.
 */
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Xunit;

namespace Karvosh.Game.Tests.Core;

public sealed class ScreenToolsTests
{
    [Fact]
    public void A_point_straight_behind_the_camera_maps_to_the_screen_centre()
    {
        using var host = new EngineHost();
        var cam = new GameObject("cam").AddComponent<Camera>();

        var screen = ScreenTools.CalculateWorldPosition(new Vector3(0, 0, -10), cam);

        Assert.Equal(Screen.width / 2f, screen.X, 1);
        Assert.Equal(Screen.height / 2f, screen.Y, 1);
    }

    [Fact]
    public void A_point_behind_and_to_the_left_maps_to_the_left_half()
    {
        using var host = new EngineHost();
        var cam = new GameObject("cam").AddComponent<Camera>();

        // Dividing by a negative depth would mirror the point: -3 / -10 is +0.3, on the right. The
        // result has to stay on the left.
        var screen = ScreenTools.CalculateWorldPosition(new Vector3(-3, 0, -10), cam);

        Assert.True(screen.X < Screen.width / 2f);
    }

    [Fact]
    public void The_adapted_size_keeps_the_design_width_and_takes_the_screen_aspect()
    {
        using var host = new EngineHost();

        // 1080 x 9 / 16 = 607.5: the height comes from the screen's aspect, and the design height
        // of 1920 plays no part.
        Assert.Equal(new Vector2(1080, 607.5f), ScreenTools.AdaptedScreenSize(new Vector2(1080, 1920)));
    }

    [Fact]
    public void A_collider_in_front_is_visible_one_behind_is_not_and_a_destroyed_one_answers_false()
    {
        using var host = new EngineHost();
        var cam = new GameObject("cam").AddComponent<Camera>();
        var ahead = new GameObject("ahead").AddComponent<BoxCollider>();
        ahead.transform.position = new Vector3(0, 0, 10);
        var behind = new GameObject("behind").AddComponent<BoxCollider>();
        behind.transform.position = new Vector3(0, 0, -10);

        Assert.True(CameraUtility.IsVisible(cam, ahead));
        Assert.False(CameraUtility.IsVisible(cam, behind));

        EngineObject.DestroyImmediate(ahead.gameObject);
        Assert.False(CameraUtility.IsVisible(cam, ahead));
        // The collider is still alive here, so this covers the destroyed camera: the call must
        // answer false and not throw.
        EngineObject.DestroyImmediate(cam.gameObject);
        Assert.False(CameraUtility.IsVisible(cam, behind));
    }
}
