using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Ui;

namespace Karvosh.Game.World;

/// <summary>
/// A resource node: a tree, a bush, a stone. Melee hits lower its health; crossing 70 %, 40 % and 0 % of it
/// drops that border's resource list through the drop-and-collect animator, and at 0 the node breaks. A tool
/// below the node's level does nothing but show "Need level". A one-shot node stays broken for good, also after
/// a restart; a respawning one refills over the configuration's restore time. Its save key is its floored
/// position, so every node of a level must stand on its own whole-unit cell.
/// <para>
/// This component holds the rules and the saved record: health, level, the borders and their drops, breaking,
/// refilling and the record it loads and writes. How the node looks is its <see cref="ObstacleView"/>, which it
/// tells what happened; the parts the view moves are authored here, with the rest of the node's scene values.
/// </para>
/// </summary>
public class Obstacle : Behaviour, ISceneServicesUser
{
    public const float RESOURCE1_HEALTH_BORDER = 0.7f;
    public const float RESOURCE2_HEALTH_BORDER = 0.4f;
    public const float RESOURCE3_HEALTH_BORDER = 0.0f;

    /// <summary>The label shown when a tool is too weak: this text and the node's level.</summary>
    public const string NEED_LEVEL_TEXT = "Need level ";

    private static readonly ConditionalWeakTable<LevelManagerBase, Dictionary<string, int>> KeysByLevel = new();

    public float health = 100f;

    public int level;

    public bool isNotRandomRotation;

    public bool isRespawnObstacle;

    public List<ResourceData> resources1 = new();

    public List<ResourceData> resources2 = new();

    public List<ResourceData> resources3 = new();

    public Transform? modelTransform;

    public Transform? punchScaleTransform;

    public Transform? spawnTextPoint;

    public ProgressBar? progressBar;

    public Slider? progress;

    public Collider? objCollider;

    public Collider? objTrigger;

    public Text? levelText;

    public NavMeshObstacle? navMeshObstacle;

    public TriggerListner? triggerListner;

    public List<Transform> healthRelativeObject = new();

    protected bool _isEmpty;

    protected float _restoreHealthTimer;

    private readonly ObstacleView _view;
    private readonly Action<ZoneTrigger> setupZoneIndex;

    private SceneServices? _services;
    private GameConfig? _gameConfig;
    private SaveModel? _save;
    private float _restoreHealthTime;
    private float _currentHealth;
    private bool _started;
    private bool _listensToZones;

    public Obstacle()
    {
        _view = new ObstacleView(this);
        setupZoneIndex = SetupZoneIndex;
    }

    /// <summary>The location zone the node stands in; 0 until a zone trigger reports.</summary>
    public int ZoneIndex { get; private set; }

    public bool IsEmpty => _isEmpty;

    public bool IsRespawnObstacle => isRespawnObstacle;

    public int Level => level;

    /// <summary>The node's save key.</summary>
    public string CustomID { get; protected set; } = string.Empty;

    /// <summary>Seconds until an empty respawning node is full again; 0 while full, and never below 0.</summary>
    public float RestoreHealthTimer
    {
        get => _restoreHealthTimer;

        // Callers subtract time away without a floor; flooring here keeps a negative (or NaN) timer out of the save.
        set => _restoreHealthTimer = value > 0f ? value : 0f;
    }

    public List<ResourceData> Resources3 => resources3;

    public float Health => health;

    public float CurrentHealth => _currentHealth;

    /// <summary>The scene's services, from the scene root's hand-out on (a copy made later is bound by its maker).</summary>
    internal SceneServices Services => _services ?? throw new InvalidOperationException($"The resource node '{name}' starts before the scene handed it its services");

    /// <summary>The save key of a node standing at <paramref name="position"/>: each coordinate floored, two decimals.</summary>
    public static string FormatCustomID(Vector3 position) =>
        string.Format(
            CultureInfo.InvariantCulture,
            "({0:F2}, {1:F2}, {2:F2})",
            Floor(position.X),
            Floor(position.Y),
            Floor(position.Z));

