/*
 * Checks the game's configuration tables for agreement with each other, so that a changed row
 * cannot leave a tool, resource, gun or quest without what it depends on. The first three tests
 * build content under an engine host and compare neighbouring levels or look up each enum value.
 * The last needs no host: it joins the island's node layout to the economy's recipes and prices
 * through small local functions, and asks at each stage of the quest chain whether a resource can
 * be had with the zones and tool of that moment.
 */
using System;
using System.Collections.Generic;
using Karvosh.Content.Config;
using Karvosh.Content.Island;
using Karvosh.Engine;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.World;
using Xunit;

namespace Karvosh.Game.Tests.Content;

public sealed class ConfigContentTests
{
    [Fact]
    public void ToolAndUpgradeListsDescribeTheSameFourLevels()
    {
        using var host = new EngineHost();
        var config = ConfigContent.Create();
        Assert.Equal(4, config.MeleeWeaponList.Count);
        Assert.Equal(config.MeleeWeaponList.Count, config.WeaponUpgrades.Count);
        for (var level = 0; level < config.MeleeWeaponList.Count; level++)
        {
            var tool = config.MeleeWeaponList[level].GetComponent<WeaponMelee>()!;
            // The tool's position in the list must equal its own level, because the upgrade row is
            // fetched with that same index.
            Assert.Equal(level, tool.Level);
            Assert.NotNull(config.WeaponUpgrades[level].Sprite);
            // Level 0 has no lower level to compare with, and its meshes are left unchecked.
            if (level > 0)
            {
                Assert.True(tool.Damage > config.MeleeWeaponList[level - 1].GetComponent<WeaponMelee>()!.Damage);
                Assert.NotEmpty(tool.meshes);
            }

            // Levels 0 and 1 may have no price or time. From level 2 on, the step is paid for and
            // timed, so both must be set.
            if (level >= 2)
            {
                Assert.NotEmpty(config.WeaponUpgrades[level].TypeProductsList);
                Assert.True(config.WeaponUpgrades[level].TimeToUpgrade > 0f);
            }
        }

        Assert.NotNull(config.WeaponOpaqueMat);
        Assert.NotNull(config.WeaponTransparentMat);
        Assert.True(config.WeaponTransparentMat!.isTransparent);
        Assert.True(config.PlayerMoveSpeed > 0f && config.RestoreObstacleTime > 0f && config.FreeSkipTime > 0f);
    }

    [Fact]
    public void EveryResourceTypeHasOneRowWithAnIconAndASprite()
    {
        using var host = new EngineHost();
        var config = ConfigContent.Create();
        Assert.Equal(12, config.ResourceData.Count);
        foreach (var type in Enum.GetValues<ResourceType>())
        {
            // The count of 12 alone would let a duplicate row hide an absent type, so each type
            // must also match exactly one row.
            Assert.Single(config.ResourceData, r => r.Key == type);
            var row = config.GetResourceData(type);
            Assert.NotNull(row.Sprite);
            Assert.NotNull(row.Template);
            // The template carries its own resource type, which has to agree with the row it is
            // listed under.
            Assert.Equal(type, row.Template!.GetComponent<ResourceSpriteView>()!.ResourceType);
            Assert.Equal(Economy.GroupOf(type), config.GetResourceGroup(type));
        }

        foreach (var type in Enum.GetValues<BuildingsType>())
        {
            Assert.False(string.IsNullOrEmpty(config.GetBuildingName(type)));
        }
    }

