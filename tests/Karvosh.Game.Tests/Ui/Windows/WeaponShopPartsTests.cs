/*
 * Checks the gun shop's upgrade line and equip button without the window around them. Each test
 * starts an engine host, lets a helper build the part by hand with its fields wired, calls Init,
 * and then reads the part's own state back. The line takes its segments from the gun's level lists
 * and its lit ones from the save, so the tests drive it by writing level indexes under the gun's
 * NameId. The button gets no save at all: two flags alone decide its look.
 */
using System.Linq;
using Karvosh.Engine;
using Karvosh.Game.Model;
using Karvosh.Game.Ui.Windows;
using Xunit;

namespace Karvosh.Game.Tests.Ui.Windows;

/// <summary>The gun shop's progress line and equip button on their own: segments from the ladders, the lit count from the save, the button's four looks.</summary>
public sealed class WeaponShopPartsTests
{
    /// <summary>
    /// The first level of a list is not for sale, so a gun offers the sum of (count - 1): 2, 3, 1
    /// gives 1 + 2 + 0 = 3 segments. In that row 1 + 1 levels are bought, so two segments light and
    /// the gun is not complete.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 5, 0, 0, 0, 12)]
    [InlineData(5, 5, 5, 4, 4, 4, 12)]
    [InlineData(2, 3, 1, 1, 1, 0, 3)]
    [InlineData(1, 1, 1, 0, 0, 0, 0)]
    public void The_line_makes_a_segment_per_purchasable_level_and_lights_the_bought_ones(int damage, int range, int fireRate, int damageIndex, int rangeIndex, int fireRateIndex, int segments)
    {
        using var host = new EngineHost();
        var gun = Gun(damage, range, fireRate);
        var save = new SaveModel();
        save.GunsSave.SetLevelDamageIndex(gun.NameId, damageIndex);
        save.GunsSave.SetLevelRangeIndex(gun.NameId, rangeIndex);
        save.GunsSave.SetLevelFireRate(gun.NameId, fireRateIndex);
        var line = Line();

        line.Init(save);
        var complete = line.SetupLine(gun);
        host.StepFrames(1);

        var bought = damageIndex + rangeIndex + fireRateIndex;
        Assert.Equal(segments, line.ElementCount);
        Assert.Equal(segments, line.fillParent!.childCount);
        // With one level in each list both sides are 0, so a gun with nothing to sell is complete
        // from its set-up.
        Assert.Equal(bought == segments, complete);

        // Counted already by the set-up, so this refresh completes nothing.
        Assert.False(line.SetUpgradeProgress());
        Assert.Equal(bought, line.Segments.Count(s => s.GetComponent<Image>()!.enabled));
    }

    [Fact]
    public void A_refresh_reports_the_gun_complete_only_when_its_last_level_was_bought_since_the_one_before()
    {
        using var host = new EngineHost();
        var gun = Gun(2, 2, 2);
        var save = new SaveModel();
        var line = Line();
        line.Init(save);
        line.SetupLine(gun);

        // Two of the three purchasable levels leave the gun unfinished; the fire rate level then
        // completes it. The following call returns false because nothing was bought in between.
        save.GunsSave.SetLevelDamageIndex(gun.NameId, 1);
        save.GunsSave.SetLevelRangeIndex(gun.NameId, 1);
        Assert.False(line.SetUpgradeProgress());
        save.GunsSave.SetLevelFireRate(gun.NameId, 1);
        Assert.True(line.SetUpgradeProgress());
        Assert.False(line.SetUpgradeProgress());
        Assert.Equal(3, line.Segments.Count(s => s.GetComponent<Image>()!.enabled));

        // A second set-up replaces the segments rather than adding to them.
        line.SetupLine(Gun(3, 1, 1));
        host.StepFrames(1);
        // Gun(3, 1, 1) offers 2 + 0 + 0 levels; a count of 5 would mean the first gun's three
        // segments were still there.
        Assert.Equal(2, line.fillParent!.childCount);
    }

    [Theory]
    [InlineData(false, true, "Equip")]
    [InlineData(true, true, "Equipped")]
    [InlineData(false, false, "Equip")]
    [InlineData(true, false, "Equipped")]
    public void The_equip_button_takes_taps_only_while_active_and_gives_way_to_the_mark_while_equipped(bool isEquipped, bool isActive, string label)
    {
        using var host = new EngineHost();
        var view = Button();
        var clicks = 0;
        view.OnButtonClick += () => clicks++;
        view.Init();

        view.SetView(isEquipped, isActive);
        // The click goes straight to the button, past any hit test, so it is the disabled button
        // itself that must refuse it.
        view._button!.OnPointerClick(new PointerEventData(null));

        Assert.Equal(isActive, view._button.enabled);
        Assert.Equal(isActive ? 1 : 0, clicks);
        // The image follows the equipped flag only and the button the active flag only: an
        // equipped, active view hides its image yet still reports the click.
        Assert.Equal(!isEquipped, view._buttonImage!.enabled);
        Assert.Same(view._buttonActiveSprites[isActive ? 0 : 1], view._buttonImage.sprite);
        Assert.Equal(isEquipped, view._toggle!.isOn);
        Assert.Equal(label, view._textButton!.text);
    }

    private static WeaponScriptable Gun(int damage, int range, int fireRate) => WeaponScriptable.Create(
        "Test gun",
        "Test gun",
        1,
        [.. Enumerable.Range(0, damage).Select(i => new DamageLevel(10 + i, 10 + i, i * 10))],
        [.. Enumerable.Range(0, range).Select(i => new RangeLevel(6 + i, 6 + i, i * 10))],
        [.. Enumerable.Range(0, fireRate).Select(i => new FireRateLevel(1 + i, 1 + i, i * 10))]);

    /// <summary>
    /// The inactive template sits beside the segments' parent, not under it, so it never adds to
    /// the child count the tests compare.
    /// </summary>
    private static WeaponFillLine Line()
    {
        var root = UIObjects.Create("Progress");
        var line = root.AddComponent<WeaponFillLine>();
        line.fillParent = UIObjects.Create("Segments", root.transform).transform;
        var segment = UIObjects.Create<Image>("Segment", root.transform);
        segment.gameObject.SetActive(false);
        line.fillElementTemplate = segment.gameObject;
        return line;
    }

    private static WeaponPanelEquippedButtonView Button()
    {
        var image = UIObjects.Create<Image>("Equip");
        var view = image.gameObject.AddComponent<WeaponPanelEquippedButtonView>();
        view._buttonImage = image;
        view._button = image.gameObject.AddComponent<Button>();
        view._buttonActiveSprites = [Sprite.Create(Texture2D.Solid(Color.white)), Sprite.Create(Texture2D.Solid(Color.black))];
        view._toggle = UIObjects.Create<Toggle>("Mark", image.transform);
        view._textButton = UIObjects.Create<Text>("Caption", image.transform);
        return view;
    }
}
