/*
 * Plays the shop as a player would. ShopWorld.Boot takes a callback that prepares the save before
 * the world starts, OpenShop brings up the panel, and BuildingWorld.Press taps its buttons.
 * Results are then read from three places that must agree: the texts and states on the panel, the
 * gun record in the save, and the weapon held by the player. Panel animations advance only with
 * world.Host.StepFrames, so the tests step past them before checking where things came to rest.
 */
using System.Linq;
using Karvosh.Engine;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Tests.World.Buildings;
using Karvosh.Game.Ui.Windows;
using Xunit;

namespace Karvosh.Game.Tests.Ui.Windows;

/// <summary>The gun shop of the real island: its rows, prices and stars from the ladders, purchases, unlocks and the equip button.</summary>
public sealed class WeaponPanelTests
{
    /// <summary>
    /// These numbers are both the row's position on a gun's page and the stat selector of the
    /// ShopWorld helpers, so they must keep the order of the rows.
    /// </summary>
    private const int Damage = 0;
    private const int FireRate = 1;
    private const int Range = 2;

    /// <summary>
    /// The offer shows the present value and the one the next level brings, so a damage of 10 that
    /// would become 13 reads "10 - 13".
    /// </summary>
    [Theory]
    [InlineData(Damage, "10 - 13")]
    [InlineData(FireRate, "1.6 - 1.8")]
    [InlineData(Range, "7 - 7.5")]
    public void A_purchase_takes_its_price_once_raises_the_level_and_the_gun_fights_with_it_after_the_shop_closes(int stat, string offer)
    {
        using var log = new LogCapture();
        using var world = ShopWorld.Boot(s => s.AddResources(ResourceType.Money, 500));
        var panel = world.OpenShop();
        var gun = panel.weaponsScriptables[0];
        var row = panel.Row(0, stat);
        Assert.True(panel.IsShown);
        Assert.Equal(WeaponUpgradeButtonsState.Buy, row.State);
        Assert.Equal(offer, row.textNumber!.text);
        Assert.Equal("lvl0/4", row.textLevel!.text);
        // Entry 0 of a ladder is what the gun starts with; the price of reaching level 1 stands on
        // entry 1. The row therefore shows the price of the next entry, not of the current one.
        var price = ShopWorld.Rung(gun, stat, 1).Price;
        Assert.Equal(price, row.Price);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), row.textPrice!.text);
        // Kept as the baseline: the held gun must still have this value after the purchase and
        // lose it only when the shop is left.
        var before = ShopWorld.HeldValue(stat);
        Assert.Equal(ShopWorld.GunValue(gun, stat, 0), before);

        BuildingWorld.Press(row.buyBtn);
        Assert.Equal(500 - price, world.Save.GetResourcesCount(ResourceType.Money));
        Assert.Equal(1, row.LevelIndex);
        Assert.Equal("lvl1/4", row.textLevel.text);
        Assert.Equal(ShopWorld.Rung(gun, stat, 2).Price, row.Price);
        var guns = world.Save.GunsSave;
        // The save keeps a separate level for each stat under the gun's NameId, so the check reads
        // the one that belongs to the row pressed.
        Assert.Equal(1, stat switch { Damage => guns.GetLevelDamageIndex(gun.NameId), FireRate => guns.GetLevelFireRateIndex(gun.NameId), _ => guns.GetLevelRangeIndex(gun.NameId) });

        // The gun in hand reads its ladders when it is equipped again: leaving the shop does that.
        Assert.Equal(before, ShopWorld.HeldValue(stat));
        BuildingWorld.Press(panel.buttonExit);
        // Leaves time for the slide out, since the panel counts as shown until that ends.
        world.Host.StepFrames(30);
        Assert.False(panel.IsShown);
        Assert.Equal(ShopWorld.GunValue(gun, stat, 1), ShopWorld.HeldValue(stat));
        // Checked again after closing, so a price charged a second time on the way out would be
        // noticed.
        Assert.Equal(500 - price, world.Save.GetResourcesCount(ResourceType.Money));
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void Without_the_price_in_the_stock_the_buy_button_takes_no_taps_and_a_purchase_changes_nothing()
    {
        // One short of the first damage price of 10, the tightest case in which the purchase must
        // be refused.
        using var world = ShopWorld.Boot(s => s.AddResources(ResourceType.Money, 9));
        var panel = world.OpenShop();
        var row = panel.Row(0, Damage);
        Assert.Equal(10, row.Price);
        Assert.False(row.buyBtn!.interactable);
        // Calls the handler directly, past the disabled button, to show that the purchase itself
        // also checks the stock.
        row.OnClickBtn();
        Assert.Equal(9, world.Save.GetResourcesCount(ResourceType.Money));
        Assert.Equal(0, world.Save.GunsSave.GetLevelDamageIndex("Pistol"));
        Assert.Equal("lvl0/4", row.textLevel!.text);
    }

    [Fact]
    public void A_fresh_save_shows_the_first_gun_equipped_every_later_one_locked_with_its_stars_and_the_hint_on_the_first_three()
    {
        using var world = ShopWorld.Boot();
        var panel = world.OpenShop();
        Assert.Equal(5, panel.GunsCount);
        for (var i = 0; i < panel.GunsCount; i++)
        {
            var page = panel.Pages[i];
            var gun = panel.weaponsScriptables[i];
            // The expected number comes from the gun's own data, and only active star objects are
            // counted.
            Assert.Equal(gun.StarsCount, page.weaponView!.stars.Count(s => s.activeSelf));
            Assert.Equal(i == 0, page.weaponView.IsEquippedShown);
            Assert.Equal(i > 0, page.weaponView.IsLockShown);
            Assert.Equal(i < 3, page.unlockWeaponHint!.gameObject.activeSelf);
            Assert.All(page.weaponUpgradeBases, r => Assert.Equal(i == 0 ? WeaponUpgradeButtonsState.Buy : WeaponUpgradeButtonsState.Lock, r.State));
        }

        Assert.Equal("Upgrade the Pistol to get a Hunting Rifle", panel.Pages[0].unlockWeaponHint!.text);
        Assert.Equal(WeaponPanelEquippedButtonView.EQUIPPED_TEXT, panel.buttonEquip!._textButton!.text);
        // Page 1 holds a locked gun, so the equip button must go inactive there.
        panel.ShowNext();
        Assert.False(panel.IsEquipActive);

        // Paging stops at both ends.
        panel.ShowPrevious();
        panel.ShowPrevious();
        Assert.Equal(0, panel.CurrentViewIndex);
        // Eight steps over five pages: the index has to stop at 4 and not run past the end or wrap
        // to the first page.
        for (var i = 0; i < 8; i++)
        {
            panel.ShowNext();
        }

        Assert.Equal(4, panel.CurrentViewIndex);
        // A scroll takes half a second, so 31 frames are just enough for the strip to rest on the
        // last page.
        world.Host.StepFrames(31);
        Assert.Equal(4f, panel.ScrolledPages(), 3);
    }

    [Fact]
    public void The_purchase_that_completes_a_gun_unlocks_the_next_shows_its_page_and_the_equip_button_hands_it_and_its_range_to_the_castaway()
    {
        using var world = ShopWorld.Boot(s =>
        {
            s.AddResources(ResourceType.Money, 1000);
            s.QuestSave.SetComplete(120);
            // One damage level short of complete with the other two stats full, so a single
            // purchase finishes the gun.
            s.GunsSave.SetLevelDamageIndex("Pistol", 3);
            s.GunsSave.SetLevelFireRate("Pistol", 4);
            s.GunsSave.SetLevelRangeIndex("Pistol", 4);
        });
        // The purchase waits until the quest is active, because the test also checks that the
        // quest counts it.
        Assert.True(world.Host.RunUntil(() => world.Game.Boot != null && Karvosh.Game.Flow.GlobalManager.Instance!.questManager!.IsQuestActive(EQuestType.UpgradeGunWeapon), 60 * 15), "the chain's gun upgrade never became the quest");
        var panel = world.OpenShop();
        var row = panel.Row(0, Damage);
        BuildingWorld.Press(row.buyBtn);
        Assert.Equal(WeaponUpgradeButtonsState.Max, row.State);
        Assert.Equal("lvl4/4", row.textMaxLevel!.text);
        // At the top level there is no next value, so the text is one number and not a range.
        Assert.Equal("28", row.textNumber!.text);
        Assert.Equal(1, world.Save.GunsSave.UnlockIndex);
        // The panel moves to the newly unlocked gun by itself; the test has not paged.
        Assert.Equal(1, panel.CurrentViewIndex);
        world.Host.StepFrames(31);
        Assert.Equal(1f, panel.ScrolledPages(), 3);
        Assert.All(panel.Pages[1].weaponUpgradeBases, r => Assert.Equal(WeaponUpgradeButtonsState.Buy, r.State));
        Assert.True(world.Save.QuestSave.GetComplete(130), "the chain's gun upgrade did not count the purchase");

        BuildingWorld.Press(panel.buttonEquip!._button);
        // Unlocking only made the rifle available. It becomes the selected gun in the save when
        // the equip button is pressed.
        Assert.Equal(1, world.Save.GunsSave.SelectIndex);
        Assert.Equal("Rifle", ShopWorld.Player.playerWeapon.GetCurrentWeapon()!.weaponScriptable!.NameId);
        Assert.True(panel.Pages[1].weaponView!.IsEquippedShown);
        Assert.False(panel.Pages[0].weaponView!.IsEquippedShown);
        Assert.Equal(WeaponPanelEquippedButtonView.EQUIPPED_TEXT, panel.buttonEquip!._textButton!.text);
        // The range circle is read only after these frames, which give it time to reach the size
        // for the new gun.
        world.Host.StepFrames(40);
        var circle = ShopWorld.Player.GetComponent<PlayerBars>()!.radiusCircle!.transform.localScale.X;
        // The rifle has had no upgrades, so its range is entry 0 of the ladder, and the circle's
        // scale is 2.1875 times that.
        Assert.Equal(2.1875f * panel.weaponsScriptables[1].RangeLevels[0].Range, circle, 3);
    }

    [Fact]
    public void The_last_gun_once_unlocked_can_be_equipped_and_completing_it_unlocks_nothing_past_it()
    {
        using var log = new LogCapture();
        using var world = ShopWorld.Boot(s =>
        {
            s.AddResources(ResourceType.Money, 1000);
            // The guns are numbered 0 to 4, so 4 unlocks the last one. The Minigun then lacks a
            // single damage level.
            s.GunsSave.UnlockIndex = 4;
            s.GunsSave.SetLevelDamageIndex("Minigun", 3);
            s.GunsSave.SetLevelFireRate("Minigun", 4);
            s.GunsSave.SetLevelRangeIndex("Minigun", 4);
        });
        var panel = world.OpenShop();
        // The shop opens on the equipped gun, the Pistol at index 0, so four steps lead to the
        // last page.
        for (var i = 0; i < 4; i++)
        {
            panel.ShowNext();
        }

        Assert.True(panel.IsEquipActive, "the last gun, unlocked, cannot be equipped");
        BuildingWorld.Press(panel.buttonEquip!._button);
        Assert.Equal(4, world.Save.GunsSave.SelectIndex);
        Assert.Equal("Minigun", ShopWorld.Player.playerWeapon.GetCurrentWeapon()!.weaponScriptable!.NameId);

        BuildingWorld.Press(panel.Row(4, Damage).buyBtn);
        // There is no gun 5 to unlock: the index and the page must both stay at 4 after the gun is
        // completed.
        Assert.Equal(4, world.Save.GunsSave.UnlockIndex);
        Assert.Equal(4, panel.CurrentViewIndex);
        Assert.All(panel.Pages[4].weaponUpgradeBases, r => Assert.Equal(WeaponUpgradeButtonsState.Max, r.State));
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void A_saved_gun_record_past_the_guns_and_the_ladders_is_read_as_their_last_entries_and_said_once()
    {
        using var log = new LogCapture();
        using var world = ShopWorld.Boot(s =>
        {
            // Each value lies outside its range: indices 9 and 7 become 4, the last gun; level 12
            // becomes 4, the top of the ladder; and level -3 becomes 0.
            s.GunsSave.SelectIndex = 9;
            s.GunsSave.UnlockIndex = 7;
            s.GunsSave.SetLevelDamageIndex("Pistol", 12);
            s.GunsSave.SetLevelRangeIndex("Rifle", -3);
        });
        var guns = world.Save.GunsSave;
        // Read before the shop is opened, so the record has already been brought into range by the
        // end of the boot.
        Assert.Equal(4, guns.SelectIndex);
        Assert.Equal(4, guns.UnlockIndex);
        Assert.Equal(4, guns.GetLevelDamageIndex("Pistol"));
        Assert.Equal(0, guns.GetLevelRangeIndex("Rifle"));
        var panel = world.OpenShop();
        Assert.Equal("lvl4/4", panel.Row(0, Damage).textMaxLevel!.text);
        // Four values were out of range, yet only one message about the gun shop may appear.
        Assert.Single(log.AtLeast(LogLevel.Warning), e => e.Message.Contains("gun shop", System.StringComparison.Ordinal));
    }

    [Fact]
    public void The_panel_slides_in_from_above_over_a_fading_background_and_slides_out_before_going_inactive()
    {
        using var world = ShopWorld.Boot();
        var panel = ShopWorld.Panel;
        var body = panel.dialog!;
        var home = panel.BasePosition;
        // The resting place outside the view, 2250 units above home, where the slide in starts and
        // the slide out ends.
        var above = home + new System.Numerics.Vector2(0f, 2250f);
        Assert.False(panel.IsShown);
        var scale = WindowPanel.BodyScale(Screen.width, Screen.height);
        // Only width and height follow the screen's shape; the depth scale stays at 1.
        Assert.Equal(new System.Numerics.Vector3(scale, scale, 1f), body.localScale);

        var joystick = Karvosh.Game.Flow.GlobalManager.Instance!.Services!.Joystick;
        // Enters through the shop itself so that the state before the first animated frame can be
        // checked: body above, background clear, joystick already blocked.
        world.Level.GunWeaponShop!.EnterShop(ShopWorld.Player);
        Assert.True(panel.IsShown);
        Assert.True(joystick.IsControlBlocked);
        Near(above, body.anchoredPosition);
        Assert.Equal(0f, panel.blackBack!.color.a);
        world.Host.StepFrames(4);
        // Four frames into the fade to 0.5, so the alpha is small but no longer zero.
        Assert.InRange(panel.blackBack.color.a, 0.05f, 0.1f);
        Assert.True(body.anchoredPosition.Y > home.Y && body.anchoredPosition.Y < above.Y - 100f, "the body did not move on its way in");
        world.Host.StepFrames(24);
        Near(home, body.anchoredPosition);
        Assert.Equal(0.5f, panel.blackBack.color.a, 4);

        BuildingWorld.Press(panel.buttonExitPanel);
        // Control returns to the player inside the press, while the panel is still at home and has
        // its whole slide out ahead.
        Assert.False(joystick.IsControlBlocked);
        Near(home, body.anchoredPosition);
        Assert.Equal(0.5f, panel.blackBack.color.a, 4);
        world.Host.StepFrames(8);
        Assert.True(panel.IsShown, "the panel went before its slide out ended");
        Assert.True(body.anchoredPosition.Y > home.Y + 1f, "the body did not move on its way out");
        // With the 8 frames before, 18 in all: enough for the slide out to end and the panel to go
        // inactive.
        world.Host.StepFrames(10);
        Assert.False(panel.IsShown);
        Near(above, body.anchoredPosition);
        Assert.Equal(0f, panel.blackBack.color.a, 4);
    }

    [Fact]
    public void Paging_scrolls_the_strip_a_page_in_half_a_second_and_reopening_shows_the_equipped_gun_at_once()
    {
        // Unlocks guns 0 to 2 without changing the equipped one, so page 1 has a gun that can be
        // equipped but is not.
        using var world = ShopWorld.Boot(s => s.GunsSave.UnlockIndex = 2);
        var panel = world.OpenShop();
        Assert.Equal(900f, panel.PageWidth);
        Assert.Equal(0f, panel.ScrolledPages());
        for (var i = 0; i < panel.GunsCount; i++)
        {
            Assert.Same(panel.scrollContent, panel.Pages[i].transform.parent);
            // A page is placed by its centre, so half a width is taken off to get its left edge:
            // page 2 is centred at 2250 and begins at 1800.
            Assert.Equal(i * 900f, ((RectTransform)panel.Pages[i].transform).anchoredPosition.X - (0.5f * 900f), 3);
        }

        panel.ShowNext();
        // Paging changes the index at once, but the strip does not move until a frame runs.
        Assert.Equal(0f, panel.ScrolledPages());
        world.Host.StepFrames(15);
        Assert.InRange(panel.ScrolledPages(), 0.3f, 0.7f);
        world.Host.StepFrames(16);
        Assert.Equal(1f, panel.ScrolledPages(), 3);
        Assert.True(panel.IsEquipActive);
        Assert.Equal(WeaponPanelEquippedButtonView.EQUIP_TEXT, panel.buttonEquip!._textButton!.text);

        panel.ShowNext();
        world.Host.StepFrames(31);
        Assert.Equal(2f, panel.ScrolledPages(), 3);
        panel.ShowPrevious();
        world.Host.StepFrames(31);
        Assert.Equal(1f, panel.ScrolledPages(), 3);

        // The shop is left while page 1 is showing and gun 0 is equipped. Reopening must go back
        // to page 0 with no scroll, so the position is checked before a frame is stepped.
        BuildingWorld.Press(panel.buttonExit);
        world.Host.StepFrames(20);
        world.Level.GunWeaponShop!.EnterShop(ShopWorld.Player);
        Assert.Equal(0, panel.CurrentViewIndex);
        Assert.Equal(0f, panel.ScrolledPages());
        Assert.Equal(WeaponPanelEquippedButtonView.EQUIPPED_TEXT, panel.buttonEquip._textButton.text);
    }

    [Fact]
    public void The_progress_line_has_a_segment_per_purchasable_level_and_lights_one_more_with_each_purchase()
    {
        using var world = ShopWorld.Boot(s =>
        {
            s.AddResources(ResourceType.Money, 500);
            // Two damage levels and one fire rate level were bought and no range level, so 2 + 1 +
            // 0 = 3 segments must be lit when the shop opens.
            s.GunsSave.SetLevelDamageIndex("Pistol", 2);
            s.GunsSave.SetLevelFireRate("Pistol", 1);
        });
        var panel = world.OpenShop();
        for (var i = 0; i < panel.GunsCount; i++)
        {
            var gun = panel.weaponsScriptables[i];
            var line = panel.Pages[i].weponFillLine!;
            // The first entry of each of the three ladders comes with the gun and cannot be
            // bought, hence the 3 taken off. A gun with five entries per ladder has 15 - 3 = 12
            // segments.
            var steps = gun.DamageLevels.Length + gun.FireRateLevels.Length + gun.RangeLevels.Length - 3;
            Assert.Equal(steps, line.ElementCount);
            Assert.Equal(steps, line.Segments.Count);
            Assert.All(line.Segments, s => Assert.Same(line.fillParent, s.transform.parent));
        }

        var pistol = panel.Pages[0].weponFillLine!;
        Assert.Equal(3, Lit(pistol));
        BuildingWorld.Press(panel.Row(0, Range).buyBtn);
        Assert.Equal(4, Lit(pistol));
        Assert.Equal(4, pistol.CurrentElements);
        // The next gun's line must not change with a purchase made for the pistol.
        Assert.Equal(0, Lit(panel.Pages[1].weponFillLine!));
    }

    [Fact]
    public void A_gun_whose_ladders_have_one_level_each_has_no_segments_and_never_unlocks_the_next_gun()
    {
        using var world = ShopWorld.Boot(s => s.AddResources(ResourceType.Money, 500));
        // One entry per ladder gives 1 + 1 + 1 - 3 = 0 segments, and each row is at its maximum
        // from the start although nothing was ever bought.
        var flare = WeaponScriptable.Create("Flare", "Flare gun", 1, [new DamageLevel(5, 5, 0)], [new RangeLevel(6, 6, 0)], [new FireRateLevel(1, 1, 0)]);
        var rifle = ShopWorld.Panel.weaponsScriptables[1];
        var ui = Karvosh.Game.Flow.GlobalManager.Instance!.UiManager!;
        // A separate panel is built for these two guns, because the shop's own list does not
        // contain the flare gun. It is initialised here by hand before it is shown.
        var panel = Karvosh.Content.Ui.GunShopBuilder.Create(ui.transform, [flare, rifle]);
        panel.Init(Karvosh.Game.Flow.GlobalManager.Instance.Services!);
        panel.Show();
        world.Host.StepFrames(30);

        var line = panel.Pages[0].weponFillLine!;
        Assert.Equal(0, line.ElementCount);
        Assert.Empty(line.Segments);
        Assert.All(panel.Pages[0].weaponUpgradeBases, r => Assert.Equal(WeaponUpgradeButtonsState.Max, r.State));
        // Refreshed several times because a gun with all rows at maximum looks complete on each
        // refresh; none of them may unlock the rifle.
        for (var i = 0; i < 3; i++)
        {
            panel.UpdateInfo(0);
        }

        Assert.Equal(0, world.Save.GunsSave.UnlockIndex);
        Assert.True(panel.Pages[1].weaponView!.IsLockShown);
        Assert.All(panel.Pages[1].weaponUpgradeBases, r => Assert.Equal(WeaponUpgradeButtonsState.Lock, r.State));
    }

    [Fact]
    public void The_equip_button_is_live_on_an_unlocked_gun_s_page_marks_the_equipped_one_and_is_dead_on_a_locked_one()
    {
        // Gives one page of each kind: gun 0 equipped, gun 1 unlocked but not equipped, gun 2
        // locked.
        using var world = ShopWorld.Boot(s => s.GunsSave.UnlockIndex = 1);
        var panel = world.OpenShop();
        var view = panel.buttonEquip!;
        var clicks = 0;
        view.OnButtonClick += () => clicks++;

        // The looks of each state are tested on the button alone; here, the state the panel gives it on each page.
        Assert.Equal((true, true), Shown(view));
        panel.ShowNext();
        Assert.Equal((true, false), Shown(view));
        panel.ShowNext();
        Assert.Equal((false, false), Shown(view));
        // Sends the click straight to the disabled button, which must neither raise the event nor
        // change the selection.
        view._button!.OnPointerClick(new PointerEventData(null));
        Assert.Equal(0, clicks);
        Assert.Equal(0, world.Save.GunsSave.SelectIndex);

        panel.ShowPrevious();
        BuildingWorld.Press(view._button);
        // Exactly one event for the accepted press, counted together with the refused one before
        // it.
        Assert.Equal(1, clicks);
        Assert.Equal(1, world.Save.GunsSave.SelectIndex);
        Assert.Equal((true, true), Shown(view));
        Assert.True(panel.Pages[1].weaponView!.IsEquippedShown);
    }

    /// <summary>
    /// Compares to two decimals, since an animated position need not end on the exact float.
    /// </summary>
    private static void Near(System.Numerics.Vector2 expected, System.Numerics.Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }

    // Whether the equip button takes taps, and whether it shows the equipped mark.
    private static (bool Active, bool Equipped) Shown(WeaponPanelEquippedButtonView view) => (view._button!.enabled, view._toggle!.isOn);

    /// <summary>
    /// Unlit segments stay in the list with their Image disabled, so the list's length alone would
    /// not show progress.
    /// </summary>
    private static int Lit(WeaponFillLine line) => line.Segments.Count(s => s.GetComponent<Image>()!.enabled);

    /// <summary>
    /// Between the limits the scale is 1.45 - width / height: 1080 / 1920 is 0.5625 and gives
    /// 0.8875. It is held at 1 from an aspect of 0.45 downward and at 0.65 from 0.8 upward.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.8875f)]
    [InlineData(800, 2000, 1f)]
    [InlineData(900, 2000, 1f)]
    [InlineData(1250, 2000, 0.825f)]
    [InlineData(1600, 2000, 0.65f)]
    [InlineData(1280, 720, 0.65f)]
    public void The_panel_s_body_keeps_its_size_on_tall_screens_and_shrinks_to_0_65_on_wide_ones(int width, int height, float expected) =>
        Assert.Equal(expected, WeaponPanel.BodyScale(width, height), 4);

    [Fact]
    public void The_first_shot_after_a_damage_purchase_and_leaving_the_shop_hits_with_the_new_damage()
    {
        using var world = ShopWorld.Boot(s => s.AddResources(ResourceType.Money, 100));
        var panel = world.OpenShop();
        BuildingWorld.Press(panel.Row(0, Damage).buyBtn);
        BuildingWorld.Press(panel.buttonExit);
        // The held gun takes the new level when the shop is left, so the exit is played out before
        // the damage is compared.
        world.Host.StepFrames(30);
        var damage = panel.weaponsScriptables[0].DamageLevels[1].Damage;
        Assert.Equal(damage, ShopWorld.HeldValue(Damage));

        // Set down by the nearest forest hunter, out of its sight: the gun takes it and the first slug lands.
        var player = ShopWorld.Player;
        var level = Karvosh.Game.Flow.GlobalManager.Instance!.LevelManager!;
        // Ordered by the square of X alone, so the side does not matter: an enemy at X -3 (9)
        // comes before one at X 4 (16). The distance along Z plays no part.
        var prey = level.EnemyDinos.Where(d => d.ZoneIndex == 2 && !d.IsDead).OrderBy(d => d.transform.position.X * d.transform.position.X).First();
        ShopWorld.Teleport(player, prey.transform.position + new System.Numerics.Vector3(0f, 0f, -6f));
        Assert.True(world.Host.RunUntil(() => player.HasGunTarget, 60 * 5), "the castaway never took a target");
        // Kept in a variable so that both health readings belong to the same enemy, even if the
        // player changes target later.
        var target = player.CurrentGunTarget!;
        var full = target.EnemyHealth.CurrentHealth;
        // Stops at the first drop in health, so the difference checked next is the damage of the
        // first hit and not a sum of several.
        Assert.True(world.Host.RunUntil(() => target.EnemyHealth.CurrentHealth < full, 60 * 5), "no slug landed");
        Assert.Equal(full - damage, target.EnemyHealth.CurrentHealth, 3);
    }
}
