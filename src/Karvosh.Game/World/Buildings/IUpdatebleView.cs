namespace Karvosh.Game.World.Buildings;

/// <summary>An object whose look follows the save and the quests, refreshed on request (the helicopter, when the rescued mechanic arrives).</summary>
public interface IUpdatebleView
{
    void UpdateObjectView();
}
