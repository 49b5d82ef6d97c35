using System;
using Karvosh.Engine;

namespace Karvosh.Game.Ui;

/// <summary>
/// The full-screen fade panel on the boot object: opaque black covers a scene change, clear shows the game.
/// Its opacity moves in real time, so a fade also runs while the game's time scale is 0.
/// </summary>
public class FillPanel : Behaviour
{
    private float target;
    private float speed;
    private bool showing;

    /// <summary>Raised when a fade in (<see cref="ShowWithDuration"/>) has reached full black.</summary>
    public event Action? OnShowComplete;

    /// <summary>0 is clear, 1 opaque black.</summary>
    public float Alpha { get; private set; } = 1f;

    public void ShowWithDuration(float duration) => FadeTo(1f, duration, true);

    public void HideWithDuration(float duration) => FadeTo(0f, duration, false);

    /// <summary>Clear at once.</summary>
    public void Hide()
    {
        showing = false;
        speed = 0f;
        target = 0f;
        Alpha = 0f;
    }

    protected override void Update()
    {
        if (speed <= 0f)
        {
            return;
        }

        Alpha = Mathf.MoveTowards(Alpha, target, speed * Time.unscaledDeltaTime);
        if (Alpha == target)
        {
            speed = 0f;
            if (showing)
            {
                showing = false;
                OnShowComplete?.Invoke();
            }
        }
    }

    private void FadeTo(float value, float duration, bool show)
    {
        // A fade starts from full contrast, as the panel's tween does: black to clear, clear to black.
        Alpha = 1f - value;
        target = value;
        showing = show;
        speed = duration > 0f ? 1f / duration : float.MaxValue;
    }
}
