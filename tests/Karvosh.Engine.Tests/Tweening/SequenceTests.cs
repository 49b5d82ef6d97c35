/*
 * Builds sequences of tweens, callbacks and gaps, then steps a host by hand and checks where
 * everything stands. xUnit makes a new instance of the class for each test, so the host and the
 * log start fresh, and Dispose closes the host afterwards. Callbacks write to the log, so its
 * order is the order in which they fired. With steps of Dt, the frame count times 0.1 is the time
 * on the timeline.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Karvosh.Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private const float Dt = 0.1f;
    private readonly EngineHost host = new();
    private readonly List<string> log = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Append_join_insert_and_intervals_place_tweens_on_one_timeline()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var c = new GameObject("c").transform;
        var s = Tweens.Sequence()
            .Append(a.DoLocalMoveX(1f, 1f).SetEase(Ease.Linear))
            .Join(b.DoLocalMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .Append(a.DoLocalMoveX(2f, 1f).SetEase(Ease.Linear))
            .Insert(0.2f, c.DoLocalMoveX(1f, 0.2f).SetEase(Ease.Linear));
        // The first move fills 0 to 1 s and the joined one starts with it. The interval runs to
        // 1.5 s and the second move to 2.5 s. The insert at 0.2 s ends at 0.4 s, so it adds no
        // length.
        Assert.Equal(2.5f, s.Duration, 4);

        host.StepFrames(3, Dt);
        Assert.Equal(0.3f, a.localPosition.X, 3);
        Assert.Equal(0.6f, b.localPosition.X, 3);
        // At 0.3 s this move is 0.1 s into its 0.2 s, hence half way.
        Assert.Equal(0.5f, c.localPosition.X, 3);

        host.StepFrames(10, Dt);
        // 1.3 s: inside the interval, the second move of a has not started.
        Assert.Equal(1f, a.localPosition.X, 3);
        Assert.Equal(1f, b.localPosition.X, 3);

        host.StepFrames(7, Dt);
        // 20 frames make 2.0 s, which is 0.5 s into the second move, half way from 1 to 2.
        Assert.Equal(1.5f, a.localPosition.X, 3);
        host.StepFrames(5, Dt);
        Assert.Equal(2f, a.localPosition.X, 3);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void Callbacks_fire_in_timeline_order_even_when_one_frame_passes_several()
    {
        // The marks lie at 0, 0.1, 0.3 (twice) and 0.5 s. The inserted callback is added after the
        // one at 0.3 s but must fire before it.
        var s = Tweens.Sequence()
            .AppendCallback(() => log.Add("start"))
            .AppendInterval(0.3f)
            .AppendCallback(() => log.Add("0.3"))
            .InsertCallback(0.1f, () => log.Add("0.1"))
            .Append(Tweens.DelayedCall(0f, () => log.Add("nested")))
            .AppendInterval(0.2f)
            .AppendCallback(() => log.Add("end"))
            .OnComplete(() => log.Add("complete"));

        host.Step(0.05f);
        Assert.Equal(["start"], log);
        // This one step takes the clock from 0.05 to 0.35 s, past three marks. The two at 0.3 s
        // fire in the order they were added.
        host.Step(0.3f);
        Assert.Equal(["start", "0.1", "0.3", "nested"], log);
        host.Step(0.3f);
        Assert.Equal(["start", "0.1", "0.3", "nested", "end", "complete"], log);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void A_tween_appended_after_another_on_the_same_property_starts_where_that_one_ended()
    {
        // The squash: down to 0.8, a step at the bottom, then back up with an overshoot.
        var body = new GameObject("body").transform;
        // The callback shares its time, 0.5 s, with the end of the first tween and the start of
        // the second. It must read exactly 0.80, so it has to run after the first has landed and
        // before the second moves the scale.
        Tweens.Sequence()
            .Append(body.DoScale(0.8f, 0.5f).SetEase(Ease.OutQuad))
            .InsertCallback(0.5f, () => log.Add($"part at {body.localScale.X:0.00}"))
            .Append(body.DoScale(1f, 1f).SetEase(Ease.OutBack, 5f))
            .OnComplete(() => log.Add("end"));

        host.StepFrames(6, Dt);
        Assert.Equal(["part at 0.80"], log);
        // At 0.6 s the second tween is 0.1 s into its 1 s. It starts from 0.8, not from the scale
        // of 1 the body had when the tween was created, so its span is 0.2.
        var expected = 0.8f + (0.2f * Easing.Evaluate(Ease.OutBack, 0.1f, 5f));
        Assert.Equal(expected, body.localScale.X, 3);
        host.StepFrames(9, Dt);
        Assert.Equal(["part at 0.80", "end"], log);
        TweenAssert.Near(Vector3.One, body.localScale);
    }

    [Fact]
    public void A_restarting_sequence_replays_its_tweens_and_callbacks_every_loop()
    {
        var value = 0f;
        // One loop lasts 0.1 + 0.15 + 0.1 + 0.15 = 0.5 s, or five frames, and three loops end at
        // 1.5 s.
        var s = Tweens.Sequence()
            .Append(Tweens.To(() => value, v => value = v, 1f, 0.1f).SetEase(Ease.Linear))
            .AppendInterval(0.15f)
            .Append(Tweens.To(() => value, v => value = v, 0f, 0.1f).SetEase(Ease.Linear))
            .AppendInterval(0.15f)
            .AppendCallback(() => log.Add("cycle"))
            .SetLoops(3)
            .OnComplete(() => log.Add("done"));

        host.StepFrames(5, Dt);
        Assert.Equal(["cycle"], log);
        host.StepFrames(2, Dt);
        // 0.7 s: 0.2 s into the second loop, back at full.
        Assert.Equal(1f, value, 3);
        host.StepFrames(8, Dt);
        Assert.Equal(["cycle", "cycle", "cycle", "done"], log);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start()
    {
        var t = new GameObject("t").transform;
        // The two moves make 2 s each way. The way back undoes y first and then x, so the whole
        // trip takes 4 s or 40 frames.
        Tweens.Sequence().Append(t.DoLocalMoveX(1f, 1f).SetEase(Ease.Linear)).Append(t.DoLocalMoveY(1f, 1f).SetEase(Ease.Linear)).SetLoops(2, LoopType.Yoyo);
        host.StepFrames(25, Dt);
        // 0.5 s into the way back: y half way down, x still at 1.
        TweenAssert.Near(new Vector3(1f, 0.5f, 0f), t.localPosition);
        host.StepFrames(15, Dt);
        TweenAssert.Near(Vector3.Zero, t.localPosition);
    }

    [Fact]
    public void An_endless_sequence_keeps_looping_until_killed_by_its_id()
    {
        var materials = new List<string> { "m" };
        var cycles = 0;
        var nestedCompletes = 0;
        Tweens.Sequence()
            .Append(Tweens.DelayedCall(0.2f, () => nestedCompletes++))
            .AppendInterval(0.3f)
            .AppendCallback(() => cycles++)
            .SetLoops(-1)
            .SetId(materials);
        // 2.8 s is five loops of 0.5 s plus 0.3 s. The nested call at 0.2 s has therefore fired a
        // sixth time, while the callback at the loop's end has not.
        host.StepFrames(28, Dt);
        Assert.Equal(5, cycles);
        Assert.Equal(6, nestedCompletes);

        Assert.Equal(1, Tweens.Kill(materials));
        host.StepFrames(10, Dt);
        Assert.Equal(5, cycles);
    }

    [Fact]
    public void Killing_a_sequence_completes_nothing_inside_it()
    {
        var t = new GameObject("t").transform;
        var s = Tweens.Sequence()
            .Append(t.DoLocalMoveX(1f, 1f).OnComplete(() => log.Add("inner complete")).OnKill(() => log.Add("inner kill")))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        host.StepFrames(3, Dt);
        s.Kill();
        host.StepFrames(10, Dt);
        // The inner kill callback comes before the sequence's own, and neither completion callback
        // fires.
        Assert.Equal(["inner kill", "kill"], log);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void Completing_a_sequence_runs_what_is_left_in_order()
    {
        var t = new GameObject("t").transform;
        var s = Tweens.Sequence()
            .Append(t.DoLocalMoveX(1f, 1f).OnComplete(() => log.Add("move")))
            .AppendCallback(() => log.Add("callback"))
            .OnComplete(() => log.Add("complete"));
        host.StepFrames(2, Dt);
        // At 0.2 s both the move and the callback are still ahead, so Complete has to bring the
        // move to its end, fire the callback and only then report completion.
        s.Complete();
        Assert.Equal(["move", "callback", "complete"], log);
        Assert.Equal(1f, t.localPosition.X, 3);
    }

    [Fact]
    public void Nested_tweens_keep_their_delays_and_loops()
    {
        var value = 0f;
        var s = Tweens.Sequence()
            .Append(Tweens.To(() => value, v => value = v, 1f, 0.2f).SetEase(Ease.Linear).SetDelay(0.2f).SetLoops(2, LoopType.Yoyo))
            .AppendCallback(() => log.Add("after"));
        // The delay counts once and the loops twice: 0.2 + 2 * 0.2 = 0.6 s.
        Assert.Equal(0.6f, s.Duration, 4);
        host.StepFrames(3, Dt);
        // At 0.3 s the value is half way up, and at 0.5 s half way down again, which is why both
        // checks expect 0.5.
        Assert.Equal(0.5f, value, 3);
        host.StepFrames(2, Dt);
        Assert.Equal(0.5f, value, 3);
        host.StepFrames(1, Dt);
        Assert.Equal(["after"], log);
        Assert.Equal(0f, value, 3);
    }

    [Fact]
    public void A_nested_sequence_runs_inside_its_parent_with_its_own_loops()
    {
        var inner = Tweens.Sequence()
            .AppendInterval(0.2f)
            .AppendCallback(() => log.Add("inner"))
            .SetLoops(2);
        var outer = Tweens.Sequence()
            .AppendCallback(() => log.Add("outer start"))
            .Append(inner)
            .AppendCallback(() => log.Add("outer end"));
        // Two inner loops of 0.2 s give the parent its 0.4 s. The inner sequence no longer counts
        // as running by itself, so only the parent is counted.
        Assert.Equal(0.4f, outer.Duration, 4);
        Assert.Equal(1, Tweens.RunningCount);

        host.StepFrames(3, Dt);
        Assert.Equal(["outer start", "inner"], log);
        host.StepFrames(2, Dt);
        Assert.Equal(["outer start", "inner", "inner", "outer end"], log);
        Assert.False(outer.IsActive);
    }

    [Fact]
    public void A_sequence_refuses_changes_once_started_and_tweens_it_cannot_take()
    {
        var t = new GameObject("t").transform;
        var ran = t.DoScale(2f, 1f);
        host.StepFrames(1, Dt);
        // This sequence has not been stepped yet, so the refusal below comes from the tween that
        // already ran.
        var s = Tweens.Sequence().AppendInterval(1f);
        Assert.Throws<InvalidOperationException>(() => s.Append(ran));
        var ended = t.DoScale(1f, 0f);
        // The frame does two jobs: it ends the zero-length tween and it starts s, which then
        // refuses the interval.
        host.StepFrames(1, Dt);
        Assert.Throws<InvalidOperationException>(() => s.AppendInterval(1f));
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(ended));
        var other = Tweens.Sequence();
        var inner = t.DoLocalMoveX(1f, 1f);
        // Once a sequence has taken the tween, a second one must refuse it.
        other.Append(inner);
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(inner));
    }

    [Fact]
    public void A_destroyed_target_inside_a_sequence_is_skipped_and_the_rest_runs()
    {
        var doomed = new GameObject("doomed");
        var kept = new GameObject("kept").transform;
        Tweens.Sequence()
            .Append(doomed.transform.DoLocalMoveX(1f, 0.5f))
            .Append(kept.DoLocalMoveX(1f, 0.5f))
            .OnComplete(() => log.Add("complete"));
        host.StepFrames(2, Dt);
        EngineObject.Destroy(doomed);
        // With the two earlier frames this makes 1.2 s, more than the full 1 s timeline, so the
        // second move has time to finish.
        host.StepFrames(10, Dt);
        Assert.Equal(1f, kept.localPosition.X, 3);
        Assert.Equal(["complete"], log);
    }
}
