using Karvosh.Engine;

namespace Karvosh.Game.Enemies;

/// <summary>
/// Worrying the airplane wreck: swings for a little over 8 s, roars, rests a little over 5 s and swings again,
/// until the player comes within the find radius; the machine then goes to Idle, where the dinosaur notices him.
/// The timers keep their values across restarts.
/// </summary>
public sealed class EnemyActionAttackAirplane : EnemyActionBase
{
    public const float ROAR_AFTER_SECONDS = 8f;
    public const float REST_SECONDS = 5f;

    private bool _isHit;
    private bool isInAttackAnimation;
    private float _roarTimer;
    private float _idleTimer;

    public bool IsSwinging => isInAttackAnimation;

    public override void StartState()
    {
        base.StartState();
        var body = Body;
        _isHit = false;
        isInAttackAnimation = true;
        body.EnemyAnimator.PlayIdle();
        body.EnemyAnimator.PlayAttack();
        body.EnemyMovement.Halt();
    }

    public override void ProcessState()
    {
        var body = Body;
        var animator = body.EnemyAnimator;
        if (isInAttackAnimation)
        {
            _roarTimer += Time.deltaTime;
        }
        else
        {
            _idleTimer += Time.deltaTime;
        }

        if (_roarTimer > ROAR_AFTER_SECONDS)
        {
            _isHit = false;
            isInAttackAnimation = false;
            _roarTimer = 0f;
            animator.PlayRoar();
            return;
        }

        if (_idleTimer > REST_SECONDS)
        {
            _isHit = false;
            isInAttackAnimation = true;
            _idleTimer = 0f;
            animator.PlayAttack();
            return;
        }

        if (PlayerAlive && body.EnemyFind.CheckFindDist(PlayerPosition))
        {
            EndState();
        }

        if (!_isHit && animator.IsHitCompleteComplete)
        {
            _isHit = true;
            body.PlayAttackParticle();
        }

        if (animator.IsAttackComplete && isInAttackAnimation)
        {
            _isHit = false;
            animator.PlayAttack();
        }
    }
}
