using System;

namespace Karvosh.Engine;

/// <summary>
/// A set of physics layers as a bit mask (bit n = layer n), with the project's table of layer names.
/// The table is project data shared by every host. The engine names only its own built-in layers, all below
/// <see cref="FirstUserLayer"/>; a game registers its layers with <see cref="Register"/> at start-up, before it
/// builds any scene, since objects and masks resolve names when they are made.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public const int LayerCount = 32;

    /// <summary>Layers below this index belong to the engine; a game's own layers start here.</summary>
    public const int FirstUserLayer = 8;

    private static readonly string[] names = CreateDefaultNames();

    public LayerMask(int value)
    {
        this.value = value;
    }

    public int value { get; set; }

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The mask of the named layers; unknown names are skipped, as a typo must not select layer 0.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var mask = 0;
        foreach (var n in layerNames)
        {
            var layer = NameToLayer(n);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    /// <summary>The layer index of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName))
        {
            return -1;
        }

        for (var i = 0; i < LayerCount; i++)
        {
            if (string.Equals(names[i], layerName, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The name of a layer, or an empty string for an unnamed or out-of-range one.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? names[layer] : string.Empty;

    /// <summary>
    /// Gives a game layer its name. Registering the same name at the same index again does nothing, so every
    /// start-up (and every test host) may run the same registration; taking an engine layer, a layer that
    /// already has another name, or a name another layer has is a set-up mistake and throws.
    /// </summary>
    public static void Register(int layer, string layerName)
    {
        if (layer is < FirstUserLayer or >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"A game layer index is {FirstUserLayer} to {LayerCount - 1}");
        }

        ArgumentException.ThrowIfNullOrEmpty(layerName);
        if (string.Equals(names[layer], layerName, StringComparison.Ordinal))
        {
            return;
        }

        if (names[layer].Length > 0)
        {
            throw new InvalidOperationException($"Layer {layer} is already \"{names[layer]}\"; it cannot also be \"{layerName}\"");
        }

        var existing = NameToLayer(layerName);
        if (existing >= 0)
        {
            throw new InvalidOperationException($"The layer name \"{layerName}\" is already layer {existing}");
        }

        names[layer] = layerName;
    }

    /// <summary>Names a layer (project set-up); an empty name frees it.</summary>
    public static void SetLayerName(int layer, string layerName)
    {
        if (layer is < 0 or >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer index is 0 to 31");
        }

        names[layer] = layerName ?? string.Empty;
    }

    public readonly bool Contains(int layer) => layer is >= 0 and < LayerCount && (value & (1 << layer)) != 0;

    public readonly bool Equals(LayerMask other) => value == other.value;

    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override readonly int GetHashCode() => value;

    public static bool operator ==(LayerMask left, LayerMask right) => left.Equals(right);

    public static bool operator !=(LayerMask left, LayerMask right) => !left.Equals(right);

    private static string[] CreateDefaultNames()
    {
        var n = new string[LayerCount];
        Array.Fill(n, string.Empty);
        n[0] = "Default";
        n[1] = "TransparentFX";
        n[2] = "Ignore Raycast";
        n[4] = "Water";
        n[5] = "UI";
        return n;
    }
}
