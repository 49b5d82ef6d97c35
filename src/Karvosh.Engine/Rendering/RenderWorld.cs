using System.Collections.Generic;

namespace Karvosh.Engine;

/// <summary>
/// What a host has to draw: the enabled renderers, cameras, lights and particle systems, kept in lists the
/// backend walks each frame without allocating. Components register themselves when enabled.
/// </summary>
public sealed class RenderWorld
{
    internal readonly List<MeshRenderer> meshRenderers = new();
    internal readonly List<SpriteRenderer> spriteRenderers = new();
    internal readonly List<LineRenderer> lineRenderers = new();
    internal readonly List<ParticleSystem> particleSystems = new();
    internal readonly List<Camera> cameras = new();
    internal readonly List<Light> lights = new();
    private readonly EngineHost host;

    private RenderWorld(EngineHost host)
    {
        this.host = host;
        host.AddFrameCallback(FramePhase.AfterUpdate, 100, StepParticles);
    }

    /// <summary>Ambient light added to every lit surface.</summary>
    public Color ambientLight { get; set; } = new(0.42f, 0.45f, 0.5f);

    /// <summary>Moves whenever the set of enabled static renderers changes, so the backend re-merges them.</summary>
    public int StaticVersion { get; private set; }

    public IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;

    public IReadOnlyList<SpriteRenderer> SpriteRenderers => spriteRenderers;

    public IReadOnlyList<LineRenderer> LineRenderers => lineRenderers;

    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<Light> Lights => lights;

    public static RenderWorld For(EngineHost host) => host.GetService(static h => new RenderWorld(h));

    /// <summary>The first enabled directional light, or null.</summary>
    public Light? MainLight
    {
        get
        {
            for (var i = 0; i < lights.Count; i++)
            {
                if (lights[i].type == LightType.Directional)
                {
                    return lights[i];
                }
            }

            return null;
        }
    }

    internal void Add(MeshRenderer r)
    {
        meshRenderers.Add(r);
        if (r.gameObject.isStatic)
        {
            StaticVersion++;
        }
    }

    internal void Remove(MeshRenderer r)
    {
        if (ObjectLists.Remove(meshRenderers, r) && r.gameObject.isStatic)
        {
            StaticVersion++;
        }
    }

    private void StepParticles()
    {
        var time = host.Time;
        // Backwards: a system that finishes may deactivate its object and leave the list.
        for (var i = particleSystems.Count - 1; i >= 0; i--)
        {
            var p = particleSystems[i];
            p.Simulate(p.useUnscaledTime ? time.unscaledDeltaTime : time.deltaTime);
        }
    }
}
