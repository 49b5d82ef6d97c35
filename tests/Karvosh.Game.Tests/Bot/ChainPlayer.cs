using System;
using System.Collections.Generic;
using System.Globalization;
using Karvosh.Game.Model;
using Karvosh.Engine;
using Karvosh.Game.Quests;
using Karvosh.Game.World.Buildings;

namespace Karvosh.Game.Tests.Bot;

/// <summary>
/// The bot's planner over the quest chain: one plan per quest kind, chosen from the quest the dialog shows, and a
/// watchdog that gives up on a quest that makes no progress and says where the player stood and what he held.
/// </summary>
internal sealed class ChainPlayer
{
    private readonly PlayerBot bot;
    private readonly SiteHands hands;
    private string? stallReason;

    public ChainPlayer(PlayerBot bot)
    {
        this.bot = bot;
        hands = new SiteHands(bot);
    }

    /// <summary>Game seconds a quest may go on without a completion before the bot calls it a stall.</summary>
    public float PatiencePerQuest { get; init; } = 600f;

    /// <summary>Asked with each quest as it becomes the active one; true stops the play there.</summary>
    public Func<QuestBase, bool>? StopAtStart { get; init; }

    /// <summary>The quest the play stopped at, when <see cref="StopAtStart"/> stopped it.</summary>
    public QuestBase? StoppedAt { get; private set; }

    /// <summary>
    /// Plays until the chain has no active quest, <see cref="StopAtStart"/> stops it, or a quest stalls. Returns
    /// null at the chain's end or at the stop, else the stall report.
    /// </summary>
    public string? Play()
    {
        QuestBase? current = null;
        var questSince = bot.GameSeconds;
        while (true)
        {
            if (!PlayerBot.IsLevelReady())
            {
                bot.Step();
                continue;
            }

            var quests = bot.Quests;
            if (!quests.IsSetUp || bot.Player.IsDeactivate || bot.Player.IsDead)
            {
                // The new game's delay, a camera flight, or the time dead before the revive.
                bot.Step(10);
                if (bot.GameSeconds - questSince > PatiencePerQuest)
                {
                    return Stall("the quests never set up or the castaway never got back up");
                }

                continue;
            }

            var quest = quests.GetActiveQuest();
            if (quest is null)
            {
                return AllDone() ? null : Stall("no quest is active but the chain is not complete");
            }

            if (quest != current)
            {
                current = quest;
                questSince = bot.GameSeconds;
                stallReason = null;
                if (StopAtStart?.Invoke(quest) == true)
                {
                    StoppedAt = quest;
                    return null;
                }

                continue;
            }

            if (bot.GameSeconds - questSince > PatiencePerQuest)
            {
                return Stall(stallReason ?? "no progress");
            }

            Act(quest);
        }
    }

    /// <summary>The save's own view of where the chain stands: the first quest it does not hold as complete.</summary>
    public static int? FirstIncomplete(SaveModel save, List<QuestBase> chain)
    {
        foreach (var quest in chain)
        {
            if (!save.QuestSave.GetComplete(quest.QuestDataSO.QuestUID))
            {
                return quest.QuestDataSO.QuestUID;
            }
        }

        return null;
    }

    private bool AllDone()
    {
        foreach (var quest in bot.Quests.questDataList)
        {
            if (!quest.IsComplete)
            {
                return false;
            }
        }

        return true;
    }

    private string Stall(string why) =>
        string.Create(CultureInfo.InvariantCulture, $"stalled after {bot.GameSeconds:F0} s of game time: {why}; {bot.Report()}");

