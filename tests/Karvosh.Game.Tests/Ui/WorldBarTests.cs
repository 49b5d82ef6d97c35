/*
 * Runs the world-space bars, damage numbers, select ring, banner and gate label through their
 * animations and checks where they start, pass and end. Each test owns its host, and game time
 * moves only when the test steps frames or runs seconds, so a check right after a call sees the
 * state before any easing. Most parts are built alone with WorldBarBuilder or UIObjects; the tests
 * that need a damage-number pool or a main camera load the whole shell scene. The run times are
 * chosen to land either inside an animation or just past its end, so changing a duration in the
 * game code can move a check to the wrong side.
 */
using System;
using System.Linq;
using System.Numerics;
using Karvosh.Content.Ui;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Tests.Hosting;
using Karvosh.Game.Ui;
using Xunit;

namespace Karvosh.Game.Tests.Ui;

public sealed class WorldBarTests
{
    [Fact]
    public void An_enemy_bar_shows_its_drops_and_fill_and_starts_with_the_ring_and_health_panel_hidden()
    {
        using var host = new EngineHost();
        var bar = WorldBarBuilder.CreateEnemyBar(new GameObject("dino").transform, 3f, 1.5f);

        // The 3 appears as the bone text and shows its holder, while the 0 keeps the scull holder
        // hidden.
        bar.Init(0.75f, 3, 0);

        Assert.True(bar.boneIconHolder!.activeSelf);
        Assert.False(bar.scullIconHolder!.activeSelf);
        Assert.Equal("3", bar.boneText!.text);
        Assert.Equal(0.75f, bar.imageFill!.fillAmount);
        Assert.False(bar.panelFill!.gameObject.activeSelf);
        Assert.False(bar.selectCircle!.gameObject.activeSelf);
    }

    [Fact]
    public void A_health_panel_show_during_its_hide_is_ignored_and_the_panel_ends_hidden()
    {
        using var host = new EngineHost();
        var bar = WorldBarBuilder.CreateEnemyBar(new GameObject("dino").transform, 3f, 1.5f);
        bar.Init(1f, 0, 0);
        bar.EnablerHealthBar(true);
        host.RunSeconds(0.3f);
        Assert.Equal(Vector3.One, bar.panelFill!.localScale);

        bar.EnablerHealthBar(false);
        // At 0.1 s the hide is still running, so the show that follows is dropped rather than
        // queued: the panel stays hidden until someone asks again.
        host.RunSeconds(0.1f);
        bar.EnablerHealthBar(true);
        host.RunSeconds(0.3f);

        Assert.False(bar.panelFill.gameObject.activeSelf);
        Assert.False(bar.IsHealthBarShown);
    }

    [Fact]
    public void The_ring_spins_at_75_degrees_a_second_only_while_shown_and_stops_with_game_time()
    {
        using var host = new EngineHost();
        var bar = WorldBarBuilder.CreateEnemyBar(new GameObject("dino").transform, 3f, 1.5f);
        bar.Init(1f, 0, 0);
        var ring = bar.selectCircle!.transform;
        bar.EnableSelectBar(true);
        var start = ring.localEulerAngles.Z;

        host.StepFrames(60);
        // Sixty frames make one second here. DeltaAngle takes the short way round, so a turn from
        // 300 to 15 degrees still reads as 75.
        Assert.Equal(75f, Mathf.DeltaAngle(start, ring.localEulerAngles.Z), 0);

        Time.timeScale = 0f;
        var paused = ring.localEulerAngles.Z;
        host.StepFrames(30);
        Assert.Equal(paused, ring.localEulerAngles.Z);

        // Time has to run again before the ring is hidden; otherwise the last check would pass
        // because of the pause and not because of the hiding.
        Time.timeScale = 1f;
        bar.EnableSelectBar(false);
        // The hide gets time to finish before the angle is read, as the ring may still turn while
        // it shrinks away.
        host.RunSeconds(0.3f);
        var hidden = ring.localEulerAngles.Z;
        host.StepFrames(30);
        Assert.Equal(hidden, ring.localEulerAngles.Z);
        Assert.False(bar.selectCircle.gameObject.activeSelf);
    }

