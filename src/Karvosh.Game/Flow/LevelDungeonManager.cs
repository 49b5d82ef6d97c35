namespace Karvosh.Game.Flow;

/// <summary>The level manager of a dungeon: the base registry; a dungeon has no buildings and keeps the location index.</summary>
public sealed class LevelDungeonManager : LevelManagerBase
{
    public override void Init(SceneServices services)
    {
        base.Init(services);
        services.Player.Init(services);
    }
}
