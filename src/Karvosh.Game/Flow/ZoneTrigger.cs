using System;
using System.Collections.Generic;
using Karvosh.Engine;
using Karvosh.Game.Model;
using Karvosh.Game.Player;

namespace Karvosh.Game.Flow;

/// <summary>
/// One zone border: walking into any of its volumes opens its zone. Zones may open out of order; the open index
/// only ever grows. A collider on the "ZoneTrigger" layer under this object marks ground of the zone.
/// </summary>
public sealed class ZoneTrigger : Behaviour
{
    /// <summary>The zone's number.</summary>
    public int locationIndex;

    /// <summary>The zone's volumes.</summary>
    public List<InputTrigger> trigger = new();

    private SaveModel? _save;
    private bool subscribed;

    /// <summary>Raised with the zone's number when this border opens it.</summary>
    public event Action<int>? OnNewLocationZoneOpen;

    public int ZoneIndex => locationIndex;

    /// <summary>Caches the save and listens to every volume; the zones manager calls it once.</summary>
    public void Init(SaveModel save)
    {
        _save = save;
        if (subscribed)
        {
            return;
        }

        subscribed = true;
        for (var i = 0; i < trigger.Count; i++)
        {
            if (trigger[i] != null)
            {
                trigger[i].OnInputTriggerEnter += OnPlayerEnter;
            }
        }
    }

    private void OnPlayerEnter(PlayerController player)
    {
        // The volumes are listened to from Init on, which gave the save.
        var save = _save!;
        if (save.OpenLocationZoneIndex >= locationIndex)
        {
            return;
        }

        save.OpenLocationZoneIndex = locationIndex;
        OnNewLocationZoneOpen?.Invoke(locationIndex);
    }
}