    /// <summary>
    /// Halves round to the even number: 25 / 2 = 12.5 shows -12, and 27 / 2 = 13.5 shows -14. Zero
    /// projectiles count as one, so 9 is shown whole instead of being divided by zero.
    /// </summary>
    [Theory]
    [InlineData(25f, 2, "-12")]
    [InlineData(27f, 2, "-14")]
    [InlineData(10f, 1, "-10")]
    [InlineData(9f, 0, "-9")]
    public void A_hit_over_several_projectiles_shows_each_an_even_rounded_share(float damage, int projectiles, string text)
    {
        using var shell = GameTestHost.Shell();
        var scene = shell.LoadShell();
        var dino = new GameObject("dino");
        dino.transform.position = new Vector3(4f, 0f, 2f);
        var bar = WorldBarBuilder.CreateEnemyBar(dino.transform, 3f, 1.5f);
        // The bar takes its numbers from the scene's pool, so it needs the services before the
        // first SetDamage.
        bar.UseServices(ServicesOf(scene));
        bar.Init(1f, 0, 0);
        var pool = scene.Root.poolManager!.PoolDamageText!;

        bar.SetDamage(damage, true, projectiles);

        var shown = pool.Elements.Where(static n => n.gameObject.activeSelf).ToList();
        Assert.Equal(Math.Max(projectiles, 1), shown.Count);
        Assert.All(shown, n => Assert.Equal(text, n.text!.text));
        Assert.All(shown, n => Assert.Equal(bar.panelFill!.position, n.transform.position));
        // The rise lasts about a second, so by 1.1 s each number is back and inactive. Elements
        // lists numbers in use as well as idle ones, which is why it can be searched for both.
        shell.Host.RunSeconds(1.1f);
        Assert.DoesNotContain(pool.Elements, static n => n.gameObject.activeSelf);
        Assert.Equal(10, pool.Elements.Count);
    }

    [Theory]
    [InlineData(25f, false, "-25")]
    [InlineData(12.5f, true, "-12.5")]
    public void A_damage_number_rises_90_units_in_a_second_in_its_colour_and_returns_to_its_start(float damage, bool white, string text)
    {
        using var host = new EngineHost();
        var info = EngineObject.Instantiate(WorldBarBuilder.CreateDamageTextTemplate());
        var rect = info.text!.rectTransform;
        var done = 0;

        info.SetDamage(damage, white, false, () => done++);
        Assert.Equal(text, info.text.text);
        Assert.Equal(white ? Color.white : new Color(1f, 0f, 0f, 1f), info.text.color);
        Assert.InRange(rect.anchoredPosition.X, -150f, 150f);
        host.RunSeconds(0.5f);
        // A steady rise would be at 45 after half a second; 60 or more shows that it starts fast
        // and slows down.
        Assert.InRange(rect.anchoredPosition.Y, 60f, 89f);
        host.RunSeconds(0.55f);

        Assert.Equal(1, done);
        // Both the sideways offset and the height are undone at the end, so the next use does not
        // start from where this one stopped.
        Assert.Equal(Vector2.Zero, rect.anchoredPosition);
    }

    [Fact]
    public void A_damage_number_handed_out_again_mid_rise_starts_over_from_its_first_start_and_completes_once()
    {
        using var host = new EngineHost();
        var info = EngineObject.Instantiate(WorldBarBuilder.CreateDamageTextTemplate());
        var rect = info.text!.rectTransform;
        var first = 0;
        var second = 0;

        info.SetDamage(10f, true, false, () => first++);
        host.RunSeconds(0.5f);
        // The second call cancels the first rise and its callback, so a caller cannot count on
        // being called back for a number that is taken again early.
        info.SetDamage(20f, true, false, () => second++);
        Assert.Equal("-20", info.text.text);
        host.RunSeconds(0.5f);
        // The height is again what half a second from zero gives. Had the new rise begun at the
        // old height, it would be at 120 or more.
        Assert.InRange(rect.anchoredPosition.Y, 60f, 89f);
        host.RunSeconds(0.55f);

        Assert.Equal(0, first);
        Assert.Equal(1, second);
        Assert.Equal(Vector2.Zero, rect.anchoredPosition);

        // A number whose rise ended is taken again without anything to stop.
        info.SetDamage(30f, false, false, () => second++);
        host.RunSeconds(1.05f);
        Assert.Equal(2, second);
        Assert.Equal(Vector2.Zero, rect.anchoredPosition);
    }

