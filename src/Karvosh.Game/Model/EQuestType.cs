namespace Karvosh.Game.Model;

/// <summary>The quest kinds and the progress events they count. <see cref="None"/> means no quest.</summary>
public enum EQuestType
{
    TakeMeleeWeaponItem = 0,
    UpgradeMeleeWeapon = 1,
    CollectLianaResource = 2,
    CollectWoodResource = 3,
    CollectPlasticResource = 4,
    CollectStoneResource = 5,
    CollectRopeResource = 6,
    CollectBoards = 7,
    CollectMetalIngots = 8,
    CollectBricks = 9,
    RepairRopeMachine = 10,
    RepairSawmill = 11,
    RepairMetalMachine = 12,
    OpenNewZone = 13,
    KillDino = 14,
    GivePartToHeli = 15,
    UpgradeGunWeapon = 16,
    SaveMechanic = 17,
    TalkWithMechanic = 18,
    None = 19,
    GoToTrigger = 20,
    ProduceFuel = 21,
}
