using Karvosh.Game.Model;

namespace Karvosh.Game.World;

/// <summary>A bone lying where a dinosaur fell.</summary>
public sealed class BoneItem : CountableItem
{
    public override EItemType ItemType() => EItemType.Bone;
}
