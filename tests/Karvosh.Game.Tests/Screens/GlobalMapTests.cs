/*
 * Checks the global map window: how world positions fall on it, which icons it shows, its zoom,
 * its camera and its hold on the joystick. Island tests call Boot, which loads the level on a
 * prepared save and returns the closed window, and then mostly use Open and Close, which press the
 * real buttons and step enough frames for the window to settle. The remaining tests call the
 * mapping directly or run the shipped content on an engine host of their own. The world field is
 * set by Boot, and Level, Open and Close depend on it.
 */
using System;
using System.Linq;
using System.Numerics;
using Karvosh.Content;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Screens;
using Karvosh.Game.Tests.World.Buildings;
using Xunit;

namespace Karvosh.Game.Tests.Screens;

/// <summary>The global map over the real island, opened and zoomed through its buttons.</summary>
public sealed class GlobalMapTests : IDisposable
{
    /// <summary>
    /// Created with the test instance, before any level boots, so it also hears errors logged
    /// during loading.
    /// </summary>
    private readonly LogCapture log = new();
    /// <summary>
    /// Stays null in tests that do not call Boot, which is why Dispose checks it.
    /// </summary>
    private BuildingWorld? world;

    public void Dispose()
    {
        // The world goes first, so whatever it logs while closing still reaches the capture.
        world?.Dispose();
        log.Dispose();
    }

