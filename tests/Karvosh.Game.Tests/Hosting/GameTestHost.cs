using System;
using System.Numerics;
using Karvosh.Content;
using Karvosh.Content.Wiring;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.World;

namespace Karvosh.Game.Tests.Hosting;

/// <summary>
/// The one host of the game's tests: an engine booted one of three ways, and the level scenes the tests load into
/// it. <see cref="Shell"/> runs the root initialisation alone (a test configuration, a fresh save) for scenes the
/// test loads itself; <see cref="Content"/> boots the game's own content, with a clock that stands still and bare
/// level scenes whose root the test finishes; <see cref="Location"/> boots the real content into its
/// real level; <see cref="Harvest"/> boots only the boot scene and builds a level of nodes and drops in the test.
/// </summary>
internal sealed class GameTestHost : IDisposable
{
    /// <summary>The calendar of a <see cref="Content"/> boot.</summary>
    public static readonly DateTime Start = new(2026, 6, 1, 8, 0, 0, DateTimeKind.Utc);

    private GameTestHost(HostOptions options, string? storedSave)
    {
        Host = new EngineHost(options);
        if (storedSave is not null)
        {
            Host.Preferences.SetString(SaveManager.SAVE_KEY, storedSave);
        }
    }

    public EngineHost Host { get; }

    public ManualUtcClock Clock => (ManualUtcClock)Host.Clock;

    public InitBootManager Boot => InitBootManager.Instance!;

    public SaveModel Save => InitBootManager.SaveModel;

    public GameConfig Config => InitBootManager.GameConfig;

    public string? Stored => Host.Preferences.HasKey(SaveManager.SAVE_KEY) ? Host.Preferences.GetString(SaveManager.SAVE_KEY) : null;

    public string ActiveScene => Host.Scenes.ActiveScene.name;

    /// <summary>The configuration and a fresh save are loaded, the boot object made; no scene is open.</summary>
    public static GameTestHost Shell(int screenWidth = 1080, int screenHeight = 1920, Action<GameConfig>? configure = null)
    {
        var game = new GameTestHost(new HostOptions { ScreenWidth = screenWidth, ScreenHeight = screenHeight }, null);
        game.Host.Resources.Register(InitBootManager.GAME_CONFIG_PATH, () =>
        {
            var config = CreateConfig();
            configure?.Invoke(config);
            return config;
        });
        game.Host.Resources.Register(InitBootManager.BOOT_TEMPLATE_PATH, static () => BootTemplate(withFillPanel: false));
        InitBootManager.RootInitialize();
        return game;
    }

    /// <summary>
    /// The game's content booted from <paramref name="storedSave"/> on a calendar standing at <see cref="Start"/>; its
    /// level scenes are replaced by bare ones (a root that is never ready and three registered nodes).
    /// </summary>
    public static GameTestHost Content(string? storedSave = null, Action<EngineHost>? register = null)
    {
        var game = new GameTestHost(new HostOptions { Clock = new ManualUtcClock(Start) }, storedSave);
        GameContent.Register(game.Host);
        game.Host.Scenes.Register("LocationLevel_0", _ => BareLevel("loc"));
        game.Host.Scenes.Register("LocationDungeonLevel_0", _ => BareLevel("dng"));
        register?.Invoke(game.Host);
        game.Host.Boot(GameContent.FirstScene);
        return game;
    }

    /// <summary>The game's real content booted from <paramref name="storedSave"/> into its real level, up and ready to play.</summary>
    /// <remarks>
    /// With <paramref name="utcNow"/> the calendar stands still at that moment (a manual clock), so time away from a
    /// stored stamp is exact; <paramref name="beforeBoot"/> sets the host up after the content is registered.
    /// </remarks>
    public static GameTestHost Location(string storedSave, int randomSeed = 12345, DateTime? utcNow = null, Action<EngineHost>? beforeBoot = null)
    {
        var options = new HostOptions { RandomSeed = randomSeed, Clock = utcNow is { } now ? new ManualUtcClock(now) : null };
        var game = new GameTestHost(options, storedSave);
        GameContent.Register(game.Host);
        beforeBoot?.Invoke(game.Host);
        game.Host.Boot(GameContent.FirstScene);
        if (!game.Host.RunUntil(IsLevelReady, 900))
        {
            game.Dispose();
            throw new InvalidOperationException("The level never came up from the stored save");
        }

        game.Host.StepFrames(5);
        return game;
    }

    /// <summary>A level's root has brought its scene up and the loading routine has ended.</summary>
    public static bool IsLevelReady() => GlobalManager.Instance is { IsInitComplete: true } && InitBootManager.Instance is { IsLoading: false };

