using System;
using System.Collections.Generic;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Ui.Windows;
using Karvosh.Game.World.Buildings;

namespace Karvosh.Game.Tests.Bot;

/// <summary>
/// The bot's hands at a machine: it walks into the machine's trigger and works the windows that open there by
/// their buttons (add what the repair asks for, drag the craft slider to the most and craft, upgrade, claim),
/// and it fetches what a window shows as missing from the nodes before it comes back.
/// </summary>
internal sealed class SiteHands
{
    private readonly PlayerBot bot;

    public SiteHands(PlayerBot bot) => this.bot = bot;

    /// <summary>Why the last call could not go on, for the stall report.</summary>
    public string? Trouble { get; private set; }

    private LevelManager? Level => bot.Level as LevelManager;

    /// <summary>The machine that makes <paramref name="type"/>, if the level has one.</summary>
    public ProduceZone? MachineFor(ResourceType type)
    {
        if (Level is null)
        {
            return null;
        }

        foreach (var zone in Level.ProduceZones)
        {
            if (zone != null && zone.OutputResourceType == type)
            {
                return zone;
            }
        }

        return null;
    }

    public ProduceZone? Machine(BuildingsType type) => Level?.GetProduceZone(type);

    public MeleeWeaponUpgradeZone? Workbench => Level?.MeleeWeaponUpgradeZone;

    /// <summary>Repairs <paramref name="machine"/> and claims it; true once it stands repaired.</summary>
    public bool Repair(ProduceZone machine)
    {
        Trouble = null;
        if (machine.ProduceZoneSave.State == ProduceZoneState.Crush && !GatherFor(machine.repairSettings.TypeProductsList))
        {
            return false;
        }

        if (!StandAt(machine.InputTrigger, () => machine.IsPlayerInTrigger))
        {
            return false;
        }

        if (machine.repairDialog is { IsShown: true } repair)
        {
            foreach (var row in repair.counters)
            {
                if (row.gameObject.activeInHierarchy && row.addButton is { } add && add.gameObject.activeInHierarchy && add.interactable)
                {
                    bot.TapWhenReady(add);
                    bot.Step(10);
                }
            }
        }

        return ClaimWhenDone(machine.timerDialog, () => machine.ProduceZoneSave.State > ProduceZoneState.ClaimRepair, machine.repairTime + 10f);
    }

    public OilPump? Pump => Level?.oilPump;

    /// <summary>
    /// Stands at the pump while the parts carried are thrown in, waits out its production and claims the fuel;
    /// true once <paramref name="done"/>.
    /// </summary>
    public bool Fuel(OilPump pump, Func<bool> done)
    {
        Trouble = null;
        var trigger = pump.inputTrigger;
        if (!StandAt(trigger, () => trigger!.IsPlayerOnTrigger))
        {
            return false;
        }

        for (var t = 0f; t < 30f && (pump.InThrowAnimation || pump.ProduceZoneSave.State == ProduceZoneState.Crush); t += 0.25f)
        {
            bot.StepSeconds(0.25f);
        }

        if (pump.ProduceZoneSave.State == ProduceZoneState.Crush)
        {
            Trouble = $"the pump still wants its {pump.NeedPart?.PartType.ToString() ?? "parts"}";
            return false;
        }

        return ClaimWhenDone(pump.timerDialog, done, pump.produceTime + 10f);
    }

