/*
 * Tests the rules of the helicopter, the oil pump and the mechanic's rescue by booting the island
 * with chosen quests and part flags, then walking the castaway into a trigger or stepping time.
 * Each part has two flags in the level save, one for being picked up and one for being fitted, and
 * the machines work out the part they need next from the fitted ones. Quests complete from the
 * same saved facts, so a test can set up progress without playing through it. The second class
 * covers the mechanic's animation states and his choice between fighting and idling.
 */
using System.Linq;
using System.Numerics;
using Karvosh.Content.Wiring;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Quests;
using Karvosh.Game.World.Buildings;
using Xunit;

namespace Karvosh.Game.Tests.World.Buildings;

/// <summary>
/// The oil pump, the helicopter and the rescue on the real island, each from a prepared save: parts only in
/// order, the rescue's timing, the flags across reloads, and the faults the chain could stall on.
/// </summary>
public sealed class MachineRulesTests
{
    private const int Fps = 60;

    /// <summary>
    /// Boots with the siege (200), the rescue (210) and the talk (220) done, so the part quests
    /// from 230 on come next. The caller's own changes run after these and can build on them.
    /// </summary>
    private static BuildingWorld Talked(System.Action<SaveModel>? prepare = null) => MachinesEndToEndTests.AtBesiegers(save =>
    {
        foreach (var id in new[] { 200, 210, 220 })
        {
            save.QuestSave.SetComplete(id);
        }

        prepare?.Invoke(save);
    });

    /// <summary>
    /// Sets only the picked-up flag: the castaway holds the part, but no machine has it yet.
    /// </summary>
    private static void Carry(SaveModel save, params PartType[] types)
    {
        foreach (var type in types)
        {
            save.LevelSave.SetIsPickUpPlayer(MachineWiring.PartId(type), true);
        }
    }

    /// <summary>
    /// Sets both flags, which is how a fitted helicopter part is saved. Pump parts are different,
    /// as they lose the picked-up flag once fitted, so tests set only the fitted flag for them.
    /// </summary>
    private static void Install(SaveModel save, params PartType[] types)
    {
        foreach (var type in types)
        {
            save.LevelSave.SetIsPickUpPlayer(MachineWiring.PartId(type), true);
            save.LevelSave.SetIsPickUpHeli(MachineWiring.PartId(type), true);
        }
    }

    private static bool Fitted(BuildingWorld world, PartType type) => world.Save.LevelSave.GetIsPickUpHeli(MachineWiring.PartId(type));

    /// <summary>
    /// Each row carries a part from further down the order while the chassis is still missing, so
    /// nothing may be thrown and the parts window has to open instead.
    /// </summary>
    [Theory]
    [InlineData(PartType.Engine)]
    [InlineData(PartType.Fuel)]
    [InlineData(PartType.Steering)]
    public void TheHelicopterTakesNoPartButTheOneItNeedsNext(PartType later)
    {
        using var world = Talked(save => Carry(save, later));
        var heli = world.Level.heli!;
        var player = GlobalManager.Instance!.Player!;
        MachinesEndToEndTests.Walk(world.Host, player, heli.inputTrigger!.transform.position);
        // Runs just past the window's delay; checked sooner, the window would still be closed for
        // a valid reason.
        world.Host.RunSeconds(Heli.WindowDelay + 0.1f);
        Assert.False(Fitted(world, later));
        Assert.False(heli.InThrowAnimation);
        Assert.True(heli.heliWindowView!.IsShown, "walking in without the needed part opens the parts window");
        Assert.Equal(PartType.Chassis, heli.NeedPart!.PartType);
    }

