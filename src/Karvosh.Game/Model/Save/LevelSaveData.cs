/*
 * Keeps two flags per item name, plus a location index, as one section of the save. The flag
 * getters and setters share one find-or-add lookup, so even reading an unknown name appends an
 * entry with both flags false.
 */
using System;
using System.Collections.Generic;
using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Karvosh.Game.Model;

/// <summary>Pick-up and delivery flags of the unique items, by the item's identifier.</summary>
[Serializable]
public sealed class LevelSaveData
{
    /// <summary>
    /// The attribute gets this private field stored, under its own name; after a rename, older
    /// saves would load with an empty list.
    /// </summary>
    [JsonProperty]
    private List<HeliPartData> heliPartsList = new();

    public int CurrentLocationIndex;

    internal List<HeliPartData> HeliPartsList => heliPartsList;

    public bool GetIsPickUpPlayer(string nameId) => Find(nameId).IsPickUpPlayer;

    public bool GetIsPickUpHeli(string nameId) => Find(nameId).IsPickUpHeli;

    public void SetIsPickUpPlayer(string nameId, bool value) => Find(nameId).IsPickUpPlayer = value;

    public void SetIsPickUpHeli(string nameId, bool value) => Find(nameId).IsPickUpHeli = value;

    /// <summary>
    /// Returns the list's own object, so a setter's write reaches the save; among duplicate names
    /// the first wins.
    /// </summary>
    private HeliPartData Find(string nameId) =>
        SaveLists.FindOrAdd(heliPartsList, nameId, static e => e.NameId, static k => new HeliPartData(k));

    /// <summary>
    /// Runs once Json.NET has filled the object; a null entry left in the list would make Find
    /// throw.
    /// </summary>
    [OnDeserialized]
    private void OnDeserialized(StreamingContext context) => SaveRepair.List(ref heliPartsList);

    /// <summary>One unique item's flags.</summary>
    [Serializable]
    public sealed class HeliPartData
    {
        public bool IsPickUpPlayer;

        public bool IsPickUpHeli;

        public string NameId;

        public HeliPartData(string nameId)
        {
            NameId = nameId;
            IsPickUpPlayer = false;
            IsPickUpHeli = false;
        }
    }
}
