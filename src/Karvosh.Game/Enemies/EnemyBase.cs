using System;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;

namespace Karvosh.Game.Enemies;

/// <summary>
/// One dinosaur: a body of five parts (health, movement, senses, attack, animator) configured by one
/// <see cref="DinoSettings"/> and driven by its <see cref="EnemyStateMachine"/>. It registers with the level,
/// stays inactive for good when the save remembers this unique dinosaur's death, waits hidden behind a gate quest,
/// dies with drops and a sinking, and comes back at its start point when its settings allow and the player is far
/// enough away. A body never handed the scene's services (not in a level scene) stays a passive marker.
/// </summary>
public class EnemyBase : Behaviour, ISceneServicesUser
{
    /// <summary>Seconds that must pass between two roars.</summary>
    public const float ROAR_SOUND_TIMOUT = 5f;

    public const float PITCH_RANGE = 0.5f;

    /// <summary>The player must be farther than this from the start point for a respawn.</summary>
    public const float RESPAWN_PLAYER_DISTANCE = 25f;

    /// <summary>Real seconds from death to the start of the sinking.</summary>
    public const float SINK_DELAY = 4f;

    public const float SINK_SECONDS = 2f;

    public const float SINK_DEPTH = 1f;

    /// <summary>The body's centre: where projectiles fly and the gun's wall test aims.</summary>
    public Transform? centerPos;

    public DinoSettings dinoSettings = new();

    public EnemyHealth enemyHealth = new();

    public EnemyMovement enemyMovement = new();

    public EnemyAnimator enemyAnimator = new();

    public EnemyFind enemyFind = new();

    public EnemyAttack enemyAttack = new();

    public EnemyStateMachine? enemyStateMachine;

    public ParticleSystem? attackParticle;

    /// <summary>The body's collider, off while dead; the collider of the body's own object when not set.</summary>
    public Collider? bodyCollider;

    public float respawnTime = 70f;

    /// <summary>While this quest is not complete the dinosaur is hidden; None for no gate.</summary>
    public EQuestType startRespawanAfterQuest = EQuestType.None;

    [SerializeField]
    private string _guid = string.Empty;

    private bool _isDead;
    private bool _isDeadComplete;
    private Vector3 _startPos;
    private float _currentLastRoarSoundTime;
    private float _currentRespawnTimer;
    private int _zoneIndex;
    private SceneServices? _services;
    private readonly Action<DinoType> _onDead;
    private readonly Action _onReciveDamage;
    private readonly Action _sink;
    private readonly Action _sinkComplete;

    public EnemyBase()
    {
        respawnTime = 70f;
        startRespawanAfterQuest = EQuestType.None;

        // Bound once: a dinosaur's first death must not make its callbacks in the middle of a fight.
        _onDead = Dead;
        _onReciveDamage = TryPlayRoarSound;
        _sink = Sink;
        _sinkComplete = SinkComplete;
    }

    /// <summary>Raised when the sinking has finished.</summary>
    public event Action<EnemyBase>? OnEnemyDeadAnimationComplete;

    /// <summary>Raised at death with <see cref="Guid"/> (empty for ordinary dinosaurs).</summary>
    public event Action<string>? OnEnemyDead;

    /// <summary>The identifier of a unique dinosaur; empty for ordinary ones.</summary>
    public string Guid
    {
        get => _guid;
        set => _guid = value ?? string.Empty;
    }

    public bool IsDead => _isDead;

    /// <summary>The sinking has finished, or the gate hid the dinosaur.</summary>
    public bool IsDeadComplete => _isDeadComplete;

    public float RespawnTime => respawnTime;

    public Transform CenterPos => centerPos != null ? centerPos : transform;

    /// <summary>The last zone whose ground the body touched; 0 until then.</summary>
    public int ZoneIndex => _zoneIndex;

    public Vector3 StartPos => _startPos;

    public float RespawnTimer => _currentRespawnTimer;

