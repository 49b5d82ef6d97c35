using System.Collections.Generic;
using System.Threading;

namespace Karvosh.Engine;

/// <summary>
/// Shader property names and their numeric identifiers. There is one lit shader; a material accepts its
/// standard properties and any other named value a script wants to keep on it.
/// </summary>
public static class Shader
{
    private static readonly Dictionary<string, int> ids = new(System.StringComparer.Ordinal);
    private static readonly List<string> names = new();
    private static readonly Lock gate = new();

    public static readonly int ColorId = PropertyToID("_Color");
    public static readonly int EmissionColorId = PropertyToID("_EmissionColor");
    public static readonly int TilingId = PropertyToID("_Tiling");
    public static readonly int TransparencyId = PropertyToID("_Transparency");
    public static readonly int MainTexId = PropertyToID("_MainTex");

    /// <summary>The identifier of a property name; the same name always gives the same number.</summary>
    public static int PropertyToID(string name)
    {
        lock (gate)
        {
            if (ids.TryGetValue(name, out var id))
            {
                return id;
            }

            id = names.Count + 1;
            names.Add(name);
            ids[name] = id;
            return id;
        }
    }

    public static string NameOf(int id)
    {
        lock (gate)
        {
            return id >= 1 && id <= names.Count ? names[id - 1] : string.Empty;
        }
    }
}
