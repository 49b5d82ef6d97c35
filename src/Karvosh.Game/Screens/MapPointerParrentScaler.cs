/*
 * Gives this object the inverse of its parent's scale, on enabling and whenever the parent has
 * moved past the threshold since the last applied scale, so slow zooming still adds up.
 */
using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Game.Screens;

/// <summary>Keeps a map icon at its on-screen size while the map content under it zooms.</summary>
public sealed class MapPointerParrentScaler : Behaviour
{
    private const float RescaleThreshold = 0.02f;

    private Transform? _parent;
    private Vector3 _lastScale;

    protected override void OnEnable()
    {
        _parent = transform.parent;
        Apply();
    }

    protected override void Update()
    {
        if (_parent != null && Vector3.Distance(_parent.localScale, _lastScale) > RescaleThreshold)
        {
            Apply();
        }
    }

    private void Apply()
    {
        if (_parent == null)
        {
            return;
        }

        _lastScale = _parent.localScale;
        var x = _lastScale.X;
        // Only X counts, for all three axes: 2 gives 0.5, and 0 gives 1 instead of dividing by
        // zero.
        transform.localScale = new Vector3(x != 0f ? 1f / x : 1f);
    }
}
