/*
 * Checks that Text treats characters given as a span like an assigned string, and that repeated
 * updates allocate nothing. Version goes up only when the content really changes, and Utf8 holds
 * the encoded text with a closing zero byte. xUnit creates a new instance of the class per test,
 * so each test gets its own host.
 */
using System;
using System.Text;
using Xunit;

namespace Karvosh.Engine.Tests.UI;

public sealed class TextTests : IDisposable
{
    private readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Characters_set_without_a_string_read_back_and_encode_like_a_string()
    {
        var label = new GameObject("label").AddComponent<Text>();
        label.text = "59s";
        var version = label.Version;

        label.SetText("59s".AsSpan());
        Assert.Equal(version, label.Version);

        label.SetText("1m0s".AsSpan());
        Assert.Equal(version + 1, label.Version);
        Assert.Equal("1m0s\0", Encoding.UTF8.GetString(label.Utf8));
        Assert.Equal("1m0s", label.text);

        label.text = "1m0s";
        Assert.Equal(version + 1, label.Version);
        label.text = "complete";
        Assert.Equal("complete\0", Encoding.UTF8.GetString(label.Utf8));
    }

    [Fact]
    public void Setting_characters_again_allocates_nothing()
    {
        var label = new GameObject("label").AddComponent<Text>();
        Span<char> digits = stackalloc char[8];
        label.SetText("12345678".AsSpan());
        // Reading the encoded bytes once beforehand keeps any first-time buffer setup out of the
        // measurement.
        _ = label.Utf8;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            (i % 2 == 0 ? "87654321" : "12345678").AsSpan().CopyTo(digits);
            label.SetText(digits);
            _ = label.Utf8;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
