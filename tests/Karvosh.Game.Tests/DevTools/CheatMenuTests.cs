/*
 * Exercises the cheat menu in two settings. The readout, key and saves window tests build the menu
 * on a bare canvas and step an EngineHost by hand, which gives exact control over frame times. The
 * tests for resources, quests, tools, guns and layout boot a whole location from a JSON save
 * through GameTestHost and press the menu's buttons there. Saves windows talk to a
 * FakeCloudAdapter, which holds each request until the test answers it, so the order of the
 * Succeed calls has to follow the order in which the windows ask.
 */
using System;
using System.Linq;
using System.Numerics;
using Karvosh.Content.Ui;
using Karvosh.Engine;
using Karvosh.Game.DevTools;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Quests;
using Karvosh.Game.Tests.Hosting;
using Tessarin.Cloud;
using Xunit;

namespace Karvosh.Game.Tests.DevTools;

/// <summary>The cheat menu: its frame-rate readout and key on their own, its buttons in the shipped level.</summary>
public sealed class CheatMenuTests
{
    private const string ToolInHand = "{\"LocationIndex\":0,\"PlayerMeleeWeaponLevel\":1}";
    /// <summary>
    /// The 5 wood is the amount that must come back after the stock has changed and the save is
    /// loaded.
    /// </summary>
    private const string WithWood = "{\"LocationIndex\":0,\"PlayerMeleeWeaponLevel\":1,\"_resources\":{\"Wood\":5}}";

    /// <summary>
    /// The rows sit on both sides of each rounding step: 7 gives 1.4 and so 1, 8 gives 1.6 and so
    /// 2, 12 gives 2.4 and so 2, 13 gives 2.6 and so 3. A stock of 0 is lifted to the minimum of 1.
    /// At the top 4997 gives 999.4 and so 999, while 250000 is cut to 1000.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 1)]
    [InlineData(7, 1)]
    [InlineData(8, 2)]
    [InlineData(12, 2)]
    [InlineData(13, 3)]
    [InlineData(4997, 999)]
    [InlineData(4998, 1000)]
    [InlineData(250000, 1000)]
    public void A_stock_gains_a_fifth_of_itself_between_1_and_1000_halves_to_even(int stock, int gain) =>
        Assert.Equal(gain, CheatMenu.ResourceGrant(stock));

    /// <summary>
    /// A window lasts half a second, so its frame count is half the rate: 60 frames over 0.5 s read
    /// as 120.
    /// </summary>
    [Theory]
    [InlineData(120f, 60, "FPS: 120")]
    [InlineData(60f, 30, "FPS: 60")]
    [InlineData(30f, 15, "FPS: 30")]
    public void The_readout_is_the_frames_of_one_window_over_the_window_length(float rate, int framesInWindow, string shown)
    {
        using var host = new EngineHost();
        var menu = DevToolsBuilder.CreateCheatMenu(UIObjects.CreateCanvas("Canvas", new Vector2(1080f, 1920f)).transform);
        host.Step(1f / rate);
        Assert.Equal(string.Empty, menu.fpsText!.text);

        // The first frame after Start counted already; the window fills at the last frame of the half second.
        host.StepFrames(framesInWindow - 2, 1f / rate);
        Assert.Equal(string.Empty, menu.fpsText.text);
        // For the 120 row this is frame 60: one step, then 58, then this one.
        host.StepFrames(1, 1f / rate);
        Assert.Equal(shown, menu.fpsText.text);
    }

    [Fact]
    public void The_readout_stands_still_while_the_game_is_paused_by_its_time_scale()
    {
        using var host = new EngineHost();
        var menu = DevToolsBuilder.CreateCheatMenu(UIObjects.CreateCanvas("Canvas", new Vector2(1080f, 1920f)).transform);
        // One window of 60 frames and one frame more, so a reading is on display before the pause.
        host.StepFrames(61, 1f / 120f);
        var shown = menu.fpsText!.text;
        Time.timeScale = 0f;
        // These frames last far longer than one window in real time. A readout fed by unscaled
        // time would change to 30.
        host.StepFrames(200, 1f / 30f);
        Assert.Equal("FPS: 120", shown);
        Assert.Equal(shown, menu.fpsText.text);
    }

