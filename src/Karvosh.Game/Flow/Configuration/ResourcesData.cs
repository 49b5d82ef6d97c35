using System;

namespace Karvosh.Game.Flow;

/// <summary>A resource type's world icon template and UI sprite.</summary>
[Serializable]
public sealed class ResourcesData
{
}
