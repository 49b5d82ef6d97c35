using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading.Tasks;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Quests;
using Karvosh.Game.World;

namespace Karvosh.Game.Player;

/// <summary>
/// The one player character of a level scene: a physics body the joystick pushes across the ground, with a
/// model that turns toward where it walks or what it strikes. Every frame it runs, in order, the melee loop
/// against nodes in reach, the gun loop, regeneration and the health bar. Others freeze and release it
/// (camera flights, dialogs, death), equip it and hand it picked-up items. A new game starts lying on the
/// ground and gets up over the two opening camera returns.
/// </summary>
public sealed partial class PlayerController : SingletonBehaviour<PlayerController>, IHuman
{
    private const string ObstacleTag = "Obstacle";

    private static readonly int Attack1 = Animator.StringToHash("MeleeAttack1");
    private static readonly int Attack2 = Animator.StringToHash("MeleeAttack2");
    private static readonly int Attack3 = Animator.StringToHash("MeleeAttack3");
    private static readonly int Attack4 = Animator.StringToHash("MeleeAttack4");
    private static readonly int HandAttack = Animator.StringToHash("HandAttack");
    private static readonly int TriggerDeath = Animator.StringToHash("TriggerDeath");
    private static readonly int TriggerRunWithAim = Animator.StringToHash("TriggerAim");
    private static readonly int TriggerRun = Animator.StringToHash("TriggerRun");
    private static readonly int TriggerShoot = Animator.StringToHash("TriggerShoot");
    private static readonly int Horizontal = Animator.StringToHash("Horizontal");
    private static readonly int Vertical = Animator.StringToHash("Vertical");
    private static readonly int GetUp = Animator.StringToHash("GetUp");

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

    public Transform? playerCenter;

    public AnimationEventsListener? animationEventsListener;

    public BuildPathCheck? buildPathCheck;

    /// <summary>Bare-hand damage of one hit at melee level 0.</summary>
    public int HandDamage = 20;

    private readonly List<Obstacle> _activeObstacles = new();
    private readonly int[] _attackTriggers = [Attack1, Attack2, Attack3, Attack4];
    private readonly Action hideWeaponAfterAttack;
    private readonly Action onHit;
    private readonly Action onAttackComplete;
    private readonly Action onCameraReturn;

    private MoveState _currentMoveMoveState;
    private Rigidbody? _rb;
    private WeaponMelee?[] _weaponsMelee = new WeaponMelee?[2];
    private PlayerBars? _playerBars;
    private Tween _idleTween;
    private Vector3 _animationDirection;
    private Camera? _mainCamera;
    private GameConfig? _gameConfig;
    private SaveModel? _save;
    private bool _isDeactivate;
    private int _lastMeleeAttackAnimationIndex = -1;
    private int _wallsLayersMask;
    private float _currentHealth;
    private bool _isInitialized;
    private bool _isAttackState;
    private bool _isDead;
    private int _cameraReturns;
    private bool _waitsForCameraReturns;
    private int _selectedGunIndex;

    public PlayerController()
    {
        hideWeaponAfterAttack = () => SwitchWeaponType(WeaponStatus.None);
        onHit = OnPlayerMeleeHitHandler;
        onAttackComplete = OnPlayerMeleeAttackComplete;
        onCameraReturn = OnCameraReturnToPlayerHandler;
    }

    /// <summary>Raised when the player dies.</summary>
    public event Action? OnPlayerDead;

    /// <summary>Raised when the player stands again at the spawn point.</summary>
    public event Action? OnPlayerRevive;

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

    public float CurrentHealth => _currentHealth;

    public float MaxHealth => maxHealth;

    /// <summary>The saved melee tool level; 0 is bare hands.</summary>
    public int PlayerWeaponLevel => (_save ?? InitBootManager.SaveModel).PlayerMeleeWeaponLevel;

    public bool IsDeactivate => _isDeactivate;

    public Transform AvatarTransform => avatarTransform != null ? avatarTransform : transform;

    /// <summary>How many guns the player carries; none until guns are added to the game.</summary>
    public int GunWeaponsCount => 0;

    public MoveState CurrentMoveState => _currentMoveMoveState;

    /// <summary>True from the fatal bite until the revive.</summary>
    public bool IsDead => _isDead;

    /// <summary>The nodes in reach, in order of entry.</summary>
    public IReadOnlyList<Obstacle> ActiveObstacles => _activeObstacles;

    /// <summary>The tool copies: 0 in the hand, 1 on the back.</summary>
    public IReadOnlyList<WeaponMelee?> WeaponsMelee => _weaponsMelee;

    public bool IsAttackState => _isAttackState;

    public void InitSingleton() => SetSingleton(this);

