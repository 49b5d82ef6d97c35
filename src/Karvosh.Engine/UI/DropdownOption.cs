/*
 * Pairs a label with an optional picture; the constructor with arguments turns a null text into an
 * empty string.
 */
using System;

namespace Karvosh.Engine;

/// <summary>One entry of a <see cref="Dropdown"/>.</summary>
[Serializable]
public sealed class DropdownOption
{
    public string text = string.Empty;
    public Sprite? image;

    public DropdownOption()
    {
    }

    public DropdownOption(string text, Sprite? image = null)
    {
        this.text = text ?? string.Empty;
        this.image = image;
    }
}
