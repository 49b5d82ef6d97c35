/*
 * Draws the price of a tool upgrade and passes presses on; paying and stock checks are left to the
 * caller. Init stores the level, builds the handlers and gives the counters their config.
 * UpdateView then redraws everything from the caller's lists, where resources[i],
 * resourceAvailable[i] and costCounters[i] describe the same cost. A press on the upgrade button
 * leaves through OnUpgradeButtonClick, while a press on a cost goes to the level's
 * ShowResourceObject.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;

namespace Karvosh.Game.Ui.Windows;

/// <summary>The workbench's offer: the next tool's level and icon, its costs, and the upgrade button while every cost is held.</summary>
public sealed class MeleeWeaponUpgradeDialogView : AnimatedDialog
{
    public List<SimpleCounterView> costCounters = new();

    public Image? WeaponIcon;

    public Text? leveltext;

    public Button? upgradeButton;

    public GameObject? inactiveUpgradeButton;

    private Action? onUpgrade;
    private Action<ResourceType>? onCost;
    private LevelManagerBase? level;

    public event Action? OnUpgradeButtonClick;

    public bool IsUpgradeButtonShown => upgradeButton != null && upgradeButton.gameObject.activeSelf;

    public void Init(SceneServices services)
    {
        level = services.Level;
        upgradeButton?.gameObject.SetActive(false);
        inactiveUpgradeButton?.SetActive(true);
        onUpgrade ??= () => OnUpgradeButtonClick?.Invoke();
        // Reads the level field at press time, so the one cached delegate follows a later Init to
        // its new level.
        onCost ??= type => level?.ShowResourceObject(type);
        upgradeButton?.onClick.AddListener(onUpgrade);
        for (var i = 0; i < costCounters.Count; i++)
        {
            costCounters[i].UseConfig(services.Config);
            // Removing the cached delegate first keeps a single subscription per counter when Init
            // runs again.
            costCounters[i].OnClick -= onCost;
            costCounters[i].OnClick += onCost;
        }
    }

    public void UpdateView(List<ResourceData> resources, int level, Sprite? weaponIcon, bool[] resourceAvailable)
    {
        for (var i = 0; i < costCounters.Count; i++)
        {
            costCounters[i].gameObject.SetActive(false);
        }

        var all = true;
        for (var i = 0; i < resources.Count && i < costCounters.Count; i++)
        {
            var counter = costCounters[i];
            counter.gameObject.SetActive(true);
            // A row whose index lies past the end of the flags is drawn as not affordable.
            var enough = i < resourceAvailable.Length && resourceAvailable[i];
            counter.UpdateView(resources[i].Count, enough, resources[i].ResourceType);
        }

        // Covers costs beyond the last counter too: with two counters and flags true, true, false,
        // the button stays hidden although both visible rows look paid. An empty array leaves it
        // shown.
        for (var i = 0; i < resourceAvailable.Length; i++)
        {
            all &= resourceAvailable[i];
        }

        if (leveltext != null)
        {
            leveltext.text = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", level);
        }

        if (WeaponIcon != null)
        {
            WeaponIcon.sprite = weaponIcon;
        }

        upgradeButton?.gameObject.SetActive(all);
        inactiveUpgradeButton?.SetActive(!all);
    }

    protected override void OnDestroy()
    {
        upgradeButton?.onClick.RemoveAllListeners();
        for (var i = 0; i < costCounters.Count; i++)
        {
            if (costCounters[i] != null)
            {
                costCounters[i].OnClick -= onCost;
            }
        }
    }
}
