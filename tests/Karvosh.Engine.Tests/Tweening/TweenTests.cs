/*
 * Runs single tweens on a host stepped by hand and checks values, callbacks and the running count
 * after a known time. Most tests use Linear, so the expected value is simply the elapsed share of
 * the duration. xUnit makes a new instance for each test, so the host and the log start fresh and
 * Dispose closes the host. Time moves only when a test steps the host, so a tween can be set up in
 * several chained calls before its first update.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Karvosh.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private const float Dt = 0.1f;
    private readonly EngineHost host = new();
    private readonly List<string> log = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_move_follows_its_ease_and_completes_once_at_its_end()
    {
        var t = new GameObject("t").transform;
        var completed = 0;
        t.DoMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);

        host.StepFrames(5, Dt);
        TweenAssert.Near(new Vector3(5f, 0f, 0f), t.position);
        Assert.Equal(0, completed);

        host.StepFrames(5, Dt);
        TweenAssert.Near(new Vector3(10f, 0f, 0f), t.position);
        Assert.Equal(1, completed);

        // Further frames after the end would show a second completion or a tween that was never
        // released.
        host.StepFrames(3, Dt);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void Tweens_without_an_ease_use_the_default_curve()
    {
        var t = new GameObject("t").transform;
        t.DoLocalMoveY(4f, 1f);
        host.StepFrames(5, Dt);
        Assert.Equal(4f * Easing.Evaluate(Tweens.DefaultEase, 0.5f), t.localPosition.Y, 3);
    }

    [Fact]
    public void Start_values_are_read_when_the_delay_ends()
    {
        var t = new GameObject("t").transform;
        // Both tweens are created while x is 0. If the second read its start then, the final check
        // would see 4 * 0.6 = 2.4 instead of 3.2.
        t.DoLocalMoveX(2f, 0.5f).SetEase(Ease.Linear);
        t.DoLocalMoveX(4f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f);

        host.StepFrames(5, Dt);
        Assert.Equal(2f, t.localPosition.X, 3);
        host.StepFrames(3, Dt);
        // Second tween: from 2 (where the first one left it) towards 4, 0.3 s of 0.5 s in.
        Assert.Equal(2f + (2f * 0.6f), t.localPosition.X, 3);
    }

    [Fact]
    public void A_zero_duration_tween_completes_on_its_first_update()
    {
        var t = new GameObject("t").transform;
        var done = false;
        t.DoScale(3f, 0f).OnComplete(() => done = true);
        // Creating the tween must not run it, even with no duration: the callback waits for the
        // next frame.
        Assert.False(done);
        host.StepFrames(1, Dt);
        Assert.True(done);
        TweenAssert.Near(new Vector3(3f), t.localScale);
    }

    [Fact]
    public void A_relative_tween_adds_its_value_to_the_start()
    {
        var t = new GameObject("t").transform;
        t.position = new Vector3(1f, 2f, 3f);
        t.DoMove(new Vector3(0f, 1.5f, 0f), 0.5f).SetRelative();
        // Five frames are the full 0.5 s, so the default ease does not affect the result: 2 + 1.5
        // = 3.5 on y, with x and z unchanged.
        host.StepFrames(5, Dt);
        TweenAssert.Near(new Vector3(1f, 3.5f, 3f), t.position);
    }

    /// <summary>
    /// Each loop lasts 1 s and runs to 10. At 1.5 s a yoyo is half way back at 5, while an
    /// incremental loop has kept its first 10 and reaches 15. After the third loop, restart and
    /// yoyo both rest at 10, since the third yoyo pass runs forwards.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 5f)]
    [InlineData(LoopType.Restart, 3f, 10f)]
    [InlineData(LoopType.Yoyo, 1.5f, 5f)]
    [InlineData(LoopType.Yoyo, 1.8f, 2f)]
    [InlineData(LoopType.Yoyo, 3f, 10f)]
    [InlineData(LoopType.Incremental, 1.5f, 15f)]
    [InlineData(LoopType.Incremental, 3f, 30f)]
    public void Loops_restart_go_back_and_forth_or_build_on_each_other(LoopType type, float seconds, float expected)
    {
        var value = 0f;
        Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(3, type);
        // Rounding matters because the float division may land just under a whole number, and the
        // cast alone would then drop a frame.
        host.StepFrames((int)MathF.Round(seconds / Dt), Dt);
        Assert.Equal(expected, value, 3);
    }

    [Fact]
    public void An_endless_incremental_rotation_keeps_turning_past_360_degrees()
    {
        var t = new GameObject("t").transform;
        t.DoLocalRotate(new Vector3(0f, 90f, 0f), 1f).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        host.StepFrames(45, Dt);
        // 4.5 quarter turns: 405 degrees.
        TweenAssert.SameRotation(Rotations.Euler(0f, 45f, 0f), t.localRotation);
        // Ten more frames are one more quarter turn, from 45 to 135 degrees.
        host.StepFrames(10, Dt);
        TweenAssert.SameRotation(Rotations.Euler(0f, 135f, 0f), t.localRotation);
        Assert.True(Tweens.IsTweening(t));
    }

    [Fact]
    public void Endless_loops_keep_counting_correctly_over_a_long_session()
    {
        var counter = 0f;
        var yoyo = 0f;
        // Each frame of 0.125 s covers 12.5 loops, so many loops have to be counted within a
        // single update.
        Tweens.To(() => counter, v => counter = v, 1f, 0.01f).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        Tweens.To(() => yoyo, v => yoyo = v, 1f, 0.01f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        host.StepFrames(1201, 0.125f);
        // 150.125 s: 15,012.5 loops of 0.01 s, far past the point where the loop clock folds.
        Assert.InRange(counter, 15012.45f, 15012.55f);
        // 15,012 whole loops is an even number, so the yoyo is on a forward pass, half way up.
        Assert.InRange(yoyo, 0.45f, 0.55f);
    }

    [Fact]
    public void A_relative_full_turn_with_restart_loops_spins_without_a_seam()
    {
        var t = new GameObject("propeller").transform;
        t.DoLocalRotate(new Vector3(0f, 0f, -360f), 0.25f).SetRelative().SetEase(Ease.Linear).SetLoops(-1);
        var angles = new List<float>();
        // 20 steps of 0.025 s make two full turns, so the angles cross the join between loops.
        for (var i = 0; i < 20; i++)
        {
            host.Step(0.025f);
            angles.Add(Rotations.ToEuler(t.localRotation).Z);
        }

        // A tenth of a turn (36 degrees) every step, always the same way round.
        for (var i = 1; i < angles.Count; i++)
        {
            // The angle falls, so the previous one minus the current one is the step. Repeat
            // handles the wrap: from 0 to 324 the difference is -324, which becomes 36.
            Assert.Equal(36f, Mathf.Repeat(angles[i - 1] - angles[i], 360f), 1);
        }
    }

    [Fact]
    public void An_absolute_euler_rotation_takes_the_short_way_unless_told_otherwise()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        // From -165 the short way to 0 passes -82.5 at half time. FastBeyond360 starts from the
        // same rotation read as 195, so it goes the other way round and passes 97.5.
        a.localEulerAngles = b.localEulerAngles = new Vector3(0f, -165f, 0f);
        a.DoLocalRotate(Vector3.Zero, 1f).SetEase(Ease.Linear);
        b.DoLocalRotate(Vector3.Zero, 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        host.StepFrames(5, Dt);
        TweenAssert.SameRotation(Rotations.Euler(0f, -82.5f, 0f), a.localRotation);
        TweenAssert.SameRotation(Rotations.Euler(0f, 97.5f, 0f), b.localRotation);
        host.StepFrames(5, Dt);
        TweenAssert.SameRotation(Quaternion.Identity, a.localRotation);
        TweenAssert.SameRotation(Quaternion.Identity, b.localRotation);
    }

    [Fact]
    public void Kill_stops_where_it_stands_without_completing_and_complete_jumps_to_the_end()
    {
        var killed = new GameObject("killed").transform;
        var completed = new GameObject("completed").transform;
        killed.DoLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetId("k").OnComplete(() => log.Add("killed complete")).OnKill(() => log.Add("killed kill"));
        completed.DoLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetId("c").OnComplete(() => log.Add("completed complete")).OnKill(() => log.Add("completed kill"));
        host.StepFrames(3, Dt);

        Assert.Equal(1, Tweens.Kill("k"));
        Assert.Equal(1, Tweens.Complete("c"));
        // A kill fires only the kill callback. A completion fires the completion callback first
        // and the kill callback after it.
        Assert.Equal(["killed kill", "completed complete", "completed kill"], log);
        Assert.Equal(3f, killed.localPosition.X, 3);
        Assert.Equal(10f, completed.localPosition.X, 3);

        // The extra second shows that neither tween moves or calls back again.
        host.StepFrames(10, Dt);
        Assert.Equal(3, log.Count);
        Assert.Equal(3f, killed.localPosition.X, 3);
    }

    [Fact]
    public void Kill_by_target_text_id_or_object_id_hits_only_the_matching_tweens()
    {
        var target = new GameObject("a").transform;
        var other = new GameObject("b").transform;
        var idA = new List<int>();
        var idB = new List<int>();
        var values = new float[4];
        // No id is set on the scale tweens, so they can be found only through the transform they
        // act on.
        target.DoScale(2f, 1f);
        other.DoScale(2f, 1f);
        // Concat builds a new string at run time, so the kill below has to match the id by its
        // text and not by reference.
        Tweens.To(() => values[0], v => values[0] = v, 1f, 1f).SetId(string.Concat("SCROLL_", "ANIMATION_ID"));
        Tweens.To(() => values[1], v => values[1] = v, 1f, 1f).SetId(idA);
        Tweens.To(() => values[2], v => values[2] = v, 1f, 1f).SetId(idB);

        Assert.Equal(1, Tweens.Kill(target));
        Assert.Equal(1, Tweens.Kill("SCROLL_ANIMATION_ID"));
        Assert.Equal(1, Tweens.Kill(idA));
        // An equally empty but different list hits nothing, so object ids match by identity and
        // not by content.
        Assert.Equal(0, Tweens.Kill(new List<int>()));
        Assert.False(Tweens.IsTweening(target));
        Assert.True(Tweens.IsTweening(other));
        Assert.True(Tweens.IsTweening(idB));
        Assert.Equal(2, Tweens.RunningCount);
    }

    [Fact]
    public void A_kept_handle_never_reaches_the_tween_that_reuses_its_pooled_object()
    {
        var t = new GameObject("t").transform;
        var first = t.DoLocalMoveX(1f, 0.1f);
        // Two frames outlast the 0.1 s tween, so the handle is stale before the next tween is
        // made.
        host.StepFrames(2, Dt);
        Assert.False(first.IsActive);

        var second = t.DoLocalMoveY(1f, 1f);
        // Each call on the stale handle must do nothing. If it reached the second tween, that one
        // would stop early or write to the log.
        first.Kill();
        first.SetEase(Ease.OutBounce).OnComplete(() => log.Add("stale"));
        Assert.True(second.IsActive);
        host.StepFrames(10, Dt);
        Assert.Equal(1f, t.localPosition.Y, 3);
        Assert.Empty(log);
        // A default handle belongs to no tween: it reports inactive, and killing it must not
        // throw.
        Assert.False(default(Tween).IsActive);
        default(Tween).Kill();
    }

    [Fact]
    public void Unscaled_tweens_run_at_time_scale_zero_and_scaled_ones_wait()
    {
        float scaled = 0f, unscaled = 0f;
        var called = false;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Tweens.DelayedCall(0.5f, () => called = true, ignoreTimeScale: true);
        // The scale changes after the tweens are created and before any frame, so the scaled tween
        // has not moved when it is frozen.
        Time.timeScale = 0f;

        host.StepFrames(5, Dt);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 3);
        Assert.True(called);

        Time.timeScale = 1f;
        host.StepFrames(5, Dt);
        // Only the second half second counts for the scaled tween, while the unscaled one has run
        // for the full 1 s.
        Assert.Equal(0.5f, scaled, 3);
        Assert.Equal(1f, unscaled, 3);
    }

    [Fact]
    public void Physics_tweens_advance_once_per_fixed_step()
    {
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(TweenTime.Physics);
        host.Step(0.05f);
        // 0.05 s of frame time holds two whole 0.02 s physics steps.
        Assert.Equal(0.04f, value, 4);
        // At time scale zero no physics steps are due, so the value stays where it was.
        Time.timeScale = 0f;
        host.StepFrames(5, Dt);
        Assert.Equal(0.04f, value, 4);
    }

    [Fact]
    public void A_tween_on_a_destroyed_target_dies_quietly()
    {
        using var capture = new LogCapture();
        var go = new GameObject("doomed");
        go.transform.DoMove(Vector3.One, 1f).OnComplete(() => log.Add("complete"));
        host.StepFrames(2, Dt);
        EngineObject.Destroy(go);
        // 15 frames go well past the end of the 1 s tween, so a late completion or a logged
        // complaint would have shown by now.
        host.StepFrames(15, Dt);

        Assert.Empty(log);
        Assert.Equal(0, Tweens.RunningCount);
        Assert.DoesNotContain(capture.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_jump_arcs_above_the_line_and_lands_on_its_end_point()
    {
        var t = new GameObject("t").transform;
        t.DoJump(new Vector3(4f, 0f, 0f), 2f, 1, 1f).SetEase(Ease.Linear);
        host.StepFrames(5, Dt);
        // Half way along the line x is 2, and the single jump is at its top, 2 above the ground.
        TweenAssert.Near(new Vector3(2f, 2f, 0f), t.position);
        host.StepFrames(5, Dt);
        TweenAssert.Near(new Vector3(4f, 0f, 0f), t.position);
    }

    [Fact]
    public void Two_jumps_touch_the_ground_in_the_middle()
    {
        var t = new GameObject("t").transform;
        t.DoLocalJump(new Vector3(0f, 1f, 4f), 1f, 2, 1f).SetEase(Ease.Linear);
        host.StepFrames(5, Dt);
        // At half time the first jump has landed and the second has not begun. Only the straight
        // line is left: y 0.5 and z 2.
        TweenAssert.Near(new Vector3(0f, 0.5f, 2f), t.localPosition);
        host.StepFrames(5, Dt);
        TweenAssert.Near(new Vector3(0f, 1f, 4f), t.localPosition);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutBack)]
    public void A_punch_shakes_and_settles_where_it_started(Ease ease)
    {
        var t = new GameObject("t").transform;
        t.localScale = new Vector3(2f);
        t.localPosition = new Vector3(1f, 0f, 0f);
        t.DoPunchScale(new Vector3(0.3f), 0.4f, 10, 1f).SetEase(ease);
        t.DoPunchPosition(new Vector3(0f, 1f, 0f), 0.4f);
        var moved = false;
        // 24 steps of 1/60 s are 0.4 s, the length of both punches, so the checks below look at
        // the moment they end.
        for (var i = 0; i < 24; i++)
        {
            host.Step(1f / 60f);
            // Remembers whether any frame was visibly off the start. Without it a punch that does
            // nothing would pass the resting checks.
            moved |= MathF.Abs(t.localScale.X - 2f) > 0.05f;
        }

        Assert.True(moved);
        TweenAssert.Near(new Vector3(2f), t.localScale);
        TweenAssert.Near(new Vector3(1f, 0f, 0f), t.localPosition);
    }

    [Fact]
    public void A_path_tween_in_the_physics_step_passes_every_waypoint_and_looks_ahead()
    {
        var t = new GameObject("mechanic").transform;
        // From the origin this is three stretches of 3 units, 9 in 4.5 s. A 0.02 s step covers
        // 0.04 units, so some sample must come within 0.05 of each corner.
        Vector3[] points = [new(0f, 0f, 3f), new(3f, 0f, 3f), new(3f, 0f, 0f)];
        t.DoPath(points, 4.5f).SetEase(Ease.Linear).SetLookAhead(0.15f).SetUpdate(TweenTime.Physics);
        var nearest = new[] { float.MaxValue, float.MaxValue, float.MaxValue };
        var facedX = false;
        // 240 steps are 4.8 s, a little more than the path takes.
        for (var i = 0; i < 240; i++)
        {
            host.Step(0.02f);
            for (var p = 0; p < points.Length; p++)
            {
                nearest[p] = MathF.Min(nearest[p], Vector3.Distance(points[p], t.position));
            }

            // A dot product above 0.99 means facing within about 8 degrees of +X, the direction of
            // the middle stretch.
            facedX |= Vector3.Dot(t.forward, Vector3.UnitX) > 0.99f;
        }

        Assert.All(nearest, d => Assert.True(d < 0.05f, $"missed a waypoint by {d}"));
        TweenAssert.Near(points[^1], t.position);
        Assert.True(facedX);
        // The last stretch runs towards -Z, so the mechanic ends facing it.
        Assert.True(Vector3.Dot(t.forward, -Vector3.UnitZ) > 0.9f);
    }

    [Fact]
    public void A_path_moves_at_constant_speed_along_its_length()
    {
        var t = new GameObject("t").transform;
        t.DoPath([new Vector3(1f, 0f, 0f), new Vector3(1f, 3f, 0f)], 1f).SetEase(Ease.Linear);
        host.StepFrames(5, Dt);
        // Half of the 4 units: 1 along x, then 1 up.
        TweenAssert.Near(new Vector3(1f, 1f, 0f), t.position);
    }

    [Fact]
    public void Pause_all_and_play_all_hold_and_resume_every_tween()
    {
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        host.StepFrames(2, Dt);
        Assert.Equal(1, Tweens.PauseAll());
        host.StepFrames(5, Dt);
        // The five paused frames add nothing: 0.2 before the pause and 0.3 after it make 0.5.
        Assert.Equal(0.2f, value, 3);
        Tweens.PlayAll();
        host.StepFrames(3, Dt);
        Assert.Equal(0.5f, value, 3);
    }

    [Fact]
    public void Tweens_on_one_property_run_side_by_side()
    {
        var t = new GameObject("t").transform;
        t.DoScale(2f, 0.5f);
        t.DoScale(3f, 1f);
        host.StepFrames(3, Dt);
        // The second tween does not replace the first. The shorter one ends at 0.5 s, so the
        // longer one alone decides the final scale.
        Assert.Equal(2, Tweens.RunningCount);
        host.StepFrames(7, Dt);
        TweenAssert.Near(new Vector3(3f), t.localScale);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_tween_still_ends()
    {
        using var capture = new LogCapture();
        var after = false;
        // The exception must not escape the frame step or stop the kill callback from running.
        Tweens.DelayedCall(0.1f, () => throw new InvalidOperationException("boom")).OnKill(() => after = true);
        host.StepFrames(2, Dt);
        Assert.True(after);
        Assert.True(capture.Contains("boom", LogLevel.Error));
    }

    [Fact]
    public void Free_values_run_from_getter_setter_from_to_and_typed_targets()
    {
        var box = new Box();
        var seen = new List<float>();
        // The static lambdas capture nothing and get the box as an argument. The box is also the
        // tween's target, which is how IsTweening finds it.
        Tweens.To(box, static b => b.value, static (b, v) => b.value = v, 8f, 1f).SetEase(Ease.Linear);
        Tweens.Float(-1f, 1f, 1f, seen.Add).SetEase(Ease.Linear);
        Tweens.To(box, static b => b.color, static (b, c) => b.color = c, Color.white, 1f).SetEase(Ease.Linear);
        host.StepFrames(5, Dt);
        Assert.Equal(4f, box.value, 3);
        // Half way from -1 to 1 is 0, read from the last value handed to the callback.
        Assert.Equal(0f, seen[^1], 3);
        Assert.Equal(0.5f, box.color.g, 3);
        Assert.True(Tweens.IsTweening(box));
    }

    [Fact]
    public void Going_past_the_capacity_works_and_is_logged_once()
    {
        using var capture = new LogCapture();
        Tweens.SetCapacity(2, 1);
        // Five tweens exceed both capacity numbers, yet all of them run and the excess is reported
        // a single time.
        for (var i = 0; i < 5; i++)
        {
            Tweens.DelayedCall(1f, () => { });
        }

        Assert.Equal(5, Tweens.RunningCount);
        Assert.Single(capture.Entries, e => e.Message.Contains("capacity", StringComparison.Ordinal));
    }

    [Fact]
    public void Bad_arguments_are_refused_with_clear_errors()
    {
        var t = new GameObject("t").transform;
        Assert.Throws<ArgumentOutOfRangeException>(() => t.DoMove(Vector3.One, -1f));
        // NaN fails every ordered comparison, so a plain test for a negative delay would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.DoMove(Vector3.One, 1f).SetDelay(float.NaN));
        Assert.Throws<ArgumentNullException>(() => ((Transform)null!).DoMove(Vector3.One, 1f));
        Assert.Throws<ArgumentException>(() => t.DoPath([], 1f));
    }

    /// <summary>
    /// A plain object as a tween target. Its fields start at 0 and black, so half way to 8 and
    /// white gives 4 and 0.5.
    /// </summary>
    private sealed class Box
    {
        public float value;
        public Color color = Color.black;
    }
}
