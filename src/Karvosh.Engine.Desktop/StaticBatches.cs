using System;
using System.Collections.Generic;

namespace Karvosh.Engine.Desktop;

/// <summary>
/// Static scenery merged into one mesh per material and per cell of the ground, so a level of thousands of props
/// is a handful of draw calls and off-screen cells are culled whole. When the set of static renderers changes (a
/// scene load, a prop switched on or off) or one of them is given another material, only the batches whose
/// members changed are merged again; a building's change in one cell leaves the rest of the island as it was.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    private const float CellSize = 40f;

    private readonly List<Batch> batches = new();
    private readonly List<(MeshRenderer Renderer, Engine.Material? Material)> members = new();
    private readonly Dictionary<(Engine.Material, int, int), Group> groups = new();
    private readonly List<(Engine.Material, int, int)> gone = new();
    private int builtVersion = -1;

    public IReadOnlyList<Batch> Batches => batches;

    public int MemberCount => members.Count;

    /// <summary>How many batches the last rebuild merged (the others were kept as they were).</summary>
    public int MergedAtLastBuild { get; private set; }

    /// <summary>How many props went into the batches the last rebuild merged.</summary>
    public int PropsMergedAtLastBuild { get; private set; }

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
        foreach (var g in groups.Values)
        {
            g.Batch.Gpu.Dispose();
        }

        groups.Clear();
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

    private static bool SameMembers(List<MeshRenderer> a, List<MeshRenderer> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        for (var i = 0; i < a.Count; i++)
        {
            if (!ReferenceEquals(a[i], b[i]))
            {
                return false;
            }
        }

        return true;
    }

    private void Rebuild(RenderWorld world, Engine.Material fallback)
    {
        builtVersion = world.StaticVersion;
        members.Clear();
        var current = new Dictionary<(Engine.Material, int, int), List<MeshRenderer>>();
        var renderers = world.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Takes(r))
            {
                continue;
            }

            members.Add((r, r.sharedMaterial));
            var p = r.transform.position;
            var key = (r.sharedMaterial ?? fallback, (int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));
            if (!current.TryGetValue(key, out var list))
            {
                list = new List<MeshRenderer>();
                current[key] = list;
            }

            list.Add(r);
        }

        gone.Clear();
        foreach (var key in groups.Keys)
        {
            if (!current.ContainsKey(key))
            {
                gone.Add(key);
            }
        }

        foreach (var key in gone)
        {
            groups[key].Batch.Gpu.Dispose();
            groups.Remove(key);
        }

        MergedAtLastBuild = 0;
        PropsMergedAtLastBuild = 0;
        foreach (var (key, list) in current)
        {
            if (groups.TryGetValue(key, out var old))
            {
                if (SameMembers(old.Members, list))
                {
                    continue;
                }

                old.Batch.Gpu.Dispose();
            }

            var parts = new CombineInstance[list.Count];
            for (var i = 0; i < list.Count; i++)
            {
                parts[i] = new CombineInstance(list[i].mesh!, list[i].transform.localToWorldMatrix);
            }

            var merged = Engine.Mesh.Combine(parts, "Static batch");
            groups[key] = new Group(list, new Batch(key.Item1, new GpuMesh(merged), parts.Length));
            MergedAtLastBuild++;
            PropsMergedAtLastBuild += parts.Length;
        }

        batches.Clear();
        foreach (var g in groups.Values)
        {
            batches.Add(g.Batch);
        }
    }

    /// <summary>One merged mesh of one material in one cell.</summary>
    internal sealed record Batch(Engine.Material Material, GpuMesh Gpu, int Props);

    private sealed record Group(List<MeshRenderer> Members, Batch Batch);
}
