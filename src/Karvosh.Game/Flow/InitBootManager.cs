using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Karvosh.Engine;
using Karvosh.Game.Model;
using Karvosh.Game.Ui;
using Tessarin.Cloud;

namespace Karvosh.Game.Flow;

/// <summary>
/// The one object that lives for the whole run. Its root initialisation runs before the first scene: it loads
/// the configuration and the save and creates the boot object, which then opens the first scene, performs
/// every scene change behind the loading screen, writes the save at the save points, reports how long the
/// application was paused and offers the offline catch-up of saved timers.
/// </summary>
public sealed class InitBootManager : Behaviour
{
    public const string BOOT_SCENE_NAME = "InitBoot";
    public const string LEVEL_SCENE_MASK = "LocationLevel_{0}";
    public const string LEVEL_SCENE_DUNGEON_MASK = "LocationDungeonLevel_{0}";
    public const string CINEMATIC_SCENE_NAME = "IntroCinematic";

    /// <summary>Resource path of the game configuration asset.</summary>
    public const string GAME_CONFIG_PATH = "GameConfig";

    /// <summary>Resource path of the boot object's template.</summary>
    public const string BOOT_TEMPLATE_PATH = "InitBootManager";

    /// <summary>Resource path of the in-game debug console's template; the console is optional.</summary>
    public const string DEBUG_CONSOLE_PATH = "DebugConsole";

    private const float FadeSeconds = 0.5f;

    private static InitBootManager? _instance;
    private static EngineHost? _instanceHost;
    private static GameConfig? _gameConfig;
    private static GameObject? _debugConsole;
    private static SaveManager? _saveManager;
    private static SaveModel? _saveModel;

    /// <summary>The loading screen shown during a scene load; optional.</summary>
    public GameObject? loadScreen;

    /// <summary>The loading screen's progress bar (0..1); optional.</summary>
    public Slider? loadSlider;

    /// <summary>The fade panel; optional, so the boot also runs where no UI is built.</summary>
    public FillPanel? fillPanel;

    private VibrationManager? _vibrationManager;
    private CloudConnector? _cloudConnector;
    private SaveModel? subscribedModel;
    private float _pauseStartTime;
    private bool pausePending;
    private float loadProgress;

    /// <summary>Raised on resume with the seconds of real time spent paused.</summary>
    public event Action<float>? OnApplicationPauseResume;

    /// <summary>
    /// Raised at every save point before the save is written, also when no level is ready to be written. The argument
    /// is true when the game pauses or quits: the run may end without another frame, so whatever is still under way
    /// (drops in flight) must reach the save model now. Only the boot object writes the save.
    /// </summary>
    public event Action<bool>? OnBeforeSave;

    /// <summary>The boot object of the running engine, or null before the root initialisation.</summary>
    public static InitBootManager? Instance => IsLive ? _instance : null;

    public static SaveModel SaveModel => _saveModel ?? throw new InvalidOperationException("The save model is read at boot; nothing has booted");

    public static GameConfig GameConfig => _gameConfig ?? throw new InvalidOperationException("The configuration is loaded at boot; nothing has booted");

    public static SaveManager? SaveManager => _saveManager;

    public static GameObject? DebugConsole => _debugConsole;

    public FillPanel? FillPanel => fillPanel;

    public VibrationManager? VibrationManager => _vibrationManager;

    /// <summary>The backend connector, started at boot only when all three backend settings are set; none otherwise.</summary>
    public CloudConnector? CloudConnector => _cloudConnector;

    /// <summary>The loading bar's value, 0 to 1.</summary>
    public float LoadProgress => loadProgress;

    /// <summary>True while a scene load runs behind the loading screen.</summary>
    public bool IsLoading { get; private set; }

    // Backend settings: never built in; see BackendSettings.
    public string APPLICATION_ID => BackendSettings.ApplicationId;

    public string KEY => BackendSettings.ClientKey;

    public string SERVER_URL => BackendSettings.ServerUrl;

    // A boot object counts only in the engine that made it: a new host (a test, a restart) boots afresh.
    private static bool IsLive => _instance != null && ReferenceEquals(_instanceHost, EngineHost.Current);

    /// <summary>Hooks the root initialisation into the host, to run once before its first scene.</summary>
    public static void Register(EngineHost host) => host.AddBeforeFirstSceneHook(RootInitialize);

