using System;
using System.Collections.Generic;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Parse.Client;

/// <summary>The backend's remote configuration: named parameters of any JSON value.</summary>
public sealed class ParseConfig
{
    private readonly Dictionary<string, JsonNode?> parameters;

    public ParseConfig()
        : this(new Dictionary<string, JsonNode?>(StringComparer.Ordinal))
    {
    }

    private ParseConfig(Dictionary<string, JsonNode?> parameters)
    {
        this.parameters = parameters;
    }

    /// <summary>A configuration with no parameter, the one a client holds before its first fetch.</summary>
    public static ParseConfig Empty { get; } = new();

    public int Count => parameters.Count;

    public bool ContainsKey(string name) => parameters.ContainsKey(name);

    /// <summary>The text parameter <paramref name="name"/>; false when it is absent or not text.</summary>
    public bool TryGetString(string name, out string value)
    {
        if (parameters.TryGetValue(name, out var node) && node is JsonValue v && v.GetValueKind() == JsonValueKind.String)
        {
            value = v.GetValue<string>();
            return true;
        }

        value = string.Empty;
        return false;
    }

    /// <summary>The parameter <paramref name="name"/> as a JSON node (a copy), or none.</summary>
    public JsonNode? GetNode(string name) => parameters.TryGetValue(name, out var node) ? node?.DeepClone() : null;

    internal static ParseConfig FromParams(JsonObject? @params)
    {
        var map = new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
        if (@params is not null)
        {
            foreach (var (key, value) in @params)
            {
                map[key] = value?.DeepClone();
            }
        }

        return new ParseConfig(map);
    }
}
