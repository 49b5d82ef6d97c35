using System;
using System.Threading;
using Karvosh.Engine;

namespace Karvosh.Tests.Backend;

/// <summary>Steps a host's frames while a real backend works, until a condition holds.</summary>
public static class EngineWait
{
    /// <summary>Steps frames of 1/60 s, pausing briefly between them, until <paramref name="condition"/>; false after <paramref name="limit"/>.</summary>
    public static bool StepUntil(this EngineHost host, Func<bool> condition, TimeSpan? limit = null)
    {
        var deadline = Environment.TickCount64 + (long)(limit ?? TimeSpan.FromSeconds(30)).TotalMilliseconds;
        while (!condition())
        {
            if (Environment.TickCount64 > deadline)
            {
                return false;
            }

            host.Step(1f / 60f);
            Thread.Sleep(2);
        }

        return true;
    }
}
