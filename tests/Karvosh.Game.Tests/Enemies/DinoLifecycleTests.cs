/*
 * Follows dinosaurs from the killing hit through the drops, the dead list and the sinking to their
 * removal or return. Each test places its dinosaur at the origin of a fresh DinoWorld, through
 * Unique when it needs an identifier or through Ordinary when it needs a respawn time. Dying takes
 * about 6 s here, 4 s of waiting and about 2 s of sinking, and the waits in several tests are
 * built on that sum. The save test uses two worlds in turn, with only the stored text passing
 * between them.
 */
using System.Numerics;
using Karvosh.Content.Wiring;
using Karvosh.Engine;
using Karvosh.Game.Enemies;
using Karvosh.Game.Model;
using Xunit;

namespace Karvosh.Game.Tests.Enemies;

/// <summary>Death with its order of events and its sinking, the dead list across a save, respawn, and the gate.</summary>
public sealed class DinoLifecycleTests
{
    private const string Id = "0b5c3e1a-7d24-4f6e-9a1b-3c8d2e4f5a60";
    /// <summary>
    /// 35 units from the origin, beyond the 25 that a respawn demands, so the player's position
    /// does not hold a dinosaur back in the tests that use it.
    /// </summary>
    private static readonly Vector3 Far = new(0f, 0f, -35f);

    [Fact]
    public void At_death_the_machine_enters_death_before_the_body_is_dead_the_drops_fly_the_id_is_listed_before_the_kill_and_the_body_sinks_4_s_later()
    {
        using var world = new DinoWorld(playerAt: Far);
        var dino = world.Dino(Unique(DinoType.Styracosaurus16, isRespawn: false));
        world.Host.StepFrames(2);
        // Starts as null so that a Death state never entered fails the check below, because
        // Assert.False rejects null as well as true.
        var deadAtDeathState = (bool?)null;
        dino.StateMachine!.OnChangeState += () =>
        {
            if (dino.StateMachine.CurrentStateType == EEnemyState.Death)
            {
                // IsDead has to be read inside the event: once TakeDamage returns it is true
                // either way and the order can no longer be seen.
                deadAtDeathState = dino.IsDead;
            }
        };

        // No frame is stepped between this hit and the five checks after it, so the state change,
        // the drops, the dead list and the quest report must all happen within the call.
        dino.EnemyHealth.TakeDamage(1000f, dino.CenterPos.position, 1);

        Assert.False(deadAtDeathState);
        Assert.True(dino.IsDead);
        Assert.True(world.Services.Drops.LiveDropCount > 0);
        Assert.Equal([Id], world.Save.DinoDeadList);
        Assert.Equal([(EQuestType.KillDino, 1, 1)], world.Quests.Events);

        // The sinking waits 4 s of real time: slowing the game does not delay it.
        Time.timeScale = 0.5f;
        // At half speed 3.9 s of real time are only 1.95 s of game time. A wait counted in game
        // time would reach just 3.05 s by the next check, and the body would not have begun to
        // sink.
        world.Host.RunSeconds(3.9f);
        Assert.Equal(0f, dino.transform.position.Y, 3);
        Time.timeScale = 1f;
        world.Host.RunSeconds(1.1f);
        // 5 s after death the sinking has run for about 1 s, so the body must be partway down,
        // neither at ground level nor at the end.
        Assert.InRange(dino.transform.position.Y, -0.95f, -0.2f);
        world.Host.RunSeconds(1.1f);

        // A dinosaur that never comes back leaves the level.
        Assert.False(dino.gameObject.activeSelf);
        Assert.DoesNotContain(dino, world.Level.EnemyDinos);
    }

    [Fact]
    public void A_unique_dinosaur_killed_saved_and_loaded_again_stays_inactive_and_unlisted()
    {
        string stored;
        using (var world = new DinoWorld(playerAt: Far))
        {
            var dino = world.Dino(Unique(DinoType.Styracosaurus16, isRespawn: true));
            world.Host.StepFrames(2);
            dino.EnemyHealth.TakeDamage(1000f, Vector3.Zero, 1);
            // Written straight after the hit with no frame between, so the identifier must already
            // be in the list when the kill returns.
            stored = SaveJson.Write(world.Save);
        }

        // Only the dead list is carried over. The new world is otherwise fresh, so the dinosaur's
        // absence comes from that list.
        using var next = new DinoWorld(playerAt: Far, prepareSave: save => save.DinoDeadList.AddRange(SaveJson.Read(stored).DinoDeadList));
        // IsRespawn is true here, which shows that the dead list keeps a unique dinosaur away even
        // when it is marked as respawning.
        var again = next.Dino(Unique(DinoType.Styracosaurus16, isRespawn: true));
        next.Host.RunSeconds(2f);

        Assert.False(again.gameObject.activeSelf);
        Assert.DoesNotContain(again, next.Level.EnemyDinos);
        Assert.Empty(next.Quests.Events);
    }

