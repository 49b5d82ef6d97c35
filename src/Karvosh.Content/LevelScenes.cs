using System.Globalization;
using Karvosh.Content.Intro;
using Karvosh.Content.Island;
using Karvosh.Content.Wiring;
using Karvosh.Engine;
using Karvosh.Game.Flow;

namespace Karvosh.Content;

/// <summary>The scene builders of the game, registered by the names the boot loads.</summary>
internal static class LevelScenes
{
    public static readonly string Location0 = string.Format(CultureInfo.InvariantCulture, InitBootManager.LEVEL_SCENE_MASK, 0);
    public static readonly string Dungeon0 = string.Format(CultureInfo.InvariantCulture, InitBootManager.LEVEL_SCENE_DUNGEON_MASK, 0);

    public static void Register(EngineHost host)
    {
        host.Scenes.Register(InitBootManager.BOOT_SCENE_NAME, static _ => { });
        host.Scenes.Register(InitBootManager.CINEMATIC_SCENE_NAME, static _ => IntroCinematicScene.Build());
        host.Scenes.Register(Location0, static _ => SceneRoot.Wire(BuildLocation(), dungeon: false));
        host.Scenes.Register(Dungeon0, static _ => SceneRoot.Wire(BuildDungeon(), dungeon: true));
    }

    /// <summary>The island's geometry, nodes and player model, without their components (for tests and tools).</summary>
    public static IslandBuilder BuildLocation()
    {
        var island = new IslandBuilder();
        island.Build();
        return island;
    }

    public static DungeonBuilder BuildDungeon()
    {
        var cave = new DungeonBuilder();
        cave.Build();
        return cave;
    }
}