    public void UseServices(SceneServices services) => _services = services;

    /// <summary>One melee hit of <paramref name="damage"/> from a tool of level <paramref name="levelDamage"/>.</summary>
    public virtual void ReceiveDamage(int damage, int levelDamage)
    {
        if (_isEmpty)
        {
            return;
        }

        if (levelDamage < level)
        {
            _view.ShowNeedLevel();
            return;
        }

        _view.ShowBar();
        var before = _currentHealth;
        _currentHealth = before - damage;
        ChangeModelTransform(_view.SwitchHealthObjectsAction);

        // One hit may cross several borders; the lists drop deepest first.
        if (_currentHealth <= RESOURCE3_HEALTH_BORDER)
        {
            Drop(resources3);
        }

        if (before > RESOURCE2_HEALTH_BORDER * health && _currentHealth <= RESOURCE2_HEALTH_BORDER * health)
        {
            Drop(resources2);
        }

        if (before > RESOURCE1_HEALTH_BORDER * health && _currentHealth <= RESOURCE1_HEALTH_BORDER * health)
        {
            Drop(resources1);
        }

        _view.ShowDamage(damage);
        if (_currentHealth <= RESOURCE3_HEALTH_BORDER)
        {
            Empty();
        }
    }

    /// <summary>Breaks the node: no reach trigger, no collider, no bar, and the model shrinks away.</summary>
    public virtual void Empty()
    {
        _restoreHealthTimer = _restoreHealthTime;
        SwitchOffReach();
        _view.ShrinkModel();
    }

    /// <summary>The hit punch; <paramref name="onAnimationOnMidPoint"/> runs 0.11 s after it starts.</summary>
    public virtual void ChangeModelTransform(Action? onAnimationOnMidPoint) => _view.Punch(onAnimationOnMidPoint);

    /// <summary>Applies the node's saved record at start, with the time spent away for a respawning node.</summary>
    public virtual void SetupObstacleBySavedData(ObstacleSavableData data)
    {
        if (data is null)
        {
            return;
        }

        if (!isRespawnObstacle)
        {
            _isEmpty = data.IsEmpty;
            if (_isEmpty)
            {
                gameObject.SetActive(false);
            }

            return;
        }

        var timer = data.RestoreHealthTimer;
        Services.Boot?.CheckOfflineTimer(ref timer);

        // A damaged or hand-edited record must not keep the node broken for longer than one full refill.
        _restoreHealthTimer = timer > 0f ? MathF.Min(timer, Services.Config.RestoreObstacleTime) : 0f;
        if (_restoreHealthTimer > 0f)
        {
            SwitchOffReach();
            _view.CollapseModel();
        }
    }

    /// <summary>The node's record for the save: the restore timer of a respawning node, the broken flag of a one-shot one.</summary>
    public ObstacleSavableData GetSaveDataModel() => isRespawnObstacle
        ? new ObstacleSavableData { CustomID = CustomID, RestoreHealthTimer = _restoreHealthTimer }
        : new ObstacleSavableData { CustomID = CustomID, IsEmpty = _isEmpty };

    public bool IsHaveResource(ResourceType type) => Has(resources3, type) || Has(resources2, type) || Has(resources1, type);

    /// <summary>Whether another node lies above this one (the player's melee skips covered nodes).</summary>
    public bool CheckCovering() =>
        Physics.Raycast(transform.position + new Vector3(0f, 0.1f, 0f), Vector3.UnitY, 20f, ObstacleLayerMask());

    /// <summary>Takes the zone of a zone volume the node stands in.</summary>
    public void SetupZoneIndex(ZoneTrigger trigger)
    {
        if (trigger != null)
        {
            ZoneIndex = trigger.ZoneIndex;
        }
    }

    public void SetActiveNavMeshObstacle(bool isActive)
    {
        if (navMeshObstacle != null)
        {
            navMeshObstacle.enabled = isActive;
        }
    }

