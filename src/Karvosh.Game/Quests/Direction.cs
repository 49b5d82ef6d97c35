namespace Karvosh.Game.Quests;

/// <summary>Where the tutor hand points; each step turns it a quarter turn clockwise.</summary>
public enum Direction
{
    Top = 0,
    Right = 1,
    Down = 2,
    Left = 3,
}