    [Fact]
    public void The_key_hides_the_menu_first_and_shows_it_again_and_the_cheat_buttons_open_and_close()
    {
        using var host = new EngineHost();
        var menu = DevToolsBuilder.CreateCheatMenu(UIObjects.CreateCanvas("Canvas", new Vector2(1080f, 1920f)).transform);
        host.Step(1f / 60f);
        // The cheats container and its close button start hidden and, as the next presses show,
        // open together.
        Assert.Equal((false, false), (menu.cheatsContainer!.activeSelf, menu.closeCheatsBtn!.gameObject.activeSelf));

        menu.openCheatsBtn!.onClick.Invoke();
        Assert.Equal((true, true), (menu.cheatsContainer.activeSelf, menu.closeCheatsBtn.gameObject.activeSelf));
        menu.closeCheatsBtn.onClick.Invoke();
        Assert.False(menu.cheatsContainer.activeSelf);

        // A tap only takes effect when a frame reads the input, so each tap is followed by a step.
        host.Input.TapKey(CheatMenu.ToggleKey);
        host.Step(1f / 60f);
        // The panel is visible on a menu built this way, so the first tap hides it.
        Assert.False(menu.panelHolder!.activeSelf);
        host.Input.TapKey(CheatMenu.ToggleKey);
        host.Step(1f / 60f);
        Assert.True(menu.panelHolder.activeSelf);
    }

    [Fact]
    public void Two_presses_of_the_saves_button_create_two_windows_each_with_its_own_list()
    {
        using var host = new EngineHost();
        var menu = StartedMenu(host);
        // The template already holds a manager but is inactive, and this search skips inactive
        // objects.
        Assert.Empty(EngineObject.FindObjectsOfType<CloudSaveManager>());

        var first = PressSaves(menu);
        var second = PressSaves(menu);

        // A manager's parent is the root of its copy, so different parents mean two separate
        // copies.
        Assert.NotSame(first.transform.parent, second.transform.parent);
        Assert.Equal(2, EngineObject.FindObjectsOfType<CloudSaveManager>().Length);
        Assert.False(menu.cloudSavesTemplate!.activeSelf);
        // One backend per window makes a reply or request that reaches the wrong window visible.
        var (anaBackend, boBackend) = (new FakeCloudAdapter(), new FakeCloudAdapter());
        first.UseAdapter(anaBackend);
        second.UseAdapter(boBackend);
        host.StepFrames(2);
        Assert.True(first.IsShown && second.IsShown);

        first.buttonRefreshNames!.onClick.Invoke();
        second.buttonRefreshNames!.onClick.Invoke();
        // The first reply carries the names. The window then picks the first name and asks for its
        // saves by itself, which the second reply answers. The replies of both windows are
        // interleaved to show that they share no state.
        anaBackend.Succeed(new[] { "ana" });
        boBackend.Succeed(new[] { "bo" });
        anaBackend.Succeed(new[] { Save("a1") });
        boBackend.Succeed(new[] { Save("b1"), Save("b2") });
        host.StepFrames(1);

        Assert.Equal(["names", "saves ana"], anaBackend.Sent);
        Assert.Equal(["names", "saves bo"], boBackend.Sent);
        Assert.Equal(("ana", "bo"), (first.CurrentUserName, second.CurrentUserName));
        Assert.Equal(["a1"], first.Rows.Select(r => r.Data!.ObjectId));
        Assert.Equal(["b1", "b2"], second.Rows.Select(r => r.Data!.ObjectId));
        // The containers are counted as well as the rows, so leftover or misplaced row objects
        // would show up.
        Assert.Equal((1, 2), (first.savesElementsContainer!.transform.childCount, second.savesElementsContainer!.transform.childCount));
    }

