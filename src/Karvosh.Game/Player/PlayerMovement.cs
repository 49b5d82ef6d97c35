/*
 * Turns joystick input into pushes on the rigid body, walking animation values and avatar
 * rotation, and runs the opening get-up. FixedUpdate does the walking and sets MoveState, which
 * the melee reads to start and end attacks; the melee and the gun loop aim the avatar through
 * RotateToTarget. Init must run first, because without the Rigidbody nothing is pushed or stopped.
 * BeginFirstStart freezes the body and counts camera returns until the second one releases it.
 */
using System;
using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Game.Player;

/// <summary>
/// The player's legs: the joystick pushes the body across the ground and the avatar turns toward where it walks
/// or what it strikes. A new game starts lying down; the first camera return gets the player up, the second
/// gives the control back.
/// </summary>
internal sealed class PlayerMovement
{
    private static readonly int Horizontal = Animator.StringToHash("Horizontal");
    private static readonly int Vertical = Animator.StringToHash("Vertical");
    private static readonly int GetUp = Animator.StringToHash("GetUp");

    private readonly PlayerController _body;
    private readonly Action onCameraReturn;

    private PlayerController.MoveState _moveState;
    private Rigidbody? _rb;
    private Vector3 _animationDirection;
    private int _cameraReturns;
    private bool _waitsForCameraReturns;

    public PlayerMovement(PlayerController body)
    {
        _body = body;
        onCameraReturn = OnCameraReturnToPlayerHandler;
    }

    public PlayerController.MoveState MoveState => _moveState;

    public bool WaitsForCameraReturns => _waitsForCameraReturns;

    public void Init() => _rb = _body.GetComponent<Rigidbody>();

    /// <summary>Lies on the ground, frozen, until the opening camera returns get the player up.</summary>
    public void BeginFirstStart()
    {
        _body.Deactivate(true);
        var animator = _body.animator;
        if (animator != null)
        {
            // Almost stops the animation, so the avatar stays near the start of GetUp until the
            // first camera return sets the speed to 1.
            animator.speed = 0.005f;
            animator.Play(GetUp);
        }

        if (_body.avatarTransform != null)
        {
            _body.avatarTransform.localRotation = Rotations.Euler(0f, -165f, 0f);
        }

        _cameraReturns = 0;
        StartWaitingForCameraReturns();
    }

    /// <summary>One physics step of the joystick's push and the walking animation.</summary>
    public void FixedUpdate()
    {
        var dt = Time.fixedDeltaTime;
        var touched = ReadJoystick(out var direction);
        var d = touched && !_body.IsDeactivate ? direction : Vector3.Zero;

        // Each step closes a share of the gap: at dt 0.02 the share is 0.1, so a full push reads
        // 0.1, 0.19, 0.271 and so on. The clamp prevents overshoot on long steps.
        var t = Mathf.Clamp01(dt * 5f);
        _animationDirection += (d - _animationDirection) * t;
        var animator = _body.animator;
        if (animator != null)
        {
            animator.SetFloat(Horizontal, _animationDirection.X);
            animator.SetFloat(Vertical, _animationDirection.Z);
        }

        if (touched)
        {
            var velocity = _rb != null ? _rb.velocity : Vector3.Zero;
            // The measured velocity decides, not the stick: at a speed below about 0.22, the
            // square root of 0.05, a player pushing against a wall counts as Standing and can
            // attack.
            _moveState = velocity.LengthSquared() > 0.05f ? PlayerController.MoveState.Moving : PlayerController.MoveState.Standing;
            if (_rb != null)
            {
                // Scaling the impulse by dt keeps the push per second the same at any step length:
                // a speed of 100 gives 2 per step at 0.02 s, and 100 over fifty steps.
                _rb.AddForce(d * _body.Services.Config.PlayerMoveSpeed * dt, ForceMode.Impulse);
            }

            var avatar = _body.avatarTransform;
            // With a gun target the facing is left to RotateToTarget. The length check keeps
            // Normalize away from a zero vector, which would give NaN.
            if (d.LengthSquared() >= 1e-10f && !_body.Weapons.HasGunTarget() && avatar != null)
            {
                var look = Rotations.LookRotation(Vector3.Normalize(new Vector3(d.X, 0f, d.Z)));
                avatar.rotation = Quaternion.Slerp(avatar.rotation, look, dt * 10f);
            }
        }
        else if (_moveState == PlayerController.MoveState.Moving)
        {
            // Runs once per release, since the state is Standing afterwards.
            _moveState = PlayerController.MoveState.Standing;
            StopBody();
        }
    }

    /// <summary>Turns the avatar a step toward <paramref name="targetPosition"/> on the ground plane.</summary>
    public void RotateToTarget(Vector3 targetPosition)
    {
        var avatar = _body.avatarTransform;
        if (avatar == null)
        {
            return;
        }

        var to = new Vector3(targetPosition.X, 0f, targetPosition.Z);
        var from = _body.transform.position;
        from.Y = 0f;
        var difference = to - from;
        // A target straight above or below the player gives no direction once the heights are
        // zeroed; the avatar then keeps its rotation.
        var direction = difference.Length() > 0.00001f ? Vector3.Normalize(difference) : Vector3.Zero;
        if (direction == Vector3.Zero)
        {
            return;
        }

        avatar.rotation = Quaternion.Slerp(avatar.rotation, Rotations.LookRotation(direction), Time.deltaTime * 10f);
    }

    /// <summary>Takes all motion out of the body.</summary>
    public void StopBody()
    {
        if (_rb != null)
        {
            _rb.velocity = Vector3.Zero;
            _rb.angularVelocity = Vector3.Zero;
        }
    }

    public void StopWaitingForCameraReturns()
    {
        if (!_waitsForCameraReturns)
        {
            return;
        }

        _waitsForCameraReturns = false;
        _body.Services.Cameras.OnCameraReturnToPlayer -= onCameraReturn;
    }

    private bool ReadJoystick(out Vector3 direction)
    {
        var joystick = _body.Services.Joystick;
        if (!joystick.IsTouched)
        {
            direction = Vector3.Zero;
            return false;
        }

        direction = joystick.DirectionXZ;
        return true;
    }

    private void StartWaitingForCameraReturns()
    {
        var cameras = _body.Services.Cameras;
        // Removing first keeps one subscription; with two, a single camera return would count
        // twice and release the player at once.
        cameras.OnCameraReturnToPlayer -= onCameraReturn;
        cameras.OnCameraReturnToPlayer += onCameraReturn;
        _waitsForCameraReturns = true;
    }

    private void OnCameraReturnToPlayerHandler()
    {
        _cameraReturns++;
        if (_cameraReturns == 1)
        {
            if (_body.animator != null)
            {
                _body.animator.speed = 1f;
            }

            if (_body.avatarTransform != null)
            {
                _body.avatarTransform.DoLocalRotate(Vector3.Zero, 1.8f).SetEase(Ease.InOutSine);
            }

            return;
        }

        // Without unsubscribing, every later camera return would reactivate the body, even that of
        // a dead player.
        StopWaitingForCameraReturns();
        _body.Deactivate(false);
    }
}
