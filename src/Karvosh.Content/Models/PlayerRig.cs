using Karvosh.Engine;

namespace Karvosh.Content.Models;

/// <summary>The named pieces of the player's model that the controller, its animations and its bars use.</summary>
internal sealed record PlayerRig(
    Transform Avatar,
    Transform Hips,
    Transform Torso,
    Transform Head,
    Transform ArmLeft,
    Transform ArmRight,
    Transform LegLeft,
    Transform LegRight,
    Transform HandHolder,
    Transform BackHolder,
    Transform GunRig,
    Transform Center,
    Transform SpawnTextPoint,
    MeshRenderer Shirt);
