using System;
using Karvosh.Engine;
using Karvosh.Game.World;

namespace Karvosh.Game.Flow;

/// <summary>A resource type's world icon template and UI sprite.</summary>
[Serializable]
public sealed class ResourcesData
{
    /// <summary>The template of the type's world icon, pooled by the pool manager and thrown by the drops.</summary>
    public ResourceSpriteView? Template;

    /// <summary>The type's icon in counters, dialogs and windows.</summary>
    public Sprite? Sprite;
}
