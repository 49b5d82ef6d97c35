using System;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>Conversions between screen points and rectangles. Pass no camera for overlay canvases.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of <paramref name="rect"/>'s local plane under a screen point; false when the view runs parallel
    /// to the rectangle's plane or the plane is behind the camera.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world))
        {
            var local = rect.InverseTransformPoint(world);
            localPoint = new Vector2(local.X, local.Y);
            return true;
        }

        localPoint = Vector2.Zero;
        return false;
    }

    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var ray = ScreenRay(screenPoint, camera);
        return IntersectPlane(rect, ray, out worldPoint, out _);
    }

    /// <summary>True when a screen point lies inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.rect.Contains(local);

    /// <summary>A world point on the screen: through the camera, or the point itself (overlay pixels) without one.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null)
        {
            return new Vector2(worldPoint.X, worldPoint.Y);
        }

        var s = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The ray through a screen point: the camera's, or straight into an overlay canvas.</summary>
    internal static Ray ScreenRay(Vector2 screenPoint, Camera? camera) =>
        camera is null ? new Ray(new Vector3(screenPoint, -100000f), Vector3.UnitZ) : camera.ScreenPointToRay(screenPoint);

    /// <summary>Where a ray meets the rectangle's plane, in front of its origin.</summary>
    internal static bool IntersectPlane(RectTransform rect, Ray ray, out Vector3 point, out float distance)
    {
        var m = rect.localToWorldMatrix;
        var origin = m.Translation;
        var normal = Vector3.TransformNormal(Vector3.UnitZ, m);
        var axisX = Vector3.TransformNormal(Vector3.UnitX, m);
        var axisY = Vector3.TransformNormal(Vector3.UnitY, m);
        // A rectangle scaled flat on one axis still has a plane: take it from the other two axes.
        var n = Vector3.Cross(axisX, axisY);
        if (n.LengthSquared() < 1e-20f)
        {
            n = normal;
        }

        var denom = Vector3.Dot(ray.direction, n);
        if (MathF.Abs(denom) < 1e-9f)
        {
            point = default;
            distance = 0f;
            return false;
        }

        distance = Vector3.Dot(origin - ray.origin, n) / denom;
        point = ray.GetPoint(distance);
        return distance >= 0f;
    }
}