    /// <summary>
    /// In the third row 0.5 starts a tween, its repeat does not, and 0.25 starts the second. In the
    /// last row 1.5 is held to 1, so the 1 after it is a repeat.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.5f, 0.5f, 0.5f }, 0.5f, 1)]
    [InlineData(new[] { 1f, 1f, 1f, 1f }, 1f, 1)]
    [InlineData(new[] { 0.5f, 0.5f, 0.25f }, 0.25f, 2)]
    [InlineData(new[] { 1.5f, 1f }, 1f, 1)]
    public void A_bar_fill_eases_to_the_last_value_and_a_repeat_of_the_value_it_shows_starts_no_tween(float[] fills, float shown, int tweens)
    {
        using var host = new EngineHost();
        var bar = WorldBarBuilder.CreateEnemyBar(new GameObject("dino").transform, 3f, 1.5f);
        bar.Init(1f, 0, 0);
        var running = Tweens.RunningCount;

        foreach (var fill in fills)
        {
            bar.BarFill(fill);
            host.RunSeconds(0.15f);
        }

        Assert.Equal(shown, bar.imageFill!.fillAmount);
        Assert.Equal(running, Tweens.RunningCount);
        // Init also forgets the last fill: the row of ones still starts one tween, although the
        // bar already stands at 1.
        bar.Init(1f, 0, 0);
        var started = 0;
        foreach (var fill in fills)
        {
            var before = Tweens.RunningCount;
            bar.BarFill(fill);
            // The difference is taken right after the call, before time runs, so a tween that ends
            // later cannot cancel out one that started.
            started += Tweens.RunningCount - before;
            host.RunSeconds(0.15f);
        }

        Assert.Equal(tweens, started);
    }

    [Fact]
    public void A_progress_bar_starts_hidden_pops_in_once_and_ignores_a_hide_while_hidden()
    {
        using var host = new EngineHost();
        var bar = WorldBarBuilder.CreateProgressBar(new GameObject("node").transform, "Bar", 2f, Color.white, out _);
        // The first frame lets the bar hide itself before anything is asked of it.
        host.StepFrames(1);
        Assert.False(bar.gameObject.activeSelf);

        bar.DisappearProgress();
        Assert.False(bar.IsShown);
        bar.AppearProgress();
        host.RunSeconds(0.15f);
        var midway = bar.transform.localScale.X;
        // A second call in the middle of the pop must not restart it: the scale stays put and then
        // carries on to 1.
        bar.AppearProgress();
        Assert.Equal(midway, bar.transform.localScale.X);
        host.RunSeconds(0.2f);
        Assert.Equal(1f, bar.transform.localScale.X, 3);

        bar.DisappearProgress();
        host.RunSeconds(0.2f);
        Assert.False(bar.gameObject.activeSelf);
        // The colour can be set and read while the bar's object is inactive.
        bar.SetFillColor(Color.red);
        Assert.Equal(Color.red, bar.GetCurrentFillColor());
    }

    /// <summary>Popping scales to 1, so the bar must not be the canvas whose scale turns canvas units into metres.</summary>
    [Fact]
    public void A_popped_in_progress_bar_keeps_the_canvas_scale_of_a_hundredth_of_a_metre_per_unit()
    {
        using var host = new EngineHost();
        var owner = new GameObject("node").transform;
        var bar = WorldBarBuilder.CreateProgressBar(owner, "Bar", 2f, Color.white, out _);
        host.StepFrames(1);

        bar.AppearProgress();
        host.RunSeconds(0.4f);
        Assert.True(bar.gameObject.activeInHierarchy);
        Assert.Equal(1f, bar.transform.localScale.X, 3);
        // A local scale of 1 together with a world scale of UnitScale means that the parent canvas
        // carries the conversion, leaving the pop free to end at 1.
        Assert.Equal(WorldBarBuilder.UnitScale, bar.transform.lossyScale.X, 5);
        Assert.Null(bar.GetComponent<Canvas>());
        Assert.NotNull(bar.transform.parent!.GetComponent<Canvas>());
        Assert.Equal(2f, bar.transform.position.Y, 4);
    }