    [Fact]
    public void Closing_a_window_destroys_only_its_own_copy_and_the_button_still_opens_new_ones()
    {
        using var host = new EngineHost();
        var menu = StartedMenu(host);
        var canvas = menu.cloudSavesTemplate!.transform.parent!;
        var first = PressSaves(menu);
        var second = PressSaves(menu);
        host.StepFrames(2);
        // Taken with both copies open; closing one must lower it by exactly one, so neither the
        // other copy nor the template is touched.
        var children = canvas.childCount;

        first.buttonClose!.onClick.Invoke();
        // Destruction is checked after a frame has passed, not straight after the press.
        host.StepFrames(1);

        Assert.Equal(children - 1, canvas.childCount);
        Assert.False(EngineObject.IsAlive(first));
        Assert.True(second.IsShown);
        Assert.True(EngineObject.IsAlive(menu.cloudSavesTemplate));
        Assert.False(menu.cloudSavesTemplate!.activeSelf);

        second.buttonClose!.onClick.Invoke();
        // Pressed in the same frame as the close, so the button has to work while the old copy may
        // still be on the canvas.
        var third = PressSaves(menu);
        host.StepFrames(2);
        // The search covers active windows only, so the template does not count and the third
        // window must be the sole result.
        Assert.Same(third, Assert.Single(EngineObject.FindObjectsOfType<CloudSaveManager>()));
        Assert.True(third.IsShown);
        // The name chosen in an earlier window must not carry over into a new copy.
        Assert.Equal(string.Empty, third.CurrentUserName);
    }

    [Fact]
    public void A_game_stored_through_one_window_loads_back_through_another_and_reloads_the_location()
    {
        using var game = GameTestHost.Location(WithWood);
        var menu = EngineObject.FindObjectOfType<CheatMenu>(includeInactive: true)!;
        var backend = new FakeCloudAdapter();
        var storing = PressSaves(menu);
        var loading = PressSaves(menu);
        // Both windows share one backend, so each request is answered before the other window
        // sends its own.
        storing.UseAdapter(backend);
        loading.UseAdapter(backend);
        game.Host.StepFrames(2);

        storing.buttonRefreshNames!.onClick.Invoke();
        backend.Succeed(new[] { "ana" });
        // Ana has no saves yet; the empty list ends the request and leaves the window free to
        // save.
        backend.Succeed(Array.Empty<SavesElementData>());
        storing.buttonSave!.onClick.Invoke();
        var stored = Assert.Single(backend.Stored);
        Assert.Equal(("ana", CloudSaveManager.GameVersion, 1), (stored.Name, stored.Version, stored.Level));
        // Answers the store request itself; the next line answers the list reload that follows a
        // save.
        backend.Succeed();
        backend.Succeed(Array.Empty<SavesElementData>());

        loading.buttonRefreshNames!.onClick.Invoke();
        backend.Succeed(new[] { "ana" });
        // Rebuilt from what the first window sent, under an id as a server would give it, so the
        // load depends on the data that was really stored.
        backend.Succeed(new[] { new SavesElementData { ObjectId = "s1", Name = stored.Name, Version = stored.Version, Level = stored.Level, SaveData = stored.SaveData } });
        game.Host.StepFrames(1);
        // Raises the wood from 5 to 25, so a final count of 5 can only come from the loaded save.
        game.Save.AddResources(ResourceType.Wood, 20);
        // Loading reloads the scene under a new handle. Comparing handles keeps the wait from
        // ending on the old level, which is ready already.
        var level = game.Host.Scenes.ActiveScene.handle;

        Assert.Single(loading.Rows).buttonLoad!.onClick.Invoke();

        Assert.True(game.Host.RunUntil(() => game.Host.Scenes.ActiveScene.handle != level && GameTestHost.IsLevelReady(), 900));
        Assert.Equal(5, InitBootManager.SaveModel.GetResourcesCount(ResourceType.Wood));
        // The windows belonged to the old scene and must not survive the reload.
        Assert.Empty(EngineObject.FindObjectsOfType<CloudSaveManager>());
        Assert.Empty(backend.Pending);
    }

