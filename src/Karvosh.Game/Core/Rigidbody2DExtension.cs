using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Game.Core;

public static class Rigidbody2DExtension
{
    private const float SameSpot = 0.00001f;

    /// <summary>
    /// Pushes a body away from an explosion in the XY plane, by <paramref name="explosionForce"/> at the explosion
    /// point falling linearly to nothing at <paramref name="explosionRadius"/>; a body at or beyond the radius is left
    /// alone. The body counts as the point at its position, so the push goes through its centre and turns nothing.
    /// A body on the explosion point has no way to go and gets a zero push.
    /// </summary>
    public static void AddExplosionForce(this Rigidbody rb, float explosionForce, Vector2 explosionPosition, float explosionRadius, ForceMode mode = ForceMode.Force)
    {
        var position = rb.position;
        var away = new Vector2(position.X, position.Y) - explosionPosition;
        var distance = away.Length();
        // Written so that a radius that is not a number pushes nothing either.
        if (!(distance < explosionRadius))
        {
            return;
        }

        var falloff = 1f - (distance / explosionRadius);
        var direction = distance > SameSpot ? away / distance : Vector2.Zero;
        var push = direction * (explosionForce * falloff);
        rb.AddForce(new Vector3(push.X, push.Y, 0f), mode);
    }
}
