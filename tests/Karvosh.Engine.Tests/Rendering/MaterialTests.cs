/*
 * Checks who owns a material and how its properties are addressed. Reading material or materials
 * on a renderer gives it private copies, while sharedMaterial and sharedMaterials hand out the
 * common instance. Later reads must return the same copies, or changes made through them would be
 * lost.
 */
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

        // The first read makes the copy and puts it on this renderer; b keeps the shared one.
        var own = a.material;
        own.SetColor("_EmissionColor", Color.white);

        Assert.Same(own, a.material);
        Assert.NotSame(shared, own);
        Assert.Equal(Color.red, own.color);
        // The change went to the copy, so the shared material still has its black default.
        Assert.Equal(Color.black, shared.GetColor(Shader.EmissionColorId));
        Assert.Same(shared, b.sharedMaterial);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_renderers_materials_are_its_own_copies_of_every_slot_made_once(bool readMaterialFirst)
    {
        using var host = new EngineHost();
        var bark = new Material(Color.red) { name = "Bark" };
        var leaves = new Material(Color.green) { name = "Leaves" };
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        // The empty slot checks that copying skips null and keeps the slot's position.
        a.sharedMaterials = [bark, leaves, null];
        b.sharedMaterials = [bark, leaves];
        // Reading material first copies the first slot early, and the later read of materials must
        // reuse that copy instead of making a second one.
        var first = readMaterialFirst ? a.material : null;

        var own = a.materials;
        own[0]!.SetColor("_EmissionColor", Color.white);
        own[1]!.SetColor("_EmissionColor", Color.white);

        Assert.Equal(3, own.Count);
        Assert.NotSame(bark, own[0]);
        Assert.NotSame(leaves, own[1]);
        Assert.Null(own[2]);
        Assert.Equal(Color.green, own[1]!.color);
        Assert.Same(own[0], a.material);
        // This matters in the run that read material first; otherwise first is null and own[0]
        // stands in for it.
        Assert.Same(first ?? own[0], own[0]);
        Assert.Same(own[1], a.materials[1]);
        Assert.Equal(Color.black, bark.GetColor(Shader.EmissionColorId));
        Assert.Equal(Color.black, leaves.GetColor(Shader.EmissionColorId));
        Assert.Same(bark, b.sharedMaterials[0]);
        Assert.Same(leaves, b.sharedMaterials[1]);
    }

    [Fact]
    public void Named_properties_are_set_and_read_by_name_or_identifier()
    {
        var m = new Material();
        var tiling = Shader.PropertyToID("_Tiling");
        // Set by identifier here and read by name below, while _Glow goes the other way, so both
        // forms must lead to the same value.
        m.SetVector(tiling, new Vector4(1, 7, 0, 0));
        m.SetFloat("_Transparency", 0.25f);
        m.SetFloat("_Glow", 3f);

        Assert.Equal(new Vector4(1, 7, 0, 0), m.GetVector("_Tiling"));
        // The property reads the same value that was set by name, and 0.25 is enough to count as
        // transparent.
        Assert.Equal(0.25f, m.transparency);
        Assert.True(m.isTransparent);
        Assert.Equal(3f, m.GetFloat(Shader.PropertyToID("_Glow")));
        // Never set in this test, so it is present from the start, unlike an unknown name.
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

        // Cloning an object copies its components but keeps their references to materials and
        // meshes. Cloning the material itself gives a separate one with equal values.
        var copy = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        var materialCopy = EngineObject.Instantiate(shared);

        Assert.Same(shared, copy.sharedMaterial);
        Assert.Same(r.mesh, copy.mesh);
        Assert.Equal(2f, materialCopy.GetFloat("_Glow"));
        Assert.NotSame(shared, materialCopy);
    }
}
