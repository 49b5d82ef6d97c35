/*
 * Plays a hunt from a save that already holds the tool, the open forest and the first gun. The
 * castaway is placed south of a dinosaur and walks north on a simulated touch until the game picks
 * a target. The stick is then released, and the shooting has to finish without further input.
 * After that the test follows the bones into the stock and the bullets back into their pool.
 */
using System;
using System.Linq;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Tests.Hosting;
using Xunit;

namespace Karvosh.Game.Tests.Content;

/// <summary>The shipped location, booted headless with the first gun equipped through the save, and a hunt in the forest.</summary>
public sealed class GunLocationTests : IDisposable
{
    // The tool in hand, the forest open, the first gun equipped.
    private const string ArmedInTheForest = "{\"LocationIndex\":0,\"OpenLocationZoneIndex\":2,\"PlayerMeleeWeaponLevel\":1,\"GunsSave\":{\"SelectIndex\":0,\"UnlockIndex\":0}}";

    /// <summary>
    /// The stick is worked in screen pixels: the touch lands at this point, and the knob is then
    /// dragged 130 pixels up from it.
    /// </summary>
    private static readonly Vector2 StickBase = new(640f, 300f);
    private const float KnobPixels = 130f;

    /// <summary>
    /// Created before the game host, so that the boot's warnings are captured as well.
    /// </summary>
    private readonly LogCapture log = new();
    private readonly GameTestHost game = GameTestHost.Location(ArmedInTheForest);

    public void Dispose()
    {
        game.Dispose();
        log.Dispose();
    }

    [Fact]
    public void The_castaway_walks_into_the_forest_takes_the_nearest_dinosaur_shoots_it_dead_and_its_bones_reach_the_stock()
    {
        var player = PlayerController.Instance!;
        var level = GlobalManager.Instance!.LevelManager!;
        Assert.Equal(5, player.GunWeaponsCount);
        Assert.Equal("Pistol", player.playerWeapon.GetCurrentWeapon()!.weaponScriptable!.NameId);

        // From the forest's edge, straight at the nearest hunter.
        var prey = level.EnemyDinos.Where(d => d.ZoneIndex == 2 && !d.IsDead).OrderBy(d => d.transform.position.X * d.transform.position.X).First();
        var start = prey.transform.position + new Vector3(0f, 0f, -16f);
        var body = player.GetComponent<Rigidbody>()!;
        body.position = start;
        body.velocity = Vector3.Zero;
        player.transform.position = start;
        game.Host.Input.SetPointer(StickBase, true);
        // The touch must be registered before the drag, so that the stick takes its base from the
        // first point and reads the second as a push.
        Assert.True(game.Host.RunUntil(() => JoystickController.Instance!.IsTouched, 120));
        game.Host.Input.SetPointer(StickBase + new Vector2(0f, KnobPixels), true);
        Assert.True(game.Host.RunUntil(() => player.HasGunTarget, 60 * 10), $"never took a target; at {player.transform.position}");
        game.Host.Input.SetPointer(StickBase + new Vector2(0f, KnobPixels), false);

        var target = player.CurrentGunTarget!;
        // The target need not be the dinosaur he was placed for. What counts is that it is the
        // closest living one to the player's centre at this moment.
        var nearest = level.EnemyDinos.Where(d => !d.IsDead).OrderBy(d => Vector3.Distance(d.transform.position, player.PlayerCenter.position)).First();
        Assert.Same(nearest, target);
        Assert.True(target.EnemyHealth.enemyBar!.IsSelectBarShown);

        var bones = target.dinoSettings.DropList.Where(r => r.ResourceType == ResourceType.Bone).Sum(r => r.Count);
        var save = InitBootManager.SaveModel;
        // The stock is noted first, so the check further down measures only what this kill adds.
        var before = save.GetResourcesCount(ResourceType.Bone);
        Assert.True(game.Host.RunUntil(() => target.IsDead, 60 * 30), $"still alive at {target.EnemyHealth.CurrentHealth}, player health {player.CurrentHealth}");
        Assert.False(player.IsDead);
        Assert.True(game.Host.RunUntil(() => save.GetResourcesCount(ResourceType.Bone) == before + bones, 60 * 10), $"the stock holds {save.GetResourcesCount(ResourceType.Bone)} bones");
        // Moving on to another dinosaur is as good as having no target. Only holding on to the
        // dead one fails.
        Assert.True(game.Host.RunUntil(() => !player.HasGunTarget || player.CurrentGunTarget != target, 60));

        // Every shot came back to its pool.
        game.Host.RunSeconds(2f);
        var pools = GlobalManager.Instance!.poolManager!;
        Assert.All(pools.PoolBullet!.Elements, b => Assert.False(b.gameObject.activeSelf));
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }
}
