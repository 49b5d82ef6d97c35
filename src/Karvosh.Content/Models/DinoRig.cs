using Karvosh.Engine;

namespace Karvosh.Content.Models;

/// <summary>The named pieces of a dinosaur's model that its parts, poses and bar use.</summary>
internal sealed record DinoRig(
    Transform Model,
    Transform AttackPoint,
    Transform Center,
    MeshRenderer[] Renderers,
    float Height,
    float Length);
