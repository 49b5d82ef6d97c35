using System;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// A path over the navigation surface: its corners from start to end and a status. The object is meant to be
/// kept and reused: a new calculation overwrites it without allocating once its buffer is large enough.
/// </summary>
public sealed class NavMeshPath
{
    private Vector3[] buffer = new Vector3[16];

    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.Invalid;

    public int cornerCount { get; private set; }

    /// <summary>A copy of the corners (allocates; per-frame code uses <see cref="GetCornersNonAlloc"/>).</summary>
    public Vector3[] corners => buffer.AsSpan(0, cornerCount).ToArray();

    public Vector3 GetCorner(int index)
    {
        if ((uint)index >= (uint)cornerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The path has {cornerCount} corners");
        }

        return buffer[index];
    }

    /// <summary>Copies the corners into <paramref name="results"/> (as many as fit); returns how many were written.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var n = Math.Min(results.Length, cornerCount);
        Array.Copy(buffer, results, n);
        return n;
    }

    /// <summary>The length of the whole path.</summary>
    public float Length()
    {
        var sum = 0f;
        for (var i = 1; i < cornerCount; i++)
        {
            sum += Vector3.Distance(buffer[i - 1], buffer[i]);
        }

        return sum;
    }

    public void ClearCorners()
    {
        cornerCount = 0;
        status = NavMeshPathStatus.Invalid;
    }

    internal ReadOnlySpan<Vector3> Corners => buffer.AsSpan(0, cornerCount);

    internal Span<Vector3> CornerSpan => buffer.AsSpan(0, cornerCount);

    internal void Truncate(int count) => cornerCount = Math.Min(count, cornerCount);

    internal void BeginCorners() => cornerCount = 0;

    internal void AddCorner(Vector3 corner)
    {
        if (cornerCount == buffer.Length)
        {
            Array.Resize(ref buffer, buffer.Length * 2);
        }

        buffer[cornerCount++] = corner;
    }

    internal void CopyFrom(NavMeshPath other)
    {
        BeginCorners();
        for (var i = 0; i < other.cornerCount; i++)
        {
            AddCorner(other.buffer[i]);
        }

        status = other.status;
    }
}
