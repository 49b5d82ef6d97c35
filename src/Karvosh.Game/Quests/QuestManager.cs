using Karvosh.Game.Core;

namespace Karvosh.Game.Quests;

/// <summary>
/// The quest chain's scene singleton. For now it is the door through which every system reports progress and
/// asks whether a kind of quest is complete; the chain itself (its quests, the dialog and the arrow) comes with
/// the quest system. Without a chain there is no active quest, so every progress event is dropped, as events
/// outside the active quest always are.
/// </summary>
public class QuestManager : SingletonBehaviour<QuestManager>
{
    public void InitSingleton() => SetSingleton(this);

    /// <summary>Called once by the scene root after the UI root's initialisation.</summary>
    public virtual void Init()
    {
    }

    /// <summary>Reports <paramref name="addAmount"/> of progress of kind <paramref name="type"/> to the active quest.</summary>
    public virtual void QuestEventInvoke(EQuestType type, int addAmount)
    {
    }

    /// <summary>True for <see cref="EQuestType.None"/>; otherwise whether the chain's first quest of that type is complete, false without one.</summary>
    public virtual bool IsQuestComplete(EQuestType type) => type == EQuestType.None;
}
