using System;
using System.IO;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Engine.Desktop;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Ui;
using Karvosh.Game.World;
using Xunit;
using Xunit.Abstractions;

namespace Karvosh.Desktop.Tests;

/// <summary>The real island drawn in a window while the castaway walks to a tree and chops it.</summary>
[Collection(DesktopCollection.Name)]
public sealed class HarvestScreenshotTests
{
    // A player who already holds the first tool and a little wood, so the wood counter is on the HUD from the start.
    private const string ToolAndWood = "{\"LocationIndex\":0,\"PlayerMeleeWeaponLevel\":1,\"Resources\":{\"Wood\":3}}";

    private static readonly Vector2 StickBase = new(640f, 260f);

    private readonly DisplayFixture display;
    private readonly ITestOutputHelper output;

    public HarvestScreenshotTests(DisplayFixture display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    [SkippableFact]
    public void The_castaway_swings_at_a_tree_while_its_wood_flies_to_the_counter()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        using var log = new LogCapture();
        using var host = new EngineHost(new HostOptions { RandomSeed = 8 });
        using var window = ScreenProbe.BootFromSave(host, ToolAndWood);
        Assert.True(ScreenProbe.RunUntilPlayerUp(window, 300));
        var player = PlayerController.Instance!;

        var tree = GlobalManager.Instance!.LevelManager!.GetNearestObstacle(ResourceType.Wood)!;
        Assert.NotNull(tree);
        var counter = WoodCounter();
        Assert.True(counter.IsActive, "the wood counter is not on the HUD");
        var woodBefore = InitBootManager.SaveModel.GetResourcesCount(ResourceType.Wood);

        // Steer with the held mouse as the joystick until the tree's reach takes the castaway in.
        // The stick's base goes down where the press begins, so the press must take before the pointer moves.
        var start = player.transform.position;
        host.Input.SetPointer(StickBase, true);
        Assert.True(ScreenProbe.RunUntil(window, () => JoystickController.Instance!.IsTouched, 60), "the joystick never took the press");
        Assert.True(ScreenProbe.RunUntil(window, () => InReach(player, tree) || Steer(host, player, tree), 60 * 15), "the castaway never reached the tree");
        Assert.True(Vector3.Distance(start, player.transform.position) > 2f, "the castaway never moved");
        host.Input.SetPointer(StickBase, false);

        // Wait for a frame with the tool raised and wood icons on their way to the counter.
        Assert.True(ScreenProbe.RunUntil(window, () => player.IsAttackState && FirstInFlight(counter) is not null, 60 * 20), "no frame had the swing and an icon half way to the counter together");
        var path = Path.Combine(AppContext.BaseDirectory, "harvest-desktop.png");
        window.SavePng(path);
        output.WriteLine($"screenshot: {path}");

        // The counter's icon is drawn where its rectangle is: the logs' brown on the dark plate.
        var icon = Centre(counter.image!.rectTransform);
        var brown = Count(window, icon, 16, c => c.r > c.b + 0.2f && c.r > 0.4f);
        output.WriteLine($"counter icon at {icon}: {brown} brown pixels");
        Assert.True(brown > 40, $"the wood icon is not drawn ({brown} brown pixels)");

        // The counter's number is drawn light on its plate.
        var lit = CountIn(window, counter.counterText!.rectTransform, c => c.r > 0.8f && c.g > 0.8f && c.b > 0.8f);
        output.WriteLine($"counter number: {lit} light pixels");
        Assert.True(lit > 15, $"the counter number is not drawn ({lit} light pixels)");

        // The icon caught in flight is drawn: the logs' brown where it is, on the grass between the tree and the counter.
        var flying = FirstInFlight(counter)!;
        var at = Centre(flying.rectTransform);
        var flyingBrown = Count(window, at, 12, c => c.r > c.b + 0.2f && c.r > 0.4f && c.g < 0.6f);
        output.WriteLine($"flying icon at {at}: {flyingBrown} brown pixels");
        Assert.True(flyingBrown > 20, $"the flying wood icon is not drawn ({flyingBrown} brown pixels)");

        // And the wood does arrive.
        Assert.True(ScreenProbe.RunUntil(window, () => tree.IsEmpty, 60 * 20), "the tree never fell");
        Assert.True(ScreenProbe.RunUntil(window, () => InitBootManager.SaveModel.GetResourcesCount(ResourceType.Wood) > woodBefore, 60 * 5));
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    // Re-aims the stick at the tree; never done, so the caller's wait goes on until the reach is met.
    private static bool Steer(EngineHost host, PlayerController player, Obstacle tree)
    {
        var to = (tree.transform.position - player.transform.position) with { Y = 0f };
        var aim = to.LengthSquared() > 1e-6f ? Vector3.Normalize(to) : Vector3.UnitZ;
        host.Input.SetPointer(StickBase + (new Vector2(aim.X, aim.Z) * 100f), true);
        return false;
    }

    private static bool InReach(PlayerController player, Obstacle tree)
    {
        var reach = player.ActiveObstacles;
        for (var i = 0; i < reach.Count; i++)
        {
            if (reach[i] == tree)
            {
                return true;
            }
        }

        return false;
    }

    private static Counter WoodCounter()
    {
        var counters = GlobalManager.Instance!.UiManager!.CountersController!;
        Assert.True(counters.FindCounterData(ResourceType.Wood, out var holder));
        return holder!.Counter!;
    }

    // A copy of the counter's icon well on its way: clear of the tree it left and of the counter it flies to.
    private static Image? FirstInFlight(Counter counter)
    {
        var home = Centre(counter.image!.rectTransform);
        foreach (var image in counter.backTransform!.GetComponentsInChildren<Image>(false))
        {
            var distance = Vector2.Distance(Centre(image.rectTransform), home);
            if (IsFlightCopy(counter, image) && distance > 120f && distance < 380f)
            {
                return image;
            }
        }

        return null;
    }

    private static Vector2 Centre(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    // The counter flies copies of its own icon; the plate behind it is an image too.
    private static bool IsFlightCopy(Counter counter, Image image) =>
        image != counter.image && image.sprite == counter.image!.sprite && image.gameObject.activeInHierarchy;

    private static int CountIn(DesktopTestHost window, RectTransform rect, Func<Color, bool> match)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var count = 0;
        for (var y = (int)corners[0].Y; y < (int)corners[2].Y; y++)
        {
            for (var x = (int)corners[0].X; x < (int)corners[2].X; x++)
            {
                if (match(window.PixelAt(x, y)))
                {
                    count++;
                }
            }
        }

        return count;
    }

    private static int Count(DesktopTestHost window, Vector2 around, int half, Func<Color, bool> match)
    {
        var count = 0;
        for (var y = -half; y < half; y++)
        {
            for (var x = -half; x < half; x++)
            {
                if (match(window.PixelAt((int)around.X + x, (int)around.Y + y)))
                {
                    count++;
                }
            }
        }

        return count;
    }
}
