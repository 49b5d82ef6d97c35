using System.Collections.Generic;
using Karvosh.Engine;

namespace Karvosh.Game.Ui;

/// <summary>A "completed" banner that drops in, waits and slides away; scene events drive it.</summary>
public sealed class CompletedUI : Behaviour
{
    public RectTransform? rectTransform;

    public Image? itemImage;

    public Text? itemText;

    /// <summary>Faded together with <see cref="texts"/>.</summary>
    public List<Image> images = new();

    public List<Text> texts = new();

    [SerializeField]
    private float _duration = 0.5f;

    /// <summary>Seconds of each fade and move.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    /// <summary>Fades in while dropping to y = -500, then after 1.5 s fades out rising to y = -200 and hides.</summary>
    public void ShowDialog()
    {
        FadeAll(1f, 0f);
        Move(-500f, Ease.OutBack, 0f);
        FadeAll(0f, 1.5f);
        Move(-200f, Ease.InSine, 1.5f);
        Tweens.DelayedCall(1.5f + _duration + 0.1f, DisableObject).SetId(this);
    }

    public void SetImage(Sprite? sprite)
    {
        if (itemImage != null)
        {
            itemImage.sprite = sprite;
        }
    }

    public void SetText(string text)
    {
        if (itemText != null)
        {
            itemText.text = text;
        }
    }

    public void EnableDialog() => gameObject.SetActive(true);

    public void DisableDialog()
    {
        for (var i = 0; i < images.Count; i++)
        {
            Tweens.Kill(images[i]);
        }

        for (var i = 0; i < texts.Count; i++)
        {
            Tweens.Kill(texts[i]);
        }

        if (rectTransform != null)
        {
            Tweens.Kill(rectTransform);
        }

        Tweens.Kill(this);
        gameObject.SetActive(false);
    }

    // Each step first stops the element's running tweens, so the later step takes over when it starts.
    private void FadeAll(float alpha, float delay)
    {
        for (var i = 0; i < images.Count; i++)
        {
            Fade(images[i], alpha, delay);
        }

        for (var i = 0; i < texts.Count; i++)
        {
            Fade(texts[i], alpha, delay);
        }
    }

    private void Fade(Graphic graphic, float alpha, float delay)
    {
        if (graphic == null)
        {
            return;
        }

        if (delay <= 0f)
        {
            Tweens.Kill(graphic);
            graphic.DoFade(alpha, _duration);
            return;
        }

        Tweens.DelayedCall(delay, () =>
        {
            Tweens.Kill(graphic);
            graphic.DoFade(alpha, _duration);
        }).SetId(this);
    }

    private void Move(float y, Ease ease, float delay)
    {
        var rect = rectTransform;
        if (rect == null)
        {
            return;
        }

        if (delay <= 0f)
        {
            Tweens.Kill(rect);
            rect.DoAnchorPosY(y, _duration).SetEase(ease);
            return;
        }

        Tweens.DelayedCall(delay, () =>
        {
            Tweens.Kill(rect);
            rect.DoAnchorPosY(y, _duration).SetEase(ease);
        }).SetId(this);
    }

    private void DisableObject() => gameObject.SetActive(false);
}