    /// <summary>Creates the boot object and everything it holds; does nothing when one already runs.</summary>
    public static void RootInitialize()
    {
        if (IsLive)
        {
            return;
        }

        _gameConfig = Resources.Load<GameConfig>(GAME_CONFIG_PATH);
        if (_gameConfig is null)
        {
            Log.Error($"No game configuration at resource path '{GAME_CONFIG_PATH}'; using an empty one");
            _gameConfig = Asset.CreateInstance<GameConfig>();
        }

        var consoleTemplate = Resources.Load<GameObject>(DEBUG_CONSOLE_PATH);
        _debugConsole = consoleTemplate is null ? null : EngineObject.Instantiate(consoleTemplate);
        if (_debugConsole is not null)
        {
            EngineObject.DontDestroyOnLoad(_debugConsole);
        }

        _saveManager = new SaveManager();
        _saveModel = _saveManager.LoadData();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Save data loaded. Obstacles count = {0}", _saveModel.ObstaclesData.Count));
        _debugConsole?.SetActive(false);

        _instanceHost = EngineHost.Current;
        var template = Resources.Load<GameObject>(BOOT_TEMPLATE_PATH);
        InitBootManager? boot = null;
        if (template is not null)
        {
            boot = EngineObject.Instantiate(template).GetComponent<InitBootManager>();
        }

        if (boot is null)
        {
            Log.Error($"No boot object template at resource path '{BOOT_TEMPLATE_PATH}'; booting without loading screen or fade panel");
            boot = new GameObject(BOOT_TEMPLATE_PATH).AddComponent<InitBootManager>();
        }

        _instance = boot;
        EngineObject.DontDestroyOnLoad(boot.gameObject);
    }

    /// <summary>Leaves the open level for the saved location's scene; an index with no scene opens location 0.</summary>
    public void LoadCurrentLocationScene()
    {
        RefreshFromOpenLevel();
        LoadLevel(LEVEL_SCENE_MASK);
    }

    /// <summary>Leaves the open level for the saved location's dungeon; an index with no dungeon opens that of location 0.</summary>
    public void LoadCurrentLocationDungeonScene()
    {
        // The level being left hands its nodes to the model now, so the time until the player is back counts for them.
        RefreshFromOpenLevel();
        LoadLevel(LEVEL_SCENE_DUNGEON_MASK);
    }

    /// <summary>Writes the save, only once a level scene has finished initialising.</summary>
    public void Save() => Save(leaving: false);

    private void Save(bool leaving)
    {
        OnBeforeSave?.Invoke(leaving);
        if (RefreshFromOpenLevel() && _saveManager is not null)
        {
            _saveManager.SaveData(_saveModel!);
        }
    }

    /// <summary>
    /// Shortens a saved count-down timer by the time since the model's timers were last brought up to date (the
    /// save's stamp, or the latest save or level change of this run): more than a day away finishes it. A stamp
    /// in the future (the clock was turned back), a fresh save and a stamp that is not a date count as no time away.
    /// </summary>
    public void CheckOfflineTimer(ref float timer)
    {
        var model = _saveModel;
        if (model is null)
        {
            return;
        }

        var since = model.TimersUpToDate();
        if (since != DateTime.MinValue)
        {
            timer = TimeAway.Shorten(timer, Time.UtcNow - since);
        }
    }

    /// <summary>Refreshes the save model and returns its stored text (the developer tools' cloud save).</summary>
    public string GetSaveJsonString()
    {
        RefreshSaveModel();
        return _saveModel is null ? string.Empty : SaveJson.Write(_saveModel);
    }

    /// <summary>Replaces the save model with one read from <paramref name="json"/> and reloads the location behind a fade.</summary>
    public void LoadDebugSave(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            return;
        }

        if (!SaveJson.TryRead(json, out var model, out var error))
        {
            Log.Error($"{error} (the debug save was not loaded; the current save is kept)");
            return;
        }

        _saveModel = model!;
        SubscribeSaveModel(_saveModel);
        Tweens.KillAll();
        var panel = fillPanel;
        if (panel == null)
        {
            LoadLevel(LEVEL_SCENE_MASK);
            return;
        }

