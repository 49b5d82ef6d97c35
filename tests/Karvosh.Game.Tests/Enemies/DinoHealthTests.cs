/*
 * Each test builds its own DinoWorld, places one dinosaur and steps two frames, then calls
 * TakeDamage directly instead of firing anything. From there it advances the simulated clock and
 * reads health, bar, flags, pools and quest events. Most time checks come in pairs, one just
 * before a limit and one just after, so a change to a delay breaks one side or the other.
 */
using System.Linq;
using System.Numerics;
using Karvosh.Content.Wiring;
using Karvosh.Game.Enemies;
using Karvosh.Game.Model;
using Xunit;

namespace Karvosh.Game.Tests.Enemies;

/// <summary>Damage, the hit flag, healing while idle, overkill and hits on the dead, as a projectile deals them.</summary>
public sealed class DinoHealthTests
{
    // Off the ground: the dinosaur has no path to him, so a hit does not send it after him and it stays idle.
    private static readonly Vector3 Unreachable = new(0f, 0f, 200f);

    [Fact]
    public void After_a_hit_an_idling_dinosaur_starts_healing_3_s_later_and_is_full_12_s_of_heal_after_empty()
    {
        using var world = new DinoWorld(playerAt: Unreachable);
        var dino = world.Dino(DinoType.Default, DinoKind.Melee, Vector3.Zero);
        world.Host.StepFrames(2);
        var health = dino.EnemyHealth;
        var max = dino.dinoSettings.Health;

        health.TakeDamage(max * 0.5f, dino.CenterPos.position, 1);
        Assert.True(dino.enemyHealth.enemyBar!.IsHealthBarShown);
        // Stops 0.1 s short of the 3 s delay, so health must still be exactly the half that the
        // hit left.
        world.Host.RunSeconds(2.9f);
        Assert.Equal(max * 0.5f, health.CurrentHealth);
        Assert.Equal(EEnemyState.Idle, dino.StateMachine!.CurrentStateType);

        // Half a bar takes half of the 12 s.
        world.Host.RunSeconds(0.1f + 5.8f);
        // 5.8 s of healing add 5.8 / 12 = 0.483 of the bar to the 0.5 left, about 0.983 in all:
        // nearly full, but not yet.
        Assert.InRange(health.CurrentHealth, max * 0.9f, max * 0.999f);
        // Healing has now run 6.2 s where 6 s are enough, so health must have stopped exactly at
        // the maximum.
        world.Host.RunSeconds(0.4f);
        Assert.Equal(max, health.CurrentHealth);
        Assert.False(health.IsRegenerating);
        world.Host.RunSeconds(0.5f);
        Assert.False(dino.enemyHealth.enemyBar!.IsHealthBarShown);
    }

    [Fact]
    public void Two_hits_apart_keep_the_hit_flag_until_a_second_after_the_last()
    {
        using var world = new DinoWorld(playerAt: Unreachable);
        var dino = world.Dino(DinoType.TRex03, DinoKind.Melee, Vector3.Zero);
        world.Host.StepFrames(2);

        dino.EnemyHealth.TakeDamage(5f, Vector3.Zero, 1);
        world.Host.RunSeconds(0.6f);
        dino.EnemyHealth.TakeDamage(5f, Vector3.Zero, 1);
        // This is 1.55 s after the first hit but only 0.95 s after the second. The flag would
        // already be down if the second hit had not restarted its second.
        world.Host.RunSeconds(0.95f);
        Assert.True(dino.EnemyHealth.IsTakeDamage);
        world.Host.RunSeconds(0.1f);
        Assert.False(dino.EnemyHealth.IsTakeDamage);
    }

