/*
 * Checks how time spent away is taken off saved restore timers, and how a debug save replaces the
 * running one. The games boot from JSON text with a TimeStamp, and the test clock is moved by
 * hand. CheckOfflineTimer shortens a timer by the time since that stamp, while Save ages the
 * stored records and moves the stamp forward. The debug save tests follow the model, the scene
 * reload and the save subscription through the swap.
 */
using System;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Tests.Hosting;
using Xunit;

namespace Karvosh.Game.Tests.Flow;

public sealed class OfflineAndDebugSaveTests
{
    /// <summary>
    /// Up to a day the time is simply subtracted: 23 hours are 82800 seconds, so 100000 becomes
    /// 17200. At 25 hours even a timer of 1000000 is finished, though subtraction would leave
    /// 910000. A stamp 600 seconds in the future takes nothing off.
    /// </summary>
    [Theory]
    [InlineData(100f, 30.0, 70f)]
    [InlineData(100f, 120.0, 0f)]
    [InlineData(100f, 25 * 3600.0, 0f)]
    [InlineData(1000000f, 25 * 3600.0, 0f)]
    [InlineData(100000f, 23 * 3600.0, 17200f)]
    [InlineData(100f, -600.0, 100f)]
    public void The_time_away_shortens_a_saved_timer(float timer, double secondsAway, float expected)
    {
        var stamp = GameTestHost.Start.AddSeconds(-secondsAway);
        using var game = GameTestHost.Content(StampedSave(stamp));
        Assert.True(game.RunUntilScene("LocationLevel_0"));

        game.Boot.CheckOfflineTimer(ref timer);

        Assert.Equal(expected, timer, 2);
    }

    /// <summary>
    /// The second value combines 2^62 with 2^62 - 1, which gives long.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(4611686018427387904L | 4611686018427387903L)]
    public void A_fresh_save_or_a_stamp_that_is_no_date_counts_no_time_away(long stamp)
    {
        using var game = GameTestHost.Content($"{{\"LocationIndex\":0,\"TimeStamp\":{stamp}}}");
        Assert.True(game.RunUntilScene("LocationLevel_0"));
        var timer = 50f;

        game.Boot.CheckOfflineTimer(ref timer);

        Assert.Equal(50f, timer);
    }

    [Fact]
    public void The_time_away_counts_from_the_moment_the_saved_timers_were_last_brought_up_to_date()
    {
        using var game = GameTestHost.Content(StampedSave(GameTestHost.Start.AddSeconds(-30)));
        Assert.True(game.RunUntilScene("LocationLevel_0"));
        float a = 100f, b = 100f;
        game.Boot.CheckOfflineTimer(ref a);
        // A second timer gets the same 30 seconds off, because checking one does not use up the
        // time away.
        game.Boot.CheckOfflineTimer(ref b);
        Assert.Equal(70f, a, 2);
        Assert.Equal(70f, b, 2);

        // Nothing refreshed the records on the way to the dungeon and back, so both still count from the stamp:
        // the trip's 20 seconds count too.
        game.Clock.Advance(TimeSpan.FromSeconds(20));
        // Changing scenes must not move the stamp, so 30 seconds before the start plus 20 for the
        // trip leave 50 of 100.
        game.Boot.LoadCurrentLocationDungeonScene();
        Assert.True(game.RunUntilScene("LocationDungeonLevel_0"));
        var dungeon = 100f;
        game.Boot.CheckOfflineTimer(ref dungeon);
        Assert.Equal(50f, dungeon, 2);
        game.Boot.LoadCurrentLocationScene();
        Assert.True(game.RunUntilScene("LocationLevel_0"));
        var back = 100f;
        game.Boot.CheckOfflineTimer(ref back);
        Assert.Equal(50f, back, 2);

        // A save brings every record up to date; only the time after it is away.
        game.FinishLevelInit();
        game.Boot.Save();
        game.Clock.Advance(TimeSpan.FromSeconds(5));
        var afterSave = 100f;
        game.Boot.CheckOfflineTimer(ref afterSave);
        Assert.Equal(95f, afterSave, 2);
    }

    [Fact]
    public void Each_save_counts_the_time_since_the_last_one_into_the_records_of_levels_not_open()
    {
        var stamp = SaveTimeStamp.Encode(GameTestHost.Start.AddSeconds(-10));
        // These two records belong to no node of the open level, so only the save itself can age
        // them.
        using var game = GameTestHost.Content(
            $"{{\"LocationIndex\":0,\"TimeStamp\":{stamp},\"ObstaclesData\":[" +
            "{\"CustomID\":\"cave rock\",\"RestoreHealthTimer\":50.0},{\"CustomID\":\"cave bush\",\"RestoreHealthTimer\":12.0}]}");
        Assert.True(game.RunUntilScene("LocationLevel_0"));
        game.FinishLevelInit();

        game.Clock.Advance(TimeSpan.FromSeconds(5));
        game.Boot.Save();
        var first = SaveJson.Read(game.Stored!).ObstaclesData;
        // Ten seconds before the start plus five on the clock make 15: 50 becomes 35, and 12 stops
        // at zero instead of going to -3.
        Assert.Equal(35f, Record(first, "cave rock").RestoreHealthTimer, 2);
        Assert.Equal(0f, Record(first, "cave bush").RestoreHealthTimer);

        // The open level's nodes are saved as they stand, not aged.
        Assert.Equal(2f, Record(first, "loc2").RestoreHealthTimer);

        game.Clock.Advance(TimeSpan.FromSeconds(20));
        game.Boot.Save();
        // Only the 20 seconds since the previous save come off the 35; counting from the first
        // stamp again would take off too much.
        Assert.Equal(15f, Record(SaveJson.Read(game.Stored!).ObstaclesData, "cave rock").RestoreHealthTimer, 2);

        // More than a day between two saves finishes them, as it would at a level start.
        game.Clock.Advance(TimeSpan.FromHours(25));
        game.Boot.Save();
        Assert.Equal(0f, Record(SaveJson.Read(game.Stored!).ObstaclesData, "cave rock").RestoreHealthTimer);
    }

