using System;
using System.Globalization;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;

namespace Karvosh.Game.Ui;

/// <summary>The HUD widget of the melee tool's level and of its upgrade timer.</summary>
public sealed class PlayerLevelHudView : Behaviour, ISceneServicesUser
{
    public Text? levelText;

    public Image? weaponIcon;

    public Slider? timerSlider;

    public Text? timerText;

    /// <summary>Shown while an upgrade runs.</summary>
    public GameObject? arrowTransform;

    /// <summary>Shown when the upgrade is ready.</summary>
    public Toggle? checkmarkToggle;

    // The timer refreshes every frame; its text is rebuilt only when the whole seconds change.
    private int shownLevel = int.MinValue;
    private readonly TimerLabel shownTimer = new();
    private SceneServices? _services;

    public void UseServices(SceneServices services) => _services = services;

    /// <summary>
    /// Shows the level's icon and the state of its upgrade. The timer's fraction needs the duration of the running
    /// upgrade step; where it is unknown (no such step, no workbench in a dungeon) the slider keeps its value.
    /// </summary>
    public void UpdateView(int playerLevel, float time, ProduceZoneState state)
    {
        gameObject.SetActive(playerLevel != 0);
        if (playerLevel == 0)
        {
            return;
        }

        if (playerLevel != shownLevel)
        {
            shownLevel = playerLevel;
            if (levelText != null)
            {
                levelText.text = string.Format(CultureInfo.InvariantCulture, "Lvl {0}", playerLevel);
            }

            if (weaponIcon != null)
            {
                weaponIcon.sprite = LevelSprite(playerLevel);
            }
        }

        switch (state)
        {
            case ProduceZoneState.Idle:
                SetShown(checkmarkToggle, false);
                SetShown(timerSlider, false);
                SetShown(arrowTransform, false);
                break;
            case ProduceZoneState.Produce:
                SetShown(checkmarkToggle, false);
                SetShown(timerSlider, true);
                SetShown(arrowTransform, true);
                ShowTimer(time);
                if (timerSlider != null && TryGetUpgradeDuration(playerLevel, out var duration))
                {
                    timerSlider.value = time / duration;
                }

                break;
            case ProduceZoneState.ClaimProduced:
                SetShown(checkmarkToggle, true);
                SetShown(timerSlider, true);
                SetShown(arrowTransform, false);
                shownTimer.Set(timerText, "complete");

                if (timerSlider != null)
                {
                    timerSlider.value = 0f;
                }

                break;
        }
    }

    private void ShowTimer(float time) => shownTimer.Show(timerText, time);

    // The scene's UI root hands the services over before it first shows the view.
    private SceneServices Services => _services ?? throw new InvalidOperationException($"The level HUD '{name}' is shown before it was handed the scene's services");

    // The upgrade under way leads from the saved level to the next step; only a location has the workbench that runs it.
    private bool TryGetUpgradeDuration(int level, out float duration)
    {
        duration = 0f;
        var services = Services;
        if (services.Level is not LevelManager)
        {
            return false;
        }

        if (!services.Config.TryGetNextUpgrade(level, out var upgrade) || upgrade!.TimeToUpgrade <= 0f)
        {
            return false;
        }

        duration = upgrade.TimeToUpgrade;
        return true;
    }

    // A saved level past the configured ladder shows the last icon rather than failing.
    private Sprite? LevelSprite(int level)
    {
        var upgrades = Services.Config.WeaponUpgrades;
        if (upgrades.Count == 0)
        {
            return null;
        }

        return upgrades[Math.Clamp(level, 0, upgrades.Count - 1)].Sprite;
    }

    private static void SetShown(Component? component, bool shown)
    {
        if (component != null)
        {
            component.gameObject.SetActive(shown);
        }
    }

    private static void SetShown(GameObject? go, bool shown) => go?.SetActive(shown);
}
