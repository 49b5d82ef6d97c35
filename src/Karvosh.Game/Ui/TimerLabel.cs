using System;
using Karvosh.Engine;

namespace Karvosh.Game.Ui;

/// <summary>
/// A label that shows a running timer: refreshed every frame, its text is rebuilt only when the whole seconds
/// change, and without a new string, so a window counting down allocates nothing.
/// </summary>
public sealed class TimerLabel
{
    private int shownSeconds = int.MinValue;

    /// <summary>Writes the timer text of <paramref name="seconds"/> into <paramref name="label"/> when it differs from the last.</summary>
    public void Show(Text? label, float seconds)
    {
        var whole = float.IsFinite(seconds) ? (int)MathF.Floor(MathF.Max(seconds, -1f)) : -1;
        if (label == null || whole == shownSeconds)
        {
            return;
        }

        shownSeconds = whole;
        Span<char> buffer = stackalloc char[UIManagerBase.TimerTextCapacity];
        label.SetText(buffer[..UIManagerBase.WriteTimerText(seconds, buffer)]);
    }

    /// <summary>
    /// Sets a zone window's title: the icon, the label and the amount or level on its badge, the badge (the
    /// amount's parent) hidden when the amount is empty.
    /// </summary>
    public static void SetTitle(Image? icon, Text? label, Text? badgeText, Sprite? iconSprite, string windowLabel, string iconText)
    {
        if (icon != null)
        {
            icon.sprite = iconSprite;
        }

        if (label != null)
        {
            label.text = windowLabel;
        }

        if (badgeText != null)
        {
            badgeText.transform.parent?.gameObject.SetActive(!string.IsNullOrEmpty(iconText));
            badgeText.text = iconText;
        }
    }

    /// <summary>Writes <paramref name="text"/> as it stands; the next timer is written whatever its seconds.</summary>
    public void Set(Text? label, string text)
    {
        shownSeconds = int.MinValue;
        if (label != null)
        {
            label.text = text;
        }
    }
}