    public void DisappearProgress() => _view.HideBar();

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(CustomID))
        {
            CustomID = FormatCustomID(transform.position);
        }

        _view.RememberModelScale();
        ListenToZones();
    }

    protected override void Start()
    {
        // A node nobody handed the services to fails here once, and never runs its frames.
        var services = Services;
        _started = true;
        ListenToZones();
        _gameConfig = services.Config;
        _save = services.Save;
        _currentHealth = health;
        _view.Start();
        ClaimUniqueKey(services.Level);

        var records = _save.ObstaclesData;
        for (var i = 0; i < records.Count; i++)
        {
            if (records[i] is { } record && string.Equals(record.CustomID, CustomID, StringComparison.Ordinal))
            {
                SetupObstacleBySavedData(record);
                break;
            }
        }

        _view.FaceCamera();
        _restoreHealthTime = _gameConfig.RestoreObstacleTime;
        services.Level.RegisterObstacle(this);
    }

    protected override void Update()
    {
        if (!_started)
        {
            return;
        }

        _view.Update();

        if (isRespawnObstacle && _isEmpty)
        {
            RefillStep();
        }
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(this);
        if (triggerListner != null)
        {
            triggerListner.OnZoneTriggerEnter -= setupZoneIndex;
        }
    }

    // At creation, or at start for a node whose listener was set after it was created.
    private void ListenToZones()
    {
        if (triggerListner != null && !_listensToZones)
        {
            _listensToZones = true;
            triggerListner.OnZoneTriggerEnter += setupZoneIndex;
        }
    }

    private static float Floor(float value) => MathF.Floor(value) + 0f;

    private static bool Has(List<ResourceData> list, ResourceType type)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is { } row && row.ResourceType == type && row.Count > 0)
            {
                return true;
            }
        }

        return false;
    }

    private static int ObstacleLayerMask()
    {
        var layer = Karvosh.Engine.LayerMask.NameToLayer("Obstacle");
        return layer < 0 ? 0 : 1 << layer;
    }

    // Two nodes on the same whole-unit cell would share one save record: the later one is a content error and
    // is saved under its own key, so neither takes the other's state.
    private void ClaimUniqueKey(LevelManagerBase levelManager)
    {
        var keys = KeysByLevel.GetOrCreateValue(levelManager);
        if (keys.TryGetValue(CustomID, out var count))
        {
            var unique = string.Create(CultureInfo.InvariantCulture, $"{CustomID}#{count + 1}");
            keys[CustomID] = count + 1;
            Log.Error($"Content error: resource node '{name}' shares the save key {CustomID} with another node of the level; it is saved as {unique}");
            CustomID = unique;
        }
        else
        {
            keys[CustomID] = 1;
        }
    }

    // Empty: no reach trigger, no solid collider, no bar.
    private void SwitchOffReach()
    {
        _isEmpty = true;
        if (objTrigger != null)
        {
            objTrigger.enabled = false;
        }

        if (objCollider != null)
        {
            objCollider.gameObject.SetActive(false);
        }

        _view.HideBar();
    }

    private void RefillStep()
    {
        if (_restoreHealthTimer > 0f)
        {
            _restoreHealthTimer -= Time.deltaTime;
        }

        // A restore time of 0 refills at once.
        var fraction = _restoreHealthTime > 0f ? Mathf.Clamp01(1f - (_restoreHealthTimer / _restoreHealthTime)) : 1f;
        _currentHealth = health * fraction;
        _view.ShowRefill();

        if (_currentHealth < health)
        {
            return;
        }

        _isEmpty = false;
        _restoreHealthTimer = 0f;
        if (objTrigger != null)
        {
            objTrigger.enabled = true;
        }

        if (objCollider != null)
        {
            objCollider.gameObject.SetActive(true);
        }

        _view.ShowRefilled();
    }

    private void Drop(List<ResourceData> resources) => Services.Drops.CollectResourcesWithDrop(transform, resources);
}
