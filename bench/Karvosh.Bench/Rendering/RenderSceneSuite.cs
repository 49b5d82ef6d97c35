using System;
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Engine.Desktop;

namespace Karvosh.Bench.Rendering;

/// <summary>
/// A level's worth of drawing at 1280x720: 2,000 static props, 100 moving ones and a HUD of 40 widgets, drawn
/// uncapped. The median frame is held to half the 16.7 ms budget of 60 fps, and compared with the same scene
/// drawn with one draw call per prop (no merging, no instancing) in the same run.
/// </summary>
public sealed class RenderSceneSuite : IBenchSuite
{
    private const double Budget = 1000.0 / 60.0;

    public string Name => "rendering";

    public bool NeedsDisplay => true;

    public IEnumerable<BenchResult> Run(BenchOptions options)
    {
        var frames = options.Scale(300, 60);
        var warmup = options.Scale(60, 20);
        // Raylib keeps window flags for the whole process, so the antialiased run comes last.
        var batched = Measure(batching: true, antialiasing: false, allInView: true, warmup, frames);
        var perProp = Measure(batching: false, antialiasing: false, allInView: true, warmup, frames);
        var level = Measure(batching: true, antialiasing: false, allInView: false, warmup, frames);
        var levelPerProp = Measure(batching: false, antialiasing: false, allInView: false, warmup, frames);
        var msaa = Measure(batching: true, antialiasing: true, allInView: true, warmup, frames);
        var note = $"2,000 static props all in view, 100 moving, 40 HUD widgets, 1280x720, {frames} frames";
        yield return new BenchResult(Name, "median frame / 16.7 ms budget", batched.Stats.MedianMs / Budget, "ratio", 0.5,
            $"{note}; median {BenchResult.Format(batched.Stats.MedianMs)} ms, p95 {BenchResult.Format(batched.Stats.P95Ms)} ms, {batched.DrawCalls} draw calls");
        foreach (var row in BatchingRows("all in view", batched, perProp))
        {
            yield return row;
        }

        yield return new BenchResult(Name, "game camera over a 150 m level: median frame / 16.7 ms", level.Stats.MedianMs / Budget, "ratio", 0.5,
            $"median {BenchResult.Format(level.Stats.MedianMs)} ms, {level.DrawCalls} draw calls");
        foreach (var row in BatchingRows("game camera over a 150 m level", level, levelPerProp))
        {
            yield return row;
        }

        yield return new BenchResult(Name, "4x MSAA, all in view: median frame / 16.7 ms", msaa.Stats.MedianMs / Budget, "ratio", 0.5,
            $"median {BenchResult.Format(msaa.Stats.MedianMs)} ms (what the antialiasing setting costs; the game leaves it off on a software renderer)");
        yield return new BenchResult(Name, "bytes allocated per frame", batched.Stats.BytesPerFrame, "B", 0);
    }

    /// <summary>
    /// Merging and instancing must earn their keep twice: at least five times fewer draw calls than one per prop,
    /// and a frame no slower than drawing prop by prop.
    /// </summary>
    private IEnumerable<BenchResult> BatchingRows(string view, (FrameStats Stats, int DrawCalls) batched, (FrameStats Stats, int DrawCalls) perProp)
    {
        yield return new BenchResult(Name, $"{view}: draw calls batched / one per prop", (double)batched.DrawCalls / perProp.DrawCalls, "ratio", 0.2,
            $"{batched.DrawCalls} against {perProp.DrawCalls} draw calls");
        yield return new BenchResult(Name, $"{view}: median frame batched / one draw call per prop", batched.Stats.MedianMs / perProp.Stats.MedianMs, "ratio", 1.0,
            $"{BenchResult.Format(batched.Stats.MedianMs)} ms against {BenchResult.Format(perProp.Stats.MedianMs)} ms");
    }

    private static (FrameStats Stats, int DrawCalls) Measure(bool batching, bool antialiasing, bool allInView, int warmup, int frames)
    {
        using var host = new EngineHost();
        BuildScene(allInView);
        var renderer = new RaylibRenderer { MergeStatic = batching, Instancing = batching };
        using var window = new DesktopTestHost(host, 1280, 720, antialiasing, renderer);
        var stats = FrameMeter.Measure(() => window.App.RunFrame(1f / 60f), warmup, frames);
        return (stats, renderer.DrawCalls);
    }

