using System.Globalization;
using Karvosh.Engine;

namespace Karvosh.Game.Ui.Windows;

/// <summary>The popup after an upgrade is claimed: the new tool's level and icon, its damage beside the old one.</summary>
public sealed class MeleeWeaponUpgradedDialogView : AnimatedDialog
{
    public Image? WeaponIcon;

    public Text? leveltext;

    public Text? currentDemageText;

    public Text? prevDemageText;

    public void UpdateView(int prevDamage, int currentDamage, int level, Sprite? weaponIcon)
    {
        if (leveltext != null)
        {
            leveltext.text = string.Format(CultureInfo.InvariantCulture, "Lvl {0}", level);
        }

        if (WeaponIcon != null)
        {
            WeaponIcon.sprite = weaponIcon;
        }

        if (currentDemageText != null)
        {
            currentDemageText.text = currentDamage.ToString(CultureInfo.InvariantCulture);
        }

        if (prevDemageText != null)
        {
            prevDemageText.text = prevDamage.ToString(CultureInfo.InvariantCulture);
        }
    }
}