    private void Act(QuestBase quest)
    {
        // Whatever attacks comes first.
        if (bot.Level.IsNearEnemy(bot.Player.transform.position) && bot.Fight(null, 10f))
        {
            return;
        }

        switch (quest)
        {
            case CollectResourceQuest collect when bot.NearestNode(collect.resourceType) is null && hands.MachineFor(collect.resourceType) is { } machine:
                Try(hands.Produce(machine, collect.TargetValue - collect.CurValue), $"making {collect.resourceType} at {machine.name}");
                break;
            case CollectResourceQuest collect:
                var node = bot.NearestNode(collect.resourceType);
                if (node is null)
                {
                    stallReason = $"no {collect.resourceType} node stands open to tool level {bot.Player.PlayerWeaponLevel}";
                    bot.StepSeconds(5f);
                }
                else if (!bot.Harvest(node))
                {
                    var at = node.transform.position;
                    stallReason = string.Create(CultureInfo.InvariantCulture, $"could not reach or break {node.name} at ({at.X:F1}, {at.Z:F1})");
                    bot.StepSeconds(1f);
                }

                break;
            case RepairProduceZoneQuest repair when hands.Machine(repair.Building) is { } broken:
                Try(hands.Repair(broken), $"repairing {broken.name}");
                break;
            case UpgradeMeleeWeaponQuest when hands.Workbench is { } bench:
                Try(hands.UpgradeTool(bench), "upgrading the tool");
                break;
            case OpenNewZoneQuest when quest.QuestDataSO.NeedMeleeWeaponLevel > bot.Player.PlayerWeaponLevel:
                if (hands.Workbench is { } workbench)
                {
                    Try(hands.UpgradeTool(workbench), "upgrading the tool for the pass");
                }
                else
                {
                    stallReason = $"the pass needs tool level {quest.QuestDataSO.NeedMeleeWeaponLevel} and nothing raises the tool";
                    bot.StepSeconds(5f);
                }

                break;
            case ProduceFuelQuest when hands.Pump is { } pump:
                Try(hands.Fuel(pump, () => quest.IsComplete), "producing fuel at the pump");
                break;
            case UpgradeGunWeaponQuest:
                BuyAtTheShop(quest);
                break;
            case KillDinoQuest kill:
                if (!bot.Fight(kill.dinos, 60f))
                {
                    stallReason = "a listed dinosaur could not be reached or killed";
                    bot.StepSeconds(1f);
                }

                break;
            default:
                WalkAlongTheArrow(quest);
                break;
        }
    }

    // At the shop the arrow shows: the first upgrade the money buys; without one, bones from the dinosaurs sold
    // at the bone shop first.
    private void BuyAtTheShop(QuestBase quest)
    {
        if (quest.ArrowTarget is not { } shop)
        {
            stallReason = "the quest shows no shop";
            bot.StepSeconds(1f);
            return;
        }

        bot.WalkTo(() => shop.position, () => bot.TappableButton("Buy") is not null, 40f);
        if (bot.TappableButton("Buy") is { } buy)
        {
            bot.TapWhenReady(buy);
            bot.StepSeconds(1f);
        }

        if (bot.TappableButton("Close") is { } close)
        {
            bot.TapWhenReady(close);
        }

        if (quest.IsComplete)
        {
            return;
        }

        for (var i = 0; i < 3; i++)
        {
            bot.Fight(null, 30f);
            bot.PickUpNear(15f);
        }

        if (EngineObject.FindObjectsOfType<BoneShop>() is [var boneShop, ..] && boneShop.inputTrigger is { } counter)
        {
            bot.WalkTo(() => counter.transform.position, () => counter.IsPlayerOnTrigger, 40f);
            bot.StepSeconds(4f);
            if (bot.TappableButton("Close") is { } shut)
            {
                bot.TapWhenReady(shut);
            }
        }

        stallReason = $"no upgrade at {shop.name} the money buys";
    }

    private void Try(bool done, string what)
    {
        if (!done)
        {
            stallReason = what + ": " + (hands.Trouble ?? "it did not finish");
            bot.StepSeconds(2f);
        }
    }

    // A quest with a place to be: the item to take, the trigger to enter, the pass to open, whatever the arrow shows.
    private void WalkAlongTheArrow(QuestBase quest)
    {
        var target = quest.ArrowTarget ?? quest.MoveCameraTargetObject;
        if (target == null)
        {
            stallReason = "the quest shows no target";
            bot.StepSeconds(1f);
            return;
        }

        if (!bot.WalkTo(() => target.position, () => quest.IsComplete || bot.Player.ActiveObstacles.Count > 0, 30f))
        {
            // Where the surface leads nowhere near, straight at it as a thumb would.
            bot.WalkTo(() => target.position, () => quest.IsComplete || bot.Player.ActiveObstacles.Count > 0, 20f, alongTheSurface: false);
        }

        // A node in the way (a pass's gate) breaks under the tool while the castaway stands at it.
        for (var i = 0; i < 60 * 10 && !quest.IsComplete && bot.Player.ActiveObstacles.Count > 0; i++)
        {
            bot.Step();
        }

        // Short of the target, a node near by may be what bars the way.
        if (!quest.IsComplete && bot.NodeInTheWay(target.position, within: 10f) is { } inTheWay)
        {
            bot.Harvest(inTheWay);
        }

        if (!quest.IsComplete)
        {
            stallReason = $"walking to {target.name} did not complete the quest";
            bot.Step(30);
        }
    }
}
