using System;
using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Game.Core;

public static class CameraUtility
{
    // Reused: the gun asks every frame, on the main thread only.
    private static readonly Plane[] planes = new Plane[6];

    /// <summary>Whether the collider's world box meets the camera's view; false for a destroyed camera or collider, or any failure.</summary>
    public static bool IsVisible(Camera? camera, Collider? collider)
    {
        if (camera == null || collider == null)
        {
            return false;
        }

        try
        {
            GeometryUtility.CalculateFrustumPlanes(camera, planes);
            return GeometryUtility.TestPlanesAABB(planes, collider.bounds);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return false;
        }
    }
}