        panel.OnShowComplete += OnDebugFadeComplete;
        panel.ShowWithDuration(FadeSeconds);
    }

    protected override void Awake()
    {
        Analytics.Sdk.Initialize();
        Application.targetFrameRate = 60;
        Tweens.SetCapacity(500, 125);
        _vibrationManager = new VibrationManager();
        if (fillPanel != null)
        {
            fillPanel.HideWithDuration(FadeSeconds);
        }

        SceneManager.sceneLoaded += OnSceneLoaded;
        if (_saveModel is not null)
        {
            SubscribeSaveModel(_saveModel);
        }

        if (BackendSettings.IsComplete)
        {
            InitCloud();
        }
    }

    // The engine builds the first scene after the root initialisation, so the choice waits for it to be active.
    protected override void Start()
    {
        if (SceneManager.GetActiveScene().name != BOOT_SCENE_NAME || _saveModel is null)
        {
            return;
        }

        if (_saveModel.LocationIndex < 0)
        {
            LoadScene(CINEMATIC_SCENE_NAME);
        }
        else
        {
            LoadCurrentLocationScene();
        }
    }

    protected override void OnApplicationPause(bool pause) => HandlePause(pause);

    protected override void OnApplicationQuit() => Save(leaving: true);

    internal void HandlePause(bool pause)
    {
        if (pause)
        {
            _pauseStartTime = Time.realtimeSinceStartup;
            pausePending = true;
            Save(leaving: true);
            return;
        }

        // Only a resume that follows a recorded pause reports it, and only once.
        if (!pausePending)
        {
            return;
        }

        pausePending = false;
        OnApplicationPauseResume?.Invoke(Time.realtimeSinceStartup - _pauseStartTime);
    }

    protected override void OnDestroy()
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
        SubscribeSaveModel(null);
    }

    // Only a level that has finished initialising has node states worth keeping.
    private bool RefreshFromOpenLevel()
    {
        var root = GlobalManager.Instance;
        return root != null && root.IsInitComplete && RefreshSaveModel();
    }

    private bool RefreshSaveModel()
    {
        var model = _saveModel;
        if (model is null)
        {
            Log.Info("Save error. SaveModel == null");
            return false;
        }

        model.ObstaclesData ??= new List<ObstacleSavableData>();
        var now = Time.UtcNow;
        var since = model.TimersUpToDate();
        var away = since == DateTime.MinValue ? TimeSpan.Zero : now - since;
        CatchUpRecords(model.ObstaclesData, away);
        var root = GlobalManager.Instance;
        var level = root == null ? null : root.LevelManager;

        // The location's buildings count down in its frames while it is open; from anywhere else (the dungeon,
        // between scenes) their records stand still and catch up here, once, as the other levels' nodes do.
        if (level is not LevelManager)
        {
            CatchUpBuildings(model, away);
        }
        if (level != null)
        {
            var nodes = level.Obstacles;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Update obstacles data on Save. Count = {0}", nodes.Count));
            MergeNodeRecords(model.ObstaclesData, nodes);
        }

        model.TimeStamp = SaveTimeStamp.Encode(now);
        model.MarkTimersUpToDate(now);
        return true;
    }

    // The records of the levels not open stood still since the timers were last brought up to date; they count
    // that time now, so the stamp written with them is the moment they hold. The open level's own records are
    // replaced by its live nodes right after.
    private static void CatchUpRecords(List<ObstacleSavableData> records, TimeSpan away)
    {
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            if (record.RestoreHealthTimer > 0f)
            {
                record.RestoreHealthTimer = TimeAway.Shorten(record.RestoreHealthTimer, away);
            }
        }
    }

    private static void CatchUpBuildings(SaveModel model, TimeSpan away)
    {
        foreach (var record in model.BuildingsProduceSaves.Values)
        {
            if (record.State is ProduceZoneState.Repairing or ProduceZoneState.Produce && record.ProduceTimer > 0f)
            {
                record.ProduceTimer = TimeAway.Shorten(record.ProduceTimer, away);
            }
        }

        var bench = model.MeleeWeaponUpgradeZoneData;
        if (bench.State == ProduceZoneState.Produce && bench.ProduceTimer > 0f)
        {
            bench.ProduceTimer = TimeAway.Shorten(bench.ProduceTimer, away);
        }
    }

    // The open level's nodes replace their own records and the records of other levels stay, so a save written in
    // the dungeon keeps the location's nodes. New nodes are appended in registration order.
    private static void MergeNodeRecords(List<ObstacleSavableData> records, List<World.Obstacle> nodes)
    {
        var indexById = new Dictionary<string, int>(records.Count, StringComparer.Ordinal);
        for (var i = 0; i < records.Count; i++)
        {
            var id = records[i].CustomID;
            if (id is not null)
            {
                indexById.TryAdd(id, i);
            }
        }

        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (node == null)
            {
                continue;
            }

            var record = node.GetSaveDataModel();
            if (record.CustomID is not null && indexById.Remove(record.CustomID, out var at))
            {
                records[at] = record;
            }
            else
            {
                records.Add(record);
            }
        }
    }

    private void LoadLevel(string mask)
    {
        var index = _saveModel?.LocationIndex ?? 0;
        var name = string.Format(CultureInfo.InvariantCulture, mask, index);
        if (!SceneManager.IsSceneRegistered(name))
        {
            var fallback = string.Format(CultureInfo.InvariantCulture, mask, 0);
            Log.Warning($"The saved location {index} has no scene '{name}'; opening '{fallback}'");
            name = fallback;
        }

        LoadScene(name);
    }

    private void LoadScene(string name)
    {
        if (!SceneManager.IsSceneRegistered(name))
        {
            Log.Error($"Scene '{name}' is not part of the game; staying in '{SceneManager.GetActiveScene().name}'");
            return;
        }

        StartCoroutine(LoadSceneRoutine(name));
    }

    private IEnumerator LoadSceneRoutine(string name)
    {
        IsLoading = true;
        if (loadScreen != null)
        {
            loadScreen.SetActive(true);
        }

        SetProgress(0f);
        yield return null;

        var load = SceneManager.LoadSceneAsync(name);
        load.allowSceneActivation = false;
        while (!load.isDone)
        {
            var target = Mathf.Clamp(load.progress / 0.9f, 0f, 1f);

            // Real time, so the bar also fills while the game's time scale is 0; a full bar takes at least a second.
            SetProgress(Mathf.MoveTowards(loadProgress, target, Time.unscaledDeltaTime));
            if (loadProgress >= 1f)
            {
                load.allowSceneActivation = true;
            }

            yield return null;
        }

        IsLoading = false;
    }

    private void SetProgress(float value)
    {
        loadProgress = value;
        if (loadSlider != null)
        {
            loadSlider.value = value;
        }
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.name == BOOT_SCENE_NAME)
        {
            return;
        }

        if (loadScreen != null)
        {
            loadScreen.SetActive(false);
        }

        if (fillPanel != null)
        {
            fillPanel.HideWithDuration(FadeSeconds);
        }

        HandOverBoot(scene);
    }

    // The door of a scene without a scene root: its behaviours get the boot object and the save from here.
    private void HandOverBoot(Scene scene)
    {
        if (_saveModel is null)
        {
            return;
        }

        var roots = scene.GetRootGameObjects();
        var users = new List<IBootUser>();
        for (var i = 0; i < roots.Length; i++)
        {
            users.Clear();
            roots[i].GetComponentsInChildren(true, users);
            for (var u = 0; u < users.Count; u++)
            {
                users[u].UseBoot(this, _saveModel);
            }
        }
    }

    private void OnDebugFadeComplete()
    {
        var panel = fillPanel;
        if (panel != null)
        {
            panel.Hide();
            panel.OnShowComplete -= OnDebugFadeComplete;
        }

        // The open level's nodes belong to the replaced model: nothing of them goes into the loaded one.
        LoadLevel(LEVEL_SCENE_MASK);
    }

    private void SubscribeSaveModel(SaveModel? model)
    {
        if (subscribedModel is not null)
        {
            subscribedModel.OnPlayerMeleeWeaponLevelChanged -= OnMeleeLevelChanged;
        }

        subscribedModel = model;
        if (model is not null)
        {
            model.OnPlayerMeleeWeaponLevelChanged += OnMeleeLevelChanged;
        }
    }

    private void OnMeleeLevelChanged(int level) => Save();

    // Only a developer's settings name a backend; the keys go to the adapter and nowhere else.
    private void InitCloud()
    {
        _cloudConnector = new CloudConnector();
        _cloudConnector.Initialize<ParseCloudAdapter>(new ParseInitializationData
        {
            ApplicationID = APPLICATION_ID,
            Key = KEY,
            ServerURI = SERVER_URL,
        });
    }
}
