/*
 * Follows a sale at the bone shop from the stock being taken to the Money arriving in the save.
 * EnterShop empties the bones and skulls and records the debt in OwedMoney, props fly, then money
 * icons are thrown, and the save is credited after that. The tests step the host to chosen moments
 * of this sequence, because a sale can be interrupted between the debt and the credit, and compare
 * the save with a price worked out from the shop's own rates.
 */
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.World;
using Xunit;

namespace Karvosh.Game.Tests.World.Buildings;

/// <summary>The bone trader of the real island: the stock taken at once, ten props, the Money thrown into the HUD and credited once.</summary>
public sealed class BoneShopTests
{
    /// <summary>
    /// Ten props are thrown whatever was sold, and the split is not a count of the goods: two
    /// skulls and no bones still give six bone props and four skull props, and a single bone gives
    /// ten bone props.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 10, 0)]
    [InlineData(0, 2, 6, 4)]
    [InlineData(3, 7, 6, 4)]
    [InlineData(1, 0, 10, 0)]
    public void A_sale_takes_every_bone_and_skull_at_once_throws_ten_props_and_pays_their_price_in_money_once(int bones, int skulls, int boneProps, int skullProps)
    {
        // Opened before the world so that warnings logged during the boot are caught too; it is
        // also disposed after the world.
        using var log = new LogCapture();
        using var world = ShopWorld.Boot(s =>
        {
            s.AddResources(ResourceType.Bone, bones);
            s.AddResources(ResourceType.BoneSkull, skulls);
        });
        var shop = world.BoneShop();
        var save = world.Save;
        // Worked out from the shop's rates, so changing a price does not break the test; three
        // bones and seven skulls make 3 times the bone rate plus 7 times the skull rate.
        var pay = (bones * shop.boneChangeRate) + (skulls * shop.boneSkullChangeRate);
        var credits = 0;
        // Counts the notices for Money, not the amount, so a payment split over several credits
        // would be noticed even if its total were right.
        save.OnResourcesAmountChanged += (type, _, _) => credits += type == ResourceType.Money ? 1 : 0;

        shop.EnterShop(ShopWorld.Player);
        Assert.Equal(0, save.GetResourcesCount(ResourceType.Bone));
        Assert.Equal(0, save.GetResourcesCount(ResourceType.BoneSkull));
        Assert.Equal(pay, shop.OwedMoney);

        // A second entry while the props fly finds nothing left to sell.
        shop.EnterShop(ShopWorld.Player);
        Assert.Equal(pay, shop.OwedMoney);

        // Ten props at 0.05 s, then a quarter second: the money is thrown at 0.75 s, not before.
        world.Host.StepFrames(42);
        // 42 frames at 60 a second are 0.7 s, just short of the throw.
        Assert.Equal(0, save.GetResourcesCount(ResourceType.Money));
        Assert.True(world.Host.RunUntil(() => save.GetResourcesCount(ResourceType.Money) == pay, 60 * 6), $"the stock holds {save.GetResourcesCount(ResourceType.Money)} of {pay}");
        // Leaves three more seconds in which a late second credit would show up in the amount or
        // the counter.
        world.Host.RunSeconds(3f);
        Assert.Equal(pay, save.GetResourcesCount(ResourceType.Money));
        Assert.Equal(1, credits);
        Assert.Equal((boneProps, skullProps), shop.View.Thrown);
        Assert.Equal(0, shop.FlyingProps);
        Assert.Equal(0, shop.OwedMoney);
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void A_castaway_with_no_bones_starts_no_sale()
    {
        using var world = ShopWorld.Boot();
        var shop = world.BoneShop();
        shop.EnterShop(ShopWorld.Player);
        world.Host.RunSeconds(2f);
        Assert.Equal((0, 0), shop.View.Thrown);
        Assert.Equal(0, world.Save.GetResourcesCount(ResourceType.Money));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_sale_paying_less_than_one_money_icon_still_throws_one_and_pays_in_full(int pay)
    {
        using var world = ShopWorld.Boot(s => s.AddResources(ResourceType.Bone, pay));
        var shop = world.BoneShop();
        // At a rate of 1 the pay equals the number of bones, so the rows sell for 1 and 4, both
        // too little for more than one icon.
        shop.boneChangeRate = 1;
        Assert.Equal(1, ResourceCollectAnimator.IconCount(ResourceType.Money, pay));
        shop.EnterShop(ShopWorld.Player);
        // Just after the throw at 0.75 s, while the icon is still in the air and can be counted.
        world.Host.RunSeconds(0.8f);
        Assert.Equal(1, GlobalManager.Instance!.resourceCollectAnimator!.LiveDropCount);
        Assert.True(world.Host.RunUntil(() => world.Save.GetResourcesCount(ResourceType.Money) == pay, 60 * 6));
    }

    /// <summary>
    /// At 0.3 s the props are still flying and the money is only owed; at 1.0 s it has been thrown
    /// but has not landed. Leaving must settle both.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(1.0f)]
    public void A_sale_still_owed_or_flying_when_the_castaway_goes_down_into_the_cave_is_credited_at_once(float secondsIntoSale)
    {
        using var world = ShopWorld.Boot(s => s.AddResources(ResourceType.Bone, 6));
        var shop = world.BoneShop();
        var pay = 6 * shop.boneChangeRate;
        shop.EnterShop(ShopWorld.Player);
        world.Host.RunSeconds(secondsIntoSale);
        Assert.Equal(0, world.Save.GetResourcesCount(ResourceType.Money));

        // The credit is checked straight after the call, before any frame runs, because the scene
        // change would otherwise take the unfinished sale with it. The second check, in the cave,
        // shows that the sum was neither lost nor paid twice.
        world.Level.dungeonEnter!.OnEnterButtonClickHandler();
        Assert.Equal(pay, world.Save.GetResourcesCount(ResourceType.Money));
        Assert.True(world.Host.RunUntil(() => world.Game.ActiveScene == "LocationDungeonLevel_0" && Hosting.GameTestHost.IsLevelReady(), 900));
        Assert.Equal(pay, world.Save.GetResourcesCount(ResourceType.Money));
    }

    [Fact]
    public void With_no_node_left_for_money_the_level_points_at_the_bone_shop()
    {
        using var world = ShopWorld.Boot();
        Assert.Same(world.BoneShop().transform, world.Level.GetTargetObjectByResource(ResourceType.Money));
    }
}
