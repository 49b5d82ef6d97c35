using Karvosh.Engine;

namespace Karvosh.Game.Core;

/// <summary>A horizontal bar whose width follows a 0..1 value through a tween. Give it <see cref="Init"/> before the first fill.</summary>
public sealed class CustomFill : Behaviour
{
    public RectTransform? fillRect;

    private float _maxFillSize;
    private float _lastValue = -1f;

    public float LastValue => _lastValue;

    /// <summary>Takes the bar's current width as the full width and empties it.</summary>
    public void Init()
    {
        if (fillRect is null)
        {
            return;
        }

        _maxFillSize = fillRect.rect.width;
        SetWidth(0f);
    }

    public void Fill(float newValue, float duration)
    {
        // Compared before clamping, so a repeated out-of-range value tweens again (from the clamped one).
        if (newValue == _lastValue)
        {
            return;
        }

        var clamped = Mathf.Clamp(newValue, 0f, 1f);
        Tweens.Kill(this);
        Tweens.Float(this, _lastValue, clamped, duration, static (fill, v) => fill.SetWidth(fill._maxFillSize * v)).SetId(this);
        _lastValue = clamped;
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    private void SetWidth(float width)
    {
        if (fillRect is not null)
        {
            fillRect.SetSizeWithCurrentAnchors(RectTransformAxis.Horizontal, width);
        }
    }
}