    /// <summary>
    /// Either every prop inside a 90 m x 70 m patch that a high camera sees whole (the worst case), or the props
    /// spread over a 150 m x 150 m level under the game's top-down camera.
    /// </summary>
    private static void BuildScene(bool allInView)
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = allInView ? new Vector3(0, 45, -40) : new Vector3(0, 22, -14);
        camera.transform.LookAt(allInView ? new Vector3(0, 0, 8) : Vector3.Zero);
        camera.AddComponent<Camera>().farClipPlane = 300;
        var sun = new GameObject("Sun");
        sun.transform.eulerAngles = new Vector3(50, 30, 0);
        sun.AddComponent<Light>();

        var ground = new GameObject("Ground") { isStatic = true };
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.mesh = Mesh.CreatePlane(150, 150, 8);
        groundRenderer.sharedMaterial = new Material(Color.FromBytes(70, 120, 60));

        // Trees, stones and bushes: a few meshes and materials, as the level is built.
        // Low-poly, as the level's models are: trunks, faceted crowns and rocks, crates, bushes.
        Mesh[] meshes = [Mesh.CreateCylinder(0.3f, 2f, 8), Mesh.CreateSphere(0.8f, 8, 6), Mesh.CreateBox(new Vector3(1.2f, 0.8f, 1.0f)), Mesh.CreateCone(1f, 2.5f, 8)];
        Material[] materials = [new(Color.FromBytes(110, 80, 50)), new(Color.FromBytes(40, 130, 50)), new(Color.FromBytes(130, 130, 130)), new(Color.FromBytes(30, 100, 40))];
        var random = new Random(7);
        var (width, depth, offset) = allInView ? (90f, 70f, 8f) : (150f, 150f, 0f);
        for (var i = 0; i < 2000; i++)
        {
            var prop = new GameObject("prop" + i) { isStatic = true };
            prop.transform.position = new Vector3(((float)random.NextDouble() - 0.5f) * width, 0.5f, (((float)random.NextDouble() - 0.5f) * depth) + offset);
            prop.transform.eulerAngles = new Vector3(0, (float)random.NextDouble() * 360f, 0);
            var r = prop.AddComponent<MeshRenderer>();
            r.mesh = meshes[i % meshes.Length];
            r.sharedMaterial = materials[(i / 4) % materials.Length];
        }

        // Dinosaurs and drops: dynamic, two meshes and two materials, moving every frame.
        var body = Mesh.CreateCapsule(0.5f, 1.8f, 12, 8);
        var drop = Mesh.CreateBox(new Vector3(0.5f, 0.5f, 0.5f));
        Material[] movingMaterials = [new(Color.FromBytes(200, 120, 40)), new(Color.FromBytes(220, 200, 60))];
        for (var i = 0; i < 100; i++)
        {
            var mover = new GameObject("moving" + i);
            var r = mover.AddComponent<MeshRenderer>();
            r.mesh = i % 2 == 0 ? body : drop;
            r.sharedMaterial = movingMaterials[i % 2];
            var m = mover.AddComponent<Mover>();
            m.centre = allInView ? new Vector3(((i % 10) - 4.5f) * 8f, 1f, ((i / 10) - 4.5f) * 6f + 8f) : new Vector3(((i % 10) - 4.5f) * 3.5f, 1f, ((i / 10) - 4.5f) * 2.5f);
            m.phase = i * 0.37f;
        }

        var canvas = UIObjects.CreateCanvas("HUD", new Vector2(1280, 720), 0.5f);
        for (var i = 0; i < 20; i++)
        {
            var row = i % 10;
            var column = i / 10;
            var icon = UIObjects.Create<Image>("icon" + i, canvas.transform);
            icon.color = Color.FromBytes((byte)(60 + (i * 9)), 140, 200);
            icon.rectTransform.sizeDelta = new Vector2(56, 56);
            icon.rectTransform.anchoredPosition = new Vector2(-600 + (column * 200), 320 - (row * 64));
            var label = UIObjects.Create<Text>("count" + i, canvas.transform);
            label.text = (i * 137).ToString(System.Globalization.CultureInfo.InvariantCulture);
            label.fontSize = 30;
            label.rectTransform.sizeDelta = new Vector2(120, 56);
            label.rectTransform.anchoredPosition = new Vector2(-500 + (column * 200), 320 - (row * 64));
            label.alignment = TextAnchor.MiddleLeft;
        }
    }

    private sealed class Mover : Behaviour
    {
        public Vector3 centre;
        public float phase;

        protected override void Update()
        {
            var t = Time.time + phase;
            transform.position = centre + new Vector3(MathF.Sin(t) * 2f, 0f, MathF.Cos(t * 0.7f) * 2f);
            transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t);
        }
    }
}
