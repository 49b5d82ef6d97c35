using Karvosh.Engine;
using Karvosh.Game.Model;

namespace Karvosh.Game.Ui.Windows;

/// <summary>The gun card at the top of a gun shop page: the gun's icon, name and stars, the mark of the equipped gun and the lock of a gun not yet earned.</summary>
public sealed class WeaponCurrent : Behaviour
{
    public GameObject[] stars = [];

    public Image? weaponIcon;

    public Text? titleText;

    /// <summary>On while this gun is equipped.</summary>
    public Toggle? checkBox;

    /// <summary>Shown while this gun is locked.</summary>
    public Image? lockIcon;

    /// <summary>Whether the card marks its gun as equipped.</summary>
    public bool IsEquippedShown => checkBox != null && checkBox.isOn;

    /// <summary>Whether the card shows its gun locked.</summary>
    public bool IsLockShown => lockIcon != null && lockIcon.gameObject.activeSelf;

    /// <summary>Shows the gun's icon and name and as many stars as it is worth.</summary>
    public void Init(WeaponScriptable weaponSettings)
    {
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i]?.SetActive(i < weaponSettings.StarsCount);
        }

        if (weaponIcon != null)
        {
            weaponIcon.sprite = weaponSettings.Sprite;
        }

        if (titleText != null)
        {
            titleText.text = weaponSettings.TitleName;
        }
    }

    public void SetUpView(bool isEquipped, bool isLocked)
    {
        checkBox?.SetIsOnWithoutNotify(isEquipped);
        lockIcon?.gameObject.SetActive(isLocked);
    }
}
