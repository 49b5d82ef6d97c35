/*
 * Checks the lookups on GameConfig, the level tables of a gun, and what GameContent.Register makes
 * loadable. The first three tests build their data by hand, so each expected value can be traced
 * to one row. The last one needs an EngineHost, and registers the content into it before loading
 * anything by path.
 */
using System.Collections.Generic;
using Karvosh.Content;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Xunit;

namespace Karvosh.Game.Tests.Flow;

public sealed class ConfigurationTests
{
    /// <summary>
    /// With five rows, level 3 reads index 4, level 4 would need index 5 and fails, and level -1
    /// reads index 0.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(-1, true)]
    public void The_next_upgrade_of_level_l_is_element_l_plus_1(int level, bool hasNext)
    {
        var config = Asset.CreateInstance<GameConfig>();
        // Each row stores its own index as its time, so the value read back tells which row was
        // returned.
        for (var i = 0; i < 5; i++)
        {
            config.WeaponUpgrades.Add(new Upgrade { TimeToUpgrade = i });
        }

        Assert.Equal(hasNext, config.TryGetNextUpgrade(level, out var next));
        // On failure the out value must be null, not a leftover row.
        Assert.Equal(hasNext ? level + 1 : (float?)null, next?.TimeToUpgrade);
    }

    [Fact]
    public void Lookups_take_the_first_row_and_a_missing_resource_row_names_the_type()
    {
        var config = Asset.CreateInstance<GameConfig>();
        var first = new ResourcesData();
        config.ResourceData.Add(new MyDictionary<ResourceType, ResourcesData>(ResourceType.Wood, first));
        // A second row under the same key; only a reference comparison can tell which of the two
        // was returned.
        config.ResourceData.Add(new MyDictionary<ResourceType, ResourcesData>(ResourceType.Wood, new ResourcesData()));
        config.BuildingsNameMap.Add(new MyDictionary<BuildingsType, string>(BuildingsType.SawmillMachine, "Sawmill"));

        Assert.Same(first, config.GetResourceData(ResourceType.Wood));
        var error = Assert.Throws<KeyNotFoundException>(() => config.GetResourceData(ResourceType.Brick));
        Assert.Contains("Brick", error.Message, System.StringComparison.Ordinal);
        Assert.Equal("Sawmill", config.GetBuildingName(BuildingsType.SawmillMachine));
        // Unlike a missing resource row, which throws, a missing building name comes back as an
        // empty string.
        Assert.Equal(string.Empty, config.GetBuildingName(BuildingsType.OilPump));
    }

    [Fact]
    public void A_gun_with_one_damage_row_is_at_its_maximum_from_the_start()
    {
        // One damage row makes level 0 the last level, while two range rows leave one step to buy.
        var gun = WeaponScriptable.Create("Pistol", "Pistol", 9, [new DamageLevel(5, 50, 0)], [new RangeLevel(6, 6, 0), new RangeLevel(7, 7, 100)], []);

        Assert.True(WeaponScriptable.IsMaxLevel(0, gun.DamageLevels.Length));
        Assert.False(WeaponScriptable.IsMaxLevel(0, gun.RangeLevels.Length));
        Assert.Equal(100, gun.RangeLevels[1].Price);
        Assert.Equal(50f, gun.DamageLevels[0].UiDamage);
        Assert.Equal(WeaponScriptable.MaxStars, gun.StarsCount);
    }

    [Fact]
    public void The_content_registers_the_configuration_and_the_boot_template_by_resource_path()
    {
        using var host = new EngineHost();
        GameContent.Register(host);

        var config = Resources.Load<GameConfig>("GameConfig");
        var boot = Resources.Load<GameObject>("InitBootManager");

        Assert.NotNull(config);
        Assert.Same(config, Resources.Load<GameConfig>("GameConfig"));
        Assert.True(config!.FreeSkipTime > 0f);
        Assert.NotNull(boot!.GetComponent<InitBootManager>());
        Assert.True(host.Scenes.IsRegistered("IntroCinematic"));
        Assert.True(host.Scenes.IsRegistered("LocationLevel_0"));
        Assert.True(host.Scenes.IsRegistered("LocationDungeonLevel_0"));
    }
}
