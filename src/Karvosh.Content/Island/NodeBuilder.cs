using System.Numerics;
using Karvosh.Content.Models;
using Karvosh.Content.Ui;
using Karvosh.Engine;

namespace Karvosh.Content.Island;

/// <summary>
/// Builds a resource node: the model with its damage stages under a punch pivot, a solid body on "Obstacle"
/// (static, so the navigation bake walks around it), a reach volume tagged "Obstacle" two levels below the
/// node's root (on the default layer, so one node's reach never counts as cover over another), a small volume
/// at its foot that meets the zone's ground, a health bar, a level label and a non-carving navigation obstacle.
/// </summary>
internal static class NodeBuilder
{
    public const string ObstacleTag = "Obstacle";

    public static NodeParts Build(NodePlacement placement, Transform parent, Palette palette)
    {
        var spec = NodeSpec.Of(placement.Kind);
        var root = new GameObject($"{placement.Kind}_{placement.Position.X:0.0}_{placement.Position.Z:0.0}", parent);
        root.transform.position = placement.Position;

        var model = Shapes.Group(root.transform, "Model", Vector3.Zero).transform;
        var punch = Shapes.Group(model, "Punch", Vector3.Zero).transform;
        var stages = NodeModels.BuildStages(placement.Kind, punch, palette);

        var bodyObject = new GameObject("Body", root.transform) { isStatic = true, layer = LayerMask.NameToLayer("Obstacle") };
        Collider body;
        if (placement.Kind == NodeKind.BrickRuin)
        {
            var box = bodyObject.AddComponent<BoxCollider>();
            box.size = new Vector3(3.2f, spec.BodyHeight, 0.9f);
            box.center = new Vector3(0, spec.BodyHeight * 0.5f, 0);
            body = box;
        }
        else
        {
            var capsule = bodyObject.AddComponent<CapsuleCollider>();
            capsule.radius = spec.BodyRadius;
            capsule.height = System.MathF.Max(spec.BodyHeight, spec.BodyRadius * 2f);
            capsule.center = new Vector3(0, capsule.height * 0.5f, 0);
            body = capsule;
        }

        var reachGroup = Shapes.Group(root.transform, "Reach", Vector3.Zero).transform;
        var reachObject = new GameObject("ReachTrigger", reachGroup) { tag = ObstacleTag };
        var reach = reachObject.AddComponent<SphereCollider>();
        reach.isTrigger = true;
        reach.radius = spec.ReachRadius;
        reach.center = new Vector3(0, 0.6f, 0);

        var listenerObject = new GameObject("ZoneListener", root.transform);
        var listener = listenerObject.AddComponent<SphereCollider>();
        listener.isTrigger = true;
        listener.radius = 0.3f;

        var textPoint = Shapes.Group(root.transform, "SpawnTextPoint", new Vector3(0, spec.BodyHeight + 0.6f, 0)).transform;
        var bar = WorldBarBuilder.CreateProgressBar(root.transform, "ProgressBar", spec.BodyHeight + 1.1f, Color.FromBytes(120, 220, 90), out var progress);
        var label = WorldBars.LevelLabel(root.transform, new Vector3(0, spec.BodyHeight + 1.6f, 0), spec.Level);

        var nav = placement.IsGate ? GateCarving(body) : StandingInTheBake(root, spec);
        return new NodeParts(root, spec, placement, model, punch, stages, textPoint, bar, progress, body, reach, label, nav, listener);
    }

    // A gate breaks for good and opens its pass: it carves the surface from its body, so switching the body off
    // lets the walkers that steer by the surface through.
    private static NavMeshObstacle GateCarving(Collider body)
    {
        var nav = body.gameObject.AddComponent<NavMeshObstacle>();
        nav.carving = true;
        if (body is BoxCollider box)
        {
            nav.shape = NavMeshObstacleShape.Box;
            nav.center = box.center;
            nav.size = box.size;
        }
        else if (body is CapsuleCollider capsule)
        {
            nav.shape = NavMeshObstacleShape.Capsule;
            nav.center = capsule.center;
            nav.radius = capsule.radius;
            nav.height = capsule.height;
        }

        return nav;
    }

    // A node that refills stays in the baked surface: re-carving at every harvest would cost more than the
    // short-lived hole a broken node leaves.
    private static NavMeshObstacle StandingInTheBake(GameObject root, NodeSpec spec)
    {
        var nav = root.AddComponent<NavMeshObstacle>();
        nav.shape = NavMeshObstacleShape.Capsule;
        nav.radius = spec.BodyRadius;
        nav.height = spec.BodyHeight;
        nav.carving = false;
        return nav;
    }
}
