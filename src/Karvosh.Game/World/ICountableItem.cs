using Karvosh.Game.Player;

namespace Karvosh.Game.World;

/// <summary>An item that carries an amount.</summary>
public interface ICountableItem
{
    void SetBaseAmount(int amount);

    int CalculateTotalAmount(PlayerController player);
}
