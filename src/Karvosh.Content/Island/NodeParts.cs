using Karvosh.Engine;
using Karvosh.Game.Ui;

namespace Karvosh.Content.Island;

/// <summary>The pieces of one built node, as the node's component expects to find them.</summary>
internal sealed record NodeParts(
    GameObject Root,
    NodeSpec Spec,
    NodePlacement Placement,
    Transform Model,
    Transform Punch,
    Transform[] Stages,
    Transform SpawnTextPoint,
    ProgressBar Bar,
    Slider Progress,
    Collider Body,
    Collider Reach,
    Text LevelText,
    NavMeshObstacle NavObstacle,
    Collider ZoneListener);
