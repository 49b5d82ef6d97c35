using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// Makes UI objects: game objects whose transform is a <see cref="RectTransform"/>. Copies made with Instantiate
/// keep their rect transforms.
/// </summary>
public static class UIObjects
{
    /// <summary>A UI object under <paramref name="parent"/> (a template's child when the parent is a template).</summary>
    public static GameObject Create(string name, Transform? parent = null)
    {
        var go = GameObject.CreateWithTransform(name, parent, new RectTransform());
        ((RectTransform)go.transform).ResetPlacement();
        go.layer = UILayer;
        return go;
    }

    /// <summary>A UI object with one component added.</summary>
    public static T Create<T>(string name, Transform? parent = null)
        where T : Component, new() => Create(name, parent).AddComponent<T>();

    /// <summary>A UI template root, outside every scene.</summary>
    public static GameObject CreateTemplate(string name)
    {
        var go = GameObject.CreateWithTransform(name, null, new RectTransform(), template: true);
        go.layer = UILayer;
        return go;
    }

    /// <summary>
    /// A screen canvas that scales with the screen from <paramref name="referenceResolution"/>, with a raycaster,
    /// ready for children.
    /// </summary>
    public static Canvas CreateCanvas(string name, Vector2 referenceResolution, float matchWidthOrHeight = 0.5f, int sortingOrder = 0)
    {
        var canvas = AddCanvas(Create(name), referenceResolution, matchWidthOrHeight, sortingOrder);
        canvas.Refresh();
        return canvas;
    }

    /// <summary>
    /// Makes the UI object <paramref name="go"/> a screen canvas that scales with the screen from
    /// <paramref name="referenceResolution"/>, with a raycaster. Nothing is laid out yet, so this also serves a
    /// template's root or a canvas made in place under a template.
    /// </summary>
    public static Canvas AddCanvas(GameObject go, Vector2 referenceResolution, float matchWidthOrHeight = 0.5f, int sortingOrder = 0)
    {
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = referenceResolution;
        scaler.matchWidthOrHeight = matchWidthOrHeight;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A world-space canvas of <paramref name="size"/> canvas units, each <paramref name="unitScale"/> world units.</summary>
    public static Canvas CreateWorldCanvas(string name, Vector2 size, float unitScale, Transform? parent = null)
    {
        var go = Create(name, parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = size;
        rt.localScale = new Vector3(unitScale);
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>Stretches an element over its whole parent.</summary>
    public static RectTransform Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>
    /// Places an element at one point of its parent: <paramref name="anchor"/> (0..1 of the parent) is also its
    /// pivot, so the element grows away from the edge or corner it is pinned to.
    /// </summary>
    public static RectTransform Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>An empty element placed as <see cref="Place"/> does: a holder or a group.</summary>
    public static RectTransform CreateRect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Place((RectTransform)Create(name, parent).transform, anchor, position, size);

    /// <summary>An image placed as <see cref="Place"/> does.</summary>
    public static Image CreateImage(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var image = Create<Image>(name, parent);
        Place(image.rectTransform, anchor, position, size);
        image.color = color;
        image.sprite = sprite;
        return image;
    }

    /// <summary>A text label placed as <see cref="Place"/> does. Labels do not take the pointer, so a label over a button leaves the click to the button.</summary>
    public static Text CreateLabel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Create<Text>(name, parent);
        label.raycastTarget = false;
        Place(label.rectTransform, anchor, position, size);
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        return label;
    }

    /// <summary>The layer UI objects are made on.</summary>
    public const int UILayer = 5;
}
