using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Game.World;

/// <summary>
/// Puts a body that has fallen out of the level back on the nearest walkable point of the navigation surface.
/// A seam in the ground or a push through a wall must never leave the player falling for ever in an empty void
/// where nothing brings him back.
/// </summary>
public sealed class FallRecovery : Behaviour
{
    // Search radii tried in turn: the near one finds the edge the body slipped over, the far ones a body that
    // drifted a long way while it fell.
    private static readonly float[] SearchRadii = [4f, 16f, 64f, 256f];

    /// <summary>A body whose feet are below this height has left the level.</summary>
    public float floorY = -4f;

    private Rigidbody? body;
    private float lastSafeHeight;

    /// <summary>How many times the body has been put back.</summary>
    public int Recoveries { get; private set; }

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        lastSafeHeight = transform.position.Y;
    }

    protected override void FixedUpdate()
    {
        var p = transform.position;
        if (p.Y >= floorY)
        {
            // Heights passed on the way down are not where the body walked.
            if (body == null || body.velocity.Y > -1f)
            {
                lastSafeHeight = p.Y;
            }

            return;
        }

        PutBack(p);
    }

    private void PutBack(Vector3 fallen)
    {
        // Measure from the height the body last walked at, not from deep below: the surface lies there.
        // With no surface in reach there is nowhere walkable to go, and the body is left as it is.
        if (!TrySample(fallen with { Y = lastSafeHeight }, out var target))
        {
            return;
        }

        transform.position = target;
        if (body != null)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }

        lastSafeHeight = target.Y;
        Recoveries++;
    }

    private static bool TrySample(Vector3 probe, out Vector3 point)
    {
        for (var i = 0; i < SearchRadii.Length; i++)
        {
            if (NavMesh.SamplePosition(probe, out var hit, SearchRadii[i]))
            {
                point = hit.position;
                return true;
            }
        }

        point = default;
        return false;
    }
}
