namespace Karvosh.Engine;

internal enum TriggerEventKind
{
    Enter,
    Stay,
    Exit,
}

/// <summary>A trigger callback decided in the physics step, sent once the step's tests are done.</summary>
internal readonly record struct TriggerEvent(TriggerEventKind Kind, Collider A, Collider B);
