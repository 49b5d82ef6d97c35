using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using System.Threading.Tasks;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Karvosh.Game.Enemies;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.World;

namespace Karvosh.Game.Player;

/// <summary>
/// The one player character of a level scene: a physics body the joystick pushes across the ground, with a
/// model that turns toward where it walks or what it strikes. Every frame it runs, in order, the melee loop
/// against nodes in reach, the gun loop, regeneration and the health bar. Others freeze and release it
/// (camera flights, dialogs, death), equip it and hand it picked-up items. A new game starts lying on the
/// ground and gets up over the two opening camera returns.
/// <para>
/// The controller is the body: it holds the authored parts and the run's state shared by all (set up, frozen),
/// fixes the frame order, and owns four parts that each keep their own state: <see cref="PlayerMovement"/>,
/// <see cref="PlayerMelee"/>, <see cref="PlayerHealth"/> and <see cref="PlayerWeapons"/>. The parts reach one
/// another only through the body; callers reach the parts only through the members below.
/// </para>
/// </summary>
public sealed class PlayerController : SingletonBehaviour<PlayerController>, IHuman
{
    /// <summary>Seconds the player lies dead before the fade of the revive starts.</summary>
    public const float DEATH_LIE_TIME = 2f;

    /// <summary>Seconds from the start of the fade to the teleport.</summary>
    public const float REVIVE_FADE_WAIT = 0.6f;

    internal static readonly int TriggerRun = Animator.StringToHash("TriggerRun");

    private static readonly int TriggerRunWithAim = Animator.StringToHash("TriggerAim");
    private static readonly int TriggerShoot = Animator.StringToHash("TriggerShoot");

    public float maxHealth = 100f;

    public float restoreHealthTime = 5f;

    public Transform? avatarTransform;

    public Animator? animator;

    public Transform? meleeWeaponParentOnHand;

    public Transform? meleeWeponParentOnBack;

    public Transform? weaponGun;

    public Transform? spawnTextPoint;

    public Renderer? mesh;

    public ParticleSystem? upgradeParticle;

    public ParticleSystem? getDamageParticle;

    public EggView? egg;

    /// <summary>The gun target finder.</summary>
    public PlayerFindEnemy playerFindEnemy = new();

    public Transform? playerCenter;

    /// <summary>The guns of the rig.</summary>
    public PlayerWeapon playerWeapon = new();

    public AnimationEventsListener? animationEventsListener;

    public BuildPathCheck? buildPathCheck;

    /// <summary>Bare-hand damage of one hit at melee level 0.</summary>
    public int HandDamage = 20;

    private readonly PlayerMovement _movement;
    private readonly PlayerMelee _melee;
    private readonly PlayerHealth _health;
    private readonly PlayerWeapons _weapons;

    private SceneServices? _services;
    private PlayerBars? _playerBars;
    private Camera? _mainCamera;
    private GameConfig? _gameConfig;
    private SaveModel? _save;
    private bool _isDeactivate;
    private bool _isInitialized;

    public PlayerController()
    {
        _movement = new PlayerMovement(this);
        _melee = new PlayerMelee(this);
        _health = new PlayerHealth(this);
        _weapons = new PlayerWeapons(this);
    }

    /// <summary>Raised when the player dies.</summary>
    public event Action? OnPlayerDead
    {
        add => _health.Dead += value;
        remove => _health.Dead -= value;
    }

    /// <summary>Raised when the player stands again at the spawn point.</summary>
    public event Action? OnPlayerRevive
    {
        add => _health.Revived += value;
        remove => _health.Revived -= value;
    }

    public enum MoveState
    {
        Standing = 0,
        Moving = 1,
    }

    /// <summary>Which weapon model is shown.</summary>
    public enum WeaponStatus
    {
        None = 0,
        Melee = 1,
        FireGun = 2,
    }

    public Transform? WeaponGun => weaponGun;

