/*
 * Checks items that the player picks up: timed parts with a progress bar, bones and skulls that
 * drop, and tools that raise the melee level. The tests build an item with the helpers at the end
 * or from a template, load a shell scene, and move the player or call the trigger methods
 * directly. They then step frames of a fixed length and read the item, its bar and the save. Items
 * are mostly followed through a spawn jump, a touch, and a disabling animation that ends in
 * OnDisableAnimationComplete.
 */
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Tests.Hosting;
using Karvosh.Game.Ui;
using Karvosh.Game.World;
using Xunit;

namespace Karvosh.Game.Tests.World;

public sealed class ItemTests
{
    /// <summary>
    /// Frame length in seconds, so 50 steps make one second; the frame counts in the tests are
    /// chosen against it.
    /// </summary>
    private const float Step = 0.02f;
    /// <summary>
    /// Well outside the triggers, which the tests place at x = 4 and 5, so the player starts out
    /// touching nothing.
    /// </summary>
    private static readonly Vector3 Away = new(-20f, 0f, 0f);

    /// <summary>
    /// 12.5 goes down to 12 and 1.5 goes up to 2, both to the even neighbour; the usual half-up
    /// rounding would give 13%. Values outside 0 to 1 are clamped in the text and in the fill.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "12%")]
    [InlineData(0.015f, "2%")]
    [InlineData(0.5f, "50%")]
    [InlineData(1.7f, "100%")]
    [InlineData(-0.2f, "0%")]
    public void The_pick_up_bar_reads_its_percentage_rounded_half_to_even_and_clamped(float value, string text)
    {
        using var shell = GameTestHost.Shell();
        var bar = Bar();

        bar.BarFill(value);

        Assert.Equal(text, bar.precentText!.text);
        Assert.Equal(System.Math.Clamp(value, 0f, 1f), bar.imageFill!.fillAmount);
    }

    [Fact]
    public void The_bar_pops_in_once_for_two_shows_and_a_hide_of_a_hidden_bar_does_nothing()
    {
        using var shell = GameTestHost.Shell();
        var bar = Bar();

        bar.EnablerBar(false);
        Assert.False(bar.panelBar!.gameObject.activeSelf);
        bar.EnablerBar(true);
        shell.Host.StepFrames(5, Step);
        var midway = bar.panelFill!.localScale;
        // The second show comes 0.1 s into the pop. The scale must neither jump nor start over,
        // and must still reach full size six frames later.
        bar.EnablerBar(true);
        Assert.Equal(midway, bar.panelFill.localScale);
        shell.Host.StepFrames(6, Step);
        Assert.Equal(Vector3.One, bar.panelFill.localScale);

        bar.EnablerBar(false);
        shell.Host.StepFrames(5, Step);
        // A show asked for while the bar is still hiding does not cancel the hide: ten frames
        // later the bar is gone and IsShown is false.
        bar.EnablerBar(true);
        shell.Host.StepFrames(10, Step);
        Assert.False(bar.IsShown);
        Assert.False(bar.panelBar.gameObject.activeSelf);
    }

    [Fact]
    public void A_timed_item_fills_while_the_player_stands_in_it_and_drains_five_times_as_fast_when_he_leaves()
    {
        using var shell = GameTestHost.Shell();
        TechnicPart part = null!;
        var scene = shell.LoadShell(beforeRoot: s =>
        {
            Body(s.Player);
            part = Part(new Vector3(5f, 0f, 0f), maxFill: 2f);
        });
        part.Init(part.transform.position, null);

        scene.Player.transform.position = part.transform.position;
        // 75 frames of 0.02 s are 1.5 s, so the fill stands near 1.5 of its 2.
        shell.Host.StepFrames(75, Step);
        Assert.True(part.IsInTrigger);
        Assert.InRange(part.CurFillValue, 1.45f, 1.55f);
        Assert.True(part.heliPartBar!.IsShown);

        scene.Player.transform.position = Away;
        // Draining at five times the speed, 13 frames take off about 1.3 and leave a little; three
        // more bring the total to 1.6, past what was there, and the value must stop at exactly
        // zero.
        shell.Host.StepFrames(13, Step);
        Assert.True(part.CurFillValue > 0f, $"drained too soon: {part.CurFillValue}");
        shell.Host.StepFrames(3, Step);
        Assert.Equal(0f, part.CurFillValue);
        Assert.False(part.IsPickUp);
        shell.Host.StepFrames(15, Step);
        Assert.False(part.heliPartBar.IsShown);
    }

