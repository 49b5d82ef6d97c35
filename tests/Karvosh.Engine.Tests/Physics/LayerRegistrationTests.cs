/*
 * Checks how layer names are registered, looked up and refused. LayerMask keeps its names in
 * static state that outlives a test, so tests that register a name clear it again in a finally
 * block, even when an assertion fails. No EngineHost is needed, since only the name table is used.
 */
using System;
using Xunit;

namespace Karvosh.Engine.Tests.Physics;

public sealed class LayerRegistrationTests
{
    // Layers far above the ones the other tests use, freed again after each test.
    private const int Free = 29;
    /// <summary>
    /// Stays unnamed in the tests, so it can show that a refused call left nothing behind.
    /// </summary>
    private const int OtherFree = 30;

    [Fact]
    public void TheEngineNamesOnlyItsBuiltInLayersBelowTheGameRange()
    {
        for (var i = 0; i < LayerMask.FirstUserLayer; i++)
        {
            // Refusal depends on the index alone, so built-in slots are closed whether or not they
            // carry a name.
            Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Register(i, "Game" + i));
        }

        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal(string.Empty, LayerMask.LayerToName(Free));
    }

    [Fact]
    public void ARegisteredLayerIsFoundByNameAndInMasksAndMayBeRegisteredAgain()
    {
        try
        {
            LayerMask.Register(Free, "Lava");
            // Repeating the same pair is accepted; only a conflicting pair is refused.
            LayerMask.Register(Free, "Lava");

            Assert.Equal(Free, LayerMask.NameToLayer("Lava"));
            Assert.Equal("Lava", LayerMask.LayerToName(Free));
            Assert.Equal(1 << Free, LayerMask.GetMask("Lava"));
        }
        finally
        {
            LayerMask.SetLayerName(Free, string.Empty);
        }
    }

    /// <summary>
    /// With layer 29 holding "Lava", the rows try a second name for it, a second layer for that
    /// name, a built-in name, an empty name, and the indexes just outside the range at both ends.
    /// </summary>
    [Theory]
    [InlineData(Free, "Mud", typeof(InvalidOperationException))]
    [InlineData(OtherFree, "Lava", typeof(InvalidOperationException))]
    [InlineData(OtherFree, "Default", typeof(InvalidOperationException))]
    [InlineData(OtherFree, "", typeof(ArgumentException))]
    [InlineData(LayerMask.LayerCount, "Mud", typeof(ArgumentOutOfRangeException))]
    [InlineData(-1, "Mud", typeof(ArgumentOutOfRangeException))]
    public void ASecondNameForALayerOrASecondLayerForANameIsRefused(int layer, string name, Type error)
    {
        try
        {
            LayerMask.Register(Free, "Lava");

            // The thrown type must match exactly, so a derived ArgumentOutOfRangeException would
            // not pass for the ArgumentException row.
            Assert.Throws(error, () => LayerMask.Register(layer, name));
            Assert.Equal(Free, LayerMask.NameToLayer("Lava"));
            Assert.Equal(string.Empty, LayerMask.LayerToName(OtherFree));
        }
        finally
        {
            LayerMask.SetLayerName(Free, string.Empty);
            LayerMask.SetLayerName(OtherFree, string.Empty);
        }
    }
}
