namespace Karvosh.Game.Model;

/// <summary>The kinds of pick-up items, stored by number (there is no 2).</summary>
public enum EItemType
{
    Bone = 0,
    BoneSkull = 1,
    Egg = 3,
    RepairSphereMachine = 4,
    HeliPart = 5,
    MeleeWepon = 6,
    GunWeapon = 7,
}
