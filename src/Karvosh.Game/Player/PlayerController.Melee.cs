using Karvosh.Engine;
using Karvosh.Game.Flow;

namespace Karvosh.Game.Player;

/// <summary>The melee loop: strikes every node in reach at each hit event of the attack animation.</summary>
public sealed partial class PlayerController
{
    private void UpdateMeleeAttack()
    {
        if (!_isAttackState)
        {
            if (_activeObstacles.Count > 0 && !HasGunTarget() && _currentMoveMoveState == MoveState.Standing)
            {
                _isAttackState = true;
                SetRandomMeleeAttackAnimation();
            }

            if (!_isAttackState)
            {
                return;
            }
        }

        if (_activeObstacles.Count == 0 || HasGunTarget() || _currentMoveMoveState == MoveState.Moving)
        {
            ResetMeleeAttackState();
            return;
        }

        SwitchWeaponType(WeaponStatus.Melee);
        var first = _activeObstacles[0];
        if (first != null)
        {
            RotateToTarget(first.transform.position);
        }

        CheckCurrentObstacles();
    }

    // Two attacks in a row never use the same tool animation; bare hands always use the hand attack.
    private void SetRandomMeleeAttackAnimation()
    {
        int index;
        do
        {
            index = GameRandom.Range(0, _attackTriggers.Length);
        }
        while (index == _lastMeleeAttackAnimationIndex);

        _lastMeleeAttackAnimationIndex = index;
        SetTrigger(PlayerWeaponLevel <= 0 ? HandAttack : _attackTriggers[index]);
    }

    private void ResetMeleeAttackState()
    {
        for (var i = 0; i < _attackTriggers.Length; i++)
        {
            ResetTrigger(_attackTriggers[i]);
        }

        ResetTrigger(HandAttack);
        SetTrigger(TriggerRun);
        _isAttackState = false;

        // The tool goes back on the back a moment later; a new attack shows it again every frame meanwhile.
        _idleTween.Kill();
        _idleTween = Tweens.DelayedCall(0.2f, hideWeaponAfterAttack, true);
    }

    private void CheckCurrentObstacles()
    {
        for (var i = _activeObstacles.Count - 1; i >= 0; i--)
        {
            var node = _activeObstacles[i];
            if (node == null)
            {
                _activeObstacles.RemoveAt(i);
            }
            else if (node.IsEmpty)
            {
                _activeObstacles.RemoveAt(i);
                node.DisappearProgress();
            }
        }
    }

    private void OnPlayerMeleeHitHandler()
    {
        var level = PlayerWeaponLevel;
        var hand = _weaponsMelee[0];
        var damage = level <= 0 || hand == null ? HandDamage : hand.Damage;
        for (var i = _activeObstacles.Count - 1; i >= 0; i--)
        {
            if (i >= _activeObstacles.Count)
            {
                continue;
            }

            var node = _activeObstacles[i];
            if (node == null)
            {
                continue;
            }

            if (!node.CheckCovering())
            {
                node.ReceiveDamage(damage, level);
            }

            if (level < node.Level)
            {
                // A node above the tool refuses it: it leaves the reach list and the attack starts over.
                VibrationManager.Instance?.VibrateLight();
                _activeObstacles.Remove(node);
                ResetMeleeAttackState();
                break;
            }

            VibrationManager.Instance?.VibrateLowLight();
        }
    }

    private void OnPlayerMeleeAttackComplete()
    {
    }
}
