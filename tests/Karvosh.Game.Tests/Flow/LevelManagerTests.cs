/*
 * Checks the level's work with resource nodes: finding the nearest usable one, flying the camera
 * to it, judging whether the next tool upgrade is affordable, and ageing restore timers after a
 * pause. Tests set the save first, load the shell scene, and then add nodes through the Node
 * helper. A frame must be stepped after that, because TestNode applies its preset state in Start.
 * Camera arrivals are read from CameraManager's event and blinks from BlinkRecorder.
 */
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Tests.Hosting;
using Karvosh.Game.World;
using Xunit;

namespace Karvosh.Game.Tests.Flow;

public sealed class LevelManagerTests
{
    [Fact]
    public void The_nearest_source_skips_empty_nodes_nodes_above_the_tool_and_nodes_without_the_resource_and_ties_go_to_the_first()
    {
        using var shell = GameTestHost.Shell();
        shell.Save.PlayerMeleeWeaponLevel = 1;
        var scene = shell.LoadShell();
        var level = scene.Level;
        // The tool is level 1, so this level 2 node is out of reach although it is the closest
        // stone.
        var tooHard = Node("boulder", new Vector3(1f, 0f, 0f), ResourceType.Stone, level: 2);
        var empty = Node("empty", new Vector3(2f, 0f, 0f), ResourceType.Stone, isEmpty: true);
        var wood = Node("tree", new Vector3(0f, 0f, 1f), ResourceType.Wood);
        var first = Node("first", new Vector3(0f, 0f, 5f), ResourceType.Stone);
        // Both this node and the one before it lie 5 units from the origin, so the tie must go to
        // the one made first.
        var second = Node("second", new Vector3(-5f, 0f, 0f), ResourceType.Stone);
        var far = Node("far", new Vector3(0f, 0f, 9f), ResourceType.Stone);
        shell.Host.StepFrames(1);

        Assert.Equal(6, level.Obstacles.Count);
        Assert.Same(first, level.GetNearestObstacle(ResourceType.Stone));
        Assert.Same(wood, level.GetNearestObstacle(ResourceType.Wood));
        Assert.Null(level.GetNearestObstacle(ResourceType.Metal));
        Assert.Same(first.transform, level.GetTargetObjectByResource(ResourceType.Stone));
        Assert.Null(level.GetTargetObjectByResource(ResourceType.Rope));

        // Registering a node again must not add a second entry.
        level.RegisterObstacle(first);
        Assert.Equal(6, level.Obstacles.Count);
        _ = (tooHard, empty, second, far);
    }

    [Fact]
    public void Showing_a_source_freezes_the_player_flies_there_blinks_it_and_releases_the_player_on_return()
    {
        using var shell = GameTestHost.Shell();
        shell.Save.PlayerMeleeWeaponLevel = 1;
        var scene = shell.LoadShell();
        var node = Node("rock", new Vector3(0f, 0f, 12f), ResourceType.Stone);
        var blink = node.gameObject.AddComponent<BlinkRecorder>();
        shell.Host.StepFrames(1);
        var director = CameraManager.Instance!;
        var reached = new List<Vector3>();
        director.OnCameraReachedToTheTarget += reached.Add;
        // The resource window is opened first so that the flight can be seen to close it.
        scene.Counters.ShowResourceWindow();
        shell.Host.RunSeconds(0.3f);

        scene.Level.ShowResourceObject(ResourceType.Stone);
        // The player is frozen at once, before any frame runs, so no input can slip in ahead of
        // the flight.
        Assert.True(scene.Player.IsDeactivate);
        shell.Host.RunSeconds(0.8f);
        Assert.Equal([new Vector3(0f, 0f, 12f)], reached);
        Assert.Equal([(3, Color.white)], blink.Blinks);
        Assert.False(scene.Ui.ResourceDialogWindow!.IsShown);

        // While the view is away another request does nothing.
        scene.Level.ShowResourceObject(ResourceType.Stone);
        // Five seconds cover the stay and the flight back; still having one arrival proves that
        // the second request was dropped, not queued.
        shell.Host.RunSeconds(5f);
        Assert.Single(reached);
        Assert.False(scene.Player.IsDeactivate);
        Assert.False(director.IsCameraOutOfPlayer);

        // A resource with no source shows nothing and leaves the player free.
        scene.Level.ShowResourceObject(ResourceType.Brick);
        Assert.False(scene.Player.IsDeactivate);
    }

