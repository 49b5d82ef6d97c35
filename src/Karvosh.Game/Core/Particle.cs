using Karvosh.Engine;

namespace Karvosh.Game.Core;

/// <summary>
/// A group of particle systems switched on and off as one; the template of pooled effects. The object that
/// carries this component is left alone unless it is one of the systems' objects.
/// </summary>
public sealed class Particle : Behaviour
{
    public ParticleSystem[] particleSystems = [];

    public void Activate()
    {
        for (var i = 0; i < particleSystems.Length; i++)
        {
            var system = particleSystems[i];
            if (system == null)
            {
                continue;
            }

            system.gameObject.SetActive(true);
            system.Clear();
            system.Play(true);
        }
    }

    public void Deactivate()
    {
        for (var i = 0; i < particleSystems.Length; i++)
        {
            var system = particleSystems[i];
            if (system == null)
            {
                continue;
            }

            system.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
            system.Clear();
            system.gameObject.SetActive(false);
        }
    }
}
