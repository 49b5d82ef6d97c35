/*
 * Boots the game content on an EngineHost with a manual clock and two small level scenes of three
 * obstacles each. The constructor's order is needed: the save is stored and the scenes registered
 * before Boot, which reads the one and opens the others. A test then steps with RunUntilScene,
 * calls FinishLevelInit once a level is active, and reads the result through Stored.
 */
using System;
using Karvosh.Content;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.World;

namespace Karvosh.Game.Tests.Flow;

/// <summary>A booted game with a controllable calendar and level scenes whose root the test can finish.</summary>
internal sealed class BootFixture : IDisposable
{
    public static readonly DateTime Start = new(2026, 6, 1, 8, 0, 0, DateTimeKind.Utc);

    public BootFixture(string? storedSave = null, Action<EngineHost>? register = null)
    {
        Clock = new ManualUtcClock(Start);
        Host = new EngineHost(new HostOptions { Clock = Clock });
        // With no stored save the key stays absent, which is how a new game looks to the boot.
        if (storedSave is not null)
        {
            Host.Preferences.SetString(SaveManager.SAVE_KEY, storedSave);
        }

        GameContent.Register(Host);
        Host.Scenes.Register("LocationLevel_0", scene => BuildLevel("loc"));
        Host.Scenes.Register("LocationDungeonLevel_0", scene => BuildLevel("dng"));
        register?.Invoke(Host);
        Host.Boot(GameContent.FirstScene);
    }

    public EngineHost Host { get; }

    public ManualUtcClock Clock { get; }

    public InitBootManager Boot => InitBootManager.Instance!;

    /// <summary>
    /// Null means that nothing was ever stored, as distinct from a stored text.
    /// </summary>
    public string? Stored => Host.Preferences.HasKey(SaveManager.SAVE_KEY) ? Host.Preferences.GetString(SaveManager.SAVE_KEY) : null;

    public string ActiveScene => Host.Scenes.ActiveScene.name;

    public static string SaveWithLocation(int index, bool dungeon = false) =>
        $"{{\"LocationIndex\":{index},\"IsOnDungeonLocation\":{(dungeon ? "true" : "false")}}}";

    /// <summary>Steps until <paramref name="scene"/> is active and the loading routine has ended.</summary>
    public bool RunUntilScene(string scene, int maxFrames = 600) =>
        Host.RunUntil(() => ActiveScene == scene && !Boot.IsLoading, maxFrames);

    public void FinishLevelInit()
    {
        // Needs an active level scene, since the root is created by BuildLevel.
        var root = GlobalManager.Instance!;
        root.IsInitComplete = true;
    }

    public void Dispose() => Host.Dispose();

    private static void BuildLevel(string prefix)
    {
        var root = new GameObject("GlobalManager").AddComponent<GlobalManager>();
        var level = new GameObject("Level").AddComponent<TestLevelManager>();
        root.LevelManager = level;
        for (var i = 0; i < 3; i++)
        {
            var node = new GameObject(prefix + i).AddComponent<TestObstacle>();
            // Node 0 is empty with no timer; nodes 1 and 2 are not empty and carry timers of 1 and
            // 2. The differences let a test recognise each record in a save.
            node.Set(prefix + i, empty: i == 0, timer: i);
            level.RegisterObstacle(node);
        }
    }

    public sealed class TestLevelManager : LevelManagerBase
    {
    }

    public sealed class TestObstacle : Obstacle
    {
        public void Set(string id, bool empty, float timer)
        {
            CustomID = id;
            _isEmpty = empty;
            _restoreHealthTimer = timer;
            // Only a timer above zero makes the node respawn, so node 0 does not.
            isRespawnObstacle = timer > 0f;
        }
    }
}
