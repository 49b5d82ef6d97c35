using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Ui;

namespace Karvosh.Game.World;

/// <summary>
/// A resource node: a tree, a bush, a stone. Melee hits lower its health; crossing 70 %, 40 % and 0 % of it
/// drops that border's resource list through the drop-and-collect animator, and at 0 the node breaks. A tool
/// below the node's level does nothing but show "Need level". A one-shot node stays broken for good, also after
/// a restart; a respawning one refills over the configuration's restore time. Its save key is its floored
/// position, so every node of a level must stand on its own whole-unit cell.
/// </summary>
public class Obstacle : Behaviour
{
    public const float RESOURCE1_HEALTH_BORDER = 0.7f;
    public const float RESOURCE2_HEALTH_BORDER = 0.4f;
    public const float RESOURCE3_HEALTH_BORDER = 0.0f;

    /// <summary>The label shown when a tool is too weak: this text and the node's level.</summary>
    public const string NEED_LEVEL_TEXT = "Need level ";

    private static readonly ConditionalWeakTable<LevelManagerBase, Dictionary<string, int>> KeysByLevel = new();
    private static readonly Quaternion FacingCamera = Rotations.Euler(45f, -20f, 0f);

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

    private readonly List<Image> _levelTextBack = new();
    private readonly Action switchHealthObjects;
    private readonly Action hideLevelLabel;
    private readonly Action hideModel;
    private readonly Action<ZoneTrigger> setupZoneIndex;

    private GameConfig? _gameConfig;
    private SaveModel? _save;
    private Color _damageColor = new(1f, 1f, 1f, 1f);
    private Color _noDamageColor = new(1f, 0f, 0f, 1f);
    private float _restoreHealthTime;
    private float _currentHealth;
    private Vector3 _startScale = Vector3.One;
    private IBlinkable? _blink;
    private bool _started;
    private bool _listensToZones;

    public Obstacle()
    {
        switchHealthObjects = SwitchHealthObjects;
        hideLevelLabel = HideLevelLabel;
        hideModel = HideModel;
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

    /// <summary>The save key of a node standing at <paramref name="position"/>: each coordinate floored, two decimals.</summary>
    public static string FormatCustomID(Vector3 position) =>
        string.Format(
            CultureInfo.InvariantCulture,
            "({0:F2}, {1:F2}, {2:F2})",
            Floor(position.X),
            Floor(position.Y),
            Floor(position.Z));

    /// <summary>One melee hit of <paramref name="damage"/> from a tool of level <paramref name="levelDamage"/>.</summary>
    public virtual void ReceiveDamage(int damage, int levelDamage)
    {
        if (_isEmpty)
        {
            return;
        }

        if (levelDamage < level)
        {
            ShowNeedLevel();
            return;
        }

        AppearProgress();
        var before = _currentHealth;
        _currentHealth = before - damage;
        ChangeModelTransform(switchHealthObjects);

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

        ShowDamageNumber(damage);
        _blink?.BlinkDamage(_damageColor);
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
        if (modelTransform != null)
        {
            Tweens.Kill(modelTransform);
            modelTransform.DoScale(0f, 0.2f).SetDelay(0.5f).OnComplete(hideModel);
        }
    }

    /// <summary>The hit punch; <paramref name="onAnimationOnMidPoint"/> runs 0.11 s after it starts.</summary>
    public virtual void ChangeModelTransform(Action? onAnimationOnMidPoint)
    {
        var punch = punchScaleTransform != null ? punchScaleTransform : modelTransform;
        if (punch != null)
        {
            Tweens.Kill(punch);
            punch.localScale = Vector3.One;
            punch.DoPunchScale(new Vector3(0.1f), 0.5f, 10, 1f);
        }

        if (onAnimationOnMidPoint is not null)
        {
            Tweens.DelayedCall(0.11f, onAnimationOnMidPoint, true).SetId(this);
        }
    }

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
        var boot = InitBootManager.Instance;
        if (boot != null)
        {
            boot.CheckOfflineTimer(ref timer);
        }

        // A damaged or hand-edited record must not keep the node broken for longer than one full refill.
        _restoreHealthTimer = timer > 0f ? MathF.Min(timer, InitBootManager.GameConfig.RestoreObstacleTime) : 0f;
        if (_restoreHealthTimer > 0f)
        {
            SwitchOffReach();
            if (modelTransform != null)
            {
                modelTransform.localScale = Vector3.Zero;
            }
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

    public void DisappearProgress()
    {
        if (progressBar != null)
        {
            progressBar.DisappearProgress();
        }
    }

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(CustomID))
        {
            CustomID = FormatCustomID(transform.position);
        }

        if (modelTransform != null)
        {
            _startScale = modelTransform.localScale;
        }

        ListenToZones();
    }

