/*
 * Assembles one dinosaur from a placement and returns its enemy component with the references
 * filled in. Build makes the root and its model first, because the collider, the agent, the health
 * bar and the attack point take their sizes or transforms from the rig. It then adds the enemy by
 * kind, hangs the settings, route, dust, flash and pose driver on it, and ends with the state
 * machine. Body and Machine both switch on the placement's kind, so a new kind needs an arm in
 * each or it becomes a melee dinosaur.
 */
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Content.Models;
using Karvosh.Content.Ui;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Karvosh.Game.Enemies;
using Particle = Karvosh.Game.Core.Particle;

namespace Karvosh.Content.Wiring;

/// <summary>
/// Builds a placed dinosaur as a scene author would: the model and its animator with the event relay, a trigger
/// body on the dinosaur layer, the navigation agent, the patrol route, dust, the attack sparks, the health bar and
/// flash, the body kind with its five parts, the driver that tells its animator how fast it goes and when it is hit,
/// and the machine with one action per state it can reach.
/// </summary>
internal static class DinoWiring
{
    /// <summary>
    /// The order matters: the enemy component must exist before its parts are filled in, and the
    /// rig before anything measured from it. The guid set here is what MachineWiring later searches
    /// for to find the mechanic's besiegers.
    /// </summary>
    public static EnemyBase Build(DinoPlacement placement, Transform? parent, Dictionary<string, Material> paint)
    {
        // The layer goes on the root, which also carries the trigger body; separationMask further
        // down is made from the same layer's name, so the two must keep naming one layer.
        var root = new GameObject($"Dino_{placement.Type}_{placement.Kind}", parent) { layer = DinoLayers.Layer };
        root.transform.position = placement.Position;
        root.transform.eulerAngles = new Vector3(0f, placement.Yaw, 0f);
        var rig = DinoModels.Build(root.transform, placement.Type, paint);

        var animator = rig.Model.gameObject.AddComponent<Animator>();
        animator.controller = DinoAnimators.Create(placement.Type);
        var relay = rig.Model.gameObject.AddComponent<AnimationEventsListener>();

        // The body stands a little into the ground, so it touches the zone's ground and learns its zone.
        var body = root.AddComponent<CapsuleCollider>();
        body.isTrigger = true;
        body.radius = rig.Length * 0.45f;
        body.height = rig.Height;
        // Lowers the centre by 0.05 from half the height: a rig 2 high gets its centre at 0.95 and
        // its bottom at -0.05, provided the radius is no more than half the height.
        body.center = new Vector3(0f, (rig.Height * 0.5f) - 0.05f, 0f);

        var agent = root.AddComponent<NavMeshAgent>();
        agent.radius = 0.6f;
        agent.height = rig.Height;
        agent.stoppingDistance = 0.6f;
        agent.acceleration = 12f;
        agent.updateRotation = true;

        var enemy = Body(root, placement.Kind);
        // The pose driver reads these settings on each update, so they have to be in place before
        // the first one.
        enemy.dinoSettings = DinoSpecies.Settings(placement);
        enemy.Guid = placement.Guid;
        enemy.startRespawanAfterQuest = placement.Gate;
        enemy.respawnTime = placement.RespawnTime;
        enemy.centerPos = rig.Center;
        enemy.bodyCollider = body;

        var movement = enemy.enemyMovement;
        movement.agent = agent;
        movement.rotateTransform = rig.Model;
        movement.movePoint = Route(root.transform, placement);
        movement.particleDust = Dust(root.transform);
        movement.separationMask = LayerMask.GetMask(DinoLayers.Name);
        enemy.enemyAnimator.animator = animator;
        enemy.enemyAnimator.animationEventsListener = relay;
        enemy.enemyFind.wallDetectMask = LayerMask.GetMask("Wall", "Obstacle");
        enemy.enemyAttack.attackPoint = rig.AttackPoint;
        // The sparks hang on the attack point and move with it. Burst leaves them neither looping
        // nor playing on awake, so they stay unseen until something plays them.
        enemy.attackParticle = Effects.Burst(rig.AttackPoint, "AttackSparks", Vector3.Zero, new Color(1f, 0.9f, 0.5f), new Color(0.8f, 0.5f, 0.2f, 0f), 12, 3f, 0.12f, 0.35f);

        var flash = root.AddComponent<MeshFlash>();
        flash.renderers = rig.Renderers;
        flash.color = new Color(0.9f, 0.2f, 0.2f, 1f);
        enemy.enemyHealth.meshFlash = flash;
        // Bar height and width follow the rig, so a larger species carries its bar higher and
        // wider: a height of 2 puts it at 2.6.
        enemy.enemyHealth.enemyBar = WorldBarBuilder.CreateEnemyBar(root.transform, rig.Height + 0.6f, rig.Length * 0.7f);

        var poses = root.AddComponent<DinoPoseDriver>();
        poses.enemy = enemy;
        poses.agent = agent;
        poses.animator = animator;

        enemy.enemyStateMachine = Machine(root, placement);
        return enemy;
    }

