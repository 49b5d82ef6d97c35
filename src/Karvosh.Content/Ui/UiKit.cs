using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Content.Ui;

/// <summary>Small helpers for laying out the game's screens: canvases under templates, anchored panels, labels.</summary>
internal static class UiKit
{
    public const string FontBold = "fonts/DejaVuSans-Bold.ttf";

    /// <summary>A screen canvas scaled from 1280x720 as a scene root.</summary>
    public static Canvas Canvas(string name, int sortingOrder) => MakeCanvas(UIObjects.Create(name), sortingOrder);

    /// <summary>
    /// Makes <paramref name="go"/> a screen canvas scaled from 1280x720. It must be a root (a scene root or a UI
    /// template's root): only root canvases are fitted to the screen.
    /// </summary>
    public static Canvas MakeCanvas(GameObject go, int sortingOrder)
    {
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280, 720);
        scaler.matchWidthOrHeight = 0.5f;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>An image anchored at <paramref name="anchor"/> (0..1 of the parent) with its pivot there too.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var image = UIObjects.Create<Image>(name, parent);
        Place(image.rectTransform, anchor, position, size);
        image.color = color;
        image.sprite = sprite;
        return image;
    }

    public static Text Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = UIObjects.Create<Text>(name, parent);
        Place(label.rectTransform, anchor, position, size);
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    public static RectTransform Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }
}
