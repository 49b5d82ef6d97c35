using System.Numerics;

namespace Karvosh.Game.Player;

/// <summary>Something a dinosaur can bite: the player character.</summary>
public interface IHuman
{
    void TakeDamage(float damage, Vector3 pos);

    bool IsHealthZero();
}
