/*
 * Exercises the adapter end to end against a real Parse server: remote configuration, team names,
 * saves and ad impressions. A typical test clears the classes it uses, sets the configuration,
 * connects through CloudTestHost, awaits operations and compares the callbacks with the rows the
 * fixture counts. Rows and configuration live on the server and outlast a test, so the clearing
 * before and after keeps one test's data out of the next. Configuration has to be set before
 * connecting, because the adapter reads it while initialising. Tests are skipped when the fixture
 * gives a reason.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Karvosh.Engine;
using Karvosh.Tests.Backend;
using Parse.Client;
using Tessarin.Cloud;
using Tessarin.Cloud.Analytics.ILRD;
using Xunit;

namespace Tessarin.Tests.Cloud;

/// <summary>The adapter against a live Parse server on PostgreSQL.</summary>
[Collection(BackendCollection.Name)]
public sealed class ParseCloudAdapterLiveTests
{
    /// <summary>
    /// Shared by the classes of the collection; it supplies the server's address and keys, and
    /// reaches the stored data without going through the adapter.
    /// </summary>
    private readonly ParseBackendFixture backend;

    public ParseCloudAdapterLiveTests(ParseBackendFixture backend)
    {
        this.backend = backend;
    }

    [SkippableFact]
    public void The_remote_configuration_is_read_into_the_base_config_and_absent_keys_keep_their_defaults()
    {
        Skip.If(backend.SkipReason is not null, backend.SkipReason);
        // Top-level enabled, adImpressions.enabled, purchases and ios are left out on purpose; the
        // assertions below expect false or 0 for them.
        const string text = """{"version":3,"analytics":{"android":{"enabled":true,"adImpressions":{"percentage":40}}}}""";
        backend.SetConfig(ParseCloudAdapter.BaseConfigKey, text);
        backend.SetConfig("greeting", "hello");
        using var game = new CloudTestHost();
        var updates = 0;
        var updateThread = 0;
        // Registered before connecting, so the update raised by the first read cannot be missed.
        game.Connector.OnConfigUpdatedEvent.AddListener(() =>
        {
            updates++;
            updateThread = Environment.CurrentManagedThreadId;
        });

        var adapter = game.Connect(backend.ServerUri, backend.ApplicationId, backend.ClientKey);
        Assert.True(adapter.IsInitialized);
        // IsInitialized holds as soon as Connect returns, while IsConnected needs the server's
        // answer, so frames must be stepped until it arrives.
        Assert.True(game.StepUntil(() => adapter.IsConnected));

        var config = adapter.BaseConfig!;
        // Only 3, true and 40 come from the text; the other seven values are defaults. A
        // percentage of 40 beside enabled = false shows that a section given in part is filled
        // field by field.
        Assert.Equal(
            (3, false, true, false, 40, false, 0, false, false, 0),
            (config.version, config.enabled, config.analytics.android.enabled, config.analytics.android.adImpressions.enabled,
                config.analytics.android.adImpressions.percentage, config.analytics.android.purchases.enabled,
                config.analytics.android.purchases.percentage, config.analytics.ios.enabled, config.analytics.ios.adImpressions.enabled,
                config.analytics.ios.adImpressions.percentage));
        // The string comes back exactly as it was stored, not serialised again from the parsed
        // object.
        Assert.Equal(text, game.Connector.GetBaseConfigString());
        Assert.Equal("hello", game.Connector.GetConfigString("greeting"));
        Assert.Equal(string.Empty, game.Connector.GetConfigString("absent"));
        // One refresh raises the event once, on the thread that steps the frames.
        Assert.Equal((1, game.MainThreadId), (updates, updateThread));
    }

    [SkippableFact]
    public void An_unreadable_base_config_keeps_the_defaults_is_logged_once_and_initialisation_completes()
    {
        Skip.If(backend.SkipReason is not null, backend.SkipReason);
        // Broken in two ways: version is a word where a number belongs, and the closing brace is
        // missing.
        backend.SetConfig(ParseCloudAdapter.BaseConfigKey, "{\"version\": \"three\"");
        using var log = new LogCapture();
        using var game = new CloudTestHost();

        var adapter = game.Connect(backend.ServerUri, backend.ApplicationId, backend.ClientKey);
        Assert.True(game.StepUntil(() => adapter.IsConnected));

        Assert.True(adapter.IsInitialized);
        // Parsing yields no half-filled object: BaseConfig stays null and its string empty,
        // although the connection itself counts as made.
        Assert.Null(adapter.BaseConfig);
        Assert.Equal(string.Empty, adapter.GetBaseConfigString());
        Assert.Single(log.Entries, e => e.Message.Contains("\"base_config\" could not be read", StringComparison.Ordinal));
        Assert.True(log.Contains("[Parse Adapter]On Init"));
        Assert.True(log.Contains("[Parse Adapter]GetBaseConfig Completed"));
    }

    [SkippableFact]
    public void The_names_list_is_empty_for_an_empty_team_and_holds_every_name_otherwise()
    {
        Skip.If(backend.SkipReason is not null, backend.SkipReason);
        backend.Clear(ParseCloudAdapter.DevTeamClass);
        using var game = new CloudTestHost();
        var adapter = game.Connect(backend.ServerUri, backend.ApplicationId, backend.ClientKey);

        var empty = game.Await<string[]>((fail, ok) => adapter.GetDevNamesListAsync(fail, ok));
        // An empty team is a success with an empty array, whereas a name without saves is reported
        // as a failure.
        Assert.True(empty.Succeeded);
        Assert.Empty(empty.Value!);

        AddNames("ana", "bo", "cy");
        var names = game.Await<string[]>((fail, ok) => adapter.GetDevNamesList(fail, ok));
        // Sorted before comparing, because the order in which the server returns rows is not part
        // of what is checked.
        Assert.Equal(["ana", "bo", "cy"], names.Value!.Order(StringComparer.Ordinal));
        Assert.Equal((1, game.MainThreadId), (names.Calls, names.ThreadId));
        backend.Clear(ParseCloudAdapter.DevTeamClass);
    }

    [SkippableFact]
    public void A_save_is_stored_listed_among_more_than_a_page_of_others_and_deleted()
    {
        Skip.If(backend.SkipReason is not null, backend.SkipReason);
        backend.Clear(ParseCloudAdapter.SavesClass);
        using var game = new CloudTestHost();
        var adapter = game.Connect(backend.ServerUri, backend.ApplicationId, backend.ClientKey);

        // 120 rows of one name cross the server's page of 100; another name's rows must not show among them.
        for (var i = 0; i < 120; i++)
        {
            // Each save is awaited before the next starts, so a failure stops the loop at the row
            // that caused it.
            var stored = game.Await<bool>((fail, ok) => adapter.SaveDevSaveData(
                new SavesElementData { Name = "ana", Version = "1.0", Level = i, SaveData = "{\"n\":" + i + "}" }, fail, () => ok(true)));
            Assert.True(stored.Succeeded, stored.Failure);
        }

        // Level 7 is also one of ana's levels, so if this row leaked into her list, 7 would appear
        // twice and the range comparison would fail.
        game.Await<bool>((fail, ok) => adapter.SaveDevSaveData(new SavesElementData { Name = "bo", Version = "1.0", Level = 7, SaveData = "{}" }, fail, () => ok(true)));

        var listed = game.Await<SavesElementData[]>((fail, ok) => adapter.GetDevSavesForName("ana", fail, ok));
        Assert.True(listed.Succeeded, listed.Failure);
        var saves = listed.Value!;
        Assert.Equal(Enumerable.Range(0, 120), saves.Select(s => s.Level).Order());
        // A row returned on both sides of a page boundary would repeat its ObjectId and bring this
        // count below 120.
        Assert.Equal(120, saves.Select(s => s.ObjectId).Distinct().Count());
        var first = saves.Single(s => s.Level == 5);
        // Name comes back empty: the listing does not fill it in, and the caller already knows
        // which name it asked for.
        Assert.Equal(("1.0", "{\"n\":5}", string.Empty), (first.Version, first.SaveData, first.Name));
        Assert.Equal(DateTimeKind.Utc, first.Date.Kind);
        // An unset DateTime has year 1, so this shows that the date was really read from the row.
        Assert.True(first.Date.Year >= 2024);

        var deleted = game.Await<bool>((fail, ok) => adapter.DeleteObject(ParseCloudAdapter.SavesClass, first.ObjectId, fail, () => ok(true)));
        Assert.True(deleted.Succeeded, deleted.Failure);
        // 120 rows less the deleted one; bo's row has another name and is not counted.
        Assert.Equal(119, backend.Count(ParseCloudAdapter.SavesClass, "name", "ana"));

        // Deleting the same id again is not silently accepted; the server's message reaches the
        // failure callback.
        var again = game.Await<bool>((fail, ok) => adapter.DeleteObject(ParseCloudAdapter.SavesClass, first.ObjectId, fail, () => ok(true)));
        Assert.False(again.Succeeded);
        Assert.Equal("Object not found.", again.Failure);
        backend.Clear(ParseCloudAdapter.SavesClass);
    }

    [SkippableFact]
    public void Two_saves_of_the_same_data_make_two_rows_and_a_name_without_saves_fails_with_the_name()
    {
        Skip.If(backend.SkipReason is not null, backend.SkipReason);
        backend.Clear(ParseCloudAdapter.SavesClass);
        using var game = new CloudTestHost();
        var adapter = game.Connect(backend.ServerUri, backend.ApplicationId, backend.ClientKey);
        var data = new SavesElementData { Name = "cy", Version = "2", Level = 1, SaveData = "{}" };

        // The same instance is sent twice: saving always adds a row and does not look for an equal
        // one to update.
        game.Await<bool>((fail, ok) => adapter.SaveDevSaveData(data, fail, () => ok(true)));
        game.Await<bool>((fail, ok) => adapter.SaveDevSaveData(data, fail, () => ok(true)));
        Assert.Equal(2, backend.Count(ParseCloudAdapter.SavesClass, "name", "cy"));

        var none = game.Await<SavesElementData[]>((fail, ok) => adapter.GetDevSavesForName("nobody", fail, ok));
        Assert.Equal((false, "There is no saves for the user: nobody"), (none.Succeeded, none.Failure));
        backend.Clear(ParseCloudAdapter.SavesClass);
    }

    [SkippableFact]
    public void A_row_that_cannot_be_converted_reaches_the_failure_callback_with_the_reason()
    {
        Skip.If(backend.SkipReason is not null, backend.SkipReason);
        backend.Clear(ParseCloudAdapter.SavesClass);
        backend.Clear(ParseCloudAdapter.DevTeamClass);
        // The adapter's own save starts from a SavesElementData, so incomplete rows are written
        // directly with the master client. The save lacks version and the team row lacks name.
        using (var master = backend.NewMasterClient())
        {
            var save = new ParseObject(ParseCloudAdapter.SavesClass);
            save["name"] = "dee";
            save["level"] = 2;
            save["savedData"] = "{}";
            master.SaveAsync(save).GetAwaiter().GetResult();
            master.SaveAsync(new ParseObject(ParseCloudAdapter.DevTeamClass)).GetAwaiter().GetResult();
        }

        using var game = new CloudTestHost();
        var adapter = game.Connect(backend.ServerUri, backend.ApplicationId, backend.ClientKey);

        var saves = game.Await<SavesElementData[]>((fail, ok) => adapter.GetDevSavesForName("dee", fail, ok));
        var names = game.Await<string[]>((fail, ok) => adapter.GetDevNamesListAsync(fail, ok));

        Assert.False(saves.Succeeded);
        // The message names the missing field, which tells a conversion error from a failed
        // request.
        Assert.Contains("'version'", saves.Failure);
        Assert.False(names.Succeeded);
        Assert.Contains("'name'", names.Failure);
        backend.Clear(ParseCloudAdapter.SavesClass);
        backend.Clear(ParseCloudAdapter.DevTeamClass);
    }

    /// <summary>
    /// At 50 percent, 400 draws average 200 with a standard deviation of 10, so 160 to 240 allows
    /// four deviations either way. A percentage of 150 acts like 100: all 10 draws are recorded.
    /// </summary>
    [SkippableTheory]
    [InlineData(100, 40, 40, 40)]
    [InlineData(0, 400, 0, 0)]
    [InlineData(50, 400, 160, 240)]
    [InlineData(150, 10, 10, 10)]
    public void Ad_impressions_are_recorded_by_the_configured_percentage(int percentage, int draws, int fewest, int most)
    {
        Skip.If(backend.SkipReason is not null, backend.SkipReason);
        backend.Clear(ParseCloudAdapter.AdImpressionClass);
        backend.SetConfig(ParseCloudAdapter.BaseConfigKey, "{\"analytics\":{\"android\":{\"enabled\":true,\"adImpressions\":{\"enabled\":true,\"percentage\":" + percentage + "}}}}");
        using var game = new CloudTestHost(seed: 2026);
        var adapter = game.Connect(backend.ServerUri, backend.ApplicationId, backend.ClientKey);
        // The percentage applies only once the configuration has been read; without one,
        // impressions are recorded unconditionally.
        Assert.True(game.StepUntil(() => adapter.IsConnected));

        var recorded = 0;
        var failed = new List<string>();
        // All draws are made within one frame, so many requests are under way at once. An
        // impression left out by the percentage calls neither callback, so only recorded ones can
        // be counted.
        game.InFrame(() =>
        {
            for (var i = 0; i < draws; i++)
            {
                adapter.LogAdImpression(Impression(i), failed.Add, () => recorded++);
            }
        });
        // The number to wait for is unknown, so this waits for the lower bound only. At 0 percent
        // that is met at once.
        game.StepUntil(() => backend.Count(ParseCloudAdapter.AdImpressionClass) >= fewest && recorded + failed.Count >= fewest, TimeSpan.FromSeconds(60));
        // Lets requests beyond the lower bound finish, and at 0 percent gives a wrongly sent one
        // time to show up.
        game.RunFramesFor(TimeSpan.FromMilliseconds(300));

        Assert.Empty(failed);
        Assert.InRange(recorded, fewest, most);
        // Every success callback must stand for one stored row, with none lost or doubled.
        Assert.Equal(recorded, backend.Count(ParseCloudAdapter.AdImpressionClass));
        backend.Clear(ParseCloudAdapter.AdImpressionClass);
        backend.SetConfig(ParseCloudAdapter.BaseConfigKey, null);
    }

    [SkippableFact]
    public void An_impression_is_stored_with_every_field_and_none_while_the_android_section_is_off()
    {
        Skip.If(backend.SkipReason is not null, backend.SkipReason);
        backend.Clear(ParseCloudAdapter.AdImpressionClass);
        backend.SetConfig(ParseCloudAdapter.BaseConfigKey, null);
        using var game = new CloudTestHost();
        var adapter = game.Connect(backend.ServerUri, backend.ApplicationId, backend.ClientKey);
        Assert.True(game.StepUntil(() => adapter.IsConnected));

        // No base configuration: every impression is recorded.
        var stored = game.Await<bool>((fail, ok) => adapter.LogAdImpression(Impression(7), fail, () => ok(true)));
        Assert.True(stored.Succeeded, stored.Failure);
        using (var master = backend.NewMasterClient())
        {
            // Single also fails if the one impression was stored twice.
            var row = master.FindAsync(new ParseQuery(ParseCloudAdapter.AdImpressionClass)).GetAwaiter().GetResult().Single();
            // 0.25 is exact in both float and double, so the revenue survives the conversion and
            // can be compared without a tolerance.
            Assert.Equal(
                ("Android", "Max", "DE", "net", "unit-7", "Inter", "shop", "c7", 0.25, 3),
                (row.GetString("platform"), row.GetString("adProvider"), row.GetString("country"), row.GetString("networkName"),
                    row.GetString("adUnitId"), row.GetString("adUnitFormat"), row.GetString("placement"), row.GetString("creativeId"),
                    row.GetDouble("revenue"), row.GetNode("additionalData")!["round"]!.GetValue<int>()));
        }

        // Ad impressions are on at 100 percent, so only the disabled android section can hold the
        // next one back.
        backend.SetConfig(ParseCloudAdapter.BaseConfigKey, """{"analytics":{"android":{"enabled":false,"adImpressions":{"enabled":true,"percentage":100}}}}""");
        // The first game has already read its configuration, so a new one is started to pick up
        // the change.
        using var second = new CloudTestHost();
        var off = second.Connect(backend.ServerUri, backend.ApplicationId, backend.ClientKey);
        Assert.True(second.StepUntil(() => off.IsConnected));
        var calls = 0;
        second.InFrame(() => off.LogAdImpression(Impression(8), _ => calls++, () => calls++));
        // Nothing is expected to arrive, so there is no condition to wait for, only a fixed time.
        second.RunFramesFor(TimeSpan.FromMilliseconds(500));
        // Neither callback ran, and the one row is still that of impression 7.
        Assert.Equal((0, 1), (calls, backend.Count(ParseCloudAdapter.AdImpressionClass)));
        backend.Clear(ParseCloudAdapter.AdImpressionClass);
        backend.SetConfig(ParseCloudAdapter.BaseConfigKey, null);
    }

    /// <summary>
    /// Only adUnitId and creativeId depend on i, so Impression(7) gives "unit-7" and "c7".
    /// </summary>
    private static AdImpressionData Impression(int i) => new()
    {
        platform = CloudConnector.PlatformString,
        adProvider = "Max",
        country = "DE",
        networkName = "net",
        adUnitId = "unit-" + i,
        adUnitFormat = "Inter",
        placement = "shop",
        creativeId = "c" + i,
        revenue = 0.25f,
        additionalData = new Dictionary<string, object> { ["round"] = 3 },
    };

    /// <summary>
    /// Blocks until each row is stored, so the names are there for the request that follows.
    /// </summary>
    private void AddNames(params string[] names)
    {
        using var master = backend.NewMasterClient();
        foreach (var name in names)
        {
            var row = new ParseObject(ParseCloudAdapter.DevTeamClass);
            row["name"] = name;
            master.SaveAsync(row).GetAwaiter().GetResult();
        }
    }
}
