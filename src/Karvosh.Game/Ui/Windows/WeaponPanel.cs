using System;
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;

namespace Karvosh.Game.Ui.Windows;

/// <summary>
/// The gun shop: a page per gun side by side in a strip that scrolls to the page on view, where Money buys each
/// gun's damage, fire-rate and range levels; completing a gun's three ladders unlocks the next gun; any unlocked
/// gun can be equipped. It opens when the castaway walks into the gun stall and blocks the joystick while open;
/// leaving it re-equips the chosen gun, so the levels bought reach the gun in his hands. It is the only writer of
/// the save's gun record.
/// <para>
/// A saved record from another build may point past the guns or past a ladder: the shop reads such values as the
/// nearest valid ones and writes them back, saying so once in the log.
/// </para>
/// </summary>
public sealed class WeaponPanel : WindowPanel, IUiWindow
{
    public const string SCROLL_ANIMATION_ID = "SCROLL_ANIMATION_ID";

    private const float ScrollSeconds = 0.5f;

    /// <summary>The guns in shop order; an index into it is the save's and the player's gun index.</summary>
    public WeaponScriptable[] weaponsScriptables = [];

    public Button? buttonExit;

    /// <summary>The exit over the background.</summary>
    public Button? buttonExitPanel;

    public WeaponPanelEquippedButtonView? buttonEquip;

    public Button? puttonViewPrevious;

    public Button? puttonViewNext;

    /// <summary>Every page is copied from it; its width is the strip's step from one page to the next.</summary>
    public WeaponUpgradeScrollView? weaponPreviewTemplate;

    /// <summary>The strip of pages, moved sideways to show one.</summary>
    public RectTransform? scrollContent;

    private int _curSelectViewIndex;
    private SaveModel? _save;
    private PlayerController? _player;
    private WeaponUpgradeScrollView[] _currentWeaponPreviews = [];
    private SceneServices? _services;
    private JoystickController? _joystick;
    private Action? onBuy;
    private Action? onExit;
    private Action? onEquip;
    private Action? onPrevious;
    private Action? onNext;
    private bool _reportedRepair;

    /// <summary>The gun index of the page on view.</summary>
    public int CurrentViewIndex => _curSelectViewIndex;

    /// <summary>The pages, one per gun, in gun order.</summary>
    public IReadOnlyList<WeaponUpgradeScrollView> Pages => _currentWeaponPreviews;

    public int GunsCount => _currentWeaponPreviews.Length;

    /// <summary>Whether the equip button acts on the page on view.</summary>
    public bool IsEquipActive => buttonEquip != null && buttonEquip.IsActive;

    /// <summary>The strip's step from one page to the next.</summary>
    public float PageWidth => weaponPreviewTemplate != null && weaponPreviewTemplate.transform is RectTransform rect ? rect.rect.width : 0f;

    /// <summary>The UI root's set-up: keeps the scene's services and builds the shop.</summary>
    public void Init(SceneServices services)
    {
        _services = services;
        Init();
    }

    public override void Init()
    {
        base.Init();
        var services = _services;
        if (services is null)
        {
            return;
        }

        _save = services.Save;
        _player = services.Player;
        _joystick = services.Joystick;
        RepairRecord();
        _curSelectViewIndex = _save.GunsSave.SelectIndex;
        MakePages(services);
        for (var j = 0; j < GunsCount; j++)
        {
            UpdateInfo(j);
        }

        onExit ??= Exit;
        onEquip ??= OnEquip;
        onPrevious ??= ShowPrevious;
        onNext ??= ShowNext;
        Bind(buttonExit, onExit);
        Bind(buttonExitPanel, onExit);
        Bind(puttonViewPrevious, onPrevious);
        Bind(puttonViewNext, onNext);
        if (buttonEquip != null)
        {
            buttonEquip.OnButtonClick -= onEquip;
            buttonEquip.OnButtonClick += onEquip;
            buttonEquip.Init();
        }

        gameObject.SetActive(false);
    }

