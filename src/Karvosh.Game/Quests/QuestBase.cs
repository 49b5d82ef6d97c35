using System;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Ui;

namespace Karvosh.Game.Quests;

/// <summary>
/// One quest of the chain, authored in the scene: a kind, its configuration and a few scene references. Its
/// progress lives only in the save, keyed by <see cref="QuestDataSO.QuestUID"/>, so a reloaded level resumes it.
/// The base keeps the amount, completes at the target, flies the camera to the target at the start and points an
/// arrow at it; each kind decides how events and world state become the amount.
/// </summary>
[Serializable]
public abstract class QuestBase
{
    /// <summary>Seconds the camera holds at the target before it flies back.</summary>
    public const float CAMERA_HOLD_SECONDS = 1.5f;

    public QuestDataSO QuestDataSO = new();

    /// <summary>True points the floor arrow at the target; false uses the player's own arrow.</summary>
    public bool UsePahArrow = true;

    /// <summary>The target of the camera flight and of the arrow; none means neither.</summary>
    public Transform? MoveCameraTargetObject;

    /// <summary>The HUD element the tutor hand shows; none means no hand.</summary>
    public RectTransform? HighlightUiTargetObject;

    protected SaveModel? _save;
    protected QuestDialog? _questDialog;
    protected PlayerController? _player;
    protected TargetPointer? _targetPointer;
    protected GameConfig? _config;
    protected SceneServices? _services;

    private readonly Action onCameraReturn;
    private readonly Action<int> onMeleeLevelChanged;
    private bool _waitsForCameraReturn;
    private SaveModel? _levelListenedSave;
    private Transform? _arrowTarget;

    protected QuestBase()
    {
        onCameraReturn = OnCameraReturnToPlayer;
        onMeleeLevelChanged = OnMeleeLevelChanged;
    }

    /// <summary>Raised once when the quest completes.</summary>
    public event Action? OnComplete;

    public virtual string Name => GetType().Name;

    public abstract EQuestType QuestType { get; }

    public abstract EDialogType DialogType { get; }

    /// <summary>A target that the quest finds for itself (a source of a resource) instead of a fixed one.</summary>
    public virtual bool IsHaveDynamicTarget => false;

    public bool IsComplete => Save.QuestSave.GetComplete(QuestDataSO.QuestUID);

    public int CurValue => Save.QuestSave.GetAmount(QuestDataSO.QuestUID);

    public int TargetValue => QuestDataSO.TargetValue;

    public bool IsHaveMoveCameraTarget => MoveCameraTargetObject != null;

    /// <summary>Whether the quest waits for a stronger tool, listening to the save (for tests and tools).</summary>
    public bool IsWaitingForMeleeLevel => _levelListenedSave != null;

    /// <summary>Where the quest's arrow points now; none when no arrow is shown.</summary>
    public Transform? ArrowTarget => _arrowTarget;

    protected SaveModel Save => _save ?? throw new InvalidOperationException($"The quest {QuestDataSO.QuestUID} is used before its Init");

    protected SceneServices Services => _services ?? throw new InvalidOperationException($"The quest {QuestDataSO.QuestUID} is used before its Init");

    public virtual void Init(SceneServices services, QuestDialog? questDialog, TargetPointer? targetPointer)
    {
        _services = services;
        _questDialog = questDialog;
        _targetPointer = targetPointer;
        _save = services.Save;
        _player = services.Player;
        _config = services.Config;
    }

    /// <summary>Puts the world into the quest's completed state (the cheat menu's completion).</summary>
    public virtual void DebugSetup()
    {
    }

    public virtual void CheckComplete()
    {
        if (IsComplete || CurValue < TargetValue)
        {
            return;
        }

        Save.QuestSave.SetComplete(QuestDataSO.QuestUID);
        if (MoveCameraTargetObject != null)
        {
            HideArrow();
        }

        StopWaitingForMeleeLevel();
        _questDialog?.DeactivateTutorHand();
        OnComplete?.Invoke();
    }

