using System;
using Newtonsoft.Json;

namespace Karvosh.Game.Model;

/// <summary>
/// Reads the save's numbers, flags and texts only from their own JSON kind. The serializer on its own would
/// turn "5" into 5 or 1 into true; a save holding such values was not written by us and is refused whole.
/// Writing is left to the serializer, whose forms the stored text uses.
/// </summary>
internal sealed class StrictValueConverter : JsonConverter
{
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
            return token switch
            {
                JsonToken.Float => (float)Convert.ToDouble(reader.Value, System.Globalization.CultureInfo.InvariantCulture),
                JsonToken.Integer => (float)Convert.ToDouble(reader.Value, System.Globalization.CultureInfo.InvariantCulture),

                // The writer spells non-finite floats as these texts; they must read back.
                JsonToken.String when reader.Value is "NaN" => float.NaN,
                JsonToken.String when reader.Value is "Infinity" => float.PositiveInfinity,
                JsonToken.String when reader.Value is "-Infinity" => float.NegativeInfinity,
                _ => throw Wrong(reader, "a number"),
            };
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
        new($"Expected {expected} at '{reader.Path}', found {reader.TokenType} {reader.Value}");
}
