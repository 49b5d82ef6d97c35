/*
 * Plays the mechanic's quests on a booted island, once from the besiegers to the end of the chain
 * and twice from saves prepared further along. AtBesiegers builds the world for the three facts;
 * Take and Walk set the player down at a place and step frames until the game has reacted.
 * Progress is read mainly from the flags in the save, with scene objects checked beside them. The
 * long fact depends on its order: the rescue opens the talk, the talk opens the helicopter's
 * input, and the pump must make the fuel before the last part can be fitted.
 */
using System;
using System.Linq;
using Karvosh.Content.Wiring;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Quests;
using Karvosh.Game.World;
using Xunit;

namespace Karvosh.Game.Tests.World.Buildings;

/// <summary>
/// The mechanic's story played on the real island from a save at his besiegers: the besiegers die, he runs to
/// the helicopter, the talk ends, the pump gets its parts and makes fuel, the helicopter gets every part and the
/// fuel, and the chain has nothing left to do.
/// </summary>
public sealed class MachinesEndToEndTests
{
    /// <summary>
    /// TakeWhile stops at the first entry with id 200, so what counts is the place in the chain and
    /// not the size of the id: neither 200 nor anything listed after it gets in.
    /// </summary>
    private static readonly int[] BeforeBesiegers = QuestChain.Entries.TakeWhile(e => e.Id != 200).Select(e => e.Id).ToArray();

    /// <summary>
    /// The caller's prepare runs last, after the earlier quests are marked complete and the zone
    /// index is set, so it can add to that state or override it. The model is turned into save text
    /// first, so the world boots the way it would from a stored game.
    /// </summary>
    internal static BuildingWorld AtBesiegers(Action<SaveModel>? prepare = null) => BuildingWorld.Boot(BuildingWorld.SaveText(save =>
    {
        foreach (var id in BeforeBesiegers)
        {
            save.QuestSave.SetComplete(id);
        }

        save.OpenLocationZoneIndex = 4;
        prepare?.Invoke(save);
    }, meleeLevel: 3));

