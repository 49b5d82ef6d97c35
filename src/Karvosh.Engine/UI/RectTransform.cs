using System;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// The placement of a UI element inside its parent's rectangle. <see cref="anchorMin"/> and <see cref="anchorMax"/>
/// are fractions of the parent's rectangle; the element's size is the anchors' span plus <see cref="sizeDelta"/>
/// (which may be negative, so a stretched child can be smaller than its parent); <see cref="anchoredPosition"/> is
/// where the <see cref="pivot"/> sits relative to the anchors' reference point. The anchored position is the
/// authored value: when the parent's rectangle changes, children keep theirs and move with their anchors.
/// Moving the element through its transform (position, localPosition, tweens) updates the anchored position.
/// On an overlay canvas, world units are screen pixels.
/// </summary>
public sealed class RectTransform : Transform
{
    // Set while layout code moves transforms itself, so the change is not read back as a script's move.
    [ThreadStatic]
    private static int syncDepth;

    [SerializeField]
    private Vector2 _anchorMin = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _anchorMax = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _anchoredPosition;

    [SerializeField]
    private Vector2 _sizeDelta = new(100f, 100f);

    [SerializeField]
    private Vector2 _pivot = new(0.5f, 0.5f);

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set
        {
            if (_anchorMin != value)
            {
                _anchorMin = value;
                Relayout();
            }
        }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set
        {
            if (_anchorMax != value)
            {
                _anchorMax = value;
                Relayout();
            }
        }
    }

    public Vector2 pivot
    {
        get => _pivot;
        set
        {
            if (_pivot != value)
            {
                _pivot = value;
                Relayout();
            }
        }
    }

    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            if (_anchoredPosition != value)
            {
                _anchoredPosition = value;
                ApplyAnchoredPosition();
            }
        }
    }

    public Vector3 anchoredPosition3D
    {
        get => new(_anchoredPosition, localPosition.Z);
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y);
            syncDepth++;
            try
            {
                localPosition = new Vector3(AnchorReference() + _anchoredPosition, value.Z);
            }
            finally
            {
                syncDepth--;
            }
        }
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta != value)
            {
                _sizeDelta = value;
                RelayoutChildren();
            }
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offset = value - offsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Relayout();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offset = value - offsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Relayout();
        }
    }

    /// <summary>The rectangle in local space: its origin is the pivot, so x = -pivot.x × width.</summary>
    public Rect rect
    {
        get
        {
            var size = Size(ParentRect());
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectTransformAxis axis, float size)
    {
        var parentSize = ParentRect().size;
        var d = _sizeDelta;
        if (axis == RectTransformAxis.Horizontal)
        {
            d.X = size - (parentSize.X * (_anchorMax.X - _anchorMin.X));
        }
        else
        {
            d.Y = size - (parentSize.Y * (_anchorMax.Y - _anchorMin.Y));
        }

        sizeDelta = d;
    }

    /// <summary>The four corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is null || corners.Length < 4)
        {
            throw new ArgumentException("Corners need an array of four", nameof(corners));
        }

        var r = rect;
        corners[0] = new Vector3(r.x, r.y, 0f);
        corners[1] = new Vector3(r.x, r.y + r.height, 0f);
        corners[2] = new Vector3(r.x + r.width, r.y + r.height, 0f);
        corners[3] = new Vector3(r.x + r.width, r.y, 0f);
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        var m = localToWorldMatrix;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    /// <summary>Size for a parent rectangle: the anchors' span of it plus the size delta.</summary>
    internal Vector2 Size(Rect parentRect) => (parentRect.size * (_anchorMax - _anchorMin)) + _sizeDelta;

    internal Rect ParentRect() => parent is RectTransform p ? p.rect : default;

    /// <summary>The point of the parent's rectangle the anchored position is measured from.</summary>
    internal Vector2 AnchorReference()
    {
        var pr = ParentRect();
        return pr.position + (pr.size * (_anchorMin + ((_anchorMax - _anchorMin) * _pivot)));
    }

    /// <summary>Puts the transform where the anchored position says, then lets the children follow.</summary>
    internal void ApplyAnchoredPosition()
    {
        syncDepth++;
        try
        {
            var target = AnchorReference() + _anchoredPosition;
            var lp = localPosition;
            if (lp.X != target.X || lp.Y != target.Y)
            {
                localPosition = new Vector3(target, lp.Z);
            }
        }
        finally
        {
            syncDepth--;
        }
    }

    /// <summary>A new element starts at its anchors' reference point, whatever its parent's size.</summary>
    internal void ResetPlacement()
    {
        _anchoredPosition = Vector2.Zero;
        ApplyAnchoredPosition();
    }

    private protected override void OnEngineAwake() => Relayout();

    private protected override void OnTransformChanged()
    {
        if (syncDepth > 0 || gameObject is null)
        {
            return;
        }

        // A script (or tween) moved the transform: the anchored position follows it.
        var lp = localPosition;
        _anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference();
    }

    private protected override void OnParentChanged()
    {
        if (gameObject is null)
        {
            return;
        }

        var lp = localPosition;
        _anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference();
        RelayoutChildren();
    }

    private void Relayout()
    {
        ApplyAnchoredPosition();
        RelayoutChildren();
    }

    private void RelayoutChildren()
    {
        syncDepth++;
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                if (GetChild(i) is RectTransform child)
                {
                    child.Relayout();
                }
            }
        }
        finally
        {
            syncDepth--;
        }
    }
}
