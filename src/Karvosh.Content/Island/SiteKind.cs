namespace Karvosh.Content.Island;

/// <summary>The places of the island that a building, machine or character stands on.</summary>
internal enum SiteKind
{
    RopeMachine,
    Sawmill,
    MetalMachine,
    Workbench,
    BoneShop,
    GunShop,
    DungeonEntrance,
    OilPump,
    Helicopter,
    Mechanic,
}