    [Fact]
    public void TheStoryRunsFromTheBesiegersToTheChainsEnd()
    {
        using var world = AtBesiegers();
        var host = world.Host;
        var level = world.Level;
        var heli = level.heli!;
        var pump = level.oilPump!;
        var rescue = heli.heliMechanic!;
        var save = world.Save;
        var quests = GlobalManager.Instance!.questManager!;
        // The limit is a number of frames, 60 to the second, so 900 gives the quest 15 seconds to
        // become active.
        Assert.True(host.RunUntil(() => quests.GetActiveQuest()?.QuestDataSO.QuestUID == 200, 900), "the besiegers' quest never became active");
        // Checked as closed here and as open after the talk; the two together show that the story
        // opens the helicopter's input.
        Assert.False(heli.inputTrigger!.gameObject.activeSelf);
        Assert.True(rescue.box!.activeSelf);

        // The castaway's gun does the killing in play; here every besieger takes a deadly blow.
        foreach (var dino in rescue.protectEnemies)
        {
            // Twice the configured health in one blow, so a single call is enough to kill.
            dino!.EnemyHealth.TakeDamage(dino.dinoSettings.Health * 2f, dino.CenterPos.position, 1);
        }

        Assert.True(host.RunUntil(() => rescue.IsDinoDead, 60));
        Assert.False(rescue.box.activeSelf);
        // The durations come from the quest's own constants, so retuning the run does not break
        // the wait; the extra 0.2 s is a margin of about 12 frames.
        host.RunSeconds(HeliMechanicTutorQuest.RunSeconds + HeliMechanicTutorQuest.ArriveSeconds + 0.2f);
        Assert.True(save.QuestSave.GetComplete(210), "the rescue was not counted");
        Assert.True(System.Numerics.Vector3.Distance(rescue.Mechanic!.transform.position, rescue.heliPoint!.position) < 0.05f);
        Assert.True(heli.mechanicTrigger!.gameObject.activeSelf);

        var player = GlobalManager.Instance!.Player!;
        // Walk just puts the player at the trigger. The talk itself plays out over the following
        // frames, for which 1200 are allowed.
        Walk(host, player, heli.mechanicTrigger.transform.position);
        Assert.True(host.RunUntil(() => save.QuestSave.GetComplete(220), 60 * 20), "the talk never ended");
        Assert.True(heli.inputTrigger.gameObject.activeSelf);

        // The helicopter's parts but the fuel, each taken and then fitted.
        foreach (var part in heli.heliPartsOnMap.Where(x => x.PartType != PartType.Fuel))
        {
            Take(host, player, part);
            Walk(host, player, heli.inputTrigger.transform.position);
            // Both conditions are needed: the flag says the part is in, the animation flag says
            // the throw is over, and the player must not be moved off before that.
            Assert.True(host.RunUntil(() => save.LevelSave.GetIsPickUpHeli(part.UId) && !heli.InThrowAnimation, 60 * 8), $"the {part.PartType} was never fitted");
            // Moves the player nine units off along Z, so he is not left standing at the trigger
            // while the next part is fetched.
            Walk(host, player, heli.inputTrigger.transform.position + new System.Numerics.Vector3(0f, 0f, -9f));
        }

        // Here the parts are collected first and brought in one visit, where the helicopter got
        // them one by one.
        foreach (var part in pump.oilPumpPartsOnMap)
        {
            Take(host, player, part);
        }

        Walk(host, player, pump.inputTrigger!.transform.position);
        Assert.True(host.RunUntil(() => pump.ProduceZoneSave.State == ProduceZoneState.Produce, 60 * 20), "the pump never started");
        // The pump's parts share the helicopter's flag: for them GetIsPickUpHeli means fitted into
        // the pump.
        Assert.All(pump.oilPumpPartsOnMap, part => Assert.True(save.LevelSave.GetIsPickUpHeli(part.UId)));
        Assert.True(host.RunUntil(() => pump.ProduceZoneSave.State == ProduceZoneState.ClaimProduced, 60 * 40), "the fuel was never ready");
        BuildingWorld.Press(pump.timerDialog!.claimButton);
        host.StepFrames(2);
        Assert.True(save.QuestSave.GetComplete(400), "the fuel quest did not complete");
        var fuel = pump.canisterItem!;
        Take(host, player, fuel);
        Walk(host, player, heli.inputTrigger.transform.position);
        // The last part must both be fitted and leave no active quest; a null from GetActiveQuest
        // is how the end of the chain shows.
        Assert.True(host.RunUntil(() => save.LevelSave.GetIsPickUpHeli(fuel.UId) && quests.GetActiveQuest() == null, 60 * 8), "the fuel was never fitted");
        Assert.Null(heli.NeedPart);
        Assert.True(heli.fuellAnim.IsSpinning);
        // Goes through the whole chain, so a quest that was passed over without being completed is
        // caught as well.
        Assert.All(QuestChain.Entries, e => Assert.True(save.QuestSave.GetComplete(e.Id), $"quest {e.Id} is not complete"));
    }

