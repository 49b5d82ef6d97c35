using System.Collections.Generic;
using System.Numerics;
using Karvosh.Game.Enemies;
using Karvosh.Game.Model;

namespace Karvosh.Content.Wiring;

/// <summary>
/// One dinosaur placed in a level: species, kind, where it stands and faces, its patrol route in world points,
/// and what makes it special: an identifier for a unique one, a gate quest, whether it respawns, its drops.
/// </summary>
internal sealed record DinoPlacement(DinoType Type, DinoKind Kind, int Zone, Vector3 Position, float Yaw, IReadOnlyList<Vector3> Route)
{
    public string Guid { get; init; } = string.Empty;

    public EQuestType Gate { get; init; } = EQuestType.None;

    public bool IsRespawn { get; init; } = true;

    /// <summary>Stands guard facing one way instead of looking round.</summary>
    public bool Guards { get; init; }

    /// <summary>Drops in place of the species' own.</summary>
    public List<ResourceData>? Drops { get; init; }

    public float RespawnTime { get; init; } = 70f;
}
