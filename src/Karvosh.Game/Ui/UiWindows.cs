using System;
using System.Collections.Generic;
using Karvosh.Engine;
using Karvosh.Game.Flow;

namespace Karvosh.Game.Ui;

/// <summary>
/// The windows of a level, at most one of each type, kept by the UI root: a new window is registered here by the
/// builder that makes it, and callers open it by its type, so no window needs a field of its own on the root.
/// A full-screen panel with its own base (not a dialog) is held too, so it is found and set up the same way;
/// only dialogs open and close through the registry. The list is authored data, so a copy of a UI root keeps its
/// windows.
/// </summary>
[Serializable]
public sealed class UiWindows
{
    [SerializeField]
    private readonly List<Behaviour> windows = new();

    public int Count => windows.Count;

    /// <summary>Adds <paramref name="window"/>; registering the same window again does nothing.</summary>
    /// <exception cref="ArgumentException">Another window of the same type is registered: two could never both be opened by type.</exception>
    public void Register(Behaviour window)
    {
        ArgumentNullException.ThrowIfNull(window);
        for (var i = 0; i < windows.Count; i++)
        {
            if (ReferenceEquals(windows[i], window))
            {
                return;
            }

            if (windows[i] != null && windows[i].GetType() == window.GetType())
            {
                throw new ArgumentException($"A {window.GetType().Name} is registered already ('{windows[i].name}'); '{window.name}' cannot be a second one", nameof(window));
            }
        }

        windows.Add(window);
    }

    /// <summary>The registered window of type <typeparamref name="T"/> (or derived from it), or none.</summary>
    public T? Get<T>()
        where T : Behaviour
    {
        for (var i = 0; i < windows.Count; i++)
        {
            if (windows[i] is T window && window != null)
            {
                return window;
            }
        }

        return null;
    }

    /// <summary>Shows the window of type <typeparamref name="T"/>; false when none is registered.</summary>
    public bool Open<T>(bool withAnimation = true)
        where T : AnimatedDialog => Show<T>(true, withAnimation);

    /// <summary>Hides the window of type <typeparamref name="T"/>; false when none is registered.</summary>
    public bool Close<T>(bool withAnimation = true)
        where T : AnimatedDialog => Show<T>(false, withAnimation);

    /// <summary>Runs <see cref="IUiWindow.Init"/> of every registered window that has one, in registration order.</summary>
    internal void InitAll(SceneServices services)
    {
        for (var i = 0; i < windows.Count; i++)
        {
            if (windows[i] is IUiWindow window && windows[i] != null)
            {
                window.Init(services);
            }
        }
    }

    private bool Show<T>(bool isShow, bool withAnimation)
        where T : AnimatedDialog
    {
        var window = Get<T>();
        if (window == null)
        {
            return false;
        }

        window.Show(isShow, withAnimation);
        return true;
    }
}
