/*
 * Checks how entering zone volumes opens zones, hides their planes, saves the open index and
 * reports quest events, and how InputTrigger tells the player from other colliders. ZoneWorld.Load
 * builds a small level in which the volume of zone n is centred at x = 10n, and MovePlayer places
 * the player and steps the host so that the triggers react. Tests then read the save, the planes
 * and the recorded events.
 */
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Tests.Hosting;
using Xunit;

namespace Karvosh.Game.Tests.Flow;

public sealed class ZoneTests
{
    private const float Step = 0.02f;

    [Fact]
    public void Entering_a_far_zone_jumps_the_index_hides_its_planes_and_reports_one_opening()
    {
        using var shell = GameTestHost.Shell();
        var world = ZoneWorld.Load(shell);

        world.MovePlayer(new Vector3(30f, 0f, 0f));

        // A fresh save starts at 1, so the index skips 2 and takes the number of the zone entered.
        // The skip still counts as one opening with amount 1.
        Assert.Equal(3, shell.Save.OpenLocationZoneIndex);
        Assert.Equal([(EQuestType.OpenNewZone, 1)], world.Quests.Events);
        Assert.False(world.Planes[3].activeSelf);
        // Opening hides only the planes of the zone entered; those of the skipped zone 2 stay
        // until a scene is loaded with the higher index.
        Assert.True(world.Planes[2].activeSelf);
        Assert.True(world.Planes[4].activeSelf);

        // Back through zone 2's border and into zone 3 again: both are already open.
        world.MovePlayer(new Vector3(0f, 0f, 0f));
        world.MovePlayer(new Vector3(20f, 0f, 0f));
        world.MovePlayer(new Vector3(30f, 0f, 0f));
        Assert.Equal(3, shell.Save.OpenLocationZoneIndex);
        Assert.Single(world.Quests.Events);
    }

    [Fact]
    public void A_loaded_scene_hides_the_planes_of_every_zone_up_to_the_open_index()
    {
        using var shell = GameTestHost.Shell();
        // Has to be set before Load, because the planes are hidden while the scene comes up.
        shell.Save.OpenLocationZoneIndex = 3;
        var world = ZoneWorld.Load(shell);

        Assert.False(world.Planes[2].activeSelf);
        Assert.False(world.Planes[3].activeSelf);
        Assert.True(world.Planes[4].activeSelf);
    }

    [Fact]
    public void Only_the_player_counts_and_a_hidden_volume_reports_nothing()
    {
        using var shell = GameTestHost.Shell();
        var world = ZoneWorld.Load(shell);
        var volume = world.Volumes[2];
        var entered = 0;
        var exited = 0;
        volume.OnInputTriggerEnter += _ => entered++;
        volume.OnInputTriggerExit += () => exited++;

        var dino = new GameObject("dino");
        dino.AddComponent<SphereCollider>().radius = 0.5f;
        dino.transform.position = volume.transform.position;
        shell.Host.StepFrames(3, Step);
        dino.transform.position = new Vector3(-50f, 0f, 0f);
        shell.Host.StepFrames(3, Step);
        // The dino has been in and out by now, so both counters would show it if other colliders
        // were reported.
        Assert.Equal(0, entered + exited);
        Assert.False(volume.IsPlayerOnTrigger);

        world.MovePlayer(volume.transform.position);
        Assert.True(volume.IsPlayerOnTrigger);
        world.MovePlayer(new Vector3(-50f, 0f, 0f));
        Assert.Equal((1, 1), (entered, exited));
        Assert.False(volume.IsPlayerOnTrigger);

        // Disabled while the player is outside; the next move into the volume must leave the
        // counter at 1.
        volume.EnableTrigger(false);
        world.MovePlayer(volume.transform.position);
        Assert.Equal(1, entered);
        // The one event comes from the player's first entry, which opened zone 2.
        Assert.Single(world.Quests.Events);
    }

