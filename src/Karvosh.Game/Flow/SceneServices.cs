using Karvosh.Engine;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Quests;
using Karvosh.Game.Ui;
using Karvosh.Game.World;

namespace Karvosh.Game.Flow;

/// <summary>
/// Everything a level scene's behaviours may reach: the run's save and configuration, the scene's services and the
/// boot object's haptics and fade panel. The scene root builds it once, after checking every reference, and hands
/// it out (managers at their <c>Init</c>, scene objects through <see cref="ISceneServicesUser"/>, spawned copies
/// through <see cref="Bind"/>), so no behaviour looks a service up for itself and none needs a null check for one.
/// </summary>
public sealed class SceneServices
{
    private static readonly System.Collections.Generic.List<ISceneServicesUser> BindScratch = new(64);

    public required GlobalManager Root { get; init; }

    public required Camera MainCamera { get; init; }

    public required SaveModel Save { get; init; }

    public required GameConfig Config { get; init; }

    public required EventsManager Events { get; init; }

    public required CameraManager Cameras { get; init; }

    public required PoolManager Pools { get; init; }

    public required JoystickController Joystick { get; init; }

    public required PlayerController Player { get; init; }

    public required QuestManager Quests { get; init; }

    public required ResourceCollectAnimator Drops { get; init; }

    public required LocationZonesManager Zones { get; init; }

    public required LevelManagerBase Level { get; init; }

    public required UIManagerBase Ui { get; init; }

    /// <summary>The boot object, absent in scenes built without a boot (bare test scenes).</summary>
    public InitBootManager? Boot { get; init; }

    /// <summary>The run's haptics, absent until the boot object made them.</summary>
    public VibrationManager? Vibration { get; init; }

    /// <summary>
    /// Hands the services to every <see cref="ISceneServicesUser"/> in <paramref name="root"/> and below, inactive ones
    /// included: the call for a copy made from a template after the scene was initialised.
    /// </summary>
    public void Bind(GameObject root)
    {
        BindScratch.Clear();
        root.GetComponentsInChildren(true, BindScratch);
        for (var i = 0; i < BindScratch.Count; i++)
        {
            BindScratch[i].UseServices(this);
        }

        BindScratch.Clear();
    }
}
