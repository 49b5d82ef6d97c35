using System;

namespace Karvosh.Game.Model;

/// <summary>One resource node's saved state.</summary>
[Serializable]
public sealed class ObstacleSavableData
{
    public bool IsEmpty;

    public string? CustomID;

    public float RestoreHealthTimer;
}
