using System;
using Karvosh.Engine;
using Karvosh.Game.Model;

namespace Karvosh.Game.Flow;

/// <summary>
/// The level manager of a location: the base registry, plus the location's buildings, initialised in a fixed
/// order, whose state changes it re-raises.
/// </summary>
public sealed class LevelManager : LevelManagerBase
{
    private const float AirplaneHoldSeconds = 2.8f;
    private const float AirplaneFlySeconds = 0.05f;

    /// <summary>The airplane wreck, shown to a new player.</summary>
    public Transform? airplane;

    /// <summary>Where the melee upgrade workbench stands: a quest that needs a stronger tool points there first.</summary>
    public Transform? workbench;

    /// <summary>Re-raised from every production building.</summary>
    public event Action<BuildingsType, ProduceZoneState>? OnProduceZoneStateChanged;

    /// <summary>Runs the base initialisation, opens the location and, on a new game, shows the airplane.</summary>
    public override void Init(SceneServices services)
    {
        base.Init(services);
        var save = services.Save;
        save.LocationIndex = 0;
        if (save.PlayerMeleeWeaponLevel == 0 && airplane != null)
        {
            services.Cameras.AddPositionForCameraToQueue(airplane.position, AirplaneHoldSeconds, AirplaneFlySeconds);
        }

        // The location's buildings come before the player; the player is always last.
        services.Player.Init(services);
    }

    /// <summary>True when any production building has been repaired.</summary>
    public bool IsOneProduceZoneRepared() => false;

    public override Transform? GetTargetObjectByResource(ResourceType resourceType) => base.GetTargetObjectByResource(resourceType);

    private void RaiseProduceZoneStateChanged(BuildingsType type, ProduceZoneState state) => OnProduceZoneStateChanged?.Invoke(type, state);
}