    /// <summary>Sets the player up for the level from the save; the level manager calls it last.</summary>
    public void Init()
    {
        _lastMeleeAttackAnimationIndex = -1;
        _wallsLayersMask = LayerMask.GetMask("Obstacle", "Wall");
        _isInitialized = true;
        _isDead = false;

        _gameConfig = InitBootManager.GameConfig;
        _save = InitBootManager.SaveModel;
        _mainCamera = SceneMainCamera();

        _currentHealth = maxHealth;
        _weaponsMelee = new WeaponMelee?[2];

        _rb = GetComponent<Rigidbody>();
        _playerBars = GetComponent<PlayerBars>();
        if (_playerBars != null)
        {
            _playerBars.Init();
        }

        if (_save.PlayerMeleeWeaponLevel > 0)
        {
            SetTrigger(TriggerRun);
        }
        else
        {
            BeginFirstStart();
        }

        if (egg != null)
        {
            egg.gameObject.SetActive(false);
        }

        var tools = _gameConfig.MeleeWeaponList;
        if (tools.Count > 0)
        {
            // A saved level past the ladder (an older save, a shorter ladder) keeps the best tool there is.
            var index = Math.Clamp(_save.PlayerMeleeWeaponLevel, 0, tools.Count - 1);
            var tool = tools[index] != null ? tools[index].GetComponent<WeaponMelee>() : null;
            if (tool != null)
            {
                SetMeleeWeapon(tool, true);
            }
        }

        SetGunWeapon(_save.GunsSave.SelectIndex);
        SwitchWeaponType(WeaponStatus.None);

        if (animationEventsListener != null)
        {
            animationEventsListener.OnHit -= onHit;
            animationEventsListener.OnAttackComplete -= onAttackComplete;
            animationEventsListener.OnHit += onHit;
            animationEventsListener.OnAttackComplete += onAttackComplete;
        }
    }

    /// <summary>Freezes (true) or releases (false) the player. Death holds the freeze until the revive.</summary>
    public void Deactivate(bool isDeactive)
    {
        if (!isDeactive && _isDead)
        {
            return;
        }

        _isDeactivate = isDeactive;
        EnableAimLayer(false);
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
        if (weaponMelee == null)
        {
            return;
        }

        for (var i = 0; i < _weaponsMelee.Length; i++)
        {
            if (_weaponsMelee[i] != null)
            {
                Destroy(_weaponsMelee[i]!.gameObject);
            }

            _weaponsMelee[i] = null;
        }

        _weaponsMelee[0] = Instantiate(weaponMelee, meleeWeaponParentOnHand != null ? meleeWeaponParentOnHand : transform);
        _weaponsMelee[1] = Instantiate(weaponMelee, meleeWeponParentOnBack != null ? meleeWeponParentOnBack : transform);
        if (isStart)
        {
            return;
        }

        var back = _weaponsMelee[1]!;
        back.SetMaterial(true);
        back.PunchScale();
        if (upgradeParticle != null)
        {
            upgradeParticle.Play();
        }

        ReportQuest(EQuestType.TakeMeleeWeaponItem, weaponMelee.Level);
    }

    /// <summary>Equips the gun of <paramref name="weaponIndex"/>; with no guns in the game it only remembers the choice.</summary>
    public void SetGunWeapon(int weaponIndex) => _selectedGunIndex = weaponIndex;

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

