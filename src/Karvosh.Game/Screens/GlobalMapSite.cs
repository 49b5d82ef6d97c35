using System;
using Karvosh.Engine;

namespace Karvosh.Game.Screens;

/// <summary>
/// A place of the location with an icon on the global map (a shop): where it stands and the zone that must be
/// open for its icon to show. The scene's builder fills it from the place it puts there; an empty site hides its icon.
/// </summary>
[Serializable]
public sealed class GlobalMapSite
{
    public RectTransform? icon;

    public Transform? site;

    public int locationIndex;
}
