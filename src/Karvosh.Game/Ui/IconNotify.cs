using System;
using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Game.Ui;

/// <summary>A pointer icon kept on screen and turned toward an off-screen target.</summary>
public sealed class IconNotify : Behaviour
{
    private const float EdgeFraction = 0.44f;

    /// <summary>Carries the pointer's direction.</summary>
    public RectTransform? background;

    /// <summary>The icon's own rectangle, positioned and scaled.</summary>
    public RectTransform? rectTransform;

    public void ShowIcon()
    {
        gameObject.SetActive(true);
        if (rectTransform != null)
        {
            Tweens.Kill(rectTransform);
            rectTransform.DoScale(0.7f, 0.2f).SetEase(Ease.OutBack);
        }
    }

    public void HideIcon()
    {
        gameObject.SetActive(true);
        if (rectTransform == null)
        {
            gameObject.SetActive(false);
            return;
        }

        Tweens.Kill(rectTransform);
        rectTransform.DoScale(0f, 0.1f).OnComplete(Deactivate);
    }

    /// <summary>Keeps the icon within 44 % of the canvas size from its centre and points it at <paramref name="objectPosition"/>.</summary>
    public void UpdatePosition(Vector2 screenSize, Vector2 objectPosition)
    {
        var limitX = EdgeFraction * screenSize.X;
        var limitY = EdgeFraction * screenSize.Y;
        var clamped = new Vector2(Math.Clamp(objectPosition.X, -limitX, limitX), Math.Clamp(objectPosition.Y, -limitY, limitY));
        if (rectTransform != null)
        {
            rectTransform.anchoredPosition = clamped;
        }

        var toTarget = objectPosition - clamped;
        var down = new Vector2(0f, -1f);
        var lengths = toTarget.Length();
        var angle = lengths < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector2.Dot(down, toTarget) / lengths, -1f, 1f)) * (180f / MathF.PI);
        if (background != null)
        {
            background.localEulerAngles = new Vector3(0f, 0f, clamped.X > 0f ? angle : -angle);
        }
    }

    protected override void OnDestroy()
    {
        if (rectTransform != null)
        {
            Tweens.Kill(rectTransform);
        }
    }

    private void Deactivate() => gameObject.SetActive(false);
}
