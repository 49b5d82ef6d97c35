using System.Collections.Generic;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Karvosh.Game.Model;

namespace Karvosh.Game.Flow;

/// <summary>
/// Keeps the planes that hide the closed zones in step with the save's open zone index and reports each opening
/// to the quest chain. Element i of <see cref="zoneHidePlaneObjects"/> hides zone i while it is closed; elements 0
/// and 1 are not used (zone 1 is open from the start).
/// </summary>
public sealed class LocationZonesManager : SingletonBehaviour<LocationZonesManager>
{
    private const int FirstHiddenZone = 2;

    /// <summary>The location's zone borders.</summary>
    public List<ZoneTrigger> zoneTriggers = new();

    public List<CollectionHolder<Transform>> zoneHidePlaneObjects = new();

    private SceneServices? _services;
    private readonly List<ZoneTrigger> subscribed = new();

    public void InitSingleton() => SetSingleton(this);

    /// <summary>Initialises every border and shows exactly the planes of the zones still closed.</summary>
    public void Init(SceneServices services)
    {
        _services = services;
        var save = services.Save;
        for (var i = 0; i < zoneTriggers.Count; i++)
        {
            var border = zoneTriggers[i];
            if (border == null)
            {
                continue;
            }

            border.Init(save);
            if (!subscribed.Contains(border))
            {
                border.OnNewLocationZoneOpen += OnNewLocationZoneOpen;
                subscribed.Add(border);
            }
        }

        for (var zone = FirstHiddenZone; zone < zoneHidePlaneObjects.Count; zone++)
        {
            SetPlanesActive(zone, save.OpenLocationZoneIndex < zone);
        }
    }

    protected override void OnDestroy()
    {
        for (var i = 0; i < subscribed.Count; i++)
        {
            if (subscribed[i] != null)
            {
                subscribed[i].OnNewLocationZoneOpen -= OnNewLocationZoneOpen;
            }
        }

        subscribed.Clear();
    }

    private void OnNewLocationZoneOpen(int zone)
    {
        if (zone >= 0 && zone < zoneHidePlaneObjects.Count)
        {
            SetPlanesActive(zone, false);
        }
        else
        {
            // The zone is open in the save either way; a missing plane list must not cost the player the quest step.
            Log.Error($"Zone {zone} opened but the zones manager has no hide planes for it");
        }

        // Only an initialised manager listens to its borders.
        _services!.Quests.QuestEventInvoke(EQuestType.OpenNewZone, 1);
    }

    private void SetPlanesActive(int zone, bool active)
    {
        var planes = zoneHidePlaneObjects[zone]?.Objects;
        if (planes is null)
        {
            return;
        }

        for (var i = 0; i < planes.Count; i++)
        {
            if (planes[i] != null)
            {
                planes[i].gameObject.SetActive(active);
            }
        }
    }
}
