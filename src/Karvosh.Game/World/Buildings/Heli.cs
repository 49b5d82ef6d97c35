/*
 * Takes the helicopter's parts in list order and runs the talk with the mechanic that unlocks
 * this. Init rebuilds the needed part from the save, hooks the two trigger volumes and sets the
 * view; Start repeats what depends on quests. A delivery runs from the enter handler through
 * ThrowPart, Land and ActivatePart to OnPartAnimEnd, which picks the next part and throws again if
 * the castaway carries it. Init has to come first, as it stores the services and the save that the
 * rest reads.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Quests;
using Karvosh.Game.Screens;
using Karvosh.Game.Ui;

namespace Karvosh.Game.World.Buildings;

/// <summary>
/// The broken helicopter on the plateau, the goal of the mechanic's story. Once the mechanic is rescued and has
/// talked to the castaway, it takes its parts one at a time in the list's order: each part carried in is thrown in
/// and its install animation plays. Its progress lives only in the save: the parts' flags and the rescue and talk
/// quests.
/// <para>
/// This component holds the rules; what the player sees of each part arriving is its part animations.
/// </para>
/// </summary>
public sealed partial class Heli : Behaviour, IUpdatebleView
{
    public const float ThrowSeconds = 0.5f;
    public const float WindowDelay = 0.5f;
    /// <summary>
    /// Shorter than WindowAfterChainDelay: in a chain the next throw leaves at 1 s and the window
    /// follows at 1.2 s, with that part in the air until 1.5 s.
    /// </summary>
    public const float NextThrowDelay = 1f;
    public const float WindowAfterChainDelay = 1.2f;
    public const float TalkIconsSeconds = 2f;
    public const float TalkPartIconDelay = 1.25f;
    public const float TalkFlightDelay = 2f;
    public const float TalkFlightHold = 2f;
    private const float ThrowHeight = 2f;

    public InputTrigger? inputTrigger;
    public InputTrigger? mechanicTrigger;
    public Transform? centerTransform;
    public HeliBar? heliBar;
    public HeliWindowView? heliWindowView;
    public HeliMechanicTutorQuest? heliMechanic;
    public BodyAnim bodyAnim = new();
    public TopRotorAnim topRotorAnim = new();
    public BackRotorAnim backRotorAnim = new();
    public EngineAnim engineAnim = new();
    public SteeringAnim steeringAnim = new();
    public RadiosAnim radiosAnim = new();
    public HeliFuelAnim fuellAnim = new();
    /// <summary>
    /// The order is the install order. The needed part is found by index, so moving an entry
    /// changes what a half-finished save asks for next.
    /// </summary>
    public List<TechnicPart> heliPartsOnMap = new();

    private SceneServices? _services;
    private SaveModel? _save;
    /// <summary>
    /// Index of the needed part in the list. After a load with all parts delivered it stays at
    /// Count - 1, while finishing during play leaves Count, so test _needPart for null to learn
    /// whether anything is still wanted.
    /// </summary>
    private int _needHeliPartIndex;
    private TechnicPart? _needPart;
    /// <summary>
    /// Set at the first throw and kept through the pause between chained throws, so entering the
    /// volume again meanwhile starts nothing.
    /// </summary>
    private bool _inThrowAnimation;
    private bool _isTalking;

    private Action<PlayerController>? onEnter;
    private Action? onExit;
    private Action<PlayerController>? onTalk;
    /// <summary>
    /// Non-null while the talk waits for the camera to come back; kept in a field so that both the
    /// lambda itself and OnDestroy can unsubscribe it.
    /// </summary>
    private Action? onCameraBack;
    private Action? onPartEnd;
    private Action? showWindow;
    private Action? throwPart;

    public TechnicPart? NeedPart => _needPart;

    public int NeedHeliPartIndex => _needHeliPartIndex;

    public bool InThrowAnimation => _inThrowAnimation;

    public bool IsTalking => _isTalking;

    /// <summary>The install animation of <paramref name="type"/>; none for a type outside the helicopter's seven.</summary>
    public HeliPartAnim? AnimOf(PartType type) => type switch
    {
        PartType.BackRotor => backRotorAnim,
        PartType.Engine => engineAnim,
        PartType.Fuel => fuellAnim,
        PartType.Radio => radiosAnim,
        PartType.Chassis => bodyAnim,
        PartType.Steering => steeringAnim,
        PartType.TopRotor => topRotorAnim,
        _ => null,
    };

    /// <summary>Rebuilds the needed part from the save, installs the delivered ones at once and brings the look in line; the level manager calls it once.</summary>
    public void Init(SceneServices services)
    {
        _services = services;
        _save = services.Save;
        _inThrowAnimation = false;
        heliWindowView?.Init(heliPartsOnMap, services.Save);
        heliMechanic?.Init(services, this);
        heliBar?.Init(services.MainCamera);
        // The animations need their host before InitHeliParts plays the delivered ones, as
        // PlayAnim does nothing without it.
        foreach (var type in Enum.GetValues<PartType>())
        {
            AnimOf(type)?.Init(this);
        }

        InitHeliParts();
        Listeners();
        // Comes after InitHeliParts because the bar shows the needed part found there.
        UpdateObjectView();
    }

    /// <summary>
    /// Derives the look from two quests: before the rescue and the talk both volumes are off, after
    /// the rescue the mechanic's volume is open, and after the talk the part volume replaces it. It
    /// can be repeated after Init.
    /// </summary>
    public void UpdateObjectView()
    {
        var quests = _services!.Quests;
        var saved = quests.IsQuestComplete(EQuestType.SaveMechanic);
        var talked = quests.IsQuestComplete(EQuestType.TalkWithMechanic);
        heliMechanic?.SetViewState(saved);
        if (heliBar != null)
        {
            if (talked)
            {
                heliBar.SwitchBar(_needPart != null);
                if (_needPart != null)
                {
                    heliBar.ActivatePartIcon(_needPart);
                }
            }
            else
            {
                heliBar.SwitchBar(false);
            }
        }

        if (inputTrigger != null)
        {
            inputTrigger.enabled = talked;
            inputTrigger.gameObject.SetActive(talked);
        }

        if (mechanicTrigger != null)
        {
            var talk = saved && !talked;
            mechanicTrigger.enabled = talk;
            mechanicTrigger.gameObject.SetActive(talk);
        }

        UpdateActivationHeliParts();
    }

    /// <summary>Shows the parts still lying in the world and hides those carried or delivered; the fuel is the pump's to lay out.</summary>
    public void UpdateActivationHeliParts()
    {
        var levels = _save!.LevelSave;
        foreach (var part in heliPartsOnMap)
        {
            if (part == null || part.PartType == PartType.Fuel)
            {
                continue;
            }

            // Either flag hides the part here, while IsInstalled asks for both: a carried part is
            // off the map but still to be delivered.
            if (levels.GetIsPickUpPlayer(part.UId) || levels.GetIsPickUpHeli(part.UId))
            {
                part.gameObject.SetActive(false);
            }
            else
            {
                part.Init(part.transform.position, part.transform.parent);
            }
        }
    }

    public void OnInputTriggerEnterHandler(PlayerController player)
    {
        if (_inThrowAnimation)
        {
            return;
        }

        if (IsPlayerHaveNeededPart())
        {
            ThrowPart();
            return;
        }

        showWindow ??= ShowPartsWindow;
        // The id lets the exit handler cancel the window, so a castaway who leaves within 0.5 s
        // does not see it.
        Tweens.DelayedCall(WindowDelay, showWindow, true).SetId(this);
    }

    public void OnInputTriggerExitHandler()
    {
        // Drops the window calls pending under this id, including the one after an install. The
        // flight and the next throw carry no id, so a chain goes on after the castaway has left.
        Tweens.Kill(this);
        if (heliWindowView != null && heliWindowView.IsShown)
        {
            heliWindowView.Show(false, true);
        }
    }

    /// <summary>The talk at the helicopter; a routine of the helicopter, so it ends with the scene.</summary>
    public void TalkWithMechanic(PlayerController player)
    {
        // The mechanic's volume stays open until the talk has ended, so it can be entered again
        // meanwhile.
        if (_isTalking)
        {
            return;
        }

        StartCoroutine(Talk(player));
    }

    // The quest chain comes up after the level's machines, so its answers are read again once every service is up.
    protected override void Start()
    {
        if (_services is null)
        {
            return;
        }

        // Listeners is not repeated here, since a second subscription would run the handlers
        // twice.
        heliMechanic?.Init(_services, this);
        UpdateObjectView();
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(this);
        inputTrigger?.OnInputTriggerEnter -= onEnter;
        inputTrigger?.OnInputTriggerExit -= onExit;
        mechanicTrigger?.OnInputTriggerEnter -= onTalk;
        // Still set when the scene ends during the talk's camera flight; without this the camera
        // service would keep calling into the talk.
        if (onCameraBack != null)
        {
            _services?.Cameras.OnCameraReturnToPlayer -= onCameraBack;
        }
    }

    private void InitHeliParts()
    {
        foreach (var part in heliPartsOnMap)
        {
            if (part != null && part.PartType != PartType.Fuel)
            {
                part.Init(part.transform.position, part.transform.parent);
            }
        }

        // Counts installed entries: with seven parts and the first two installed the index goes 0,
        // 1, 2 and the third part is wanted. This relies on delivery in list order, which
        // ThrowPart keeps by throwing the needed part alone.
        _needHeliPartIndex = 0;
        _needPart = heliPartsOnMap.Count > 0 ? heliPartsOnMap[0] : null;
        foreach (var part in heliPartsOnMap)
        {
            if (part == null || !IsInstalled(part))
            {
                continue;
            }

            if (_needHeliPartIndex < heliPartsOnMap.Count - 1)
            {
                _needHeliPartIndex++;
                _needPart = heliPartsOnMap[_needHeliPartIndex];
            }
            else
            {
                // The last installed part has no successor; null means that nothing more is
                // wanted.
                _needPart = null;
            }

            // Initial mode carries no end callback, so loading raises no quest event and opens no
            // window.
            ActivatePart(part, true);
        }
    }

    private void Listeners()
    {
        onEnter ??= OnInputTriggerEnterHandler;
        onExit ??= OnInputTriggerExitHandler;
        onTalk ??= TalkWithMechanic;
        inputTrigger?.OnInputTriggerEnter += onEnter;
        inputTrigger?.OnInputTriggerExit += onExit;
        mechanicTrigger?.OnInputTriggerEnter += onTalk;
    }

    // A delivered helicopter part keeps its carried flag: both set is an installed part.
    private bool IsInstalled(TechnicPart part) => _save!.LevelSave.GetIsPickUpPlayer(part.UId) && _save.LevelSave.GetIsPickUpHeli(part.UId);

    /// <summary>
    /// The second flag matters because a delivered part is still marked as carried; without that
    /// test it would count as ready to throw again.
    /// </summary>
    private bool IsPlayerHaveNeededPart() =>
        _needPart != null && _save!.LevelSave.GetIsPickUpPlayer(_needPart.UId) && !_save.LevelSave.GetIsPickUpHeli(_needPart.UId);

    private void ThrowPart()
    {
        var part = _needPart;
        if (part == null || _services is null)
        {
            return;
        }

        _inThrowAnimation = true;
        var template = part.PartTemplate;
        if (template == null || centerTransform == null)
        {
            // With no model to throw or no centre to land on, the delivery still counts, just
            // without the flight.
            Land(part, null);
            return;
        }

        var copy = Instantiate(template, centerTransform);
        copy.SetActive(true);
        // The copy is a child of the centre, so it is placed at the castaway in world space and
        // then jumps to local zero, the centre itself.
        copy.transform.position = _services.Player.PlayerCenter.position;
        copy.transform.DoLocalJump(System.Numerics.Vector3.Zero, ThrowHeight, 1, ThrowSeconds).SetEase(Ease.Linear).OnComplete(() => Land(part, copy));
    }

    private void Land(TechnicPart part, GameObject? copy)
    {
        if (copy != null)
        {
            Destroy(copy);
        }

        // Marked before the animation starts, so a scene left midway finds the part installed at
        // the next Init; UpdateNeedPart also needs the flag to advance.
        _save!.LevelSave.SetIsPickUpHeli(part.UId, true);
        ActivatePart(part, false);
    }

    private void ActivatePart(TechnicPart part, bool isInit)
    {
        onPartEnd ??= OnPartAnimEnd;
        AnimOf(part.PartType)?.PlayAnim(isInit ? null : onPartEnd, isInit);
    }

    /// <summary>
    /// Has three outcomes. With no part left it raises the quest event and stops without a window;
    /// with the next part in hand it throws that one after a pause; otherwise the chain ends, the
    /// volume answers again and the quest event is raised. The last two also schedule the window.
    /// </summary>
    private void OnPartAnimEnd()
    {
        // Read before UpdateNeedPart replaces it, as the window is updated with the part just
        // delivered and not the next one.
        var installed = _needPart;
        UpdateNeedPart();
        var quests = _services!.Quests;
        if (_needPart == null)
        {
            quests.QuestEventInvoke(EQuestType.GivePartToHeli, 1);
            heliBar?.SwitchBar(false);
            return;
        }

        heliBar?.ActivatePartIcon(_needPart);
        if (IsPlayerHaveNeededPart())
        {
            throwPart ??= ThrowPart;
            Tweens.DelayedCall(NextThrowDelay, throwPart, true);
        }
        else
        {
            _inThrowAnimation = false;
            quests.QuestEventInvoke(EQuestType.GivePartToHeli, 1);
        }

        var uid = installed?.UId ?? string.Empty;
        Tweens.DelayedCall(WindowAfterChainDelay, () =>
        {
            heliWindowView?.UpdateView(uid);
            ShowPartsWindow();
        }, true).SetId(this);
    }

    /// <summary>
    /// Steps past the current part once it is installed. With seven parts and index 6 just
    /// installed, the index becomes 7, outside the list, and the needed part becomes null.
    /// </summary>
    private void UpdateNeedPart()
    {
        if (_needPart != null && IsInstalled(_needPart))
        {
            _needHeliPartIndex++;
        }

        if (_needHeliPartIndex < heliPartsOnMap.Count)
        {
            _needPart = heliPartsOnMap[_needHeliPartIndex];
        }
        else
        {
            _needHeliPartIndex = heliPartsOnMap.Count;
            _needPart = null;
        }
    }

    private void ShowPartsWindow() => heliWindowView?.Show(true, true);

    /// <summary>
    /// Waits in real time, so a zero time scale does not stall it: the talk icon shows for 2 s, the
    /// part icon comes 1.25 s later and the camera leaves at 5.25 s. The routine ends there, and
    /// EndTalk comes from the camera's return.
    /// </summary>
    private IEnumerator Talk(PlayerController player)
    {
        _isTalking = true;
        player.Deactivate(true);
        heliBar?.ActivateMechanicTalkIcon();
        yield return new WaitForSecondsRealtime(TalkIconsSeconds);
        heliBar?.DeactivateMechanicTalkIcon(null);
        yield return new WaitForSecondsRealtime(TalkPartIconDelay);

        // With no part left to show (a list authored empty) the talk still ends, without a flight.
        var part = _needPart;
        if (part == null)
        {
            EndTalk(player);
            yield break;
        }

        heliBar?.ActivatePartIcon(part);
        yield return new WaitForSecondsRealtime(TalkFlightDelay);
        var cameras = _services!.Cameras;
        onCameraBack = () =>
        {
            // Unsubscribes first, so a later camera return from another flight does not end the
            // talk again.
            cameras.OnCameraReturnToPlayer -= onCameraBack;
            onCameraBack = null;
            EndTalk(player);
        };
        // Subscribed before the flight is queued, so its return cannot be missed.
        cameras.OnCameraReturnToPlayer += onCameraBack;
        cameras.AddPositionForCameraToQueue(part.transform.position, TalkFlightHold, -1f);
    }

    /// <summary>
    /// The quest event goes out before UpdateObjectView, which reads that quest's answer to swap
    /// the mechanic's volume for the part volume.
    /// </summary>
    private void EndTalk(PlayerController player)
    {
        _isTalking = false;
        player.Deactivate(false);
        _services!.Quests.QuestEventInvoke(EQuestType.TalkWithMechanic, 1);
        UpdateObjectView();
    }
}
