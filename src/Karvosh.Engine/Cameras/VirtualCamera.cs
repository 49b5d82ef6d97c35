using System;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// A camera placement the brain can show: it follows <see cref="Follow"/> at <see cref="FollowOffset"/> (world
/// axes), catching up over <see cref="Damping"/> seconds (0 snaps), and looks at <see cref="LookAt"/> when set;
/// otherwise its own transform is the pose. The enabled one with the highest <see cref="Priority"/> is live;
/// among equals, the one enabled (or prioritised) last.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    [SerializeField]
    private int _priority = 10;
    private bool placed;

    public int Priority
    {
        get => _priority;
        set
        {
            if (_priority != value)
            {
                _priority = value;
                Stamp = CameraSystem.NextStamp();
            }
        }
    }

    public Transform? Follow { get; set; }

    public Transform? LookAt { get; set; }

    public Vector3 FollowOffset { get; set; } = new(0f, 10f, -10f);

    /// <summary>Seconds to close most of the gap to the follow point on each axis; 0 follows exactly.</summary>
    public Vector3 Damping { get; set; } = Vector3.One;

    /// <summary>Vertical field of view the brain gives the camera while this one is live.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>When it was last enabled or given a new priority; breaks ties between equal priorities.</summary>
    internal long Stamp { get; private set; }

    /// <summary>Makes this camera live among those of its priority.</summary>
    public void Prioritize() => Stamp = CameraSystem.NextStamp();

    /// <summary>Puts the camera at its follow point at once, as after a teleport of the target.</summary>
    public void SnapToTarget()
    {
        placed = false;
        UpdatePose(0f);
    }

    /// <summary>Moves the camera toward its target and returns its pose.</summary>
    internal void UpdatePose(float dt)
    {
        var t = transform;
        if (Follow is not null && IsAlive(Follow))
        {
            var desired = Follow.position + FollowOffset;
            if (!placed || dt <= 0f)
            {
                t.position = desired;
            }
            else
            {
                var p = t.position;
                var d = Damping;
                t.position = new Vector3(Damp(p.X, desired.X, d.X, dt), Damp(p.Y, desired.Y, d.Y, dt), Damp(p.Z, desired.Z, d.Z, dt));
            }

            placed = true;
        }

        if (LookAt is not null && IsAlive(LookAt))
        {
            var dir = LookAt.position - t.position;
            if (dir.LengthSquared() > 1e-10f)
            {
                t.rotation = Rotations.LookRotation(dir);
            }
        }
    }

    private static float Damp(float from, float to, float seconds, float dt)
    {
        if (seconds <= 0f)
        {
            return to;
        }

        // Closes 99 % of the gap in 'seconds', independent of the frame rate.
        var k = MathF.Log(100f) / seconds;
        return to + ((from - to) * MathF.Exp(-k * dt));
    }

    private protected override void OnEngineEnable()
    {
        Stamp = CameraSystem.NextStamp();
        placed = false;
        CameraSystem.For(gameObject.Host!).Add(this);
    }

    private protected override void OnEngineDisable() => CameraSystem.For(gameObject.Host!).Remove(this);
}
