using System;
using System.Globalization;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;

namespace Karvosh.Game.Ui.Windows;

/// <summary>
/// One gun's page of the gun shop: its card (icon, title, stars, the equipped mark and the lock), the progress
/// line of its bought levels, the hint naming the gun its completion unlocks, and its three upgrade rows.
/// </summary>
public sealed class WeaponUpgradeScrollView : Behaviour
{
    public const string UNLOCK_WEAPON_HINT_MASK = "Upgrade the {0} to get a {1}";

    public WeaponUpgradeBase[] weaponUpgradeBases = [];

    public Text? titleText;

    public Image? weaponIcon;

    public GameObject[] stars = [];

    /// <summary>Shown while this gun is equipped.</summary>
    public GameObject? checkBox;

    public GameObject? lockIcon;

    public Text? unlockWeaponHint;

    /// <summary>The progress line: bought levels over all purchasable levels.</summary>
    public Slider? fillLine;

    private WeaponScriptable? _weaponSettings;
    private SaveModel? _save;
    private Action? onRowBuy;
    private int _elementCount;
    private int _curElements;

    /// <summary>Raised after any purchase on the page.</summary>
    public event Action? OnBuyClick;

    public WeaponScriptable? Settings => _weaponSettings;

    /// <summary>Levels that can be bought on this gun in all.</summary>
    public int ElementCount => _elementCount;

    /// <summary>Levels bought so far.</summary>
    public int CurrentElements => _curElements;

    public bool IsEquippedShown => checkBox != null && checkBox.activeSelf;

    public bool IsLockShown => lockIcon != null && lockIcon.activeSelf;

    public void Init(SceneServices services, WeaponScriptable weaponSettings)
    {
        _weaponSettings = weaponSettings;
        _save = services.Save;
        if (titleText != null)
        {
            titleText.text = weaponSettings.TitleName;
        }

        if (weaponIcon != null)
        {
            weaponIcon.sprite = weaponSettings.Sprite;
        }

        for (var i = 0; i < stars.Length; i++)
        {
            stars[i]?.SetActive(i < weaponSettings.StarsCount);
        }

        _elementCount = weaponSettings.DamageLevels.Length + weaponSettings.RangeLevels.Length + weaponSettings.FireRateLevels.Length - 3;
        CalculateCurrentProgress();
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
    public bool SetupView(string? nextWeaponName, bool isEquipped, bool isLocked)
    {
        if (unlockWeaponHint != null)
        {
            unlockWeaponHint.gameObject.SetActive(nextWeaponName is not null);
            if (nextWeaponName is not null && _weaponSettings is not null)
            {
                unlockWeaponHint.text = string.Format(CultureInfo.InvariantCulture, UNLOCK_WEAPON_HINT_MASK, _weaponSettings.TitleName, nextWeaponName);
            }
        }

        for (var i = 0; i < weaponUpgradeBases.Length; i++)
        {
            weaponUpgradeBases[i].UpdateInfo(isLocked);
        }

        checkBox?.SetActive(isEquipped);
        lockIcon?.SetActive(isLocked);
        return SetUpgradeProgress();
    }

    /// <summary>Recounts the bought levels; true only when the count changed now and reached the whole.</summary>
    public bool SetUpgradeProgress()
    {
        var before = _curElements;
        CalculateCurrentProgress();
        if (fillLine != null)
        {
            fillLine.value = _elementCount <= 0 ? 0f : (float)_curElements / _elementCount;
        }

        return before != _curElements && _curElements == _elementCount;
    }

    private void CalculateCurrentProgress()
    {
        var gun = _weaponSettings;
        var save = _save;
        if (gun is null || save is null)
        {
            _curElements = 0;
            return;
        }

        var guns = save.GunsSave;
        _curElements = guns.GetLevelDamageIndex(gun.NameId) + guns.GetLevelRangeIndex(gun.NameId) + guns.GetLevelFireRateIndex(gun.NameId);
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
