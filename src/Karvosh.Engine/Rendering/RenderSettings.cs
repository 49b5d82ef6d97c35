namespace Karvosh.Engine;

/// <summary>Scene-wide lighting of the running host.</summary>
public static class RenderSettings
{
    public static Color ambientLight
    {
        get => RenderWorld.For(EngineHost.Require()).ambientLight;
        set => RenderWorld.For(EngineHost.Require()).ambientLight = value;
    }
}
