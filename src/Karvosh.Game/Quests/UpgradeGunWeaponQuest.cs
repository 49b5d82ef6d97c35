using System;
using Karvosh.Game.Model;

namespace Karvosh.Game.Quests;

/// <summary>Counts each gun upgrade bought in the shop.</summary>
[Serializable]
public sealed class UpgradeGunWeaponQuest : QuestBase
{
    public override EQuestType QuestType => EQuestType.UpgradeGunWeapon;

    public override EDialogType DialogType => EDialogType.Description;
}