    /// <summary>Opens on the equipped gun's page and blocks the joystick.</summary>
    public void Show()
    {
        if (_save is null)
        {
            return;
        }

        for (var i = 0; i < GunsCount; i++)
        {
            UpdateInfo(i);
        }

        ShowAnim();
        _curSelectViewIndex = _save.GunsSave.SelectIndex;
        RefreshEquipButton();
        SetWeaponPreviewByIndex(_save.GunsSave.SelectIndex, -1f);
        if (_joystick != null)
        {
            _joystick.IsControlBlocked = true;
        }
    }

    /// <summary>Refreshes gun <paramref name="weaponIndex"/>'s page; a refresh that sees the gun completed unlocks the next one.</summary>
    public void UpdateInfo(int weaponIndex)
    {
        var save = _save;
        var n = GunsCount;
        if (save is null || weaponIndex < 0 || weaponIndex >= n)
        {
            return;
        }

        var guns = save.GunsSave;
        var u = guns.UnlockIndex;
        var next = weaponIndex >= u && weaponIndex < n - 2 ? weaponsScriptables[weaponIndex + 1].TitleName : null;
        var data = new WeaponUpgradeScrollViewData(next, weaponIndex == guns.SelectIndex, weaponIndex > u);
        var completed = _currentWeaponPreviews[weaponIndex].SetupView(data);

        // The last gun has nothing after it to unlock.
        if (completed && weaponIndex == guns.UnlockIndex && weaponIndex + 1 < n)
        {
            guns.UnlockIndex = weaponIndex + 1;
            _curSelectViewIndex = guns.UnlockIndex;
            SetWeaponPreviewByIndex(_curSelectViewIndex, ScrollSeconds);
            UpdateInfo(guns.UnlockIndex);
        }

        RefreshEquipButton();
    }

    /// <summary>Scrolls the strip to page <paramref name="index"/> in <paramref name="duration"/> seconds, or at once when that is not above 0.</summary>
    public void SetWeaponPreviewByIndex(int index, float duration)
    {
        Tweens.Kill(SCROLL_ANIMATION_ID);
        if (scrollContent == null)
        {
            return;
        }

        var x = -index * PageWidth;
        if (duration <= 0f)
        {
            scrollContent.anchoredPosition = new Vector2(x, scrollContent.anchoredPosition.Y);
            return;
        }

        scrollContent.DoAnchorPosX(x, duration).SetEase(Ease.InOutSine).SetId(SCROLL_ANIMATION_ID);
    }

    /// <summary>The equip button: the page on view becomes the equipped gun, in the save and in the castaway's hands.</summary>
    public void OnEquip()
    {
        var save = _save;
        if (save is null || !CanEquip(_curSelectViewIndex))
        {
            return;
        }

        var old = save.GunsSave.SelectIndex;
        save.GunsSave.SelectIndex = _curSelectViewIndex;
        UpdateInfo(old);
        UpdateInfo(_curSelectViewIndex);
        RefreshEquipButton();
        _player?.SetGunWeapon(save.GunsSave.SelectIndex);
    }

    public void ShowPrevious()
    {
        if (_curSelectViewIndex > 0)
        {
            _curSelectViewIndex--;
            RefreshEquipButton();
            SetWeaponPreviewByIndex(_curSelectViewIndex, ScrollSeconds);
        }
    }

    public void ShowNext()
    {
        if (_curSelectViewIndex < GunsCount - 1)
        {
            _curSelectViewIndex++;
            RefreshEquipButton();
            SetWeaponPreviewByIndex(_curSelectViewIndex, ScrollSeconds);
        }
    }

    /// <summary>Every unlocked gun can be equipped, the last one too.</summary>
    public bool CanEquip(int index) => _save is not null && index >= 0 && index < GunsCount && index <= _save.GunsSave.UnlockIndex;

