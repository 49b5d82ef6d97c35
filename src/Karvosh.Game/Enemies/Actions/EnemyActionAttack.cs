namespace Karvosh.Game.Enemies;

/// <summary>
/// One swing: its hit lands on the player at the clip's hit event, once, and only while he is in reach; the
/// swing ends at the clip's end event, or after the clip's length should the event never come. The time-out
/// allows for the animator's start of the clip: a swing asked for while a blend runs waits for the blend.
/// </summary>
public sealed class EnemyActionAttack : EnemyActionBase
{
    /// <summary>Used when the animator has no attack clip to measure.</summary>
    private const float FallbackSwingSeconds = 2f;

    /// <summary>The longest the animator takes to start a swing: a running blend and the swing's own blend in.</summary>
    public const float SWING_START_ALLOWANCE = 0.5f;

    private bool _isAttack;
    private float _swingTimeLeft;

    public override void StartState()
    {
        base.StartState();
        var body = Body;
        _isAttack = true;
        body.EnemyAnimator.PlayAttack();
        var length = body.EnemyAnimator.AttackClipLength;
        _swingTimeLeft = (length > 0f ? length : FallbackSwingSeconds) + SWING_START_ALLOWANCE;
        body.EnemyMovement.Halt();
    }

    public override void ProcessState()
    {
        var body = Body;
        var animator = body.EnemyAnimator;
        if (_isAttack && animator.IsHitCompleteComplete && body.EnemyAttack.CheckDistAttackToPlayer())
        {
            _isAttack = false;
            body.EnemyAttack.AttackPlayer();
        }

        _swingTimeLeft -= Karvosh.Engine.Time.deltaTime;
        if (animator.IsAttackComplete || _swingTimeLeft <= 0f)
        {
            EndState();
        }
    }
}