    /// <summary>The body's centre: where aiming starts and where other parts put things on the player.</summary>
    public Transform PlayerCenter => playerCenter != null ? playerCenter : transform;

    public float CurrentHealth => _health.CurrentHealth;

    public float MaxHealth => maxHealth;

    /// <summary>The saved melee tool level; 0 is bare hands.</summary>
    public int PlayerWeaponLevel => Services.Save.PlayerMeleeWeaponLevel;

    public bool IsDeactivate => _isDeactivate;

    public Transform AvatarTransform => avatarTransform != null ? avatarTransform : transform;

    /// <summary>How many guns the player carries.</summary>
    public int GunWeaponsCount => playerWeapon.GunsCount;

    /// <summary>Whether a gun target is held; the melee loop waits and the avatar faces the target meanwhile.</summary>
    public bool HasGunTarget => _weapons.HasGunTarget();

    /// <summary>The dinosaur the gun shoots at, none while searching.</summary>
    public EnemyBase? CurrentGunTarget => _weapons.CurrentTarget;

    public MoveState CurrentMoveState => _movement.MoveState;

    /// <summary>True from the fatal bite until the revive.</summary>
    public bool IsDead => _health.IsDead;

    /// <summary>The nodes in reach, in order of entry.</summary>
    public IReadOnlyList<Obstacle> ActiveObstacles => _melee.ActiveObstacles;

    /// <summary>The tool copies: 0 in the hand, 1 on the back.</summary>
    public IReadOnlyList<WeaponMelee?> WeaponsMelee => _weapons.WeaponsMelee;

    public bool IsAttackState => _melee.IsAttackState;

    internal bool WaitsForCameraReturns => _movement.WaitsForCameraReturns;

    internal PlayerMovement Movement => _movement;

    internal PlayerMelee Melee => _melee;

    internal PlayerWeapons Weapons => _weapons;

    internal PlayerBars? Bars => _playerBars;

    internal Camera? MainCamera => _mainCamera;

    /// <summary>The scene's services, from <see cref="Init"/> on.</summary>
    internal SceneServices Services => _services ?? throw new InvalidOperationException($"The player '{name}' is used before the level manager set it up");

    public void InitSingleton() => SetSingleton(this);

    /// <summary>Sets the player up for the level from the save; the level manager calls it last, with the scene's services.</summary>
    public void Init(SceneServices services)
    {
        _services = services;
        _melee.Init();
        _weapons.Init();
        _isInitialized = true;
        _health.Init();

        _gameConfig = services.Config;
        _save = services.Save;
        _mainCamera = services.MainCamera;

        _movement.Init();
        _playerBars = GetComponent<PlayerBars>();
        if (_playerBars != null)
        {
            _playerBars.Init(services);
        }

        if (_save.PlayerMeleeWeaponLevel > 0)
        {
            SetTrigger(TriggerRun);
        }
        else
        {
            _movement.BeginFirstStart();
        }

        if (egg != null)
        {
            egg.gameObject.SetActive(false);
        }

        _weapons.EquipSaved(_save, _gameConfig);
        _melee.BindAnimationEvents();
    }

    /// <summary>Freezes (true) or releases (false) the player. Death holds the freeze until the revive.</summary>
    public void Deactivate(bool isDeactive)
    {
        if (!isDeactive && _health.IsDead)
        {
            return;
        }

        _isDeactivate = isDeactive;
        _weapons.EnableAimLayer(false);
        if (isDeactive)
        {
            ResetTrigger(TriggerRunWithAim);
            ResetTrigger(TriggerRun);
            ResetTrigger(TriggerShoot);
        }
        else
        {
            SetTrigger(TriggerRun);
        }
    }

    /// <summary>Equips a tool: a copy in the hand and one on the back; a new tool (not at set-up) is celebrated and reported.</summary>
    public void SetMeleeWeapon(WeaponMelee? weaponMelee, bool isStart)
    {
        if (weaponMelee != null && _weapons.SetMeleeWeapon(weaponMelee, isStart))
        {
            ReportQuest(EQuestType.TakeMeleeWeaponItem, weaponMelee.Level);
        }
    }

