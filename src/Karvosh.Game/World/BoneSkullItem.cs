using Karvosh.Game.Model;

namespace Karvosh.Game.World;

/// <summary>A skull lying where a dinosaur fell.</summary>
public sealed class BoneSkullItem : CountableItem
{
    public override EItemType ItemType() => EItemType.BoneSkull;
}
