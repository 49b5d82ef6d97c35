namespace Karvosh.Game.Model;

/// <summary>The kinds of resource in the player's stock; stored by number, and by name as a dictionary key.</summary>
public enum ResourceType
{
    Liana = 0,
    Rope = 1,
    Wood = 2,
    Board = 3,
    Plastic = 4,
    Metal = 5,
    MetalIngot = 6,
    Stone = 7,
    Bone = 8,
    BoneSkull = 9,
    Brick = 10,
    Money = 11,
}
