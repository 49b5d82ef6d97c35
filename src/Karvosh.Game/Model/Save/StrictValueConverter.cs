using System;
using Newtonsoft.Json;

namespace Karvosh.Game.Model;

/// <summary>
/// Reads the save's numbers, flags and texts only from their own JSON kind. The serializer on its own would
/// turn "5" into 5 or 1 into true; a save holding such values was not written by us and is refused whole.
/// Every float of the save is a count-down timer: one that is not a finite number (NaN, an infinity, or a number
/// too large for a float) is refused on its own and the field keeps its default, since such a timer never runs
/// out. Writing is left to the serializer, whose forms the stored text uses.
/// </summary>
internal sealed class StrictValueConverter : JsonConverter
{
    // The refusals of the read running on this thread. The reader keeps one serializer for every read (making one per
    // read costs more than the checks themselves), so what one read refused is counted here, not on the converter.
    [ThreadStatic]
    private static Refusals? current;

    /// <summary>Starts counting the refusals of one read on this thread; the returned tally holds them.</summary>
    public static Refusals BeginRead() => current = new Refusals();

    /// <summary>Stops counting for this thread's read.</summary>
    public static void EndRead() => current = null;

    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) =>
        objectType == typeof(int) || objectType == typeof(long) || objectType == typeof(float) ||
        objectType == typeof(bool) || objectType == typeof(string);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var token = reader.TokenType;
        if (objectType == typeof(string))
        {
            return token switch
            {
                JsonToken.String => (string?)reader.Value,
                JsonToken.Null => null,
                _ => throw Wrong(reader, "a text"),
            };
        }

        if (objectType == typeof(bool))
        {
            return token == JsonToken.Boolean ? (bool)reader.Value! : throw Wrong(reader, "true or false");
        }

        if (objectType == typeof(float))
        {
            var number = token switch
            {
                JsonToken.Float or JsonToken.Integer => (float)Convert.ToDouble(reader.Value, System.Globalization.CultureInfo.InvariantCulture),

                // The writer spells non-finite floats as these texts.
                JsonToken.String when reader.Value is "NaN" or "Infinity" or "-Infinity" => float.NaN,
                _ => throw Wrong(reader, "a number"),
            };

            if (float.IsFinite(number))
            {
                return number;
            }

            if (current is { } tally)
            {
                tally.Count++;
                tally.FirstPath ??= reader.Path;
            }

            return existingValue is float kept && float.IsFinite(kept) ? kept : 0f;
        }

        if (token != JsonToken.Integer)
        {
            throw Wrong(reader, "a whole number");
        }

        var value = reader.Value;
        if (objectType == typeof(long))
        {
            return value is long l ? l : throw Wrong(reader, "a 64-bit whole number");
        }

        return value is long v && v >= int.MinValue && v <= int.MaxValue ? (int)v : throw Wrong(reader, "a 32-bit whole number");
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException("The serializer writes these values itself");

    private static JsonSerializationException Wrong(JsonReader reader, string expected) =>
        new($"Expected {expected} at '{SaveJson.Prefix(reader.Path)}', found {reader.TokenType} {SaveJson.Prefix(Convert.ToString(reader.Value, System.Globalization.CultureInfo.InvariantCulture))}");

    /// <summary>The timers one read refused.</summary>
    internal sealed class Refusals
    {
        /// <summary>How many timers the read refused.</summary>
        public int Count { get; set; }

        /// <summary>Where the first refused timer stood.</summary>
        public string? FirstPath { get; set; }
    }
}
