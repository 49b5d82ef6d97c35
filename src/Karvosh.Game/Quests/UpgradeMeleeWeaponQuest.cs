using System;
using Karvosh.Game.Model;

namespace Karvosh.Game.Quests;

/// <summary>Upgrade the melee tool at the workbench: the amount is the saved tool level.</summary>
[Serializable]
public sealed class UpgradeMeleeWeaponQuest : QuestBase
{
    public override EQuestType QuestType => EQuestType.UpgradeMeleeWeapon;

    public override EDialogType DialogType => EDialogType.Description;

    public override void CheckComplete()
    {
        if (!IsComplete)
        {
            SetAmount(Save.PlayerMeleeWeaponLevel);
        }

        base.CheckComplete();
    }

    /// <summary>
    /// Gives the target's tool. The level stays inside the configured tools and never drops: a target beyond the
    /// list takes the last tool, and a player already above the target keeps his own.
    /// </summary>
    public override void DebugSetup()
    {
        var tools = _config?.MeleeWeaponList;
        if (tools is null || tools.Count == 0)
        {
            return;
        }

        var level = Math.Clamp(TargetValue, 0, tools.Count - 1);
        if (level <= Save.PlayerMeleeWeaponLevel)
        {
            return;
        }

        Save.PlayerMeleeWeaponLevel = level;
        var weapon = tools[level] != null ? tools[level].GetComponent<Karvosh.Game.Player.WeaponMelee>() : null;
        _player?.SetMeleeWeapon(weapon, false);
    }
}
