/*
 * Stores a line's points and ribbon styling, and lists the renderer in its world's line renderers
 * while enabled. Points are kept exactly as given; useWorldSpace is consulted only when WorldPoint
 * reads them, so switching it reinterprets the same numbers instead of converting them. The bounds
 * are built from those world points on each read, so they follow both point edits and transform
 * changes.
 */
using System;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>A strip of points drawn as a ribbon of <see cref="widthMultiplier"/> width, optionally closed.</summary>
public sealed class LineRenderer : Renderer
{
    [SerializeField]
    private Vector3[] _positions = [];

    public bool loop { get; set; }

    /// <summary>Points are in the object's local space unless true.</summary>
    public bool useWorldSpace { get; set; } = true;

    public float startWidth { get; set; } = 0.1f;

    public float endWidth { get; set; } = 0.1f;

    public float widthMultiplier { get; set; } = 1f;

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white;

    public int positionCount
    {
        get => _positions.Length;
        set
        {
            if (value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), "A line cannot have a negative number of points");
            }

            if (value != _positions.Length)
            {
                // Resize keeps the leading points and zeroes added ones: going from 2 to 4 keeps
                // points 0 and 1 and leaves 2 and 3 at the origin.
                Array.Resize(ref _positions, value);
            }
        }
    }

    public override Bounds bounds
    {
        get
        {
            // With no points there is no WorldPoint(0) to start from, so the result is a zero-size
            // box at the object's position.
            if (_positions.Length == 0)
            {
                return new Bounds(transform.position, default);
            }

            var b = new Bounds(WorldPoint(0), default);
            for (var i = 1; i < _positions.Length; i++)
            {
                b.Encapsulate(WorldPoint(i));
            }

            // The wider end sets the margin: widths 0.1 and 0.3 with multiplier 2 expand by 0.6.
            b.Expand(MathF.Max(startWidth, endWidth) * widthMultiplier);
            return b;
        }
    }

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPositions(Vector3[] positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        // Sizing first makes the copy fit exactly and drops surplus old points; the caller's array
        // is copied, not kept.
        positionCount = positions.Length;
        Array.Copy(positions, _positions, positions.Length);
    }

    /// <summary>Copies the points into <paramref name="buffer"/> and returns how many there are.</summary>
    public int GetPositions(Vector3[] buffer)
    {
        // Copies only what fits, so 10 points into a buffer of 4 returns 4.
        var n = Math.Min(buffer.Length, _positions.Length);
        Array.Copy(_positions, buffer, n);
        return n;
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 WorldPoint(int index) => useWorldSpace ? _positions[index] : transform.TransformPoint(_positions[index]);

    private protected override void OnEngineEnable() => AddOnce(World.lineRenderers, this);

    private protected override void OnEngineDisable() => World.lineRenderers.Remove(this);
}
