/*
 * Runs the game from the InitBoot scene and checks which scene opens, how the loading bar behaves,
 * when the save is written and what a pause reports. A test hands GameTestHost.Content a stored
 * save, or nothing for a new game, and steps until the expected scene is active. Tests that expect
 * a level to save first reach it and call FinishLevelInit, then trigger the save and read the text
 * back with SaveJson. LogCapture is created ahead of the host, because some of the expected lines
 * are written during boot.
 */
using System;
using System.Collections.Generic;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Tests.Hosting;
using Xunit;

namespace Karvosh.Game.Tests.Flow;

public sealed class BootTests
{
    /// <summary>
    /// The third row shows that a save made in the dungeon still opens the location scene and not
    /// the dungeon's.
    /// </summary>
    [Theory]
    [InlineData(null, "IntroCinematic")]
    [InlineData("{\"LocationIndex\":0}", "LocationLevel_0")]
    [InlineData("{\"LocationIndex\":0,\"IsOnDungeonLocation\":true}", "LocationLevel_0")]
    public void The_boot_opens_the_intro_for_a_new_game_and_the_location_otherwise(string? stored, string expected)
    {
        using var game = GameTestHost.Content(stored);

        // The scene has not changed yet when the host is handed over, so the wait below covers the
        // whole loading routine.
        Assert.Equal("InitBoot", game.ActiveScene);
        Assert.True(game.RunUntilScene(expected));
        Assert.NotNull(game.Boot.loadScreen);
        // The load screen still exists after the scene change, since it can be read here, but is
        // hidden again.
        Assert.False(game.Boot.loadScreen!.activeSelf);
        Assert.True(game.Host.Analytics.IsInitialized);
        Assert.NotNull(VibrationManager.Instance);
    }

    [Fact]
    public void A_saved_location_without_a_scene_opens_location_0_and_says_so()
    {
        using var log = new LogCapture();
        using var game = GameTestHost.Content(GameTestHost.SaveWithLocation(5));

        Assert.True(game.RunUntilScene("LocationLevel_0"));
        // The message names the index from the save, 5, and not the location that was opened
        // instead.
        Assert.True(log.Contains("The saved location 5 has no scene 'LocationLevel_5'"));
    }

    [Fact]
    public void The_boot_object_survives_scene_loads_and_a_second_root_initialisation_does_nothing()
    {
        using var game = GameTestHost.Content(GameTestHost.SaveWithLocation(0));
        // Both references are taken before the scene change, so the comparisons below would reveal
        // a boot object or model replaced by the load or by the second initialisation.
        var boot = game.Boot;
        var model = InitBootManager.SaveModel;

        Assert.True(game.RunUntilScene("LocationLevel_0"));
        InitBootManager.RootInitialize();

        Assert.Same(boot, InitBootManager.Instance);
        Assert.Same(model, InitBootManager.SaveModel);
        Assert.Equal(5f, InitBootManager.GameConfig.PlayerMoveSpeed);
    }

    [Fact]
    public void The_loading_bar_rises_at_most_one_frame_of_time_per_frame_and_activation_waits_for_a_full_bar()
    {
        using var game = GameTestHost.Content(GameTestHost.SaveWithLocation(0));
        var slider = new GameObject("bar").AddComponent<Slider>();
        game.Boot.loadSlider = slider;
        // The slider is made in InitBoot, which is about to be unloaded; it must survive so that
        // its value can be read after the level has opened.
        EngineObject.DontDestroyOnLoad(slider);
        var values = new List<float>();
        var frames = 0;
        // The count ends the loop after 200 frames if the scene never changes, and the check after
        // the loop then fails.
        while (game.ActiveScene == "InitBoot" && frames++ < 200)
        {
            game.Host.Step(0.1f);
            values.Add(game.Boot.LoadProgress);
        }

        Assert.Equal("LocationLevel_0", game.ActiveScene);
        for (var i = 1; i < values.Count; i++)
        {
            // A frame lasts 0.1 s, so the bar may gain at most 0.1; the small extra allows for
            // float rounding.
            Assert.True(values[i] - values[i - 1] <= 0.1f + 1e-5f, $"jump at {i}: {values[i - 1]} -> {values[i]}");
        }

        Assert.Equal(1f, values[^1]);
        Assert.Equal(1f, slider.value);
        // At 0.1 per frame a bar from 0 to 1 needs 10 frames. Fewer would mean that the scene was
        // activated before the bar was full.
        Assert.True(frames >= 10, $"activated after {frames} frames of 0.1 s");
    }

