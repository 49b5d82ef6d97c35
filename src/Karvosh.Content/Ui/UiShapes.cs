using System;
using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Content.Ui;

/// <summary>
/// The game's own look on top of the engine's UI kit: round sprites drawn in code, the outlined label and the
/// slider bar that the HUD, the world bars and the loading screen share.
/// </summary>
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

    /// <summary>The game's label: white, edged in black so it reads over any ground, on one line, not taking the pointer.</summary>
    public static Text OutlinedLabel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, int fontSize, TextAnchor alignment, string text = "")
    {
        var label = UIObjects.CreateLabel(name, parent, anchor, position, size, text, fontSize, Color.white, alignment);
        label.wrap = false;
        var outline = label.gameObject.AddComponent<Outline>();
        outline.effectColor = new Color(0f, 0f, 0f, 0.8f);
        outline.effectDistance = new Vector2(2f, 2f);
        return label;
    }

    /// <summary>A horizontal bar: a dark back with an inset fill that the returned slider drives, starting empty.</summary>
    public static Slider Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var back = UIObjects.CreateImage(name, parent, anchor, position, size, new Color(0.1f, 0.1f, 0.12f, 0.9f));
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
