using System;
using System.Collections.Generic;
using Karvosh.Engine;

namespace Karvosh.Game.Model;

/// <summary>One melee tool level: what the upgrade to it costs and how long it takes.</summary>
[Serializable]
public sealed class Upgrade
{
    public List<ResourceData> TypeProductsList = new();

    /// <summary>The HUD icon of a tool of this level.</summary>
    public Sprite? Sprite;

    public float TimeToUpgrade;
}