    [Theory]
    [InlineData(PartType.OilPumpMotor, OilPump.WindowDelay)]
    [InlineData(PartType.OilPumpLever, OilPump.WindowDelay)]
    public void ThePumpTakesNoPartButTheOneItNeedsNext(PartType later, float windowDelay)
    {
        using var world = Talked(save => Carry(save, later));
        var pump = world.Level.oilPump!;
        MachinesEndToEndTests.Walk(world.Host, GlobalManager.Instance!.Player!, pump.inputTrigger!.transform.position);
        world.Host.RunSeconds(windowDelay + 0.1f);
        Assert.False(Fitted(world, later));
        Assert.Equal(PartType.OilPumpPump, pump.NeedPart!.PartType);
        Assert.True(pump.heliWindowView!.IsShown);
        // Refusing a part must also leave the pump's saved state alone, so it still counts as
        // broken.
        Assert.Equal(ProduceZoneState.Crush, pump.ProduceZoneSave.State);
    }

    [Fact]
    public void ThePumpWaitsLongerForTheMotorsWindow()
    {
        // With the first part fitted the motor comes next, and that is the part with the longer
        // window delay.
        using var world = Talked(save => save.LevelSave.SetIsPickUpHeli(MachineWiring.PartId(PartType.OilPumpPump), true));
        var pump = world.Level.oilPump!;
        Assert.Equal(PartType.OilPumpMotor, pump.NeedPart!.PartType);
        MachinesEndToEndTests.Walk(world.Host, GlobalManager.Instance!.Player!, pump.inputTrigger!.transform.position);
        world.Host.RunSeconds(OilPump.MotorWindowDelay - 0.5f);
        Assert.False(pump.heliWindowView!.IsShown);
        // The two runs add up to 0.2 s beyond the motor's delay, so the window is seen closed
        // before that moment and open after it.
        world.Host.RunSeconds(0.7f);
        Assert.True(pump.heliWindowView.IsShown);
    }

    [Fact]
    public void TwoPartsCarriedTogetherAreFittedInOneChainAndBothDeliveryQuestsComplete()
    {
        using var world = Talked(save => Carry(save, PartType.Chassis, PartType.Engine));
        var heli = world.Level.heli!;
        var quests = GlobalManager.Instance!.questManager!;
        // Waits for quest 240 so that the chassis is fitted during its own quest. The engine
        // follows in the same chain before its quest 260 has had its turn, which is the case under
        // test.
        Assert.True(world.Host.RunUntil(() => quests.GetActiveQuest()?.QuestDataSO.QuestUID == 240, 600), "the chassis' fit quest never became active");
        MachinesEndToEndTests.Walk(world.Host, GlobalManager.Instance.Player!, heli.inputTrigger!.transform.position);
        Assert.True(world.Host.RunUntil(() => Fitted(world, PartType.Engine) && !heli.InThrowAnimation, Fps * 10));
        Assert.Equal(PartType.TopRotor, heli.NeedPart!.PartType);
        // Leaves the quests two frames to notice the engine that has just been fitted and move on
        // to 270.
        world.Host.StepFrames(2);
        Assert.True(world.Save.QuestSave.GetComplete(240));
        Assert.True(world.Save.QuestSave.GetComplete(260), "the engine, fitted in the same chain, must count as well");
        Assert.Equal(270, quests.GetActiveQuest()!.QuestDataSO.QuestUID);
    }