    /// <summary>
    /// At time scale 0 scaled time stands still, so the bar can only fill if it runs on unscaled
    /// time.
    /// </summary>
    [Fact]
    public void The_loading_bar_also_finishes_at_time_scale_0()
    {
        using var game = GameTestHost.Content(GameTestHost.SaveWithLocation(0));
        game.Host.Time.timeScale = 0f;

        Assert.True(game.RunUntilScene("LocationLevel_0", 300));
    }

    /// <summary>
    /// Pauses at three stages: during boot, in a level not yet initialised, and after
    /// initialisation. Only the third may write. A save made earlier would put records of a
    /// half-built level over the player's own.
    /// </summary>
    [Fact]
    public void Nothing_is_saved_before_a_level_has_finished_initialising()
    {
        using var game = GameTestHost.Content(GameTestHost.SaveWithLocation(0));
        game.Host.SetPaused(true);
        game.Host.SetPaused(false);
        // Comparing the whole text shows that nothing was written, since even an equal state saved
        // again would add a time stamp.
        Assert.Equal(GameTestHost.SaveWithLocation(0), game.Stored);

        Assert.True(game.RunUntilScene("LocationLevel_0"));
        game.Host.SetPaused(true);
        game.Host.SetPaused(false);
        Assert.Equal(GameTestHost.SaveWithLocation(0), game.Stored);

        game.FinishLevelInit();
        // Moving the clock after boot makes the stamp check meaningful: it must hold the time of
        // the pause, not the starting time.
        game.Clock.Advance(TimeSpan.FromMinutes(3));
        game.Host.SetPaused(true);

        var saved = SaveJson.Read(game.Stored!);
        Assert.Equal(["loc0", "loc1", "loc2"], saved.ObstaclesData.ConvertAll(static o => o.CustomID!));
        Assert.True(saved.ObstaclesData[0].IsEmpty);
        Assert.Equal(2f, saved.ObstaclesData[2].RestoreHealthTimer);
        Assert.Equal(SaveTimeStamp.Encode(game.Clock.UtcNow), saved.TimeStamp);
    }

    /// <summary>
    /// The location's records must stay when the dungeon saves its own. The second dungeon save
    /// shows that records are replaced by id and not appended: the list stays at six, with the
    /// location's first.
    /// </summary>
    [Fact]
    public void A_save_in_the_dungeon_keeps_the_location_node_records()
    {
        using var game = GameTestHost.Content(GameTestHost.SaveWithLocation(0));
        Assert.True(game.RunUntilScene("LocationLevel_0"));
        game.FinishLevelInit();
        game.Boot.Save();

        game.Boot.LoadCurrentLocationDungeonScene();
        Assert.True(game.RunUntilScene("LocationDungeonLevel_0"));
        game.FinishLevelInit();
        game.Boot.Save();
        game.Boot.Save();

        var saved = SaveJson.Read(game.Stored!);
        Assert.Equal(["loc0", "loc1", "loc2", "dng0", "dng1", "dng2"], saved.ObstaclesData.ConvertAll(static o => o.CustomID!));
    }