    [Fact]
    public void An_open_cell_of_the_resource_window_shows_its_source_and_a_dark_cell_does_nothing()
    {
        using var shell = GameTestHost.Shell();
        shell.Save.PlayerMeleeWeaponLevel = 1;
        // Stone in stock opens its cell, while liana has none and its cell stays dark even though
        // a bush stands in the level.
        shell.Save.AddResources(ResourceType.Stone, 2);
        var scene = shell.LoadShell();
        Node("rock", new Vector3(0f, 0f, 12f), ResourceType.Stone);
        // The two nodes stand on opposite sides, so the position reached tells which cell caused
        // the flight.
        Node("bush", new Vector3(0f, 0f, -12f), ResourceType.Liana);
        shell.Host.StepFrames(1);
        var reached = new List<Vector3>();
        CameraManager.Instance!.OnCameraReachedToTheTarget += reached.Add;
        scene.Counters.ShowResourceWindow();
        shell.Host.RunSeconds(0.3f);
        var window = scene.Ui.ResourceDialogWindow!;

        // Called directly, so the refusal has to come from the cell itself and not from its
        // button.
        window.dialogCouners.Find(c => c.ResourceType == ResourceType.Liana)!.ShowResource();
        shell.Host.RunSeconds(0.1f);
        Assert.True(window.IsShown);

        window.dialogCouners.Find(c => c.ResourceType == ResourceType.Stone)!.resourceBtn!.onClick.Invoke();
        shell.Host.RunSeconds(1f);
        Assert.Equal([new Vector3(0f, 0f, 12f)], reached);
        Assert.False(window.IsShown);
    }

    /// <summary>
    /// Level 1 looks at row 2, which costs 10 wood and 2 liana: 9 wood fails and 10 passes. Level 0
    /// could pay for row 1 with 10 wood but has no tool, and level 2 has no row 3 to buy.
    /// </summary>
    [Theory]
    [InlineData(0, 10, false)]
    [InlineData(1, 9, false)]
    [InlineData(1, 10, true)]
    [InlineData(2, 99, false)]
    public void The_next_upgrade_is_affordable_only_with_a_tool_a_next_step_and_every_cost_in_stock(int meleeLevel, int wood, bool expected)
    {
        using var shell = GameTestHost.Shell(configure: config =>
        {
            for (var i = 0; i < 3; i++)
            {
                // Costs grow with the index, from nothing in row 0 to 10 wood and 2 liana in row
                // 2, so reading the wrong row changes the answer.
                config.WeaponUpgrades.Add(new Upgrade { TypeProductsList = [new ResourceData(ResourceType.Wood, 5 * i), new ResourceData(ResourceType.Liana, i)] });
            }
        });
        shell.Save.PlayerMeleeWeaponLevel = meleeLevel;
        shell.Save.AddResources(ResourceType.Wood, wood);
        shell.Save.AddResources(ResourceType.Liana, 2);
        var scene = shell.LoadShell();

        Assert.Equal(expected, scene.Level.IsResourcesEnoughForNextMeleeWeaponUpgrade());
        // The UI holds its own copy of the answer, which must agree with the level once the scene
        // is loaded.
        Assert.Equal(expected, scene.Ui.IsResourcesEnough);
    }