    [Fact]
    public void ThePumpThrowsItsSecondCarriedPartOneAndAHalfSecondsAfterTheFirstLands()
    {
        using var world = Talked(save => Carry(save, PartType.OilPumpPump, PartType.OilPumpMotor));
        var pump = world.Level.oilPump!;
        MachinesEndToEndTests.Walk(world.Host, GlobalManager.Instance!.Player!, pump.inputTrigger!.transform.position);
        // Stops on the frame in which the first part counts as fitted, so the frame count below
        // starts at its landing.
        Assert.True(world.Host.RunUntil(() => Fitted(world, PartType.OilPumpPump), Fps));
        Assert.False(world.Save.LevelSave.GetIsPickUpPlayer(MachineWiring.PartId(PartType.OilPumpPump)), "a fitted pump part is no longer carried");
        var frames = 0;
        // Steps one frame at a time to measure the gap to the second landing. After 5 s it gives
        // up, and the range check then fails instead of the test hanging.
        while (!Fitted(world, PartType.OilPumpMotor) && frames < Fps * 5)
        {
            world.Host.StepFrames(1);
            frames++;
        }

        // The appear step after 0.6 s, the next throw 1 s later, its landing 0.5 s after that.
        var expected = (OilPump.AppearStepDelay + OilPump.NextThrowDelay + OilPump.ThrowSeconds) * Fps;
        // 0.6 s, 1 s and 0.5 s add up to 2.1 s, or 126 frames at 60 a second; three frames either
        // way allow for steps that start on the next frame.
        Assert.InRange(frames, expected - 3, expected + 3);
        Assert.False(pump.heliWindowView!.IsShown);
        // The last landing has its own appear step, and the window's delay is added to that; 0.1 s
        // more puts the check safely behind both.
        world.Host.RunSeconds(OilPump.AppearStepDelay + OilPump.WindowAfterChainDelay + 0.1f);
        Assert.True(pump.heliWindowView.IsShown, "the window opens once the chain has ended");
        Assert.Equal(PartType.OilPumpTank, pump.NeedPart!.PartType);
    }

    [Fact]
    public void PartsFittedWhileAnotherQuestWasActiveCountWhenTheirQuestsComeUp()
    {
        // Each of the three parts has both flags set, which settles two quests apiece: 230 to 280
        // must complete one after another without any walking, leaving 290 active.
        using var world = Talked(save => Install(save, PartType.Chassis, PartType.Engine, PartType.TopRotor));
        var quests = GlobalManager.Instance!.questManager!;
        Assert.True(world.Host.RunUntil(() => quests.GetActiveQuest()?.QuestDataSO.QuestUID == 290, 600), "the fitted parts' quests did not complete");
        Assert.True(new[] { 230, 240, 250, 260, 270, 280 }.All(world.Save.QuestSave.GetComplete));
    }

    [Fact]
    public void FuelClaimedBeforeItsQuestCountsWhenTheQuestComesUp()
    {
        using var world = Talked(save =>
        {
            // Completes the whole chain below 400, so the fuel quest is the first one to come up
            // after the boot.
            foreach (var id in QuestChain.Entries.Select(e => e.Id).Where(id => id < 400))
            {
                save.QuestSave.SetComplete(id);
            }

            // Stopped is the pump's state after its fuel has been claimed, so the claim lies
            // before the quest that asks for it. A quest that only listened for the claim would
            // wait for ever.
            save.GetBuildingProduceSave(BuildingsType.OilPump).State = ProduceZoneState.Stopped;
        });
        var quests = GlobalManager.Instance!.questManager!;
        Assert.True(world.Host.RunUntil(() => world.Save.QuestSave.GetComplete(400), 600), "the fuel quest waited for a claim already made");
        Assert.True(world.Level.oilPump!.canisterItem!.gameObject.activeSelf, "the claimed canister lies by the pump");
        Assert.Equal(410, quests.GetActiveQuest()!.QuestDataSO.QuestUID);
    }

    [Fact]
    public void AFuelTimeOfNoLengthStillFinishes()
    {
        using var world = Talked(save =>
        {
            // All pump parts but the first are already fitted and the first is carried, so a
            // single throw completes the pump and starts the fuel.
            foreach (var type in MachineWiring.PumpOrder.Skip(1))
            {
                save.LevelSave.SetIsPickUpHeli(MachineWiring.PartId(type), true);
            }

            Carry(save, PartType.OilPumpPump);
        });
        var pump = world.Level.oilPump!;
        // Set before the walk, because production starts as soon as the last part is in. With a
        // length of 0 there is no time to count down, and the pump must still reach ClaimProduced.
        pump.produceTime = 0f;
        MachinesEndToEndTests.Walk(world.Host, GlobalManager.Instance!.Player!, pump.inputTrigger!.transform.position);
        Assert.True(world.Host.RunUntil(() => pump.ProduceZoneSave.State == ProduceZoneState.ClaimProduced, Fps * 5), "a fuel time of 0 never finished");
    }

