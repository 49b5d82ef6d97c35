namespace Karvosh.Engine.Desktop;

/// <summary>
/// The window the game ships with, read from the player's preferences: the executable opens it, and benchmarks
/// that measure the game as players run it open the same.
/// </summary>
public static class ShippedSettings
{
    /// <summary>Preference: 1 antialiasing on, 0 off; unset leaves it to the renderer (off on a software one).</summary>
    public const string AntialiasingKey = "KARVOSH_ANTIALIASING";

    /// <summary>The boot's loading screen, which the first frame shows until the boot draws its own.</summary>
    public static readonly Color LoadingScreen = Color.FromBytes(18, 40, 58);

    public static DesktopOptions Options(PreferencesStore preferences) => new()
    {
        Antialiasing = preferences.HasKey(AntialiasingKey) ? preferences.GetInt(AntialiasingKey) != 0 : null,
        LoadingColor = LoadingScreen,
    };
}
