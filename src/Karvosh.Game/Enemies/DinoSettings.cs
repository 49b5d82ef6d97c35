using System;
using System.Collections.Generic;
using Karvosh.Game.Model;

namespace Karvosh.Game.Enemies;

/// <summary>
/// One placed dinosaur's numbers, authored with the scene and shared by reference between the body and all its
/// parts, so a value read by one part is the value every part reads.
/// </summary>
[Serializable]
public sealed class DinoSettings
{
    /// <summary>The dinosaur comes back after death (only its model hides); otherwise it leaves the level for good.</summary>
    public bool IsRespawn { get; init; }

    public DinoType DinoType { get; init; } = DinoType.Default;

    /// <summary>Maximum health; must be above 0.</summary>
    public float Health { get; init; }

    /// <summary>Seconds of idling between two patrol legs.</summary>
    public float PatrolCd { get; init; }

    public float DefaultSpeed { get; init; }

    public float DefaultRotateSpeed { get; init; }

    /// <summary>Speed while chasing or fleeing.</summary>
    public float RushSpeed { get; init; }

    public float RushRotateSpeed { get; init; }

    /// <summary>Low on health at or below <see cref="Health"/> times this fraction.</summary>
    public float EscapeLimit { get; init; }

    /// <summary>Written to the animator's run-speed parameter while moving.</summary>
    public float AnimationRunModificator { get; init; }

    /// <summary>One attack hit on the player.</summary>
    public float Damage { get; init; }

    /// <summary>Reach of the attack, measured from the attack point.</summary>
    public float AttackRadius { get; init; }

    /// <summary>Distance at which the player is noticed; one and a half times it, a chase is given up.</summary>
    public float EnemyFindRadius { get; init; }

    /// <summary>A fleeing dinosaur stops once the player is farther than this.</summary>
    public float EscapeRadius { get; init; }

    public float RoarSoundVolumeMultiplier { get; init; } = 1f;

    /// <summary>Thrown out at death.</summary>
    public List<ResourceData> DropList { get; init; } = new();
}
