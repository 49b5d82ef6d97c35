using System.Numerics;
using Karvosh.Engine;

namespace Tessarin.Animations;

/// <summary>Hovers its object on sines in x and y around the local position it started at; z stays.</summary>
public sealed class AnimationFlyAround : Behaviour
{
    public Vector2 speedXY = new(0.05f, 0.05f);

    public Vector2 powerXY = new(1.5f, 1.5f);

    public bool ignoreTimescale;

    private Transform? _t;
    private Vector3 _position;
    private Vector2 _time;

    protected override void Start()
    {
        _t = transform;
        _position = _t.localPosition;
        var r1 = IdleMotion.RandomPhase();
        var r2 = IdleMotion.RandomPhase();
        _time = new Vector2(r1, r2);
    }

    protected override void Update()
    {
        if (_t is null)
        {
            return;
        }

        _time += speedXY * IdleMotion.DeltaTime(ignoreTimescale);
        _t.localPosition = IdleMotion.SineXY(_position, powerXY, _time);
    }
}