    /// <summary>Makes at least <paramref name="wanted"/> of the machine's output (as much as the input held allows) and claims it.</summary>
    public bool Produce(ProduceZone machine, int wanted)
    {
        Trouble = null;
        if (machine.ProduceZoneSave.State < ProduceZoneState.Idle && !Repair(machine))
        {
            return false;
        }

        var need = new List<ResourceData> { new() { ResourceType = machine.InputResourceType, Count = machine.changeMultieplayer * Math.Max(1, wanted) } };
        if (machine.ProduceZoneSave.State == ProduceZoneState.Idle && !GatherFor(need))
        {
            return false;
        }

        if (!StandAt(machine.InputTrigger, () => machine.IsPlayerInTrigger))
        {
            return false;
        }

        if (machine.ProduceZoneSave.State == ProduceZoneState.Idle)
        {
            if (machine.craftDialog is not { IsShown: true } craft || !craft.IsCraftButtonShown)
            {
                Trouble = $"the {machine.name}'s craft window offers no craft";
                return false;
            }

            // The slider at its far end asks for as much as the stock allows.
            if (craft.slider is { } slider)
            {
                bot.TapWhenReady(slider, 0.98f);
            }

            bot.TapWhenReady(craft.craftButton!);
        }

        var output = bot.Save.GetResourcesCount(machine.OutputResourceType);
        return ClaimWhenDone(machine.timerDialog, () => bot.Save.GetResourcesCount(machine.OutputResourceType) > output, (machine.produceTime * 40f) + 10f);
    }

    /// <summary>Raises the tool one level at the workbench.</summary>
    public bool UpgradeTool(MeleeWeaponUpgradeZone bench)
    {
        Trouble = null;
        var level = bot.Player.PlayerWeaponLevel;
        if (bench.Record.State != ProduceZoneState.Produce && bench.Record.State != ProduceZoneState.ClaimProduced
            && bench.GetCurrentUpgrade() is { } upgrade && !GatherFor(upgrade.TypeProductsList))
        {
            return false;
        }

        if (!StandAt(bench.inputTrigger, () => bench.IsPlayerInTrigger))
        {
            return false;
        }

        if (bench.upgradeDialog is { IsShown: true, IsUpgradeButtonShown: true } dialog)
        {
            bot.TapWhenReady(dialog.upgradeButton!);
        }

        var time = bench.GetCurrentUpgrade()?.TimeToUpgrade ?? 60f;
        return ClaimWhenDone(bench.timerDialog, () => bot.Player.PlayerWeaponLevel > level, time + 10f);
    }

    // Harvests, crafts or fails for every row the stock is short of.
    private bool GatherFor(List<ResourceData> cost)
    {
        foreach (var row in cost)
        {
            for (var tries = 0; bot.Save.GetResourcesCount(row.ResourceType) < row.Count && tries < 40; tries++)
            {
                if (bot.NearestNode(row.ResourceType) is not null)
                {
                    bot.HarvestOnce(row.ResourceType);
                }
                else if (MachineFor(row.ResourceType) is { } maker)
                {
                    if (!Produce(maker, row.Count - bot.Save.GetResourcesCount(row.ResourceType)))
                    {
                        return false;
                    }
                }
                else
                {
                    Trouble = $"nothing open gives {row.ResourceType} (have {bot.Save.GetResourcesCount(row.ResourceType)} of {row.Count})";
                    return false;
                }
            }

            if (bot.Save.GetResourcesCount(row.ResourceType) < row.Count)
            {
                Trouble = $"could not gather {row.Count} {row.ResourceType}";
                return false;
            }
        }

        return true;
    }

    private bool StandAt(InputTrigger? trigger, Func<bool> inside)
    {
        if (trigger == null)
        {
            Trouble = "the site has no trigger";
            return false;
        }

        if (!bot.WalkTo(() => trigger.transform.position, inside, 60f))
        {
            Trouble = $"could not walk into {trigger.name}";
            return false;
        }

        // The windows open with a short animation.
        bot.Step(30);
        return true;
    }

    // Waits at the timer window and taps its claim button when it shows, until done.
    private bool ClaimWhenDone(TimerProduceZoneDialogView? timer, Func<bool> done, float seconds)
    {
        for (var t = 0f; t < seconds && !done(); t += 0.25f)
        {
            if (timer is { IsShown: true } && timer.claimButton is { } claim && claim.gameObject.activeInHierarchy && claim.interactable)
            {
                bot.Tap(claim);
            }

            bot.StepSeconds(0.25f);
        }

        // Claimed goods fly into the stock.
        bot.StepSeconds(2f);
        if (!done())
        {
            Trouble = "the timer window never gave a claim that finished the job" + (bot.TapMiss is { } miss ? "; " + miss : string.Empty);
        }

        return done();
    }
}
