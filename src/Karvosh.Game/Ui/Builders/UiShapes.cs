using System;
using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Game.Ui.Builders;

/// <summary>Small drawing helpers of the HUD builders: placed rectangles, labels and round sprites drawn in code.</summary>
public static class UiShapes
{
    private static Sprite? disc;
    private static Sprite? ring;

    /// <summary>A filled white disc, shared by every HUD piece that is round.</summary>
    public static Sprite Disc()
    {
        return disc ??= Sprite.Create(DrawRound(64, 0f));
    }

    /// <summary>A white ring of a sixth of its radius.</summary>
    public static Sprite Ring()
    {
        return ring ??= Sprite.Create(DrawRound(96, 0.82f));
    }

    /// <summary>An image of <paramref name="size"/> anchored at <paramref name="anchor"/> (also its pivot) and placed at <paramref name="position"/>.</summary>
    public static Image Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var image = UIObjects.Create<Image>(name, parent);
        Place(image.rectTransform, anchor, position, size);
        image.color = color;
        image.sprite = sprite;
        return image;
    }

    /// <summary>A label that does not take the pointer.</summary>
    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, int fontSize, TextAnchor alignment, string text = "")
    {
        var label = UIObjects.Create<Text>(name, parent);
        Place(label.rectTransform, anchor, position, size);
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = Color.white;
        label.raycastTarget = false;
        label.wrap = false;
        label.text = text;
        var outline = label.gameObject.AddComponent<Outline>();
        outline.effectColor = new Color(0f, 0f, 0f, 0.8f);
        outline.effectDistance = new Vector2(2f, 2f);
        return label;
    }

    public static RectTransform Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.pivot = anchor;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    /// <summary>A horizontal bar: a dark back with an inset fill that the returned slider drives, starting empty.</summary>
    public static Slider Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var back = Image(name, parent, anchor, position, size, new Color(0.1f, 0.1f, 0.12f, 0.9f));
        var area = UIObjects.Create("FillArea", back.transform);
        UIObjects.Stretch((RectTransform)area.transform).sizeDelta = new Vector2(-8, -8);
        var image = UIObjects.Create<Image>("Fill", area.transform);
        UIObjects.Stretch(image.rectTransform);
        image.color = fill;
        image.raycastTarget = false;
        var slider = back.gameObject.AddComponent<Slider>();
        slider.interactable = false;
        slider.fillRect = image.rectTransform;
        slider.SetValueWithoutNotify(0f);
        return slider;
    }

    /// <summary>An empty rectangle (a holder or a group).</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Place((RectTransform)UIObjects.Create(name, parent).transform, anchor, position, size);

    private static Texture2D DrawRound(int size, float innerFraction)
    {
        var texture = new Texture2D(size, size);
        var centre = (size - 1) / 2f;
        var radius = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt(((x - centre) * (x - centre)) + ((y - centre) * (y - centre))) / radius;

                // One pixel of soft edge outside and, for a ring, inside.
                var outer = Math.Clamp((1f - d) * radius, 0f, 1f);
                var inner = innerFraction <= 0f ? 1f : Math.Clamp((d - innerFraction) * radius, 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, outer * inner));
            }
        }

        texture.Apply();
        return texture;
    }
}
