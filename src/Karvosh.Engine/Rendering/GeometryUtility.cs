using System;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>View-frustum planes and the box test against them.</summary>
public static class GeometryUtility
{
    /// <summary>The six planes (left, right, bottom, top, near, far) of the camera's view, normals pointing in.</summary>
    public static Plane[] CalculateFrustumPlanes(Camera camera)
    {
        var planes = new Plane[6];
        CalculateFrustumPlanes(camera, planes);
        return planes;
    }

    /// <summary>Fills <paramref name="planes"/> (at least six) without allocating.</summary>
    public static void CalculateFrustumPlanes(Camera camera, Plane[] planes)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (camera.IsDestroyed)
        {
            throw new MissingReferenceException("The camera has been destroyed");
        }

        if (planes.Length < 6)
        {
            throw new ArgumentException("The frustum has six planes", nameof(planes));
        }

        var t = camera.transform;
        var pos = t.position;
        var rot = t.rotation;
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var near = camera.nearClipPlane;
        var far = camera.farClipPlane;
        if (camera.orthographic)
        {
            var hh = camera.orthographicSize;
            var hw = hh * camera.aspect;
            planes[0] = Through(pos - (right * hw), right);
            planes[1] = Through(pos + (right * hw), -right);
            planes[2] = Through(pos - (up * hh), up);
            planes[3] = Through(pos + (up * hh), -up);
        }
        else
        {
            var (hw, hh) = camera.HalfExtentsAt(1f);
            // Each side plane holds the camera position and one edge direction of the view.
            planes[0] = Through(pos, Vector3.Normalize(Vector3.Cross(up, fwd - (right * hw))));
            planes[1] = Through(pos, -Vector3.Normalize(Vector3.Cross(up, fwd + (right * hw))));
            planes[2] = Through(pos, -Vector3.Normalize(Vector3.Cross(right, fwd - (up * hh))));
            planes[3] = Through(pos, Vector3.Normalize(Vector3.Cross(right, fwd + (up * hh))));
        }

        planes[4] = Through(pos + (fwd * near), fwd);
        planes[5] = Through(pos + (fwd * far), -fwd);
    }

    /// <summary>True when the box is inside or crosses the planes; false when it lies wholly outside one of them.</summary>
    public static bool TestPlanesAABB(ReadOnlySpan<Plane> planes, Bounds bounds)
    {
        var c = bounds.center;
        var e = bounds.extents;
        foreach (var p in planes)
        {
            var n = p.Normal;
            var reach = (MathF.Abs(n.X) * e.X) + (MathF.Abs(n.Y) * e.Y) + (MathF.Abs(n.Z) * e.Z);
            if (Vector3.Dot(n, c) + p.D + reach < 0f)
            {
                return false;
            }
        }

        return true;
    }

    private static Plane Through(Vector3 point, Vector3 inwardNormal) => new(inwardNormal, -Vector3.Dot(inwardNormal, point));
}
