using System.Collections.Generic;
using Karvosh.Engine;

namespace Karvosh.Game.Model;

/// <summary>The game's configuration asset, loaded at boot from the resource path "GameConfig". Read-only in play.</summary>
public sealed class GameConfig : Asset
{
    /// <summary>Player Settings: the player's walking speed.</summary>
    public float PlayerMoveSpeed;

    /// <summary>Timer Setting: no reader.</summary>
    public float DecreaseTime;

    /// <summary>Seconds: a running zone timer below this offers the free skip.</summary>
    public float FreeSkipTime;

    /// <summary>Obstacles: seconds until a respawning node refills.</summary>
    public float RestoreObstacleTime;

    /// <summary>Melee Weapon: element L is the template of the tool of level L (an object with the tool's component).</summary>
    public List<GameObject> MeleeWeaponList = new();

    /// <summary>Element L: the HUD icon of level L and the cost and time of the upgrade from L - 1 to L.</summary>
    public List<Upgrade> WeaponUpgrades = new();

    /// <summary>The material of a finished tool.</summary>
    public Material? WeaponOpaqueMat;

    /// <summary>The material of the workbench's preview of the next tool until its upgrade is done.</summary>
    public Material? WeaponTransparentMat;

    /// <summary>Resources: one row per resource type.</summary>
    public List<MyDictionary<ResourceType, ResourcesData>> ResourceData = new();

    [SerializeField]
    private readonly List<MyDictionary<ResourceType, ResourceGroup>> resourceGroupMap = new();

    public List<MyDictionary<BuildingsType, string>> BuildingsNameMap = new();

    /// <summary>The editable group rows (read only through <see cref="GetResourceGroup"/>).</summary>
    public List<MyDictionary<ResourceType, ResourceGroup>> ResourceGroupMap => resourceGroupMap;

    /// <summary>The first row of the type; a type without a row is a set-up error.</summary>
    public ResourcesData GetResourceData(ResourceType resourceType) =>
        First(ResourceData, resourceType) ?? throw new KeyNotFoundException($"GameConfig has no ResourceData row for {resourceType}");

    public ResourceGroup GetResourceGroup(ResourceType resourceType)
    {
        for (var i = 0; i < resourceGroupMap.Count; i++)
        {
            if (resourceGroupMap[i].Key == resourceType)
            {
                return resourceGroupMap[i].Value;
            }
        }

        throw new KeyNotFoundException($"GameConfig has no resource group row for {resourceType}");
    }

    /// <summary>The display name of a building; empty when it has none.</summary>
    public string GetBuildingName(BuildingsType type)
    {
        for (var i = 0; i < BuildingsNameMap.Count; i++)
        {
            if (BuildingsNameMap[i].Key == type)
            {
                return BuildingsNameMap[i].Value ?? string.Empty;
            }
        }

        return string.Empty;
    }

    /// <summary>The upgrade that follows <paramref name="level"/>: element level + 1, none past the last.</summary>
    public bool TryGetNextUpgrade(int level, out Upgrade? upgrade)
    {
        var next = level + 1;
        upgrade = next >= 0 && next < WeaponUpgrades.Count ? WeaponUpgrades[next] : null;
        return upgrade is not null;
    }

    private static ResourcesData? First(List<MyDictionary<ResourceType, ResourcesData>> rows, ResourceType type)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].Key == type)
            {
                return rows[i].Value;
            }
        }

        return null;
    }
}
