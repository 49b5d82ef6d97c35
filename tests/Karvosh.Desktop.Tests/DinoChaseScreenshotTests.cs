using System;
using System.IO;
using System.Linq;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Enemies;
using Karvosh.Game.Flow;
using Karvosh.Game.Player;
using Xunit;
using Xunit.Abstractions;

namespace Karvosh.Desktop.Tests;

/// <summary>The real island drawn in a window while a forest raptor runs the castaway down, shot and bleeding numbers.</summary>
[Collection(DesktopCollection.Name)]
public sealed class DinoChaseScreenshotTests
{
    // The forest is open, so its fog no longer hides the raptors.
    private const string ForestOpen = "{\"LocationIndex\":0,\"PlayerMeleeWeaponLevel\":1,\"OpenLocationZoneIndex\":2}";

    private readonly DisplayFixture display;
    private readonly ITestOutputHelper output;

    public DinoChaseScreenshotTests(DisplayFixture display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    [SkippableFact]
    public void A_raptor_chases_the_castaway_with_its_health_bar_and_damage_numbers_over_it()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        using var log = new LogCapture();
        using var host = new EngineHost(new HostOptions { RandomSeed = 8 });
        using var window = ScreenProbe.BootFromSave(host, ForestOpen);
        Assert.True(ScreenProbe.RunUntilPlayerUp(window, 300));
        var player = PlayerController.Instance!;

        var raptor = GlobalManager.Instance!.LevelManager!.EnemyDinos.First(d => d.ZoneIndex == 2);
        var at = raptor.transform.position + new Vector3(1.5f, 0f, 6.5f);
        var body = player.GetComponent<Rigidbody>()!;
        body.position = at;
        player.transform.position = at;
        Assert.True(ScreenProbe.RunUntil(window, () => raptor.StateMachine!.CurrentStateType == EEnemyState.Chase, 120), "the raptor never gave chase");

        // Shot, the way a projectile lands: the bar pops up and the damage shows as two numbers.
        raptor.EnemyHealth.TakeDamage(18f, raptor.CenterPos.position, 2);
        window.RunFrames(12);
        var numbers = GlobalManager.Instance.Services!.Pools.PoolDamageText!;
        Assert.True(raptor.enemyHealth.enemyBar!.IsHealthBarShown);
        Assert.Contains(numbers.Elements, n => n.gameObject.activeInHierarchy);
        var path = Path.Combine(AppContext.BaseDirectory, "dino-chase-desktop.png");
        window.SavePng(path);
        output.WriteLine($"screenshot: {path}; raptor {raptor.StateMachine!.CurrentStateType} {Vector3.Distance(raptor.transform.position, player.transform.position):F1} m from the castaway");

        // The bar's fill is drawn over the raptor: red on its dark frame where the camera sees the bar.
        var bar = GlobalManager.Instance.MainCamera!.WorldToScreenPoint(raptor.enemyHealth.enemyBar.panelFill!.position);
        var red = 0;
        for (var y = -40; y < 40; y++)
        {
            for (var x = -80; x < 80; x++)
            {
                var c = window.PixelAt((int)bar.X + x, (int)bar.Y + y);
                if (c.r > 0.4f && c.r > 3f * c.g && c.r > 3f * c.b)
                {
                    red++;
                }
            }
        }

        output.WriteLine($"red pixels round the bar at {bar}: {red}");
        Assert.True(red > 150, $"the health bar is not drawn ({red} red pixels)");
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }
}
