/*
 * Holds a number inside a range and shows it through the anchors of a fill and a handle rectangle.
 * A drag becomes a fraction of the track, normalizedValue turns that into a number in the range,
 * and Set clamps, rounds, stores, redraws and may raise the event. Changes to the range or to
 * rounding pass the current value through Set again, so the stored value follows the new rules at
 * once.
 */
using System;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, dragged along the slider. A value set from
/// outside the range is clamped, and rounded (halves to even) when <see cref="wholeNumbers"/>; NaN is ignored.
/// <see cref="DragSelectable.onValueChanged"/> is raised only when the stored value really changes, including when a new
/// minimum or maximum pushes it. The fill rectangle grows from the start edge to the value; the handle sits at it.
/// </summary>
public sealed class Slider : DragSelectable
{
    [SerializeField]
    private float _min;

    [SerializeField]
    private float _max = 1f;

    [SerializeField]
    private float _value;

    [SerializeField]
    private bool _wholeNumbers;

    [SerializeField]
    private RectTransform? _fillRect;

    public RectTransform? fillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public float minValue
    {
        get => _min;
        set
        {
            // NaN differs from every number, so the inequality alone would let it into the range.
            if (_min != value && !float.IsNaN(value))
            {
                _min = value;
                // Raising the minimum to 0.5 while the value is 0.2 moves the value to 0.5 and
                // raises the event.
                Set(_value, true);
            }
        }
    }

    public float maxValue
    {
        get => _max;
        set
        {
            if (_max != value && !float.IsNaN(value))
            {
                _max = value;
                Set(_value, true);
            }
        }
    }

    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            if (_wholeNumbers != value)
            {
                _wholeNumbers = value;
                Set(_value, true);
            }
        }
    }

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range (0 when the range is empty).</summary>
    public float normalizedValue
    {
        // The near-zero test avoids dividing by an empty range.
        get => MathF.Abs(_max - _min) < 1e-12f ? 0f : Mathf.InverseLerp(_min, _max, _value);
        set => this.value = Mathf.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    private protected override void OnEngineAwake() => UpdateVisuals();

    /// <summary>
    /// Every change of the value made by this class comes through here; notify only decides whether
    /// listeners hear of it.
    /// </summary>
    private void Set(float input, bool notify)
    {
        if (float.IsNaN(input))
        {
            return;
        }

        // The minimum may be set above the maximum, and Math.Clamp throws when its bounds are
        // reversed, so they are put in order first.
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var v = Math.Clamp(input, lo, hi);
        if (_wholeNumbers)
        {
            v = MathF.Round(v, MidpointRounding.ToEven);
        }

        if (v == _value)
        {
            // The picture can be stale even when the value is not: with value 5, moving the
            // maximum from 10 to 20 takes the fraction from 0.5 to 0.25.
            UpdateVisuals();
            return;
        }

        // Storing and redrawing come before the event, so a listener that reads the slider sees
        // the new state. If it sets the same value again, the equality test above ends the call
        // without another event.
        _value = v;
        UpdateVisuals();
        if (notify)
        {
            onValueChanged.Invoke(v);
        }
    }

    private protected override void DragTo(PointerEventData eventData)
    {
        // The pointer is measured in the rectangle that the handle's anchors refer to, then in the
        // fill's, and in the slider's own only when neither has one.
        var area = handleRect?.parent as RectTransform ?? fillRect?.parent as RectTransform ?? transform as RectTransform;
        if (area is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.position, eventData.pressEventCamera, out var local))
        {
            return;
        }

        var r = area.rect;
        var horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var length = horizontal ? r.width : r.height;
        if (MathF.Abs(length) < 1e-6f)
        {
            return;
        }

        // Subtracting the rectangle's lower edge makes the position independent of the pivot: with
        // x = -100 and width 200, a local X of 50 gives 150 / 200 = 0.75. Right-to-left then turns
        // this into 0.25.
        var t = Mathf.Clamp01(horizontal ? (local.X - r.x) / r.width : (local.Y - r.y) / r.height);
        if (direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
        {
            t = 1f - t;
        }

        normalizedValue = t;
    }

    private protected override void UpdateVisuals()
    {
        var t = normalizedValue;
        var reversed = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        var axis = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        if (_fillRect is not null && EngineObject.IsAlive(_fillRect))
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // Only one end of the fill moves: at 0.3 it spans 0 to 0.3, or 0.7 to 1 when reversed.
            if (reversed)
            {
                SetAxis(ref min, axis, 1f - t);
            }
            else
            {
                SetAxis(ref max, axis, t);
            }

            _fillRect.anchorMin = min;
            _fillRect.anchorMax = max;
        }

        if (handleRect is not null && EngineObject.IsAlive(handleRect))
        {
            var p = reversed ? 1f - t : t;
            var min = handleRect.anchorMin;
            var max = handleRect.anchorMax;
            // Both anchors get the same point along the slider, so the handle keeps its own length
            // there, while across the slider it stretches over the whole parent.
            SetAxis(ref min, axis, p);
            SetAxis(ref max, axis, p);
            SetAxis(ref min, 1 - axis, 0f);
            SetAxis(ref max, 1 - axis, 1f);
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    /// <summary>
    /// Writes X for axis 0 and Y for any other axis, so 1 - axis addresses the cross direction.
    /// Scrollbar uses it too.
    /// </summary>
    internal static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
