using System;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Tests.World.Buildings;
using Karvosh.Game.Ui;
using Xunit;

namespace Karvosh.Game.Tests.Ui;

/// <summary>
/// A window the castaway stands at is the one he is using: the quest dialog at the top of the HUD must never lie
/// over any of its buttons, or a thumb on the glass could not press them.
/// </summary>
public sealed class ZoneDialogReachTests
{
    [Theory]
    [InlineData(BuildingsType.RopeMachine)]
    [InlineData(BuildingsType.SawmillMachine)]
    [InlineData(BuildingsType.MetalMachine)]
    public void Every_button_of_the_repair_dialog_takes_a_tap_at_its_centre_while_the_quest_dialog_shows(BuildingsType type)
    {
        // One of everything: each row is short and holds some, so every Add button shows.
        using var world = BuildingWorld.Boot(s =>
        {
            foreach (var resource in Enum.GetValues<ResourceType>())
            {
                s.AddResources(resource, 1);
            }
        }, meleeLevel: 3);
        var host = world.Host;
        var player = PlayerController.Instance!;
        Assert.True(host.RunUntil(() => !player.IsDeactivate, 60 * 20));
        var zone = world.Zone(type);
        // Set down at the machine, across its trigger: the camera follows the castaway, so where he stands moves the
        // window on screen. Some machines stand behind areas the new island has not opened yet.
        var dialog = zone.repairDialog!;
        var quest = EngineObject.FindObjectOfType<QuestDialog>()!;
        var corners = new Vector3[4];
        var checkedButtons = 0;
        var centre = zone.InputTrigger!.transform.position;
        for (var dx = -3f; dx <= 3f; dx += 1.5f)
        {
            for (var dz = -3f; dz <= 3f; dz += 1.5f)
            {
                // Out and back in, so each spot opens the dialog afresh.
                player.transform.position = centre + new Vector3(40f, 0f, 40f);
                host.StepFrames(40);
                player.transform.position = centre + new Vector3(dx, 0f, dz);
                host.StepFrames(60);
                if (!zone.IsPlayerInTrigger)
                {
                    continue;
                }

                Assert.True(dialog.IsShown, "the repair dialog is not open at the machine");
                Assert.True(quest.gameObject.activeInHierarchy, "the quest dialog is not shown");
                foreach (var button in dialog.GetComponentsInChildren<Button>())
                {
                    if (!button.gameObject.activeInHierarchy || !button.interactable)
                    {
                        continue;
                    }

                    ((RectTransform)button.transform).GetWorldCorners(corners);
                    var at = RectTransformUtility.WorldToScreenPoint(Camera.main, (corners[0] + corners[2]) / 2f);
                    var under = EventSystem.current!.ObjectUnder(at);
                    Assert.True(under != null && (under == button.gameObject || under.transform.IsChildOf(button.transform)), $"{button.name} at {at} with the castaway {dx}, {dz} off the trigger's middle is covered by {under?.name ?? "nothing"}");
                    checkedButtons++;
                }
            }
        }

        Assert.True(checkedButtons > 0);
    }
}
