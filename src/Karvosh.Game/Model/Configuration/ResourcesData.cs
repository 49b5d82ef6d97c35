using System;
using Karvosh.Engine;

namespace Karvosh.Game.Model;

/// <summary>A resource type's world icon template and UI sprite.</summary>
[Serializable]
public sealed class ResourcesData
{
    /// <summary>The template of the type's world icon (an object with the icon view), pooled by the pool manager and thrown by the drops.</summary>
    public GameObject? Template;

    /// <summary>The type's icon in counters, dialogs and windows.</summary>
    public Sprite? Sprite;
}
