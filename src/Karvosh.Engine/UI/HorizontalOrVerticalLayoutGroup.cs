/*
 * Sizes and positions a line of children with one routine for both directions: IsVertical maps
 * width and height onto a main axis, along which children follow each other, and a cross axis.
 * LayoutGroup.ApplyLayout fills items, may use PreferredSize to resize the group for a
 * ContentSizeFitter, and then calls Arrange, which therefore sees the final rectangle. Both
 * methods rely on items as already collected and measure children through SizeOf.
 */
using System;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// A row or column of children with <see cref="spacing"/> between them. With child control on, the group sets
/// the children's size on that axis (their preferred size, or an equal share of the space when force-expand is
/// on); without it children keep their size, and force-expand spreads them over the space.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private protected HorizontalOrVerticalLayoutGroup()
    {
    }

    public float spacing { get; set; }

    public bool childControlWidth { get; set; }

    public bool childControlHeight { get; set; }

    public bool childForceExpandWidth { get; set; } = true;

    public bool childForceExpandHeight { get; set; } = true;

    private protected abstract bool IsVertical { get; }

    public override Vector2 PreferredSize()
    {
        var main = 0f;
        var cross = 0f;
        var axis = IsVertical ? 1 : 0;
        for (var i = 0; i < items.Count; i++)
        {
            var s = SizeOf(items[i]);
            main += axis == 0 ? s.X : s.Y;
            cross = MathF.Max(cross, axis == 0 ? s.Y : s.X);
        }

        // The clamp keeps an empty group from subtracting one spacing; it then prefers just its
        // padding.
        main += spacing * Math.Max(0, items.Count - 1);
        return axis == 0
            ? new Vector2(main + padding.horizontal, cross + padding.vertical)
            : new Vector2(cross + padding.horizontal, main + padding.vertical);
    }

    private protected override void Arrange()
    {
        var n = items.Count;
        if (n == 0)
        {
            return;
        }

        var vertical = IsVertical;
        var area = rectTransform.rect.size - new Vector2(padding.horizontal, padding.vertical);
        var mainSpace = vertical ? area.Y : area.X;
        var crossSpace = vertical ? area.X : area.Y;
        var controlMain = vertical ? childControlHeight : childControlWidth;
        var controlCross = vertical ? childControlWidth : childControlHeight;
        var expandMain = vertical ? childForceExpandHeight : childForceExpandWidth;
        var expandCross = vertical ? childForceExpandWidth : childForceExpandHeight;

        var total = 0f;
        for (var i = 0; i < n; i++)
        {
            var s = SizeOf(items[i]);
            total += vertical ? s.Y : s.X;
        }

        var gaps = spacing * (n - 1);
        var free = mainSpace - total - gaps;
        var share = controlMain && expandMain ? (mainSpace - gaps) / n : 0f;
        // With 320 of main space, three children totalling 180 and spacing 10, free is 120 and
        // each slot grows by 40. When the children overflow, free is negative and slots stay at
        // the children's sizes.
        var extraPerSlot = !controlMain && expandMain && free > 0f ? free / n : 0f;
        var used = controlMain && expandMain ? mainSpace : total + gaps + (extraPerSlot * n);
        // Leftover space is split by the alignment. The clamp makes overflowing content start at
        // the leading padding and run past the far end.
        var along = MathF.Max(0f, mainSpace - used) * (vertical ? AlignY : AlignX);
        var crossAlign = vertical ? AlignX : AlignY;
        for (var i = 0; i < n; i++)
        {
            var child = items[i];
            var s = SizeOf(child);
            // Control and force-expand must both be on to replace the SizeOf result; control alone
            // leaves that size.
            var mainSize = controlMain && expandMain ? share : vertical ? s.Y : s.X;
            var crossSize = controlCross && expandCross ? crossSpace : vertical ? s.X : s.Y;
            var slot = mainSize + extraPerSlot;
            // Centres the child in its slot: 60 wide in a slot of 100 starts 20 in.
            var mainPos = along + ((slot - mainSize) * 0.5f);
            var crossPos = MathF.Max(0f, crossSpace - crossSize) * crossAlign;
            if (vertical)
            {
                Place(child, padding.left + crossPos, padding.top + mainPos, new Vector2(crossSize, mainSize));
            }
            else
            {
                Place(child, padding.left + mainPos, padding.top + crossPos, new Vector2(mainSize, crossSize));
            }

            along += slot + spacing;
        }
    }
}
