using System;
using System.Numerics;
using Karvosh.Engine;

namespace Tessarin.Animations;

/// <summary>Rocks its object about one axis on a sine, around the rotation it started with.</summary>
public sealed class AnimationSinRotate : Behaviour
{
    public Axis axis = Axis.Z;

    /// <summary>Phase advance in radians per second.</summary>
    public float speed = 1f;

    /// <summary>Amplitude in degrees.</summary>
    public float power = 180f;

    public bool ignoreTimescale;

    private Transform? _t;
    private Vector3 _baseRotation;
    private float _time;

    /// <summary>The starting local rotation as Euler angles, each in 0..360.</summary>
    public Vector3 BaseRotation => _baseRotation;

    protected override void Start()
    {
        _t = transform;
        var e = _t.localEulerAngles;
        _baseRotation = new Vector3(Mathf.Repeat(e.X, 360f), Mathf.Repeat(e.Y, 360f), Mathf.Repeat(e.Z, 360f));
        _time = IdleMotion.RandomPhase();
    }

    protected override void Update()
    {
        if (_t is null)
        {
            return;
        }

        _time += IdleMotion.DeltaTime(ignoreTimescale) * speed;
        var offset = power * MathF.Sin(_time);
        var euler = _baseRotation + (IdleMotion.Unit(axis) * offset);
        _t.localRotation = Rotations.Euler(euler);
    }
}
