using System.Numerics;
using Karvosh.Content.Models;
using Karvosh.Engine;
using Karvosh.Game.Weapons;
using Particle = Karvosh.Game.Core.Particle;

namespace Karvosh.Content.Wiring;

/// <summary>
/// The guns' projectiles as pool templates, hot red-orange so they stand out on sand and grass alike: a glowing
/// slug with a short spark trail for the pistol, rifle and
/// minigun, a small pellet for the shotgun's damage-carrying shot, and a dark green grenade with a smoke trail.
/// </summary>
internal static class ProjectileTemplates
{
    public static Bullet Bullet() =>
        Build<Bullet>("Bullet", new Vector3(0.12f, 0.12f, 0.7f), new Color(1f, 0.3f, 0.08f), true, new Color(1f, 0.5f, 0.12f), 0.12f);

    public static Bullet ShotgunBullet() =>
        Build<Bullet>("ShotgunBullet", new Vector3(0.14f, 0.14f, 0.2f), new Color(1f, 0.3f, 0.08f), true, new Color(1f, 0.5f, 0.12f), 0.1f);

    public static GrenedeBullet Grenade() =>
        Build<GrenedeBullet>("Grenade", new Vector3(0.3f, 0.3f, 0.4f), new Color(0.25f, 0.36f, 0.16f), false, new Color(0.7f, 0.7f, 0.7f), 0.2f);

    private static T Build<T>(string name, Vector3 size, Color colour, bool glows, Color trailColour, float trailSize)
        where T : Bullet, new()
    {
        var root = GameObject.CreateTemplate(name);
        var mesh = new GameObject("Mesh", root.transform);
        var material = new Material(colour) { name = name };
        if (glows)
        {
            material.emissionColor = colour;
        }

        Shapes.Ball(mesh.transform, "Body", Vector3.Zero, size, material);

        // The trail is emitted where the projectile flies and stays behind it for a moment.
        var trail = new GameObject("Trail", root.transform);
        var system = trail.AddComponent<ParticleSystem>();
        system.loop = true;
        system.playOnAwake = false;
        system.rateOverTime = 80f;
        system.startLifetime = 0.3f;
        system.startSpeed = 0.3f;
        system.startSize = trailSize;
        system.startColor = trailColour;
        system.endColor = trailColour.WithAlpha(0f);
        system.maxParticles = 48;
        var particle = root.AddComponent<Particle>();
        particle.particleSystems = [system];

        var bullet = root.AddComponent<T>();
        bullet.mesh = mesh.transform;
        bullet.particle = particle;
        root.SetActive(false);
        return bullet;
    }
}