    [Fact]
    public void The_stay_event_comes_once_a_step_for_each_collider_inside_with_the_player_or_none()
    {
        using var shell = GameTestHost.Shell();
        var world = ZoneWorld.Load(shell);
        var volume = world.Volumes[3];
        var stays = new List<bool>();
        volume.OnInputTriggerStay += p => stays.Add(p != null);
        var dino = new GameObject("dino");
        dino.AddComponent<SphereCollider>().radius = 0.5f;
        dino.transform.position = volume.transform.position;

        shell.Host.StepFrames(3, Step);
        Assert.NotEmpty(stays);
        // With only the dino inside, the event still comes but passes null for the player.
        Assert.DoesNotContain(true, stays);

        stays.Clear();
        world.MovePlayer(volume.transform.position);
        // MovePlayer steps two frames and records stays of its own. They are dropped so that the
        // single step below is counted alone.
        stays.Clear();
        shell.Host.StepFrames(1, Step);
        // Two colliders are inside, so one step gives two calls. Both carry the player, the dino's
        // as well: the argument tells whether the player is inside, not which collider caused the
        // call.
        Assert.Equal([true, true], stays);
    }

    [Fact]
    public void An_opened_zone_without_hide_planes_is_reported_as_a_set_up_error_but_still_opens()
    {
        using var shell = GameTestHost.Shell();
        using var log = new LogCapture();
        // Zone 7 gets a volume, but the plane list ends at zone 4, so there is no entry to hide
        // for it.
        var world = ZoneWorld.Load(shell, zoneNumbers: [2, 7]);

        world.MovePlayer(world.Volumes[7].transform.position);

        Assert.Equal(7, shell.Save.OpenLocationZoneIndex);
        Assert.Equal([(EQuestType.OpenNewZone, 1)], world.Quests.Events);
        Assert.True(log.Contains("no hide planes for it", LogLevel.Error));
    }

    /// <summary>
    /// Both dictionaries are keyed by zone number. Planes exist for zones 2 to 4, volumes only for
    /// the numbers passed to Load, by default 2 and 3.
    /// </summary>
    private sealed class ZoneWorld
    {
        public Dictionary<int, GameObject> Planes { get; } = new();

        public Dictionary<int, InputTrigger> Volumes { get; } = new();

        public RecordingQuestManager Quests { get; private set; } = null!;

        public ShellScene Scene { get; private set; } = null!;

        private GameTestHost Shell { get; set; } = null!;

        public static ZoneWorld Load(GameTestHost shell, int[]? zoneNumbers = null)
        {
            var world = new ZoneWorld { Shell = shell };
            // The callback runs while LoadShell is still building the scene, so it has to work
            // through its parameter: Scene is assigned only after LoadShell returns.
            world.Scene = shell.LoadShell(beforeRoot: s =>
            {
                world.Quests = new GameObject("Quests").AddComponent<RecordingQuestManager>();
                s.Quests = world.Quests;
                s.Player.gameObject.AddComponent<SphereCollider>().radius = 0.5f;
                // Parks the player far from every volume, so nothing opens before a test moves it.
                s.Player.transform.position = new Vector3(-50f, 0f, 0f);
                for (var zone = 0; zone <= 4; zone++)
                {
                    var holder = new CollectionHolder<Transform>();
                    if (zone >= 2)
                    {
                        var plane = new GameObject("Hide plane " + zone);
                        world.Planes[zone] = plane;
                        holder.Objects.Add(plane.transform);
                    }

                    // A holder is added for each zone, empty for 0 and 1, so that the position in
                    // the list equals the zone number.
                    s.Zones.zoneHidePlaneObjects.Add(holder);
                }

                foreach (var zone in zoneNumbers ?? [2, 3])
                {
                    var border = new GameObject("Zone " + zone).AddComponent<ZoneTrigger>();
                    border.locationIndex = zone;
                    var volume = new GameObject("Volume", border.transform);
                    volume.transform.position = new Vector3(10f * zone, 0f, 0f);
                    var box = volume.AddComponent<BoxCollider>();
                    // With a size of 4 the volume of zone 2 spans x 18 to 22 and that of zone 3
                    // spans 28 to 32, so the player is never in both.
                    box.size = new Vector3(4f, 4f, 4f);
                    box.isTrigger = true;
                    var trigger = volume.AddComponent<InputTrigger>();
                    border.trigger.Add(trigger);
                    world.Volumes[zone] = trigger;
                    s.Zones.zoneTriggers.Add(border);
                }
            });
            shell.Host.StepFrames(2, Step);
            return world;
        }

        public void MovePlayer(Vector3 to)
        {
            // The position is set directly, without passing the points between: a move from -50 to
            // 30 does not touch zone 2 at 20.
            Scene.Player.transform.position = to;
            // Enter and exit events come only as the host steps, so without these frames a test
            // would look at the state before the move.
            Shell.Host.StepFrames(2, Step);
        }
    }
}
