namespace Karvosh.Game.Model;

/// <summary>The buildings that keep a record in the save. There is no member 0.</summary>
public enum BuildingsType
{
    MeleeWeapon = 1,
    MeleeWeaponUpgrade = 2,
    SawmillMachine = 3,
    MetalMachine = 4,
    RopeMachine = 5,
    OilPump = 6,
}
