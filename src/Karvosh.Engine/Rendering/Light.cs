/*
 * Holds a light's settings and keeps the light listed in its host's render world while enabled.
 */
namespace Karvosh.Engine;

/// <summary>The sun: a directional light shining along its object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public LightType type { get; set; } = LightType.Directional;

    public Color color { get; set; } = Color.white;

    public float intensity { get; set; } = 1f;

    private protected override void OnEngineEnable()
    {
        var list = RenderWorld.For(gameObject.Host!).lights;
        // Remove takes out one entry, so a duplicate would stay listed after disabling.
        if (!list.Contains(this))
        {
            list.Add(this);
        }
    }

    private protected override void OnEngineDisable() => RenderWorld.For(gameObject.Host!).lights.Remove(this);
}