    [Fact]
    public void The_save_json_string_is_the_refreshed_stored_form()
    {
        using var game = GameTestHost.Content(GameTestHost.SaveWithLocation(0));
        Assert.True(game.RunUntilScene("LocationLevel_0"));
        // Moving the clock makes a stale stamp differ from the current time, so the check below
        // proves the refresh.
        game.Clock.Advance(TimeSpan.FromHours(1));

        var text = game.Boot.GetSaveJsonString();

        var read = SaveJson.Read(text);
        Assert.Equal(3, read.ObstaclesData.Count);
        Assert.Equal(SaveTimeStamp.Encode(game.Clock.UtcNow), read.TimeStamp);
        // Writing the live model again gives the same text, so the refresh went into the model
        // itself and not into a copy.
        Assert.Equal(text, SaveJson.Write(InitBootManager.SaveModel));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{\"LocationIndex\":\"zero\"}")]
    public void A_debug_save_that_is_empty_or_unreadable_changes_nothing(string? json)
    {
        using var log = new LogCapture();
        using var game = GameTestHost.Content(GameTestHost.SaveWithLocation(0));
        Assert.True(game.RunUntilScene("LocationLevel_0"));
        // Keeping the reference lets the test detect a swap even if the new model held equal
        // values.
        var model = InitBootManager.SaveModel;

        game.Boot.LoadDebugSave(json);
        game.Host.StepFrames(120);

        Assert.Same(model, InitBootManager.SaveModel);
        Assert.False(game.Boot.IsLoading);
        // Unreadable text is logged as an error, while null or empty text is ignored without one.
        Assert.Equal(!string.IsNullOrEmpty(json), log.Contains("the current save is kept", LogLevel.Error));
    }

    [Fact]
    public void A_debug_save_replaces_the_model_and_reloads_the_location_behind_the_fade()
    {
        using var game = GameTestHost.Content(GameTestHost.SaveWithLocation(0));
        Assert.True(game.RunUntilScene("LocationLevel_0"));
        // The reload opens the same location again, so the scene's handle, not its name, shows
        // that it changed.
        var firstLevel = game.Host.Scenes.ActiveScene.handle;
        var old = InitBootManager.SaveModel;
        var spun = 0f;
        // A long tween left over from the old scene; if it survived the swap, spun would rise
        // above zero in the next frames.
        Tweens.Float(0f, 1f, 30f, v => spun = v);

        game.Boot.LoadDebugSave("{\"LocationIndex\":0,\"_resources\":{\"Money\":500}}");
        // The model is replaced at once, while the old scene is still open behind the fade.
        Assert.Equal(500, InitBootManager.SaveModel.GetResourcesCount(ResourceType.Money));
        // Every earlier tween is gone; only the fade to black that covers the reload runs.
        Assert.Equal(1, Tweens.RunningCount);
        Assert.True(Tweens.IsTweening(game.Boot.FillPanel!));
        game.Host.StepFrames(10);
        Assert.Equal(0f, spun);
        Assert.True(game.Boot.FillPanel!.Alpha > 0f);
        Assert.Equal(firstLevel, game.Host.Scenes.ActiveScene.handle);

        // Both conditions matter: the new scene can be active while loading is still finishing.
        Assert.True(game.Host.RunUntil(() => game.Host.Scenes.ActiveScene.handle != firstLevel && !game.Boot.IsLoading, 600));
        game.FinishLevelInit();

        // The melee-level subscription moved to the new model; the old one no longer saves.
        old.PlayerMeleeWeaponLevel = 9;
        // Nothing may have been stored yet, in which case an empty object stands in and reads as a
        // default save.
        Assert.NotEqual(9, SaveJson.Read(game.Stored ?? "{}").PlayerMeleeWeaponLevel);
        // Setting the level is enough to trigger a save, with no call to Save; the 500 money shows
        // that the new model was written.
        InitBootManager.SaveModel.PlayerMeleeWeaponLevel = 3;
        var stored = SaveJson.Read(game.Stored!);
        Assert.Equal(3, stored.PlayerMeleeWeaponLevel);
        Assert.Equal(500, stored.GetResourcesCount(ResourceType.Money));
    }

    /// <summary>
    /// Throws with the id when a record is absent, so the test fails with a clear reason and not on
    /// a null reference.
    /// </summary>
    private static ObstacleSavableData Record(System.Collections.Generic.List<ObstacleSavableData> records, string id) =>
        records.Find(r => r.CustomID == id) ?? throw new Xunit.Sdk.XunitException($"no record '{id}'");

    private static string StampedSave(DateTime stamp) =>
        $"{{\"LocationIndex\":0,\"TimeStamp\":{SaveTimeStamp.Encode(stamp)}}}";
}