    /// <summary>
    /// The dinosaur starts at the origin, so the player's distance is the value itself. Exactly 25
    /// is not enough: the comparison is strict.
    /// </summary>
    [Theory]
    [InlineData(25.5f, true)]
    [InlineData(25f, false)]
    public void A_respawning_dinosaur_comes_back_after_its_time_only_with_the_player_more_than_25_units_from_its_start(float playerDistance, bool back)
    {
        using var world = new DinoWorld(playerAt: new Vector3(0f, 0f, -playerDistance));
        var dino = world.Dino(Ordinary(respawnTime: 10f));
        world.Host.StepFrames(2);
        dino.EnemyHealth.TakeDamage(1000f, Vector3.Zero, 1);

        world.Host.RunSeconds(9.8f);
        Assert.True(dino.IsDead);
        // Brings the total to 10.2 s, just past the respawn time of 10 s.
        world.Host.RunSeconds(0.4f);

        Assert.Equal(!back, dino.IsDead);
        if (back)
        {
            Assert.Equal(EEnemyState.Idle, dino.StateMachine!.CurrentStateType);
            Assert.True(dino.EnemyMovement.RotateTransform!.gameObject.activeSelf);
            Assert.Equal(dino.dinoSettings.Health, dino.EnemyHealth.CurrentHealth);
            Assert.True(Vector3.Distance(Vector3.Zero, dino.transform.position) < 0.05f);
            Assert.Contains(dino, world.Level.EnemyDinos);
        }
    }

    [Fact]
    public void A_respawn_time_shorter_than_the_dying_still_waits_for_the_end_of_the_sinking()
    {
        using var world = new DinoWorld(playerAt: Far);
        var dino = world.Dino(Ordinary(respawnTime: 1f));
        world.Host.StepFrames(2);
        dino.EnemyHealth.TakeDamage(1000f, Vector3.Zero, 1);

        // The respawn time of 1 s is long over, but at 5.8 s the body is still sinking. The return
        // comes between 5.8 and 6.2 s, when the dying ends.
        world.Host.RunSeconds(5.8f);
        Assert.True(dino.IsDead);
        world.Host.RunSeconds(0.4f);
        Assert.False(dino.IsDead);
    }

    [Fact]
    public void A_gate_quest_the_chain_lacks_keeps_its_dinosaur_hidden_and_a_completed_one_lets_it_in_through_the_respawn()
    {
        using var world = new DinoWorld(playerAt: Far);
        var dino = world.Dino(Ordinary(respawnTime: 5f) with { Gate = EQuestType.UpgradeGunWeapon });
        world.Host.StepFrames(2);

        // Six times the respawn time, so waiting alone does not open the gate.
        world.Host.RunSeconds(30f);
        Assert.True(dino.IsDead);
        Assert.False(dino.EnemyMovement.RotateTransform!.gameObject.activeSelf);
        Assert.False(dino.StateMachine!.enabled);
        Assert.False(dino.bodyCollider!.enabled);
        Assert.False(dino.EnemyMovement.Agent!.enabled);

        world.Quests.Complete.Add(EQuestType.UpgradeGunWeapon);
        // Completing the quest does not let the dinosaur in at once: it appears between 4.8 and
        // 5.2 s later, in step with its respawn time of 5 s.
        world.Host.RunSeconds(4.8f);
        Assert.True(dino.IsDead);
        world.Host.RunSeconds(0.4f);
        Assert.False(dino.IsDead);
        Assert.True(dino.EnemyMovement.RotateTransform.gameObject.activeSelf);
    }

    [Fact]
    public void A_dinosaur_with_an_identifier_is_never_gated()
    {
        using var world = new DinoWorld(playerAt: Far);
        // The same unmet gate that hides an Ordinary dinosaur, so the identifier is what makes the
        // difference.
        var dino = world.Dino(Unique(DinoType.Styracosaurus16, isRespawn: true) with { Gate = EQuestType.UpgradeGunWeapon });
        world.Host.StepFrames(2);

        Assert.False(dino.IsDead);
        Assert.True(dino.StateMachine!.enabled);
    }

    [Fact]
    public void The_target_ring_shows_on_a_living_dinosaur_only_and_two_roars_within_5_s_make_one()
    {
        using var world = new DinoWorld(playerAt: Far);
        var dino = world.Dino(Ordinary(respawnTime: 70f));
        world.Host.StepFrames(2);
        var bar = dino.enemyHealth.enemyBar!;

        dino.EnableBar(true);
        Assert.True(bar.IsSelectBarShown);
        // The ring is switched off before the kill, so a ring seen afterwards could come only from
        // the call on the dead body.
        dino.EnableBar(false);
        world.Host.RunSeconds(0.5f);
        dino.EnemyHealth.TakeDamage(1000f, Vector3.Zero, 1);
        dino.EnableBar(true);
        Assert.False(bar.IsSelectBarShown);

        // The time reads 0 right after the death. The call a second later must leave it near 1,
        // since a roar that was accepted would start it again from 0.
        Assert.Equal(0f, dino.TimeSinceRoar);
        world.Host.RunSeconds(1f);
        dino.TryPlayRoarSound();
        Assert.InRange(dino.TimeSinceRoar, 0.9f, 1.1f);
    }

    /// <summary>
    /// The Guid is what enters the dead list at death and what exempts the dinosaur from its gate.
    /// </summary>
    private static DinoPlacement Unique(DinoType type, bool isRespawn) =>
        new(type, DinoKind.Melee, 3, Vector3.Zero, 0f, []) { Guid = Id, IsRespawn = isRespawn };

    /// <summary>
    /// Sets no Guid, so the respawn time and any gate added with a with-expression decide when the
    /// dinosaur is present.
    /// </summary>
    private static DinoPlacement Ordinary(float respawnTime) =>
        new(DinoType.Default, DinoKind.Melee, 2, Vector3.Zero, 0f, []) { RespawnTime = respawnTime };
}
