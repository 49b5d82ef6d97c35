/*
 * Covers what the player sees over the game: the weapon level display with its upgrade timer, the
 * low health edges, the off-screen test and the pointers toward targets. Most tests boot a shell,
 * load a scene and then change the save, because the level display follows the save and not direct
 * calls. Ladder supplies four upgrades with known times so that icons and fractions can be
 * computed by hand. The pointer geometry is tested on a lone IconNotify without a scene.
 */
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Tests.Hosting;
using Karvosh.Game.Ui;
using Xunit;

namespace Karvosh.Game.Tests.Ui;

public sealed class HudTests
{
    [Fact]
    public void The_level_hud_hides_at_level_0_and_shows_the_level_and_its_icon_from_the_first_level_change()
    {
        using var shell = GameTestHost.Shell(configure: Ladder);
        var scene = shell.LoadShell();
        var hud = scene.Ui.playerLevelHudView!;
        Assert.False(hud.gameObject.activeSelf);

        // No frame is stepped after this write, so the display must react to the change of the
        // save itself.
        shell.Save.PlayerMeleeWeaponLevel = 2;

        Assert.True(hud.gameObject.activeSelf);
        Assert.Equal("Lvl 2", hud.levelText!.text);
        Assert.Same(InitBootManager.GameConfig.WeaponUpgrades[2].Sprite, hud.weaponIcon!.sprite);
        Assert.False(hud.timerSlider!.gameObject.activeSelf);
    }

    [Fact]
    public void A_saved_level_past_the_ladder_shows_the_last_icon()
    {
        using var shell = GameTestHost.Shell(configure: Ladder);
        // Written before the scene loads, so this is the path of a stored value. The ladder has
        // indices 0 to 3, and level 9 has to end at index 3 instead of failing the scene's start.
        shell.Save.PlayerMeleeWeaponLevel = 9;
        var scene = shell.LoadShell();

        Assert.Equal("Lvl 9", scene.Ui.playerLevelHudView!.levelText!.text);
        Assert.Same(InitBootManager.GameConfig.WeaponUpgrades[^1].Sprite, scene.Ui.playerLevelHudView.weaponIcon!.sprite);
        Assert.True(scene.Root.IsInitComplete);
    }

    [Fact]
    public void A_running_upgrade_counts_down_live_with_its_remaining_fraction_and_shows_complete_when_ready()
    {
        using var shell = GameTestHost.Shell(configure: Ladder);
        shell.Save.PlayerMeleeWeaponLevel = 1;
        var scene = shell.LoadShell();
        var hud = scene.Ui.playerLevelHudView!;
        var workbench = shell.Save.MeleeWeaponUpgradeZoneData;

        workbench.ProduceTimer = 125f;
        workbench.State = ProduceZoneState.Produce;
        shell.Host.StepFrames(1);
        Assert.Equal("2m5s", hud.timerText!.text);
        // The player is at level 1, so the upgrade under way is entry 2 of the ladder, which takes
        // 200 s. With 125 s left the slider stands at 0.625: it shows the time remaining, not the
        // time done.
        Assert.Equal(125f / 200f, hud.timerSlider!.value, 4);
        Assert.True(hud.arrowTransform!.activeSelf);

        // Fractions are cut, not rounded: 59.5 s reads 59s and does not become a minute.
        workbench.ProduceTimer = 59.5f;
        shell.Host.StepFrames(1);
        Assert.Equal("59s", hud.timerText.text);

        workbench.ProduceTimer = 0f;
        // The switch to the finished state updates the display inside the assignment; no frame is
        // run before the checks.
        workbench.State = ProduceZoneState.ClaimProduced;
        Assert.Equal("complete", hud.timerText.text);
        Assert.Equal(0f, hud.timerSlider.value);
        Assert.True(hud.checkmarkToggle!.gameObject.activeSelf);
        Assert.False(hud.arrowTransform.activeSelf);
    }

