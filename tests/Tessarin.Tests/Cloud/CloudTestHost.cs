using System;
using System.Collections.Generic;
using System.Threading;
using Karvosh.Engine;
using Karvosh.Tests.Backend;
using Tessarin.Cloud;

namespace Tessarin.Tests.Cloud;

/// <summary>
/// A headless engine in which the adapter is used as the game uses it: every call made inside a frame, on the
/// thread that steps the frames, so results come back through the engine's main-thread context.
/// </summary>
internal sealed class CloudTestHost : IDisposable
{
    private readonly Queue<Action> inFrame = new();

    public CloudTestHost(int seed = 12345)
    {
        Host = new EngineHost(new HostOptions { RandomSeed = seed });
        Host.AddFrameCallback(FramePhase.AfterUpdate, 0, RunQueued);
        MainThreadId = Environment.CurrentManagedThreadId;
        Host.Step(1f / 60f);
    }

    public EngineHost Host { get; }

    public int MainThreadId { get; }

    /// <summary>Frames stepped so far: the game's frame goes on while requests wait.</summary>
    public int Frames { get; private set; }

    public CloudConnector Connector { get; } = new();

    public ParseCloudAdapter Adapter => (ParseCloudAdapter)CloudConnector.Adapter!;

    /// <summary>Initialises the connector inside a frame, as the boot object does.</summary>
    public ParseCloudAdapter Connect(Uri server, string applicationId, string key)
    {
        InFrame(() => Connector.Initialize<ParseCloudAdapter>(new ParseInitializationData
        {
            ApplicationID = applicationId,
            Key = key,
            ServerURI = server.AbsoluteUri,
        }));
        return Adapter;
    }

    /// <summary>Runs <paramref name="action"/> inside the next frame.</summary>
    public void InFrame(Action action)
    {
        inFrame.Enqueue(action);
        Step();
    }

    public bool StepUntil(Func<bool> condition, TimeSpan? limit = null) => Host.StepUntil(() =>
    {
        Frames++;
        return condition();
    }, limit);

    /// <summary>Keeps stepping frames for a while of real time, so anything still on its way arrives.</summary>
    public void RunFramesFor(TimeSpan time)
    {
        var until = Environment.TickCount64 + (long)time.TotalMilliseconds;
        StepUntil(() => Environment.TickCount64 >= until, time + TimeSpan.FromSeconds(5));
    }

    public void Step()
    {
        Host.Step(1f / 60f);
        Frames++;
    }

    /// <summary>Runs <paramref name="call"/> in a frame and waits for its one callback; the outcome says which one ran and where.</summary>
    public Outcome<T> Await<T>(Action<Action<string>, Action<T>> call, TimeSpan? limit = null)
    {
        var outcome = new Outcome<T>();
        InFrame(() => call(
            message => outcome.Fail(message, Environment.CurrentManagedThreadId),
            value => outcome.Succeed(value, Environment.CurrentManagedThreadId)));
        if (!StepUntil(() => outcome.Calls > 0, limit ?? TimeSpan.FromSeconds(60)))
        {
            throw new TimeoutException("Neither callback was called");
        }

        // A second callback would come within a few frames of the first.
        for (var i = 0; i < 5; i++)
        {
            Step();
        }

        return outcome;
    }

    public void Dispose()
    {
        (CloudConnector.Adapter as IDisposable)?.Dispose();
        Host.Dispose();
    }

    private void RunQueued()
    {
        while (inFrame.TryDequeue(out var action))
        {
            action();
        }
    }
}

internal sealed class Outcome<T>
{
    private int calls;

    public int Calls => Volatile.Read(ref calls);

    public string? Failure { get; private set; }

    public T? Value { get; private set; }

    public bool Succeeded { get; private set; }

    public int ThreadId { get; private set; }

    public void Fail(string message, int thread)
    {
        Failure = message;
        ThreadId = thread;
        Interlocked.Increment(ref calls);
    }

    public void Succeed(T value, int thread)
    {
        Value = value;
        Succeeded = true;
        ThreadId = thread;
        Interlocked.Increment(ref calls);
    }
}
