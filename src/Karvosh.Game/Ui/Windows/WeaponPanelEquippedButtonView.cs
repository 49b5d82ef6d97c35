using System;
using Karvosh.Engine;

namespace Karvosh.Game.Ui.Windows;

/// <summary>
/// The gun shop's equip button: it takes taps only on a page whose gun can be equipped, looks live or dead
/// accordingly, and on the equipped gun's page gives way to the equipped mark.
/// </summary>
public sealed class WeaponPanelEquippedButtonView : Behaviour
{
    public const string EQUIP_TEXT = "Equip";
    public const string EQUIPPED_TEXT = "Equipped";

    public Button? _button;

    /// <summary>On while the page on view is the equipped gun's.</summary>
    public Toggle? _toggle;

    public Image? _buttonImage;

    /// <summary>The button's look: index 0 while it takes taps, 1 while it does not.</summary>
    public Sprite?[] _buttonActiveSprites = new Sprite?[2];

    public Text? _textButton;

    private Action? onClick;

    /// <summary>Raised by a tap on the button while it is active.</summary>
    public event Action? OnButtonClick;

    /// <summary>Whether the button takes taps.</summary>
    public bool IsActive => _button != null && _button.enabled;

    public void Init()
    {
        if (_button != null)
        {
            onClick ??= RaiseClick;
            _button.onClick.RemoveListener(onClick);
            _button.onClick.AddListener(onClick);
        }
    }

    public void SetView(bool isEquipped, bool isActive)
    {
        // A disabled button ignores taps.
        if (_button != null)
        {
            _button.enabled = isActive;
        }

        if (_buttonImage != null)
        {
            _buttonImage.enabled = !isEquipped;
            var look = isActive ? 0 : 1;
            if (look < _buttonActiveSprites.Length && _buttonActiveSprites[look] is { } sprite)
            {
                _buttonImage.sprite = sprite;
            }
        }

        _toggle?.SetIsOnWithoutNotify(isEquipped);
        if (_textButton != null)
        {
            _textButton.text = isEquipped ? EQUIPPED_TEXT : EQUIP_TEXT;
        }
    }

    protected override void OnDestroy() => _button?.onClick.RemoveAllListeners();

    private void RaiseClick() => OnButtonClick?.Invoke();
}