    [Fact]
    public void In_the_dungeon_a_running_upgrade_refreshes_its_text_and_keeps_the_slider_without_failing()
    {
        using var shell = GameTestHost.Shell(configure: Ladder);
        shell.Save.PlayerMeleeWeaponLevel = 1;
        shell.Save.MeleeWeaponUpgradeZoneData.ProduceTimer = 30f;
        shell.Save.MeleeWeaponUpgradeZoneData.State = ProduceZoneState.Produce;
        // Opened before the scene loads, so warnings from loading count as well as those from the
        // frames.
        using var log = new LogCapture();
        var scene = shell.Load(() => new ShellScene(dungeon: true), "LocationDungeonLevel_0");
        var hud = scene.Ui.playerLevelHudView!;
        // A marker value: if the refresh wrote to the slider in the dungeon, 0.25 would be
        // replaced.
        hud.timerSlider!.value = 0.25f;

        shell.Save.MeleeWeaponUpgradeZoneData.ProduceTimer = 12f;
        shell.Host.StepFrames(30);

        Assert.Equal("12s", hud.timerText!.text);
        Assert.Equal(0.25f, hud.timerSlider.value);
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void The_low_health_pulse_rises_and_falls_in_one_second_and_stop_fades_the_edges_out()
    {
        using var shell = GameTestHost.Shell();
        var scene = shell.LoadShell();
        var edge = scene.Ui.damageImages[0];

        scene.Ui.StartDamageEffect();
        shell.Host.RunSeconds(0.5f);
        Assert.Equal(1f, edge.color.a, 2);
        // Together 1.05 s, slightly past the end of the pulse. Alpha is back at 0, so a second
        // pulse has not begun by itself.
        shell.Host.RunSeconds(0.55f);
        Assert.Equal(0f, edge.color.a, 2);

        scene.Ui.StartDamageEffect();
        shell.Host.RunSeconds(0.3f);
        scene.Ui.StopDamageEffect();
        // An unstopped pulse would be only 0.9 s old here and not yet finished, so a clear edge
        // shows that the stop ended it early.
        shell.Host.RunSeconds(0.6f);
        Assert.Equal(0f, edge.color.a, 2);
    }

    /// <summary>
    /// The canvas is 1080 by 1920, so the limits are 540 and 960 from its centre. A point exactly
    /// on a limit is still on screen, and going past it on one axis is enough to be off.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(540f, 960f, false)]
    [InlineData(541f, 0f, true)]
    [InlineData(0f, -961f, true)]
    [InlineData(-541f, 100f, true)]
    public void A_canvas_point_is_off_screen_only_strictly_beyond_the_half_size(float x, float y, bool off)
    {
        using var shell = GameTestHost.Shell();
        var scene = shell.LoadShell();
        Assert.Equal(off, scene.Ui.IsPointOffScreen(new Vector2(x, y)));
    }

    /// <summary>
    /// The limits are 0.44 * 1080 = 475.2 and 0.44 * 1920 = 844.8, applied to each axis separately.
    /// The angle is 0 pointing down and 90 pointing right, and is taken from the clamped position:
    /// in the last case the direction is (-1524.8, 1155.2), which gives -127.15, whereas from the
    /// centre it would be -135.
    /// </summary>
    [Theory]
    [InlineData(2000f, 0f, 475.2f, 0f, 90f)]
    [InlineData(0f, -3000f, 0f, -844.8f, 0f)]
    [InlineData(-2000f, 2000f, -475.2f, 844.8f, -127.15f)]
    public void The_pointer_stays_within_44_percent_of_the_canvas_and_turns_toward_its_target(float tx, float ty, float ex, float ey, float angle)
    {
        using var host = new EngineHost();
        var icon = new GameObject("icon").AddComponent<IconNotify>();
        icon.rectTransform = (RectTransform)UIObjects.Create("rect").transform;
        icon.background = (RectTransform)UIObjects.Create("arrow").transform;

        icon.UpdatePosition(new Vector2(1080f, 1920f), new Vector2(tx, ty));

        Assert.Equal(ex, icon.rectTransform.anchoredPosition.X, 2);
        Assert.Equal(ey, icon.rectTransform.anchoredPosition.Y, 2);
        // Folds the angle into the range from -180 to 180, so 232.85 and -127.15 compare as equal.
        Assert.Equal(angle, Mathf.DeltaAngle(0f, icon.background.localEulerAngles.Z), 0);
    }

    [Fact]
    public void The_workbench_pointer_pops_in_and_out_only_on_a_change()
    {
        using var shell = GameTestHost.Shell();
        var scene = shell.LoadShell();
        var ui = (UIManager)scene.Ui;
        var icon = ui.eggNotify!;
        Assert.False(icon.gameObject.activeSelf);

        ui.EnableNotifyIcon(true);
        Assert.True(icon.gameObject.activeSelf);
        Assert.True(Tweens.IsTweening(icon.rectTransform!));

        // The next upgrade is not affordable, so the next frame hides it, shrinking to nothing.
        shell.Host.RunSeconds(0.2f);
        Assert.False(icon.gameObject.activeSelf);
        Assert.Equal(0f, icon.rectTransform!.localScale.X, 3);

        // Hiding again is no change: the icon is not woken to shrink once more.
        ui.EnableNotifyIcon(false);
        Assert.False(icon.gameObject.activeSelf);
        Assert.False(ui.produceButton!.gameObject.activeSelf);
    }

    private static void Ladder(GameConfig config)
    {
        for (var i = 0; i < 4; i++)
        {
            // The times are 0, 100, 200 and 300 s, so each entry gives a different fraction and a
            // wrong index would show.
            config.WeaponUpgrades.Add(new Upgrade { Sprite = Sprite.Create(new Texture2D(2, 2)), TimeToUpgrade = 100f * i });
        }
    }
}
