/*
 * Drives AnimatedDialog and Window on a bare EngineHost and checks what they report and when.
 * MakeDialog builds a dialog in a chosen state and returns it with a list that collects its event
 * names, so a test can compare both the order and the number of events. Time passes only through
 * host.StepFrames, so a step count selects the moment of an animation that is inspected. The
 * window tests wire real buttons and use CountingWindow to see whether a click goes through the
 * overridable Close.
 */
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Ui;
using Xunit;

namespace Karvosh.Game.Tests.Ui;

public sealed class DialogTests
{
    /// <summary>
    /// A change lasts 0.2 s, so at this step 10 frames (0.167 s) fall short of its end and 13
    /// frames (0.217 s) are past it. The step counts below rely on that.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_instant_change_raises_its_event_inside_the_call_and_a_repeat_does_nothing(bool show)
    {
        using var host = new EngineHost();
        // Starting in the opposite state makes the first call a real change; otherwise it would be
        // the ignored repeat.
        var (dialog, events) = MakeDialog(startShown: !show);

        dialog.Show(show, false);
        Assert.Equal([show ? "show" : "close"], events);
        Assert.Equal(show, dialog.IsShown);

        // The repeat asks for animation, and 20 frames give a wrongly started one time to show
        // itself as a second event.
        dialog.Show(show, true);
        host.StepFrames(20);
        Assert.Equal([show ? "show" : "close"], events);
        Assert.Equal(Vector3.One, dialog.transform.localScale);
    }

    [Fact]
    public void An_animated_show_pops_in_0_2_s_and_a_hide_keeps_the_dialog_active_until_it_ends()
    {
        using var host = new EngineHost();
        var (dialog, events) = MakeDialog(startShown: false);

        dialog.Show(true, true);
        Assert.True(dialog.IsShown);
        // The scale drops to a tenth inside the call, before a frame has run, so the dialog is
        // never seen at full size first.
        Assert.Equal(new Vector3(0.1f), dialog.transform.localScale);
        host.StepFrames(10, Frame);
        Assert.Empty(events);
        host.StepFrames(3, Frame);
        Assert.Equal(["show"], events);
        Assert.Equal(Vector3.One, dialog.transform.localScale);

        dialog.Show(false, true);
        host.StepFrames(10, Frame);
        Assert.True(dialog.IsShown);
        Assert.Equal(["show"], events);
        host.StepFrames(3, Frame);
        Assert.False(dialog.IsShown);
        Assert.Equal(["show", "close"], events);
    }

    [Fact]
    public void A_show_during_a_hide_is_ignored_and_the_hide_ends_with_its_close_event()
    {
        using var host = new EngineHost();
        var (dialog, events) = MakeDialog(startShown: true);

        // Six frames are 0.1 s, half of the hide. The show must then neither move the scale nor
        // restart the clock: seven more frames make 13, just enough for the original hide to end.
        dialog.Show(false, true);
        host.StepFrames(6, Frame);
        var midway = dialog.transform.localScale;
        dialog.Show(true, true);
        Assert.Equal(midway, dialog.transform.localScale);
        host.StepFrames(7, Frame);

        Assert.False(dialog.IsShown);
        Assert.Equal(["close"], events);
        host.StepFrames(30, Frame);
        Assert.False(dialog.IsShown);
        Assert.Equal(["close"], events);
    }

    [Fact]
    public void A_hide_during_a_show_never_reports_that_show()
    {
        using var host = new EngineHost();
        var (dialog, events) = MakeDialog(startShown: false);

        dialog.Show(true, true);
        host.StepFrames(6, Frame);
        dialog.Show(false, true);
        // Turning round mid-show puts the scale back to full size at once, so the hide starts from
        // there and not from the half-grown size.
        Assert.Equal(Vector3.One, dialog.transform.localScale);
        host.StepFrames(30, Frame);

        Assert.False(dialog.IsShown);
        Assert.Equal(["close"], events);
    }

    [Fact]
    public void The_scaled_part_is_the_authored_one_when_there_is_one()
    {
        using var host = new EngineHost();
        var (dialog, _) = MakeDialog(startShown: false);
        var body = new GameObject("body", dialog.transform).transform;
        // Set before the first Show, so the pop runs on the body while the dialog's own scale
        // stays at one.
        dialog.scaleTransform = body;

        dialog.Show(true, true);
        Assert.Equal(new Vector3(0.1f), body.localScale);
        Assert.Equal(Vector3.One, dialog.transform.localScale);
    }

    [Fact]
    public void A_close_button_reports_at_once_and_the_hide_0_2_s_later_through_the_overridable_close()
    {
        using var host = new EngineHost();
        var go = new GameObject("window");
        var window = go.AddComponent<CountingWindow>();
        window.closeButton = new GameObject("close", go.transform).AddComponent<Button>();
        window.closeBackgroundButton = new GameObject("background", go.transform).AddComponent<Button>();
        var events = new List<string>();
        window.OnCloseButtonClick += () => events.Add("click");
        window.OnWindowClose += () => events.Add("close");
        // The buttons are assigned after AddComponent, so a frame is run before the first click is
        // sent.
        host.StepFrames(1);

        window.closeBackgroundButton.onClick.Invoke();
        Assert.Equal(["click"], events);
        Assert.Equal(1, window.Closes);
        host.StepFrames(14, Frame);
        Assert.Equal(["click", "close"], events);

        // The hide left the window inactive. Waking it must not add a second listener: one click
        // then has to take the count from 1 to 2, not to 3.
        go.SetActive(true);
        window.closeButton.onClick.Invoke();
        Assert.Equal(2, window.Closes);
    }

    [Fact]
    public void A_window_never_shown_has_no_close_listeners()
    {
        using var host = new EngineHost();
        var go = new GameObject("window");
        // Deactivated before the component is added, so the window is not active at any time in
        // the test.
        go.SetActive(false);
        var window = go.AddComponent<Window>();
        window.closeButton = new GameObject("close").AddComponent<Button>();
        host.StepFrames(2);
        Assert.Equal(0, window.closeButton.onClick.ListenerCount);
    }

    private static (AnimatedDialog Dialog, List<string> Events) MakeDialog(bool startShown)
    {
        var go = new GameObject("dialog");
        var dialog = go.AddComponent<AnimatedDialog>();
        go.SetActive(startShown);
        var events = new List<string>();
        // Subscribed after the starting state is set, so the list begins empty whatever the set-up
        // does.
        dialog.OnWindowShow += () => events.Add("show");
        dialog.OnWindowClose += () => events.Add("close");
        return (dialog, events);
    }

    private sealed class CountingWindow : Window
    {
        public int Closes { get; private set; }

        protected override void Close()
        {
            Closes++;
            base.Close();
        }
    }
}
