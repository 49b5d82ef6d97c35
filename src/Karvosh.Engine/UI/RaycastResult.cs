using System.Numerics;

namespace Karvosh.Engine;

/// <summary>A graphic under the pointer.</summary>
public struct RaycastResult
{
    public GameObject gameObject;
    public Graphic graphic;
    public Canvas canvas;

    /// <summary>Distance from the camera for world-space canvases; 0 on overlays.</summary>
    public float distance;

    public int sortingOrder;

    /// <summary>The graphic's draw position within its canvas (later is on top).</summary>
    public int depth;

    public Vector2 screenPosition;
    public Vector3 worldPosition;
}
