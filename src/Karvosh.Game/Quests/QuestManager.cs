using System.Collections.Generic;
using Karvosh.Game.Core;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;

namespace Karvosh.Game.Quests;

/// <summary>
/// The quest chain's scene singleton. For now it is the door through which every system reports progress and
/// asks whether a kind of quest is complete; the chain itself (its quests, the dialog and the arrow) comes with
/// the quest system. Without a chain there is no active quest, so every progress event is dropped, as events
/// outside the active quest always are.
/// </summary>
public class QuestManager : SingletonBehaviour<QuestManager>
{
    // Gains of these resources count for their collect quests; the save model only reports the gain.
    private static readonly Dictionary<ResourceType, EQuestType> ResourceToQuestLinkMap = new()
    {
        [ResourceType.Liana] = EQuestType.CollectLianaResource,
        [ResourceType.Wood] = EQuestType.CollectWoodResource,
        [ResourceType.Plastic] = EQuestType.CollectPlasticResource,
        [ResourceType.Stone] = EQuestType.CollectStoneResource,
        [ResourceType.Rope] = EQuestType.CollectRopeResource,
        [ResourceType.Board] = EQuestType.CollectBoards,
        [ResourceType.MetalIngot] = EQuestType.CollectMetalIngots,
        [ResourceType.Brick] = EQuestType.CollectBricks,
    };

    private SaveModel? _trackedSave;

    public void InitSingleton() => SetSingleton(this);

    /// <summary>Called once by the scene root after the UI root's initialisation.</summary>
    public virtual void Init(SceneServices services) => TrackResourceGains(services.Save);

    /// <summary>Reports every gain of a collectable resource in <paramref name="save"/> to <see cref="QuestEventInvoke"/>.</summary>
    public void TrackResourceGains(SaveModel save)
    {
        StopTrackingResourceGains();
        _trackedSave = save;
        save.OnResourcesGained += OnResourcesGained;
    }

    /// <summary>Reports <paramref name="addAmount"/> of progress of kind <paramref name="type"/> to the active quest.</summary>
    public virtual void QuestEventInvoke(EQuestType type, int addAmount)
    {
    }

    /// <summary>True for <see cref="EQuestType.None"/>; otherwise whether the chain's first quest of that type is complete, false without one.</summary>
    public virtual bool IsQuestComplete(EQuestType type) => type == EQuestType.None;

    protected override void OnDestroy()
    {
        StopTrackingResourceGains();
    }

    private void StopTrackingResourceGains()
    {
        if (_trackedSave != null)
        {
            _trackedSave.OnResourcesGained -= OnResourcesGained;
            _trackedSave = null;
        }
    }

    private void OnResourcesGained(ResourceType type, int amount)
    {
        if (ResourceToQuestLinkMap.TryGetValue(type, out var quest))
        {
            QuestEventInvoke(quest, amount);
        }
    }
}
