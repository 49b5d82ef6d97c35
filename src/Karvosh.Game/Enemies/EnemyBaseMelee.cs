/*
 * Keeps the shared dinosaur behaviour but makes the roar step do nothing.
 */
namespace Karvosh.Game.Enemies;

/// <summary>An attacking dinosaur.</summary>
public sealed class EnemyBaseMelee : EnemyBase
{
    /// <summary>
    /// No base call, so nothing inherited runs here.
    /// </summary>
    protected override void PlayRoarSound()
    {
    }
}