    [Fact]
    public void The_open_menu_leaves_the_HUD_buttons_and_the_quest_dialog_clear()
    {
        using var game = GameTestHost.Location(ToolInHand);
        var menu = EngineObject.FindObjectOfType<CheatMenu>(includeInactive: true)!;

        // The level starts with the panel hidden, yet the first tap still counts as hiding it. It
        // takes the second tap to show it.
        game.Host.Input.TapKey(CheatMenu.ToggleKey);
        game.Host.Step(1f / 60f);
        game.Host.Input.TapKey(CheatMenu.ToggleKey);
        game.Host.Step(1f / 60f);
        menu.openCheatsBtn!.onClick.Invoke();
        game.Host.Step(1f / 60f);

        // The production button shows once a building stands repaired; its place is kept clear all the same.
        var hud = new[] { "Map button", "Produce button", "Quest dialog" }
            .Select(name => EngineObject.FindObjectsOfType<RectTransform>(includeInactive: true).Single(r => r.name == name))
            .ToArray();
        var menuButtons = menu.GetComponentsInChildren<Button>().Where(b => b.gameObject.activeInHierarchy).ToArray();
        // Guards the loop below: with the menu still closed there would be few or no buttons to
        // compare and the check would pass without proving anything.
        Assert.True(menuButtons.Length >= 6);
        foreach (var button in menuButtons)
        {
            foreach (var other in hud)
            {
                Assert.False(ScreenRect(button).Overlaps(ScreenRect(other)), $"{button.name} lies over {other.name}");
            }
        }
    }

