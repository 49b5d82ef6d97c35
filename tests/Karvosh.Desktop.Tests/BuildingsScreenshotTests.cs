/*
 * Boots the game from a prepared save and visits the machines in turn, proving at each stop that
 * its dialog is both open and drawn. PreparedSave puts the buildings into the states the shots
 * need, StandIn moves the player into a machine's trigger and waits for the game to react, and
 * Shoot saves a picture and counts dark pixels where the panel should be. The stops share one
 * running game, so their order matters: the upgrade result can only be shot after the upgrade was
 * started, skipped and claimed. The run ends by requiring that nothing was logged at warning level
 * or above.
 */
using System;
using System.IO;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Engine.Desktop;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Ui;
using Karvosh.Game.Ui.Windows;
using Xunit;
using Xunit.Abstractions;

namespace Karvosh.Desktop.Tests;

/// <summary>
/// The island's machines drawn in a window with each of their windows open: the repair dialog at the broken rope
/// machine, the craft dialog at the sawmill, the timer window over the producing metal machine, the workbench's
/// offer and its result, and the production overview. Each shot is written out and its window's panel looked for.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class BuildingsScreenshotTests
{
    private readonly DisplayFixture display;
    private readonly ITestOutputHelper output;

    public BuildingsScreenshotTests(DisplayFixture display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    [SkippableFact]
    public void Each_building_window_is_drawn_by_its_machine()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        using var log = new LogCapture();
        using var host = new EngineHost(new HostOptions { RandomSeed = 8 });
        using var window = ScreenProbe.BootFromSave(host, PreparedSave());
        Assert.True(ScreenProbe.RunUntilPlayerUp(window));
        var player = PlayerController.Instance!;
        var level = (LevelManager)GlobalManager.Instance!.LevelManager!;

        // PreparedSave leaves this machine's state untouched, so the shot relies on a fresh save
        // still offering the repair.
        var rope = level.GetProduceZone(BuildingsType.RopeMachine)!;
        StandIn(window, player, rope.InputTrigger!.transform, () => rope.IsPlayerInTrigger);
        Shoot(window, "buildings-repair", rope.repairDialog!);

        var saw = level.GetProduceZone(BuildingsType.SawmillMachine)!;
        StandIn(window, player, saw.InputTrigger!.transform, () => saw.IsPlayerInTrigger);
        Shoot(window, "buildings-craft", saw.craftDialog!);

        var metal = level.GetProduceZone(BuildingsType.MetalMachine)!;
        StandIn(window, player, metal.InputTrigger!.transform, () => metal.IsPlayerInTrigger);
        // The timer dialog also has a minimized form, and the shot needs the full one.
        Assert.False(metal.timerDialog!.IsMinimized);
        Shoot(window, "buildings-timer", metal.timerDialog);

        var bench = level.MeleeWeaponUpgradeZone!;
        StandIn(window, player, bench.inputTrigger!.transform, () => bench.IsPlayerInTrigger);
        Assert.True(bench.upgradeDialog!.IsUpgradeButtonShown);
        Shoot(window, "buildings-upgrade", bench.upgradeDialog);
        // The handlers are called directly in the order a player would click: start the upgrade,
        // skip its timer, then claim. The two frames let the game take in the skip before the
        // claim.
        bench.OnUpgradeButtonClickHandler();
        bench.OnTimerButtonClickHandler(ClaimButtonsState.SkipButton);
        window.RunFrames(2);
        bench.OnTimerButtonClickHandler(ClaimButtonsState.ClaimButton);
        Assert.True(ScreenProbe.RunUntil(window, () => bench.upgradedDialog!.IsShown, 120));
        window.RunFrames(20);
        Shoot(window, "buildings-upgraded", bench.upgradedDialog!);
        window.RunFrames(150);

        var ui = (UIManager)GlobalManager.Instance.UiManager!;
        // The overview belongs to no trigger, so it is fetched from the UI manager and opened by
        // hand.
        var overview = ui.Windows.Get<ProduceWindowView>()!;
        overview.Open();
        window.RunFrames(20);
        Shoot(window, "buildings-overview", overview);
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    private static string PreparedSave()
    {
        // The bench shot depends on this weapon level, the completed quests and the resources
        // below together: the test asserts that the upgrade button is shown.
        var save = new SaveModel { LocationIndex = 0, OpenLocationZoneIndex = 2 };
        save.PlayerMeleeWeaponLevel = 2;
        foreach (var id in new[] { 10, 20, 30, 40, 50, 60, 70, 80, 90, 100 })
        {
            save.QuestSave.SetComplete(id);
        }

        save.AddResources(ResourceType.Wood, 60);
        save.AddResources(ResourceType.Liana, 3);
        save.AddResources(ResourceType.MetalIngot, 8);
        save.AddResources(ResourceType.Stone, 12);
        save.AddResources(ResourceType.Board, 6);
        save.GetBuildingProduceSave(BuildingsType.SawmillMachine).State = ProduceZoneState.Idle;
        var metal = save.GetBuildingProduceSave(BuildingsType.MetalMachine);
        // The machine is loaded in the middle of production with time left on its timer, so the
        // timer window has something to show when the player arrives.
        metal.State = ProduceZoneState.Produce;
        metal.ProduceTimer = 95f;
        metal.ProducedResourceCount = 12;
        return SaveJson.Write(save);
    }

    private static void StandIn(DesktopTestHost window, PlayerController player, Transform trigger, Func<bool> inside)
    {
        // Only X and Z come from the trigger; the player keeps its own height, so it is neither
        // sunk into the ground nor lifted off it.
        var at = trigger.position with { Y = player.transform.position.Y };
        // Body and transform are set together, so physics and the drawn object agree on the new
        // place.
        player.GetComponent<Rigidbody>()!.position = at;
        player.transform.position = at;
        Assert.True(ScreenProbe.RunUntil(window, inside, 60), $"the castaway is not inside {trigger.parent?.name}'s trigger");
        // Being inside only starts the dialog's opening; these frames let it get far enough to be
        // photographed.
        window.RunFrames(40);
    }

    private void Shoot(DesktopTestHost window, string name, AnimatedDialog dialog)
    {
        Assert.True(dialog.IsShown, $"{dialog.name} is not shown");
        window.RunFrames(2);
        var path = Path.Combine(AppContext.BaseDirectory, name + ".png");
        window.SavePng(path);

        // The dialog's dark panel is drawn where the camera sees the dialog.
        var camera = GlobalManager.Instance!.MainCamera!;
        // A dialog without a canvas of its own, under a world-space canvas, stands in the scene,
        // so its position is projected through the main camera. Any other dialog is looked for at
        // the middle of the screen.
        var centre = dialog.GetComponent<Canvas>() is null && dialog.transform is RectTransform rect && rect.GetComponentInParent<Canvas>() is { renderMode: RenderMode.WorldSpace }
            ? camera.WorldToScreenPoint(rect.position)
            : new Vector3(Screen.width / 2f, Screen.height / 2f, 1f);
        var dark = 0;
        // Steps of 2 from -30 to 28 give 30 by 30, so 900 samples; more than 100 must be dark. A
        // pixel of (0.2, 0.2, 0.3) counts, while (0.2, 0.2, 0.4) is too blue.
        for (var y = -30; y < 30; y += 2)
        {
            for (var x = -30; x < 30; x += 2)
            {
                var c = window.PixelAt((int)centre.X + x, (int)centre.Y + y);
                if (c.r < 0.3f && c.g < 0.3f && c.b < 0.35f)
                {
                    dark++;
                }
            }
        }

        // Written before the assertion, so the count and the picture's path are in the output of a
        // failed run too.
        output.WriteLine($"{name}: {path}; dark pixels round {centre.X:F0},{centre.Y:F0}: {dark}");
        Assert.True(dark > 100, $"{name}: the dialog's panel is not drawn at {centre} ({dark} dark pixels)");
    }
}