    /// <summary>Either exit button: the panel slides out, the chosen gun is put in the castaway's hands and the joystick is free again.</summary>
    public void Exit()
    {
        HideAnim();
        if (_save is not null)
        {
            _player?.SetGunWeapon(_save.GunsSave.SelectIndex);
        }

        if (_joystick != null)
        {
            _joystick.IsControlBlocked = false;
        }
    }

    protected override void OnDestroy()
    {
        Unbind(buttonExit, onExit);
        Unbind(buttonExitPanel, onExit);
        Unbind(puttonViewPrevious, onPrevious);
        Unbind(puttonViewNext, onNext);
        if (buttonEquip != null)
        {
            buttonEquip.OnButtonClick -= onEquip;
        }

        for (var i = 0; i < _currentWeaponPreviews.Length; i++)
        {
            if (_currentWeaponPreviews[i] != null)
            {
                _currentWeaponPreviews[i].OnBuyClick -= onBuy;
            }
        }
    }

    private static void Bind(Button? button, Action action)
    {
        button?.onClick.RemoveListener(action);
        button?.onClick.AddListener(action);
    }

    private static void Unbind(Button? button, Action? action)
    {
        if (button != null && action is not null)
        {
            button.onClick.RemoveListener(action);
        }
    }

    // One page per gun, copied from the template into the strip, in gun order.
    private void MakePages(SceneServices services)
    {
        if (weaponPreviewTemplate == null || scrollContent == null)
        {
            return;
        }

        var pages = new WeaponUpgradeScrollView[weaponsScriptables.Length];
        onBuy ??= OnPageBuy;
        for (var j = 0; j < pages.Length; j++)
        {
            var page = Instantiate(weaponPreviewTemplate, scrollContent);
            page.name = "Page " + weaponsScriptables[j].NameId;
            page.gameObject.SetActive(true);
            page.Init(services, weaponsScriptables[j]);
            page.OnBuyClick += onBuy;
            pages[j] = page;
        }

        _currentWeaponPreviews = pages;
    }

    // Guns below the unlocked one are complete and guns above it locked: the purchase was made on its page.
    private void OnPageBuy()
    {
        if (_save is not null)
        {
            UpdateInfo(_save.GunsSave.UnlockIndex);
        }
    }

    private void RefreshEquipButton()
    {
        if (_save is not null && buttonEquip != null)
        {
            buttonEquip.SetView(_curSelectViewIndex == _save.GunsSave.SelectIndex, CanEquip(_curSelectViewIndex));
        }
    }

    private void RepairRecord()
    {
        var guns = _save!.GunsSave;
        var last = Math.Max(0, weaponsScriptables.Length - 1);
        guns.SelectIndex = Repair(guns.SelectIndex, last, "equipped gun");
        guns.UnlockIndex = Repair(guns.UnlockIndex, last, "unlocked gun");
        for (var j = 0; j < weaponsScriptables.Length; j++)
        {
            var gun = weaponsScriptables[j];
            var id = gun.NameId;
            guns.SetLevelDamageIndex(id, Repair(guns.GetLevelDamageIndex(id), gun.DamageLevels.Length - 1, id + " damage level"));
            guns.SetLevelFireRate(id, Repair(guns.GetLevelFireRateIndex(id), gun.FireRateLevels.Length - 1, id + " fire-rate level"));
            guns.SetLevelRangeIndex(id, Repair(guns.GetLevelRangeIndex(id), gun.RangeLevels.Length - 1, id + " range level"));
        }

        // An equipped gun can only be one the castaway has unlocked.
        if (guns.SelectIndex > guns.UnlockIndex)
        {
            guns.SelectIndex = Repair(guns.SelectIndex, guns.UnlockIndex, "equipped gun");
        }
    }

    private int Repair(int value, int max, string what)
    {
        var fixedValue = Math.Clamp(value, 0, Math.Max(0, max));
        if (fixedValue != value && !_reportedRepair)
        {
            _reportedRepair = true;
            Log.Warning($"The saved {what} {value} lies outside 0..{max}; the gun shop reads it as {fixedValue}");
        }

        return fixedValue;
    }
}
