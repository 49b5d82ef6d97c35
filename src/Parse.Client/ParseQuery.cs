using System;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Parse.Client;

/// <summary>A query on one class: every object, or those whose one field equals a value.</summary>
public sealed class ParseQuery
{
    public ParseQuery(string className)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ClassName = className;
    }

    public string ClassName { get; }

    public string? EqualField { get; private set; }

    internal JsonNode? EqualValue { get; private set; }

    /// <summary>Keeps only objects whose <paramref name="field"/> equals <paramref name="value"/>; a query holds one such condition.</summary>
    public ParseQuery WhereEqualTo(string field, object? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(field);
        if (EqualField is not null)
        {
            throw new InvalidOperationException($"The query holds a condition on '{EqualField}' already; it takes one");
        }

        EqualField = field;
        EqualValue = value is null ? null : JsonSerializer.SerializeToNode(value, value.GetType());
        return this;
    }
}
