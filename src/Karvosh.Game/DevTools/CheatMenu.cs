using System;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Tessarin.Cloud;

namespace Karvosh.Game.DevTools;

/// <summary>
/// The developer menu in the level's UI: the frame rate, a key that shows and hides the whole menu, and buttons
/// that add resources, raise the melee tool, equip the next gun, complete the active quest and open the
/// developer saves window. It changes the game only through the save model's own operations and the scene's
/// services; the boot object alone writes the save.
/// </summary>
public sealed class CheatMenu : Behaviour, ISceneServicesUser
{
    public const KeyCode ToggleKey = KeyCode.H;

    /// <summary>The whole menu, shown and hidden with <see cref="ToggleKey"/>.</summary>
    public GameObject? panelHolder;

    public Button? openCheatsBtn;

    /// <summary>Visible only while the cheat buttons are.</summary>
    public Button? closeCheatsBtn;

    public GameObject? cheatsContainer;

    public Button? addResourcessButton;

    public Button? upMeleeWeaponButton;

    public Button? upGunWeaponButton;

    public Button? completeCurrentQuestButton;

    public Button? cloudSavesButton;

    public Text? fpsText;

    /// <summary>The developer saves window, inactive; each press of <see cref="cloudSavesButton"/> shows a copy.</summary>
    public GameObject? cloudSavesTemplate;

    /// <summary>Length of one frame-rate window, in seconds of game time.</summary>
    public float fpsUpdateInterval = 0.5f;

    // Frame times summed in single precision fall a hair short of the window they fill (60 steps of 1/120 s sum to
    // just under 0.5 s), which would count the next frame into it too.
    private const float WindowTolerance = 1e-4f;

    private readonly char[] fpsChars = new char[16];
    private SceneServices? services;
    private SaveModel? _save;
    private GameConfig? _config;
    private int _framesCount;
    private float _currentInterval;
    private bool _isPanelVisible;

    /// <summary>What one press of the resources button adds to a stock of <paramref name="count"/>: a fifth of it, 1 to 1000, halves to even.</summary>
    public static int ResourceGrant(int count)
    {
        var a = count * 0.2f;
        a = a < 1f ? 1f : MathF.Min(a, 1000f);
        return (int)MathF.Round(a, MidpointRounding.ToEven);
    }

    public void UseServices(SceneServices sceneServices) => services = sceneServices;

    public void ActiveCheats(bool isActive)
    {
        if (closeCheatsBtn != null)
        {
            closeCheatsBtn.gameObject.SetActive(isActive);
        }

        cheatsContainer?.SetActive(isActive);
    }

    public void AddResources()
    {
        var save = _save;
        if (save is null)
        {
            return;
        }

        foreach (var type in Enum.GetValues<ResourceType>())
        {
            save.AddResources(type, ResourceGrant(save.GetResourcesCount(type)));
        }
    }

    public void UpMeleeWeapon()
    {
        if (_save is not { } save || _config is not { } config || services is null)
        {
            return;
        }

        var level = save.PlayerMeleeWeaponLevel;
        if (level >= config.MeleeWeaponList.Count - 1)
        {
            return;
        }

        save.PlayerMeleeWeaponLevel = level + 1;
        var entry = config.MeleeWeaponList[level + 1];
        services.Player.SetMeleeWeapon(entry == null ? null : entry.GetComponent<WeaponMelee>(), false);
    }

    /// <summary>Equips the next gun of the player's list, or the same one again at the last; the unlocked gun is not touched.</summary>
    public void UpGunWeapon()
    {
        if (_save is not { } save || services is null)
        {
            return;
        }

        var player = services.Player;
        var guns = save.GunsSave;
        if (guns.SelectIndex < player.GunWeaponsCount - 1)
        {
            guns.SelectIndex++;
        }

        player.SetGunWeapon(guns.SelectIndex);
    }

    /// <summary>Completes the active quest, so the chain moves on.</summary>
    public void CompleteCurrentQuest() => services?.Quests.DebugCompleteCurrentQuest();

    /// <summary>
    /// Opens another developer saves window: a copy of <see cref="cloudSavesTemplate"/> beside the template, with
    /// the game's save and load callbacks. Every press makes a window of its own, which its close button destroys.
    /// </summary>
    public void ShowCloudSavesPanel()
    {
        var template = cloudSavesTemplate;
        if (template == null)
        {
            return;
        }

        var copy = EngineObject.Instantiate(template, template.transform.parent);
        var panel = copy.GetComponentInChildren<CloudSaveManager>(includeInactive: true);
        services?.Bind(copy);
        panel?.Init(MakeCloudSave, LoadCloudSave);

        // Over everything else of the HUD, the quest dialog included, which is made after the template.
        copy.transform.SetAsLastSibling();
        copy.SetActive(true);
    }

    protected override void Start()
    {
        _save = services?.Save;
        _config = services?.Config;
        if (fpsText != null)
        {
            fpsText.text = string.Empty;
        }

        _isPanelVisible = true;
        ActiveCheats(false);
        openCheatsBtn?.onClick.AddListener(OpenCheats);
        closeCheatsBtn?.onClick.AddListener(CloseCheats);
        addResourcessButton?.onClick.AddListener(AddResources);
        upMeleeWeaponButton?.onClick.AddListener(UpMeleeWeapon);
        upGunWeaponButton?.onClick.AddListener(UpGunWeapon);
        completeCurrentQuestButton?.onClick.AddListener(CompleteCurrentQuest);
        cloudSavesButton?.onClick.AddListener(ShowCloudSavesPanel);
    }

    protected override void Update()
    {
        _framesCount++;
        _currentInterval += Time.deltaTime;
        if (_currentInterval >= fpsUpdateInterval - WindowTolerance)
        {
            ShowFps((int)MathF.Round(_framesCount / fpsUpdateInterval, MidpointRounding.ToEven));
            _framesCount = 0;
            _currentInterval = 0f;
        }

        if (Input.GetKeyDown(ToggleKey))
        {
            _isPanelVisible = !_isPanelVisible;
            panelHolder?.SetActive(_isPanelVisible);
        }
    }

    protected override void OnDestroy()
    {
        openCheatsBtn?.onClick.RemoveAllListeners();
        closeCheatsBtn?.onClick.RemoveAllListeners();
        addResourcessButton?.onClick.RemoveAllListeners();
        upMeleeWeaponButton?.onClick.RemoveAllListeners();
        upGunWeaponButton?.onClick.RemoveAllListeners();
        completeCurrentQuestButton?.onClick.RemoveAllListeners();
        cloudSavesButton?.onClick.RemoveAllListeners();
    }

    // The label takes the text from a buffer of its own, so the readout allocates nothing.
    private void ShowFps(int fps)
    {
        if (fpsText == null)
        {
            return;
        }

        var span = fpsChars.AsSpan();
        "FPS: ".AsSpan().CopyTo(span);
        fps.TryFormat(span[5..], out var written, default, System.Globalization.CultureInfo.InvariantCulture);
        fpsText.SetText(span[..(5 + written)]);
    }

    private void OpenCheats() => ActiveCheats(true);

    private void CloseCheats() => ActiveCheats(false);

    private SavesElementData MakeCloudSave()
    {
        var level = _save?.PlayerMeleeWeaponLevel ?? 0;
        return new SavesElementData { Level = level, SaveData = services?.Boot?.GetSaveJsonString() ?? string.Empty };
    }

    private void LoadCloudSave(SavesElementData data) => services?.Boot?.LoadDebugSave(data.SaveData);
}