    public EnemyHealth EnemyHealth => enemyHealth;

    public EnemyMovement EnemyMovement => enemyMovement;

    public EnemyAnimator EnemyAnimator => enemyAnimator;

    public EnemyFind EnemyFind => enemyFind;

    public EnemyAttack EnemyAttack => enemyAttack;

    public EnemyStateMachine? StateMachine => enemyStateMachine;

    /// <summary>Seconds since the last roar.</summary>
    public float TimeSinceRoar
    {
        get => _currentLastRoarSoundTime;
        set => _currentLastRoarSoundTime = value;
    }

    protected SceneServices? Services => _services;

    public void UseServices(SceneServices services) => _services = services;

    protected override void Start() => StartStep();

    /// <summary>The first start: a remembered unique dinosaur goes away for good; any other initialises and registers.</summary>
    protected virtual void StartStep()
    {
        var services = _services;
        if (services is null)
        {
            return;
        }

        if (_guid.Length > 0 && services.Save.DinoDeadList.Contains(_guid))
        {
            gameObject.SetActive(false);
            return;
        }

        Init();
        services.Level.AddEnemy(this);
    }

    public virtual void Init()
    {
        var services = _services;
        Listeners();
        Tweens.Kill(this);
        if (bodyCollider == null)
        {
            bodyCollider = GetComponent<Collider>();
        }

        _startPos = transform.position;
        var player = services?.Player;
        enemyAttack.Init(transform, dinoSettings, player);
        enemyFind.Init(transform, dinoSettings, player);
        enemyAnimator.Init(dinoSettings);
        enemyMovement.Init(transform, dinoSettings, player);
        enemyHealth.Init(transform, dinoSettings, services?.Pools.PoolBloodEffect);
        enemyStateMachine?.Init(this);
        _currentLastRoarSoundTime = ROAR_SOUND_TIMOUT;

        if (startRespawanAfterQuest != EQuestType.None && _guid.Length == 0 && !IsGateOpen())
        {
            HideBehindGate();
        }
    }

    /// <summary>Brings a dead respawning dinosaur back at its start point, healed, in Idle.</summary>
    public virtual void Respawn()
    {
        if (!_isDead || !dinoSettings.IsRespawn || !_isDeadComplete)
        {
            return;
        }

        enemyMovement.RotateTransform?.gameObject.SetActive(true);
        transform.position = _startPos;
        enemyHealth.Reset();
        enemyMovement.Activate();
        _isDead = false;
        if (enemyStateMachine != null)
        {
            enemyStateMachine.enabled = true;
        }

        if (bodyCollider != null)
        {
            bodyCollider.enabled = true;
        }

        enemyHealth.EnableSelectBar(false);
        enemyStateMachine?.StartAction(EEnemyState.Idle);
    }

    /// <summary>Shows or hides the target ring; a dead dinosaur shows nothing.</summary>
    public void EnableBar(bool isEnable)
    {
        if (!_isDead)
        {
            enemyHealth.EnableSelectBar(isEnable);
        }
    }

    public void PlayAttackParticle()
    {
        if (attackParticle != null)
        {
            attackParticle.Play(true);
        }
    }

    public void TryPlayRoarSound()
    {
        if (_currentLastRoarSoundTime >= ROAR_SOUND_TIMOUT)
        {
            _currentLastRoarSoundTime = 0f;
            PlayRoarSound();
        }
    }

    /// <summary>For the scene author: gives the dinosaur a fresh identifier, making it unique.</summary>
    public void GenerateNewGuid() => _guid = global::System.Guid.NewGuid().ToString("D");

    /// <summary>The roar hook; the game plays no sound.</summary>
    protected virtual void PlayRoarSound()
    {
    }

    protected virtual void Listeners()
    {
        enemyHealth.OnDead -= _onDead;
        enemyHealth.OnDead += _onDead;
        enemyHealth.OnReciveDamage -= _onReciveDamage;
        enemyHealth.OnReciveDamage += _onReciveDamage;
    }

