using System;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;

namespace Karvosh.Game.World;

/// <summary>
/// A pick-up item lying in the world: it spawns, idles, and when the player walks into it flies into him and is
/// handed to him on arrival. A pick-up runs once per item whatever triggers arrive meanwhile, so the player's two
/// volumes, or a touch during the spawn motion, can neither take it twice nor lose it.
/// </summary>
public abstract class ItemBase : Behaviour, ISceneServicesUser
{
    /// <summary>The model part that spins and bobs.</summary>
    public Transform? meshTransform;

    /// <summary>Whether the pick-up volume is on during the spawn motion.</summary>
    public bool enableColliderOnInit;

    protected bool _itemInDisableAnimation;
    protected bool _itemInSpawnAnimation;
    protected Collider? _collider;
    protected SceneServices? _services;

    // Set when a pick-up begins and cleared only by a new Init: the once-per-item guard.
    private bool _pickUpStarted;

    public event Action? OnSpawnAnimationComplete;

    public event Action<PlayerController>? OnDisableAnimationComplete;

    public bool IsItemInDisableAnimation => _itemInDisableAnimation;

    public bool IsItemInSpawnAnimation => _itemInSpawnAnimation;

    /// <summary>Whether a pick-up has begun since the last <see cref="Init"/>.</summary>
    public bool IsPickUpStarted => _pickUpStarted;

    public void UseServices(SceneServices services) => _services = services;

    /// <summary>Places the item at <paramref name="spawnPos"/> under <paramref name="parent"/> and starts its spawn.</summary>
    public virtual void Init(Vector3 spawnPos, Transform? parent)
    {
        gameObject.SetActive(true);
        _itemInDisableAnimation = false;
        _itemInSpawnAnimation = false;
        _pickUpStarted = false;
        _collider = GetComponent<Collider>();
        SetActiveCollider(enableColliderOnInit);
        transform.position = spawnPos;
        transform.SetParent(parent, true);
        transform.localScale = Vector3.One;
        StartSpawnAnimation();
    }

    public abstract EItemType ItemType();

    public virtual void StartSpawnAnimation() => _itemInSpawnAnimation = true;

    public virtual void StartIdleAnimation() => Tweens.Kill(this);

    public virtual bool IsPlayerCanReceiveItem(PlayerController player) => true;

    public virtual void DoWhenPlayerCanReceiveItem(PlayerController player)
    {
        if (_pickUpStarted)
        {
            return;
        }

        _pickUpStarted = true;
        StartDisableAnimation(player);
    }

    public virtual void OnDisableAnimationCompleteHandler(PlayerController player)
    {
        _itemInDisableAnimation = false;
        OnDisableAnimationComplete?.Invoke(player);
    }

    public virtual void DoWhenPlayerCanNotReceiveItem(PlayerController player)
    {
    }

    public virtual void StartDisableAnimation(PlayerController player)
    {
        _itemInDisableAnimation = true;
        Tweens.Kill(this);
    }

    public virtual void DoOnTriggerEnter(PlayerController player)
    {
        if (player.IsHealthZero() || _pickUpStarted)
        {
            return;
        }

        if (IsPlayerCanReceiveItem(player))
        {
            DoWhenPlayerCanReceiveItem(player);
        }
        else
        {
            DoWhenPlayerCanNotReceiveItem(player);
        }
    }

    /// <summary>The end of the spawn motion: the idle starts and the item can be taken. Nothing once a pick-up has begun.</summary>
    public void OnSpawnAnimationCompleteHandler()
    {
        if (_pickUpStarted)
        {
            return;
        }

        _itemInSpawnAnimation = false;
        StartIdleAnimation();
        SetActiveCollider(true);
        OnSpawnAnimationComplete?.Invoke();
    }

    public void SetActiveCollider(bool value)
    {
        if (_collider != null)
        {
            _collider.enabled = value;
        }
    }

    /// <summary>The player's body, not his reach volume: one touch per walk-in.</summary>
    protected static PlayerController? PlayerOf(Collider other) =>
        other.isTrigger ? null : other.GetComponentInParent<PlayerController>();

    protected override void OnTriggerEnter(Collider other)
    {
        var player = PlayerOf(other);
        if (player != null)
        {
            DoOnTriggerEnter(player);
        }
    }

    protected override void OnDisable() => Tweens.Kill(this);
}
