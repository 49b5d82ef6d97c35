using Karvosh.Engine;
using Karvosh.Game.Model;

namespace Karvosh.Game.World;

/// <summary>The pooled world icon of one resource type, thrown out of a drop point and flown into the HUD.</summary>
public sealed class ResourceSpriteView : Behaviour
{
    public ResourceType ResourceType;
}