    protected virtual void Disabale()
    {
        enemyHealth.OnDead -= _onDead;
        enemyHealth.OnReciveDamage -= _onReciveDamage;

        enemyAnimator.Disable();
    }

    /// <summary>
    /// Death: the machine enters Death before the body counts as dead, the drops fly at once, the level hears of
    /// it (and records a unique one) before the kill reaches the quests, and the sinking is scheduled in real time.
    /// </summary>
    protected virtual void Dead(DinoType dinoType)
    {
        if (_isDead)
        {
            return;
        }

        Tweens.Kill(this);
        _isDeadComplete = false;
        _currentRespawnTimer = respawnTime;
        enemyMovement.EnableDust(false);
        enemyMovement.Deactivate();
        enemyHealth.EnableSelectBar(false);
        enemyStateMachine?.StartAction(EEnemyState.Death);
        _isDead = true;
        _services?.Drops.CollectResourcesWithDrop(transform, dinoSettings.DropList);
        Tweens.DelayedCall(SINK_DELAY, _sink, ignoreTimeScale: true).SetId(this);
        OnEnemyDead?.Invoke(_guid);
        _services?.Quests.QuestEventInvoke(EQuestType.KillDino, 1);
    }

    /// <summary>Kills the dinosaur as a death of its health would (for dinosaurs without a body, such as markers).</summary>
    protected void Die() => Dead(dinoSettings.DinoType);

    protected override void Update()
    {
        _currentLastRoarSoundTime += Time.deltaTime;
        enemyHealth.IsTakeDamageUpdate();
        if (!_isDead || _guid.Length > 0 || !IsGateOpen())
        {
            return;
        }

        if (_currentRespawnTimer > 0f)
        {
            _currentRespawnTimer -= Time.deltaTime;
        }

        var player = _services?.Player;
        if (_currentRespawnTimer <= 0f && player != null
            && Vector3.Distance(_startPos, player.transform.position) > RESPAWN_PLAYER_DISTANCE)
        {
            Respawn();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.layer == LayerMask.NameToLayer("ZoneTrigger") && other.transform.parent is { } parent
            && parent.GetComponent<ZoneTrigger>() is { } zone)
        {
            _zoneIndex = zone.ZoneIndex;
        }
    }

    protected override void OnDestroy()
    {
        Disabale();
        Tweens.Kill(this);
    }

    private bool IsGateOpen() =>
        startRespawanAfterQuest == EQuestType.None || (_services is { } s && s.Quests.IsQuestComplete(startRespawanAfterQuest));

    private void HideBehindGate()
    {
        Tweens.Kill(this);
        _isDeadComplete = true;
        _currentRespawnTimer = respawnTime;
        if (enemyStateMachine != null)
        {
            enemyStateMachine.enabled = false;
        }

        if (bodyCollider != null)
        {
            bodyCollider.enabled = false;
        }

        enemyMovement.EnableDust(false);
        enemyMovement.Deactivate();
        enemyMovement.EnableStop(true);
        enemyAnimator.ResetAttackTrigger();
        enemyAnimator.ResetLookTrigger();
        enemyHealth.EnableSelectBar(false);
        _isDead = true;
        enemyMovement.RotateTransform?.gameObject.SetActive(false);
    }

    private void Sink()
    {
        transform.DoMove(transform.position - new Vector3(0f, SINK_DEPTH, 0f), SINK_SECONDS).SetId(this).OnComplete(_sinkComplete);
    }

    private void SinkComplete()
    {
        if (dinoSettings.IsRespawn)
        {
            enemyMovement.RotateTransform?.gameObject.SetActive(false);
        }
        else
        {
            gameObject.SetActive(false);
            _services?.Level.RemoveEnemy(this);
        }

        if (bodyCollider != null)
        {
            bodyCollider.enabled = false;
        }

        _isDeadComplete = true;
        OnEnemyDeadAnimationComplete?.Invoke(this);
    }
}
