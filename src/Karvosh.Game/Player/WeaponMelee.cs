using Karvosh.Engine;

namespace Karvosh.Game.Player;

/// <summary>A melee tool template of the configuration's tool ladder; its behaviour belongs to the player's melee loop.</summary>
public class WeaponMelee : Behaviour
{
}
