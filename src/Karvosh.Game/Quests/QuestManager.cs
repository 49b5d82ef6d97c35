using Karvosh.Game.Core;

namespace Karvosh.Game.Quests;

/// <summary>
/// The quest chain's scene singleton. Here it is only the door through which every system reports progress;
/// the chain itself is added by the quest system.
/// </summary>
public class QuestManager : SingletonBehaviour<QuestManager>
{
    public void InitSingleton() => SetSingleton(this);

    /// <summary>Reports <paramref name="amount"/> of progress of kind <paramref name="type"/> to the active quest.</summary>
    public virtual void QuestEventInvoke(EQuestType type, int amount)
    {
    }
}
