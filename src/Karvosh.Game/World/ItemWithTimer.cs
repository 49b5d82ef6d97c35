/*
 * Turns the inherited touch pick-up into a timed one. Entering the trigger only shows the bar;
 * OnTriggerStay then adds physics time to _curFillValue and, at maxFillTime, passes the player to
 * the inherited DoWhenPlayerCanReceiveItem. OnTriggerExit clears _isInTrigger, which lets Update
 * drain the value. Reusing an item needs a new Init, the one place that clears _isPickUp.
 */
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Player;
using Karvosh.Game.Ui;

namespace Karvosh.Game.World;

/// <summary>
/// A unique item that the player must stand next to until its bar fills; walking away drains the bar five times
/// as fast as it filled.
/// </summary>
public abstract class ItemWithTimer : UniqueItem
{
    /// <summary>
    /// Fill seconds lost per second away: 1 s of filling is gone after 0.2 s.
    /// </summary>
    public const float DRAIN_FACTOR = 5f;

    /// <summary>Seconds to stand next to the item.</summary>
    public float maxFillTime = 2f;

    public HeliPartBar? heliPartBar;

    private float _curFillValue;
    private bool _isInTrigger;
    private bool _isPickUp;

    public float CurFillValue => _curFillValue;

    public bool IsInTrigger => _isInTrigger;

    public bool IsPickUp => _isPickUp;

    public override void Init(Vector3 spawnPos, Transform? parent)
    {
        base.Init(spawnPos, parent);
        heliPartBar?.Init(0f);
        _curFillValue = 0f;
        _isInTrigger = false;
        _isPickUp = false;
    }

    /// <summary>
    /// Leaves out the base call, which would start the pick-up on the first touch.
    /// </summary>
    public override void DoOnTriggerEnter(PlayerController player)
    {
        if (player.IsHealthZero() || _isPickUp)
        {
            return;
        }

        if (IsPlayerCanReceiveItem(player))
        {
            heliPartBar?.EnablerBar(true);
        }
        else
        {
            DoWhenPlayerCanNotReceiveItem(player);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        var player = PlayerOf(other);
        if (player == null || player.IsHealthZero() || _isPickUp)
        {
            return;
        }

        _isInTrigger = true;
        _curFillValue += Time.fixedDeltaTime;
        heliPartBar?.BarFill(_curFillValue / maxFillTime);
        if (_curFillValue >= maxFillTime)
        {
            // Set before the hand-over, so later stay steps return early and Update no longer
            // drains.
            _isPickUp = true;
            heliPartBar?.EnablerBar(false);
            DoWhenPlayerCanReceiveItem(player);
            _isInTrigger = false;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (PlayerOf(other) != null)
        {
            _isInTrigger = false;
        }
    }

    protected override void Update()
    {
        if (_isPickUp || _isInTrigger || _curFillValue <= 0f)
        {
            return;
        }

        _curFillValue -= DRAIN_FACTOR * Time.deltaTime;
        heliPartBar?.BarFill(_curFillValue / maxFillTime);
        if (_curFillValue <= 0f)
        {
            // The last step can overshoot below zero; resetting to 0 makes the next fill start
            // from empty.
            _curFillValue = 0f;
            heliPartBar?.EnablerBar(false);
        }
    }
}
