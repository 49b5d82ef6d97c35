/*
 * Runs the player's gun against still dinosaurs in a real stepped world and checks what it does
 * frame by frame. Each test builds its own GunWorld, places targets or walls, and steps the host
 * until the player's search takes a target or the frame limit runs out. It then reads the held
 * target from the player and the aim, shots or stats from the equipped gun. The second class
 * starts from altered saves instead, and checks the stats read at set-up together with the
 * warnings logged.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Karvosh.Content.Wiring;
using Karvosh.Engine;
using Karvosh.Game.Enemies;
using Xunit;

namespace Karvosh.Game.Tests.Player;

/// <summary>The gun loop: when the first shot comes and the next ones, which dinosaur is taken, when it is kept and dropped.</summary>
public sealed class GunLoopTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The expected times count from the moment the target is taken. Only the first is compared as
    /// a time; the later ones fix how many shots must fall in the run.
    /// </summary>
    [Theory]
    [InlineData(1.0f, new[] { 0.35f, 1.35f, 2.35f })]
    [InlineData(0.5f, new[] { 0.35f, 0.85f, 1.35f, 1.85f })]
    [InlineData(0.25f, new[] { 0.35f, 0.6f, 0.85f })]
    public void The_first_shot_comes_0_35_s_after_the_target_is_taken_and_then_one_every_interval(float interval, float[] expected)
    {
        using var world = new GunWorld(interval: interval);
        var shots = new List<float>();
        world.Gun.OnShoot += () => shots.Add(Time.time);
        world.Target(new Vector3(0f, 0f, 6f));
        Assert.True(world.RunUntilTarget());
        var taken = Time.time;
        // The extra 0.2 s lets shots that drift late still land, yet ends before another is due:
        // at interval 0.25 the run lasts 1.05 s and a fourth shot would come at 1.1 s at the
        // earliest.
        world.Host.RunSeconds(expected[^1] + 0.2f);

        Assert.Equal(expected.Length, shots.Count);
        Assert.InRange(shots[0] - taken, expected[0] - 0.001f, expected[0] + (2 * Frame));

        // The frame of a shot does not count down, so each interval runs up to two frames long at 60 frames a second.
        for (var i = 1; i < expected.Length; i++)
        {
            Assert.InRange(shots[i] - shots[i - 1], interval - 0.001f, interval + (2 * Frame) + 0.001f);
        }
    }

    /// <summary>
    /// With a range of 10 the limit for keeping is 11.5: targets moved to 11 and 11.49 stay held,
    /// and one at 11.6 is dropped. That one is also beyond the search range, so it cannot be taken
    /// again before the check.
    /// </summary>
    [Theory]
    [InlineData("moved to 1.1 times the range", true)]
    [InlineData("moved to 1.149 times the range", true)]
    [InlineData("moved to 1.16 times the range", false)]
    [InlineData("killed", false)]
    public void A_held_target_is_kept_within_1_15_times_the_range_alive_and_in_view_and_dropped_otherwise(string what, bool kept)
    {
        using var world = new GunWorld(range: 10f);
        var dino = world.Target(new Vector3(0f, 0f, 8f));
        Assert.True(world.RunUntilTarget());
        switch (what)
        {
            case "killed":
                // Twice the target's default health of 1e6, so one blow kills.
                dino.EnemyHealth.TakeDamage(2e6f, dino.CenterPos.position, 1);
                break;
            default:
                // The third word of the case's text is the factor, and the invariant culture keeps
                // its decimal point readable under every locale.
                var factor = float.Parse(what.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture);
                Move(dino, new Vector3(0f, 0f, 10f * factor));
                break;
        }

        // Shorter than the 0.35 s before a first shot, so the result comes from holding or
        // dropping alone.
        world.Host.RunSeconds(0.3f);
        Assert.Equal(kept, world.Player.HasGunTarget);
        Assert.Equal(kept ? dino : null, world.Player.CurrentGunTarget);
        Assert.Equal(kept, dino.EnemyHealth.enemyBar!.IsSelectBarShown);
    }

    [Fact]
    public void A_target_out_of_the_cameras_view_is_dropped_every_frame_it_is_held_so_it_is_never_shot()
    {
        using var world = new GunWorld(range: 10f, interval: 0.1f);
        var shots = 0;
        world.Gun.OnShoot += () => shots++;
        world.Target(new Vector3(0f, 0f, 8f));
        Assert.True(world.RunUntilTarget());

        // The camera's brain follows the player; without it the camera stays where it is turned.
        Camera.main!.GetComponent<CameraBrain>()!.enabled = false;
        var camera = Camera.main.transform;
        // The camera stands at z = -20 and faces further back, which leaves the target at z = 8
        // behind it.
        camera.position = new Vector3(0f, 30f, -20f);
        camera.LookAt(new Vector3(0f, 30f, -40f));
        var held = new List<bool>();
        for (var i = 0; i < 60; i++)
        {
            world.Host.StepFrames(1);
            held.Add(world.Player.HasGunTarget);
        }

        // In range and in sight it is taken again by the search, and dropped again in the next frame.
        Assert.Equal(0, shots);
        Assert.Contains(false, held);
        // Pairs each frame with the next: held, dropped, held passes, while two held frames in a
        // row fail. A hold that short never outlasts the 0.35 s wait, hence no shots.
        Assert.DoesNotContain(held.Zip(held.Skip(1)), pair => pair.First && pair.Second);
    }

    /// <summary>
    /// The dinosaur stands at z = 7, well inside the range of 12, so only the wall decides: at z =
    /// 4 it cuts the line of sight, at z = 10 it is behind the target.
    /// </summary>
    [Theory]
    [InlineData(4f, false)]
    [InlineData(10f, true)]
    public void A_dinosaur_behind_a_wall_is_not_taken_and_one_in_front_of_a_wall_within_range_is(float wallZ, bool taken)
    {
        using var world = new GunWorld(range: 12f);
        world.Wall(new Vector3(0f, 0f, wallZ));
        var dino = world.Target(new Vector3(0f, 0f, 7f));
        Assert.Equal(taken, world.RunUntilTarget());
        Assert.Equal(taken ? dino : null, world.Player.CurrentGunTarget);
    }

    [Fact]
    public void The_target_is_a_uniformly_random_candidate_among_those_in_range_not_the_nearest()
    {
        using var world = new GunWorld(range: 10f);
        var near = world.Target(new Vector3(-2f, 0f, 3f));
        var far = world.Target(new Vector3(2f, 0f, 8f));
        world.Target(new Vector3(0f, 0f, 10.5f));
        // Targets register in the next frame, so the search would find nothing without this step.
        world.Host.StepFrames(1);
        var counts = new Dictionary<EnemyBase, int> { [near] = 0, [far] = 0 };
        for (var i = 0; i < 2000; i++)
        {
            // The two candidates are about 3.6 and 8.2 away, the third lies out of range at 10.5.
            // The table has no entry for that third one, so picking it, or finding none, throws
            // here and fails the test.
            counts[world.Player.playerFindEnemy.FindNearEnemy(1f)!]++;
        }

        // An even choice gives about 1000 each with a standard deviation near 22, so a margin of
        // 100 hardly ever fails by chance, while a nearest-first search would give 2000 to 0.
        Assert.InRange(counts[near], 900, 1100);
        Assert.InRange(counts[far], 900, 1100);
    }

    /// <summary>
    /// Both cases end with the dinosaur 6 away in a range of 10 and nothing in between, so distance
    /// cannot be why it is refused.
    /// </summary>
    [Theory]
    [InlineData("dead")]
    [InlineData("the airplane's attacker")]
    public void Dead_dinosaurs_and_the_airplanes_attackers_are_never_taken(string which)
    {
        var killFirst = which == "dead";
        using var world = new GunWorld(range: 10f);
        var at = new Vector3(0f, 0f, 6f);
        var dino = !killFirst
            ? world.World.Dino(new DinoPlacement(DinoType.Default, DinoKind.Airplane, 1, at, 0f, [at]))
            : world.Target(new Vector3(0f, 0f, 30f));
        world.Host.StepFrames(1);
        if (killFirst)
        {
            // Killed out of range, then brought into it.
            dino.EnemyHealth.TakeDamage(2e6f, dino.CenterPos.position, 1);
            Assert.True(dino.IsDead);
            Move(dino, at);
        }

        var taken = world.RunUntilTarget(60);
        Assert.False(taken, $"took {world.Player.CurrentGunTarget?.name} dead={world.Player.CurrentGunTarget?.IsDead} health={dino.EnemyHealth.CurrentHealth}");
        Assert.Null(world.Player.playerFindEnemy.FindNearEnemy(1f));
    }

    [Fact]
    public void From_the_moment_a_target_is_taken_the_gun_aims_at_it_not_at_where_it_last_shot()
    {
        using var world = new GunWorld(range: 10f);
        var first = world.Target(new Vector3(-3f, 0f, 6f));
        Assert.True(world.RunUntilTarget());
        Assert.Equal(first.CenterPos.position, world.Gun.AimPoint);

        // Half a second is enough for the first shot at 0.35 s, so the gun has a last shot point
        // that differs from the second target's position. Moving the first target 30 away then
        // forces the drop.
        world.Host.RunSeconds(0.5f);
        Move(first, new Vector3(0f, 0f, -30f));
        var second = world.Target(new Vector3(4f, 0f, 5f));
        Assert.True(world.Host.RunUntil(() => world.Player.CurrentGunTarget == second, 30));
        Assert.Equal(second.CenterPos.position, world.Gun.AimPoint);
    }

    [Fact]
    public void The_range_circle_is_sized_to_the_equipped_guns_range()
    {
        using var world = new GunWorld(range: 10f);
        var bars = world.Player.GetComponent<Karvosh.Game.Player.PlayerBars>()!;
        var circle = new GameObject("Circle").AddComponent<Image>();
        bars.radiusCircle = circle;
        world.Player.SetGunWeapon(GunWorld.Shotgun);
        world.Host.RunSeconds(1f);
        // For the range of 10 the circle's scale must be 21.875, to three decimals.
        Assert.Equal(2.1875f * 10f, circle.transform.localScale.X, 3);
        Assert.Equal(GunWorld.Shotgun, world.Player.playerWeapon.CurrentIndex);
        Assert.True(world.Player.playerWeapon.weapons[GunWorld.Shotgun].gameObject.activeSelf);
        Assert.False(world.Player.playerWeapon.weapons[GunWorld.Plain].gameObject.activeSelf);
    }

    /// <summary>
    /// Warps the agent, where the dinosaur has one, and sets the transform to the same point, so
    /// the two agree on where it stands.
    /// </summary>
    internal static void Move(EnemyBase dino, Vector3 to)
    {
        dino.GetComponent<NavMeshAgent>()?.Warp(to);
        dino.transform.position = to;
    }
}

/// <summary>
/// A save from an older or longer ladder: indices past their rows are read as the last one, and said once per gun
/// (every gun of the rig reads its rows at set-up), and a chosen gun past the list once.
/// </summary>
public sealed class GunSaveClampTests
{
    /// <summary>
    /// Each ladder has two rungs, so index 1 is the last good one. A gun warns once however many of
    /// its indices are too high: range 99 and rate 5 on three guns give 3 warnings, not 6. A
    /// selected gun of 9 adds one more, which makes 4 in the last case.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 10f, 10f, 0)]
    [InlineData(0, 7, 0, 0, 20f, 10f, 3)]
    [InlineData(0, 1, 99, 5, 20f, 20f, 3)]
    [InlineData(9, 0, 0, 0, 10f, 10f, 1)]
    [InlineData(9, 3, 3, 3, 20f, 20f, 4)]
    public void Saved_indices_past_their_rows_or_the_gun_list_are_clamped_and_logged_once(int select, int damage, int range, int rate, float expectedDamage, float expectedRange, int warnings)
    {
        // Capturing starts before the world is built because the guns read their rows, and warn,
        // during set-up.
        using var log = new LogCapture();
        using var world = new GunWorld(range: 10f, damage: 10f, interval: 1f, prepareSave: s =>
        {
            s.GunsSave.SelectIndex = select;
            // These ids must match the ones GunWorld gives its guns, as the levels are stored per
            // id.
            foreach (var id in new[] { "TestGun", "TestShotgun", "TestLauncher" })
            {
                s.GunsSave.SetLevelDamageIndex(id, damage);
                s.GunsSave.SetLevelRangeIndex(id, range);
                s.GunsSave.SetLevelFireRate(id, rate);
            }
        });

        // Three guns make 2 the last index, so a saved 9 selects the launcher.
        var expectedGun = Math.Min(select, 2);
        Assert.Equal(expectedGun, world.Player.playerWeapon.CurrentIndex);
        Assert.Equal(expectedDamage, world.Gun.Damage);
        Assert.Equal(expectedRange, world.Gun.FindRadius);
        // FireRate holds the interval between shots, and every index from 1 up reads the second
        // rung, which halves 1 s to 0.5 s.
        Assert.Equal(rate > 0 ? 0.5f : 1f, world.Gun.FireRate);

        // Equipping again, as the gun shop does when it closes, reads the same rows and says nothing more.
        world.Player.SetGunWeapon(select);
        world.Player.SetGunWeapon(select);
        Assert.Equal(expectedGun, world.Player.playerWeapon.CurrentIndex);
        Assert.Equal(warnings, log.Entries.Count(e => e.Level == LogLevel.Warning && (e.Message.Contains("gun", StringComparison.Ordinal))));
    }
}
