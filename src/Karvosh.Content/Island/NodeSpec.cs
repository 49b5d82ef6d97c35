using System;
using System.Collections.Generic;
using Karvosh.Game.Model;

namespace Karvosh.Content.Island;

/// <summary>
/// The authored values of one node kind: health, the tool level it needs, whether it grows back, what each
/// health border drops, and the size of its solid body and reach volume.
/// </summary>
internal sealed record NodeSpec(
    NodeKind Kind,
    string Title,
    float Health,
    int Level,
    bool Respawns,
    ResourceType Resource,
    int Drop70,
    int Drop40,
    int Drop0,
    float BodyRadius,
    float BodyHeight,
    float ReachRadius)
{
    /// <summary>Everything the node drops over its life.</summary>
    public int TotalDrop => Drop70 + Drop40 + Drop0;

    public List<ResourceData> Resources1() => Row(Drop70);

    public List<ResourceData> Resources2() => Row(Drop40);

    public List<ResourceData> Resources3() => Row(Drop0);

    /// <summary>The values of every kind; bare hands do 20 a hit, the tools 25, 40 and 60.</summary>
    public static NodeSpec Of(NodeKind kind) => kind switch
    {
        NodeKind.Bush => new(kind, "Bush", 40, 0, true, ResourceType.Liana, 1, 1, 2, 0.7f, 1.0f, 1.6f),
        NodeKind.TreeSmall => new(kind, "Young tree", 60, 0, true, ResourceType.Wood, 1, 1, 2, 0.35f, 3.0f, 1.5f),
        NodeKind.TreeLarge => new(kind, "Old tree", 150, 1, true, ResourceType.Wood, 2, 2, 4, 0.5f, 4.5f, 1.7f),
        NodeKind.RockSmall => new(kind, "Rock", 100, 1, true, ResourceType.Stone, 1, 1, 2, 0.7f, 1.1f, 1.6f),
        NodeKind.Boulder => new(kind, "Boulder", 240, 2, true, ResourceType.Stone, 2, 2, 4, 1.2f, 2.0f, 2.2f),
        NodeKind.JunkPile => new(kind, "Junk pile", 100, 1, true, ResourceType.Plastic, 1, 1, 2, 0.8f, 1.0f, 1.7f),
        NodeKind.ScrapHeap => new(kind, "Scrap heap", 250, 2, true, ResourceType.Metal, 1, 1, 3, 1.0f, 1.2f, 1.9f),
        NodeKind.BrickRuin => new(kind, "Ruined wall", 300, 3, true, ResourceType.Brick, 1, 2, 3, 1.4f, 2.2f, 2.0f),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a node kind"),
    };

    private List<ResourceData> Row(int count) => [new ResourceData(Resource, count)];
}
