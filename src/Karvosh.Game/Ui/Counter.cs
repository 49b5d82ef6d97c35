using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Game.Ui;

/// <summary>One HUD resource counter: its icon and count, and the pool of icons that fly into it.</summary>
public sealed class Counter : Behaviour
{
    /// <summary>Seconds of an icon's flight into the counter.</summary>
    public const float MOVE_DURATION = 0.5f;

    private const int InitialPoolSize = 5;

    /// <summary>The counter's rectangle, scaled by the blink.</summary>
    public RectTransform? rect;

    /// <summary>Parent of the flying icons; a flight ends at its centre.</summary>
    public RectTransform? backTransform;

    /// <summary>The template of a flying icon.</summary>
    public Image? image;

    public Text? counterText;

    private readonly List<Image> _images = new();

    // One flight per icon, made with it: an icon sent in makes no new callback, and a landing none either.
    private readonly Stack<IconFlight> _freeFlights = new();
    private int _count;

    /// <summary>Whether the counter is switched on.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The last count shown.</summary>
    public int Count => _count;

    /// <summary>Idle icons in the pool.</summary>
    public int PooledImageCount => _images.Count;

    /// <summary>Fills the pool and switches the counter off (the column does the same itself).</summary>
    public void Init()
    {
        FillImagesToPool(InitialPoolSize);
        SetActive(false);
    }

    /// <summary>Adds <paramref name="count"/> idle copies of the icon template to the pool.</summary>
    public void FillImagesToPool(int count)
    {
        if (image == null)
        {
            return;
        }

        var parent = backTransform != null ? backTransform : transform;
        for (var i = 0; i < count; i++)
        {
            var copy = EngineObject.Instantiate(image, parent);
            copy.maskable = false;
            copy.fillAmount = 1f;
            copy.gameObject.SetActive(false);
            _images.Add(copy);
            _freeFlights.Push(new IconFlight(this));
        }
    }

    /// <summary>Takes the first idle icon, placed at <paramref name="position"/> and active; the pool grows by one when empty.</summary>
    public Image? GetImage(Vector3 position)
    {
        if (_images.Count == 0)
        {
            FillImagesToPool(1);
            if (_images.Count == 0)
            {
                return null;
            }
        }

        var taken = _images[0];
        _images.RemoveAt(0);
        taken.transform.position = position;
        taken.gameObject.SetActive(true);
        return taken;
    }

    /// <summary>Puts an icon back at the end of the pool.</summary>
    public void ReturnImage(Image returned)
    {
        returned.gameObject.SetActive(false);
        returned.transform.position = Vector3.Zero;
        returned.transform.localScale = Vector3.One;
        _images.Add(returned);
    }

    public void SetActive(bool isActive)
    {
        IsActive = isActive;
        gameObject.SetActive(isActive);
    }

    public void UpdateCounterText(int count)
    {
        _count = count;
        if (counterText != null)
        {
            // Written into the label's own buffer: a count that changes with every pickup makes no string.
            Span<char> digits = stackalloc char[11];
            count.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture);
            counterText.SetText(digits[..written]);
        }
    }

    /// <summary>A short swell of the counter when an icon lands.</summary>
    public void Blink()
    {
        if (rect == null)
        {
            return;
        }

        Tweens.Kill(rect);
        rect.localScale = Vector3.One;
        rect.DoScale(1.15f, 0.1f);
        rect.DoScale(1f, 0.1f).SetDelay(0.11f);
    }

    /// <summary>
    /// Flies an icon from the screen point <paramref name="start"/> into the counter; on arrival the counter blinks,
    /// the icon goes back to the pool and <paramref name="onComplete"/> runs once. Without an icon it runs at once.
    /// </summary>
    public void MoveToUIPoint(Vector3 start, Action? onComplete)
    {
        var icon = GetImage(start);
        if (icon == null)
        {
            onComplete?.Invoke();
            return;
        }

        var flight = _freeFlights.Count > 0 ? _freeFlights.Pop() : new IconFlight(this);
        flight.Icon = icon;
        flight.OnComplete = onComplete;
        var iconRect = icon.rectTransform;
        iconRect.localScale = new Vector3(1.5f);
        iconRect.DoScale(1f, MOVE_DURATION).SetEase(Ease.InSine);
        iconRect.DoAnchorPos(Vector2.Zero, MOVE_DURATION).SetEase(Ease.OutSine).OnComplete(flight.Landed);
    }

    private void Land(IconFlight flight)
    {
        var icon = flight.Icon;
        var onComplete = flight.OnComplete;
        flight.Icon = null;
        flight.OnComplete = null;
        _freeFlights.Push(flight);
        Blink();
        if (icon != null)
        {
            ReturnImage(icon);
        }

        onComplete?.Invoke();
    }

    /// <summary>One icon on its way in; its arrival callback is made once and reused with the pooled flight.</summary>
    private sealed class IconFlight
    {
        public readonly Action Landed;
        public Image? Icon;
        public Action? OnComplete;

        public IconFlight(Counter owner)
        {
            Landed = () => owner.Land(this);
        }
    }
}
