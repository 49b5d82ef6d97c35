using System;
using System.Globalization;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;

namespace Karvosh.Game.Ui.Windows;

/// <summary>
/// One gun's page of the gun shop, copied from the page template once per gun: its card, the progress line of
/// its bought levels, the hint naming the gun its completion unlocks, and its three upgrade rows.
/// </summary>
public sealed class WeaponUpgradeScrollView : Behaviour
{
    public const string UNLOCK_WEAPON_HINT_MASK = "Upgrade the {0} to get a {1}";

    public WeaponUpgradeBase[] weaponUpgradeBases = [];

    public WeaponCurrent? weaponView;

    public WeaponFillLine? weponFillLine;

    public Text? unlockWeaponHint;

    private WeaponScriptable? _weaponSettings;
    private Action? onRowBuy;

    /// <summary>Raised after any purchase on the page.</summary>
    public event Action? OnBuyClick;

    public WeaponScriptable? Settings => _weaponSettings;

    public void Init(SceneServices services, WeaponScriptable weaponSettings)
    {
        _weaponSettings = weaponSettings;
        weaponView?.Init(weaponSettings);
        if (weponFillLine != null)
        {
            weponFillLine.Init(services.Save);
            weponFillLine.SetupLine(weaponSettings);
        }

        onRowBuy ??= RaiseBuy;
        for (var i = 0; i < weaponUpgradeBases.Length; i++)
        {
            var row = weaponUpgradeBases[i];
            row.Init(services);
            row.SetWeaponSettings(weaponSettings);
            row.OnBuyClick -= onRowBuy;
            row.OnBuyClick += onRowBuy;
        }
    }

    /// <summary>Refreshes the page; true when this refresh saw the gun's last level bought.</summary>
    public bool SetupView(WeaponUpgradeScrollViewData data)
    {
        if (unlockWeaponHint != null)
        {
            unlockWeaponHint.gameObject.SetActive(data.NextWeaponName is not null);
            if (data.NextWeaponName is not null && _weaponSettings is not null)
            {
                unlockWeaponHint.text = string.Format(CultureInfo.InvariantCulture, UNLOCK_WEAPON_HINT_MASK, _weaponSettings.TitleName, data.NextWeaponName);
            }
        }

        for (var i = 0; i < weaponUpgradeBases.Length; i++)
        {
            weaponUpgradeBases[i].UpdateInfo(data.IsLocked);
        }

        weaponView?.SetUpView(data.IsEquipped, data.IsLocked);
        return weponFillLine != null && weponFillLine.SetUpgradeProgress();
    }

    protected override void OnDestroy()
    {
        for (var i = 0; i < weaponUpgradeBases.Length; i++)
        {
            if (weaponUpgradeBases[i] != null)
            {
                weaponUpgradeBases[i].OnBuyClick -= onRowBuy;
            }
        }
    }

    private void RaiseBuy() => OnBuyClick?.Invoke();
}