    /// <summary>Equips the gun of <paramref name="weaponIndex"/> (the last one for an index past the list) and sizes the range circle to it.</summary>
    public void SetGunWeapon(int weaponIndex) => _weapons.SetGunWeapon(weaponIndex);

    /// <summary>Shows the distance arrow toward <paramref name="target"/>, or hides it for none.</summary>
    public void ActivateArrow(Transform? target)
    {
        if (_playerBars == null)
        {
            return;
        }

        if (target != null)
        {
            _playerBars.ArrowActivate(target);
        }
        else
        {
            _playerBars.ArrowDeactivate();
        }
    }

    /// <summary>Records a picked-up item: a unique one is marked as carried and reported.</summary>
    public void TakeItem(ItemBase? itemBase)
    {
        if (itemBase == null || itemBase is not UniqueItem unique)
        {
            return;
        }

        Services.Save.LevelSave.SetIsPickUpPlayer(unique.uId, true);
        ReportQuest(EQuestType.TakeMeleeWeaponItem, 1);
    }

    public void PlayShoot()
    {
        SetTrigger(TriggerShoot);
        Services.Vibration?.VibrateLowLight();
    }

    public Vector3 ForwardPosition(float forwardDistance) => AvatarTransform.position + (AvatarTransform.forward * forwardDistance);

    /// <summary>Whether the navigation surface has a path from the player to <paramref name="obstacle"/>.</summary>
    public Task<bool> IsObstacleReachable(Obstacle obstacle) =>
        buildPathCheck != null ? buildPathCheck.CanBuildPath(transform.position, obstacle) : Task.FromResult(false);

    public bool IsHealthZero() => _health.IsHealthZero;

    /// <summary>Whether the sight line to <paramref name="enemy"/>'s centre is free of nodes and walls.</summary>
    public bool IsEnemyVisible(EnemyBase enemy) => _weapons.IsEnemyVisible(enemy);

    /// <summary>A dinosaur's bite; nothing while frozen, which covers the time between death and revive.</summary>
    public void TakeDamage(float damage, Vector3 pos) => _health.TakeDamage(damage);

    /// <summary>One frame of regeneration: only alive, and only with no living dinosaur within 9 units.</summary>
    public void UpdateRestoreHealth() => _health.UpdateRestoreHealth();

    /// <summary>Lies dead for two seconds, fades out, stands again at the spawn point with full health, fades in.</summary>
    public IEnumerator Revive() => _health.Revive();

    internal void SetTrigger(int id)
    {
        if (animator != null)
        {
            animator.SetTrigger(id);
        }
    }

    internal void ResetTrigger(int id)
    {
        if (animator != null)
        {
            animator.ResetTrigger(id);
        }
    }

    /// <summary>Where the player stands again after a revive: the level's spawn point.</summary>
    internal Transform? SpawnPoint() => Services.Level.PlayerSpawnPoint;

    internal bool IsEnemyNear() => Services.Level.IsNearEnemy(transform.position);

    protected override void Update()
    {
        if (!_isInitialized || _isDeactivate)
        {
            return;
        }

        _melee.Update();
        _weapons.Update();
        _health.UpdateRestoreHealth();
        if (_playerBars != null)
        {
            _playerBars.UpdateBar(_health.CurrentHealth, maxHealth);
        }
    }

    protected override void FixedUpdate()
    {
        if (_isInitialized)
        {
            _movement.FixedUpdate();
        }
    }

    protected override void OnTriggerEnter(Collider other) => _melee.OnTriggerEnter(other);

    protected override void OnTriggerExit(Collider other) => _melee.OnTriggerExit(other);

    protected override void OnDestroy()
    {
        _melee.OnDestroy();
        _movement.StopWaitingForCameraReturns();
    }

    private void ReportQuest(EQuestType type, int amount) => Services.Quests.QuestEventInvoke(type, amount);
}
