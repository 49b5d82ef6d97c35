using System;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// A scroll view: dragging (or the mouse wheel) moves <see cref="content"/> inside <see cref="viewport"/> (this
/// object's rectangle when empty), kept so the content covers the viewport where it can. Normalised positions run
/// 0..1 (0 is the left and the bottom). Its drags take over presses on buttons inside it.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private static readonly Vector3[] corners = new Vector3[4];
    private Vector2 lastLocal;

    public RectTransform? content { get; set; }

    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    /// <summary>Keep the content inside the viewport (true) or let it move freely.</summary>
    public bool clamped { get; set; } = true;

    /// <summary>Canvas units per mouse-wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 40f;

    public UIEvent<Vector2> onValueChanged { get; } = new();

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            horizontalNormalizedPosition = value.X;
            verticalNormalizedPosition = value.Y;
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private RectTransform View => viewport ?? (RectTransform)transform;

    /// <summary>Measured from where the finger went down, so the content stays under it past the drag threshold.</summary>
    public void OnBeginDrag(PointerEventData eventData) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(View, eventData.pressPosition, eventData.pressEventCamera, out lastLocal);

    public void OnDrag(PointerEventData eventData)
    {
        if (content is null || !TryLocal(eventData, out var local))
        {
            return;
        }

        MoveBy(local - lastLocal);
        lastLocal = local;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
    }

    public void OnScroll(PointerEventData eventData)
    {
        var d = eventData.scrollDelta * scrollSensitivity;
        // The wheel scrolls vertically; a view that only scrolls sideways takes it sideways.
        MoveBy(vertical ? new Vector2(0f, -d.Y) : new Vector2(d.Y, 0f));
    }

    private bool TryLocal(PointerEventData eventData, out Vector2 local) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(View, eventData.position, eventData.pressEventCamera, out local);

    private void MoveBy(Vector2 delta)
    {
        if (content is null)
        {
            return;
        }

        if (!horizontal)
        {
            delta.X = 0f;
        }

        if (!vertical)
        {
            delta.Y = 0f;
        }

        if (delta == Vector2.Zero)
        {
            return;
        }

        var before = content.anchoredPosition;
        content.anchoredPosition = before + delta;
        if (clamped)
        {
            Clamp();
        }

        if (content.anchoredPosition != before)
        {
            onValueChanged.Invoke(normalizedPosition);
        }
    }

    private void Clamp()
    {
        var (vMin, vMax, cMin, cMax) = Extents();
        var shift = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            var viewSize = Get(vMax, axis) - Get(vMin, axis);
            var contentSize = Get(cMax, axis) - Get(cMin, axis);
            float s;
            if (contentSize <= viewSize)
            {
                // Smaller than the view: pinned to the top (vertical) or the left (horizontal).
                s = axis == 1 ? Get(vMax, axis) - Get(cMax, axis) : Get(vMin, axis) - Get(cMin, axis);
            }
            else
            {
                s = MathF.Max(0f, Get(cMin, axis) - Get(vMin, axis)) * -1f;
                s += MathF.Max(0f, Get(vMax, axis) - Get(cMax, axis));
            }

            Slider.SetAxis(ref shift, axis, s);
        }

        if (shift != Vector2.Zero)
        {
            content!.anchoredPosition += shift;
        }
    }

    private float GetNormalized(int axis)
    {
        if (content is null)
        {
            return 0f;
        }

        var (vMin, vMax, cMin, cMax) = Extents();
        var range = (Get(cMax, axis) - Get(cMin, axis)) - (Get(vMax, axis) - Get(vMin, axis));
        return range <= 1e-4f ? 0f : Mathf.Clamp01((Get(vMin, axis) - Get(cMin, axis)) / range);
    }

    private void SetNormalized(int axis, float value)
    {
        if (content is null || float.IsNaN(value))
        {
            return;
        }

        var (vMin, vMax, cMin, cMax) = Extents();
        var range = (Get(cMax, axis) - Get(cMin, axis)) - (Get(vMax, axis) - Get(vMin, axis));
        if (range <= 0f)
        {
            return;
        }

        var wanted = Get(vMin, axis) - (Mathf.Clamp01(value) * range);
        var delta = Vector2.Zero;
        Slider.SetAxis(ref delta, axis, wanted - Get(cMin, axis));
        var before = content.anchoredPosition;
        content.anchoredPosition = before + delta;
        if (content.anchoredPosition != before)
        {
            onValueChanged.Invoke(normalizedPosition);
        }
    }

    /// <summary>The viewport's and the content's rectangles in the viewport's local space.</summary>
    private (Vector2 ViewMin, Vector2 ViewMax, Vector2 ContentMin, Vector2 ContentMax) Extents()
    {
        var view = View;
        var r = view.rect;
        content!.GetWorldCorners(corners);
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = view.InverseTransformPoint(corners[i]);
            lo = Vector2.Min(lo, new Vector2(p.X, p.Y));
            hi = Vector2.Max(hi, new Vector2(p.X, p.Y));
        }

        return (r.min, r.max, lo, hi);
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
