using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;

namespace Karvosh.Engine;

/// <summary>
/// The persistent key-value store: one JSON object of text values in one file. Writes are atomic (a temporary
/// file beside it, flushed to disk, renamed over it, then the folder flushed so the rename itself is on disk),
/// so a crash mid-write leaves the previous file. The temporary file is named after the process, so two
/// running copies never write into each other's. A write that fails is logged and leaves the values in memory
/// to be written at the next <see cref="Save"/>. A file that cannot be read is renamed aside with a time stamp,
/// never deleted, and the store starts empty. With no path the store lives in memory only (tests).
/// </summary>
public sealed class PreferencesStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private bool dirty;

    public PreferencesStore(string? filePath, IUtcClock? clock = null)
    {
        FilePath = filePath;
        if (filePath is not null)
        {
            Load(filePath, clock ?? new SystemUtcClock());
        }
    }

    public string? FilePath { get; }

    /// <summary>The default location: $XDG_DATA_HOME/karvosh when it is an absolute path, else ~/.local/share/karvosh.</summary>
    public static string DefaultFilePath() =>
        DefaultFilePath(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string DefaultFilePath(string? xdgDataHome, string home)
    {
        // The base directory rules say a relative value is invalid and must be ignored: it would put the save
        // wherever the game happened to be started from.
        var root = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return Path.Combine(root, "karvosh", "prefs.json");
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value ?? string.Empty;
        dirty = true;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    public void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            dirty = true;
        }
    }

    public void DeleteAll()
    {
        if (values.Count > 0)
        {
            values.Clear();
            dirty = true;
        }
    }

    /// <summary>Raised with the folder once it was flushed after a write (tests).</summary>
    internal event Action<string>? FolderFlushed;

    /// <summary>The temporary file a write of this process goes through before it is renamed over the file.</summary>
    internal string? TempFilePath => FilePath is null ? null : $"{FilePath}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}.tmp";

    /// <summary>
    /// Writes to disk now if anything changed. Never throws for a failed write: it is logged, the values stay, and
    /// the next call tries again.
    /// </summary>
    public void Save()
    {
        if (!dirty || FilePath is null)
        {
            dirty = false;
            return;
        }

        var temp = TempFilePath!;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
            Directory.CreateDirectory(dir);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, values);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
            dirty = false;
            if (FolderSync.Flush(dir))
            {
                FolderFlushed?.Invoke(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Preferences could not be written to {FilePath} ({e.Message}); they stay in memory and the next save tries again");
            TryDelete(temp);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file left behind is overwritten by this process's next write.
        }
    }

    private void Load(string path, IUtcClock clock)
    {
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            var text = File.ReadAllText(path);
            var read = JsonSerializer.Deserialize<Dictionary<string, string>>(text) ?? throw new JsonException("The file holds no object");
            foreach (var pair in read)
            {
                values[pair.Key] = pair.Value ?? string.Empty;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var aside = $"{path}.unreadable-{clock.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture)}";
            try
            {
                File.Move(path, aside);
                Log.Error($"Preferences at {path} could not be read ({e.Message}); kept as {aside}, starting empty");
            }
            catch (IOException moveError)
            {
                Log.Error($"Preferences at {path} could not be read ({e.Message}) nor moved aside ({moveError.Message}); starting empty");
            }

            values.Clear();
        }
    }
}
