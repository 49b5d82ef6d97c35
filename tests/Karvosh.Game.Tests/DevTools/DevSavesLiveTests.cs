/*
 * Boots the shipped level and works its saves window over the real connection path instead of a
 * fake adapter. One test gives incomplete settings and proves that no connection is made; it needs
 * no backend. The other runs a whole cycle against the backend of the fixture: seed the
 * developers, connect, save, change the stock, load, reopen the window and delete. Settings are
 * written in beforeBoot, ahead of the boot that uses them. Requests finish over several frames, so
 * the test steps the host until the window is idle before it reads results.
 */
using System;
using System.Linq;
using Karvosh.Engine;
using Karvosh.Game.DevTools;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Tests.Hosting;
using Karvosh.Tests.Backend;
using Parse.Client;
using Xunit;

namespace Karvosh.Game.Tests.DevTools;

/// <summary>The shipped level with its cheat menu and developer saves window, booted with and without a live backend.</summary>
[Collection(BackendCollection.Name)]
public sealed class DevSavesLiveTests
{
    private const string Stored = "{\"LocationIndex\":0,\"PlayerMeleeWeaponLevel\":1,\"_resources\":{\"Wood\":5}}";

    /// <summary>
    /// Supplied by the xUnit collection and shared with its other tests, so stored data can outlast
    /// one test.
    /// </summary>
    private readonly ParseBackendFixture backend;

    public DevSavesLiveTests(ParseBackendFixture backend)
    {
        this.backend = backend;
    }

    [Fact]
    public void A_players_game_without_backend_settings_starts_no_connector_and_the_window_says_not_connected()
    {
        // A listening server stands at the configured address, so an attempted contact would be
        // counted instead of failing unnoticed.
        using var listening = ScriptedHttpServer.Answering(200, "OK", "{}");
        using var game = GameTestHost.Location(Stored, beforeBoot: host =>
        {
            // Two of the three settings are not enough to contact anything.
            host.Preferences.SetString(BackendSettings.ApplicationIdName, "id");
            // The client key is the setting left out.
            host.Preferences.SetString(BackendSettings.ServerUrlName, listening.Uri.AbsoluteUri);
        });
        var menu = Menu();
        game.Host.StepFrames(2);

        menu.cloudSavesButton!.onClick.Invoke();
        // Gives a connection that was wrongly started time to reach the server before the count is
        // checked.
        game.Host.StepFrames(30);
        var window = Window();
        window.buttonRefreshNames!.onClick.Invoke();
        game.Host.StepFrames(10);

        // The missing setting stops the connector from being created at all, rather than leaving
        // one unconnected.
        Assert.Null(game.Boot.CloudConnector);
        Assert.True(window.IsShown);
        Assert.Equal(CloudSaveManager.NotConnectedText, window.statusText!.text);
        Assert.Equal(0, listening.Connections);
    }

