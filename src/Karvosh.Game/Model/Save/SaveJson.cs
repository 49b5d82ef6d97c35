using System;
using System.Globalization;
using System.IO;
using System.Text;
using Newtonsoft.Json;

namespace Karvosh.Game.Model;

/// <summary>
/// The save's JSON form: compact, members in declaration order, enumerations as numbers and dictionary keys as
/// member names. Reading fills a freshly constructed model, matches member names exactly and then ignoring case,
/// skips unknown members, and refuses a value of the wrong JSON kind, so a damaged text fails as a whole instead
/// of half-loading.
/// </summary>
public static class SaveJson
{
    private static readonly JsonSerializer serializer = JsonSerializer.Create(new JsonSerializerSettings
    {
        Formatting = Formatting.None,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Auto,
        NullValueHandling = NullValueHandling.Include,
        DefaultValueHandling = DefaultValueHandling.Include,
        CheckAdditionalContent = true,
        DateParseHandling = DateParseHandling.None,
        FloatParseHandling = FloatParseHandling.Double,
        Culture = CultureInfo.InvariantCulture,
        Converters = { new StrictValueConverter() },
    });

    /// <summary>The stored text of <paramref name="model"/>.</summary>
    public static string Write(SaveModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var sb = new StringBuilder(1024);
        using (var text = new StringWriter(sb, CultureInfo.InvariantCulture))
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.None })
        {
            serializer.Serialize(writer, model);
        }

        return sb.ToString();
    }

    /// <summary>
    /// Reads a stored text into a new model. Throws <see cref="JsonException"/> for any text the rules refuse,
    /// including an empty text or the literal null, which hold no model.
    /// </summary>
    public static SaveModel Read(string json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            throw new JsonSerializationException("The save text is empty");
        }

        try
        {
            using var text = new StringReader(json);
            using var reader = new JsonTextReader(text) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Double };
            return serializer.Deserialize<SaveModel>(reader) ?? throw new JsonSerializationException("The save text holds no model");
        }
        catch (Exception e) when (e is InvalidCastException or OverflowException or ArgumentException or FormatException)
        {
            // Conversions inside the serializer can surface as these; to callers they are one kind of unreadable text.
            throw new JsonSerializationException(e.Message, e);
        }
    }

    /// <summary>Reads <paramref name="json"/>; false with the reader's message when the text cannot be read.</summary>
    public static bool TryRead(string? json, out SaveModel? model, out string error)
    {
        try
        {
            model = Read(json ?? string.Empty);
            error = string.Empty;
            return true;
        }
        catch (JsonException e)
        {
            model = null;
            error = e.Message;
            return false;
        }
    }
}
