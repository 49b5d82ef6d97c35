/*
 * Keeps a position between 0 and 1 and shows it by moving the handle's anchors along its parent.
 * Assigned values, step changes and drags all end in Set, which clamps, snaps, stores, redraws and
 * then may raise the event. DragTo and UpdateVisuals are inverse mappings, so a change to one
 * needs the same change in the other.
 */
using System;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// A handle of <see cref="size"/> (a fraction of the track) at <see cref="value"/> (0..1). With more than one
/// <see cref="numberOfSteps"/> the value snaps to the nearest step. <see cref="DragSelectable.onValueChanged"/> is raised only
/// when the stored value changes.
/// </summary>
public sealed class Scrollbar : DragSelectable
{
    [SerializeField]
    private float _value;

    [SerializeField]
    private float _size = 0.2f;

    [SerializeField]
    private int _steps;

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    public float size
    {
        get => _size;
        set
        {
            _size = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
            UpdateVisuals();
        }
    }

    /// <summary>0 or 1 for a continuous value; otherwise the number of positions the value snaps to.</summary>
    public int numberOfSteps
    {
        get => _steps;
        set
        {
            // Negative counts are stored as 0. Running Set again snaps the current value to the
            // new steps and raises the event if that moves it.
            _steps = Math.Max(0, value);
            Set(_value, true);
        }
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    private protected override void OnEngineAwake() => UpdateVisuals();

    private void Set(float input, bool notify)
    {
        if (float.IsNaN(input))
        {
            return;
        }

        var v = Mathf.Clamp01(input);
        if (_steps > 1)
        {
            // The steps include both ends, so n steps leave n - 1 gaps: with 5 steps, 0.3 gives
            // round(1.2) / 4 = 0.25. The test for more than one step also keeps the divisor above
            // zero.
            v = MathF.Round(v * (_steps - 1)) / (_steps - 1);
        }

        if (v == _value)
        {
            UpdateVisuals();
            return;
        }

        _value = v;
        UpdateVisuals();
        if (notify)
        {
            onValueChanged.Invoke(v);
        }
    }

    private protected override void DragTo(PointerEventData eventData)
    {
        var track = handleRect?.parent as RectTransform ?? transform as RectTransform;
        if (track is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.position, eventData.pressEventCamera, out var local))
        {
            return;
        }

        var r = track.rect;
        var horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var length = horizontal ? r.width : r.height;
        // The handle travels only over the part of the track it doesn't cover: a track of 200 with
        // size 0.2 leaves 160. A handle as long as the track leaves nothing to divide by, so the
        // drag is dropped.
        var free = length * (1f - _size);
        if (MathF.Abs(free) < 1e-6f)
        {
            return;
        }

        // The handle's centre follows the pointer.
        var along = (horizontal ? local.X - r.x : local.Y - r.y) - (length * _size * 0.5f);
        // On that track, a pointer 100 from the start gives (100 - 20) / 160 = 0.5.
        var t = Mathf.Clamp01(along / free);
        if (direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
        {
            t = 1f - t;
        }

        value = t;
    }

    private protected override void UpdateVisuals()
    {
        if (handleRect is null || !EngineObject.IsAlive(handleRect))
        {
            return;
        }

        var axis = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        var reversed = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        // This is the handle's lower edge: value 0.5 with size 0.2 spans 0.4 to 0.6, and value 1
        // spans 0.8 to 1, so the handle stays inside its parent.
        var start = (reversed ? 1f - _value : _value) * (1f - _size);
        var min = Vector2.Zero;
        var max = Vector2.One;
        Slider.SetAxis(ref min, axis, start);
        Slider.SetAxis(ref max, axis, start + _size);
        handleRect.anchorMin = min;
        handleRect.anchorMax = max;
    }
}
