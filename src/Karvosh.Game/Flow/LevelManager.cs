using System;
using System.Collections.Generic;
using Karvosh.Engine;
using Karvosh.Game.Model;
using Karvosh.Game.World.Buildings;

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

    /// <summary>The location's production buildings, initialised in this order.</summary>
    public List<ProduceZone> produceZones = new();

    /// <summary>The melee upgrade workbench, initialised after the production buildings.</summary>
    public MeleeWeaponUpgradeZone? meleeWeaponUpgradeZone;

    /// <summary>The helicopter, initialised after the workbench.</summary>
    public Heli? heli;

    /// <summary>The oil pump, initialised after the helicopter.</summary>
    public OilPump? oilPump;
    /// <summary>The bone trader, where Money comes from.</summary>
    public BoneShop? boneShop;

    /// <summary>The gun stall.</summary>
    public GunWeaponShop? gunWeaponShop;

    private Action<BuildingsType, ProduceZoneState>? onProduceZoneStateChanged;

    /// <summary>Re-raised from every production building.</summary>
    public event Action<BuildingsType, ProduceZoneState>? OnProduceZoneStateChanged;

    public List<ProduceZone> ProduceZones => produceZones;

    public MeleeWeaponUpgradeZone? MeleeWeaponUpgradeZone => meleeWeaponUpgradeZone;

    public BoneShop? BoneShop => boneShop;

    public GunWeaponShop? GunWeaponShop => gunWeaponShop;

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

        // A building's own initialisation may change its state (a timer that ran out while away); that change
        // comes before the subscription and is not re-raised.
        onProduceZoneStateChanged ??= RaiseProduceZoneStateChanged;
        for (var i = 0; i < produceZones.Count; i++)
        {
            var zone = produceZones[i];
            if (zone == null)
            {
                continue;
            }

            zone.Init(services);
            zone.OnProduceZoneStateChanged += onProduceZoneStateChanged;
        }

        if (meleeWeaponUpgradeZone != null)
        {
            meleeWeaponUpgradeZone.Init(services);
        }

        if (heli != null)
        {
            heli.Init(services);
        }

        if (oilPump != null)
        {
            oilPump.Init(services);
        }

        if (boneShop != null)
        {
            boneShop.Init(services);
        }

        if (gunWeaponShop != null)
        {
            gunWeaponShop.Init(services);
        }

        // The location's buildings come before the player; the player is always last.
        services.Player.Init(services);
    }

    /// <summary>True when any production building has been repaired (its saved state is past the repair's claim).</summary>
    public bool IsOneProduceZoneRepared()
    {
        for (var i = 0; i < produceZones.Count; i++)
        {
            var zone = produceZones[i];
            if (zone != null && zone.ProduceZoneSave.State > ProduceZoneState.ClaimRepair)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first production building of <paramref name="buildingType"/>, or none.</summary>
    public ProduceZone? GetProduceZone(BuildingsType buildingType)
    {
        for (var i = 0; i < produceZones.Count; i++)
        {
            var zone = produceZones[i];
            if (zone != null && zone.ProduceZoneType == buildingType)
            {
                return zone;
            }
        }

        return null;
    }

    /// <summary>The first production building of <paramref name="zoneType"/>, or none.</summary>
    public ProduceZone? GetProduceZoneByType(BuildingsType zoneType) => GetProduceZone(zoneType);

    /// <summary>The nearest node of the resource; with none, the building that makes it.</summary>
    public override Transform? GetTargetObjectByResource(ResourceType resourceType)
    {
        var target = base.GetTargetObjectByResource(resourceType);
        if (target != null)
        {
            return target;
        }

        var building = resourceType switch
        {
            ResourceType.Rope => GetProduceZone(BuildingsType.RopeMachine),
            ResourceType.Board => GetProduceZone(BuildingsType.SawmillMachine),
            ResourceType.MetalIngot => GetProduceZone(BuildingsType.MetalMachine),
            _ => null,
        };
        if (building != null)
        {
            return building.transform;
        }

        return resourceType == ResourceType.Money && boneShop != null ? boneShop.transform : null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        for (var i = 0; i < produceZones.Count; i++)
        {
            if (produceZones[i] != null)
            {
                produceZones[i].OnProduceZoneStateChanged -= onProduceZoneStateChanged;
            }
        }
    }

    private void RaiseProduceZoneStateChanged(BuildingsType type, ProduceZoneState state) => OnProduceZoneStateChanged?.Invoke(type, state);
}
