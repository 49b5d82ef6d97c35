using System;

namespace Karvosh.Engine;

/// <summary>
/// Which pairs of layers interact: solids push each other and triggers report overlaps only when their layers
/// collide. Every pair collides until told otherwise; the matrix is symmetric by construction.
/// </summary>
internal sealed class CollisionMatrix
{
    private readonly uint[] ignored = new uint[LayerMask.LayerCount];

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            ignored[a] |= 1u << b;
            ignored[b] |= 1u << a;
        }
        else
        {
            ignored[a] &= ~(1u << b);
            ignored[b] &= ~(1u << a);
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (ignored[a] & (1u << b)) != 0;
    }

    /// <summary>Whether two layers interact; an index outside the table always does, as it cannot be ignored.</summary>
    public bool LayersCollide(int a, int b) =>
        (uint)a >= LayerMask.LayerCount || (uint)b >= LayerMask.LayerCount || (ignored[a] & (1u << b)) == 0;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= LayerMask.LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer index is 0 to 31");
        }
    }
}
