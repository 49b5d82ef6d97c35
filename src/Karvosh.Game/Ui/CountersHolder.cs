using System;
using Karvosh.Engine;
using Karvosh.Game.Model;

namespace Karvosh.Game.Ui;

/// <summary>One row of the HUD counters column: a resource type and its counter.</summary>
[Serializable]
public sealed class CountersHolder
{
    public ResourceType ResourceType;

    public Counter? Counter;

    private RectTransform? _rectTransform;

    /// <summary>The counter's rectangle, fetched on first use.</summary>
    public RectTransform? RectRectTransform =>
        _rectTransform != null ? _rectTransform : _rectTransform = Counter != null ? Counter.transform as RectTransform : null;
}