    /// <summary>
    /// The rectangle is 40 wide and 80 deep, so (0, 80) gives u = 10 / 40 = 0.25 and v = 60 / 80 =
    /// 0.75. Each axis is clamped alone: (-50, 60) has its u cut to 0 and keeps v at 0.5.
    /// </summary>
    public static TheoryData<float, float, float, float> Mapping => new()
    {
        // world x, world z, expected u, expected v over the rectangle (-10, 20) .. (30, 100)
        { -10f, 20f, 0f, 0f },
        { 30f, 100f, 1f, 1f },
        { 10f, 60f, 0.5f, 0.5f },
        { 0f, 80f, 0.25f, 0.75f },
        { -50f, 60f, 0f, 0.5f },
        { 10f, 500f, 0.5f, 1f },
        { 90f, -90f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Mapping))]
    public void A_world_position_maps_to_its_fraction_of_the_corner_rectangle_clamped_on_each_axis(float x, float z, float u, float v)
    {
        var corner0 = new Vector3(-10f, 5f, 20f);
        // The height of 123 against the corner's 5 must have no influence, since only x and z are
        // mapped.
        var mapped = GlobalMapWindowView.MapRelative(corner0, 40f, 80f, new Vector3(x, 123f, z));

        Assert.Equal(u, mapped.X, 5);
        Assert.Equal(v, mapped.Y, 5);
    }

    [Fact]
    public void The_map_places_icons_on_its_content_where_the_world_positions_fall()
    {
        var map = Boot();
        var content = map.scrollViewContent!.rect;
        var corners = Level.GlobalCameraOverallPoints;

        // Corner 0 is the origin of the map and corner 1 its far end. The point below lies 50
        // units beyond the far corner and is cut back to the full size of the content.
        Assert.Equal(Vector2.Zero, map.GetAnchoredPositionOnMap(corners[0].position));
        var far = map.GetAnchoredPositionOnMap(corners[1].position + new Vector3(50f, 0f, 50f));
        Assert.Equal(content.width, far.X, 3);
        Assert.Equal(content.height, far.Y, 3);

        Open(map);
        var player = PlayerController.Instance!.transform.position;
        Assert.Equal(map.GetAnchoredPositionOnMap(player), map.playerIcon!.anchoredPosition);
        // The map is centred by moving the content's pivot to the player and leaving its position
        // at zero. Scaling works around the pivot, so zooming keeps the player in place.
        Assert.Equal(map.GetMapRelativePosition(player), map.scrollViewContent.pivot);
        Assert.Equal(Vector2.Zero, map.scrollViewContent.anchoredPosition);
    }

    [Fact]
    public void Corner_points_spanning_no_area_are_a_content_error_and_every_icon_sits_at_the_origin()
    {
        var map = Boot();
        var corners = Level.GlobalCameraOverallPoints;
        // Both corners now share the same x. The strip is 40 deep but has no width, so a fraction
        // across it would be a division by zero.
        corners[1].position = corners[0].position + new Vector3(0f, 0f, 40f);
        // The booted window was made while the corners were still good, so a fresh one is
        // initialised here to meet the broken ones.
        var other = new GameObject("Broken map").AddComponent<GlobalMapWindowView>();

        other.Init(GlobalManager.Instance!.Services!);

        Assert.Contains(log.AtLeast(LogLevel.Error), e => e.Message.Contains("Content error") && e.Message.Contains("span no area"));
        Assert.Equal(Vector2.Zero, other.GetMapRelativePosition(new Vector3(10f, 0f, 10f)));
        Assert.Equal(Vector2.Zero, other.GetAnchoredPositionOnMap(new Vector3(-30f, 0f, 70f)));
        _ = map;
    }

    [Fact]
    public void Only_living_dinosaurs_of_open_zones_get_icons_and_a_death_removes_its_icon_at_the_next_opening()
    {
        var map = Boot(openZone: 2);
        var dinos = Level.EnemyDinos;
        // Kept in the order of EnemyDinos, because the loop below pairs dinosaurs and icons by
        // index.
        var expected = dinos.Where(d => !d.IsDead && d.ZoneIndex <= 2).ToList();
        // Without a dinosaur beyond zone 2 the zone filter could be missing and the test would
        // still pass.
        Assert.Contains(dinos, d => d.ZoneIndex > 2);
        Assert.NotEmpty(expected);

        Open(map);
        Assert.Equal(expected.Count, map.CurrentEnemyIcons.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            // Dinosaurs walk on while the map stands: their icons are where they were at the opening, within a step.
            Assert.True(Vector2.Distance(map.GetAnchoredPositionOnMap(expected[i].transform.position), map.CurrentEnemyIcons[i].anchoredPosition) < 1f);
            Assert.True(map.CurrentEnemyIcons[i].gameObject.activeSelf);
        }

        Close(map);
        var victim = expected[0];
        // The damage is far more than the dinosaur should survive; the frames let the death take
        // effect before it is checked.
        victim.EnemyHealth.TakeDamage(1e6f, victim.transform.position, 0);
        world!.Host.StepFrames(2);
        Assert.True(victim.IsDead);
        Open(map);

        Assert.Equal(expected.Count - 1, map.CurrentEnemyIcons.Count);
        Assert.DoesNotContain(map.CurrentEnemyIcons, icon => Vector2.Distance(icon.anchoredPosition, map.GetAnchoredPositionOnMap(victim.transform.position)) < 0.01f);
        // Inactive children are left out of this search, so an unused icon that stayed visible in
        // the pool would push the count too high.
        Assert.Equal(expected.Count - 1, map.scrollViewContent!.GetComponentsInChildren<MapPointerParrentScaler>(false).Count(s => s.name.StartsWith("Dino icon", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_pool_of_dinosaur_icons_grows_past_ten_when_more_are_alive()
    {
        var map = Boot(openZone: 4);
        // Counts the living in all zones, so the zone opened above must be high enough to include
        // each of them.
        var alive = Level.EnemyDinos.Count(d => !d.IsDead);
        Assert.True(alive > 10, $"{alive} dinosaurs");

        Open(map);

        Assert.Equal(alive, map.CurrentEnemyIcons.Count);
        // The pool grows to exactly the number needed, not by a fixed block.
        Assert.Equal(alive, map.DinoIconPoolSize);
    }

    [Fact]
    public void A_running_building_shows_its_timers_progress_and_an_idle_one_no_slider()
    {
        var map = Boot(save =>
        {
            // Written before the level loads, so the rope machine comes up in the middle of its
            // production and the sawmill at rest.
            var rope = save.GetBuildingProduceSave(BuildingsType.RopeMachine);
            rope.State = ProduceZoneState.Produce;
            rope.ProducedResourceCount = 300;
            rope.ProduceTimer = 1000f;
            save.GetBuildingProduceSave(BuildingsType.SawmillMachine).State = ProduceZoneState.Idle;
        });
        var rope = world!.Zone(BuildingsType.RopeMachine);
        var ropeIcon = map.produceZoneOnGlobalMapIcons.Single(i => i.BuildingsType == BuildingsType.RopeMachine);
        var sawIcon = map.produceZoneOnGlobalMapIcons.Single(i => i.BuildingsType == BuildingsType.SawmillMachine);

        Open(map);
        world.Host.StepFrames(30);

        var record = rope.ProduceZoneSave;
        Assert.True(ropeIcon.gameObject.activeSelf);
        Assert.True(ropeIcon._timeSlider!.gameObject.activeSelf);
        // Compared with the live record and not with the 1000 set above, since the building has
        // been running for the frames in between. The range check below rules out a bar stuck at
        // either end.
        Assert.Equal(record.ProduceTimer / rope.CurrentTargetTime, ropeIcon._timeSlider.value, 3);
        Assert.True(ropeIcon._timeSlider.value < 1f && ropeIcon._timeSlider.value > 0f);
        Assert.Equal(Karvosh.Game.Ui.UIManagerBase.GetTimerText(record.ProduceTimer), ropeIcon._timeText!.text);
        Assert.Equal(map.GetAnchoredPositionOnMap(rope.transform.position), ((RectTransform)ropeIcon.transform).anchoredPosition);
        Assert.False(sawIcon._timeSlider!.gameObject.activeSelf);
        Assert.Equal(string.Empty, sawIcon._timeText!.text);
    }

    [Fact]
    public void Buildings_and_shops_of_closed_zones_are_hidden_and_the_workbench_shows_its_next_costs()
    {
        var map = Boot(openZone: 1);

        Open(map);

        // Visibility has to match the zone in both directions: icons of zone 1 are on, and those
        // of later zones are off.
        Assert.All(map.produceZoneOnGlobalMapIcons, i => Assert.Equal(world!.Zone(i.BuildingsType).LocationIndex <= 1, i.gameObject.activeSelf));
        Assert.True(Level.boneShop!.LocationIndex > 1);
        Assert.False(map.boneShopIcon!.gameObject.activeSelf);
        Assert.False(map.weaponGunShopIcon!.gameObject.activeSelf);
        var widget = map.meleeWeaponUpgradeZoneWidget!;
        var costs = world!.Bench.GetCurrentUpgrade()!.TypeProductsList;
        Assert.True(widget.gameObject.activeSelf);
        // The widget can hold more counters than the next upgrade has costs; the spare ones must
        // be switched off.
        Assert.Equal(costs.Count, widget.counters.Count(c => c.gameObject.activeSelf));
        // The one forbidden combination is a visible quest icon while the active quest has no
        // target, or while there is no active quest. A hidden icon passes in either case.
        Assert.False(map.questIcon!.gameObject.activeSelf && GlobalManager.Instance!.Services!.Quests.GetActiveQuest()?.MoveCameraTargetObject == null);
    }

    [Fact]
    public void The_shops_show_once_their_zone_is_open()
    {
        var map = Boot(openZone: 2);

        Open(map);

        Assert.True(map.boneShopIcon!.gameObject.activeSelf);
        Assert.True(map.weaponGunShopIcon!.gameObject.activeSelf);
        Assert.Equal(map.GetAnchoredPositionOnMap(Level.boneShop!.transform.position), map.boneShopIcon.anchoredPosition);
        Assert.Equal(map.GetAnchoredPositionOnMap(Level.gunWeaponShop!.transform.position), map.weaponGunShopIcon.anchoredPosition);
    }

    /// <summary>
    /// A bar with n steps moves by 1 / (n - 1): 5 steps give 0.25 and 11 give 0.1. A bar with 0
    /// steps has no such size and moves by 0.1 as well. The fifth press in the first row shows the
    /// stop at 1.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 0.25f, 0.5f, 0.75f, 1f, 1f })]
    [InlineData(11, new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f })]
    [InlineData(0, new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f })]
    public void The_zoom_buttons_move_the_zoom_by_the_scroll_bars_steps_and_stop_at_its_ends(int steps, float[] afterPlus)
    {
        var map = Boot();
        map.scaleScrollView!.numberOfSteps = steps;
        Open(map);

        for (var i = 0; i < afterPlus.Length; i++)
        {
            BuildingWorld.Press(map.plusScaleMapButton);
            Assert.Equal(afterPlus[i], map.scaleScrollView.value, 4);
        }

        // The content reaches its new scale over some frames after the bar has moved. The scale is
        // 1 plus the bar's value, so it runs from 1 to 2.
        world!.Host.StepFrames(30);
        var zoom = 1f + map.scaleScrollView.value;
        Assert.Equal(zoom, map.scrollViewContent!.localScale.X, 3);
        // Icons follow the zoom once it has moved more than the scaler's threshold since their last fit.
        Assert.InRange(map.playerIcon!.localScale.X * zoom, 0.98f, 1.02f);

        // At most ten presses are needed from any of the rows, so the surplus ones test the stop
        // at 0.
        for (var i = 0; i < 20; i++)
        {
            BuildingWorld.Press(map.minusScaleButton);
        }

        Assert.Equal(0f, map.scaleScrollView.value);
        world.Host.StepFrames(30);
        Assert.Equal(1f, map.scrollViewContent.localScale.X, 3);
    }

    [Fact]
    public void The_map_blocks_the_joystick_while_open_and_frees_it_as_its_close_starts()
    {
        var map = Boot();
        var joystick = JoystickController.Instance!;
        var player = PlayerController.Instance!;

        var mainCamera = GlobalManager.Instance!.Services!.MainCamera;
        // Remembered because closing must bring back exactly this mask; were it already 0, the
        // check for a blank camera below would prove nothing.
        var mask = mainCamera.cullingMask;
        Assert.NotEqual(0, mask);

        Open(map);
        Assert.True(joystick.IsControlBlocked);

        // The map hides the whole screen, so the level behind it is not drawn while it is open.
        Assert.Equal(0, mainCamera.cullingMask);
        var before = player.transform.position;
        // Presses and drags by 130 units for a second or so, a gesture meant for the joystick. The
        // small tolerance on the player's position below leaves room for settling but not for
        // walking.
        world!.Host.Input.SetPointer(new Vector2(640f, 300f), true);
        world.Host.StepFrames(5);
        world.Host.Input.SetPointer(new Vector2(640f, 430f), true);
        world.Host.StepFrames(60);
        world.Host.Input.SetPointer(new Vector2(640f, 430f), false);
        world.Host.StepFrames(2);
        Assert.False(joystick.IsTouched);
        Assert.True(Vector3.Distance(before, player.transform.position) < 0.05f, $"moved to {player.transform.position}");

        // Pressed directly and not through Close, because the checks that follow concern the
        // moment before any frame has run: control, camera mask and map camera are already
        // restored while the window itself is still active.
        BuildingWorld.Press(map.closeButton);
        Assert.False(joystick.IsControlBlocked);
        Assert.Equal(mask, mainCamera.cullingMask);
        Assert.True(map.gameObject.activeSelf);
        Assert.False(Level.globalMapRenderCamera!.gameObject.activeSelf);
        world.Host.StepFrames(30);
        Assert.False(map.gameObject.activeSelf);
    }

    [Fact]
    public void Opening_the_map_switches_its_camera_on_for_one_picture_and_off_two_frames_later()
    {
        var map = Boot();
        var camera = Level.globalMapRenderCamera!;
        Assert.False(camera.gameObject.activeSelf);
        Assert.True(camera.renderOnDemand);
        // The window shows the camera's render target itself, so the picture stays visible after
        // the camera is switched off.
        Assert.Same(camera.targetTexture, map.mapImage!.texture);

        // Open would step 20 frames and run past the moment at which the camera goes off, so the
        // button is pressed here without it.
        BuildingWorld.Press(map.globalMapButton);
        Assert.True(camera.gameObject.activeSelf);
        Assert.True(camera.isRenderRequested);

        // The picture stands while the map is open: the camera goes off after the frames that follow the opening.
        world!.Host.StepFrames(1);
        Assert.True(camera.gameObject.activeSelf);
        world.Host.StepFrames(1);
        Assert.False(camera.gameObject.activeSelf);
        Assert.True(map.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("LocationLevel_0")]
    [InlineData("LocationDungeonLevel_0")]
    public void Every_shipped_level_has_map_corners_that_span_an_area(string scene)
    {
        using var host = new EngineHost();
        GameContent.Register(host);
        host.Boot(GameContent.FirstScene);
        // The level is loaded on top of a booted first scene, and the frames after it let its
        // start-up finish before the managers are read.
        host.Scenes.LoadSceneNow(scene);
        host.StepFrames(10);

        var corners = GlobalManager.Instance!.LevelManager!.GlobalCameraOverallPoints;
        Assert.Equal(2, corners.Length);
        // The differences are signed, so this also fixes the order of the corners: the first must
        // have the smaller x and z.
        Assert.True(corners[1].position.X - corners[0].position.X > 10f);
        Assert.True(corners[1].position.Z - corners[0].position.Z > 10f);
        Assert.Empty(log.AtLeast(LogLevel.Error));
        Assert.NotNull(GlobalManager.Instance.Services!.Ui.Windows.Get<GlobalMapWindowView>());
    }

    [Fact]
    public void In_the_cave_the_map_shows_the_player_and_the_living_dinosaurs_only()
    {
        // The helpers work on the island held in the world field, so this test runs its own host
        // and presses the button itself.
        using var host = new EngineHost();
        GameContent.Register(host);
        host.Boot(GameContent.FirstScene);
        host.Scenes.LoadSceneNow("LocationDungeonLevel_0");
        host.StepFrames(10);
        var services = GlobalManager.Instance!.Services!;
        var map = services.Ui.Windows.Get<GlobalMapWindowView>()!;
        // Buildings, workbench and shops are read from a LevelManager. The cave has a different
        // kind of level, which is why the checks below expect an empty icon list and null widgets.
        Assert.IsNotType<LevelManager>(services.Level);

        BuildingWorld.Press(map.globalMapButton);
        host.StepFrames(20);

        Assert.True(map.playerIcon!.gameObject.activeSelf);
        // No zone condition here, unlike on the island: in the cave each living dinosaur is
        // expected on the map.
        Assert.Equal(services.Level.EnemyDinos.Count(d => !d.IsDead), map.CurrentEnemyIcons.Count);
        Assert.NotEmpty(map.CurrentEnemyIcons);
        Assert.Empty(map.produceZoneOnGlobalMapIcons);
        Assert.Null(map.meleeWeaponUpgradeZoneWidget);
        Assert.Null(map.boneShopIcon);
        Assert.True(services.Joystick.IsControlBlocked);
    }

    private LevelManager Level => world!.Level;

    /// <summary>
    /// The zone index is written before prepare runs, so a test's own preparation may still replace
    /// it. The window must exist and be closed, or the button presses that follow would prove
    /// nothing.
    /// </summary>
    private GlobalMapWindowView Boot(Action<SaveModel>? prepare = null, int openZone = 1)
    {
        world = BuildingWorld.Boot(save =>
        {
            save.OpenLocationZoneIndex = openZone;
            prepare?.Invoke(save);
        });
        var map = GlobalManager.Instance!.Services!.Ui.Windows.Get<GlobalMapWindowView>();
        Assert.NotNull(map);
        Assert.False(map!.gameObject.activeSelf);
        return map;
    }

    private void Open(GlobalMapWindowView map)
    {
        BuildingWorld.Press(map.globalMapButton);
        world!.Host.StepFrames(20);
        Assert.True(map.gameObject.activeSelf);
    }

    /// <summary>
    /// The window stays active while its closing runs, so the frames are needed before it can be
    /// seen as closed and opened afresh.
    /// </summary>
    private void Close(GlobalMapWindowView map)
    {
        BuildingWorld.Press(map.closeButton);
        world!.Host.StepFrames(20);
        Assert.False(map.gameObject.activeSelf);
    }
}
