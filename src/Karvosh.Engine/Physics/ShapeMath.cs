/*
 * Resolves a ray or sphere against one WorldShape with closed-form geometry, keeping no state
 * between calls. Ray and SphereOverlaps branch on the shape's kind; the capsule test reuses
 * RaySphere for its two end caps and ClosestOnSegment for its axis. Ray directions must have unit
 * length, because the quadratics leave out the squared length of d and t is read as a distance.
 * AabbOverlap and RayAabb work on axis-aligned bounds instead, and SpatialGrid.Query filters its
 * candidates with the former.
 */
using System;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// Exact ray and sphere tests against world shapes. Queries use these rather than the simulation's own casts so
/// that they are allocation-free, see triggers, and can skip a shape that contains the ray's origin.
/// </summary>
internal static class ShapeMath
{
    /// <summary>
    /// First hit of a ray (unit <paramref name="d"/>) with the shape within [0, maxT]. A ray whose origin is inside
    /// the shape does not hit it: a character's own capsule or the ground it stands in must not stop its rays.
    /// </summary>
    public static bool Ray(in WorldShape s, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box:
                return RayBox(s, o, d, maxT, out t, out normal);
            case ShapeKind.Sphere:
                return RaySphere(s.Center, s.Radius, o, d, maxT, out t, out normal);
            default:
                return RayCapsule(s, o, d, maxT, out t, out normal);
        }
    }

    /// <summary>Whether a sphere touches the shape.</summary>
    public static bool SphereOverlaps(in WorldShape s, Vector3 c, float r)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box:
                // The conjugate undoes the rotation only for a unit quaternion. In box space,
                // clamping the centre gives the nearest box point, or the centre itself when it is
                // inside (distance 0). With half extents 1, local (3,0,0) clamps to (1,0,0), so a
                // radius of 2 just touches and counts.
                var inv = Quaternion.Conjugate(s.Rotation);
                var local = Vector3.Transform(c - s.Center, inv);
                var closest = Vector3.Clamp(local, -s.HalfExtents, s.HalfExtents);
                return Vector3.DistanceSquared(local, closest) <= r * r;
            case ShapeKind.Sphere:
                var rs = r + s.Radius;
                return Vector3.DistanceSquared(c, s.Center) <= rs * rs;
            default:
                var rc = r + s.Radius;
                return Vector3.DistanceSquared(c, ClosestOnSegment(s.P0, s.P1, c)) <= rc * rc;
        }
    }

    /// <summary>
    /// Needs overlap on all three axes, so it drops shapes that share a grid cell in X and Z but
    /// lie above or below. Touching faces count.
    /// </summary>
    public static bool AabbOverlap(in WorldShape a, Vector3 min, Vector3 max) =>
        a.Min.X <= max.X && a.Max.X >= min.X && a.Min.Y <= max.Y && a.Max.Y >= min.Y && a.Min.Z <= max.Z && a.Max.Z >= min.Z;

    /// <summary>Slab test of a ray against a box; false when the ray misses it within [0, maxT].</summary>
    public static bool RayAabb(Vector3 o, Vector3 invD, Vector3 min, Vector3 max, float maxT, out float tEnter, out float tExit)
    {
        // invD holds 1/d per axis. The entry is clamped to 0 and the exit to maxT, so a ray
        // starting inside the box reports true with tEnter 0, unlike RayBox.
        var t1 = (min - o) * invD;
        var t2 = (max - o) * invD;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        tEnter = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        tExit = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxT));
        return tEnter <= tExit;
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // A segment with almost no length would divide by nearly zero below; either end serves as
        // the answer.
        if (len2 < 1e-12f)
        {
            return a;
        }

        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    private static bool RayBox(in WorldShape s, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        // Rotating the ray into box space keeps lengths, so t found there is also the world
        // distance; only the normal must be rotated back.
        var inv = Quaternion.Conjugate(s.Rotation);
        var lo = Vector3.Transform(o - s.Center, inv);
        var ld = Vector3.Transform(d, inv);
        var h = s.HalfExtents;
        if (MathF.Abs(lo.X) <= h.X && MathF.Abs(lo.Y) <= h.Y && MathF.Abs(lo.Z) <= h.Z)
        {
            return false;
        }

        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        if (!Slab(lo.X, ld.X, h.X, 0, ref tMin, ref tMax, ref axis, ref sign)
            || !Slab(lo.Y, ld.Y, h.Y, 1, ref tMin, ref tMax, ref axis, ref sign)
            || !Slab(lo.Z, ld.Z, h.Z, 2, ref tMin, ref tMax, ref axis, ref sign))
        {
            return false;
        }

        // The origin is outside, so a negative entry means the box lies behind the ray.
        if (tMin < 0f || tMin > maxT || axis < 0)
        {
            return false;
        }

        t = tMin;
        var n = axis == 0 ? new Vector3(sign, 0f, 0f) : axis == 1 ? new Vector3(0f, sign, 0f) : new Vector3(0f, 0f, sign);
        normal = Vector3.Transform(n, s.Rotation);
        return true;
    }

    /// <summary>
    /// Narrows [tMin, tMax] to the part of the ray between one axis's two faces; false once that is
    /// empty. With o = -3, d = 1, h = 1 it spans 2 to 4, and sign is -1 because the face entered
    /// looks back at the ray.
    /// </summary>
    private static bool Slab(float o, float d, float h, int index, ref float tMin, ref float tMax, ref int axis, ref float sign)
    {
        // A ray parallel to the faces never crosses them, so it passes only if it already runs
        // between them.
        if (MathF.Abs(d) < 1e-12f)
        {
            return MathF.Abs(o) <= h;
        }

        var inv = 1f / d;
        var t1 = (-h - o) * inv;
        var t2 = (h - o) * inv;
        var faceSign = -MathF.Sign(d);
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        // The latest entry over the three axes is where the ray really enters, so its axis gives
        // the normal; on a tie the earlier axis stays.
        if (t1 > tMin)
        {
            tMin = t1;
            axis = index;
            sign = faceSign;
        }

        tMax = MathF.Min(tMax, t2);
        return tMin <= tMax;
    }

    private static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var oc = o - c;
        var cc = oc.LengthSquared() - r * r;
        if (cc <= 0f)
        {
            return false;
        }

        // Half-coefficient quadratic whose smaller root is the entry. For radius 1 at the origin,
        // o = (-3,0,0) and d = (1,0,0): cc = 8, b = -3, disc = 1, hit = 2.
        var b = Vector3.Dot(oc, d);
        var disc = b * b - cc;
        if (disc < 0f)
        {
            return false;
        }

        var hit = -b - MathF.Sqrt(disc);
        if (hit < 0f || hit > maxT)
        {
            return false;
        }

        t = hit;
        normal = Vector3.Normalize(o + d * hit - c);
        return true;
    }

    private static bool RayCapsule(in WorldShape s, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var r = s.Radius;
        if (Vector3.DistanceSquared(o, ClosestOnSegment(s.P0, s.P1, o)) <= r * r)
        {
            return false;
        }

        var best = float.PositiveInfinity;
        var ba = s.P1 - s.P0;
        var oa = o - s.P0;
        var baba = Vector3.Dot(ba, ba);
        if (baba > 1e-12f)
        {
            var bard = Vector3.Dot(ba, d);
            var baoa = Vector3.Dot(ba, oa);
            var rdoa = Vector3.Dot(d, oa);
            var oaoa = Vector3.Dot(oa, oa);
            // Close to zero when the ray runs along the axis; the side wall is then skipped and
            // only the caps can be hit.
            var a = baba - bard * bard;
            if (a > 1e-9f)
            {
                var b = baba * rdoa - baoa * bard;
                var c = baba * oaoa - baoa * baoa - r * r * baba;
                var h = b * b - a * c;
                if (h >= 0f)
                {
                    var tb = (-b - MathF.Sqrt(h)) / a;
                    // Position along the axis scaled by baba, so 0 to baba spans P0 to P1; outside
                    // that, the infinite cylinder was hit beyond the capsule's wall and the caps
                    // decide.
                    var y = baoa + tb * bard;
                    if (tb >= 0f && y > 0f && y < baba)
                    {
                        best = tb;
                    }
                }
            }
        }

        if (RaySphere(s.P0, r, o, d, maxT, out var t0, out _) && t0 < best)
        {
            best = t0;
        }

        if (RaySphere(s.P1, r, o, d, maxT, out var t1, out _) && t1 < best)
        {
            best = t1;
        }

        if (best > maxT)
        {
            return false;
        }

        t = best;
        var p = o + d * best;
        var n = p - ClosestOnSegment(s.P0, s.P1, p);
        // A radius near zero puts the hit point on the axis, leaving no direction to normalize, so
        // the normal faces back along the ray.
        normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -d;
        return true;
    }
}
