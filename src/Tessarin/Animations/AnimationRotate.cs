using Karvosh.Engine;

namespace Tessarin.Animations;

/// <summary>Spins its object about one of its own axes at a constant speed.</summary>
public sealed class AnimationRotate : Behaviour
{
    public Axis axis = Axis.Z;

    /// <summary>Degrees per second.</summary>
    public float speed = 180f;

    public bool ignoreTimescale;

    private Transform? _t;

    protected override void Start() => _t = transform;

    protected override void Update()
    {
        if (_t is null)
        {
            return;
        }

        var angle = speed * IdleMotion.DeltaTime(ignoreTimescale);
        _t.rotation *= Rotations.AngleAxis(angle, IdleMotion.Unit(axis));
    }
}
