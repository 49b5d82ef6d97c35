using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// The root of a UI: its children's graphics are drawn and hit-tested together. A screen-space overlay canvas
/// covers the screen (its rectangle is the screen divided by its scaler's scale; world units are pixels) and
/// is drawn last, above everything, higher <see cref="sortingOrder"/> on top. A world-space canvas is a panel
/// in the world, drawn after the 3D scene. A canvas inside another is part of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    public int sortingOrder { get; set; }

    /// <summary>The camera that sees a world-space canvas, for hit tests; the main camera when empty.</summary>
    public Camera? worldCamera { get; set; }

    /// <summary>The scale from canvas units to screen pixels (overlay) as last applied.</summary>
    public float scaleFactor { get; private set; } = 1f;

    public bool isRootCanvas => IsRoot;

    public RectTransform rectTransform => (RectTransform)transform;

    internal bool IsRoot { get; private set; }

    /// <summary>Order in which canvases were enabled, for a stable draw order among equal sorting orders.</summary>
    internal int EnableStamp { get; private set; }

    /// <summary>Whether the host's UI lists it among the root canvases.</summary>
    internal bool Listed { get; set; }

    /// <summary>The root canvas above a transform, or null.</summary>
    public static Canvas? RootOf(Transform t)
    {
        Canvas? found = null;
        for (var p = t; p is not null; p = p.parent)
        {
            var c = p.gameObject.GetComponent<Canvas>();
            if (c is not null && c.isActiveAndEnabled)
            {
                found = c;
            }
        }

        return found;
    }

    /// <summary>Fits an overlay canvas to the screen now (the UI system does it every frame).</summary>
    public void Refresh()
    {
        if (renderMode != RenderMode.ScreenSpaceOverlay || transform is not RectTransform rt)
        {
            return;
        }

        var host = gameObject.Host ?? EngineHost.Require();
        var w = host.ScreenWidth;
        var h = host.ScreenHeight;
        var scaler = GetComponent<CanvasScaler>();
        var scale = scaler is not null && scaler.enabled ? scaler.ScaleFor(w, h) : 1f;
        scaleFactor = scale;
        if (rt.parent is not null)
        {
            return;
        }

        rt.anchorMin = new Vector2(0.5f, 0.5f);
        rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        var size = new Vector2(w / scale, h / scale);
        if (rt.sizeDelta != size)
        {
            rt.sizeDelta = size;
        }

        var scale3 = new Vector3(scale, scale, 1f);
        if (rt.localScale != scale3)
        {
            rt.localScale = scale3;
        }

        if (rt.localRotation != Quaternion.Identity)
        {
            rt.localRotation = Quaternion.Identity;
        }

        var centre = new Vector2(w * 0.5f, h * 0.5f);
        if (rt.anchoredPosition != centre || rt.localPosition.Z != 0f)
        {
            rt.anchoredPosition3D = new Vector3(centre, 0f);
        }
    }

    private protected override void OnEngineEnable()
    {
        var host = gameObject.Host!;
        IsRoot = transform.parent is null || RootOf(transform.parent) is null;
        if (IsRoot)
        {
            EnableStamp = UiSystem.For(host).AddCanvas(this);
            Refresh();
        }
    }

    private protected override void OnEngineDisable()
    {
        if (IsRoot)
        {
            UiSystem.For(gameObject.Host!).RemoveCanvas(this);
        }

        IsRoot = false;
    }
}
