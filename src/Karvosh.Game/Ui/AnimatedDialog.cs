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

    /// <summary>Raised when a show has finished.</summary>
    public event Action? OnWindowShow;

    /// <summary>Raised when a hide has finished.</summary>
    public event Action? OnWindowClose;

    /// <summary>Whether the dialog's object is active (also during the 0.2 s of a hide pop).</summary>
    public bool IsShown => gameObject.activeSelf;

    /// <summary>
    /// Shows or hides the dialog, with the scale pop when <paramref name="withAnimation"/>. A show asked for during
    /// a hide pop finds the object still active and is ignored: the hide runs out and reports its close.
    /// </summary>
    public void Show(bool isShow, bool withAnimation)
    {
        if (isShow == gameObject.activeSelf)
        {
            return;
        }

        var scaled = transformResult ??= scaleTransform != null ? scaleTransform : transform;
        Tweens.Kill(scaled);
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
            scaled.localScale = new Vector3(SmallScale);
            scaled.DoScale(Vector3.One, PopSeconds).SetEase(Ease.OutBack).OnComplete(RaiseShown);
        }
        else
        {
            scaled.localScale = Vector3.One;
            scaled.DoScale(new Vector3(SmallScale), PopSeconds).SetEase(Ease.InBack).OnComplete(FinishHide);
        }
    }

    private void FinishHide()
    {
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
