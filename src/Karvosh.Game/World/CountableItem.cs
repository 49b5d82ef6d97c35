using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Player;

namespace Karvosh.Game.World;

/// <summary>A stackable drop: it carries an amount, is handed to the player on arrival, and switches itself off when left too long.</summary>
public abstract class CountableItem : DropItem, ICountableItem
{
    /// <summary>Seconds an untouched drop waits before it goes.</summary>
    public float disableTimout = 70f;

    private int _baseAmount;
    private float _currentTimeout;

    public int BaseAmount => _baseAmount;

    public float CurrentTimeout => _currentTimeout;

    public override void Init(Vector3 spawnPos, Transform? parent)
    {
        base.Init(spawnPos, parent);
        _currentTimeout = disableTimout;
    }

    public override void OnDisableAnimationCompleteHandler(PlayerController player)
    {
        base.OnDisableAnimationCompleteHandler(player);
        player.TakeItem(this);
    }

    public void SetBaseAmount(int amount) => _baseAmount = amount;

    public int CalculateTotalAmount(PlayerController player) => _baseAmount;

    protected override void Update()
    {
        _currentTimeout -= Time.deltaTime;
        if (_currentTimeout <= 0f)
        {
            gameObject.SetActive(false);
        }
    }
}
