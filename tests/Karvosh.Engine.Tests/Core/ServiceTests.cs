/*
 * Checks the services around the engine core: the preferences file, random numbers, resources,
 * input, pausing and haptics. The preferences tests work on real files in a folder of their own
 * and usually reopen the path with a second PreferencesStore, so they read what reached the disk
 * and not what the first store holds in memory. The other tests create an EngineHost and then use
 * static entry points such as GameRandom, Input and Haptics, which act on that host.
 */
using System;
using System.IO;
using System.Linq;
using System.Numerics;
using Xunit;

namespace Karvosh.Engine.Tests.Core;

public sealed class ServiceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own folder name. Nothing is
    /// created here; tests that write no files leave no folder, which is why Dispose checks first.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "karvosh-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Preferences_survive_a_restart_and_leave_no_temporary_file()
    {
        var path = Path.Combine(folder, "prefs.json");
        var store = new PreferencesStore(path);
        store.SetString("KARVOSH_SAVE_KEY", "{\"a\":1}");
        store.SetString("other", "x");
        store.DeleteKey("other");
        store.Save();

        var reopened = new PreferencesStore(path);
        Assert.True(reopened.HasKey("KARVOSH_SAVE_KEY"));
        Assert.Equal("{\"a\":1}", reopened.GetString("KARVOSH_SAVE_KEY"));
        Assert.False(reopened.HasKey("other"));
        // The listing must hold the final file alone, so the temporary file is gone once Save
        // returns.
        Assert.Equal(["prefs.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_goes_through_a_temporary_file_of_its_own_process_so_another_copy_writing_at_once_does_not_stop_it()
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "prefs.json");
        var store = new PreferencesStore(path);
        Assert.Equal($"{path}.{Environment.ProcessId}.tmp", store.TempFilePath);

        // Another running copy, half-way through its own write, holding its temporary file.
        using var other = new FileStream($"{path}.{Environment.ProcessId + 1}.tmp", FileMode.Create, FileAccess.Write, FileShare.None);
        // Also holds the plain ".tmp" name with no sharing, so a Save that used a name without the
        // process id would fail here.
        using var shared = new FileStream(path + ".tmp", FileMode.Create, FileAccess.Write, FileShare.None);
        store.SetString("k", "v");
        store.Save();

        Assert.Equal("v", new PreferencesStore(path).GetString("k"));
        Assert.False(File.Exists(store.TempFilePath));
    }

    [Fact]
    public void A_failed_write_is_logged_keeps_the_values_and_is_done_by_the_next_save()
    {
        var path = Path.Combine(folder, "prefs.json");

        // A folder where the file belongs: the rename over it fails.
        Directory.CreateDirectory(path);
        using var capture = new LogCapture();
        var store = new PreferencesStore(path);
        store.SetString("k", "v");

        store.Save();

        Assert.True(capture.Contains("could not be written", LogLevel.Error));
        Assert.Equal("v", store.GetString("k"));
        // Lists folders as well as files: only the blocking folder is left, so the failed save
        // removed its temporary file.
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));

        Directory.Delete(path);
        // No value is set again before this call, so the store must still count the earlier change
        // as unsaved after the failure.
        store.Save();
        Assert.Equal("v", new PreferencesStore(path).GetString("k"));
    }

    [Fact]
    public void The_folder_is_flushed_after_the_rename()
    {
        var path = Path.Combine(folder, "prefs.json");
        var store = new PreferencesStore(path);
        var flushes = 0;
        store.FolderFlushed += dir =>
        {
            // These checks run inside Save at the moment of the flush. The temporary file has gone
            // and the final file has the new value, so the rename came first.
            flushes++;
            Assert.Equal(folder, dir);
            Assert.False(File.Exists(store.TempFilePath));
            Assert.Contains("\"v\"", File.ReadAllText(path), StringComparison.Ordinal);
        };
        store.SetString("k", "v");

        store.Save();

        // No folder flush is reported on Windows; elsewhere one save gives exactly one.
        Assert.Equal(OperatingSystem.IsWindows() ? 0 : 1, flushes);
    }

    [Theory]
    [InlineData("/data/user", "/data/user/karvosh/prefs.json")]
    [InlineData(null, "/home/p/.local/share/karvosh/prefs.json")]
    [InlineData("", "/home/p/.local/share/karvosh/prefs.json")]
    [InlineData("data", "/home/p/.local/share/karvosh/prefs.json")]
    [InlineData("./data", "/home/p/.local/share/karvosh/prefs.json")]
    [InlineData("~/data", "/home/p/.local/share/karvosh/prefs.json")]
    public void The_default_file_lives_under_an_absolute_data_home_or_else_under_the_home_folder(string? dataHome, string expected)
    {
        // The expected paths are in Unix form, so there is nothing to compare on Windows. A null,
        // empty or relative data home falls back to the home folder, and "~/data" counts as
        // relative because the tilde is not expanded.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        Assert.Equal(expected, PreferencesStore.DefaultFilePath(dataHome, "/home/p"));
    }

    [Fact]
    public void An_unreadable_preferences_file_is_kept_aside_and_the_store_starts_empty()
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "prefs.json");
        File.WriteAllText(path, "{ not json");
        using var capture = new LogCapture();

        var store = new PreferencesStore(path, new ManualUtcClock(new DateTime(2026, 5, 1, 0, 0, 0, DateTimeKind.Utc)));

        Assert.False(store.HasKey("anything"));
        // Single also fails if the file was set aside more than once.
        var aside = Directory.GetFiles(folder, "prefs.json.unreadable-*").Single();
        Assert.Equal("{ not json", File.ReadAllText(aside));
        Assert.True(capture.Contains("could not be read", LogLevel.Error));
        store.SetString("k", "v");
        store.Save();
        // Saving new values writes prefs.json again and must leave the copy set aside untouched.
        Assert.Equal("{ not json", File.ReadAllText(aside));
    }

    [Fact]
    public void Quitting_the_host_writes_the_preferences()
    {
        var path = Path.Combine(folder, "prefs.json");
        using (var host = new EngineHost(new HostOptions { PreferencesPath = path }))
        {
            // Save is not called, so the value reaches the disk only through the host's shutdown.
            PlayerPrefs.SetString("k", "v");
            host.Quit();
        }

        Assert.Equal("v", new PreferencesStore(path).GetString("k"));
    }

    [Fact]
    public void Random_float_ranges_include_both_ends_and_int_ranges_exclude_the_top()
    {
        using var host = new EngineHost();
        host.Random = new EdgeSource();
        // The source returns 0 here and 1 after the switch, so the draws land on the two ends: 2 +
        // 0 × 3 = 2 and 2 + 1 × 3 = 5.
        Assert.Equal(2f, GameRandom.Range(2f, 5f));
        ((EdgeSource)host.Random).high = true;
        Assert.Equal(5f, GameRandom.Range(2f, 5f));
        // The source answers maxExclusive - 1, so the range 0 to 5 gives 4.
        Assert.Equal(4, GameRandom.Range(0, 5));
        // An empty range gives its lower bound; the source's own answer would have been 2.
        Assert.Equal(3, GameRandom.Range(3, 3));
    }

    [Fact]
    public void Seeded_random_draws_repeat_and_stay_in_range()
    {
        using var a = new EngineHost(new HostOptions { RandomSeed = 7 });
        var first = Enumerable.Range(0, 200).Select(_ => GameRandom.Range(0, 10)).ToArray();
        // Drawn after the integers, so these draws cannot shift the sequence that is compared with
        // the second host's.
        var circle = Enumerable.Range(0, 200).Select(_ => GameRandom.insideUnitCircle).ToArray();
        // The first host is still alive, but the static draws now come from this newer one, which
        // starts again from the same seed.
        using var b = new EngineHost(new HostOptions { RandomSeed = 7 });
        var second = Enumerable.Range(0, 200).Select(_ => GameRandom.Range(0, 10)).ToArray();

        Assert.Equal(first, second);
        Assert.All(first, v => Assert.InRange(v, 0, 9));
        Assert.All(circle, p => Assert.True(p.LengthSquared() <= 1f));
        // With 200 draws from ten values the top one should turn up, which guards against a range
        // that stops one short.
        Assert.Contains(9, first);
    }

    [Fact]
    public void Resources_load_by_path_once_and_answer_null_for_a_missing_or_mistyped_path()
    {
        using var host = new EngineHost();
        var made = 0;
        host.Resources.Register("GameConfig", () =>
        {
            made++;
            return new Setting();
        });

        // Both loads must return the same instance, and the counter confirms the factory ran once.
        Assert.Same(Resources.Load<Setting>("GameConfig"), Resources.Load<Setting>("GameConfig"));
        Assert.Equal(1, made);
        Assert.Null(Resources.Load<Setting>("Missing"));
        // The path exists but holds a Setting, so asking for another type gives null and does not
        // throw.
        Assert.Null(Resources.Load<GameObject>("GameConfig"));
    }

    [Fact]
    public void The_pointer_is_touch_zero_with_its_phases()
    {
        using var host = new EngineHost();
        var phases = new System.Collections.Generic.List<TouchPhase?>();
        // Steps first and samples second, so a pointer change made before the call shows up in the
        // phase it records.
        void Frame()
        {
            host.StepFrames(1);
            phases.Add(Input.touchCount > 0 ? Input.GetTouch(0).phase : null);
        }

        Frame();
        host.Input.SetPointer(new Vector2(10, 10), true);
        Frame();
        // The pointer has not changed since the last frame, so the touch turns from Began to
        // Stationary.
        Frame();
        host.Input.SetPointer(new Vector2(30, 10), true);
        Frame();
        host.Input.SetPointer(new Vector2(30, 10), false);
        // A released touch is still counted for one frame, as Ended; the frame after that has no
        // touch and records null.
        Frame();
        Frame();

        Assert.Equal([null, TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, null], phases);
    }

    [Fact]
    public void A_tap_between_frames_still_begins_and_ends_and_keys_report_presses_once()
    {
        using var host = new EngineHost();
        host.Input.SetPointer(new Vector2(5, 5), true);
        // Press and release arrive before any frame. The release is held back, so the first frame
        // shows Began and the second Ended, and the tap is not lost.
        host.Input.SetPointer(new Vector2(5, 5), false);
        host.Input.TapKey(KeyCode.Escape);
        host.Input.SetKey(KeyCode.H, true);
        host.StepFrames(1);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Input.GetKeyDown(KeyCode.H));
        Assert.True(Input.GetKey(KeyCode.H));

        host.StepFrames(1);
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        Assert.False(Input.GetKeyDown(KeyCode.Escape));
        Assert.False(Input.GetKeyDown(KeyCode.H));
        // The key is never released: GetKey stays true while GetKeyDown was true for the first
        // frame only.
        Assert.True(Input.GetKey(KeyCode.H));
    }

    [Fact]
    public void Pause_and_resume_reach_behaviours_once_each_and_a_resume_without_pause_is_ignored()
    {
        using var host = new EngineHost();
        var listener = new GameObject("l").AddComponent<PauseListener>();
        // The host is not paused yet, so this call is dropped, as is the second SetPaused(true)
        // below; four calls give two callbacks.
        host.SetPaused(false);
        host.SetPaused(true);
        host.SetPaused(true);
        host.SetPaused(false);
        Assert.Equal([true, false], listener.calls);
    }

    [Fact]
    public void Haptics_remember_the_latest_patterns_in_a_bounded_ring()
    {
        using var host = new EngineHost();
        for (var i = 0; i < 100; i++)
        {
            // Only the last of the 100 plays differs, so finding it at the end shows that the ring
            // keeps the newest entries.
            Haptics.Play(i == 99 ? HapticPreset.HeavyImpact : HapticPreset.Selection);
        }

        Assert.Equal(100, host.Haptics.TotalPlayed);
        // The total goes on counting past the ring's limit: of 100 plays, the oldest 36 are no
        // longer held.
        Assert.Equal(64, host.Haptics.Played.Count);
        Assert.Equal(HapticPreset.HeavyImpact, host.Haptics.Played[^1]);
    }

    private sealed class Setting : Asset
    {
    }

    private sealed class PauseListener : Behaviour
    {
        public readonly System.Collections.Generic.List<bool> calls = new();

        protected override void OnApplicationPause(bool pause) => calls.Add(pause);
    }

    /// <summary>
    /// Gives the extreme values a source may return, so the ends of a range can be tested without
    /// relying on chance.
    /// </summary>
    private sealed class EdgeSource : IRandomSource
    {
        public bool high;

        public float NextFloat01() => high ? 1f : 0f;

        public int NextInt(int min, int maxExclusive) => maxExclusive - 1;
    }
}
