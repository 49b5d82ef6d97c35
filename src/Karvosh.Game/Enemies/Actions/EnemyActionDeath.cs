namespace Karvosh.Game.Enemies;

/// <summary>Dead: plays the death and never ends; only the body's respawn leaves it.</summary>
public sealed class EnemyActionDeath : EnemyActionBase
{
    public override void StartState()
    {
        base.StartState();
        var body = Body;
        body.EnemyMovement.EnableStop(true);
        body.EnemyAnimator.ResetAttackTrigger();
        body.EnemyAnimator.ResetLookTrigger();
        body.EnemyAnimator.PlayDeath();
    }
}
