using Karvosh.Content;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;

namespace Karvosh.Bench.Buildings;

/// <summary>
/// The real island booted from a save in which all three machines are repaired and producing long orders and the
/// workbench is upgrading, so every timer window and the HUD's timer count down each frame.
/// </summary>
internal static class BuildingLevels
{
    public static readonly BuildingsType[] Machines = [BuildingsType.RopeMachine, BuildingsType.SawmillMachine, BuildingsType.MetalMachine];

    public static string ProducingSave()
    {
        var save = new SaveModel { LocationIndex = 0 };
        save.PlayerMeleeWeaponLevel = 2;
        foreach (var id in new[] { 10, 20, 30, 40, 50, 60, 70, 80, 90 })
        {
            save.QuestSave.SetComplete(id);
        }

        foreach (var type in Machines)
        {
            var record = save.GetBuildingProduceSave(type);
            record.State = ProduceZoneState.Produce;
            record.ProduceTimer = 3600f;
            record.ProducedResourceCount = 50;
        }

        save.MeleeWeaponUpgradeZoneData.State = ProduceZoneState.Produce;
        save.MeleeWeaponUpgradeZoneData.ProduceTimer = 3600f;
        return SaveJson.Write(save);
    }

    /// <summary>The machines waiting for their repair's claim.</summary>
    public static string ClaimRepairSave()
    {
        var save = new SaveModel { LocationIndex = 0 };
        save.PlayerMeleeWeaponLevel = 2;
        foreach (var type in Machines)
        {
            save.GetBuildingProduceSave(type).State = ProduceZoneState.ClaimRepair;
        }

        return SaveJson.Write(save);
    }

    public static void Register(EngineHost host, string save)
    {
        GameContent.Register(host);
        host.Preferences.SetString(SaveManager.SAVE_KEY, save);
    }

    public static LevelManager Level => (LevelManager)GlobalManager.Instance!.LevelManager!;
}
