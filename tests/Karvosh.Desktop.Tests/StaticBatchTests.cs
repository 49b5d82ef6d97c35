/*
 * Sets up five static props and follows the renderer's batches while one prop is switched off,
 * switched on again and given another material. Each step makes one change, runs a frame so the
 * renderer can rebuild, and then reads how many batches were merged. The steps build on each
 * other, so reordering them changes the expected numbers.
 */
using System.Linq;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Engine.Desktop;
using Xunit;

namespace Karvosh.Desktop.Tests;

/// <summary>Static scenery merged per material and cell: a prop switched on or off merges its own cell's batch again and no other.</summary>
[Collection(DesktopCollection.Name)]
public sealed class StaticBatchTests
{
    private readonly DisplayFixture display;

    public StaticBatchTests(DisplayFixture display) => this.display = display;

    [SkippableFact]
    public void Switching_a_static_prop_merges_only_the_batch_of_its_cell_and_material()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        using var host = new EngineHost();
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0, 30, -60);
        camera.transform.LookAt(new Vector3(50, 0, 0));
        camera.AddComponent<Camera>();
        var box = Mesh.CreateBox(Vector3.One);
        var stone = new Material(Color.FromBytes(120, 120, 120));
        var wood = new Material(Color.FromBytes(140, 90, 40));
        // Props share one mesh and differ only in x and material, so these two alone decide which
        // batch a prop joins.
        GameObject Prop(float x, Material material)
        {
            var go = new GameObject("Prop") { isStatic = true };
            go.transform.position = new Vector3(x, 0.5f, 0f);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = box;
            r.sharedMaterial = material;
            return go;
        }

        // Two cells of stone, one of them with wood too: three batches.
        Prop(5f, stone);
        var toggled = Prop(8f, stone);
        Prop(6f, wood);
        Prop(105f, stone);
        Prop(108f, stone);
        using var window = new DesktopTestHost(host);
        window.RunFrames(2);
        var statics = window.Renderer.Statics;
        Assert.Equal(3, statics.Batches.Count);
        // Copied into an array so that the list as it stood can still be compared after the
        // renderer rebuilds it.
        var before = statics.Batches.ToArray();

        toggled.SetActive(false);
        window.RunFrames(1);
        Assert.Equal(1, statics.MergedAtLastBuild);
        Assert.Equal(3, statics.Batches.Count);
        // Single throws unless exactly one batch is new, so the other two must still be found in
        // the snapshot.
        var changed = statics.Batches.Single(b => !before.Contains(b));
        Assert.Same(stone, changed.Material);
        // The near stone batch held the props at 5 and 8; with the one at 8 switched off, one is
        // left.
        Assert.Equal(1, changed.Props);
        Assert.Equal(2, statics.Batches.Count(b => before.Contains(b)));

        toggled.SetActive(true);
        window.RunFrames(1);
        Assert.Equal(1, statics.MergedAtLastBuild);
        // Two near stone props, one wood and two far stone make five again.
        Assert.Equal(5, statics.Batches.Sum(b => b.Props));

        // A prop given another material moves between two batches of its cell.
        toggled.GetComponent<MeshRenderer>()!.sharedMaterial = wood;
        window.RunFrames(1);
        // The near stone batch loses the prop and the wood batch gains it, so both are merged
        // again while the far stone batch is left alone. The total stays 1 + 2 + 2 = 5.
        Assert.Equal(2, statics.MergedAtLastBuild);
        Assert.Equal(5, statics.MemberCount);
    }
}
