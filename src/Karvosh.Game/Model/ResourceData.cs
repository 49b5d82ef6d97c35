using System;

namespace Karvosh.Game.Model;

/// <summary>A resource type and a signed count: one row of every drop, cost and repair list.</summary>
[Serializable]
public sealed class ResourceData
{
    public ResourceType ResourceType;

    public int Count;

    public ResourceData()
    {
    }

    public ResourceData(ResourceType resourceType, int count)
    {
        ResourceType = resourceType;
        Count = count;
    }
}