    [Fact]
    public void Look_to_camera_points_the_forward_axis_at_the_main_camera()
    {
        using var shell = GameTestHost.Shell();
        GameObject? panel = null;
        var scene = shell.LoadShell(beforeRoot: _ =>
        {
            // A scene object: the scene root hands it the services when the scene comes up.
            panel = new GameObject("panel");
            panel.transform.position = new Vector3(3f, 0f, 0f);
            panel.AddComponent<LookToCamera>();
        });
        shell.Host.StepFrames(2);

        var toCamera = Vector3.Normalize(scene.Camera.transform.position - panel!.transform.position);
        // A dot product of 0.999 allows about 2.6 degrees between the panel's forward axis and the
        // direction to the camera.
        Assert.True(Vector3.Dot(panel.transform.forward, toCamera) > 0.999f);
    }

    [Fact]
    public void The_ring_line_has_one_point_per_segment_on_its_radius()
    {
        using var host = new EngineHost();
        var go = new GameObject("ring");
        var line = go.AddComponent<LineRenderer>();
        var ring = go.AddComponent<CircleLineRenderer>();
        ring.lineRenderer = line;
        ring.NumSegments = 8;
        ring.Radius = 2f;
        host.StepFrames(1);

        Assert.Equal(8, line.positionCount);
        Assert.Equal(new Vector3(2f, 0f, 0f), line.GetPosition(0));
        // Point 2 of 8 lies at 2 * 360 / 8 = 90 degrees, so it is at (0, 2): the ring is drawn in
        // the XY plane, with no extra point repeating the first.
        Assert.Equal(0f, line.GetPosition(2).X, 4);
        Assert.Equal(2f, line.GetPosition(2).Y, 4);
    }

    [Fact]
    public void The_completed_banner_fades_in_dropping_then_fades_out_rising_and_hides()
    {
        using var host = new EngineHost();
        var banner = UIObjects.Create<CompletedUI>("banner");
        banner.rectTransform = (RectTransform)banner.transform;
        var image = UIObjects.Create<Image>("image", banner.transform);
        image.SetAlpha(0f);
        banner.images.Add(image);

        banner.ShowDialog();
        host.RunSeconds(0.55f);
        Assert.Equal(1f, image.color.a, 2);
        Assert.Equal(-500f, banner.rectTransform.anchoredPosition.Y, 1);
        // This is 2.05 s after the call: the banner has faded in at -500, held, and risen 300
        // units to -200 while fading out. Its object is only required to be inactive by 2.25 s.
        host.RunSeconds(1.5f);
        Assert.Equal(0f, image.color.a, 2);
        Assert.Equal(-200f, banner.rectTransform.anchoredPosition.Y, 1);
        host.RunSeconds(0.2f);
        Assert.False(banner.gameObject.activeSelf);
    }

    [Fact]
    public void The_gate_label_names_the_level_it_needs_and_starts_hidden()
    {
        using var host = new EngineHost();
        var gate = new GameObject("gate").AddComponent<GateBar>();
        gate.panelBar = new GameObject("panel", gate.transform);
        gate.textGate = UIObjects.Create<Text>("text", gate.panelBar.transform);

        // Init writes the label and hides the panel at once, with no frame in between; showing and
        // hiding later get 0.3 s to play out.
        gate.Init(3);
        Assert.Equal("Need level 3", gate.textGate.text);
        Assert.False(gate.panelBar.activeSelf);

        gate.EnablerBar(true);
        host.RunSeconds(0.3f);
        Assert.True(gate.panelBar.activeSelf);
        gate.EnablerBar(false);
        host.RunSeconds(0.3f);
        Assert.False(gate.panelBar.activeSelf);
    }

    // The record the scene root hands out, taken from the loaded scene's root.
    private static SceneServices ServicesOf(ShellScene scene)
    {
        // Save and Config come from InitBootManager's statics and the rest from the scene, so call
        // this only after LoadShell has returned.
        var root = scene.Root;
        return new SceneServices
        {
            Root = root,
            MainCamera = scene.Camera,
            Save = InitBootManager.SaveModel,
            Config = InitBootManager.GameConfig,
            Events = root.eventsManager!,
            Cameras = root.cameraManager!,
            Pools = root.poolManager!,
            Joystick = scene.Joystick,
            Player = scene.Player,
            Quests = root.questManager!,
            Drops = root.resourceCollectAnimator!,
            Zones = scene.Zones,
            Level = scene.Level,
            Ui = scene.Ui,
        };
    }
}