    [Fact]
    public void A_timed_item_stood_at_for_its_whole_time_is_taken_once_and_marked_in_the_save()
    {
        using var shell = GameTestHost.Shell();
        TechnicPart part = null!;
        var scene = shell.LoadShell(beforeRoot: s =>
        {
            Body(s.Player);
            part = Part(new Vector3(5f, 0f, 0f), maxFill: 2f);
        });
        part.Init(part.transform.position, null);
        var arrivals = 0;
        part.OnDisableAnimationComplete += _ => arrivals++;

        scene.Player.transform.position = part.transform.position;
        // 2.6 s covers the 2 s fill and leaves 0.6 s for the item to reach the player.
        shell.Host.StepFrames(130, Step);

        Assert.True(part.IsPickUp);
        Assert.Equal(1, arrivals);
        Assert.False(part.gameObject.activeSelf);
        Assert.True(shell.Save.LevelSave.GetIsPickUpPlayer("engine"));
    }

    [Fact]
    public void An_item_touched_during_its_spawn_jump_and_again_on_the_way_is_taken_once_and_arrives()
    {
        using var shell = GameTestHost.Shell();
        var scene = shell.LoadShell();
        var item = new GameObject("Bone").AddComponent<BoneItem>();
        // Turns the collider on from the start, unlike the drop from the bone template, whose
        // collider stays off during its jump.
        item.enableColliderOnInit = true;
        item.gameObject.AddComponent<SphereCollider>().isTrigger = true;
        var arrivals = new List<PlayerController>();
        item.OnDisableAnimationComplete += arrivals.Add;
        item.Init(new Vector3(3f, 0f, 0f), null);

        shell.Host.StepFrames(5, Step);
        Assert.True(item.IsItemInSpawnAnimation);
        // The first touch falls within the spawn jump, and two more calls follow three frames
        // later. Together they must lead to a single arrival, or the player would be paid more
        // than once.
        item.DoOnTriggerEnter(scene.Player);
        shell.Host.StepFrames(3, Step);
        item.DoOnTriggerEnter(scene.Player);
        item.DoWhenPlayerCanReceiveItem(scene.Player);
        shell.Host.StepFrames(60, Step);

        Assert.Equal([scene.Player], arrivals);
        Assert.False(item.gameObject.activeSelf);
        Assert.False(item.IsItemInDisableAnimation);
    }

    [Fact]
    public void A_drop_jumps_out_then_spins_and_bobs_and_only_then_can_be_taken()
    {
        using var shell = GameTestHost.Shell();
        shell.LoadShell();
        var bone = Karvosh.Content.Wiring.PoolTemplates.Bone<BoneItem>("Bone", skull: false);
        var item = EngineObject.Instantiate(bone);
        var start = new Vector3(2f, 0f, 2f);
        item.Init(start, null);
        Assert.True(item.IsItemInSpawnAnimation);
        Assert.False(item.GetComponent<Collider>()!.enabled);

        // After 0.48 s the jump is over and the collider comes on, which is what keeps a drop from
        // being taken in the air.
        shell.Host.StepFrames(24, Step);
        Assert.False(item.IsItemInSpawnAnimation);
        Assert.True(item.GetComponent<Collider>()!.enabled);
        var landed = item.transform.position;
        // It comes to rest 0.2 above its start height and at most 2 units away on the flat.
        Assert.Equal(start.Y + 0.2f, landed.Y, 3);
        Assert.InRange(new Vector2(landed.X - start.X, landed.Z - start.Z).Length(), 0f, 2.001f);

        shell.Host.StepFrames(25, Step);
        var mesh = item.meshTransform!;
        Assert.InRange(mesh.localPosition.Y, 0.05f, 0.5f);
        Assert.NotEqual(0f, mesh.localEulerAngles.Y);
    }

    /// <summary>
    /// The two times lie on either side of 70 seconds, in steps of 0.05 s. The amount is still
    /// readable after the item has gone.
    /// </summary>
    [Theory]
    [InlineData(69.8f, true)]
    [InlineData(70.1f, false)]
    public void A_countable_item_carries_its_amount_and_goes_after_seventy_seconds_untouched(float seconds, bool active)
    {
        using var shell = GameTestHost.Shell();
        shell.LoadShell();
        var skull = new GameObject("Skull").AddComponent<BoneSkullItem>();
        skull.Init(Vector3.Zero, null);
        skull.SetBaseAmount(3);

        shell.Host.RunSeconds(seconds, 0.05f);

        Assert.Equal(active, skull.gameObject.activeSelf);
        Assert.Equal(3, skull.CalculateTotalAmount(null!));
        Assert.Equal(EItemType.BoneSkull, skull.ItemType());
    }

    /// <summary>
    /// The rows cover a raise, a weaker tool that must not lower the level, and a jump from 1 to 3
    /// that skips a level.
    /// </summary>
    public static TheoryData<int, int, int> ToolLevels => new()
    {
        // level held, tool's level, level after
        { 0, 1, 1 },
        { 2, 1, 2 },
        { 1, 3, 3 },
    };

