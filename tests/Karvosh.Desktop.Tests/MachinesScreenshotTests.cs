/*
 * Drives the real game through four stages of the helicopter story in a desktop window and checks
 * a picture of each. PreparedSave supplies the starting progress; after that the test edits the
 * live save model and calls Reload so that the level is built again from the changed flags. Stand
 * moves the player to where the next scene plays, and Shoot writes the PNG and samples the pixels
 * round the subject. Objects taken from a level belong to that load, so level and helicopter are
 * fetched again after a reload before their state is checked.
 */
using System;
using System.IO;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Engine.Desktop;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Xunit;
using Xunit.Abstractions;

namespace Karvosh.Desktop.Tests;

/// <summary>
/// The mechanic's story drawn in a window: the mechanic besieged on his crate, a part being fitted to the
/// helicopter, the helicopter's parts window, and the helicopter complete with its rotors turning. Each shot is
/// written out, and what it shows is looked for on screen.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class MachinesScreenshotTests
{
    private readonly DisplayFixture display;
    private readonly ITestOutputHelper output;

    public MachinesScreenshotTests(DisplayFixture display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    [SkippableFact]
    public void The_mechanic_and_the_helicopter_are_drawn_at_each_step_of_the_story()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        // Capturing starts before the host exists, so warnings raised while booting also count in
        // the final check.
        using var log = new LogCapture();
        using var host = new EngineHost(new HostOptions { RandomSeed = 8 });
        using var window = ScreenProbe.BootFromSave(host, PreparedSave());
        Assert.True(ScreenProbe.RunUntilPlayerUp(window));
        var level = (LevelManager)GlobalManager.Instance!.LevelManager!;
        var rescue = level.heli!.heliMechanic!;
        Stand(window, rescue.tutorPoint!.position + new Vector3(2.5f, 0f, -2.5f));
        Shoot(window, "machines-besieged", rescue.Mechanic!.transform.position);

        // After the rescue and the talk, carrying the chassis and the engine.
        var save = InitBootManager.SaveModel;
        // PreparedSave leaves these three ids open, which is what keeps the mechanic besieged in
        // the first shot.
        foreach (var id in new[] { 200, 210, 220 })
        {
            save.QuestSave.SetComplete(id);
        }

        var parts = level.heli.heliPartsOnMap;
        // Picked up by the player but not yet marked as on the helicopter: this pair of states
        // means carried, and it is what gives the helicopter something to fit when the player
        // reaches its trigger.
        save.LevelSave.SetIsPickUpPlayer(parts[0].UId, true);
        save.LevelSave.SetIsPickUpPlayer(parts[1].UId, true);
        level = Reload(window);
        var heli = level.heli!;
        Stand(window, heli.inputTrigger!.transform.position);
        Assert.True(ScreenProbe.RunUntil(window, () => heli.InThrowAnimation, 60));
        window.RunFrames(125);
        Shoot(window, "machines-fitting", heli.transform.position);
        Assert.True(ScreenProbe.RunUntil(window, () => heli.heliWindowView!.IsShown, 60 * 10), "the parts window never opened");
        window.RunFrames(80);
        Shoot(window, "machines-parts-window", heli.heliWindowView!.PartItems[0].transform.position, onScreen: true);

        // The window opens after the chassis, while the engine is still being thrown in.
        Assert.True(heli.heliWindowView.PartItems[0].IsChecked);
        Assert.Equal(Color.white, heli.heliWindowView.PartItems[0].icon!.color);
        // Part 2 was never picked up, so it must stay unchecked. Part 1 is left out of the checks
        // because it may still be in flight.
        Assert.False(heli.heliWindowView.PartItems[2].IsChecked);

        // With both flags set for each part, the reloaded helicopter starts complete and no
        // throwing is needed. The old helicopter serves only as the list of part ids here.
        foreach (var part in heli.heliPartsOnMap)
        {
            save.LevelSave.SetIsPickUpPlayer(part.UId, true);
            save.LevelSave.SetIsPickUpHeli(part.UId, true);
        }

        level = Reload(window);
        Stand(window, level.heli!.inputTrigger!.transform.position + new Vector3(3f, 0f, -4f));
        window.RunFrames(30);
        Assert.True(level.heli.fuellAnim.IsSpinning);
        Shoot(window, "machines-heli-complete", level.heli.transform.position);
        // Covers the whole run, the two reloads included: a single entry at warning level or above
        // fails the test.
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    private static string PreparedSave()
    {
        var save = new SaveModel { LocationIndex = 0, OpenLocationZoneIndex = 4 };
        save.PlayerMeleeWeaponLevel = 3;
        foreach (var id in new[] { 10, 20, 30, 40, 50, 60, 70, 80, 90, 100, 120, 140, 150, 160, 170, 190 })
        {
            save.QuestSave.SetComplete(id);
        }

        return SaveJson.Write(save);
    }

    /// <summary>
    /// Loads the location again over the same save model and waits for the player, then returns the
    /// new level manager; the one held by the caller is out of date from here on.
    /// </summary>
    private static LevelManager Reload(DesktopTestHost window)
    {
        window.Host.Scenes.LoadSceneNow("LocationLevel_0");
        Assert.True(ScreenProbe.RunUntilPlayerUp(window));
        return (LevelManager)GlobalManager.Instance!.LevelManager!;
    }

    private static void Stand(DesktopTestHost window, Vector3 at)
    {
        var player = PlayerController.Instance!;
        // The target's height is dropped and the player's own kept, so a trigger or marker set
        // above or below the ground can be passed as it is.
        at = at with { Y = player.transform.position.Y };
        // Body and transform are both moved so that physics and scene agree on the position; the
        // frames that follow let triggers and camera react.
        player.GetComponent<Rigidbody>()!.position = at;
        player.transform.position = at;
        window.RunFrames(40);
    }

    // What the shot is of must be on screen, and the frame drawn rather than left blank.
    private void Shoot(DesktopTestHost window, string name, Vector3 target, bool onScreen = false)
    {
        window.RunFrames(2);
        var path = Path.Combine(AppContext.BaseDirectory, name + ".png");
        window.SavePng(path);
        // A UI element's position is already in screen pixels, whereas a world position has to go
        // through the camera first.
        var point = onScreen ? target : GlobalManager.Instance!.MainCamera!.WorldToScreenPoint(target);
        output.WriteLine($"{name}: {path}; at {point.X:F0},{point.Y:F0}");
        Assert.InRange(point.X, 0f, Screen.width);
        Assert.InRange(point.Y, 0f, Screen.height);
        var seen = new System.Collections.Generic.HashSet<int>();
        for (var y = -60; y < 60; y += 6)
        {
            for (var x = -60; x < 60; x += 6)
            {
                var c = window.PixelAt((int)point.X + x, (int)point.Y + y);
                // Each channel is cut to coarse steps of an eighth so that slight shading does not
                // count as a new colour: mid grey at 0.5 gives 4 * 64 + 4 * 8 + 4 = 292.
                seen.Add(((int)(c.r * 8f) * 64) + ((int)(c.g * 8f) * 8) + (int)(c.b * 8f));
            }
        }

        // The grid takes 20 by 20 samples, six pixels apart. A blank frame yields one colour, so
        // at least five are asked for.
        Assert.True(seen.Count > 4, $"{name}: hardly anything is drawn round {point}");
    }
}
