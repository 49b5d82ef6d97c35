using System;
using System.Collections.Generic;

namespace Karvosh.Engine.Desktop;

/// <summary>
/// Static scenery merged into one mesh per material and per cell of the ground, so a level of thousands of props
/// is a handful of draw calls and off-screen cells are culled whole. Rebuilt when the set of static renderers
/// changes (a scene load) or one of them is given another material.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    private const float CellSize = 40f;

    private readonly List<Batch> batches = new();
    private readonly List<(MeshRenderer Renderer, Engine.Material? Material)> members = new();
    private int builtVersion = -1;

    public IReadOnlyList<Batch> Batches => batches;

    public int MemberCount => members.Count;

    /// <summary>True when <paramref name="r"/> is drawn by a batch.</summary>
    public static bool Takes(MeshRenderer r) => r.gameObject.isStatic && r.mesh is not null && r.mesh.vertexCount > 0;

    public void EnsureBuilt(RenderWorld world, Engine.Material fallback)
    {
        if (builtVersion == world.StaticVersion && !MaterialsChanged())
        {
            return;
        }

        Rebuild(world, fallback);
    }

    public void Dispose()
    {
        foreach (var b in batches)
        {
            b.Gpu.Dispose();
        }

        batches.Clear();
        members.Clear();
        builtVersion = -1;
    }

    private bool MaterialsChanged()
    {
        for (var i = 0; i < members.Count; i++)
        {
            var (r, m) = members[i];
            if (!ReferenceEquals(r.sharedMaterial, m))
            {
                return true;
            }
        }

        return false;
    }

    private void Rebuild(RenderWorld world, Engine.Material fallback)
    {
        Dispose();
        builtVersion = world.StaticVersion;
        var groups = new Dictionary<(Engine.Material, int, int), List<CombineInstance>>();
        var renderers = world.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Takes(r))
            {
                continue;
            }

            members.Add((r, r.sharedMaterial));
            var material = r.sharedMaterial ?? fallback;
            var p = r.transform.position;
            var key = (material, (int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));
            if (!groups.TryGetValue(key, out var list))
            {
                list = new List<CombineInstance>();
                groups[key] = list;
            }

            list.Add(new CombineInstance(r.mesh!, r.transform.localToWorldMatrix));
        }

        foreach (var ((material, _, _), parts) in groups)
        {
            var merged = Engine.Mesh.Combine(parts.ToArray(), "Static batch");
            batches.Add(new Batch(material, new GpuMesh(merged), parts.Count));
        }
    }

    /// <summary>One merged mesh of one material in one cell.</summary>
    internal sealed record Batch(Engine.Material Material, GpuMesh Gpu, int Props);
}
