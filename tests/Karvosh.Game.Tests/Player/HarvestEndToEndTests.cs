using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Tests.Hosting;
using Xunit;

namespace Karvosh.Game.Tests.Player;

/// <summary>
/// From the joystick to the save, in a small level built here: the player walks to a tree, strikes it bare-handed
/// until it breaks, the wood reaches the stock and the broken tree is in the next save. The attack clip's hit
/// event is raised by the test once per half second of swinging, as the player's animation would.
/// </summary>
public sealed class HarvestEndToEndTests
{
    [Fact]
    public void Walk_to_a_tree_break_it_and_find_the_wood_and_the_tree_in_the_next_save()
    {
        using var world = GameTestHost.Harvest();
        world.Config.PlayerMoveSpeed = 5f;
        var joystick = Joystick();
        var player = world.Player(Vector3.Zero);
        var tree = world.Node(new Vector3(0.3f, 0f, 6f), configure: n =>
        {
            n.resources1 = HarvestLevel.Rows((ResourceType.Wood, 2));
            n.resources2 = HarvestLevel.Rows((ResourceType.Wood, 3));
            n.resources3 = HarvestLevel.Rows((ResourceType.Wood, 5), (ResourceType.Liana, 1));
        });
        world.Host.StepFrames(2);

        // Touch, then push the knob straight up: the character walks along +Z until the tree is in reach.
        world.Host.Input.SetPointer(new Vector2(500f, 500f), true);
        world.Host.StepFrames(1);
        world.Host.Input.SetPointer(new Vector2(500f, 640f), true);
        Assert.True(world.Host.RunUntil(() => player.ActiveObstacles.Count > 0, 300));
        Assert.True(joystick.IsTouched);
        Assert.True(player.transform.position.Z > 2.5f);
        world.Host.Input.SetPointer(Vector2.Zero, false);
        world.Host.StepFrames(4);
        Assert.False(joystick.IsTouched);
        Assert.Equal(Vector3.Zero, player.GetComponent<Rigidbody>()!.velocity);

        var swings = 0;
        var frames = 0;
        while (!tree.IsEmpty && frames++ < 600)
        {
            world.Host.StepFrames(1);
            if (player.IsAttackState && frames % 30 == 0)
            {
                player.animationEventsListener!.Hit();
                swings++;
            }
        }

        Assert.True(tree.IsEmpty);
        Assert.Equal(5, swings);
        world.Host.RunSeconds(1.5f);
        Assert.Equal(10, world.Save.GetResourcesCount(ResourceType.Wood));
        Assert.Equal(1, world.Save.GetResourcesCount(ResourceType.Liana));

        world.Root.IsInitComplete = true;
        InitBootManager.Instance!.Save();
        var saved = SaveJson.Read(world.Host.Preferences.GetString(SaveManager.SAVE_KEY));
        Assert.Equal(10, saved.Resources[ResourceType.Wood]);
        var record = saved.ObstaclesData.Find(r => r.CustomID == tree.CustomID);
        Assert.NotNull(record);
        Assert.True(record!.IsEmpty);
    }

    private static JoystickController Joystick()
    {
        var canvas = UIObjects.CreateCanvas("canvas", new Vector2(1080f, 1920f), 0.5f);
        var back = UIObjects.Create<Image>("joystick", canvas.transform);
        back.raycastTarget = false;
        back.rectTransform.sizeDelta = new Vector2(280f, 280f);
        var knob = UIObjects.Create<Image>("knob", back.transform);
        knob.raycastTarget = false;
        var joy = back.gameObject.AddComponent<JoystickController>();
        joy.backImage = back;
        joy.middleImage = knob;
        joy.middle = knob.rectTransform;
        joy.InitSingleton();
        return joy;
    }
}