    /// <summary>Only the boot itself, up to the (empty) intro, then a level of nodes and drops built in the test.</summary>
    public static HarvestLevel Harvest(int meleeLevel = 0, float restoreTime = 60f, Action<SaveModel>? prepareSave = null)
    {
        var game = new GameTestHost(new HostOptions(), null);
        var host = game.Host;
        InitBootManager.Register(host);
        host.Resources.Register(InitBootManager.GAME_CONFIG_PATH, static () => Asset.CreateInstance<GameConfig>());
        host.Resources.Register(InitBootManager.BOOT_TEMPLATE_PATH, static () => BootTemplate(withFillPanel: true));
        host.Scenes.Register(InitBootManager.BOOT_SCENE_NAME, static _ => { });
        host.Scenes.Register(InitBootManager.CINEMATIC_SCENE_NAME, static _ => { });
        host.Boot(InitBootManager.BOOT_SCENE_NAME);
        host.RunUntil(() => InitBootManager.Instance != null && !InitBootManager.Instance.IsLoading && host.Scenes.ActiveScene.name == InitBootManager.CINEMATIC_SCENE_NAME, 600);
        return new HarvestLevel(game, meleeLevel, restoreTime, prepareSave);
    }

    /// <summary>A stored save at location <paramref name="index"/>.</summary>
    public static string SaveWithLocation(int index, bool dungeon = false) =>
        $"{{\"LocationIndex\":{index},\"IsOnDungeonLocation\":{(dungeon ? "true" : "false")}}}";

    /// <summary>A screen canvas whose units are the screen's pixels.</summary>
    public static Canvas Canvas(string name = "Canvas") => UIObjects.CreateCanvas(name, new Vector2(Screen.width, Screen.height), 0.5f);

    /// <summary>A configuration with a world icon template and a coloured UI icon for every resource type.</summary>
    public static GameConfig CreateConfig()
    {
        var config = Asset.CreateInstance<GameConfig>();
        foreach (var type in Enum.GetValues<ResourceType>())
        {
            var template = GameObject.CreateTemplate(type + " icon").AddComponent<ResourceSpriteView>();
            template.ResourceType = type;
            var hue = (int)type / 12f;
            config.ResourceData.Add(new MyDictionary<ResourceType, ResourcesData>
            {
                Key = type,
                Value = new ResourcesData { Template = template.gameObject, Sprite = SolidSprite(new Color(0.4f + (0.6f * hue), 0.9f - (0.6f * hue), 0.3f + (0.4f * (1f - hue)), 1f)) },
            });
        }

        return config;
    }

    /// <summary>Registers and loads a scene built by <paramref name="build"/>; returns what it built.</summary>
    public T Load<T>(Func<T> build, string name = "LocationLevel_0")
        where T : class
    {
        T? built = null;
        Host.Scenes.Register(name, _ => built = build());
        Host.Scenes.LoadSceneNow(name);
        return built!;
    }

    /// <summary>Loads a level scene built the way the game's scenes are (see <see cref="ShellScene"/>).</summary>
    public ShellScene LoadShell(bool dungeon = false, Action<ShellScene>? beforeRoot = null) => Load(() => new ShellScene(dungeon, beforeRoot));

    /// <summary>Steps until <paramref name="scene"/> is active and the loading routine has ended.</summary>
    public bool RunUntilScene(string scene, int maxFrames = 600) =>
        Host.RunUntil(() => ActiveScene == scene && !Boot.IsLoading, maxFrames);

    /// <summary>Declares the bare level of a <see cref="Content"/> boot ready, so the boot saves it.</summary>
    public void FinishLevelInit() => GlobalManager.Instance!.IsInitComplete = true;

    public void Dispose() => Host.Dispose();

    private static GameObject BootTemplate(bool withFillPanel)
    {
        var root = GameObject.CreateTemplate(InitBootManager.BOOT_TEMPLATE_PATH);
        var boot = root.AddComponent<InitBootManager>();
        if (withFillPanel)
        {
            boot.fillPanel = new GameObject("FillPanel", root.transform).AddComponent<Karvosh.Game.Ui.FillPanel>();
        }

        return root;
    }

    // A root with only its level manager (so it is never ready by itself) and three nodes, the first empty.
    private static void BareLevel(string prefix)
    {
        var root = new GameObject("GlobalManager").AddComponent<GlobalManager>();
        var level = new GameObject("Level").AddComponent<TestLevelManager>();
        root.LevelManager = level;

        // The bare root never brings the scene up, so the nodes take a record of the level's few services here.
        var services = PartialLevel.Services(
            root,
            InitBootManager.SaveModel,
            InitBootManager.GameConfig,
            new GameObject("Pools").AddComponent<PoolManager>(),
            new GameObject("Drops").AddComponent<ResourceCollectAnimator>(),
            level);
        for (var i = 0; i < 3; i++)
        {
            var node = new GameObject(prefix + i).AddComponent<PresetObstacle>();
            node.Set(prefix + i, empty: i == 0, timer: i);
            level.RegisterObstacle(node);
            services.Bind(node.gameObject);
        }
    }

    private static Sprite SolidSprite(Color color)
    {
        var texture = new Texture2D(8, 8);
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                texture.SetPixel(x, y, color);
            }
        }

        texture.Apply();
        return Sprite.Create(texture);
    }

    private sealed class PresetObstacle : Obstacle
    {
        public void Set(string id, bool empty, float timer)
        {
            CustomID = id;
            _isEmpty = empty;
            _restoreHealthTimer = timer;
            isRespawnObstacle = timer > 0f;
        }
    }
}