    [SkippableFact]
    public void A_developer_save_is_stored_listed_loaded_into_the_game_and_deleted_from_the_window()
    {
        // Without a usable backend the test is reported as skipped, with the fixture's reason, and
        // does not fail.
        Skip.If(backend.SkipReason is not null, backend.SkipReason);
        // Both tables are emptied first, because the checks below expect exactly two developers
        // and one save.
        backend.Clear("Saves");
        backend.Clear("DevTeam");
        // The developers are written by a separate master client, since the window only reads
        // them.
        using (var master = backend.NewMasterClient())
        {
            foreach (var developer in new[] { "ana", "bo" })
            {
                var row = new ParseObject("DevTeam");
                row["name"] = developer;
                // Blocks until the row is stored, so both developers exist before the game boots.
                master.SaveAsync(row).GetAwaiter().GetResult();
            }
        }

        // Starts ahead of the game, so the final search for the keys covers the boot and the
        // connection too.
        using var log = new LogCapture();
        using var game = GameTestHost.Location(Stored, beforeBoot: host =>
        {
            host.Preferences.SetString(BackendSettings.ApplicationIdName, backend.ApplicationId);
            host.Preferences.SetString(BackendSettings.ClientKeyName, backend.ClientKey);
            host.Preferences.SetString(BackendSettings.ServerUrlName, backend.ServerUri.AbsoluteUri);
        });
        Assert.NotNull(game.Boot.CloudConnector);
        // The connector exists right after the boot but connects while frames run, so the test
        // waits for it.
        Assert.True(game.Host.StepUntil(() => game.Boot.CloudConnector!.IsConnected));
        var menu = Menu();
        menu.cloudSavesButton!.onClick.Invoke();
        game.Host.StepFrames(30);
        var window = Window();

        window.buttonRefreshNames!.onClick.Invoke();
        Assert.True(game.Host.StepUntil(() => !window.IsRequestInProgress));
        // Sorted before comparing, because the order in which the server returns the rows is not
        // relied on.
        Assert.Equal(["ana", "bo"], window.devNamesDropdown!.options.Select(o => o.text).Order(StringComparer.Ordinal));
        // Either developer may have come first and been selected, so the name is remembered for
        // the second window.
        var name = window.CurrentUserName;

        // Store the game as it stands now: 5 wood.
        window.buttonSave!.onClick.Invoke();
        // Covers the save and the list reload after it, as the window counts as busy until both
        // are done.
        Assert.True(game.Host.StepUntil(() => !window.IsRequestInProgress));
        game.Host.StepFrames(1);
        var stored = Assert.Single(window.Rows);
        Assert.Equal((CloudSaveManager.GameVersion, "1"), (stored.versionText!.text, stored.levelText!.text));

        // The stock changes after the save; loading the save brings the stored stock back with a reloaded location.
        game.Save.AddResources(ResourceType.Wood, 20);
        var level = game.Host.Scenes.ActiveScene.handle;
        stored.buttonLoad!.onClick.Invoke();
        // The old level is ready already, so only a changed scene handle shows that the reload
        // took place.
        Assert.True(game.Host.RunUntil(() => game.Host.Scenes.ActiveScene.handle != level && GameTestHost.IsLevelReady(), 900));
        // The stock stood at 25 before the load, so 5 proves that the stored data replaced it.
        Assert.Equal(5, InitBootManager.SaveModel.GetResourcesCount(ResourceType.Wood));

        // The reloaded level has a window of its own; the save is deleted from it.
        Menu().cloudSavesButton!.onClick.Invoke();
        game.Host.StepFrames(30);
        var reopened = Window();
        reopened.buttonRefreshNames!.onClick.Invoke();
        // A window that has received no names is idle as well, so the name must also be filled in.
        Assert.True(game.Host.StepUntil(() => !reopened.IsRequestInProgress && reopened.CurrentUserName.Length > 0));
        if (reopened.CurrentUserName != name)
        {
            // Setting the value selects the developer who owns the save and makes the window fetch
            // that list, hence the wait.
            reopened.devNamesDropdown!.value = reopened.devNamesDropdown.options.FindIndex(o => o.text == name);
            Assert.True(game.Host.StepUntil(() => !reopened.IsRequestInProgress));
        }

        game.Host.StepFrames(1);
        Assert.Single(reopened.Rows).buttonDelete!.onClick.Invoke();
        Assert.True(game.Host.StepUntil(() => !reopened.IsRequestInProgress));
        game.Host.StepFrames(1);
        Assert.Empty(reopened.Rows);
        // Asks the backend directly, since an empty list in the window alone would not prove the
        // deletion.
        Assert.Equal(0, backend.Count("Saves"));
        // The reload after deleting the last save comes back as an error, not as an empty list,
        // and is logged as such.
        Assert.True(log.Contains("[CloudSaves] Saves Retrieve Error: There is no saves for the user: " + name));

        // The keys were never written to the log.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(backend.ClientKey, StringComparison.Ordinal) || e.Message.Contains(backend.ApplicationId, StringComparison.Ordinal));
        // Only the developers are left to remove; the save went with the delete above.
        backend.Clear("DevTeam");
    }

    /// <summary>
    /// Inactive objects are included so that the menu is found even while it is hidden.
    /// </summary>
    private static CheatMenu Menu() => EngineObject.FindObjectOfType<CheatMenu>(includeInactive: true)!;

    // The window the menu opened; the template it copies stays inactive beside it.
    private static CloudSaveManager Window() => EngineObject.FindObjectOfType<CloudSaveManager>()!;
}
