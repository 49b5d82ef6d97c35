using System;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// On the main camera: after the scripts' LateUpdate it shows the live virtual camera. When the live camera
/// changes it blends from the pose the camera has at that moment (also in the middle of another blend) to the new
/// one over <see cref="DefaultBlendTime"/> seconds with an ease in and out; a time of 0 cuts.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private VirtualCamera? live;
    private Vector3 fromPosition;
    private Quaternion fromRotation = Quaternion.Identity;
    private float fromFov;
    private float blendDuration;
    private float blendElapsed;
    private bool blending;

    public float DefaultBlendTime { get; set; } = 2f;

    /// <summary>Blend with real time, unaffected by the time scale.</summary>
    public bool IgnoreTimeScale { get; set; }

    public VirtualCamera? ActiveVirtualCamera => live is not null && IsAlive(live) ? live : null;

    public bool IsBlending => blending;

    /// <summary>0 at the start of the running blend, 1 at its end (1 when none runs).</summary>
    public float BlendProgress => blending && blendDuration > 0f ? Mathf.Clamp01(blendElapsed / blendDuration) : 1f;

    /// <summary>Raised when a new camera becomes live: the new one and the one before (or null).</summary>
    public event Action<VirtualCamera, VirtualCamera?>? OnCameraActivated;

    internal void Step(float scaledDt, float unscaledDt, CameraSystem system)
    {
        var dt = IgnoreTimeScale ? unscaledDt : scaledDt;
        system.UpdateCameras(dt);
        var best = system.Highest();
        var t = transform;
        if (best is null)
        {
            live = null;
            blending = false;
            return;
        }

        if (!ReferenceEquals(best, live))
        {
            var previous = ActiveVirtualCamera;
            live = best;
            if (previous is null || DefaultBlendTime <= 0f)
            {
                blending = false;
            }
            else
            {
                // From wherever the camera is now, so a change mid-blend continues smoothly.
                fromPosition = t.position;
                fromRotation = t.rotation;
                fromFov = GetComponent<Camera>()?.fieldOfView ?? best.FieldOfView;
                blendDuration = DefaultBlendTime;
                blendElapsed = 0f;
                blending = true;
                dt = 0f;
            }

            OnCameraActivated?.Invoke(best, previous);
        }

        var target = best.transform;
        var camera = GetComponent<Camera>();
        if (!blending)
        {
            t.SetPositionAndRotation(target.position, target.rotation);
            if (camera is not null)
            {
                camera.fieldOfView = best.FieldOfView;
            }

            return;
        }

        blendElapsed += dt;
        var k = Mathf.Clamp01(blendElapsed / blendDuration);
        var e = k * k * (3f - (2f * k));
        t.SetPositionAndRotation(Vector3.Lerp(fromPosition, target.position, e), Quaternion.Slerp(fromRotation, target.rotation, e));
        if (camera is not null)
        {
            camera.fieldOfView = Mathf.Lerp(fromFov, best.FieldOfView, e);
        }

        if (k >= 1f)
        {
            blending = false;
        }
    }

    private protected override void OnEngineEnable() => CameraSystem.For(gameObject.Host!).brain = this;

    private protected override void OnEngineDisable()
    {
        var system = CameraSystem.For(gameObject.Host!);
        if (ReferenceEquals(system.brain, this))
        {
            system.brain = null;
        }
    }
}
