/*
 * Checks how SaveManager stores a save in the preferences and loads it again, including text it
 * cannot read. A restart is played by opening another EngineHost on the same preferences file, so
 * only what reached the disk carries over. Unreadable text is copied to a second key, made of a
 * prefix and the clock's ticks, and the game starts from a fresh model.
 */
using System;
using System.IO;
using Karvosh.Engine;
using Karvosh.Game.Model;
using Xunit;

namespace Karvosh.Game.Tests.Flow;

public sealed class SaveManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the random name gives every test
    /// its own folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "karvosh-save-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_saved_model_survives_a_restart_of_the_engine()
    {
        var path = Path.Combine(folder, "prefs.json");
        using (var first = new EngineHost(new HostOptions { PreferencesPath = path }))
        {
            var model = SaveFixtures.Populated();
            new SaveManager().SaveData(model);
        }

        using var second = new EngineHost(new HostOptions { PreferencesPath = path });
        var read = new SaveManager().LoadData();

        // Populated() builds the same content on each call, so a second one serves as the expected
        // value.
        Assert.Equal(SaveJson.Write(SaveFixtures.Populated()), SaveJson.Write(read));
    }

    [Fact]
    public void A_kept_aside_save_outlives_the_next_write_and_a_restart()
    {
        var path = Path.Combine(folder, "prefs.json");
        using (var first = new EngineHost(new HostOptions { PreferencesPath = path }))
        {
            // JSON cut off after the colon, which SaveJson refuses.
            PlayerPrefs.SetString(SaveManager.SAVE_KEY, "{\"LocationIndex\":");
            PlayerPrefs.Save();
        }

        using var second = new EngineHost(new HostOptions { PreferencesPath = path });
        using (new LogCapture())
        {
            var fresh = new SaveManager().LoadData();
            fresh.LocationIndex = 0;
            // Overwrites the main key, which must leave the copy under the other key untouched.
            new SaveManager().SaveData(fresh);
        }

        // The second host is not yet disposed, so this one finds only what was already written to
        // the file.
        using var third = new EngineHost(new HostOptions { PreferencesPath = path });
        Assert.Equal(0, new SaveManager().LoadData().LocationIndex);
        // The default test clock starts at 2026-01-01 and had not moved when the text was put aside.
        var asideKey = SaveManager.UNREADABLE_KEY_PREFIX + new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks;
        Assert.Equal("{\"LocationIndex\":", third.Preferences.GetString(asideKey));
    }

    [Fact]
    public void A_stored_save_over_the_limit_starts_the_game_fresh_is_kept_aside_and_logs_only_its_start()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        // The list entry alone fills the limit, so the surrounding JSON pushes the text over it.
        var text = "{\"LocationIndex\":2,\"DinoDeadList\":[\"" + new string('x', SaveJson.MaxStoredBytes) + "\"]}";
        PlayerPrefs.SetString(SaveManager.SAVE_KEY, text);

        var model = new SaveManager().LoadData();

        // -1 is a fresh model's index; the stored 2 was not taken over.
        Assert.Equal(-1, model.LocationIndex);
        var asideKey = SaveManager.UNREADABLE_KEY_PREFIX + new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks;
        Assert.Equal(text, host.Preferences.GetString(asideKey));
        Assert.True(log.Contains("larger than 16 MB", LogLevel.Error));
        Assert.All(log.Entries, e => Assert.InRange(e.Message.Length, 1, 400));
    }

    [Fact]
    public void Clearing_the_save_removes_only_the_save_key()
    {
        using var host = new EngineHost();
        PlayerPrefs.SetString(SaveManager.SAVE_KEY, "{}");
        PlayerPrefs.SetString("other", "x");

        SaveManager.ClearSave();
        // The second call finds no key and must still pass without an error.
        SaveManager.ClearSave();

        Assert.False(PlayerPrefs.HasKey(SaveManager.SAVE_KEY));
        Assert.True(PlayerPrefs.HasKey("other"));
    }

    public void Dispose()
    {
        // Tests that use no preferences file do not create the folder, and Directory.Delete throws
        // when it is missing.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }
}
