using System.Collections.Generic;
using Karvosh.Game.Model;

namespace Karvosh.Content.Config;

/// <summary>
/// What the island's buildings and tools cost and make. The production buildings and the quest chain read these
/// when their issues land; the content tests check that every resource asked for here has a source by then.
/// </summary>
internal static class Economy
{
    /// <summary>Tool names by level; level 0 is bare hands.</summary>
    public static readonly string[] ToolNames = ["Hand", "StoneAxe", "IronAxe", "SteelPickaxe"];

    /// <summary>Damage of one hit by level; level 0 is the player's bare-hand damage.</summary>
    public static readonly int[] ToolDamage = [20, 25, 40, 60];

    /// <summary>Seconds of the workbench's upgrade to each level (level 1 is the tool found by the wreck).</summary>
    public static readonly float[] UpgradeSeconds = [0f, 0f, 30f, 90f];

    /// <summary>The cost of the upgrade to each level.</summary>
    public static List<ResourceData> UpgradeCost(int level) => level switch
    {
        2 => [new(ResourceType.Board, 6), new(ResourceType.Rope, 4)],
        3 => [new(ResourceType.MetalIngot, 6), new(ResourceType.Stone, 10), new(ResourceType.Board, 4)],
        _ => [],
    };

    /// <summary>A production building's repair list, what it consumes and what it makes (7 in for 1 out).</summary>
    public static (List<ResourceData> Repair, ResourceType Input, ResourceType Output, int Zone, int UnlockLevel) Building(BuildingsType type) => type switch
    {
        BuildingsType.RopeMachine => ([new(ResourceType.Wood, 8), new(ResourceType.Liana, 6)], ResourceType.Liana, ResourceType.Rope, 1, 0),
        BuildingsType.SawmillMachine => ([new(ResourceType.Wood, 10), new(ResourceType.Rope, 4)], ResourceType.Wood, ResourceType.Board, 1, 1),
        BuildingsType.MetalMachine => ([new(ResourceType.Plastic, 8), new(ResourceType.Stone, 10), new(ResourceType.Board, 5)], ResourceType.Metal, ResourceType.MetalIngot, 2, 2),
        _ => ([], ResourceType.Money, ResourceType.Money, 0, 0),
    };

    /// <summary>A production building's repair timer and its seconds per output unit.</summary>
    public static (float RepairSeconds, float ProduceSeconds) BuildingTimes(BuildingsType type) => type switch
    {
        BuildingsType.RopeMachine => (20f, 4f),
        BuildingsType.SawmillMachine => (30f, 6f),
        BuildingsType.MetalMachine => (45f, 10f),
        _ => (0f, 0f),
    };

    /// <summary>What the bone trader pays per bone and per skull: even one bone pays the five of a money icon.</summary>
    public const int MoneyPerBone = 5;

    public const int MoneyPerSkull = 15;

    /// <summary>Input units per output unit of every production building.</summary>
    public const int InputPerOutput = 7;

    public static readonly BuildingsType[] ProductionBuildings = [BuildingsType.RopeMachine, BuildingsType.SawmillMachine, BuildingsType.MetalMachine];

    /// <summary>Display names of the buildings.</summary>
    public static string BuildingName(BuildingsType type) => type switch
    {
        BuildingsType.MeleeWeapon => "Tool",
        BuildingsType.MeleeWeaponUpgrade => "Workbench",
        BuildingsType.SawmillMachine => "Sawmill",
        BuildingsType.MetalMachine => "Metal Machine",
        BuildingsType.RopeMachine => "Rope Machine",
        BuildingsType.OilPump => "Oil Pump",
        _ => string.Empty,
    };

    public static ResourceGroup GroupOf(ResourceType type) => type switch
    {
        ResourceType.Rope or ResourceType.Board or ResourceType.MetalIngot => ResourceGroup.Produced,
        ResourceType.Bone or ResourceType.BoneSkull => ResourceGroup.Bone,
        ResourceType.Money => ResourceGroup.Cache,
        _ => ResourceGroup.Collectable,
    };
}
