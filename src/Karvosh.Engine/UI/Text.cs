using System;
using System.Text;

namespace Karvosh.Engine;

/// <summary>
/// A label: a string drawn in the game's font at <see cref="fontSize"/> canvas units, aligned in its rectangle,
/// wrapped at its width unless <see cref="wrap"/> is off. An <see cref="Outline"/> or <see cref="Shadow"/> on the
/// same object draws it edged or shadowed. The backend reads the text as cached UTF-8, re-encoded only when the
/// text changes, so drawing it allocates nothing. Text that changes often (a running timer) is given with
/// <see cref="SetText"/>, which keeps the characters without making a string; <see cref="text"/> makes one only
/// when it is read.
/// </summary>
public sealed class Text : Graphic
{
    [SerializeField]
    private string _text = string.Empty;
    private byte[] utf8 = new byte[16];
    private int utf8Length;
    private bool utf8Dirty = true;
    private char[] chars = [];
    private int charCount;
    private bool charsAreCurrent;

    public string text
    {
        get
        {
            if (charsAreCurrent)
            {
                _text = new string(chars, 0, charCount);
                charsAreCurrent = false;
            }

            return _text;
        }
        set
        {
            value ??= string.Empty;
            if (charsAreCurrent || !string.Equals(_text, value, StringComparison.Ordinal))
            {
                _text = value;
                charsAreCurrent = false;
                utf8Dirty = true;
                Version++;
            }
        }
    }

    public int fontSize { get; set; } = 24;

    public FontStyle fontStyle { get; set; }

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    public bool wrap { get; set; } = true;

    public float lineSpacing { get; set; } = 1f;

    /// <summary>Moves when the text changes.</summary>
    public int Version { get; private set; }

    /// <summary>Sets the text from characters, keeping them in this label's own buffer: no string is made.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        var current = charsAreCurrent ? chars.AsSpan(0, charCount) : _text.AsSpan();
        if (value.SequenceEqual(current))
        {
            return;
        }

        if (chars.Length < value.Length)
        {
            chars = new char[Math.Max(value.Length, 16)];
        }

        value.CopyTo(chars);
        charCount = value.Length;
        charsAreCurrent = true;
        utf8Dirty = true;
        Version++;
    }

    /// <summary>The text as UTF-8 with a terminating zero, cached until the text changes.</summary>
    public ReadOnlySpan<byte> Utf8
    {
        get
        {
            if (utf8Dirty)
            {
                ReadOnlySpan<char> source = charsAreCurrent ? chars.AsSpan(0, charCount) : _text.AsSpan();
                var needed = Encoding.UTF8.GetMaxByteCount(source.Length) + 1;
                if (utf8.Length < needed)
                {
                    utf8 = new byte[needed];
                }

                utf8Length = Encoding.UTF8.GetBytes(source, utf8);
                utf8[utf8Length] = 0;
                utf8Dirty = false;
            }

            return utf8.AsSpan(0, utf8Length + 1);
        }
    }
}