    [Fact]
    public void AReloadAfterTheRescueHasTheMechanicAtTheHelicopterAndEveryFlagKept()
    {
        string stored;
        using (var world = AtBesiegers(save =>
        {
            // With 200, 210 and 220 complete, the fight, the rescue and the talk are already
            // behind this save.
            save.QuestSave.SetComplete(200);
            save.QuestSave.SetComplete(210);
            save.QuestSave.SetComplete(220);
            foreach (var type in new[] { PartType.Chassis, PartType.Engine, PartType.TopRotor })
            {
                save.LevelSave.SetIsPickUpPlayer(MachineWiring.PartId(type), true);
                save.LevelSave.SetIsPickUpHeli(MachineWiring.PartId(type), true);
            }

            // The motor is taken but not fitted, unlike the three parts above. The two flags
            // differ for it, so a reload that mixed them up would show.
            save.LevelSave.SetIsPickUpPlayer(MachineWiring.PartId(PartType.OilPumpMotor), true);
        }))
        {
            var heli = world.Level.heli!;
            // Chassis, engine and top rotor are in, which leaves the back rotor as the next part
            // asked for.
            Assert.Equal(PartType.BackRotor, heli.NeedPart!.PartType);
            Assert.True(heli.bodyAnim.wheels.All(w => w!.activeSelf));
            Assert.True(heli.topRotorAnim.topRotor!.activeSelf);
            Assert.False(heli.backRotorAnim.backRotor!.activeSelf);
            var rescue = heli.heliMechanic!;
            // No frames are run for his walk here: the mechanic has to be put at the helicopter by
            // the load itself.
            Assert.True(System.Numerics.Vector3.Distance(rescue.Mechanic!.transform.position, rescue.heliPoint!.position) < 0.01f);
            Assert.False(rescue.box!.activeSelf);
            // The text is taken before the block ends, because the first world is disposed there
            // and the second must boot from the text alone.
            stored = world.Saved();
        }

        using var again = BuildingWorld.Boot(stored);
        var levels = again.Save.LevelSave;
        Assert.True(levels.GetIsPickUpHeli(MachineWiring.PartId(PartType.TopRotor)));
        Assert.True(levels.GetIsPickUpPlayer(MachineWiring.PartId(PartType.OilPumpMotor)));
        Assert.False(levels.GetIsPickUpHeli(MachineWiring.PartId(PartType.OilPumpMotor)));
        Assert.Equal(PartType.BackRotor, again.Level.heli!.NeedPart!.PartType);
        // The motor is the one pump part this save marks as taken, and the entry at index 1 must
        // accordingly stay hidden on the map.
        Assert.False(again.Level.oilPump!.oilPumpPartsOnMap[1].gameObject.activeSelf);
    }

    /// <summary>
    /// The save holds the fitted parts but sets no production state, so the pump has to conclude
    /// from the parts alone, during boot, that it should run.
    /// </summary>
    [Fact]
    public void APumpSavedWithEveryPartInGoesOnToProduce()
    {
        using var world = AtBesiegers(save =>
        {
            foreach (var type in MachineWiring.PumpOrder)
            {
                save.LevelSave.SetIsPickUpHeli(MachineWiring.PartId(type), true);
            }
        });
        var pump = world.Level.oilPump!;
        Assert.Equal(ProduceZoneState.Produce, pump.ProduceZoneSave.State);
        Assert.True(pump.timerDialog!.IsShown);
        Assert.True(pump.View.IsLeakStopped);
    }

    /// <summary>
    /// Waits up to 360 frames for the taken flag rather than assuming that arrival is enough. The
    /// save is read through InitBootManager, so the helper serves whichever world is booted at that
    /// moment.
    /// </summary>
    internal static void Take(EngineHost host, Karvosh.Game.Player.PlayerController player, TechnicPart part)
    {
        var save = InitBootManager.SaveModel;
        Walk(host, player, part.transform.position);
        Assert.True(host.RunUntil(() => save.LevelSave.GetIsPickUpPlayer(part.UId), 60 * 6), $"the {part.PartType} was never taken");
    }

    // Set down beside the place: the walk across the island is the joystick's own test.
    internal static void Walk(EngineHost host, Karvosh.Game.Player.PlayerController player, System.Numerics.Vector3 to)
    {
        var body = player.GetComponent<Rigidbody>()!;
        // Keeps the player's own height, since a part or trigger may sit at another one and would
        // lift or sink him.
        var at = new System.Numerics.Vector3(to.X, player.transform.position.Y, to.Z);
        body.position = at;
        // Clears the speed left from before, which would otherwise carry him away from the spot
        // during the frames below.
        body.velocity = System.Numerics.Vector3.Zero;
        // Body and transform get the same position, so physics and scene agree before the next
        // frame runs.
        player.transform.position = at;
        host.StepFrames(3);
    }
}
