using System.Numerics;
using Xunit;

namespace Karvosh.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void A_renderers_material_is_its_own_copy_made_once()
    {
        using var host = new EngineHost();
        var shared = new Material(Color.red) { name = "Rock" };
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        var own = a.material;
        own.SetColor("_EmissionColor", Color.white);

        Assert.Same(own, a.material);
        Assert.NotSame(shared, own);
        Assert.Equal(Color.red, own.color);
        Assert.Equal(Color.black, shared.GetColor(Shader.EmissionColorId));
        Assert.Same(shared, b.sharedMaterial);
    }

    [Fact]
    public void Named_properties_are_set_and_read_by_name_or_identifier()
    {
        var m = new Material();
        var tiling = Shader.PropertyToID("_Tiling");
        m.SetVector(tiling, new Vector4(1, 7, 0, 0));
        m.SetFloat("_Transparency", 0.25f);
        m.SetFloat("_Glow", 3f);

        Assert.Equal(new Vector4(1, 7, 0, 0), m.GetVector("_Tiling"));
        Assert.Equal(0.25f, m.transparency);
        Assert.True(m.isTransparent);
        Assert.Equal(3f, m.GetFloat(Shader.PropertyToID("_Glow")));
        Assert.True(m.HasProperty("_EmissionColor"));
        Assert.False(m.HasProperty("_Unknown"));
    }

    [Fact]
    public void Copies_of_an_object_share_its_material_and_a_copied_material_keeps_every_value()
    {
        using var host = new EngineHost();
        var template = GameObject.CreateTemplate("tree");
        var shared = new Material(Color.green);
        shared.SetFloat("_Glow", 2f);
        var r = template.AddComponent<MeshRenderer>();
        r.sharedMaterial = shared;
        r.mesh = Mesh.CreateCube();

        var copy = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        var materialCopy = EngineObject.Instantiate(shared);

        Assert.Same(shared, copy.sharedMaterial);
        Assert.Same(r.mesh, copy.mesh);
        Assert.Equal(2f, materialCopy.GetFloat("_Glow"));
        Assert.NotSame(shared, materialCopy);
    }
}
