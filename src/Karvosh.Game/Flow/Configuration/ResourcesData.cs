using System;
using Karvosh.Engine;

namespace Karvosh.Game.Flow;

/// <summary>A resource type's world icon template and UI sprite.</summary>
[Serializable]
public sealed class ResourcesData
{
    /// <summary>The type's icon in counters, dialogs and windows.</summary>
    public Sprite? Sprite;
}
