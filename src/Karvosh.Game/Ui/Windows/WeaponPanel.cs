using System;
using System.Collections.Generic;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;

namespace Karvosh.Game.Ui.Windows;

/// <summary>
/// The gun shop: a page per gun, paged with the arrows, where Money buys each gun's damage, fire-rate and range
/// levels; completing a gun's three ladders unlocks the next gun; any unlocked gun can be equipped. It opens when
/// the castaway walks into the gun stall and blocks the joystick while open; leaving it re-equips the chosen gun,
/// so the levels bought reach the gun in his hands. It is the only writer of the save's gun record.
/// <para>
/// A saved record from another build may point past the guns or past a ladder: the shop reads such values as the
/// nearest valid ones and writes them back, saying so once in the log.
/// </para>
/// </summary>
public sealed class WeaponPanel : Window, IUiWindow
{
    public const string EQUIP_TEXT = "Equip";
    public const string EQUIPPED_TEXT = "Equipped";

    public const float MIN_RATIO = 0.45f;
    public const float MAX_RATIO = 0.8f;

    /// <summary>The guns in shop order; an index into it is the save's and the player's gun index.</summary>
    public WeaponScriptable[] weaponsScriptables = [];

    /// <summary>One page per gun, in the same order.</summary>
    public List<WeaponUpgradeScrollView> pages = new();

    public Button? buttonEquip;

    public Text? equipText;

    public Button? puttonViewPrevious;

    public Button? puttonViewNext;

    /// <summary>The panel's body, scaled down on wide screens so the whole page fits.</summary>
    public Transform? dialog;

    private SaveModel? _save;
    private PlayerController? _player;
    private JoystickController? _joystick;
    private Action? onBuy;
    private Action? onEquip;
    private Action? onPrevious;
    private Action? onNext;
    private int _curSelectViewIndex;
    private bool _reportedRepair;

    /// <summary>The gun index of the page on view.</summary>
    public int CurrentViewIndex => _curSelectViewIndex;

    public int GunsCount => Math.Min(weaponsScriptables.Length, pages.Count);

    /// <summary>Whether the equip button acts on the page on view.</summary>
    public bool IsEquipActive => buttonEquip != null && buttonEquip.interactable;

    public void Init(SceneServices services)
    {
        _save = services.Save;
        _player = services.Player;
        _joystick = services.Joystick;
        if (dialog != null)
        {
            var scale = BodyScale(Screen.width, Screen.height);
            dialog.localScale = new System.Numerics.Vector3(scale, scale, 1f);
        }

        RepairRecord();
        for (var j = 0; j < GunsCount; j++)
        {
            var page = pages[j];
            page.Init(services, weaponsScriptables[j]);
            onBuy ??= OnPageBuy;
            page.OnBuyClick -= onBuy;
            page.OnBuyClick += onBuy;
        }

        _curSelectViewIndex = _save.GunsSave.SelectIndex;
        for (var j = 0; j < GunsCount; j++)
        {
            UpdateInfo(j);
        }

        onEquip ??= OnEquip;
        onPrevious ??= ShowPrevious;
        onNext ??= ShowNext;
        Bind(buttonEquip, onEquip);
        Bind(puttonViewPrevious, onPrevious);
        Bind(puttonViewNext, onNext);
        ShowPage(_curSelectViewIndex);
        Show(false, false);
    }

    /// <summary>Opens on the equipped gun's page and blocks the joystick.</summary>
    public void Open()
    {
        if (_save is null)
        {
            return;
        }

        for (var i = 0; i < GunsCount; i++)
        {
            UpdateInfo(i);
        }

        _curSelectViewIndex = _save.GunsSave.SelectIndex;
        RefreshEquipButton();
        ShowPage(_curSelectViewIndex);
        Show(true, true);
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
        var completed = pages[weaponIndex].SetupView(next, weaponIndex == guns.SelectIndex, weaponIndex > u);

        // The last gun has nothing after it to unlock.
        if (completed && weaponIndex == guns.UnlockIndex && weaponIndex + 1 < n)
        {
            guns.UnlockIndex = weaponIndex + 1;
            _curSelectViewIndex = guns.UnlockIndex;
            ShowPage(_curSelectViewIndex);
            UpdateInfo(guns.UnlockIndex);
        }

        RefreshEquipButton();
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
            ShowPage(_curSelectViewIndex);
        }
    }

    public void ShowNext()
    {
        if (_curSelectViewIndex < GunsCount - 1)
        {
            _curSelectViewIndex++;
            RefreshEquipButton();
            ShowPage(_curSelectViewIndex);
        }
    }

    /// <summary>The body's scale for a screen: 1 up to an aspect (width over height) of 0.45, falling linearly to 0.65 at 0.8 and beyond.</summary>
    public static float BodyScale(int width, int height)
    {
        var aspect = height > 0 ? (float)width / height : 0f;
        var t = aspect < MIN_RATIO ? 0f : Math.Clamp((Math.Min(aspect, MAX_RATIO) - MIN_RATIO) / (MAX_RATIO - MIN_RATIO), 0f, 1f);
        return 1f - (0.35f * t);
    }

    /// <summary>Every unlocked gun can be equipped, the last one too.</summary>
    public bool CanEquip(int index) => _save is not null && index >= 0 && index < GunsCount && index <= _save.GunsSave.UnlockIndex;

    protected override void Close()
    {
        base.Close();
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
        base.OnDestroy();
        buttonEquip?.onClick.RemoveAllListeners();
        puttonViewPrevious?.onClick.RemoveAllListeners();
        puttonViewNext?.onClick.RemoveAllListeners();
        for (var i = 0; i < pages.Count; i++)
        {
            if (pages[i] != null)
            {
                pages[i].OnBuyClick -= onBuy;
            }
        }
    }

    private static void Bind(Button? button, Action action)
    {
        button?.onClick.RemoveListener(action);
        button?.onClick.AddListener(action);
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
        var save = _save;
        if (save is null)
        {
            return;
        }

        var equipped = _curSelectViewIndex == save.GunsSave.SelectIndex;
        if (buttonEquip != null)
        {
            buttonEquip.interactable = !equipped && CanEquip(_curSelectViewIndex);
        }

        if (equipText != null)
        {
            equipText.text = equipped ? EQUIPPED_TEXT : EQUIP_TEXT;
        }
    }

    private void ShowPage(int index)
    {
        for (var i = 0; i < pages.Count; i++)
        {
            if (pages[i] != null)
            {
                pages[i].gameObject.SetActive(i == index);
            }
        }
    }

    private void RepairRecord()
    {
        var guns = _save!.GunsSave;
        var last = Math.Max(0, GunsCount - 1);
        guns.SelectIndex = Repair(guns.SelectIndex, last, "equipped gun");
        guns.UnlockIndex = Repair(guns.UnlockIndex, last, "unlocked gun");
        for (var j = 0; j < GunsCount; j++)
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
