/*
 * Builds a save model with data in each stored section, for tests that write it, read it back and
 * compare the text. SaveJsonTests spells out the resulting JSON in full, so a changed value or a
 * different order of additions here breaks that expected text. Each call builds a new model from
 * constants, which lets a test compare two separate calls.
 */
using System;
using Karvosh.Game.Model;

namespace Karvosh.Game.Tests.Flow;

internal static class SaveFixtures
{
    /// <summary>A model with something in every stored section.</summary>
    public static SaveModel Populated()
    {
        var model = new SaveModel
        {
            LocationIndex = 0,
            IsOnDungeonLocation = true,
            OpenLocationZoneIndex = 3,
            TimeStamp = SaveTimeStamp.Encode(new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc)),
        };
        model.PlayerMeleeWeaponLevel = 2;
        model.AddResources(ResourceType.Wood, 12);
        // A stock may go below zero; the negative count is stored as it stands.
        model.AddResources(ResourceType.Money, -3);
        var sawmill = model.GetBuildingProduceSave(BuildingsType.SawmillMachine);
        sawmill.State = ProduceZoneState.Produce;
        sawmill.CurrentCollectedResourcesToRepair.Add(new ResourceData(ResourceType.Wood, 5));
        sawmill.ProduceTimer = 12.5f;
        sawmill.CurrentProduceResource = ResourceType.Board;
        sawmill.ProducedResourceCount = 4;
        // Small enough to be written with an exponent, as 1E-05.
        model.MeleeWeaponUpgradeZoneData.ProduceTimer = 1e-5f;
        model.MeleeWeaponUpgradeZoneData.State = ProduceZoneState.Produce;
        model.GunsSave.SelectIndex = 1;
        model.GunsSave.UnlockIndex = 2;
        model.GunsSave.SetLevelDamageIndex("Shotgun", 2);
        model.GunsSave.SetLevelRangeIndex("Shotgun", 1);
        model.QuestSave.SetAmount(11, 7);
        model.QuestSave.SetComplete(11);
        // The quotes in the name make the writer escape them.
        model.LevelSave.SetIsPickUpPlayer("Engine \"A\"", true);
        model.ObstaclesData.Add(new ObstacleSavableData { IsEmpty = true, CustomID = "(1.00, 0.00, -2.00)" });
        // CustomID stays unset, so it is written as null.
        model.ObstaclesData.Add(new ObstacleSavableData { RestoreHealthTimer = 30f });
        model.DinoDeadList.Add("7c9e6679-7425-40de-944b-e07fc1f90ae7");
        return model;
    }
}