    [Fact]
    public void A_resume_shortens_the_restore_timers_of_empty_respawning_nodes_by_the_time_away()
    {
        using var shell = GameTestHost.Shell();
        var scene = shell.LoadShell();
        // Only this node is both empty and respawning; each of the other two lacks one of those
        // conditions and must keep its 50 seconds.
        var respawning = Node("bush", Vector3.Zero, ResourceType.Liana, isEmpty: true, respawns: true, timer: 50f);
        var full = Node("full", Vector3.One, ResourceType.Liana, respawns: true, timer: 50f);
        var once = Node("once", Vector3.UnitX, ResourceType.Liana, isEmpty: true, timer: 50f);
        shell.Host.StepFrames(1);

        shell.Host.SetPaused(true);
        shell.Host.StepFrames(600);
        shell.Host.SetPaused(false);

        // The 600 paused frames count as about ten seconds, which leaves 40 of the 50, with half a
        // second of tolerance.
        Assert.InRange(respawning.RestoreHealthTimer, 39.5f, 40.5f);
        Assert.Equal(50f, full.RestoreHealthTimer);
        Assert.Equal(50f, once.RestoreHealthTimer);
        Assert.True(scene.Root.IsInitComplete);

        // A second resume with no pause before it counts no time away.
        var after = respawning.RestoreHealthTimer;
        shell.Host.StepFrames(120);
        // Calling the handler directly imitates a stray resume; the 120 frames since the real one
        // must not be taken off.
        scene.Level.HandlePause(false);
        Assert.Equal(after, respawning.RestoreHealthTimer);
    }

    [Fact]
    public void A_resume_longer_than_the_timer_leaves_it_at_zero_and_a_save_in_that_frame_records_zero()
    {
        using var shell = GameTestHost.Shell();
        shell.LoadShell();
        // Eight seconds against thirty away would give -22, so the timer has to stop at zero.
        var bush = Node("bush", Vector3.Zero, ResourceType.Liana, isEmpty: true, respawns: true, timer: 8f);
        shell.Host.StepFrames(1);

        shell.Host.SetPaused(true);
        shell.Host.RunSeconds(30f);
        shell.Host.SetPaused(false);

        Assert.Equal(0f, bush.RestoreHealthTimer);
        // Read with no frame in between, so the zero must come from the resume itself and not from
        // a later update.
        Assert.Equal(0f, bush.GetSaveDataModel().RestoreHealthTimer);
    }

    /// <summary>
    /// Builds a node that starts at tool level 0 and holds one unit of the given resource. The
    /// emptiness and timer passed in take effect only when Start runs on the next stepped frame.
    /// </summary>
    private static TestNode Node(string name, Vector3 at, ResourceType type, int level = 0, bool isEmpty = false, bool respawns = false, float timer = 0f)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var node = go.AddComponent<TestNode>();
        node.level = level;
        node.isRespawnObstacle = respawns;
        node.resources3.Add(new ResourceData(type, 1));
        node.Preset(isEmpty, timer);

        // Made after the scene came up, so it takes the services the way a spawned copy does.
        GlobalManager.Instance!.Services!.Bind(go);
        return node;
    }

    private sealed class TestNode : Obstacle
    {
        private bool presetEmpty;
        private float presetTimer;

        public void Preset(bool isEmpty, float timer)
        {
            presetEmpty = isEmpty;
            presetTimer = timer;
        }

        protected override void Start()
        {
            // The base Start runs first so that nothing it sets can overwrite the preset values.
            base.Start();
            _isEmpty = presetEmpty;
            RestoreHealthTimer = presetTimer;
        }

        /// <summary>
        /// Left empty so that no per-frame logic touches the timer; a change seen by a test then
        /// comes from the resume.
        /// </summary>
        protected override void Update()
        {
        }
    }

    private sealed class BlinkRecorder : Behaviour, Karvosh.Game.Core.IBlinkable
    {
        public List<(int, Color)> Blinks { get; } = new();

        public void Blink(int loops, Color color) => Blinks.Add((loops, color));

        public void BlinkDamage(Color color)
        {
        }
    }
}
