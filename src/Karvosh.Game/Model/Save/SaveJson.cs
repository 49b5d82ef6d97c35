using System;
using System.Globalization;
using System.IO;
using System.Text;
using Karvosh.Engine;
using Newtonsoft.Json;

namespace Karvosh.Game.Model;

/// <summary>
/// The save's JSON form: compact, members in declaration order, enumerations as numbers and dictionary keys as
/// member names. Reading fills a freshly constructed model, matches member names exactly and then ignoring case,
/// skips unknown members, and refuses a value of the wrong JSON kind, so a damaged text fails as a whole instead
/// of half-loading. A timer that is not a finite number is the one exception: that field alone keeps its
/// default, and the read logs it once.
/// </summary>
public static class SaveJson
{
    /// <summary>The largest stored text read, in UTF-8 bytes. Ours are a few kilobytes; a larger one is not a save of ours.</summary>
    public const int MaxStoredBytes = 16 * 1024 * 1024;

    // How much of a refused text the log shows: enough to recognise it, never the whole of it.
    private const int LoggedPrefixLength = 64;
    private const int LoggedMessageLength = 320;

    private static readonly JsonSerializerSettings settings = new()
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
    };

    private static readonly JsonSerializer writeSerializer = JsonSerializer.Create(settings);

    private static readonly JsonSerializer readSerializer = CreateReadSerializer();

    /// <summary>The stored text of <paramref name="model"/>.</summary>
    public static string Write(SaveModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var sb = new StringBuilder(1024);
        using (var text = new StringWriter(sb, CultureInfo.InvariantCulture))
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.None })
        {
            writeSerializer.Serialize(writer, model);
        }

        return sb.ToString();
    }

    /// <summary>
    /// Reads a stored text into a new model. Throws <see cref="JsonException"/> for any text the rules refuse,
    /// including an empty text or the literal null, which hold no model, and a text over <see cref="MaxStoredBytes"/>.
    /// </summary>
    public static SaveModel Read(string json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            throw new JsonSerializationException("The save text is empty");
        }

        // Counting bytes only near the limit: a char is at most three bytes in UTF-8 (a surrogate pair, two chars,
        // is four), so an everyday save is known to fit from its length alone.
        if (json.Length > MaxStoredBytes / 3 && (json.Length > MaxStoredBytes || Encoding.UTF8.GetByteCount(json) > MaxStoredBytes))
        {
            throw new JsonSerializationException(string.Format(
                CultureInfo.InvariantCulture,
                "The save text is larger than {0} MB, beginning {1}",
                MaxStoredBytes / (1024 * 1024),
                Prefix(json)));
        }

        try
        {
            using var text = new StringReader(json);
            using var reader = new JsonTextReader(text) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Double };

            var refusals = StrictValueConverter.BeginRead();
            SaveModel model;
            try
            {
                model = readSerializer.Deserialize<SaveModel>(reader) ?? throw new JsonSerializationException("The save text holds no model");
            }
            finally
            {
                StrictValueConverter.EndRead();
            }

            if (refusals.Count > 0)
            {
                Log.Warning(string.Format(
                    CultureInfo.InvariantCulture,
                    "{0} saved timer(s) were not a finite number, the first at '{1}'; each starts from its default and the rest of the save is kept",
                    refusals.Count,
                    Prefix(refusals.FirstPath)));
            }

            return model;
        }
        catch (Exception e) when (e is InvalidCastException or OverflowException or ArgumentException or FormatException)
        {
            // Conversions inside the serializer can surface as these; to callers they are one kind of unreadable text.
            throw new JsonSerializationException(e.Message, e);
        }
    }

    private static JsonSerializer CreateReadSerializer()
    {
        var serializer = JsonSerializer.Create(settings);
        serializer.Converters.Add(new StrictValueConverter());
        return serializer;
    }

    /// <summary>The start of <paramref name="text"/> for a log line, marked when cut.</summary>
    internal static string Prefix(string? text, int length = LoggedPrefixLength)
    {
        if (text is null)
        {
            return string.Empty;
        }

        return text.Length <= length ? text : string.Concat(text.AsSpan(0, length), "... (", text.Length.ToString(CultureInfo.InvariantCulture), " chars)");
    }

    /// <summary>Reads <paramref name="json"/>; false with the reader's message, cut to a log line, when the text cannot be read.</summary>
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
            // The reader's own messages quote what it refused (a key, a path, a value), which can be the bulk of the text.
            model = null;
            error = Prefix(e.Message, LoggedMessageLength);
            return false;
        }
    }
}