    private static Rect ScreenRect(Component c)
    {
        // The corners run round the rectangle from the bottom left, so 0 and 2 are opposite and
        // give minimum and maximum as long as the rectangle is not rotated.
        var corners = new Vector3[4];
        ((RectTransform)c.transform).GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    [Fact]
    public void The_level_hides_the_menu_at_start_and_the_resources_button_grants_by_the_rule_for_every_type()
    {
        using var game = GameTestHost.Location(ToolInHand);
        var menu = EngineObject.FindObjectOfType<CheatMenu>(includeInactive: true)!;
        Assert.False(menu.panelHolder!.activeSelf);
        var save = InitBootManager.SaveModel;
        // Paired by index with the resource types, so a new type needs a further entry both here
        // and in the gains.
        var stocks = new[] { 0, 7, 8, 12, 13, 4997, 4998, 10000, 3, 0, 1, 2 };
        var types = Enum.GetValues<ResourceType>();
        for (var i = 0; i < types.Length; i++)
        {
            // Adds the difference to the present count, which may be negative, so each type lands
            // exactly on its planned stock whatever the level started with.
            save.AddResources(types[i], stocks[i] - save.GetResourcesCount(types[i]));
        }

        menu.addResourcessButton!.onClick.Invoke();

        // The same rule as in the theory above, applied to each stock: 13 gains 3, and 10000 would
        // gain 2000 but is held at 1000.
        var gains = new[] { 1, 1, 2, 2, 3, 999, 1000, 1000, 1, 1, 1, 1 };
        for (var i = 0; i < types.Length; i++)
        {
            Assert.Equal((types[i], stocks[i] + gains[i]), (types[i], save.GetResourcesCount(types[i])));
        }
    }

    [Fact]
    public void Completing_the_active_quest_through_the_menu_moves_the_chain_on()
    {
        using var game = GameTestHost.Location(ToolInHand);
        var menu = EngineObject.FindObjectOfType<CheatMenu>(includeInactive: true)!;
        var quests = QuestManager.Instance!;
        // No quest need be active right after the boot, so the test runs the game until one is.
        Assert.True(game.Host.RunUntil(() => quests.GetActiveQuest() != null, 60 * 15));
        var first = quests.GetActiveQuest()!;
        // Read before the press, because the quest is looked up in the save by this id once it is
        // no longer active.
        var id = first.QuestDataSO.QuestUID;

        menu.completeCurrentQuestButton!.onClick.Invoke();

        // The active quest may be null between two quests, so the wait needs one that exists and
        // also differs from the first.
        Assert.True(game.Host.RunUntil(() => quests.GetActiveQuest() is { } next && next != first, 60 * 15), "the chain did not move on");
        Assert.True(game.Save.QuestSave.GetComplete(id));
    }

    [Fact]
    public void The_tool_button_raises_the_level_by_one_and_stops_at_the_last_tool()
    {
        using var game = GameTestHost.Location(ToolInHand);
        var menu = EngineObject.FindObjectOfType<CheatMenu>(includeInactive: true)!;
        var save = game.Save;
        var last = game.Config.MeleeWeaponList.Count - 1;
        var raised = 0;
        save.OnPlayerMeleeWeaponLevelChanged += _ => raised++;

        menu.upMeleeWeaponButton!.onClick.Invoke();
        // The save starts at level 1; one press gives level 2 and exactly one change event.
        Assert.Equal((2, 1), (save.PlayerMeleeWeaponLevel, raised));

        save.PlayerMeleeWeaponLevel = last;
        // Setting the level directly can raise the event as well, so the counter starts again
        // before the press under test.
        raised = 0;
        menu.upMeleeWeaponButton.onClick.Invoke();
        Assert.Equal((last, 0), (save.PlayerMeleeWeaponLevel, raised));
    }

    [Fact]
    public void The_gun_button_equips_the_next_gun_and_the_same_one_again_at_the_last()
    {
        using var game = GameTestHost.Location(ToolInHand);
        var menu = EngineObject.FindObjectOfType<CheatMenu>(includeInactive: true)!;
        var guns = game.Save.GunsSave;
        var count = PlayerController.Instance!.GunWeaponsCount;
        // With a single gun there would be no next one to equip, and the loop would show nothing.
        Assert.True(count > 1);
        var unlocked = guns.UnlockIndex;

        // Makes count + 1 presses. With 3 guns the selected index runs 1, 2, 2, 2: it climbs to
        // the last gun and stays there for the two presses left over.
        for (var i = 1; i < count + 2; i++)
        {
            menu.upGunWeaponButton!.onClick.Invoke();
            Assert.Equal(Math.Min(i, count - 1), guns.SelectIndex);
        }

        // Equipping through the menu must not unlock guns in the save.
        Assert.Equal(unlocked, guns.UnlockIndex);
    }

    private static CheatMenu StartedMenu(EngineHost host)
    {
        var menu = DevToolsBuilder.CreateCheatMenu(UIObjects.CreateCanvas("Canvas", new Vector2(1080f, 1920f)).transform);
        // The menu gets one frame to start before a test presses its buttons.
        host.Step(1f / 60f);
        return menu;
    }

    // A press puts its window over everything else of the canvas, so the new one is the canvas's last child.
    private static CloudSaveManager PressSaves(CheatMenu menu)
    {
        menu.cloudSavesButton!.onClick.Invoke();
        var canvas = menu.cloudSavesTemplate!.transform.parent!;
        // The manager sits below the root of the copy, so it is looked up among the children.
        return canvas.GetChild(canvas.childCount - 1).GetComponentInChildren<CloudSaveManager>()!;
    }

    private static SavesElementData Save(string id) => new() { ObjectId = id, Version = "1.0", Level = 1, SaveData = "{}" };
}
