using System.Numerics;

namespace Karvosh.Engine;

/// <summary>Draws a sprite as a quad in the object's XY plane, facing along its -Z, sized by the sprite's units.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }

    public Color color { get; set; } = Color.white;

    public bool flipX { get; set; }

    public bool flipY { get; set; }

    /// <summary>The quad's size in local units; the sprite's own size when zero.</summary>
    public Vector2 size { get; set; }

    public Vector2 DrawSize => size != Vector2.Zero ? size : sprite?.worldSize ?? Vector2.One;

    public override Bounds bounds => new Bounds(Vector3.Zero, new Vector3(DrawSize, 0.01f)).Transformed(transform.localToWorldMatrix);

    private protected override void OnEngineEnable() => AddOnce(World.spriteRenderers, this);

    private protected override void OnEngineDisable() => World.spriteRenderers.Remove(this);
}