    [Fact]
    public void GunsHaveUniqueIdsAndLaddersThatClimb()
    {
        using var host = new EngineHost();
        var guns = GunContent.CreateAll();
        Assert.InRange(guns.Count, 4, 5);
        var ids = new HashSet<string>();
        foreach (var gun in guns)
        {
            // Adding to the set returns false for an id already seen, so a duplicate fails here.
            Assert.True(ids.Add(gun.NameId));
            Assert.NotNull(gun.Sprite);
            Assert.InRange(gun.StarsCount, 0, WeaponScriptable.MaxStars);
            // Each ladder needs a second step, or the loop below would have nothing to compare.
            Assert.True(gun.DamageLevels.Length > 1 && gun.RangeLevels.Length > 1 && gun.FireRateLevels.Length > 1);
            Assert.Equal(0, gun.DamageLevels[0].Price);
            // The damage ladder's length drives the index for all three ladders, so the range and
            // fire rate ladders must be at least as long.
            for (var i = 1; i < gun.DamageLevels.Length; i++)
            {
                Assert.True(gun.DamageLevels[i].Damage > gun.DamageLevels[i - 1].Damage);
                Assert.True(gun.RangeLevels[i].Range > gun.RangeLevels[i - 1].Range);
                // The gun waits the fire rate's seconds between shots; the shop shows shots per second.
                Assert.True(gun.FireRateLevels[i].FireRate < gun.FireRateLevels[i - 1].FireRate);
                Assert.True(gun.FireRateLevels[i].UiFireRate > gun.FireRateLevels[i - 1].UiFireRate);
                Assert.True(gun.DamageLevels[i].Price > gun.DamageLevels[i - 1].Price);
            }
        }
    }

    /// <summary>
    /// Walks the quest chain's order (take the tool, wood, liana, rope machine, rope, sawmill, boards, upgrade,
    /// stone, zone 2, dinosaurs, bone shop, gun upgrade, plastic, metal machine, ingots, upgrade, bricks, zone 3):
    /// each resource asked for must be breakable in an open zone with the tool held then, or made from one.
    /// </summary>
    [Fact]
    public void EveryResourceAskedForHasASourceOpenWhenItIsAsked()
    {
        var nodes = IslandLayout.Nodes();
        // A node counts as a source when it is not a gate, lies in this zone or a lower one, and
        // needs no more than the tool level given.
        bool Breakable(ResourceType type, int zone, int tool) =>
            nodes.Exists(n => !n.IsGate && n.Zone <= zone && NodeSpec.Of(n.Kind).Resource == type && NodeSpec.Of(n.Kind).Level <= tool);

        // A resource is available when a machine that is open and unlocked makes it from something
        // breakable, or when it can be broken directly. The search goes one recipe deep: a machine
        // whose input is itself a product does not count.
        bool Available(ResourceType type, int zone, int tool)
        {
            foreach (var b in Economy.ProductionBuildings)
            {
                var (_, input, output, buildingZone, unlock) = Economy.Building(b);
                if (output == type && buildingZone <= zone && unlock <= tool && Breakable(input, zone, tool))
                {
                    return true;
                }
            }

            return Breakable(type, zone, tool);
        }

        // Checks that a source exists for each row of a price. The amounts in the rows play no
        // part.
        void Needs(List<ResourceData> rows, int zone, int tool)
        {
            foreach (var row in rows)
            {
                Assert.True(Available(row.ResourceType, zone, tool), $"{row.ResourceType} is asked for in zone {zone} at tool level {tool} with no source");
            }
        }

        // Bare hands on the beach, then the tool found by the wreck.
        Assert.True(Available(ResourceType.Wood, 1, 0) && Available(ResourceType.Liana, 1, 0));
        // The two numbers are the highest open zone and the tool level held at that point of the
        // chain.
        Needs(Economy.Building(BuildingsType.RopeMachine).Repair, 1, 1);
        Needs(Economy.Building(BuildingsType.SawmillMachine).Repair, 1, 1);
        Needs(Economy.UpgradeCost(2), 1, 1);
        Assert.True(Available(ResourceType.Stone, 1, 2));

        // The forest's gate needs level 2; plastic and the metal machine come before the second upgrade.
        Assert.True(NodeSpec.Of(nodes.Find(n => n.IsGate && n.Zone == 1).Kind).Level <= 2);
        Assert.True(Available(ResourceType.Plastic, 2, 2));
        Needs(Economy.Building(BuildingsType.MetalMachine).Repair, 2, 2);
        Needs(Economy.UpgradeCost(3), 2, 2);

        // Bricks need level 3 and must be found before the quarry opens.
        Assert.True(Available(ResourceType.Brick, 2, 3));
        // The pair pins the threshold: with zone 2 open, brick can be had at tool level 3 and not
        // at level 2.
        Assert.False(Available(ResourceType.Brick, 2, 2));
    }
}
