namespace Karvosh.Engine;

public enum ParticleSystemStopBehavior
{
    /// <summary>Stops emitting; living particles finish their lives.</summary>
    StopEmitting = 0,

    /// <summary>Stops emitting and removes every particle at once.</summary>
    StopEmittingAndClear = 1,
}
