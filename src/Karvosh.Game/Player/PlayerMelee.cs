/*
 * Gathers resource nodes from trigger contacts and turns them into melee attacks. OnTriggerEnter
 * and OnTriggerExit keep the reach list; Update starts an attack when a node is listed, turns the
 * avatar toward the first one, and ends the attack once the list is empty, a gun target appears or
 * the player moves. Damage is dealt in the hit handler, which runs only after BindAnimationEvents
 * has subscribed it to the animation listener. Both paths share the reach list and _isAttackState,
 * and either can end an attack.
 */
using System;
using System.Collections.Generic;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Karvosh.Game.World;

namespace Karvosh.Game.Player;

/// <summary>
/// The player's melee: the resource nodes in reach, in order of entry, and the attack loop that strikes every one
/// of them at each hit event of the attack animation, while the player stands and holds no gun target.
/// </summary>
internal sealed class PlayerMelee
{
    private const string ObstacleTag = "Obstacle";

    private static readonly int Attack1 = Animator.StringToHash("MeleeAttack1");
    private static readonly int Attack2 = Animator.StringToHash("MeleeAttack2");
    private static readonly int Attack3 = Animator.StringToHash("MeleeAttack3");
    private static readonly int Attack4 = Animator.StringToHash("MeleeAttack4");
    private static readonly int HandAttack = Animator.StringToHash("HandAttack");

    private readonly PlayerController _body;
    private readonly List<Obstacle> _activeObstacles = new();
    private readonly int[] _attackTriggers = [Attack1, Attack2, Attack3, Attack4];
    private readonly Action hideWeaponAfterAttack;
    private readonly Action onHit;
    private readonly Action onAttackComplete;

    private Tween _idleTween;
    /// <summary>
    /// -1 equals no trigger index, so the first draw after Init is accepted whatever it is.
    /// </summary>
    private int _lastMeleeAttackAnimationIndex = -1;
    private bool _isAttackState;
    /// <summary>
    /// The listener actually subscribed to, kept so that OnDestroy unsubscribes from it even if the
    /// body's field has changed.
    /// </summary>
    private AnimationEventsListener? _boundListener;

    public PlayerMelee(PlayerController body)
    {
        _body = body;
        hideWeaponAfterAttack = () => _body.Weapons.SwitchWeaponType(PlayerController.WeaponStatus.None);
        onHit = OnPlayerMeleeHitHandler;
        onAttackComplete = OnPlayerMeleeAttackComplete;
    }

    public IReadOnlyList<Obstacle> ActiveObstacles => _activeObstacles;

    public bool IsAttackState => _isAttackState;

    public void Init() => _lastMeleeAttackAnimationIndex = -1;

    /// <summary>Listens to the hit and attack-end events of the avatar's animation relay, once.</summary>
    public void BindAnimationEvents()
    {
        var listener = _body.animationEventsListener;
        if (listener == null)
        {
            return;
        }

        // Unsubscribing first leaves one subscription when this runs again on the same listener;
        // two would strike every node twice per hit.
        listener.OnHit -= onHit;
        listener.OnAttackComplete -= onAttackComplete;
        listener.OnHit += onHit;
        listener.OnAttackComplete += onAttackComplete;
        _boundListener = listener;
    }

    /// <summary>Death leaves nothing in reach.</summary>
    public void ClearReach() => _activeObstacles.Clear();

