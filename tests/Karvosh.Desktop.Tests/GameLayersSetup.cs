using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Karvosh.Content;

namespace Karvosh.Desktop.Tests;

/// <summary>The game's layers, registered as the game's start-up does, before any test builds a scene.</summary>
internal static class GameLayersSetup
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The layer table is shared by the whole process and must be filled before the first test, whichever runs first.")]
    internal static void Register() => GameLayers.Register();
}
