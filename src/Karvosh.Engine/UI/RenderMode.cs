namespace Karvosh.Engine;

public enum RenderMode
{
    /// <summary>Drawn over everything, in screen pixels.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>A flat panel placed in the world, drawn after the 3D scene.</summary>
    WorldSpace = 2,
}
