/*
 * Exercises UiWindows, the registry through which windows are found, opened, closed and
 * initialised by their type. Hidden makes an inactive dialog of a given type to register, and the
 * private TimerWindow writes its name to a shared list when Init runs, which exposes the order.
 * Two tests go further and use real UI roots: one loaded with a scene, one copied from a template.
 */
using System;
using System.Collections.Generic;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Tests.Hosting;
using Karvosh.Game.Ui;
using Karvosh.Game.Ui.Windows;
using Xunit;

namespace Karvosh.Game.Tests.Ui;

public sealed class WindowRegistryTests
{
    [Fact]
    public void A_registered_window_is_found_opened_and_closed_by_its_type()
    {
        using var host = new EngineHost();
        var windows = new UiWindows();
        var plain = Hidden<AnimatedDialog>("Plain");
        var timer = Hidden<TimerWindow>("Timer");
        // Two windows are registered so that opening one can be seen to leave the other hidden.
        windows.Register(timer);
        windows.Register(plain);

        Assert.Same(timer, windows.Get<TimerWindow>());
        Assert.True(windows.Open<TimerWindow>(withAnimation: false));
        Assert.True(timer.IsShown);
        Assert.False(plain.IsShown);
        Assert.True(windows.Close<TimerWindow>(withAnimation: false));
        Assert.False(timer.IsShown);
    }

    [Fact]
    public void A_type_with_no_window_opens_nothing_and_a_second_window_of_a_type_is_refused()
    {
        using var host = new EngineHost();
        var windows = new UiWindows();
        Assert.Null(windows.Get<TimerWindow>());
        Assert.False(windows.Open<TimerWindow>());

        var first = Hidden<TimerWindow>("First");
        windows.Register(first);
        // Registering the same object again is accepted and does not raise the count; only a
        // different object of the same type throws, and the first stays in place.
        windows.Register(first);
        var error = Assert.Throws<ArgumentException>(() => windows.Register(Hidden<TimerWindow>("Second")));

        Assert.Contains("Second", error.Message, StringComparison.Ordinal);
        Assert.Equal(1, windows.Count);
        Assert.Same(first, windows.Get<TimerWindow>());
    }

    [Fact]
    public void The_ui_root_registers_the_resource_window_so_it_opens_by_type()
    {
        using var shell = GameTestHost.Shell();
        var scene = shell.LoadShell();

        Assert.Same(scene.Ui.ResourceDialogWindow, scene.Ui.Windows.Get<ResourceDialogWindowView>());
        Assert.True(scene.Ui.Windows.Open<ResourceDialogWindowView>());
        // Opened with the default animation, so time is given for it to finish before the state is
        // read.
        shell.Host.RunSeconds(0.3f);
        Assert.True(scene.Ui.ResourceDialogWindow!.IsShown);
    }

    [Fact]
    public void A_copy_of_a_ui_root_holds_the_copies_of_its_windows()
    {
        using var host = new EngineHost();
        var template = GameObject.CreateTemplate("UI Root");
        var root = template.AddComponent<UiManagerDungeon>();
        var window = new GameObject("Timer", template.transform).AddComponent<TimerWindow>();
        // Registered on the template only. The copy's registry has to point to its own child;
        // holding the template's window would make the copy open an object outside its own tree.
        root.Windows.Register(window);

        var copy = EngineObject.Instantiate(root);

        var copied = copy.Windows.Get<TimerWindow>();
        Assert.NotNull(copied);
        Assert.NotSame(window, copied);
        Assert.Same(copy.transform, copied.transform.parent);
    }

    [Fact]
    public void Setting_up_the_windows_runs_each_init_once_in_registration_order()
    {
        using var host = new EngineHost();
        var windows = new UiWindows();
        var order = new List<string>();
        var timer = Hidden<TimerWindow>("Timer");
        var other = Hidden<OtherWindow>("Other");
        timer.Order = order;
        other.Order = order;
        // Other is created after Timer but registered before it, so the expected order can come
        // only from registration. OtherWindow also derives from TimerWindow, yet both are
        // accepted, because the registry goes by the exact type.
        windows.Register(other);
        // Not an IUiWindow, so InitAll has to pass over it without stopping before the timer.
        windows.Register(Hidden<AnimatedDialog>("Plain"));
        windows.Register(timer);

        // The windows here read nothing of the scene, so no record is needed.
        windows.InitAll(null!);

        Assert.Equal(["Other", "Timer"], order);
    }

    private static T Hidden<T>(string name)
        where T : AnimatedDialog, new()
    {
        var go = new GameObject(name);
        var dialog = go.AddComponent<T>();
        // Deactivated only after the component is added, so each window starts out not shown.
        go.SetActive(false);
        return dialog;
    }

    private class TimerWindow : AnimatedDialog, IUiWindow
    {
        public List<string>? Order { get; set; }

        /// <summary>
        /// Records the name of the window's object; without a list it does nothing, so tests that
        /// ignore the order need not set one.
        /// </summary>
        public void Init(SceneServices services) => Order?.Add(name);
    }

    private sealed class OtherWindow : TimerWindow
    {
    }
}