    [Fact]
    public void TheRescueWaitsForEveryBesiegerThenRunsItsPathAndArrives()
    {
        using var world = MachinesEndToEndTests.AtBesiegers();
        var rescue = world.Level.heli!.heliMechanic!;
        var host = world.Host;
        var besiegers = rescue.protectEnemies;
        Assert.Equal(DinoPlacements.BesiegerIds.Length, besiegers.Length);
        // The siege quest has to be active before the besiegers fall, so that the rescue is
        // watching them.
        Assert.True(host.RunUntil(() => GlobalManager.Instance!.questManager!.GetActiveQuest()?.QuestDataSO.QuestUID == 200, 900));
        // Leaves the first besieger standing. Twice its health in one hit is sure to exceed what
        // it has left, so each of the others falls at once.
        foreach (var dino in besiegers.Skip(1))
        {
            dino!.EnemyHealth.TakeDamage(dino.dinoSettings.Health * 2f, dino.CenterPos.position, 1);
        }

        host.RunSeconds(2f);
        Assert.False(rescue.IsDinoDead, "one besieger still stands");
        var last = besiegers[0]!;
        last.EnemyHealth.TakeDamage(last.dinoSettings.Health * 2f, last.CenterPos.position, 1);
        Assert.True(host.RunUntil(() => rescue.IsDinoDead, 30));
        var start = rescue.Mechanic!.transform.position;
        // Stops 0.1 s short of the path's end. The 0.2 s run below then crosses it, which pins the
        // completion of quest 210 to that moment.
        host.RunSeconds(HeliMechanicTutorQuest.RunSeconds - 0.1f);
        Assert.False(world.Save.QuestSave.GetComplete(210), "the rescue is counted at the path's end, not before");
        Assert.NotEqual(start, rescue.Mechanic.transform.position);
        host.RunSeconds(0.2f);
        Assert.True(world.Save.QuestSave.GetComplete(210));
        Assert.True(Vector3.Distance(rescue.Mechanic.transform.position, rescue.heliPoint!.position) > 0.01f, "he still has his last steps to go");
        // The quest is counted at the end of the path, but he still walks the rest to his place by
        // the helicopter. Only when he has arrived is the talk trigger expected to be active.
        host.RunSeconds(HeliMechanicTutorQuest.ArriveSeconds);
        Assert.True(Vector3.Distance(rescue.Mechanic.transform.position, rescue.heliPoint.position) < 0.01f);
        Assert.True(world.Level.heli.mechanicTrigger!.gameObject.activeSelf);
    }

