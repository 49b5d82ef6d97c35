using System;
using System.Globalization;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Quests;

namespace Karvosh.Game.Ui.Windows;

/// <summary>
/// One upgrade row of a gun's page: the stat's value now and after the next level, its level out of the ladder's
/// last, and the price of the next level with the buy button, which works only while the stock holds the price.
/// A purchase raises the gun's saved level of the stat by one, takes the price once and reports it to the quest
/// chain; the gun reads its new value when it is next equipped (on equipping, or on leaving the shop).
/// </summary>
public abstract class WeaponUpgradeBase : Behaviour
{
    private const float PopScale = 1.2f;
    private const float PopSeconds = 0.25f;

    public Text? textNumber;

    public Text? textLevel;

    public Text? textMaxLevel;

    public Text? textPrice;

    public Button? buyBtn;

    public Button? buyBtnMax;

    public Button? lockBtn;

    private SaveModel? _save;
    private QuestManager? _quests;
    private WeaponScriptable? _weaponSettings;
    private Action? onClick;
    private Vector3 _buyButtonInitScale = Vector3.One;
    private int _curLevelIndex;
    private int _curPrice;
    private WeaponUpgradeButtonsState _state = WeaponUpgradeButtonsState.Lock;

    /// <summary>Raised after a purchase.</summary>
    public event Action? OnBuyClick;

    public WeaponUpgradeButtonsState State => _state;

    /// <summary>The price shown: the next level's in <see cref="WeaponUpgradeButtonsState.Buy"/>, else the current level's.</summary>
    public int Price => _curPrice;

    public int LevelIndex => _curLevelIndex;

    protected WeaponScriptable? Settings => _weaponSettings;

    protected SaveModel? Save => _save;

    public virtual void Init(SceneServices services)
    {
        _save = services.Save;
        _quests = services.Quests;
        if (buyBtn != null)
        {
            _buyButtonInitScale = buyBtn.transform.localScale;
            onClick ??= OnClickBtn;
            buyBtn.onClick.RemoveListener(onClick);
            buyBtn.onClick.AddListener(onClick);
        }
    }

    public void SetWeaponSettings(WeaponScriptable? weaponSettings) => _weaponSettings = weaponSettings;

    /// <summary>Reads the saved level and shows the row's state, values, level and price.</summary>
    public virtual void UpdateInfo(bool isLocked)
    {
        var length = LadderLength;
        if (_weaponSettings is null || length == 0)
        {
            SetupButtons(WeaponUpgradeButtonsState.Max);
            return;
        }

        var k = _curLevelIndex = Math.Clamp(SavedIndex, 0, length - 1);
        var state = isLocked ? WeaponUpgradeButtonsState.Lock : k >= length - 1 ? WeaponUpgradeButtonsState.Max : WeaponUpgradeButtonsState.Buy;
        if (state == WeaponUpgradeButtonsState.Buy)
        {
            _curPrice = PriceAt(k + 1);
            SetText(textNumber, Number(ValueAt(k)) + " - " + Number(ValueAt(k + 1)));
        }
        else
        {
            _curPrice = PriceAt(k);
            SetText(textNumber, Number(ValueAt(k)));
        }

        var level = string.Format(CultureInfo.InvariantCulture, "lvl{0}/{1}", k, length - 1);
        SetText(textLevel, level);
        SetText(textMaxLevel, level);
        SetupButtons(state);
        CheckPrice();
    }

    /// <summary>The buy button's tap: the level up, the price paid, the quest told. Does nothing unless a purchase is offered and affordable.</summary>
    public virtual void OnClickBtn()
    {
        var save = _save;
        var gun = _weaponSettings;
        if (save is null || gun is null || _state != WeaponUpgradeButtonsState.Buy || save.GetResourcesCount(ResourceType.Money) < _curPrice)
        {
            return;
        }

        _curLevelIndex++;
        SetSavedIndex(_curLevelIndex);
        save.AddResources(ResourceType.Money, -_curPrice);
        if (buyBtn != null)
        {
            var t = buyBtn.transform;
            Tweens.Kill(t);
            t.localScale = _buyButtonInitScale * PopScale;
            t.DoScale(_buyButtonInitScale, PopSeconds).SetEase(Ease.OutBack);
        }

        OnBuyClick?.Invoke();
        _quests?.QuestEventInvoke(EQuestType.UpgradeGunWeapon, 1);
    }

    /// <summary>The buy button works exactly while the stock holds the price.</summary>
    public void CheckPrice()
    {
        if (buyBtn != null)
        {
            buyBtn.interactable = _save is not null && _save.GetResourcesCount(ResourceType.Money) >= _curPrice;
        }

        SetText(textPrice, _curPrice.ToString(CultureInfo.InvariantCulture));
    }

    public void SetupButtons(WeaponUpgradeButtonsState state)
    {
        _state = state;
        DisableButtons();
        switch (state)
        {
            case WeaponUpgradeButtonsState.Lock:
                SetActive(textLevel, true);
                SetActive(lockBtn, true);
                break;
            case WeaponUpgradeButtonsState.Max:
                SetActive(textMaxLevel, true);
                SetActive(buyBtnMax, true);
                break;
            default:
                SetActive(textLevel, true);
                SetActive(buyBtn, true);
                break;
        }
    }

    public void DisableButtons()
    {
        SetActive(textMaxLevel, false);
        SetActive(textLevel, false);
        SetActive(buyBtnMax, false);
        SetActive(buyBtn, false);
        SetActive(lockBtn, false);
    }

    protected abstract int LadderLength { get; }

    protected abstract int SavedIndex { get; }

    protected abstract void SetSavedIndex(int level);

    protected abstract float ValueAt(int level);

    protected abstract int PriceAt(int level);

    protected override void OnDestroy() => buyBtn?.onClick.RemoveAllListeners();

    // Display values are written as their shortest decimal text: 1.5, 10.
    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Text? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }

    private static void SetActive(Component? part, bool active)
    {
        if (part != null)
        {
            part.gameObject.SetActive(active);
        }
    }
}
