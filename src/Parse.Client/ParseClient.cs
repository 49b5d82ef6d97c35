using System;
using System.Collections.Generic;
using System.Globalization;
using System.Net.Http;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Threading;
using System.Threading.Tasks;

namespace Parse.Client;

/// <summary>
/// A small client of the Parse REST protocol: the remote configuration, objects saved, fetched by id and
/// deleted, and queries read to their last row. Every failure is a <see cref="ParseException"/> carrying the
/// server's code and message, or a code of <see cref="ParseErrorCode"/> when the server gave none; the keys go
/// in headers only and no message holds them. Calls may run at once from any thread.
/// </summary>
public sealed class ParseClient : IDisposable
{
    private readonly ParseClientOptions options;
    private readonly HttpClient http;
    private readonly Uri baseUri;
    private ParseConfig config = ParseConfig.Empty;

    public ParseClient(ParseClientOptions options, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.PageSize < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(options), "A page holds at least one row");
        }

        this.options = options;
        var root = options.ServerUri.AbsoluteUri;
        baseUri = new Uri(root.EndsWith('/') ? root : root + "/");

        // Each request has its own time limit, so the client's own stays out of the way.
        http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        http.Timeout = Timeout.InfiniteTimeSpan;
    }

    /// <summary>The configuration fetched last, or an empty one before the first fetch.</summary>
    public ParseConfig Config => Volatile.Read(ref config);

    public async Task<ParseConfig> FetchConfigAsync(CancellationToken cancellationToken = default)
    {
        var answer = await SendAsync(HttpMethod.Get, "config", null, cancellationToken).ConfigureAwait(false);
        var fetched = ParseConfig.FromParams(answer["params"] as JsonObject);
        Volatile.Write(ref config, fetched);
        return fetched;
    }

    /// <summary>Creates the object when it has no id yet, else sends the fields changed since it was last read.</summary>
    public async Task SaveAsync(ParseObject obj, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var body = obj.DirtyBody();
        JsonObject answer;
        if (obj.ObjectId is null)
        {
            answer = await SendAsync(HttpMethod.Post, ClassPath(obj.ClassName), body, cancellationToken).ConfigureAwait(false);
        }
        else
        {
            answer = await SendAsync(HttpMethod.Put, ObjectPath(obj.ClassName, obj.ObjectId), body, cancellationToken).ConfigureAwait(false);
        }

        obj.Merge(answer);
        obj.ClearDirty();
    }

    public async Task<ParseObject> FetchAsync(string className, string objectId, CancellationToken cancellationToken = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(objectId);
        var answer = await SendAsync(HttpMethod.Get, ObjectPath(className, objectId), null, cancellationToken).ConfigureAwait(false);
        var obj = new ParseObject(className);
        obj.Merge(answer);
        return obj;
    }

    public async Task DeleteAsync(string className, string objectId, CancellationToken cancellationToken = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(objectId);
        await SendAsync(HttpMethod.Delete, ObjectPath(className, objectId), null, cancellationToken).ConfigureAwait(false);
    }

    /// <summary>
    /// Every object the query matches, in the order of their ids. The server answers a page at a time (100 rows
    /// unless told otherwise), so the client asks page after page, each after the last id it has, until a page
    /// comes back short; rows added meanwhile behind the last id are not read twice.
    /// </summary>
    public async Task<IReadOnlyList<ParseObject>> FindAsync(ParseQuery query, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(query);
        var found = new List<ParseObject>();
        string? after = null;
        while (true)
        {
            var where = new JsonObject();
            if (query.EqualField is not null)
            {
                where[query.EqualField] = query.EqualValue?.DeepClone();
            }

            var byId = string.Equals(query.EqualField, "objectId", StringComparison.Ordinal);
            if (after is not null && !byId)
            {
                where["objectId"] = new JsonObject { ["$gt"] = after };
            }

            var path = string.Create(
                CultureInfo.InvariantCulture,
                $"{ClassPath(query.ClassName)}?order=objectId&limit={options.PageSize}&where={Uri.EscapeDataString(where.ToJsonString())}");
            var answer = await SendAsync(HttpMethod.Get, path, null, cancellationToken).ConfigureAwait(false);
            if (answer["results"] is not JsonArray rows)
            {
                throw new ParseException(ParseErrorCode.InvalidJson, "The server's answer to a query had no list of results");
            }

            foreach (var row in rows)
            {
                if (row is not JsonObject json)
                {
                    throw new ParseException(ParseErrorCode.InvalidJson, "A row of the server's answer to a query was not an object");
                }

                var obj = new ParseObject(query.ClassName);
                obj.Merge(json);
                found.Add(obj);
            }

            if (rows.Count < options.PageSize || byId || found.Count == 0 || found[^1].ObjectId is not { } last)
            {
                return found;
            }

            after = last;
        }
    }

    public void Dispose() => http.Dispose();

    public override string ToString() => options.ToString();

    private static string ClassPath(string className) => "classes/" + Uri.EscapeDataString(className);

    private static string ObjectPath(string className, string objectId) => ClassPath(className) + "/" + Uri.EscapeDataString(objectId);

    private static JsonObject ReadBody(string text, int status)
    {
        try
        {
            return JsonNode.Parse(text) as JsonObject
                ?? throw new ParseException(ParseErrorCode.InvalidJson, "The server's answer was not a JSON object", status);
        }
        catch (JsonException e)
        {
            throw new ParseException(ParseErrorCode.InvalidJson, "The server's answer was not valid JSON", status, e);
        }
    }

    // An error answer in the protocol's form carries the server's code and message; any other answer names its status.
    private static ParseException ErrorFrom(HttpResponseMessage response, string text)
    {
        var status = (int)response.StatusCode;
        try
        {
            if (JsonNode.Parse(text) is JsonObject json && json["error"] is JsonValue error && error.GetValueKind() == JsonValueKind.String)
            {
                var code = json["code"] is JsonValue c && c.TryGetValue(out int n) ? n : ParseErrorCode.OtherCause;
                return new ParseException(code, error.GetValue<string>(), status);
            }
        }
        catch (JsonException)
        {
            // Not the protocol's error form: the status says what happened.
        }

        var code2 = status >= 500 ? ParseErrorCode.InternalServerError : ParseErrorCode.OtherCause;
        return new ParseException(code2, string.Create(CultureInfo.InvariantCulture, $"The server answered {status} {response.ReasonPhrase}"), status);
    }

    private async Task<JsonObject> SendAsync(HttpMethod method, string path, JsonObject? body, CancellationToken cancellationToken)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        limit.CancelAfter(options.RequestTimeout);
        using var request = new HttpRequestMessage(method, new Uri(baseUri, path));
        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
        request.Headers.Add("X-Parse-Application-Id", options.ApplicationId);
        request.Headers.Add("X-Parse-Client-Key", options.ClientKey);
        if (!string.IsNullOrEmpty(options.MasterKey))
        {
            request.Headers.Add("X-Parse-Master-Key", options.MasterKey);
        }

        if (body is not null)
        {
            request.Content = new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json");
        }

        try
        {
            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseContentRead, limit.Token).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync(limit.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                throw ErrorFrom(response, text);
            }

            return ReadBody(text, (int)response.StatusCode);
        }
        catch (OperationCanceledException e) when (!cancellationToken.IsCancellationRequested)
        {
            throw new ParseException(
                ParseErrorCode.Timeout,
                string.Create(CultureInfo.InvariantCulture, $"The server did not answer within {options.RequestTimeout.TotalSeconds:0.#} s"),
                null,
                e);
        }
        catch (HttpRequestException e)
        {
            throw new ParseException(ParseErrorCode.ConnectionFailed, "Could not reach the server: " + e.Message, null, e);
        }
    }
}