    /// <summary>
    /// Against 70 health, 70 kills exactly, 69.5 leaves 0.5, and 500 overshoots by 430 while the
    /// fill must still stop at 0.
    /// </summary>
    [Theory]
    [InlineData(70f, true)]
    [InlineData(69.5f, false)]
    [InlineData(500f, true)]
    public void A_hit_of_the_remaining_health_or_more_kills_and_the_fill_never_goes_below_empty(float damage, bool dies)
    {
        using var world = new DinoWorld(playerAt: Unreachable);
        var dino = world.Dino(DinoType.Default, DinoKind.Melee, Vector3.Zero);
        world.Host.StepFrames(2);
        // The damage values above are chosen around 70, so a changed setting fails here first
        // instead of as a puzzling result below.
        Assert.Equal(70f, dino.dinoSettings.Health);

        dino.EnemyHealth.TakeDamage(damage, Vector3.Zero, 1);
        world.Host.RunSeconds(0.5f);

        Assert.Equal(dies, dino.IsDead);
        Assert.InRange(dino.EnemyHealth.Fill, 0f, 1f);
        Assert.InRange(dino.enemyHealth.enemyBar!.imageFill!.fillAmount, 0f, 1f);
    }

    [Fact]
    public void Damage_on_a_dead_dinosaur_shows_blood_and_the_flash_but_drops_and_reports_nothing_more()
    {
        using var world = new DinoWorld(playerAt: Unreachable);
        var dino = world.Dino(DinoType.Default, DinoKind.Melee, Vector3.Zero);
        world.Host.StepFrames(2);
        dino.EnemyHealth.TakeDamage(100f, Vector3.Zero, 1);
        Assert.True(world.Host.RunUntil(() => world.Save.GetResourcesCount(ResourceType.Bone) > 0, 60 * 5), "the bones never reached the stock");
        // Read as soon as the first bones arrive. The equality at the end therefore also requires
        // that none from the killing hit come later.
        var bones = world.Save.GetResourcesCount(ResourceType.Bone);
        var blood = world.Root.poolManager!.PoolBloodEffect!;
        var flash = dino.enemyHealth.meshFlash!;

        var numbers = world.Root.poolManager!.PoolDamageText!;
        // Lets the killing hit's numbers disappear, so those counted below come from the next hit
        // only.
        world.Host.RunSeconds(1.5f);
        Assert.DoesNotContain(numbers.Elements, n => n.gameObject.activeSelf);

        dino.EnemyHealth.TakeDamage(10f, new Vector3(0f, 1f, 0f), 2);
        // The hit is dealt with a last argument of 2, and two damage numbers appear for it.
        Assert.Equal(2, numbers.Elements.Count(n => n.gameObject.activeSelf));
        Assert.True(flash.IsBlinking);
        Assert.Contains(blood.Elements, e => e.gameObject.activeSelf && Vector3.Distance(e.transform.position, new Vector3(0f, 1f, 0f)) < 1e-4f);
        // Gives a second drop or a second quest report time to show up before both are ruled out.
        world.Host.RunSeconds(2f);

        Assert.Equal(bones, world.Save.GetResourcesCount(ResourceType.Bone));
        Assert.Single(world.Quests.Events, e => e.Type == EQuestType.KillDino);
    }

    [Fact]
    public void Each_blood_effect_ends_and_goes_back_to_its_pool_so_200_hits_leave_the_pool_small()
    {
        using var world = new DinoWorld(playerAt: Unreachable);
        var dino = world.Dino(DinoType.TRex03, DinoKind.Melee, Vector3.Zero);
        world.Host.StepFrames(2);
        var pool = world.Root.poolManager!.PoolBloodEffect!;

        for (var i = 0; i < 200; i++)
        {
            dino.EnemyHealth.TakeDamage(0.5f, dino.CenterPos.position, 1);
            world.Host.StepFrames(6);
        }

        world.Host.RunSeconds(2f);
        // A pool that got nothing back would hold an effect for each of the 200 hits. With six
        // frames between hits, at most 12 may ever have been created.
        Assert.InRange(pool.Elements.Count, 1, 12);
        Assert.All(pool.Elements, e => Assert.False(e.gameObject.activeInHierarchy));
    }
}