    public void OnTriggerEnter(Collider other)
    {
        var node = NodeOf(other);
        if (node != null)
        {
            _activeObstacles.Add(node);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        var node = NodeOf(other);
        if (node == null)
        {
            return;
        }

        // Entering adds without a duplicate check, so a node can be listed more than once; the
        // full walk takes out every entry. Going backwards, RemoveAt shifts only entries already
        // visited.
        for (var i = _activeObstacles.Count - 1; i >= 0; i--)
        {
            if (_activeObstacles[i] == node)
            {
                node.DisappearProgress();
                _activeObstacles.RemoveAt(i);
            }
        }
    }

    public void Update()
    {
        var movement = _body.Movement;
        var weapons = _body.Weapons;
        if (!_isAttackState)
        {
            if (_activeObstacles.Count > 0 && !weapons.HasGunTarget() && movement.MoveState == PlayerController.MoveState.Standing)
            {
                _isAttackState = true;
                SetRandomMeleeAttackAnimation();
            }

            if (!_isAttackState)
            {
                return;
            }
        }

        // A newly started attack passes through this check in the same call. When
        // CheckCurrentObstacles drops the last node, the attack state lasts until the next Update
        // finds the list empty here.
        if (_activeObstacles.Count == 0 || weapons.HasGunTarget() || movement.MoveState == PlayerController.MoveState.Moving)
        {
            ResetMeleeAttackState();
            return;
        }

        weapons.SwitchWeaponType(PlayerController.WeaponStatus.Melee);
        var first = _activeObstacles[0];
        if (first != null)
        {
            movement.RotateToTarget(first.transform.position);
        }

        CheckCurrentObstacles();
    }

    public void OnDestroy()
    {
        // A hide still pending from the last attack would otherwise run after the player is
        // destroyed.
        _idleTween.Kill();
        if (_boundListener != null)
        {
            _boundListener.OnHit -= onHit;
            _boundListener.OnAttackComplete -= onAttackComplete;
        }
    }

    // The reach trigger of a node is tagged, and its node sits two levels up.
    private static Obstacle? NodeOf(Collider other)
    {
        if (other == null || !other.CompareTag(ObstacleTag))
        {
            return null;
        }

        var grandparent = other.transform.parent?.parent;
        return grandparent == null ? null : grandparent.GetComponent<Obstacle>();
    }

    // Two attacks in a row never use the same tool animation; bare hands always use the hand attack.
    private void SetRandomMeleeAttackAnimation()
    {
        int index;
        // Draws again until the index differs from the last one: after 2, only 0, 1 or 3 passes.
        // The loop needs at least two triggers in the array to be able to end.
        do
        {
            index = GameRandom.Range(0, _attackTriggers.Length);
        }
        while (index == _lastMeleeAttackAnimationIndex);

        _lastMeleeAttackAnimationIndex = index;
        _body.SetTrigger(_body.PlayerWeaponLevel <= 0 ? HandAttack : _attackTriggers[index]);
    }

    private void ResetMeleeAttackState()
    {
        // Triggers the animator has not consumed yet are cleared before TriggerRun, or a leftover
        // one could start a swing after the attack has ended.
        for (var i = 0; i < _attackTriggers.Length; i++)
        {
            _body.ResetTrigger(_attackTriggers[i]);
        }

        _body.ResetTrigger(HandAttack);
        _body.SetTrigger(PlayerController.TriggerRun);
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
        var level = _body.PlayerWeaponLevel;
        var hand = _body.Weapons.Hand;
        var damage = level <= 0 || hand == null ? _body.HandDamage : hand.Damage;
        for (var i = _activeObstacles.Count - 1; i >= 0; i--)
        {
            // A call made in this loop may shorten the list. If three entries drop to none while i
            // is 2, the passes for 1 and 0 are skipped instead of reading out of range.
            if (i >= _activeObstacles.Count)
            {
                continue;
            }

            var node = _activeObstacles[i];
            if (node == null)
            {
                continue;
            }

            // A covered node takes no damage but still goes through the level check. An uncovered
            // one gets ReceiveDamage, with the tool's level, even when the check below then
            // refuses it.
            if (!node.CheckCovering())
            {
                node.ReceiveDamage(damage, level);
            }

            if (level < node.Level)
            {
                // A node above the tool refuses it: it leaves the reach list and the attack starts over.
                _body.Services.Vibration?.VibrateLight();
                _activeObstacles.Remove(node);
                ResetMeleeAttackState();
                // Nodes are struck from the newest entry to the oldest, so stopping here leaves
                // the older ones unstruck by this hit.
                break;
            }

            _body.Services.Vibration?.VibrateLowLight();
        }
    }

    private void OnPlayerMeleeAttackComplete()
    {
    }
}