    /// <summary>
    /// Kinds other than peaceful and airplane share the melee body.
    /// </summary>
    private static EnemyBase Body(GameObject root, DinoKind kind) => kind switch
    {
        DinoKind.Peaceful => root.AddComponent<EnemyBasePeaceful>(),
        DinoKind.Airplane => root.AddComponent<EnemyBaseAirplane>(),
        _ => root.AddComponent<EnemyBaseMelee>(),
    };

    /// <summary>
    /// Fills StatesList with one action component per state. A peaceful dinosaur gets four states,
    /// a melee one six with Chase and Attack, and an airplane one seven with AttackAirplane.
    /// </summary>
    private static EnemyStateMachine Machine(GameObject root, DinoPlacement placement)
    {
        EnemyStateMachine machine = placement.Kind switch
        {
            DinoKind.Peaceful => root.AddComponent<EnemyPeacefulStateMachine>(),
            DinoKind.Airplane => root.AddComponent<EnemyMeleeAirplaneStateMachine>(),
            _ => root.AddComponent<EnemyMeleeStateMachine>(),
        };

        // A guard keeps the heading it was placed with; the others start facing anywhere.
        machine.randomRotateOnInit = !placement.Guards && placement.Kind != DinoKind.Airplane;
        // The idle action depends on guarding alone, not on kind, and either one is filed under
        // the same Idle key.
        EnemyActionBase idle = placement.Guards ? root.AddComponent<EnemyActionProtectIdle>() : root.AddComponent<EnemyActionIdle>();
        var states = machine.StatesList;
        states.Add(new EnemyStateMachine.StateHolder(EEnemyState.Idle, idle));
        states.Add(new EnemyStateMachine.StateHolder(EEnemyState.Move, root.AddComponent<EnemyActionMove>()));
        states.Add(new EnemyStateMachine.StateHolder(EEnemyState.Escape, root.AddComponent<EnemyActionEscape>()));
        states.Add(new EnemyStateMachine.StateHolder(EEnemyState.Death, root.AddComponent<EnemyActionDeath>()));
        if (placement.Kind != DinoKind.Peaceful)
        {
            states.Add(new EnemyStateMachine.StateHolder(EEnemyState.Chase, root.AddComponent<EnemyActionChase>()));
            states.Add(new EnemyStateMachine.StateHolder(EEnemyState.Attack, root.AddComponent<EnemyActionAttack>()));
        }

        if (placement.Kind == DinoKind.Airplane)
        {
            states.Add(new EnemyStateMachine.StateHolder(EEnemyState.AttackAirplane, root.AddComponent<EnemyActionAttackAirplane>()));
            // The start key must name a state added to the list above, which is why it is set in
            // the branch that adds AttackAirplane.
            machine.StartActionKey = EEnemyState.AttackAirplane;
        }
        else
        {
            machine.StartActionKey = EEnemyState.Idle;
        }

        return machine;
    }

    /// <summary>
    /// Makes one child object per route position, named Point0, Point1 and so on in the placement's
    /// order. An empty route still gives a MovePoints, with no points under it.
    /// </summary>
    private static MovePoints Route(Transform root, DinoPlacement placement)
    {
        var route = new GameObject("Route", root).AddComponent<MovePoints>();
        route.transform.localPosition = Vector3.Zero;
        for (var i = 0; i < placement.Route.Count; i++)
        {
            var point = new GameObject("Point" + i, route.transform);
            // Route positions are in world space, so neither the dinosaur's own place nor its yaw
            // shifts them here.
            point.transform.position = placement.Route[i];
        }

        return route;
    }

    /// <summary>
    /// Reuses the one-shot burst as a steady trail by overriding what Burst configured, then wraps
    /// it in a Particle group on a holder that can be switched as a whole.
    /// </summary>
    private static Particle Dust(Transform root)
    {
        var holder = new GameObject("Dust", root);
        var dust = Effects.Burst(holder.transform, "Puffs", new Vector3(0f, 0.1f, -0.6f), new Color(0.75f, 0.68f, 0.55f, 0.8f), new Color(0.75f, 0.68f, 0.55f, 0f), 6, 0.8f, 0.35f, 0.6f);
        dust.loop = true;
        dust.playOnAwake = true;
        dust.rateOverTime = 10f;
        // Without this the burst of 6 would come on top of the steady flow. At 10 a second living
        // 0.6 s, about 6 puffs are alive at once, under the limit of 12 that Burst set.
        dust.bursts.Clear();
        var particle = holder.AddComponent<Particle>();
        particle.particleSystems = [dust];
        // The holder starts switched off, so no dust shows until it is activated.
        holder.SetActive(false);
        return particle;
    }
}
