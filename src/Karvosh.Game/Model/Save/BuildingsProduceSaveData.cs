/*
 * Holds one building's state, timer, output and repair resources as plain fields; callers change
 * them directly, and no method here checks them.
 */
using System;
using System.Collections.Generic;
using System.Runtime.Serialization;

namespace Karvosh.Game.Model;

/// <summary>One production building's (or the oil pump's) saved state.</summary>
[Serializable]
public sealed class BuildingsProduceSaveData
{
    public ProduceZoneState State;

    public List<ResourceData> CurrentCollectedResourcesToRepair = new();

    public float ProduceTimer;

    public ResourceType CurrentProduceResource;

    public int ProducedResourceCount;

    /// <summary>
    /// Runs after loading; ref lets the helper replace the list itself.
    /// </summary>
    [OnDeserialized]
    private void OnDeserialized(StreamingContext context) => SaveRepair.List(ref CurrentCollectedResourcesToRepair);
}
