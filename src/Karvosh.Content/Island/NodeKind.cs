namespace Karvosh.Content.Island;

/// <summary>The kinds of resource node on the island and in the cave.</summary>
internal enum NodeKind
{
    Bush,
    TreeSmall,
    TreeLarge,
    RockSmall,
    Boulder,
    JunkPile,
    ScrapHeap,
    BrickRuin,
}
