using System.Numerics;
using Karvosh.Engine;
using Particle = Karvosh.Game.Core.Particle;

namespace Karvosh.Content.Wiring;

/// <summary>Particle effects as bursts that switch their own object off when done, so pooled copies come back by themselves.</summary>
internal static class Effects
{
    public static ParticleSystem Burst(Transform parent, string name, Vector3 position, Color start, Color end, int count, float speed, float size, float lifetime, float gravity = 0f)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        go.transform.localEulerAngles = new Vector3(-90, 0, 0);
        return Configure(go.AddComponent<ParticleSystem>(), start, end, count, speed, size, lifetime, gravity);
    }

    private static ParticleSystem Configure(ParticleSystem p, Color start, Color end, int count, float speed, float size, float lifetime, float gravity)
    {
        p.loop = false;
        p.playOnAwake = false;
        p.duration = lifetime;
        p.startLifetime = lifetime;
        p.startSpeed = speed;
        p.startSize = size;
        p.startColor = start;
        p.endColor = end;
        p.rateOverTime = 0f;
        p.shapeAngle = 60f;
        p.gravityModifier = gravity;
        p.maxParticles = count * 2;
        p.bursts.Add(new ParticleBurst(0f, count));
        return p;
    }

    /// <summary>
    /// A pooled effect template: one burst on the template's own object under a <see cref="Particle"/> group. The
    /// burst switches that object off when it ends, which is what gives a pooled copy back.
    /// </summary>
    public static Particle Template(string name, Color start, Color end, int count, float speed, float size, float lifetime, float gravity = 0f)
    {
        var root = GameObject.CreateTemplate(name);
        root.transform.localEulerAngles = new Vector3(-90, 0, 0);
        var burst = Configure(root.AddComponent<ParticleSystem>(), start, end, count, speed, size, lifetime, gravity);
        burst.playOnAwake = true;
        burst.stopAction = ParticleSystemStopAction.Disable;
        root.SetActive(false);
        var particle = root.AddComponent<Particle>();
        particle.particleSystems = [burst];
        return particle;
    }
}
