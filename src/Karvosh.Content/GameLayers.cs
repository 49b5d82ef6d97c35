using Karvosh.Engine;

namespace Karvosh.Content;

/// <summary>
/// The game's physics layers. The engine knows only its built-ins, so these are registered once at start-up,
/// before any scene is built; the game code and the builders then find them by name.
/// </summary>
public static class GameLayers
{
    public const string Obstacle = "Obstacle";
    public const string Wall = "Wall";
    public const string Player = "Player";
    public const string ZoneTrigger = "ZoneTrigger";

    /// <summary>Names the game's layers in the project's layer table; running it again changes nothing.</summary>
    public static void Register()
    {
        LayerMask.Register(8, Obstacle);
        LayerMask.Register(9, Wall);
        LayerMask.Register(10, Player);
        LayerMask.Register(11, ZoneTrigger);
    }
}
