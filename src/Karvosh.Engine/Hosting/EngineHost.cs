using System;
using System.Collections.Generic;
using System.Runtime.ExceptionServices;
using System.Threading;

namespace Karvosh.Engine;

/// <summary>
/// One running engine: its objects, scenes, clock, input and services. The host reads no wall clock: whoever
/// drives it (the desktop window, a test, a benchmark) calls <see cref="Step"/> with the frame's real duration.
/// <para>The order of one frame:</para>
/// <list type="number">
/// <item>input for the frame is latched; the clock advances;</item>
/// <item>pending Starts run;</item>
/// <item>zero or more fixed steps of 0.02 s of game time from an accumulator: FixedUpdate, then the physics systems;</item>
/// <item>Starts of anything enabled meanwhile; Update; <see cref="FramePhase.AfterUpdate"/> systems;</item>
/// <item>coroutines; <see cref="FramePhase.BeforeLateUpdate"/>; LateUpdate; <see cref="FramePhase.AfterLateUpdate"/>;</item>
/// <item>continuations posted to the main-thread context;</item>
/// <item>deferred destruction, then scene activation; list compaction; <see cref="FramePhase.EndOfFrame"/>.</item>
/// </list>
/// The most recently created host is <see cref="Current"/>: the static facades (Time, Input, SceneManager…)
/// read it, so one host runs at a time per process.
/// </summary>
public sealed class EngineHost : IDisposable
{
    // The longest frame counts as maximumDeltaTime (1/3 s) of game time: 17 steps of 0.02 s would cover it, so
    // with 16 physics keeps up with the timers, tweens and animators of that same frame, and the clamp, not this
    // cap, is what keeps a slow machine out of the spiral.
    private const int MaxFixedStepsPerFrame = 16;

    private static EngineHost? current;

    private readonly Dictionary<Type, object> services = new();
    private readonly List<(FramePhase Phase, int Order, Action Callback)> frameCallbacks = new();
    private readonly List<Action> beforeFirstScene = new();
    private Action[][] callbacksByPhase = new Action[5][];
    private double fixedAccumulator;
    private bool booted;

