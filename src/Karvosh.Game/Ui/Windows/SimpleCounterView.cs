using System;
using System.Globalization;
using Karvosh.Engine;
using Karvosh.Game.Model;

namespace Karvosh.Game.Ui.Windows;

/// <summary>One cost of the tool upgrade: its icon and count, coloured while the stock is short; a tap then shows where it comes from.</summary>
public sealed class SimpleCounterView : Behaviour
{
    public Image? resourceIcon;

    public Text? counterText;

    public Color notEnoughColor = new(1f, 0.35f, 0.3f, 1f);

    public Button? button;

    private ResourceType _currentResourceType;
    private bool _isEnough;
    private GameConfig? config;
    private Action? onClick;

    public event Action<ResourceType>? OnClick;

    public bool IsEnough => _isEnough;

    /// <summary>The configuration the icons come from; set by the dialog that owns the counter.</summary>
    public void UseConfig(GameConfig gameConfig) => config = gameConfig;

    public void UpdateView(int count, bool isEnough, ResourceType resourceType)
    {
        _currentResourceType = resourceType;
        _isEnough = isEnough;
        if (counterText != null)
        {
            counterText.text = count.ToString(CultureInfo.InvariantCulture);
            counterText.color = isEnough ? Color.white : notEnoughColor;
        }

        var sprite = config is null ? null : ResourceSprites.Of(config, resourceType);
        if (resourceIcon != null && sprite != null)
        {
            resourceIcon.sprite = sprite;
        }
    }

    protected override void Start()
    {
        onClick ??= Clicked;
        button?.onClick.AddListener(onClick);
    }

    protected override void OnDestroy() => button?.onClick.RemoveAllListeners();

    private void Clicked()
    {
        if (!_isEnough)
        {
            OnClick?.Invoke(_currentResourceType);
        }
    }
}
