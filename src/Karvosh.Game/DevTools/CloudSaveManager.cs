using System;
using System.Collections.Generic;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Tessarin.Cloud;

namespace Karvosh.Game.DevTools;

/// <summary>
/// The developer saves window: lists the developer names of the backend, the saves stored under the chosen
/// name, stores the current game as a new save, deletes one and loads one into the game. It knows nothing of
/// the save's form: the cheat menu hands it one callback that makes a record and one that applies it. Without
/// a connected backend it says so and sends nothing; a failed request is shown and logged, and every request,
/// however it ends, leaves the window idle again.
/// <para>
/// Each window is a copy the cheat menu makes of its template, with this panel one level below the copy's root;
/// closing destroys the whole copy. A backend reply that comes back after that finds no window and is dropped.
/// </para>
/// </summary>
public sealed class CloudSaveManager : Behaviour, ISceneServicesUser
{
    public const string LogPrefix = "[CloudSaves] ";
    public const string NotConnectedText = "not connected";

    /// <summary>The panel's visible content.</summary>
    public GameObject? mainContainer;

    /// <summary>Shown while a request runs.</summary>
    public GameObject? statusIndicator;

    /// <summary>Says what went wrong last, or that there is no backend; empty otherwise.</summary>
    public Text? statusText;

    public Button? buttonClose;

    public Dropdown? devNamesDropdown;

    public Button? buttonRefreshNames;

    public Button? buttonSave;

    /// <summary>Parent of the save rows.</summary>
    public RectTransform? savesElementsContainer;

    /// <summary>Copied once per save row.</summary>
    public SavesListElement? savesElementTemplate;

    private readonly List<SavesListElement> rows = new();
    private OnSaveDelegate? _onSaveEvent;
    private OnLoadDelegate? _onLoadEvent;
    private ICloudAdapter? adapter;
    private bool _isRequestInProgress;
    private string _currentUserName = string.Empty;
    private bool started;
    private bool closed;

    public delegate SavesElementData OnSaveDelegate();

    public delegate void OnLoadDelegate(SavesElementData data);

    /// <summary>The version every stored save is marked with: the game's own.</summary>
    public static string GameVersion { get; } = typeof(CloudSaveManager).Assembly.GetName().Version?.ToString() ?? "0";

    public bool IsRequestInProgress => _isRequestInProgress;

    public string CurrentUserName => _currentUserName;

    public bool IsConnected => adapter is { IsInitialized: true };

    /// <summary>Whether the panel's content is on screen: while its copy is active, until it is closed.</summary>
    public bool IsShown => !IsGone && (mainContainer != null ? mainContainer : gameObject).activeInHierarchy;

    /// <summary>The rows shown, in the order the backend gave them.</summary>
    public IReadOnlyList<SavesListElement> Rows => rows;

    private bool IsGone => closed || !EngineObject.IsAlive(this);

    /// <summary>Takes the backend from the boot object's connector, when the boot started one.</summary>
    public void UseServices(SceneServices services) =>
        UseAdapter(services.Boot is { CloudConnector: not null } ? CloudConnector.Adapter : null);

    /// <summary>The backend the window talks to; none shows "not connected".</summary>
    public void UseAdapter(ICloudAdapter? cloudAdapter)
    {
        adapter = cloudAdapter;
        if (started)
        {
            ShowConnection();
        }
    }

    public void Init(OnSaveDelegate onSave, OnLoadDelegate onLoad)
    {
        _onSaveEvent = onSave;
        _onLoadEvent = onLoad;
    }

    public void RefreshNames()
    {
        if (_isRequestInProgress || !RequireConnection())
        {
            return;
        }

        _currentUserName = string.Empty;
        StartRequest();
        Call(a => a.GetDevNamesListAsync(WhileOpen<string>(OnNamesFailed), WhileOpen<string[]>(OnNamesReceived)));
    }

    public void SaveCurrentGame()
    {
        if (_isRequestInProgress || string.IsNullOrEmpty(_currentUserName) || _onSaveEvent is null || !RequireConnection())
        {
            return;
        }

        StartRequest();
        SavesElementData data;
        try
        {
            data = _onSaveEvent();
        }
        catch (Exception e)
        {
            Report("Save error: " + e.Message);
            FinishRequest();
            return;
        }

        data.Name = _currentUserName;
        data.Version = GameVersion;
        Call(a => a.SaveDevSaveData(data, WhileOpen<string>(OnSaveFailed), WhileOpen(RefreshSavesList)));
    }

    protected override void Start()
    {
        started = true;
        buttonClose?.onClick.AddListener(Close);
        devNamesDropdown?.onValueChanged.AddListener(ChooseName);
        buttonRefreshNames?.onClick.AddListener(RefreshNames);
        buttonSave?.onClick.AddListener(SaveCurrentGame);
        statusIndicator?.SetActive(false);
        SetInteractable(devNamesDropdown, false);
        SetInteractable(buttonSave, false);
        ShowConnection();
    }

    protected override void OnDestroy()
    {
        closed = true;
        buttonClose?.onClick.RemoveListener(Close);
        devNamesDropdown?.onValueChanged.RemoveListener(ChooseName);
        buttonRefreshNames?.onClick.RemoveListener(RefreshNames);
        buttonSave?.onClick.RemoveListener(SaveCurrentGame);

        // A request still out holds this panel through its callbacks until the backend answers; it need not hold the game too.
        _onSaveEvent = null;
        _onLoadEvent = null;
    }

