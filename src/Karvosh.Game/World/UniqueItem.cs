using System;

namespace Karvosh.Game.World;

/// <summary>An item that exists once in the game: its identifier keys its pick-up flags in the level's save.</summary>
public abstract class UniqueItem : DropItem
{
    /// <summary>The fixed identifier, set on the placed item; unique across the game.</summary>
    public string uId = string.Empty;

    public string UId => uId;

    /// <summary>An authoring aid: a fresh identifier in the standard 36-character form.</summary>
    public void CreateGuid() => uId = Guid.NewGuid().ToString("D");
}
