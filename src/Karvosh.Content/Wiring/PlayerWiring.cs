using System.Numerics;
using Karvosh.Content.Island;
using Karvosh.Content.Models;
using Karvosh.Content.Ui;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Karvosh.Game.Player;
using Karvosh.Game.World;

namespace Karvosh.Content.Wiring;

/// <summary>
/// Makes the built player model a player: a body on "Player" (a capsule that collides and a reach volume that
/// the nodes' volumes meet), the controller with its holders and rig, the animator and its event relay, the
/// bars above the head, the range circle on the ground, the distance arrow, the path checker, the effects and the
/// recovery that puts him back on walkable ground should he ever fall out of the level.
/// </summary>
internal static class PlayerWiring
{
    public const float ReachRadius = 1.5f;

    public static PlayerController Attach(LevelBuilder level)
    {
        var root = level.PlayerRoot;
        var rig = level.PlayerRig;
        root.layer = LayerMask.NameToLayer("Player");
        var body = root.AddComponent<Rigidbody>();
        // The joystick pushes an impulse of speed x step each step; with this mass and drag the walk settles at
        // PlayerMoveSpeed / (mass x drag) = the configured speed, reached in about a fifth of a second.
        body.mass = 0.2f;
        body.drag = 5f;
        body.friction = 0f;
        body.useGravity = true;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0, 0.9f, 0);
        var reach = root.AddComponent<SphereCollider>();
        reach.isTrigger = true;
        reach.radius = ReachRadius;
        reach.center = new Vector3(0, 0.6f, 0);

        var animator = rig.Avatar.gameObject.AddComponent<Animator>();
        animator.controller = PlayerAnimator.Create();
        var relay = rig.Avatar.gameObject.AddComponent<AnimationEventsListener>();

        var player = root.AddComponent<PlayerController>();
        player.maxHealth = 100f;
        player.restoreHealthTime = 5f;
        player.avatarTransform = rig.Avatar;
        player.animator = animator;
        player.meleeWeaponParentOnHand = rig.HandHolder;
        player.meleeWeponParentOnBack = rig.BackHolder;
        player.weaponGun = rig.GunRig;
        player.playerWeapon = GunModels.Build(rig.GunRig);

        // Walls hide a dinosaur from the search; the sight line is blocked by nodes as well.
        player.playerFindEnemy.wallDetectMask = LayerMask.GetMask("Wall");
        player.spawnTextPoint = rig.SpawnTextPoint;
        player.mesh = rig.Shirt;
        player.playerCenter = rig.Center;
        player.animationEventsListener = relay;
        player.upgradeParticle = Effects.Burst(root.transform, "UpgradeParticle", new Vector3(0, 1f, 0), new Color(1f, 0.9f, 0.3f), new Color(1f, 1f, 1f, 0f), 40, 4f, 0.18f, 0.8f);
        player.getDamageParticle = Effects.Burst(root.transform, "DamageParticle", new Vector3(0, 1.1f, 0), new Color(0.9f, 0.1f, 0.1f), new Color(0.5f, 0f, 0f, 0f), 16, 3f, 0.14f, 0.5f, 1f);

        var egg = Shapes.Ball(rig.BackHolder, "Egg", new Vector3(0, 0.2f, 0), new Vector3(0.3f, 0.4f, 0.3f), level.Palette.JunkWhite);
        var eggView = egg.AddComponent<EggView>();
        eggView.eggRenderer = egg.GetComponent<MeshRenderer>();
        player.egg = eggView;

        var checker = new GameObject("BuildPathCheck", root.transform);
        var agent = checker.AddComponent<NavMeshAgent>();
        agent.enabled = false;
        var check = checker.AddComponent<BuildPathCheck>();
        check.agent = agent;
        player.buildPathCheck = check;

        // Both levels' ground lies at 0 and the sea below it at about -1: a body lower still has fallen out.
        root.AddComponent<FallRecovery>().floorY = -4f;

        Bars(root.transform, root.AddComponent<PlayerBars>());
        return player;
    }

    private static void Bars(Transform root, PlayerBars bars)
    {
        bars.progressBar = WorldBarBuilder.CreateProgressBar(root, "HealthBar", 2.5f, Color.FromBytes(90, 220, 90), out var slider);
        bars.progress = slider;

        // The range circle lies flat on the ground; its image is 1 unit across at scale 1.
        var circleCanvas = UIObjects.CreateWorldCanvas("RangeCircle", new Vector2(100, 100), 0.01f, root);
        circleCanvas.transform.localPosition = new Vector3(0, 0.05f, 0);
        circleCanvas.transform.localEulerAngles = new Vector3(90, 0, 0);
        var circle = UIObjects.Create<Image>("Circle", circleCanvas.transform);
        UIObjects.Stretch(circle.rectTransform);
        circle.sprite = UiShapes.Ring();
        circle.color = new Color(1f, 1f, 1f, 0f);
        circle.raycastTarget = false;
        bars.radiusCircle = circle;

        var arrow = new GameObject("DistanceArrow", root);
        arrow.transform.localPosition = new Vector3(0, 0.15f, 0);
        var shape = new GameObject("Shape", arrow.transform);
        shape.transform.localPosition = new Vector3(0, 0, 1.6f);
        Shapes.Cone(shape.transform, "Tip", Vector3.Zero, 0.5f, 0.8f, new Material(Color.FromBytes(250, 210, 60)) { name = "Arrow" }, new Vector3(90, 0, 0));
        var label = UIObjects.CreateWorldCanvas("Distance", new Vector2(200, 60), 0.01f, arrow.transform);
        label.transform.localPosition = new Vector3(0, 0.6f, 1.6f);
        label.transform.localEulerAngles = new Vector3(55, 0, 0);
        var text = UIObjects.Create<Text>("Text", label.transform);
        UIObjects.Stretch(text.rectTransform);
        text.fontSize = 40;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.white;
        bars.arrowParent = arrow.transform;
        bars.distanceText = text;
    }
}