        (_save ?? InitBootManager.SaveModel).LevelSave.SetIsPickUpPlayer(unique.uId, true);
        ReportQuest(EQuestType.TakeMeleeWeaponItem, 1);
    }

    public void PlayShoot()
    {
        SetTrigger(TriggerShoot);
        VibrationManager.Instance?.VibrateLowLight();
    }

    public Vector3 ForwardPosition(float forwardDistance) => AvatarTransform.position + (AvatarTransform.forward * forwardDistance);

    /// <summary>Whether the navigation surface has a path from the player to <paramref name="obstacle"/>.</summary>
    public Task<bool> IsObstacleReachable(Obstacle obstacle) =>
        buildPathCheck != null ? buildPathCheck.CanBuildPath(transform.position, obstacle) : Task.FromResult(false);

    protected override void Update()
    {
        if (!_isInitialized || _isDeactivate)
        {
            return;
        }

        UpdateMeleeAttack();
        UpdateWeaponGunAttack();
        UpdateRestoreHealth();
        if (_playerBars != null)
        {
            _playerBars.UpdateBar(_currentHealth, maxHealth);
        }
    }

    protected override void FixedUpdate()
    {
        if (_isInitialized)
        {
            UpdateControl();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var node = NodeOf(other);
        if (node != null)
        {
            _activeObstacles.Add(node);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var node = NodeOf(other);
        if (node == null)
        {
            return;
        }

        for (var i = _activeObstacles.Count - 1; i >= 0; i--)
        {
            if (_activeObstacles[i] == node)
            {
                node.DisappearProgress();
                _activeObstacles.RemoveAt(i);
            }
        }
    }

    protected override void OnDestroy()
    {
        _idleTween.Kill();
        if (_isInitialized && animationEventsListener != null)
        {
            animationEventsListener.OnHit -= onHit;
            animationEventsListener.OnAttackComplete -= onAttackComplete;
        }

        StopWaitingForCameraReturns();
    }

    // The reach trigger of a node is tagged, and its node sits two levels up.
    private static Obstacle? NodeOf(Collider other)
    {
        if (other == null || !other.CompareTag(ObstacleTag))
        {
            return null;
        }

        var grandparent = other.transform.parent?.parent;
        return grandparent == null ? null : grandparent.GetComponent<Obstacle>();
    }

    private static void ReportQuest(EQuestType type, int amount)
    {
        var quests = QuestManager.Instance;
        if (quests != null)
        {
            quests.QuestEventInvoke(type, amount);
        }
    }

    private void BeginFirstStart()
    {
        Deactivate(true);
        if (animator != null)
        {
            animator.speed = 0.005f;
            animator.Play(GetUp);
        }

        if (avatarTransform != null)
        {
            avatarTransform.localRotation = Rotations.Euler(0f, -165f, 0f);
        }

        _cameraReturns = 0;
        StartWaitingForCameraReturns();
    }

    private void OnCameraReturnToPlayerHandler()
    {
        _cameraReturns++;
        if (_cameraReturns == 1)
        {
            if (animator != null)
            {
                animator.speed = 1f;
            }

            if (avatarTransform != null)
            {
                avatarTransform.DoLocalRotate(Vector3.Zero, 1.8f).SetEase(Ease.InOutSine);
            }

            return;
        }

        StopWaitingForCameraReturns();
        Deactivate(false);
    }

    private void UpdateControl()
    {
        var dt = Time.fixedDeltaTime;
        var touched = ReadJoystick(out var direction);
        var d = touched && !_isDeactivate ? direction : Vector3.Zero;

        var t = Mathf.Clamp01(dt * 5f);
        _animationDirection += (d - _animationDirection) * t;
        if (animator != null)
        {
            animator.SetFloat(Horizontal, _animationDirection.X);
            animator.SetFloat(Vertical, _animationDirection.Z);
        }

        if (touched)
        {
            var velocity = _rb != null ? _rb.velocity : Vector3.Zero;
            _currentMoveMoveState = velocity.LengthSquared() > 0.05f ? MoveState.Moving : MoveState.Standing;
            if (_rb != null)
            {
                _rb.AddForce(d * (_gameConfig?.PlayerMoveSpeed ?? 0f) * dt, ForceMode.Impulse);
            }

            if (d.LengthSquared() >= 1e-10f && !HasGunTarget() && avatarTransform != null)
            {
                var look = Rotations.LookRotation(Vector3.Normalize(new Vector3(d.X, 0f, d.Z)));
                avatarTransform.rotation = Quaternion.Slerp(avatarTransform.rotation, look, dt * 10f);
            }
        }
        else if (_currentMoveMoveState == MoveState.Moving)
        {
            _currentMoveMoveState = MoveState.Standing;
            if (_rb != null)
            {
                _rb.velocity = Vector3.Zero;
                _rb.angularVelocity = Vector3.Zero;
            }
        }
    }

    private void RotateToTarget(Vector3 targetPosition)
    {
        if (avatarTransform == null)
        {
            return;
        }

        var to = new Vector3(targetPosition.X, 0f, targetPosition.Z);
        var from = transform.position;
        from.Y = 0f;
        var difference = to - from;
        var direction = difference.Length() > 0.00001f ? Vector3.Normalize(difference) : Vector3.Zero;
        if (direction == Vector3.Zero)
        {
            return;
        }

        avatarTransform.rotation = Quaternion.Slerp(avatarTransform.rotation, Rotations.LookRotation(direction), Time.deltaTime * 10f);
    }

    private void SwitchWeaponType(WeaponStatus status)
    {
        SetActive(meleeWeaponParentOnHand, status == WeaponStatus.Melee);
        SetActive(weaponGun, status == WeaponStatus.FireGun);
        SetActive(meleeWeponParentOnBack, status != WeaponStatus.Melee);
    }

    private static void SetActive(Transform? holder, bool value)
    {
        if (holder != null && holder.gameObject.activeSelf != value)
        {
            holder.gameObject.SetActive(value);
        }
    }

    // The aim layer belongs to the gun loop; without guns it only has to be faded out.
    private void EnableAimLayer(bool isEnabled)
    {
        if (animator == null || animator.layerCount < 2)
        {
            return;
        }

        var weight = isEnabled ? 1f : 0f;
        if (animator.GetLayerWeight(1) != weight)
        {
            Tweens.To(animator, 1, static (a, layer) => a.GetLayerWeight(layer), static (a, layer, w) => a.SetLayerWeight(layer, w), weight, 0.2f);
        }
    }

    // Guns and their targets are added with the dinosaurs; until then no gun target is ever held.
    private static bool HasGunTarget() => false;

    private void UpdateWeaponGunAttack()
    {
    }

    private void SetTrigger(int id)
    {
        if (animator != null)
        {
            animator.SetTrigger(id);
        }
    }

    private void ResetTrigger(int id)
    {
        if (animator != null)
        {
            animator.ResetTrigger(id);
        }
    }
}
