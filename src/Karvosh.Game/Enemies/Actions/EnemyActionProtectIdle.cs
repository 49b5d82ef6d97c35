namespace Karvosh.Game.Enemies;

/// <summary>Standing guard: as <see cref="EnemyActionIdle"/>, but the body keeps its heading.</summary>
public sealed class EnemyActionProtectIdle : EnemyActionIdle
{
    protected override bool TurnsToLook => false;
}
