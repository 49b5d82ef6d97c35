/*
 * Groups that GameConfig's rows assign to resource types, read through GetResourceGroup.
 */
namespace Karvosh.Game.Model;

public enum ResourceGroup
{
    Collectable = 0,
    Produced = 1,
    Bone = 2,
    Cache = 3,
}
