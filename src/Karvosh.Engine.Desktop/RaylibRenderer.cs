using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Karvosh.Engine.Desktop;

/// <summary>
/// Draws a host with Raylib: cameras with target textures into their textures, then the screen cameras by depth
/// (opaque meshes, transparent ones back to front, sprites, lines and particles, world-space canvases), then the
/// overlay canvases. The game's world is left-handed (+Z forward), OpenGL's is right-handed: the view matrix
/// mirrors the depth axis and meshes are uploaded with their winding turned (see <see cref="GpuMesh"/>), so the
/// picture is not mirrored. Static scenery is merged per material; repeated meshes are drawn instanced. The
/// per-frame path allocates nothing once its caches are warm.
/// </summary>
public sealed unsafe class RaylibRenderer : IFrameRenderer
{
    private readonly Dictionary<Engine.Mesh, GpuMesh> meshes = new();
    private readonly Dictionary<(Engine.Mesh, Engine.Material), InstanceGroup> groups = new();
    private readonly List<InstanceGroup> activeGroups = new();
    private readonly List<OpaqueItem> opaque = new();
    private readonly List<TransparentItem> transparent = new();
    private readonly List<Camera> cameraOrder = new();
    private readonly List<Canvas> canvasOrder = new();
    private readonly Plane[] planes = new Plane[6];
    private readonly StaticBatches statics = new();
    private readonly Engine.Material fallbackMaterial = new(Engine.Color.gray) { name = "Default" };
    private LitShader? shader;
    private TextureCache? textures;
    private FontAtlas? fonts;
    private UiPainter? ui;
    private WorldFxPainter? fx;
    private bool blending = true;

    /// <summary>Merge static scenery into batches (the benchmark's baseline turns this off).</summary>
    public bool MergeStatic { get; set; } = true;

    /// <summary>Draw repeated dynamic meshes instanced (the benchmark's baseline turns this off).</summary>
    public bool Instancing { get; set; } = true;

    /// <summary>Mesh draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Static props drawn through merged batches in the last build.</summary>
    public int MergedProps => statics.MemberCount;

    /// <summary>The static batches as last built, and how many of them the last change merged again.</summary>
    internal StaticBatches Statics => statics;

    /// <summary>How many static props the last change of the scenery merged again (all of them at a scene load).</summary>
    public int StaticPropsMergedAtLastBuild => statics.PropsMergedAtLastBuild;

    public void Load(EngineHost host)
    {
        shader = new LitShader();
        textures = new TextureCache(AssetsRoot());
        fonts = new FontAtlas(FontAtlas.Locate("DejaVuSans.ttf"));
        ui = new UiPainter(textures, fonts);
        fx = new WorldFxPainter(textures);
    }