    private static void SetInteractable(Selectable? control, bool value)
    {
        if (control != null)
        {
            control.interactable = value;
        }
    }

    private static void Log(string message) => Karvosh.Engine.Log.Info(LogPrefix + message);

    private void ShowConnection()
    {
        var connected = IsConnected;
        SetInteractable(buttonRefreshNames, connected);
        SetStatus(connected ? string.Empty : NotConnectedText);
    }

    private bool RequireConnection()
    {
        if (IsConnected)
        {
            return true;
        }

        SetStatus(NotConnectedText);
        return false;
    }

    private void SetStatus(string text)
    {
        if (statusText != null)
        {
            statusText.text = text;
        }
    }

    // A failure is both logged and shown: a developer must not believe a save was stored when it was not.
    private void Report(string message)
    {
        Karvosh.Engine.Log.Warning(LogPrefix + message);
        SetStatus(message);
    }

    // The adapter ends every call in a callback; one that throws instead must not leave the window busy.
    private void Call(Action<ICloudAdapter> request)
    {
        try
        {
            request(adapter!);
        }
        catch (Exception e)
        {
            Report("Request error: " + e.Message);
            FinishRequest();
        }
    }

    // The backend keeps a callback until it answers, which may be after the window was closed and destroyed:
    // a reply into a window that is gone has nobody to tell and is dropped.
    private Action<T> WhileOpen<T>(Action<T> handler) => value =>
    {
        if (!IsGone)
        {
            handler(value);
        }
    };

    private Action WhileOpen(Action handler) => () =>
    {
        if (!IsGone)
        {
            handler();
        }
    };

    private void StartRequest()
    {
        _isRequestInProgress = true;
        statusIndicator?.SetActive(true);
        SetInteractable(devNamesDropdown, false);
        SetInteractable(buttonSave, false);
    }

    private void FinishRequest()
    {
        _isRequestInProgress = false;
        statusIndicator?.SetActive(false);
        SetInteractable(devNamesDropdown, true);
        SetInteractable(buttonSave, !string.IsNullOrEmpty(_currentUserName));
    }

    private void OnNamesFailed(string error)
    {
        Report("DevNames List update error: " + error);
        FinishRequest();
    }

    private void OnNamesReceived(string[] names)
    {
        if (names.Length == 0)
        {
            Log("DevNames List is Empty");
            FinishRequest();
            return;
        }

        Log("Received " + names.Length + " names");
        SetStatus(string.Empty);
        if (devNamesDropdown != null)
        {
            devNamesDropdown.interactable = true;
            devNamesDropdown.ClearOptions();
            devNamesDropdown.AddOptions(new List<string>(names));
            devNamesDropdown.SetValueWithoutNotify(0);
        }

        _currentUserName = names[0];
        RefreshSavesList();
    }

    private void ChooseName(int index)
    {
        if (devNamesDropdown == null || index < 0 || index >= devNamesDropdown.options.Count)
        {
            return;
        }

        _currentUserName = devNamesDropdown.options[index].text;
        RefreshSavesList();
    }

    private void RefreshSavesList()
    {
        if (!RequireConnection())
        {
            FinishRequest();
            return;
        }

        StartRequest();
        Call(a => a.GetDevSavesForName(_currentUserName, WhileOpen<string>(OnSavesFailed), WhileOpen<SavesElementData[]>(OnSavesReceived)));
    }

    private void OnSavesFailed(string error)
    {
        Log("Saves Retrieve Error: " + error);
        ClearList();
        FinishRequest();
    }

    private void OnSavesReceived(SavesElementData[] saves)
    {
        Log("Saves Retrieve Success");
        ClearList();
        FillList(saves);
        FinishRequest();
    }

    private void OnSaveFailed(string error)
    {
        Report("Save error: " + error);
        RefreshSavesList();
    }

    private void OnDeleteFailed(string error)
    {
        Report("Delete error: " + error);
        RefreshSavesList();
    }

    private void Delete(string objectId)
    {
        if (_isRequestInProgress || !RequireConnection())
        {
            return;
        }

        StartRequest();
        Call(a => a.DeleteObject(ParseCloudAdapter.SavesClass, objectId, WhileOpen<string>(OnDeleteFailed), WhileOpen(RefreshSavesList)));
    }

    private void Load(SavesElementData data)
    {
        if (_isRequestInProgress)
        {
            return;
        }

        FinishRequest();
        _onLoadEvent?.Invoke(data);
    }

    private void ClearList()
    {
        rows.Clear();
        if (savesElementsContainer == null)
        {
            return;
        }

        var container = savesElementsContainer.transform;
        for (var i = container.childCount - 1; i >= 0; i--)
        {
            EngineObject.Destroy(container.GetChild(i).gameObject);
        }
    }

    private void FillList(SavesElementData[] saves)
    {
        if (savesElementTemplate == null || savesElementsContainer == null)
        {
            return;
        }

        for (var i = 0; i < saves.Length; i++)
        {
            var row = EngineObject.Instantiate(savesElementTemplate, savesElementsContainer.transform);
            row.gameObject.SetActive(true);
            row.Init(saves[i]);
            row.OnDeletePressedEvent.AddListener(Delete);
            row.OnLoadPressedEvent.AddListener(Load);
            rows.Add(row);
        }
    }

    // The window's copy carries this panel one level below its root, so the root is the copy to destroy.
    private void Close()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        mainContainer?.SetActive(false);
        var parent = transform.parent;
        EngineObject.Destroy(parent != null ? parent.gameObject : gameObject);
    }
}
