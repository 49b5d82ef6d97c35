/*
 * Attach puts the blink and the Obstacle on the node's root and the trigger listener on a separate
 * child object, then fills the Obstacle from the spec, the placement and the built parts.
 */
using Karvosh.Content.Island;
using Karvosh.Game.Core;
using Karvosh.Game.World;

namespace Karvosh.Content.Wiring;

/// <summary>Makes a built node a resource node: its values, parts, damage stages, pop-in bar and blink.</summary>
internal static class NodeWiring
{
    public static Obstacle Attach(NodeParts parts)
    {
        var root = parts.Root;
        var blink = root.AddComponent<BlinkObject>();
        blink.blinkObjectsRoot = parts.Model;
        var listener = parts.ZoneListener.gameObject.AddComponent<TriggerListner>();

        var node = root.AddComponent<Obstacle>();
        var spec = parts.Spec;
        node.health = spec.Health;
        node.level = spec.Level;
        // The placement overrides the spec: a gate whose spec has Respawns true still gets false,
        // so an opened pass is not marked to close again.
        node.isRespawnObstacle = spec.Respawns && !parts.Placement.IsGate;
        node.isNotRandomRotation = parts.Placement.IsGate || parts.Placement.Kind == NodeKind.BrickRuin;
        node.resources1 = spec.Resources1();
        node.resources2 = spec.Resources2();
        node.resources3 = spec.Resources3();
        node.modelTransform = parts.Model;
        node.punchScaleTransform = parts.Punch;
        node.spawnTextPoint = parts.SpawnTextPoint;
        node.progress = parts.Progress;
        node.objCollider = parts.Body;
        node.objTrigger = parts.Reach;
        node.levelText = parts.LevelText;
        node.navMeshObstacle = parts.NavObstacle;
        node.progressBar = parts.Bar;
        node.triggerListner = listener;
        // Appends to the list the Obstacle already holds, keeping the order of Stages, so that
        // list must exist once the component is added.
        node.healthRelativeObject.AddRange(parts.Stages);
        return node;
    }
}