    public virtual void StartQuest()
    {
        if (MoveCameraTargetObject != null)
        {
            FlyCameraToTarget();
        }
    }

    /// <summary>The end of the dialog's appear animation: the arrow goes up, at the workbench while the tool is too weak.</summary>
    public virtual void StartQuestAnimationComplete()
    {
        if (MoveCameraTargetObject == null || IsHaveDynamicTarget || IsComplete)
        {
            return;
        }

        var target = MoveCameraTargetObject;
        var need = QuestDataSO.NeedMeleeWeaponLevel;
        if (need >= 0 && Save.PlayerMeleeWeaponLevel < need && Services.Level is LevelManager location && location.workbench != null)
        {
            target = location.workbench;
            StopWaitingForMeleeLevel();
            _levelListenedSave = Save;
            Save.OnPlayerMeleeWeaponLevelChanged += onMeleeLevelChanged;
        }

        PointArrow(target);
    }

    public virtual void AddValue(int amount)
    {
        if (IsComplete)
        {
            return;
        }

        Save.QuestSave.SetAmount(QuestDataSO.QuestUID, CurValue + amount);
        _questDialog?.UpdateDialog(this);
        CheckComplete();
    }

    public virtual void DoWhenClickOnQuestDialog()
    {
        if (MoveCameraTargetObject != null && !Services.Cameras.IsCameraOutOfPlayer)
        {
            FlyCameraToTarget();
        }
    }

    /// <summary>Drops every subscription to objects that outlive the scene; the manager calls it when the scene goes.</summary>
    public virtual void Release()
    {
        StopWaitingForMeleeLevel();
        if (_waitsForCameraReturn && _services != null)
        {
            _waitsForCameraReturn = false;
            _services.Cameras.OnCameraReturnToPlayer -= onCameraReturn;
        }
    }

    /// <summary>Sets the saved amount without the progress rules (the kinds that read their amount from the world).</summary>
    protected void SetAmount(int amount) => Save.QuestSave.SetAmount(QuestDataSO.QuestUID, amount);

    protected void FlyCameraToTarget()
    {
        var target = MoveCameraTargetObject;
        if (target == null)
        {
            return;
        }

        var services = Services;
        services.Player.Deactivate(true);
        services.Cameras.AddPositionForCameraToQueue(target.position, CAMERA_HOLD_SECONDS, -1f);
        services.Cameras.OnCameraReturnToPlayer -= onCameraReturn;
        services.Cameras.OnCameraReturnToPlayer += onCameraReturn;
        _waitsForCameraReturn = true;
    }

    private void OnCameraReturnToPlayer()
    {
        _waitsForCameraReturn = false;
        Services.Cameras.OnCameraReturnToPlayer -= onCameraReturn;
        Services.Player.Deactivate(false);
    }

    private void OnMeleeLevelChanged(int level)
    {
        if (level < QuestDataSO.NeedMeleeWeaponLevel)
        {
            return;
        }

        StopWaitingForMeleeLevel();
        if (MoveCameraTargetObject != null)
        {
            PointArrow(MoveCameraTargetObject);
        }
    }

    private void StopWaitingForMeleeLevel()
    {
        if (_levelListenedSave != null)
        {
            _levelListenedSave.OnPlayerMeleeWeaponLevelChanged -= onMeleeLevelChanged;
            _levelListenedSave = null;
        }
    }

    private void PointArrow(Transform target)
    {
        _arrowTarget = target;
        if (UsePahArrow)
        {
            if (_targetPointer != null)
            {
                _targetPointer.SetTarget(target);
                _targetPointer.ShowArrow();
            }
        }
        else
        {
            _player?.ActivateArrow(target);
        }
    }

    private void HideArrow()
    {
        _arrowTarget = null;
        if (UsePahArrow)
        {
            _targetPointer?.HideArrow();
        }
        else
        {
            _player?.ActivateArrow(null);
        }
    }
}
