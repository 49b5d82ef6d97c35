using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Ui;

namespace Karvosh.Game.Screens;

/// <summary>
/// The intro cinematic's steps. The scene's own animation plays the story and calls the steps at its authored
/// moments through animation events of the same names; the controller adds the pterosaurs' playback speeds,
/// the skip on Escape and the hand-over to the first location behind the fade panel.
/// </summary>
public sealed class CinematicAnimationController : Behaviour, IAnimationEventReceiver, IBootUser
{
    public const string AttackTrigger = "Attack";
    public const string FlyTrigger = "Fly";

    /// <summary>The frame rate the cinematic holds the application to.</summary>
    public const int FrameRate = 60;

    /// <summary>Seconds of the fade to black before the location loads.</summary>
    public const float EndFadeSeconds = 0.5f;

    /// <summary>The first pterosaurs' playback speeds, so the flock does not beat its wings as one.</summary>
    public static readonly float[] PteroSpeeds = [1.25f, 1.1f, 1.15f];

    private static readonly int AttackId = Animator.StringToHash(AttackTrigger);
    private static readonly int FlyId = Animator.StringToHash(FlyTrigger);

    /// <summary>The animator that plays the story; nothing here reads it.</summary>
    public Animator? animator;

    /// <summary>The caption window, hidden at start.</summary>
    public Transform? textWindow;

    /// <summary>One animator per pterosaur, at least three.</summary>
    public Animator[] pteroAnimators = [];

    /// <summary>Where the pterosaurs sit in the scene; nothing here reads it.</summary>
    public Transform? pteroParent;

    public AirplaneAnimationController? airplane;

    private Transform?[] _pterosTransform = [];
    private InitBootManager? boot;
    private SaveModel? save;
    private FillPanel? fadingPanel;

    /// <summary>True from the moment the end has started: a second end (Escape again, the story's own end) is ignored.</summary>
    public bool IsEnding { get; private set; }

    public void UseBoot(InitBootManager bootObject, SaveModel saveModel)
    {
        boot = bootObject;
        save = saveModel;
    }

    public void RegisterAnimationEvents(AnimationEventTable events)
    {
        events.Add(nameof(ShowFirstTextWindow), ShowFirstTextWindow);
        events.Add(nameof(HideFirstTextWindow), HideFirstTextWindow);
        events.Add(nameof(AttackPtero), AttackPtero);
        events.Add(nameof(FlyPtero), FlyPtero);
        events.Add(nameof(PteroLandOnAirplane), PteroLandOnAirplane);
        events.Add(nameof(BurnAirplane), BurnAirplane);
        events.Add(nameof(AnimationEnd), AnimationEnd);
    }

    /// <summary>Nothing: the story's own animation brings the caption in.</summary>
    public void ShowFirstTextWindow()
    {
    }

    public void HideFirstTextWindow() => SetCaptionShown(false);

    public void AttackPtero(int index)
    {
        var ptero = Ptero(index);
        if (ptero != null)
        {
            ptero.SetTrigger(AttackId);
        }
    }

    public void FlyPtero()
    {
        for (var i = 0; i < pteroAnimators.Length; i++)
        {
            if (pteroAnimators[i] != null)
            {
                pteroAnimators[i].SetTrigger(FlyId);
            }
        }
    }

    /// <summary>Puts pterosaur <paramref name="index"/> on the airplane, where it stays, moving with it.</summary>
    public void PteroLandOnAirplane(int index)
    {
        var ptero = Ptero(index);
        if (ptero != null && airplane != null)
        {
            ptero.transform.SetParent(airplane.transform, true);
        }
    }

    /// <summary>Sets the airplane alight and gives every pterosaur back to where it flew from.</summary>
    public void BurnAirplane()
    {
        if (airplane != null)
        {
            airplane.BurnFire();
        }

        for (var i = 0; i < pteroAnimators.Length && i < _pterosTransform.Length; i++)
        {
            if (pteroAnimators[i] != null)
            {
                pteroAnimators[i].transform.SetParent(_pterosTransform[i], true);
            }
        }
    }

    /// <summary>
    /// Ends the cinematic: stops every tween, fades to black and then opens the first location. Only the first
    /// call counts, so Escape during the closing fade cannot start a second fade or a second load.
    /// </summary>
    public void AnimationEnd()
    {
        if (IsEnding)
        {
            return;
        }

        IsEnding = true;
        Tweens.KillAll();
        var panel = boot == null ? null : boot.FillPanel;
        if (panel == null)
        {
            OpenLocation();
            return;
        }

        fadingPanel = panel;
        panel.OnShowComplete += OnFadeComplete;
        panel.ShowWithDuration(EndFadeSeconds);
    }

    protected override void Start()
    {
        Application.targetFrameRate = FrameRate;
        SetCaptionShown(false);
        for (var i = 0; i < pteroAnimators.Length && i < PteroSpeeds.Length; i++)
        {
            if (pteroAnimators[i] != null)
            {
                pteroAnimators[i].speed = PteroSpeeds[i];
            }
        }

        _pterosTransform = new Transform?[pteroAnimators.Length];
        for (var i = 0; i < pteroAnimators.Length; i++)
        {
            _pterosTransform[i] = pteroAnimators[i] == null ? null : pteroAnimators[i].transform.parent;
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            AnimationEnd();
        }
    }

    protected override void OnDestroy() => StopListening();

    private void OnFadeComplete()
    {
        var panel = fadingPanel;
        StopListening();
        if (panel != null)
        {
            panel.Hide();
        }

        OpenLocation();
    }

    // The save is not written here: the location's first save point stores index 0, so a player who quits before
    // it sees the cinematic again.
    private void OpenLocation()
    {
        if (boot == null || save is null)
        {
            Log.Error("The cinematic has ended outside a booted game: there is no location to open");
            return;
        }

        save.LocationIndex = 0;
        boot.LoadCurrentLocationScene();
    }

    private void StopListening()
    {
        if (fadingPanel != null)
        {
            fadingPanel.OnShowComplete -= OnFadeComplete;
        }

        fadingPanel = null;
    }

    private void SetCaptionShown(bool shown)
    {
        if (textWindow != null)
        {
            textWindow.gameObject.SetActive(shown);
        }
    }

    private Animator? Ptero(int index)
    {
        if (index >= 0 && index < pteroAnimators.Length && pteroAnimators[index] != null)
        {
            return pteroAnimators[index];
        }

        Log.Warning($"The cinematic has no pterosaur {index} (it has {pteroAnimators.Length})");
        return null;
    }
}
