using Karvosh.Game.Flow;

namespace Karvosh.Game.Tests.Hosting;

/// <summary>A level manager with nothing of a location's or a dungeon's own: the base registry alone.</summary>
internal sealed class TestLevelManager : LevelManagerBase
{
}