    [Theory]
    [MemberData(nameof(ToolLevels))]
    public void A_tool_taken_raises_the_level_to_its_own_never_lowers_it_and_its_flag_is_saved_before_the_level(int held, int toolLevel, int after)
    {
        using var shell = GameTestHost.Shell(configure: Tools);
        shell.Save.PlayerMeleeWeaponLevel = held;
        MeleeWepanItem tool = null!;
        var scene = shell.LoadShell(beforeRoot: s =>
        {
            Body(s.Player);
            tool = Tool(new Vector3(4f, 0f, 0f), toolLevel);
        });
        shell.Host.StepFrames(2, Step);
        var flagAtLevelChange = new List<bool>();
        // Samples the saved flag at the moment the level changes. If the level were set first, a
        // save made at that point could hold the new level with the tool still lying in the world.
        shell.Save.OnPlayerMeleeWeaponLevelChanged += _ => flagAtLevelChange.Add(shell.Save.LevelSave.GetIsPickUpPlayer("tool"));

        scene.Player.transform.position = tool.transform.position;
        shell.Host.StepFrames(40, Step);

        Assert.False(tool.gameObject.activeSelf);
        Assert.Equal(after, shell.Save.PlayerMeleeWeaponLevel);
        Assert.True(shell.Save.LevelSave.GetIsPickUpPlayer("tool"));
        Assert.All(flagAtLevelChange, Assert.True);
        // With level 2 held and a level 1 tool no change event may be raised, although the tool is
        // still taken and marked.
        Assert.Equal(after != held ? 1 : 0, flagAtLevelChange.Count);
    }

    [Fact]
    public void A_tool_already_taken_is_not_there_after_a_restart()
    {
        using var shell = GameTestHost.Shell(configure: Tools);
        shell.Save.PlayerMeleeWeaponLevel = 1;
        // The flag is set before the scene loads, as a restored save would have it, so the tool
        // must put itself away when it starts.
        shell.Save.LevelSave.SetIsPickUpPlayer("tool", true);
        MeleeWepanItem tool = null!;
        shell.LoadShell(beforeRoot: _ => tool = Tool(new Vector3(4f, 0f, 0f), 1));
        shell.Host.StepFrames(2, Step);

        Assert.False(tool.gameObject.activeSelf);
    }

    /// <summary>
    /// Fills the list with levels 0 to 3, each at the index equal to its level, enough for the
    /// highest tool used here.
    /// </summary>
    private static void Tools(GameConfig config)
    {
        for (var i = 0; i < 4; i++)
        {
            var template = GameObject.CreateTemplate("Tool " + i);
            template.AddComponent<WeaponMelee>().level = i;
            config.MeleeWeaponList.Add(template);
        }
    }

    /// <summary>
    /// Gives the player a body and a collider so that triggers notice him. Gravity is off because
    /// the scene is given no floor here and he must stay where the tests put him.
    /// </summary>
    private static void Body(PlayerController player)
    {
        player.transform.position = Away;
        var body = player.gameObject.AddComponent<Rigidbody>();
        body.useGravity = false;
        player.gameObject.AddComponent<CapsuleCollider>().radius = 0.4f;
    }

    private static MeleeWepanItem Tool(Vector3 at, int level)
    {
        var go = new GameObject("Tool item");
        go.transform.position = at;
        go.AddComponent<SphereCollider>().isTrigger = true;
        var tool = go.AddComponent<MeleeWepanItem>();
        tool.uId = "tool";
        tool.weponLevel = level;
        tool.weaponConteiner = new GameObject("Holder", go.transform).transform;
        return tool;
    }

    /// <summary>
    /// Builds a part with a trigger two units wide centred on it, so a player moved to its position
    /// stands inside. The tests look up its uId, "engine", in the save.
    /// </summary>
    private static TechnicPart Part(Vector3 at, float maxFill)
    {
        var go = new GameObject("Engine part");
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2f, 2f, 2f);
        var part = go.AddComponent<TechnicPart>();
        part.uId = "engine";
        part.partType = PartType.Engine;
        part.maxFillTime = maxFill;
        part.heliPartBar = Bar(go.transform);
        return part;
    }

    private static HeliPartBar Bar(Transform? parent = null)
    {
        var canvas = UIObjects.CreateWorldCanvas("Bar", new Vector2(200f, 40f), 0.01f, parent);
        var bar = canvas.gameObject.AddComponent<HeliPartBar>();
        var panel = UIObjects.CreateRect("Panel", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 40f));
        bar.panelBar = panel;
        bar.panelFill = UIObjects.CreateRect("Fill holder", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 40f));
        bar.imageFill = UIObjects.CreateImage("Fill", bar.panelFill, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 40f), Color.white);
        bar.precentText = UIObjects.CreateLabel("Percent", bar.panelFill, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 40f), "", 20, Color.white);
        // Runs after the panel, fill and label are assigned, so that the bar starts empty with its
        // pieces in place.
        bar.Init(0f);
        return bar;
    }
}
