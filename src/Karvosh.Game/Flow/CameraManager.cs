using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Core;

namespace Karvosh.Game.Flow;

/// <summary>
/// The level's camera director. The view follows the player; callers queue flights to points of the world, each
/// held for a while, served one after the other, and the view flies back when the queue is empty. All waits run in
/// real time. It moves only target points and priorities of the virtual cameras; the brain shows the live one.
/// </summary>
public sealed class CameraManager : SingletonBehaviour<CameraManager>
{
    /// <summary>Flight speed in world units per second at speed multiplier 1.</summary>
    public const float CAMERA_FLY_SPEED = 37.0f;

    private const int RestPriority = 10;
    private const int LivePriority = 12;
    private const float SettleSeconds = 0.1f;

    /// <summary>The main camera's brain; its blend time is set before every switch.</summary>
    public CameraBrain? cameraBrain;

    /// <summary>Follows the player; its follow target's position is the player's position here.</summary>
    public VirtualCamera? playerCamera;

    /// <summary>Exactly two are used, each following its own target point.</summary>
    public VirtualCamera[] followTargetCameras = [];

    private Queue<FollowCameraData>? _cameraFollowDataQueue;
    private bool _isCameraOutOfPlayer;
    private Vector3 _lastTargetPosition;
    private int _currentFollowCameraIndex;

    // From the start of a flight until the return has ended: a request made then waits its turn.
    private bool _isServing;

    /// <summary>Raised when the view is back on the player and nothing is queued.</summary>
    public event Action? OnCameraReturnToPlayer;

    /// <summary>Raised with the requested point when a flight arrives.</summary>
    public event Action<Vector3>? OnCameraReachedToTheTarget;

    /// <summary>Raised when the hold at a point ends; the director serves its queue on it.</summary>
    public event Action? OnCameraEndDelay;

    /// <summary>True while the view is away from the player (from the end of a flight's settling to the end of the return).</summary>
    public bool IsCameraOutOfPlayer => _isCameraOutOfPlayer;

    public void InitSingleton() => SetSingleton(this);

    /// <summary>Cuts to the player camera and starts with an empty queue.</summary>
    public void Init()
    {
        _isCameraOutOfPlayer = false;
        _isServing = false;
        _lastTargetPosition = GetPlayerXZPosition();
        SwitchVirtualCamera(ECameraState.Player, 0f);
        _cameraFollowDataQueue = new Queue<FollowCameraData>();
    }

    /// <summary>
    /// Queues a flight to <paramref name="position"/>, held <paramref name="delayOnPoint"/> seconds; a
    /// <paramref name="flyTime"/> of 0 or less is computed from the distance.
    /// </summary>
    public void AddPositionForCameraToQueue(Vector3 position, float delayOnPoint, float flyTime)
    {
        _cameraFollowDataQueue ??= new Queue<FollowCameraData>();
        _cameraFollowDataQueue.Enqueue(new FollowCameraData(position, delayOnPoint, flyTime));
        if (!_isServing)
        {
            CheckQueue();
        }
    }

    protected override void OnEnable() => OnCameraEndDelay += CheckQueue;

    protected override void OnDisable()
    {
        OnCameraEndDelay -= CheckQueue;

        // Coroutines stop with the object; nothing serves the queue until it is enabled again.
        _isServing = false;
    }

    /// <summary>Seconds to fly from the current view point to <paramref name="toPosition"/> at speed multiplier <paramref name="speedMultiplier"/>.</summary>
    internal float GetFlyTime(Vector3 toPosition, float speedMultiplier)
    {
        var start = _isCameraOutOfPlayer ? _lastTargetPosition : GetPlayerXZPosition();
        var dx = start.X - toPosition.X;
        var dz = start.Z - toPosition.Z;
        var distance = MathF.Sqrt((dx * dx) + (start.Y * start.Y) + (dz * dz));
        var speed = CAMERA_FLY_SPEED * Mathf.Clamp(speedMultiplier, 0.01f, 100f);
        return Mathf.Clamp(distance / speed, 0.6f, 3.0f);
    }

