/*
 * Runs one melee dinosaur through a whole hunt: its listing in the level, its switch to Chase and
 * its first harm to the player, with nothing logged at Warning or above.
 */
using System.Numerics;
using Karvosh.Content.Wiring;
using Karvosh.Engine;
using Karvosh.Game.Enemies;
using Xunit;

namespace Karvosh.Game.Tests.Enemies;

public sealed class ChaseSmokeTests
{
    [Fact]
    public void A_hunter_notices_a_near_player_chases_and_bites()
    {
        using var log = new LogCapture();
        using var world = new DinoWorld(playerAt: new Vector3(0f, 0f, 6f));
        var dino = world.Dino(DinoType.Default, DinoKind.Melee, Vector3.Zero, new Vector3(0, 0, -10), new Vector3(10, 0, -10));
        world.Host.StepFrames(2);
        Assert.Contains(dino, world.Level.EnemyDinos);
        Assert.True(world.Host.RunUntil(() => dino.StateMachine!.CurrentStateType == EEnemyState.Chase, 120), $"state {dino.StateMachine!.CurrentStateType}");
        // The bite shows only as player health below 100, and 600 frames give it ten seconds at 60
        // a second.
        Assert.True(world.Host.RunUntil(() => world.Player.CurrentHealth < 100f, 600), $"never bitten; state {dino.StateMachine!.CurrentStateType} at {dino.transform.position}");
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }
}
