namespace Karvosh.Game.World;

/// <summary>An item that exists once in the game: its identifier keys its pick-up flags in the level's save.</summary>
public abstract class UniqueItem : ItemBase
{
    /// <summary>The fixed identifier, set on the placed item.</summary>
    public string uId = string.Empty;
}
