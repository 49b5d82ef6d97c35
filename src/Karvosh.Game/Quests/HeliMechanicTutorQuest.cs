/*
 * Runs the mechanic's siege and rescue by polling the listed dinosaurs each frame. Init picks the
 * arrangement from the saved quest state; if it is unsaved, Update switches his animation by how
 * near a living dinosaur is until none is left. Complete then clears the siege and starts the run,
 * whose end calls Arrive to report the quest and refresh the helicopter. _isDinoDead ends the
 * polling.
 */
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Enemies;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.World;
using Karvosh.Game.World.Buildings;

namespace Karvosh.Game.Quests;

/// <summary>
/// The mechanic's rescue: besieged on his crate in a cloud of dust, he fights off the listed dinosaurs; when every
/// one of them is dead at once he runs his path to the helicopter and the rescue is reported. The helicopter
/// initialises it and is refreshed when he arrives.
/// </summary>
public sealed class HeliMechanicTutorQuest : Behaviour
{
    public const float RunSeconds = 4.5f;
    public const float ArriveSeconds = 0.35f;
    /// <summary>
    /// Inclusive: a living dinosaur 2 units away keeps him fighting, one at 2.1 doesn't.
    /// </summary>
    public const float NearDistance = 2f;
    public const float LookAhead = 0.15f;

    public Mechanic? mechanic;
    public InputTrigger? mecanicTrigger;
    public EnemyBase?[] protectEnemies = [];
    public Transform?[] movePoints = [];
    public GameObject? cloud;
    public GameObject? box;
    public Transform? heliPoint;
    public Transform? tutorPoint;

    private readonly List<Vector3> path = new();
    private IUpdatebleView? _targetObject;
    private SceneServices? _services;
    /// <summary>
    /// Turns true when the run begins, not when he arrives, so Complete runs once.
    /// </summary>
    private bool _isDinoDead;
    /// <summary>
    /// Starts true to match the attack animation of the besieged arrangement; later animations are
    /// played only when this value flips.
    /// </summary>
    private bool _isAttack = true;

    public Mechanic? Mechanic => mechanic;

    /// <summary>Whether the rescue has run (or had run before the level started).</summary>
    public bool IsDinoDead => _isDinoDead;

    public bool IsAttack => _isAttack;

    public void Init(SceneServices services, IUpdatebleView targetObject)
    {
        _services = services;
        _targetObject = targetObject;
        // QuestManager answers false until its own Init has stored the save, so that must run
        // first for an earlier rescue to be recognised.
        var saved = services.Quests.IsQuestComplete(EQuestType.SaveMechanic);
        _isDinoDead = saved;
        SetViewState(saved);
    }

    /// <summary>The rescued arrangement (idle at the helicopter) or the besieged one (fighting on the crate).</summary>
    public void SetViewState(bool isMechanicSaved)
    {
        Transform? point;
        if (isMechanicSaved)
        {
            DisableDino();
            mechanic?.PlayIdle();
            point = heliPoint;
        }
        else
        {
            mechanic?.PlayAttack();
            point = tutorPoint;
        }

        // Arriving, he finishes his last steps to the helicopter rather than jumping there.
        var arriving = isMechanicSaved && mechanic != null && Tweens.IsTweening(mechanic.transform);
        if (mechanic != null && point != null && !arriving)
        {
            // Only the besieged arrangement can get here with a tween still running; killing it
            // keeps it from pulling him off the point.
            Tweens.Kill(mechanic.transform);
            mechanic.transform.position = point.position;
            mechanic.transform.rotation = point.rotation;
        }

        box?.SetActive(!isMechanicSaved);
        cloud?.SetActive(!isMechanicSaved);
        mecanicTrigger?.gameObject.SetActive(isMechanicSaved);
    }

    protected override void Update()
    {
        if (_isDinoDead || _services is null)
        {
            return;
        }

        CheckCompleteQuest();
        // The check above may just have started the run; without this test the idle animation
        // would replace it.
        if (!_isDinoDead)
        {
            UpdateMechanicAnim();
        }
    }

    private void CheckCompleteQuest()
    {
        // Empty slots are skipped, so a list without dinosaurs completes on the first update after
        // Init.
        foreach (var dino in protectEnemies)
        {
            if (dino != null && !dino.IsDead)
            {
                return;
            }
        }

        Complete();
    }

    private void UpdateMechanicAnim()
    {
        if (mechanic == null)
        {
            return;
        }

        var at = mechanic.transform.position;
        var near = false;
        foreach (var dino in protectEnemies)
        {
            if (dino != null && !dino.IsDead && Vector3.Distance(dino.transform.position, at) <= NearDistance)
            {
                near = true;
                break;
            }
        }

        if (near && !_isAttack)
        {
            _isAttack = true;
            mechanic.PlayAttack();
        }
        else if (!near && _isAttack)
        {
            _isAttack = false;
            mechanic.PlayIdle();
        }
    }

    private void Complete()
    {
        _isDinoDead = true;
        box?.SetActive(false);
        cloud?.SetActive(false);
        DisableDino();
        MoveMechanic();
    }

    private void MoveMechanic()
    {
        if (mechanic == null)
        {
            Arrive();
            return;
        }

        mechanic.PlayRun();
        path.Clear();
        foreach (var point in movePoints)
        {
            if (point != null)
            {
                path.Add(point.position);
            }
        }

        // With no usable points his own position becomes the path, so the tween still has one and
        // its completion can call Arrive.
        if (path.Count == 0)
        {
            path.Add(mechanic.transform.position);
        }

        mechanic.transform.DoPath(path, RunSeconds).SetEase(Ease.Linear).SetLookAhead(LookAhead).SetUpdate(TweenTime.Physics).OnComplete(Arrive);
    }

    private void Arrive()
    {
        if (mechanic != null && heliPoint != null)
        {
            var body = mechanic.transform;
            // These tweens start before the refresh below, so a SetViewState(true) made during it
            // finds him moving and lets him finish.
            body.DoMove(heliPoint.position, ArriveSeconds);
            body.DoRotateQuaternion(heliPoint.rotation, ArriveSeconds);
            mechanic.PlayIdle();
        }

        // Reported before the refresh, so a view that asks for the quest's state gets the updated
        // answer. The manager drops the event unless a SaveMechanic quest is active.
        _services?.Quests.QuestEventInvoke(EQuestType.SaveMechanic, 1);
        _targetObject?.UpdateObjectView();
    }

    private void DisableDino()
    {
        foreach (var dino in protectEnemies)
        {
            dino?.gameObject.SetActive(false);
        }
    }
}
