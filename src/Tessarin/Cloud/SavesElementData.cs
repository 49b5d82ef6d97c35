using System;

namespace Tessarin.Cloud;

/// <summary>
/// One developer save slot. The game fills <see cref="Level"/> and <see cref="SaveData"/>; the saves window
/// fills the name and the version; the adapter fills the id and the date from the backend.
/// </summary>
public sealed class SavesElementData
{
    /// <summary>The backend's id of the slot; empty until it was read from the backend.</summary>
    public string ObjectId { get; init; } = string.Empty;

    public string Name { get; set; } = string.Empty;

    public string Version { get; set; } = string.Empty;

    /// <summary>When the backend last changed the slot, in UTC.</summary>
    public DateTime Date { get; init; }

    public int Level;

    public string SaveData = string.Empty;
}
