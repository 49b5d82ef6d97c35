namespace Karvosh.Engine;

/// <summary>Draws a mesh with its material. Static objects' renderers are merged per material by the backend.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? mesh { get; set; }

    public override Bounds bounds => mesh is null ? new Bounds(transform.position, default) : mesh.bounds.Transformed(transform.localToWorldMatrix);

    private protected override void OnEngineEnable() => World.Add(this);

    private protected override void OnEngineDisable() => World.Remove(this);
}