    /// <summary>
    /// The number is how many parts are fitted on each machine: 0 for none, 1, 3 and 6 for stages
    /// on the way, and 7 for a complete helicopter.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(7)]
    public void EveryPartsFlagsSurviveAReloadAtEachStep(int fitted)
    {
        string stored;
        var heliDone = MachineWiring.HeliOrder.Take(fitted).ToArray();
        // The pump has five parts against the helicopter's seven, so the count is capped: with 6
        // fitted, the helicopter has six parts and the pump all five.
        var pumpDone = MachineWiring.PumpOrder.Take(System.Math.Min(fitted, MachineWiring.PumpOrder.Length)).ToArray();
        // The carried part is the next one the helicopter needs. At 7 none is left, so the pump's
        // motor stands in, and its picked-up flag has to survive as well.
        var carried = fitted < MachineWiring.HeliOrder.Length ? MachineWiring.HeliOrder[fitted] : PartType.OilPumpMotor;
        // The first world is closed before the second boots, since both use the same static
        // manager. Only the stored text passes between them, so whatever is checked below has come
        // through the save.
        using (var world = Talked(save =>
        {
            Install(save, heliDone);
            foreach (var type in pumpDone)
            {
                save.LevelSave.SetIsPickUpHeli(MachineWiring.PartId(type), true);
            }

            Carry(save, carried);
        }))
        {
            stored = world.Saved();
        }

        using var again = BuildingWorld.Boot(stored);
        var heli = again.Level.heli!;
        var pump = again.Level.oilPump!;
        // With every part in, the index stays on the last part and nothing is needed.
        Assert.Equal(System.Math.Min(fitted, MachineWiring.HeliOrder.Length - 1), heli.NeedHeliPartIndex);
        Assert.Equal(fitted < 7 ? MachineWiring.HeliOrder[fitted] : null, heli.NeedPart?.PartType);
        // The pump needs nothing from 5 on, so the rows 6 and 7 expect null here while the
        // helicopter, at 6, still waits for its last part.
        Assert.Equal(fitted < 5 ? MachineWiring.PumpOrder[fitted] : null, pump.NeedPart?.PartType);
        var levels = again.Save.LevelSave;
        foreach (var type in heliDone)
        {
            Assert.True(levels.GetIsPickUpPlayer(MachineWiring.PartId(type)) && levels.GetIsPickUpHeli(MachineWiring.PartId(type)), $"{type} lost a flag");
        }

        Assert.True(levels.GetIsPickUpPlayer(MachineWiring.PartId(carried)), "the carried part is still carried");
        Assert.All(pumpDone, type => Assert.True(levels.GetIsPickUpHeli(MachineWiring.PartId(type))));
        // The look must be rebuilt from the flags too: the chassis is first in order, so its
        // wheels show from 1 on, and the rotors spin only with all seven parts in.
        Assert.Equal(fitted >= 1, heli.bodyAnim.wheels[0]!.activeSelf);
        Assert.Equal(fitted >= 7, heli.fuellAnim.IsSpinning);
    }

    [Fact]
    public void TheTalkEndsAndReportsWithNoPartLeftToShow()
    {
        using var world = MachinesEndToEndTests.AtBesiegers(save =>
        {
            save.QuestSave.SetComplete(200);
            save.QuestSave.SetComplete(210);
            // Every helicopter part is fitted before the talk, so NeedPart is null and the talk
            // has no next part to point at; it must still run to its end.
            Install(save, MachineWiring.HeliOrder);
        });
        var heli = world.Level.heli!;
        Assert.Null(heli.NeedPart);
        var quests = GlobalManager.Instance!.questManager!;
        Assert.True(world.Host.RunUntil(() => quests.GetActiveQuest()?.QuestDataSO.QuestUID == 220, 600));
        MachinesEndToEndTests.Walk(world.Host, GlobalManager.Instance.Player!, heli.mechanicTrigger!.transform.position);
        Assert.True(world.Host.RunUntil(() => world.Save.QuestSave.GetComplete(220), Fps * 8), "the talk never ended");
        // Quest completion and the return of control are waited for separately, as the castaway
        // may stay held for a while after the talk has reported.
        Assert.True(world.Host.RunUntil(() => !GlobalManager.Instance.Player!.IsDeactivate, Fps * 10), "the talk left the castaway frozen");
    }

