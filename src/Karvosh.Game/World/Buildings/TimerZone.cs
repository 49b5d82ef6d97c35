using System;
using Karvosh.Game.Model;

namespace Karvosh.Game.World.Buildings;

/// <summary>
/// The rules every timed zone (a production building, the workbench) shares for its saved count-down: how time
/// away and a pause shorten it, what a skip leaves, and which button its window shows.
/// </summary>
public static class TimerZone
{
    /// <summary>A running timer below this after the catch-up at load has finished.</summary>
    public const float FinishedBelow = 0.001f;

    /// <summary>What a resume leaves where the pause ate the whole timer: still running, so the next frame finishes it.</summary>
    public const float AfterResume = 0.001f;

    /// <summary>What a skip leaves: still running, so the next frame's count-down finishes it once.</summary>
    public const float AfterSkip = 0.002f;

    /// <summary>
    /// The shortest duration a timer starts with: a count-down only runs while its timer is above 0, so a timer
    /// authored (or multiplied) to 0 would never finish.
    /// </summary>
    public const float ShortestDuration = 0.002f;

    /// <summary><paramref name="seconds"/> as a timer's starting value: never below <see cref="ShortestDuration"/>.</summary>
    public static float Duration(float seconds) => float.IsFinite(seconds) && seconds > ShortestDuration ? seconds : ShortestDuration;

    /// <summary>The timer after a pause of <paramref name="pauseSeconds"/>.</summary>
    public static float Resume(float timer, float pauseSeconds)
    {
        var left = timer - pauseSeconds;
        return left > 0f ? left : AfterResume;
    }

    /// <summary>The button of a running timer: the free skip once it is below <paramref name="freeSkipTime"/>.</summary>
    public static ClaimButtonsState RunningButton(float timer, float freeSkipTime) =>
        timer < freeSkipTime ? ClaimButtonsState.FreeSkipButton : ClaimButtonsState.SkipButton;

    /// <summary>The remaining fraction of a timer of <paramref name="fullLength"/>; 0 for a length that is not positive.</summary>
    public static float Progress(float timer, float fullLength) => fullLength > 0f ? Math.Clamp(timer / fullLength, 0f, 1f) : 0f;
}
