namespace Karvosh.Engine;

/// <summary>A trigger and another collider that currently overlap. Pooled by the physics world.</summary>
internal sealed class TriggerPair
{
    public Collider A = null!;
    public Collider B = null!;
    public ulong Key;
    public bool Alive;
}
