using System;
using Karvosh.Engine;
using Karvosh.Game.Flow;

namespace Karvosh.Game.World;

/// <summary>Tells its owner which location zone it stands in: the zone volumes are on "ZoneTrigger" under their zone.</summary>
public sealed class TriggerListner : Behaviour
{
    public event Action<ZoneTrigger>? OnZoneTriggerEnter;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || other.gameObject.layer != LayerMask.NameToLayer("ZoneTrigger"))
        {
            return;
        }

        var parent = other.transform.parent;
        var zone = parent == null ? null : parent.GetComponent<ZoneTrigger>();
        if (zone != null)
        {
            OnZoneTriggerEnter?.Invoke(zone);
        }
    }
}
