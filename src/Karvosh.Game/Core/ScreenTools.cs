using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Game.Core;

/// <summary>Conversions between the screen, canvases and the world.</summary>
public static class ScreenTools
{
    /// <summary>The design width kept, the height taken from the screen's aspect.</summary>
    public static Vector2 AdaptedScreenSize(Vector2 designedSize) =>
        new(designedSize.X, designedSize.X / Screen.width * Screen.height);

    /// <summary>The world point of a position given relative to the canvas centre, at a depth in front of the camera.</summary>
    public static Vector3 CanvasToWorldPosition(Camera cam, Vector2 canvasPosition, RectTransform canvasRectTransform, float distanceFromCamera)
    {
        var size = canvasRectTransform.rect.size;
        var screen = new Vector3(
            (canvasPosition.X + (size.X * 0.5f)) / size.X * Screen.width,
            (canvasPosition.Y + (size.Y * 0.5f)) / size.Y * Screen.height,
            distanceFromCamera);
        return cam.ScreenToWorldPoint(screen);
    }

    /// <summary>The canvas-local point of a world position; points behind the camera are brought in front first.</summary>
    public static Vector2 WorldToCanvasPosition(Camera cam, Vector3 worldPos, RectTransform canvasRectTransform, bool isCanvasOverlay)
    {
        var screen = CalculateWorldPosition(worldPos, cam);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(canvasRectTransform, new Vector2(screen.X, screen.Y), isCanvasOverlay ? null : cam, out var local);
        return local;
    }

    /// <summary>
    /// The screen point of a world position. A point level with or behind the camera keeps its sideways offset and
    /// is put at 1 % of its depth in front of the camera plane, so off-screen pointers still point the right way.
    /// </summary>
    internal static Vector3 CalculateWorldPosition(Vector3 position, Camera camera)
    {
        var f = camera.transform.forward;
        var w = position - camera.transform.position;
        var n = w.Length() > 0.00001f ? Vector3.Normalize(w) : Vector3.Zero;
        if (Vector3.Dot(f, n) > 0f)
        {
            return camera.WorldToScreenPoint(position);
        }

        var b = Vector3.Dot(f, w);
        return camera.WorldToScreenPoint(position - (f * b * 1.01f));
    }
}