    [Fact]
    public void TheTalkEndsWithItsScene()
    {
        using var log = new LogCapture();
        using var world = MachinesEndToEndTests.AtBesiegers(save =>
        {
            save.QuestSave.SetComplete(200);
            save.QuestSave.SetComplete(210);
        });
        var heli = world.Level.heli!;
        Assert.True(world.Host.RunUntil(() => GlobalManager.Instance!.questManager!.GetActiveQuest()?.QuestDataSO.QuestUID == 220, 600));
        MachinesEndToEndTests.Walk(world.Host, GlobalManager.Instance!.Player!, heli.mechanicTrigger!.transform.position);
        Assert.True(heli.IsTalking);
        // Replaces the scene in the middle of the talk, so anything the talk still had pending
        // belongs to objects that are gone.
        world.Host.Scenes.LoadSceneNow("LocationLevel_0");
        Assert.True(world.Host.RunUntil(GameTestHost_IsReady, 900));
        // Ten seconds is longer than the eight a whole talk is allowed in the test above, so a
        // leftover talk would have completed quest 220 or frozen the new player by now.
        world.Host.RunSeconds(10f);
        Assert.False(world.Save.QuestSave.GetComplete(220), "a talk of the old scene reported into the new one");
        Assert.False(GlobalManager.Instance!.Player!.IsDeactivate, "a talk of the old scene froze the new player");
        Assert.Empty(log.AtLeast(LogLevel.Error));
    }

    private static bool GameTestHost_IsReady() => Hosting.GameTestHost.IsLevelReady();
}

/// <summary>The mechanic's five triggers and the fight he puts up while besieged, on the real island.</summary>
public sealed class MechanicTests
{
    [Theory]
    [InlineData("PlayRun", "Run")]
    [InlineData("PlayIdle", "Idle")]
    [InlineData("PlayAttack", "Attack")]
    [InlineData("PlayWelcome", "Welcome")]
    [InlineData("PlayHappy", "Happy")]
    public void EachTriggerPlaysItsState(string operation, string state)
    {
        using var world = MachinesEndToEndTests.AtBesiegers();
        var mechanic = world.Level.heli!.heliMechanic!.Mechanic!;
        var player = GlobalManager.Instance!.Player!;
        // The rows name the operation as text, so the call is picked here; the default branch
        // serves PlayHappy.
        switch (operation)
        {
            case "PlayRun": mechanic.PlayRun(); break;
            case "PlayIdle": mechanic.PlayIdle(); break;
            case "PlayAttack": mechanic.PlayAttack(); break;
            case "PlayWelcome": mechanic.PlayWelcome(player); break;
            default: mechanic.PlayHappy(); break;
        }

        // Gives the animator ten frames to take the trigger and reach the new state before its
        // name is compared.
        world.Host.StepFrames(10);
        Assert.True(mechanic.animator!.GetCurrentAnimatorStateInfo(0).IsName(state), $"{operation} did not play {state}");
    }

    [Fact]
    public void TheWelcomeAndTheHopGoBackToIdle()
    {
        using var world = MachinesEndToEndTests.AtBesiegers();
        var mechanic = world.Level.heli!.heliMechanic!.Mechanic!;
        mechanic.PlayWelcome(GlobalManager.Instance!.Player!);
        // No call asks for idle here: within two seconds the welcome has to finish and fall back
        // by itself.
        world.Host.RunSeconds(2f);
        Assert.True(mechanic.animator!.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void HeFightsWhileABesiegerIsCloseAndIdlesOtherwise()
    {
        using var world = MachinesEndToEndTests.AtBesiegers();
        var rescue = world.Level.heli!.heliMechanic!;
        var host = world.Host;
        var at = rescue.Mechanic!.transform.position;
        // Besiegers are switched off so they cannot walk or fight during the test, then placed 10
        // units away. Their positions still count, which lets the test decide the distance by
        // hand.
        foreach (var dino in rescue.protectEnemies)
        {
            dino!.gameObject.SetActive(false);
            dino.transform.position = at + new Vector3(10f, 0f, 0f);
        }

        host.StepFrames(2);
        Assert.False(rescue.IsAttack, "with no besieger within reach he stands idle");
        var near = rescue.protectEnemies[0]!;
        // At 1.5 units one besieger is close enough to make him fight, though the others remain
        // far off.
        near.transform.position = at + new Vector3(1.5f, 0f, 0f);
        host.StepFrames(2);
        Assert.True(rescue.IsAttack);
        // A besieger that is switched off still has its health, so the siege must not count as
        // over.
        Assert.False(rescue.IsDinoDead);
    }
}
