using System;
using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Game.Ui;

/// <summary>
/// The base of every dialog and window: shown or hidden at once or with a short scale pop, reporting the end of
/// each change. Whether it is shown is its object's active flag and nothing else.
/// </summary>
public class AnimatedDialog : Behaviour
{
    private const float PopSeconds = 0.2f;
    private const float SmallScale = 0.1f;

    /// <summary>The part of the dialog that pops; the dialog's own transform when empty.</summary>
    public Transform? scaleTransform;

    private Transform? transformResult;

    // True while a hide pop runs: the object is still active, but a show must win over the hide.
    private bool isHiding;

    /// <summary>Raised when a show has finished.</summary>
    public event Action? OnWindowShow;

    /// <summary>Raised when a hide has finished.</summary>
    public event Action? OnWindowClose;

    /// <summary>Whether the dialog's object is active (also during the 0.2 s of a hide pop).</summary>
    public bool IsShown => gameObject.activeSelf;

    /// <summary>Shows or hides the dialog, with the scale pop when <paramref name="withAnimation"/>.</summary>
    public void Show(bool isShow, bool withAnimation)
    {
        // A show during a hide pop is a real change: the player came back before the dialog had closed.
        var interruptsHide = isShow && isHiding;
        if (isShow == gameObject.activeSelf && !interruptsHide)
        {
            return;
        }

        var scaled = transformResult ??= scaleTransform != null ? scaleTransform : transform;
        Tweens.Kill(scaled);
        isHiding = false;
        if (!withAnimation)
        {
            gameObject.SetActive(isShow);
            scaled.localScale = Vector3.One;
            Raise(isShow);
            return;
        }

        if (isShow)
        {
            gameObject.SetActive(true);
            if (!interruptsHide)
            {
                scaled.localScale = new Vector3(SmallScale);
            }

            scaled.DoScale(Vector3.One, PopSeconds).SetEase(Ease.OutBack).OnComplete(RaiseShown);
        }
        else
        {
            isHiding = true;
            scaled.localScale = Vector3.One;
            scaled.DoScale(new Vector3(SmallScale), PopSeconds).SetEase(Ease.InBack).OnComplete(FinishHide);
        }
    }

    private void FinishHide()
    {
        isHiding = false;
        gameObject.SetActive(false);
        OnWindowClose?.Invoke();
    }

    private void RaiseShown() => OnWindowShow?.Invoke();

    private void Raise(bool shown)
    {
        if (shown)
        {
            OnWindowShow?.Invoke();
        }
        else
        {
            OnWindowClose?.Invoke();
        }
    }
}
