using System.Globalization;
using Karvosh.Content.Island;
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
        host.Scenes.Register(InitBootManager.CINEMATIC_SCENE_NAME, static _ => IntroScene.Build());
        host.Scenes.Register(Location0, static _ => BuildLocation());
        host.Scenes.Register(Dungeon0, static _ => BuildDungeon());
    }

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
