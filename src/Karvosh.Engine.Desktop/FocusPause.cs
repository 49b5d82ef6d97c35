namespace Karvosh.Engine.Desktop;

/// <summary>
/// Turns the window's focus, frame by frame, into the host's pause and resume. While the window is away the game
/// stands still: its frames get no time, and the real time they took is handed over with the resume, so the
/// seconds a pause measured are the real seconds between the pause and the resume.
/// </summary>
internal sealed class FocusPause
{
    private readonly EngineHost host;
    private bool focusedOnce;
    private double away;

    public FocusPause(EngineHost host)
    {
        this.host = host;
    }

    public bool Paused { get; private set; }

    /// <summary>Reports this frame's focus and the real time since the last frame; returns the time to step it with.</summary>
    public float Frame(bool focused, float realDelta)
    {
        focusedOnce |= focused;

        // Until the window has had focus once there is nothing to resume from: no resume at start-up.
        if (focusedOnce && focused == Paused)
        {
            if (focused)
            {
                // The time since the last frame was spent away too: it goes with the resume, and this frame stands still.
                var seconds = away + realDelta;
                away = 0d;
                Paused = false;
                host.SetPaused(false, seconds);
                return 0f;
            }

            // The time up to this frame was the game's own; it counts before the pause is reported.
            Paused = true;
            host.SetPaused(true, realDelta);
            return 0f;
        }

        if (Paused)
        {
            away += realDelta;
            return 0f;
        }

        return realDelta;
    }
}
