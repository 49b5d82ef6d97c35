using Karvosh.Engine;
using Karvosh.Game.Model;

namespace Karvosh.Game.World;

/// <summary>
/// A pick-up item lying in the world. The player is handed every item that reaches it; only the kind matters
/// to the player here, the items' own behaviour lives with the items.
/// </summary>
public abstract class ItemBase : Behaviour
{
    public abstract EItemType ItemType();
}
