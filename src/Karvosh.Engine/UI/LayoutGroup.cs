using System.Collections.Generic;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// Places its active children (those without an ignoring <see cref="LayoutElement"/>) inside its rectangle less
/// <see cref="padding"/>; the UI system runs it every frame, deepest groups first. Placed children are anchored
/// to the group's top-left corner. A <see cref="ContentSizeFitter"/> on the group sizes it to its children first.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private protected readonly List<RectTransform> items = new();

    public RectOffset padding { get; set; } = new();

    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>Lays the children out now.</summary>
    public void ApplyLayout()
    {
        if (transform is not RectTransform)
        {
            return;
        }

        CollectItems();
        var fitter = GetComponent<ContentSizeFitter>();
        if (fitter is not null && fitter.isActiveAndEnabled)
        {
            var preferred = PreferredSize();
            var rt = rectTransform;
            if (fitter.horizontalFit == FitMode.PreferredSize && rt.rect.width != preferred.X)
            {
                rt.SetSizeWithCurrentAnchors(RectTransformAxis.Horizontal, preferred.X);
            }

            if (fitter.verticalFit == FitMode.PreferredSize && rt.rect.height != preferred.Y)
            {
                rt.SetSizeWithCurrentAnchors(RectTransformAxis.Vertical, preferred.Y);
            }
        }

        Arrange();
    }

    /// <summary>The size that holds every child with padding and spacing.</summary>
    public abstract Vector2 PreferredSize();

    private protected abstract void Arrange();

    private protected static Vector2 SizeOf(RectTransform rt)
    {
        var size = rt.rect.size;
        var e = rt.gameObject.GetComponent<LayoutElement>();
        if (e is not null && e.isActiveAndEnabled)
        {
            if (e.preferredWidth >= 0f)
            {
                size.X = e.preferredWidth;
            }

            if (e.preferredHeight >= 0f)
            {
                size.Y = e.preferredHeight;
            }
        }

        return size;
    }

    /// <summary>Fraction of the free space left before the content along x (0 left, 0.5 centre, 1 right).</summary>
    private protected float AlignX => (int)childAlignment % 3 * 0.5f;

    /// <summary>Fraction of the free space left above the content along y (0 top, 0.5 middle, 1 bottom).</summary>
    private protected float AlignY => (int)childAlignment / 3 * 0.5f;

    /// <summary>Puts a child's rectangle at (x, y) from the group's top-left, y downward, with the given size.</summary>
    private protected static void Place(RectTransform child, float x, float y, Vector2 size)
    {
        var corner = new Vector2(0f, 1f);
        if (child.anchorMin != corner)
        {
            child.anchorMin = corner;
        }

        if (child.anchorMax != corner)
        {
            child.anchorMax = corner;
        }

        if (child.sizeDelta != size)
        {
            child.sizeDelta = size;
        }

        var pivot = child.pivot;
        var position = new Vector2(x + (pivot.X * size.X), -(y + ((1f - pivot.Y) * size.Y)));
        if (child.anchoredPosition != position)
        {
            child.anchoredPosition = position;
        }
    }

    private protected override void OnEngineEnable()
    {
        var list = UiSystem.For(gameObject.Host!).layoutGroups;
        if (!list.Contains(this))
        {
            list.Add(this);
        }
    }

    private protected override void OnEngineDisable() => UiSystem.For(gameObject.Host!).layoutGroups.Remove(this);

    private void CollectItems()
    {
        items.Clear();
        for (var i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i) is not RectTransform child || !child.gameObject.activeSelf)
            {
                continue;
            }

            var e = child.gameObject.GetComponent<LayoutElement>();
            if (e is not null && e.enabled && e.ignoreLayout)
            {
                continue;
            }

            items.Add(child);
        }
    }
}