    public void Draw(EngineHost engineHost)
    {
        if (shader is null || textures is null || ui is null || fx is null)
        {
            throw new InvalidOperationException("The renderer draws only after Load");
        }

        DrawCalls = 0;
        var world = RenderWorld.For(engineHost);
        var uiSystem = UiSystem.For(engineHost);
        var screenW = Raylib.GetScreenWidth();
        var screenH = Raylib.GetScreenHeight();

        cameraOrder.Clear();
        cameraOrder.AddRange(world.cameras);
        // Sorting a span with a cached comparison allocates nothing; List.Sort with a comparer makes a delegate per call.
        CollectionsMarshal.AsSpan(cameraOrder).Sort(ByCameraDepth);
        uiSystem.GetCanvasesInDrawOrder(canvasOrder);

        for (var i = 0; i < cameraOrder.Count; i++)
        {
            var camera = cameraOrder[i];
            if (camera.targetTexture is not { } rt || !camera.TakeTextureRender(world.StaticVersion))
            {
                continue;
            }

            var target = textures.Target(rt);
            Raylib.BeginTextureMode(target);
            ScreenClear.All(ToRaylib(camera.backgroundColor));
            Render3D(world, camera, rt.width, rt.height, withCanvases: false);
            Raylib.EndTextureMode();
            rt.RenderCount++;
        }

        var main = Camera.main;
        for (var i = 0; i < cameraOrder.Count; i++)
        {
            var camera = cameraOrder[i];
            if (camera.targetTexture is not null)
            {
                continue;
            }

            if (camera.clearFlags == CameraClearFlags.SolidColor)
            {
                ScreenClear.All(ToRaylib(camera.backgroundColor));
            }

            Render3D(world, camera, screenW, screenH, withCanvases: ReferenceEquals(camera, main) || main is null);
        }

        // Overlay canvases: screen pixels with y up, the engine's own screen convention.
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, screenW, 0, screenH, -100000, 100000));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < canvasOrder.Count; i++)
        {
            var c = canvasOrder[i];
            if (c.renderMode == RenderMode.ScreenSpaceOverlay)
            {
                ui.DrawCanvas(c, null, screenW, screenH);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelview);
    }

    public void Unload()
    {
        foreach (var m in meshes.Values)
        {
            m.Dispose();
        }

        meshes.Clear();
        statics.Dispose();
        ui = null;
        fx = null;
        fonts?.Dispose();
        textures?.Dispose();
        shader?.Dispose();
        fonts = null;
        textures = null;
        shader = null;
    }

    internal static Raylib_cs.Color ToRaylib(Engine.Color c) =>
        new((byte)Math.Clamp((int)((c.r * 255f) + 0.5f), 0, 255), (byte)Math.Clamp((int)((c.g * 255f) + 0.5f), 0, 255),
            (byte)Math.Clamp((int)((c.b * 255f) + 0.5f), 0, 255), (byte)Math.Clamp((int)((c.a * 255f) + 0.5f), 0, 255));

    /// <summary>The view matrix for OpenGL: the camera's left-handed frame with its depth axis mirrored.</summary>
    internal static Matrix4x4 GlView(Camera camera) => Matrix4x4.Transpose(camera.worldToCameraMatrix * Matrix4x4.CreateScale(1f, 1f, -1f));

    internal static Matrix4x4 GlProjection(Camera camera, int width, int height)
    {
        var aspect = height > 0 ? (double)width / height : 1.0;
        if (camera.orthographic)
        {
            var hh = camera.orthographicSize;
            var hw = hh * aspect;
            return Raymath.MatrixOrtho(-hw, hw, -hh, hh, camera.nearClipPlane, camera.farClipPlane);
        }

        return Raymath.MatrixPerspective(camera.fieldOfView * Math.PI / 180.0, aspect, camera.nearClipPlane, camera.farClipPlane);
    }

    private static string AssetsRoot()
    {
        for (var dir = new System.IO.DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "assets");
            if (System.IO.Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return System.IO.Path.Combine(AppContext.BaseDirectory, "assets");
    }

    private void Render3D(RenderWorld world, Camera camera, int width, int height, bool withCanvases)
    {
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(GlProjection(camera, width, height));
        Rlgl.SetMatrixModelView(GlView(camera));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        var light = world.MainLight;
        var ambient = world.ambientLight;
        var lightDir = light is not null ? light.transform.forward : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var lightColor = light is not null ? new Vector3(light.color.r, light.color.g, light.color.b) * light.intensity : Vector3.Zero;
        shader!.SetLight(lightDir, lightColor, new Vector3(ambient.r, ambient.g, ambient.b));
        GeometryUtility.CalculateFrustumPlanes(camera, planes);
        var cameraPosition = camera.transform.position;
        var mask = camera.cullingMask;
        opaque.Clear();
        transparent.Clear();
        if (MergeStatic)
        {
            statics.EnsureBuilt(world, fallbackMaterial);
        }

        // Room for every batch and renderer the world holds: a view that shows more of them than any before (a
        // camera turning onto the busy part of a scene) does not grow the lists in the middle of play.
        var most = world.meshRenderers.Count + (MergeStatic ? statics.Batches.Count : 0);
        Reserve(opaque, most);
        Reserve(transparent, most);
        if (MergeStatic)
        {
            var batches = statics.Batches;
            for (var i = 0; i < batches.Count; i++)
            {
                var b = batches[i];
                if (!GeometryUtility.TestPlanesAABB(planes, b.Gpu.Bounds))
                {
                    continue;
                }

                if (b.Material.isTransparent)
                {
                    transparent.Add(new TransparentItem(b.Gpu, b.Material, Matrix4x4.Identity, Vector3.DistanceSquared(b.Gpu.Bounds.center, cameraPosition)));
                    continue;
                }

                opaque.Add(new OpaqueItem(b.Gpu, b.Material, Matrix4x4.Identity, null, NearestSquared(b.Gpu.Bounds, cameraPosition)));
            }
        }

        for (var i = 0; i < activeGroups.Count; i++)
        {
            activeGroups[i].Count = 0;
        }

        activeGroups.Clear();
        var renderers = world.meshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.mesh;
            if (mesh is null || (mask & (1 << r.gameObject.layer)) == 0 || (MergeStatic && StaticBatches.Takes(r)))
            {
                continue;
            }

            var worldMatrix = r.transform.localToWorldMatrix;
            var worldBounds = mesh.bounds.Transformed(worldMatrix);
            if (!GeometryUtility.TestPlanesAABB(planes, worldBounds))
            {
                continue;
            }

            var material = r.sharedMaterial ?? fallbackMaterial;
            var gpu = Gpu(mesh);
            if (material.isTransparent)
            {
                transparent.Add(new TransparentItem(gpu, material, worldMatrix, Vector3.DistanceSquared(worldMatrix.Translation, cameraPosition)));
                continue;
            }

            var nearest = NearestSquared(worldBounds, cameraPosition);
            if (!Instancing)
            {
                opaque.Add(new OpaqueItem(gpu, material, worldMatrix, null, nearest));
                continue;
            }

            if (!groups.TryGetValue((mesh, material), out var group))
            {
                group = new InstanceGroup(gpu, material, Sharers(world, mesh, material));
                groups[(mesh, material)] = group;
            }

            group.Gpu = gpu;
            if (group.Count == 0)
            {
                activeGroups.Add(group);
            }

            group.Add(Matrix4x4.Transpose(worldMatrix), worldMatrix, nearest);
        }

        for (var i = 0; i < activeGroups.Count; i++)
        {
            var g = activeGroups[i];
            opaque.Add(new OpaqueItem(g.Gpu, g.Material, g.First, g, g.Nearest));
        }

        // Opaque surfaces nearest first, so pixels hidden behind nearer ones fail the depth test before they are shaded
        // (the ground comes last). The depth test makes the picture the same in any order.
        CollectionsMarshal.AsSpan(opaque).Sort(NearestFirst);
        for (var i = 0; i < opaque.Count; i++)
        {
            var o = opaque[i];
            if (o.Group is { Count: > 1 } g)
            {
                DrawInstanced(g);
            }
            else
            {
                DrawSingle(o.Gpu, o.Material, o.World, opaquePass: true);
            }
        }

        SetBlending(true);

        // Transparent surfaces last, farthest first, reading depth but not writing it.
        CollectionsMarshal.AsSpan(transparent).Sort(FarthestFirst);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < transparent.Count; i++)
        {
            var t = transparent[i];
            DrawSingle(t.Gpu, t.Material, t.World, opaquePass: false);
        }

        fx!.Draw(world, camera, planes);
        if (withCanvases)
        {
            Rlgl.DisableBackfaceCulling();
            for (var i = 0; i < canvasOrder.Count; i++)
            {
                var c = canvasOrder[i];
                if (c.renderMode == RenderMode.WorldSpace)
                {
                    ui!.DrawCanvas(c, camera, width, height);
                }
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
    }

    private GpuMesh Gpu(Engine.Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var gpu) && gpu.Version == mesh.Version)
        {
            return gpu;
        }

        gpu?.Dispose();
        gpu = new GpuMesh(mesh);
        meshes[mesh] = gpu;
        return gpu;
    }

    /// <summary>Blending on or off, switched only when it changes; it is on outside the opaque pass.</summary>
    private void SetBlending(bool on)
    {
        if (on == blending)
        {
            return;
        }

        blending = on;
        if (on)
        {
            Rlgl.EnableColorBlend();
        }
        else
        {
            Rlgl.DisableColorBlend();
        }
    }

    private void DrawSingle(GpuMesh gpu, Engine.Material material, Matrix4x4 world, bool opaquePass)
    {
        var textured = material.mainTexture is not null;
        SetBlending(!opaquePass || !LitShader.WritesOpaque(material, textured));
        var drawWith = shader!.SetSurface(false, material, textures!.Get(material.mainTexture), textured, gpu.Faceted);
        var transform = Matrix4x4.Transpose(world);
        var pieces = gpu.Pieces;
        for (var p = 0; p < pieces.Length; p++)
        {
            Raylib.DrawMesh(pieces[p], drawWith, transform);
            DrawCalls++;
        }
    }

    private void DrawInstanced(InstanceGroup g)
    {
        var textured = g.Material.mainTexture is not null;
        SetBlending(!LitShader.WritesOpaque(g.Material, textured));
        var drawWith = shader!.SetSurface(true, g.Material, textures!.Get(g.Material.mainTexture), textured, g.Gpu.Faceted);
        var pieces = g.Gpu.Pieces;
        fixed (Matrix4x4* m = g.Matrices)
        {
            for (var p = 0; p < pieces.Length; p++)
            {
                Raylib.DrawMeshInstanced(pieces[p], drawWith, m, g.Count);
                DrawCalls++;
            }
        }
    }

    /// <summary>The instances of one mesh with one material this frame.</summary>
    private sealed class InstanceGroup
    {
        /// <param name="sharers">The renderers that could join the group: made this big, it does not grow when more of them come into view.</param>
        public InstanceGroup(GpuMesh gpu, Engine.Material material, int sharers)
        {
            Gpu = gpu;
            Material = material;
            Matrices = new Matrix4x4[Math.Max(16, sharers)];
        }

        public GpuMesh Gpu { get; set; }

        public Engine.Material Material { get; }

        public Matrix4x4[] Matrices { get; private set; }

        public Matrix4x4 First { get; private set; }

        public int Count { get; set; }

        /// <summary>The squared distance from the camera to the nearest instance's bounds.</summary>
        public float Nearest { get; private set; }

        public void Add(Matrix4x4 glMatrix, Matrix4x4 world, float nearest)
        {
            if (Count == 0)
            {
                First = world;
                Nearest = nearest;
            }
            else if (nearest < Nearest)
            {
                Nearest = nearest;
            }

            if (Count == Matrices.Length)
            {
                var bigger = new Matrix4x4[Matrices.Length * 2];
                Array.Copy(Matrices, bigger, Count);
                Matrices = bigger;
            }

            Matrices[Count++] = glMatrix;
        }
    }

    private static void Reserve<T>(List<T> list, int needed)
    {
        if (list.Capacity < needed)
        {
            // With headroom, so a few more renderers switched on later do not grow it again at once.
            list.Capacity = needed + (needed / 2);
        }
    }

    /// <summary>The renderers that draw <paramref name="mesh"/> with <paramref name="material"/>: the most one instance group can hold.</summary>
    private int Sharers(RenderWorld world, Engine.Mesh mesh, Engine.Material material)
    {
        var renderers = world.meshRenderers;
        var n = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (ReferenceEquals(r.mesh, mesh) && ReferenceEquals(r.sharedMaterial ?? fallbackMaterial, material))
            {
                n++;
            }
        }

        return n;
    }

    private static float NearestSquared(Engine.Bounds bounds, Vector3 point) => Vector3.DistanceSquared(bounds.ClosestPoint(point), point);

    private readonly record struct OpaqueItem(GpuMesh Gpu, Engine.Material Material, Matrix4x4 World, InstanceGroup? Group, float NearestSquared);

    private static readonly Comparison<OpaqueItem> NearestFirst = static (a, b) => a.NearestSquared.CompareTo(b.NearestSquared);

    private readonly record struct TransparentItem(GpuMesh Gpu, Engine.Material Material, Matrix4x4 World, float DistanceSquared);

    private static readonly Comparison<TransparentItem> FarthestFirst = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);

    private static readonly Comparison<Camera> ByCameraDepth = static (a, b) => a.depth.CompareTo(b.depth);
}
