using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Parse.Client;

/// <summary>
/// One object of a backend class: its named fields, and the id and update time the server gave it. A new object
/// has no id until it is saved. Field reads are typed and strict: a field that is missing or holds another type
/// raises a <see cref="ParseException"/> with <see cref="ParseErrorCode.IncorrectType"/> naming the field.
/// </summary>
public sealed class ParseObject
{
    private static readonly HashSet<string> ServerFields = new(StringComparer.Ordinal) { "objectId", "createdAt", "updatedAt", "ACL" };

    private readonly Dictionary<string, JsonNode?> fields = new(StringComparer.Ordinal);
    private readonly HashSet<string> dirty = new(StringComparer.Ordinal);

    public ParseObject(string className)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ClassName = className;
    }

    public string ClassName { get; }

    /// <summary>The server's id of the object, or none before the first save.</summary>
    public string? ObjectId { get; internal set; }

    public DateTime? CreatedAt { get; internal set; }

    /// <summary>When the server last changed the object, in UTC.</summary>
    public DateTime? UpdatedAt { get; internal set; }

    public IEnumerable<string> Keys => fields.Keys;

    /// <summary>Sets a field to a value the JSON writer can write (text, numbers, flags, maps, lists, dates).</summary>
    public object? this[string key]
    {
        set => Set(key, value);
    }

    public void Set(string key, object? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (ServerFields.Contains(key))
        {
            throw new ArgumentException($"'{key}' is kept by the server", nameof(key));
        }

        fields[key] = ToNode(value);
        dirty.Add(key);
    }

    public bool ContainsKey(string key) => fields.ContainsKey(key);

    public string GetString(string key) =>
        Value(key) is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : throw WrongType(key, "text");

    public int GetInt(string key) =>
        Value(key) is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out int i) ? i : TryIntFromDouble(key);

    public double GetDouble(string key) =>
        Value(key) is JsonValue v && v.GetValueKind() == JsonValueKind.Number ? v.GetValue<double>() : throw WrongType(key, "number");

    public bool GetBool(string key) =>
        Value(key) is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False ? v.GetValue<bool>() : throw WrongType(key, "flag");

    /// <summary>The field as a JSON node (a copy), or none when it is absent or null.</summary>
    public JsonNode? GetNode(string key) => fields.TryGetValue(key, out var node) ? node?.DeepClone() : null;

    /// <summary>The fields changed since the object was last saved or fetched, as the body of a save.</summary>
    internal JsonObject DirtyBody()
    {
        var body = new JsonObject();
        foreach (var key in dirty)
        {
            body[key] = fields[key]?.DeepClone();
        }

        return body;
    }

    internal void ClearDirty() => dirty.Clear();

    /// <summary>Takes the fields and server values of one object as the server wrote it.</summary>
    internal void Merge(JsonObject json)
    {
        foreach (var (key, value) in json)
        {
            switch (key)
            {
                case "objectId":
                    ObjectId = value?.GetValue<string>();
                    break;
                case "createdAt":
                    CreatedAt = ParseDate(value);
                    break;
                case "updatedAt":
                    UpdatedAt = ParseDate(value);
                    break;
                case "ACL":
                    break;
                default:
                    fields[key] = value?.DeepClone();
                    break;
            }
        }

        // A fresh object's update time is its creation time: the server gives only the one on creation.
        UpdatedAt ??= CreatedAt;
    }

    internal static DateTime? ParseDate(JsonNode? node)
    {
        var text = node switch
        {
            JsonValue v when v.GetValueKind() == JsonValueKind.String => v.GetValue<string>(),
            JsonObject o when o["iso"] is JsonValue iso && iso.GetValueKind() == JsonValueKind.String => iso.GetValue<string>(),
            _ => null,
        };
        return text is not null && DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var date)
            ? date
            : null;
    }

    private static JsonNode? ToNode(object? value) => value switch
    {
        null => null,
        JsonNode node => node.DeepClone(),
        DateTime date => new JsonObject
        {
            ["__type"] = "Date",
            ["iso"] = date.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
        },
        _ => JsonSerializer.SerializeToNode(value, value.GetType()),
    };

    private JsonNode? Value(string key) => fields.TryGetValue(key, out var node) ? node : null;

    private int TryIntFromDouble(string key)
    {
        // A whole number stored as a float by another client still reads as an integer.
        if (Value(key) is JsonValue v && v.GetValueKind() == JsonValueKind.Number)
        {
            var d = v.GetValue<double>();
            if (d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
            {
                return (int)d;
            }
        }

        throw WrongType(key, "32-bit integer");
    }

    private ParseException WrongType(string key, string wanted)
    {
        var found = fields.TryGetValue(key, out var node) ? (node is null ? "null" : node.GetValueKind().ToString().ToLowerInvariant()) : "nothing";
        return new ParseException(ParseErrorCode.IncorrectType, $"Field '{key}' of {ClassName} {ObjectId} holds {found}, not {wanted}");
    }
}