    public EngineHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        Options = options;
        Time = new TimeState();
        Input = new InputState();
        Clock = options.Clock ?? new ManualUtcClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc), Time);
        Random = new SeededRandomSource(options.RandomSeed);
        Preferences = new PreferencesStore(options.PreferencesPath, Clock);
        Resources = new ResourceRegistry();
        Haptics = new HapticsService();
        Analytics = new AnalyticsService();
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        Context = new MainThreadContext(this);
        Lifecycle = new Lifecycle(this);
        Coroutines = new CoroutineScheduler(this);
        Scenes = new SceneSystem(this);
        for (var i = 0; i < callbacksByPhase.Length; i++)
        {
            callbacksByPhase[i] = [];
        }

        current = this;
    }

    /// <summary>The running host, or null.</summary>
    public static EngineHost? Current => current;

    public HostOptions Options { get; }

    public TimeState Time { get; }

    public InputState Input { get; }

    public IUtcClock Clock { get; set; }

    public IRandomSource Random { get; set; }

    public PreferencesStore Preferences { get; }

    public ResourceRegistry Resources { get; }

    public HapticsService Haptics { get; }

    public AnalyticsService Analytics { get; }

    public SceneSystem Scenes { get; }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>True between a pause report and the matching resume.</summary>
    public bool IsPaused { get; private set; }

    public bool IsQuitting { get; private set; }

    /// <summary>The frame rate the application asks the driver for; 0 or less leaves the driver's own (60 on the desktop).</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal Lifecycle Lifecycle { get; }

    internal CoroutineScheduler Coroutines { get; }

    internal MainThreadContext Context { get; }

    internal event Action<int, int>? ScreenResized;

    /// <summary>The running host; throws when none runs, which names the mistake at the call that made it.</summary>
    public static EngineHost Require() =>
        current ?? throw new InvalidOperationException("No engine host is running: create an EngineHost first");

    /// <summary>Makes this host the one the static facades read.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>A per-host service, made on first use.</summary>
    public T GetService<T>(Func<EngineHost, T> factory)
        where T : class
    {
        if (services.TryGetValue(typeof(T), out var s))
        {
            return (T)s;
        }

        var made = factory(this);
        services[typeof(T)] = made;
        return made;
    }

    public T? TryGetService<T>()
        where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Runs <paramref name="callback"/> at <paramref name="phase"/> of every frame, lower orders first.</summary>
    public void AddFrameCallback(FramePhase phase, int order, Action callback)
    {
        frameCallbacks.Add((phase, order, callback));
        frameCallbacks.Sort(static (a, b) => a.Phase != b.Phase ? a.Phase.CompareTo(b.Phase) : a.Order.CompareTo(b.Order));
        var rebuilt = new Action[callbacksByPhase.Length][];
        for (var p = 0; p < rebuilt.Length; p++)
        {
            rebuilt[p] = frameCallbacks.FindAll(c => (int)c.Phase == p).ConvertAll(c => c.Callback).ToArray();
        }

        callbacksByPhase = rebuilt;
    }

    /// <summary>Registers what runs once before the first scene is built (the game's root initialisation).</summary>
    public void AddBeforeFirstSceneHook(Action hook) => beforeFirstScene.Add(hook);

    /// <summary>Runs the before-first-scene hooks, then builds the first scene.</summary>
    public void Boot(string firstScene)
    {
        if (booted)
        {
            throw new InvalidOperationException("The host has booted already");
        }

        booted = true;
        WithContext(() =>
        {
            foreach (var hook in beforeFirstScene)
            {
                try
                {
                    hook();
                }
                catch (Exception e)
                {
                    ReportException(null, "before-first-scene hook", e);
                }
            }

            Scenes.LoadSceneNow(firstScene);
        });
    }

    /// <summary>Runs one frame that lasted <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Step(float realDeltaSeconds)
    {
        current = this;
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        Context.MainThreadId = Environment.CurrentManagedThreadId;
        try
        {
            RunFrame(realDeltaSeconds);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds each.</summary>
    public void StepFrames(int frames, float dt = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(dt);
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/> frames; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, float dt = 1f / 60f)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step(dt);
        }

        return condition();
    }

    /// <summary>Steps frames covering <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(float seconds, float dt = 1f / 60f) => StepFrames((int)MathF.Ceiling(seconds / dt), dt);

    /// <summary>The application went to the background (true) or came back (false); repeats are ignored.</summary>
    /// <param name="paused">True when the application leaves, false when it comes back.</param>
    /// <param name="realSecondsNotStepped">
    /// Real time that passed since the last frame and that no frame was given: a driver that stands the game still
    /// while it is away passes the time away with the resume. It counts into the real-time clock, not game time,
    /// before the callbacks run, so what a pause measured is there at the resume.
    /// </param>
    public void SetPaused(bool paused, double realSecondsNotStepped = 0d)
    {
        Time.AdvanceRealTime(realSecondsNotStepped);
        if (paused == IsPaused)
        {
            return;
        }

        IsPaused = paused;
        if (paused)
        {
            Input.ReleaseAll();
        }

        WithContext(() => Lifecycle.BroadcastPause(paused));
    }

    /// <summary>The application is closing: quit callbacks run, then the preferences are written.</summary>
    public void Quit()
    {
        if (IsQuitting)
        {
            return;
        }

        IsQuitting = true;
        WithContext(() => Lifecycle.BroadcastQuit());
        try
        {
            Preferences.Save();
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException)
        {
            Log.Exception(e, "Could not write preferences on quit");
        }
    }

    public void SetScreenSize(int width, int height)
    {
        if (width == ScreenWidth && height == ScreenHeight)
        {
            return;
        }

        ScreenWidth = width;
        ScreenHeight = height;
        ScreenResized?.Invoke(width, height);
    }

    public void Dispose()
    {
        foreach (var s in services.Values)
        {
            (s as IDisposable)?.Dispose();
        }

        services.Clear();
        if (ReferenceEquals(current, this))
        {
            current = null;
        }
    }

    internal void ReportException(EngineObject? source, string callback, Exception e)
    {
        if (Options.RethrowExceptions)
        {
            ExceptionDispatchInfo.Capture(e).Throw();
        }

        var where = source is null ? callback : $"{callback} of '{source.name}' ({source.GetType().Name})";
        Log.Exception(e, where);
    }

    private void WithContext(Action action)
    {
        current = this;
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        try
        {
            action();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private void RunPhase(FramePhase phase)
    {
        var callbacks = callbacksByPhase[(int)phase];
        for (var i = 0; i < callbacks.Length; i++)
        {
            try
            {
                callbacks[i]();
            }
            catch (Exception e)
            {
                ReportException(null, phase.ToString(), e);
            }
        }
    }

    private void RunFrame(float realDelta)
    {
        Input.BeginFrame();
        Time.BeginFrame(realDelta);
        Lifecycle.FlushStarts();

        fixedAccumulator += Time.frameDeltaTime;
        var steps = 0;
        var step = Time.fixedDeltaTime;
        while (fixedAccumulator >= step - 1e-6f && steps < MaxFixedStepsPerFrame)
        {
            Time.inFixedTimeStep = true;
            Lifecycle.FlushStarts();
            Lifecycle.RunFixedUpdate();
            RunPhase(FramePhase.FixedStep);
            Time.fixedTimeAsDouble += step;
            Time.inFixedTimeStep = false;
            fixedAccumulator -= step;
            steps++;
        }

        // What the cap left is caught up by the next frames; beyond one longest frame's worth it is dropped, so a
        // machine that stays too slow carries no growing debt.
        var mostCarried = (double)Time.maximumDeltaTime * Time.timeScale;
        if (fixedAccumulator > mostCarried)
        {
            fixedAccumulator = mostCarried;
        }

        Lifecycle.FlushStarts();
        Lifecycle.RunUpdate();
        RunPhase(FramePhase.AfterUpdate);
        Coroutines.Tick();
        RunPhase(FramePhase.BeforeLateUpdate);
        Lifecycle.RunLateUpdate();
        RunPhase(FramePhase.AfterLateUpdate);
        Context.Pump();
        Lifecycle.ProcessDestroyQueue();
        Scenes.ProcessPendingLoads();
        Lifecycle.CompactLists();
        RunPhase(FramePhase.EndOfFrame);
    }
}
