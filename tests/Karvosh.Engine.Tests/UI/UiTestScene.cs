using System.Numerics;

namespace Karvosh.Engine.Tests.UI;

/// <summary>Small builders for UI tests: an overlay canvas at 1:1 pixels and elements placed in it.</summary>
internal static class UiTestScene
{
    public static Canvas Overlay(string name = "Canvas", int sortingOrder = 0)
    {
        var go = UIObjects.Create(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<GraphicRaycaster>();
        canvas.Refresh();
        return canvas;
    }

    /// <summary>An element centred on its parent, at <paramref name="position"/> from the parent's centre.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)UIObjects.Create(name, parent).transform;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    public static T With<T>(RectTransform rt)
        where T : Component, new() => rt.gameObject.AddComponent<T>();

    /// <summary>A press and release at a screen point, one frame apart.</summary>
    public static void Tap(EngineHost host, Vector2 screen)
    {
        host.Input.SetPointer(screen, true);
        host.StepFrames(1);
        host.Input.SetPointer(screen, false);
        host.StepFrames(1);
    }
}