    [Fact]
    public void A_melee_level_change_saves_and_quitting_saves()
    {
        using var game = GameTestHost.Content(GameTestHost.SaveWithLocation(0));
        Assert.True(game.RunUntilScene("LocationLevel_0"));
        game.FinishLevelInit();

        // Assigning the level is enough to write the save; the next line reads it without a call
        // to Save.
        InitBootManager.SaveModel.PlayerMeleeWeaponLevel = 2;
        Assert.Equal(2, SaveJson.Read(game.Stored!).PlayerMeleeWeaponLevel);

        // The stone is read back only after Quit, so this part checks that quitting stores the
        // model's current state.
        InitBootManager.SaveModel.AddResources(ResourceType.Stone, 4);
        game.Host.Quit();
        Assert.Equal(4, SaveJson.Read(game.Stored!).GetResourcesCount(ResourceType.Stone));
    }

    [Fact]
    public void Resume_reports_the_pause_once_and_a_resume_without_a_pause_reports_nothing()
    {
        using var game = GameTestHost.Content(GameTestHost.SaveWithLocation(0));
        var reported = new List<float>();
        game.Boot.OnApplicationPauseResume += reported.Add;
        // A resume with no pause before it must stay silent, or listeners would be told of a time
        // away that never was.
        game.Boot.HandlePause(false);
        Assert.Empty(reported);

        game.Host.SetPaused(true);
        game.Host.SetPaused(false);
        Assert.Single(reported);
        // No frame is stepped between pause and resume, so the reported length is 0, yet the event
        // is still raised.
        Assert.Equal(0f, reported[0]);

        game.Host.SetPaused(true);
        // 30 frames of 0.1 s make a pause of 3 s, compared below to three decimals because the
        // steps add up in floats.
        game.Host.StepFrames(30, 0.1f);
        game.Host.SetPaused(false);
        Assert.Equal(2, reported.Count);
        Assert.Equal(3f, reported[1], 3);

        // The pause has already been reported; a further resume must not report it again.
        game.Boot.HandlePause(false);
        Assert.Equal(2, reported.Count);
    }

    [Fact]
    public void An_unreadable_stored_save_is_kept_aside_and_the_game_starts_fresh()
    {
        // The text is well-formed JSON with a usable location index, but its resources do not have
        // the expected shape. The save is refused as a whole: the index becomes -1 and the intro
        // opens, although the text says 0.
        const string broken = "{\"LocationIndex\":0,\"_resources\":[1]}";
        using var log = new LogCapture();
        using var game = GameTestHost.Content(broken);

        Assert.Equal(-1, InitBootManager.SaveModel.LocationIndex);
        // The key ends in the clock's ticks, which the test can work out because the clock still
        // stands at its start.
        var asideKey = SaveManager.UNREADABLE_KEY_PREFIX + GameTestHost.Start.Ticks;
        Assert.Equal(broken, game.Host.Preferences.GetString(asideKey));
        Assert.True(log.Contains(asideKey, LogLevel.Error));
        Assert.True(game.RunUntilScene("IntroCinematic"));
    }

    [Fact]
    public void The_load_logs_the_number_of_saved_nodes()
    {
        using var log = new LogCapture();
        using var game = GameTestHost.Content("{\"ObstaclesData\":[{\"CustomID\":\"a\"},{\"CustomID\":\"b\"}]}");

        Assert.True(log.Contains("Save data loaded. Obstacles count = 2", LogLevel.Info));
    }

    [Fact]
    public void The_backend_settings_hold_no_built_in_value()
    {
        using var game = GameTestHost.Content();
        // A variable set on the machine running the tests would otherwise supply a value. The
        // change applies to the whole test process and is not undone.
        Environment.SetEnvironmentVariable(BackendSettings.ServerUrlName, null);

        Assert.Equal(string.Empty, game.Boot.SERVER_URL);
        // The value is stored after boot and still seen by the next read, so the property looks it
        // up on access and does not keep the first result.
        game.Host.Preferences.SetString(BackendSettings.ServerUrlName, "https://backend.example");
        Assert.Equal("https://backend.example", game.Boot.SERVER_URL);
        Assert.Equal(string.Empty, game.Boot.APPLICATION_ID);
    }
}
