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
        var go = Create(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = referenceResolution;
        scaler.matchWidthOrHeight = matchWidthOrHeight;
        go.AddComponent<GraphicRaycaster>();
        canvas.Refresh();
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

    /// <summary>The layer UI objects are made on.</summary>
    public const int UILayer = 5;
}