    private void CheckQueue()
    {
        var queue = _cameraFollowDataQueue;
        if (queue is null || queue.Count == 0)
        {
            StartCoroutine(ReturnCameraToPlayer());
            return;
        }

        var next = queue.Dequeue();
        StartCoroutine(StartMoveCameraToPoint(next.Position, next.DelayOnPoint, next.FlyTime));
    }

    private IEnumerator StartMoveCameraToPoint(Vector3 position, float delayOnPoint, float flyTime)
    {
        _isServing = true;
        var t = flyTime > 0f ? flyTime : GetFlyTime(position, 1f);
        Log.Info(string.Format(CultureInfo.InvariantCulture, ">>> Fly Time = {0}", t));
        SetCurrentFollowCameraTargetPosition(position);
        yield return new WaitForSecondsRealtime(SettleSeconds);

        SwitchVirtualCamera(ECameraState.FollowTarget, t);
        _isCameraOutOfPlayer = true;
        yield return new WaitForSecondsRealtime(t);

        OnCameraReachedToTheTarget?.Invoke(position);
        _lastTargetPosition = new Vector3(position.X, 0f, position.Z);
        yield return new WaitForSecondsRealtime(delayOnPoint);

        OnCameraEndDelay?.Invoke();
    }

    private IEnumerator ReturnCameraToPlayer()
    {
        _isServing = true;
        var t = GetFlyTime(GetPlayerXZPosition(), 2f);
        Log.Info(string.Format(CultureInfo.InvariantCulture, ">>> Return fly Time = {0}", t));
        SwitchVirtualCamera(ECameraState.Player, t);
        yield return new WaitForSecondsRealtime(t);

        _isCameraOutOfPlayer = false;
        _isServing = false;
        if (_cameraFollowDataQueue is { Count: > 0 })
        {
            CheckQueue();
        }
        else
        {
            OnCameraReturnToPlayer?.Invoke();
        }
    }

    private void SwitchVirtualCamera(ECameraState state, float duration)
    {
        if (cameraBrain != null)
        {
            cameraBrain.DefaultBlendTime = MathF.Max(duration, 0f);
        }

        SetPriority(playerCamera, RestPriority);
        for (var i = 0; i < followTargetCameras.Length && i < 2; i++)
        {
            SetPriority(followTargetCameras[i], RestPriority);
        }

        if (state == ECameraState.FollowTarget)
        {
            if (followTargetCameras.Length > 0)
            {
                SetPriority(followTargetCameras[_currentFollowCameraIndex % followTargetCameras.Length], LivePriority);
                _currentFollowCameraIndex = _currentFollowCameraIndex + 1 < followTargetCameras.Length ? _currentFollowCameraIndex + 1 : 0;
            }
        }
        else
        {
            SetPriority(playerCamera, LivePriority);
        }
    }

    private void SetCurrentFollowCameraTargetPosition(Vector3 targetPosition)
    {
        if (followTargetCameras.Length == 0)
        {
            return;
        }

        var follow = followTargetCameras[_currentFollowCameraIndex % followTargetCameras.Length].Follow;
        if (follow != null)
        {
            follow.position = new Vector3(targetPosition.X, 0f, targetPosition.Z);
        }
    }

    private Vector3 GetPlayerXZPosition()
    {
        var follow = playerCamera != null ? playerCamera.Follow : null;
        return follow != null ? follow.position.ResetY() : Vector3.Zero;
    }

    private static void SetPriority(VirtualCamera? camera, int priority)
    {
        if (camera != null)
        {
            camera.Priority = priority;
        }
    }

    /// <summary>One queued request.</summary>
    [Serializable]
    public sealed class FollowCameraData
    {
        public Vector3 Position;

        public float DelayOnPoint;

        public float FlyTime;

        public FollowCameraData()
        {
        }

        public FollowCameraData(Vector3 position, float delayOnPoint, float flyTime)
        {
            Position = position;
            DelayOnPoint = delayOnPoint;
            FlyTime = flyTime;
        }
    }
}