    protected override void Start()
    {
        _started = true;
        ListenToZones();
        _gameConfig = InitBootManager.GameConfig;
        _save = InitBootManager.SaveModel;
        _blink = GetComponent<IBlinkable>();

        _currentHealth = health;
        if (progress != null)
        {
            progress.value = 1f;
        }

        if (levelText != null)
        {
            levelText.text = NEED_LEVEL_TEXT + level.ToString(CultureInfo.InvariantCulture);
            levelText.GetComponentsInChildren(true, _levelTextBack);
        }

        HideLevelLabel();
        SwitchHealthObjects();
        if (!isNotRandomRotation && modelTransform != null)
        {
            var euler = modelTransform.localEulerAngles;
            modelTransform.localEulerAngles = new Vector3(euler.X, GameRandom.Range(0f, 360f), euler.Z);
        }

        var levelManager = LevelManager();
        if (levelManager != null)
        {
            ClaimUniqueKey(levelManager);
        }

        var records = _save.ObstaclesData;
        for (var i = 0; i < records.Count; i++)
        {
            if (records[i] is { } record && string.Equals(record.CustomID, CustomID, StringComparison.Ordinal))
            {
                SetupObstacleBySavedData(record);
                break;
            }
        }

        if (levelText != null)
        {
            levelText.transform.rotation = FacingCamera;
        }

        if (progressBar != null && progressBar.transform.childCount > 0)
        {
            progressBar.transform.GetChild(0).rotation = FacingCamera;
        }

        _restoreHealthTime = _gameConfig.RestoreObstacleTime;
        if (levelManager != null)
        {
            levelManager.RegisterObstacle(this);
        }
    }

    protected override void Update()
    {
        if (!_started)
        {
            return;
        }

        if (progressBar != null && progressBar.gameObject.activeSelf)
        {
            UpdateProgressBar();
        }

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

    private static LevelManagerBase? LevelManager()
    {
        var root = GlobalManager.Instance;
        return root == null ? null : root.LevelManager;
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

    private void UpdateProgressBar()
    {
        if (progress != null)
        {
            var target = _currentHealth / health;
            progress.value += (target - progress.value) * Mathf.Clamp01(10f * Time.deltaTime);
        }

        var player = PlayerController.Instance;
        if (player != null && player.IsHealthZero())
        {
            DisappearProgress();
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

        DisappearProgress();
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
        if (progress != null)
        {
            progress.value = _currentHealth / health;
        }

        if (_currentHealth < health)
        {
            return;
        }

        _isEmpty = false;
        _restoreHealthTimer = 0f;
        if (progress != null)
        {
            progress.value = 1f;
        }

        if (objTrigger != null)
        {
            objTrigger.enabled = true;
        }

        if (objCollider != null)
        {
            objCollider.gameObject.SetActive(true);
        }

        if (modelTransform != null)
        {
            Tweens.Kill(modelTransform);
            modelTransform.gameObject.SetActive(true);
            modelTransform.localScale = Vector3.Zero;
            modelTransform.DoScale(_startScale, 0.2f).SetEase(Ease.OutBack);
        }
    }

    private void Drop(List<ResourceData> resources)
    {
        var animator = ResourceCollectAnimator.Instance;
        if (animator != null)
        {
            animator.CollectResourcesWithDrop(transform, resources);
        }
    }

    private void ShowDamageNumber(int damage)
    {
        var pools = PoolManager.Instance;
        if (pools == null)
        {
            return;
        }

        var at = spawnTextPoint != null ? spawnTextPoint.position : transform.position;
        at.X += GameRandom.Range(-0.5f, 0.5f);
        pools.GetDamageText(at, damage, at.Y + 1.5f, false);
    }

    private void ShowNeedLevel()
    {
        _blink?.BlinkDamage(_noDamageColor);
        Tweens.Kill(this);
        if (levelText != null)
        {
            levelText.gameObject.SetActive(true);
            Tweens.Kill(levelText);
            levelText.DoFade(1f, 0.2f);
            levelText.DoFade(0f, 0.3f).SetDelay(1.2f);
        }

        for (var i = 0; i < _levelTextBack.Count; i++)
        {
            var image = _levelTextBack[i];
            image.gameObject.SetActive(true);
            Tweens.Kill(image);
            image.DoFade(0.8f, 0.2f);
            image.DoFade(0f, 0.3f).SetDelay(1.2f);
        }

        Tweens.DelayedCall(1.6f, hideLevelLabel, true).SetId(this);
    }

    private void HideLevelLabel()
    {
        if (levelText != null)
        {
            levelText.gameObject.SetActive(false);
        }

        for (var i = 0; i < _levelTextBack.Count; i++)
        {
            _levelTextBack[i].gameObject.SetActive(false);
        }
    }

    private void HideModel()
    {
        if (modelTransform != null)
        {
            modelTransform.localScale = _startScale;
            modelTransform.gameObject.SetActive(false);
        }
    }

    private void SwitchHealthObjects()
    {
        var n = healthRelativeObject.Count;
        if (n <= 1)
        {
            return;
        }

        var i = Math.Clamp((int)MathF.Floor(_currentHealth / health * n), 0, n - 1);
        var shown = n - 1 - i;
        for (var k = 0; k < n; k++)
        {
            if (healthRelativeObject[k] != null)
            {
                healthRelativeObject[k].gameObject.SetActive(k == shown);
            }
        }
    }

    private void AppearProgress()
    {
        if (progressBar != null)
        {
            progressBar.AppearProgress();
        }
    }
}
