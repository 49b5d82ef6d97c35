using System.Numerics;
using Karvosh.Engine;

namespace Tessarin.Animations;

/// <summary>Pulses its object's scale on x and y on sines around the scale it started with; z stays.</summary>
public sealed class AnimationSinScale : Behaviour
{
    public Vector2 speedXY = new(0.05f, 0.05f);

    public Vector2 powerXY = new(1.5f, 1.5f);

    public bool ignoreTimescale;

    /// <summary>x and y share one starting phase.</summary>
    public bool syncAxis;

    private Transform? _t;
    private Vector3 _baseScale;
    private Vector2 _time;

    protected override void Start()
    {
        _t = transform;
        _baseScale = _t.localScale;
        _time.X = IdleMotion.RandomPhase();
        _time.Y = syncAxis ? _time.X : IdleMotion.RandomPhase();
    }

    protected override void Update()
    {
        if (_t is null)
        {
            return;
        }

        _time += speedXY * IdleMotion.DeltaTime(ignoreTimescale);
        _t.localScale = IdleMotion.SineXY(_baseScale, powerXY, _time);
    }
}
