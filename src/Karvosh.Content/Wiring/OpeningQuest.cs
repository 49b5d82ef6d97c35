using System.Collections;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Quests;

namespace Karvosh.Content.Wiring;

/// <summary>
/// Stands in for the quest chain until it lands: on a new game it does what the chain's first quest does when it
/// starts, 8 s of real time after the level opens: it flies the camera to the quest's target (the tool by the
/// wreck) and back. That return is the one that hands the player control; without it a new player would stay
/// lying on the sand. Progress events are dropped, as the placeholder chain drops them.
/// </summary>
internal sealed class OpeningQuest : QuestManager
{
    public const float NewGameDelaySeconds = 8f;
    public const float HoldSeconds = 1.5f;

    public Transform? firstTarget;

    public override void Init(SceneServices services)
    {
        base.Init(services);
        if (services.Save.PlayerMeleeWeaponLevel == 0 && firstTarget != null)
        {
            StartCoroutine(ShowFirstTarget(services.Cameras));
        }
    }

    private IEnumerator ShowFirstTarget(CameraManager director)
    {
        yield return new WaitForSecondsRealtime(NewGameDelaySeconds);
        if (firstTarget != null)
        {
            director.AddPositionForCameraToQueue(firstTarget.position, HoldSeconds, -1f);
        }
    }
}
