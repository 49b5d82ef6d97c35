using System.Collections.Generic;
using System.Numerics;
using Karvosh.Bench.Content;
using Karvosh.Engine;
using Karvosh.Engine.Desktop;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;

namespace Karvosh.Bench.Enemies;

/// <summary>
/// The forest drawn in the game's shipped window (the software renderer under a virtual display) with eight
/// dinosaurs round the castaway, in view, their bars up: the median frame against half the 60 fps budget.
/// </summary>
public sealed class DinoRenderSuite : IBenchSuite
{
    private const double FrameGoalMs = 1000.0 / 60.0 / 2.0;
    private const int InView = 8;

    // The forest is open, so its fog does not hide the dinosaurs.
    private const string ForestOpen = "{\"LocationIndex\":0,\"PlayerMeleeWeaponLevel\":1,\"OpenLocationZoneIndex\":2}";

    public string Name => "dinosaurs render";

    public bool NeedsDisplay => true;

    public IEnumerable<BenchResult> Run(BenchOptions options)
    {
        using var host = new EngineHost();
        ContentLevels.Register(host);
        host.Preferences.SetString(SaveManager.SAVE_KEY, ForestOpen);
        var renderer = new RaylibRenderer();
        using var app = new DesktopApp(host, ShippedSettings.Options(host.Preferences) with { FrameCap = 0, FeedInput = false, Resizable = false }, renderer);
        app.Open();
        host.Boot(Karvosh.Content.GameContent.FirstScene);
        for (var i = 0; i < 900 && !ContentLevels.IsInteractive(host); i++)
        {
            app.RunFrame(1f / 60f);
        }

        // The castaway in the forest's middle; eight dinosaurs brought round him, in front of the camera.
        var player = PlayerController.Instance!;
        var centre = new Vector3(-14f, 0f, -20f);
        player.GetComponent<Rigidbody>()!.position = centre;
        player.transform.position = centre;
        var placed = 0;
        foreach (var dino in GlobalManager.Instance!.LevelManager!.EnemyDinos)
        {
            if (placed == InView)
            {
                break;
            }

            var angle = placed * (System.MathF.Tau / InView);
            dino.EnemyMovement.Agent!.Warp(centre + new Vector3(System.MathF.Cos(angle) * 5f, 0f, System.MathF.Sin(angle) * 3.5f));
            placed++;
        }

        var stats = FrameMeter.Measure(() => app.RunFrame(1f / 60f), options.Scale(120, 20), options.Scale(300, 60));
        var calls = renderer.DrawCalls;

        // The same place with the dinosaurs' models switched off: what the eight bodies add to the frame.
        foreach (var dino in GlobalManager.Instance.LevelManager.EnemyDinos)
        {
            dino.EnemyMovement.RotateTransform!.gameObject.SetActive(false);
        }

        var without = FrameMeter.Measure(() => app.RunFrame(1f / 60f), options.Scale(60, 10), options.Scale(300, 60));
        yield return new BenchResult(Name, "location frame with eight dinosaurs in view (uncapped)", stats.MedianMs, "ms", FrameGoalMs,
            $"renderer {app.GpuRenderer}; p95 {BenchResult.Format(stats.P95Ms)} ms, {calls} draw calls; {placed} dinosaurs round the castaway; the same frame without their models {BenchResult.Format(without.MedianMs)} ms");
    }
}
