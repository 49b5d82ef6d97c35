using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Karvosh.Engine.Tests;

/// <summary>
/// The engine names only its built-in layers; these tests place things on a few more, registered once when the
/// test assembly loads, since the layer table is shared by every test in the process.
/// </summary>
internal static class TestLayers
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The layer table must be filled before any test builds a scene, whichever test runs first.")]
    internal static void Register()
    {
        LayerMask.Register(8, "Obstacle");
        LayerMask.Register(9, "Wall");
        LayerMask.Register(10, "Player");
        LayerMask.Register(11, "ZoneTrigger");
    }
}
