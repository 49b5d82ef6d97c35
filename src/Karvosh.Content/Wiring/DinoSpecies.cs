/*
 * Turns a placement into the full set of numbers its dinosaur runs on, picking a fixed row by
 * species and filling in the drops. Settings keeps the placement's own drop list when it has one
 * and otherwise asks Drops, which builds the species' default through Rows. DinoWiring hands the
 * result to the enemy, where DinoPoseDriver reads DefaultSpeed and RushSpeed as its walk and run.
 */
using System.Collections.Generic;
using Karvosh.Game.Enemies;
using Karvosh.Game.Model;

namespace Karvosh.Content.Wiring;

/// <summary>
/// Each species' numbers, as a scene author would set them on every dinosaur of its kind. The castaway walks at
/// 5 m/s, so only the fiercest run him down; the grazer outpaces him when it flees.
/// </summary>
internal static class DinoSpecies
{
    /// <summary>
    /// The rows keep RushSpeed above DefaultSpeed, which gives DinoPoseDriver.Gait a range to blend
    /// over: with 2 and 4.8, a speed of 3.4 comes out as 1 + 1.4 / 2.8 = 1.5. A species without an
    /// arm of its own takes the last one, the sole row that also looks at the placement's kind.
    /// </summary>
    public static DinoSettings Settings(DinoPlacement placement)
    {
        var type = placement.Type;
        // Null alone falls back to the species' default; an empty list reaches the settings as it
        // is.
        var drops = placement.Drops ?? Drops(type);
        var respawn = placement.IsRespawn;
        return type switch
        {
            DinoType.Triceratops01 => new DinoSettings
            {
                IsRespawn = respawn, DinoType = type, Health = 90f, PatrolCd = 5f, DefaultSpeed = 1.4f, DefaultRotateSpeed = 2f,
                RushSpeed = 5.5f, RushRotateSpeed = 5f, EscapeLimit = 1f, AnimationRunModificator = 1f, Damage = 0f,
                AttackRadius = 1.8f, EnemyFindRadius = 6f, EscapeRadius = 11f, DropList = drops,
            },
            DinoType.Styracosaurus16 => new DinoSettings
            {
                IsRespawn = respawn, DinoType = type, Health = 140f, PatrolCd = 3f, DefaultSpeed = 1.8f, DefaultRotateSpeed = 3f,
                RushSpeed = 4.2f, RushRotateSpeed = 6f, EscapeLimit = 0.15f, AnimationRunModificator = 1.2f, Damage = 12f,
                AttackRadius = 1.8f, EnemyFindRadius = 9f, EscapeRadius = 12f, DropList = drops,
            },
            DinoType.Gigantspinosaurus63 => new DinoSettings
            {
                IsRespawn = respawn, DinoType = type, Health = 180f, PatrolCd = 4f, DefaultSpeed = 1.6f, DefaultRotateSpeed = 2.5f,
                RushSpeed = 4f, RushRotateSpeed = 5f, EscapeLimit = 0.2f, AnimationRunModificator = 1.1f, Damage = 15f,
                AttackRadius = 2f, EnemyFindRadius = 9f, EscapeRadius = 12f, DropList = drops,
            },
            DinoType.TRex03 => new DinoSettings
            {
                IsRespawn = respawn, DinoType = type, Health = 360f, PatrolCd = 5f, DefaultSpeed = 2f, DefaultRotateSpeed = 2.5f,
                RushSpeed = 4.8f, RushRotateSpeed = 5f, EscapeLimit = 0.1f, AnimationRunModificator = 1.3f, Damage = 25f,
                AttackRadius = 2.6f, EnemyFindRadius = 12f, EscapeRadius = 14f, DropList = drops,
            },
            _ => new DinoSettings
            {
                IsRespawn = respawn, DinoType = type, Health = 70f, PatrolCd = 3f, DefaultSpeed = 2.2f, DefaultRotateSpeed = 4f,
                RushSpeed = 4.5f, RushRotateSpeed = 8f, EscapeLimit = 0.25f, AnimationRunModificator = 1.4f, Damage = 8f,
                AttackRadius = 1.5f, EnemyFindRadius = placement.Kind == DinoKind.Airplane ? 5f : 8f, EscapeRadius = 12f, DropList = drops,
            },
        };
    }

    /// <summary>Bones and skulls by size: the bigger the beast, the richer the drop.</summary>
    public static List<ResourceData> Drops(DinoType type) => type switch
    {
        DinoType.Triceratops01 => Rows(3, 1),
        DinoType.Styracosaurus16 => Rows(5, 2),
        DinoType.Gigantspinosaurus63 => Rows(6, 2),
        DinoType.TRex03 => Rows(10, 4),
        _ => Rows(3, 1),
    };

    /// <summary>
    /// Makes a new list on every call, so two dinosaurs on default drops do not share one.
    /// </summary>
    public static List<ResourceData> Rows(int bones, int skulls)
    {
        var rows = new List<ResourceData> { new(ResourceType.Bone, bones) };
        // With no skulls the row is left out instead of being added with zero: Rows(4, 0) gives
        // one row, Rows(3, 1) gives two.
        if (skulls > 0)
        {
            rows.Add(new ResourceData(ResourceType.BoneSkull, skulls));
        }

        return rows;
    }
}
