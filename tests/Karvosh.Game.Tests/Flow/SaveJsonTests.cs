/*
 * Pins the stored text of a save and the rules for reading it back. Write tests compare literal
 * text, so member order, number format and the values stored under two names are all fixed. Read
 * tests feed hand-written JSON to SaveJson and fall into three groups: text that loads with
 * defaults filled in, unusable timers that are reset with a warning, and text refused as a whole
 * with a short error. The remaining tests cover SaveTimeStamp and the save time a model decodes
 * from it.
 */
using System;
using System.Collections.Generic;
using Karvosh.Game.Model;
using Newtonsoft.Json;
using Xunit;

namespace Karvosh.Game.Tests.Flow;

public sealed class SaveJsonTests
{
    /// <summary>
    /// Three values appear twice, once under a private field's name and once under a property's
    /// name: the melee level, the upgrade zone's state and the resources. Defaults that are not
    /// zero also show here: LocationIndex is -1, OpenLocationZoneIndex is 1 and the state is 3,
    /// which is Idle.
    /// </summary>
    private const string FreshText =
        "{\"LocationIndex\":-1,\"IsOnDungeonLocation\":false,\"OpenLocationZoneIndex\":1,\"_playerMeleeWeaponLevel\":0," +
        "\"TimeStamp\":0,\"_resources\":{},\"_buildingsProduceSaves\":{}," +
        "\"MeleeWeaponUpgradeZoneData\":{\"ProduceTimer\":0.0,\"_state\":3,\"State\":3}," +
        "\"GunsSave\":{\"SelectIndex\":0,\"UnlockIndex\":0,\"_weaponStats\":[]}," +
        "\"QuestSave\":{\"_questList\":[]}," +
        "\"LevelSave\":{\"heliPartsList\":[],\"CurrentLocationIndex\":0}," +
        "\"ObstaclesData\":[],\"DinoDeadList\":[],\"Resources\":{},\"PlayerMeleeWeaponLevel\":0}";

    [Fact]
    public void A_fresh_model_writes_exactly_the_stored_form()
    {
        Assert.Equal(FreshText, SaveJson.Write(new SaveModel()));
    }

    [Fact]
    public void A_populated_model_writes_every_section_in_order_and_reads_back_the_same()
    {
        var model = SaveFixtures.Populated();

        var text = SaveJson.Write(model);

        // Enumerations take two forms in one text: as dictionary keys they are names ("Wood",
        // "SawmillMachine"), as values they are numbers (ResourceType 2, State 4 for Produce).
        // SetAmount(11, 7) and SetComplete(11) end up in one quest entry, because both address Id
        // 11.
        Assert.Equal(
            "{\"LocationIndex\":0,\"IsOnDungeonLocation\":true,\"OpenLocationZoneIndex\":3,\"_playerMeleeWeaponLevel\":2," +
            "\"TimeStamp\":5250818354427387904,\"_resources\":{\"Wood\":12,\"Money\":-3}," +
            "\"_buildingsProduceSaves\":{\"SawmillMachine\":{\"State\":4,\"CurrentCollectedResourcesToRepair\":[{\"ResourceType\":2,\"Count\":5}]," +
            "\"ProduceTimer\":12.5,\"CurrentProduceResource\":3,\"ProducedResourceCount\":4}}," +
            "\"MeleeWeaponUpgradeZoneData\":{\"ProduceTimer\":1E-05,\"_state\":4,\"State\":4}," +
            "\"GunsSave\":{\"SelectIndex\":1,\"UnlockIndex\":2,\"_weaponStats\":[{\"NameId\":\"Shotgun\",\"LevelDamageIndex\":2,\"LevelRangeIndex\":1,\"LevelFireRateIndex\":0}]}," +
            "\"QuestSave\":{\"_questList\":[{\"IsComplete\":true,\"Amount\":7,\"Id\":11}]}," +
            "\"LevelSave\":{\"heliPartsList\":[{\"IsPickUpPlayer\":true,\"IsPickUpHeli\":false,\"NameId\":\"Engine \\\"A\\\"\"}],\"CurrentLocationIndex\":0}," +
            "\"ObstaclesData\":[{\"IsEmpty\":true,\"CustomID\":\"(1.00, 0.00, -2.00)\",\"RestoreHealthTimer\":0.0},{\"IsEmpty\":false,\"CustomID\":null,\"RestoreHealthTimer\":30.0}]," +
            "\"DinoDeadList\":[\"7c9e6679-7425-40de-944b-e07fc1f90ae7\"],\"Resources\":{\"Wood\":12,\"Money\":-3},\"PlayerMeleeWeaponLevel\":2}",
            text);
        var read = SaveJson.Read(text);
        // Comparing the rewritten text covers every written member without needing equality on the
        // model. The lookups that follow check that the values are also reachable through the
        // model's own methods.
        Assert.Equal(text, SaveJson.Write(read));
        Assert.Equal(12, read.GetResourcesCount(ResourceType.Wood));
        Assert.Equal(2, read.GunsSave.GetLevelDamageIndex("Shotgun"));
        Assert.True(read.QuestSave.GetComplete(11));
        Assert.True(read.LevelSave.GetIsPickUpPlayer("Engine \"A\""));

        // Both stored names are the one stock: what is added after the read shows under the second name too.
        Assert.Same(read.Resources, read.Resources);
        // 12 read from the text plus 1 gives 13. If the two stored names had filled separate
        // dictionaries, Resources would still show 12.
        read.AddResources(ResourceType.Wood, 1);
        Assert.Equal(new Dictionary<ResourceType, int> { [ResourceType.Wood] = 13, [ResourceType.Money] = -3 }, read.Resources);
    }

    /// <summary>
    /// Whole numbers keep a decimal part (12 becomes 12.0), and other values use the short form
    /// that still gives back the same float.
    /// </summary>
    [Theory]
    [InlineData(0f, "0.0")]
    [InlineData(12f, "12.0")]
    [InlineData(1e-5f, "1E-05")]
    [InlineData(0.1f, "0.1")]
    [InlineData(123456.79f, "123456.79")]
    [InlineData(-2.5f, "-2.5")]
    public void Floats_are_written_so_they_read_back_as_the_same_float(float value, string expected)
    {
        var model = new SaveModel();
        model.MeleeWeaponUpgradeZoneData.ProduceTimer = value;

        var text = SaveJson.Write(model);

        // The opening brace selects the upgrade zone, where ProduceTimer is the first member. The
        // trailing comma pins the end of the number: without it, 0.1 would also match
        // 0.10000000149, which is what the float looks like when widened to a double.
        Assert.Contains("{\"ProduceTimer\":" + expected + ",", text, StringComparison.Ordinal);
        Assert.Equal(value, SaveJson.Read(text).MeleeWeaponUpgradeZoneData.ProduceTimer);
    }

    /// <summary>
    /// Covers the non-finite names in quotes and bare, and two numbers that overflow: 1e39 fits a
    /// double but not a float, whose limit is about 3.4e38, while 1e400 fits neither.
    /// </summary>
    [Theory]
    [InlineData("\"NaN\"")]
    [InlineData("\"Infinity\"")]
    [InlineData("\"-Infinity\"")]
    [InlineData("NaN")]
    [InlineData("-Infinity")]
    [InlineData("1e39")]
    [InlineData("1e400")]
    public void A_timer_that_is_not_a_finite_number_reads_as_its_default_and_the_rest_is_kept(string value)
    {
        using var log = new Karvosh.Engine.LogCapture();
        // The bad value stands in two places, a section and a list entry, each with good data
        // around it. State 2, both CustomIDs and the 12.5 timer must survive, which shows that
        // only the refused timer is dropped and not the object that holds it.
        var json = "{\"LocationIndex\":2,\"MeleeWeaponUpgradeZoneData\":{\"ProduceTimer\":" + value + ",\"State\":2}," +
            "\"ObstaclesData\":[{\"CustomID\":\"a\",\"RestoreHealthTimer\":" + value + "},{\"CustomID\":\"b\",\"RestoreHealthTimer\":12.5}]}";

        var model = SaveJson.Read(json);

        Assert.Equal(2, model.LocationIndex);
        Assert.Equal(0f, model.MeleeWeaponUpgradeZoneData.ProduceTimer);
        Assert.Equal(ProduceZoneState.ClaimRepair, model.MeleeWeaponUpgradeZoneData.State);
        Assert.Equal(2, model.ObstaclesData.Count);
        Assert.Equal("a", model.ObstaclesData[0].CustomID);
        Assert.Equal(0f, model.ObstaclesData[0].RestoreHealthTimer);
        Assert.Equal(12.5f, model.ObstaclesData[1].RestoreHealthTimer);

        // Two refused timers, one line in the log.
        var warning = Assert.Single(log.AtLeast(Karvosh.Engine.LogLevel.Warning));
        // One warning sums up the whole read, so its text has to carry the count as well as the
        // path of a refused timer.
        Assert.Contains("2 saved timer(s)", warning.Message, StringComparison.Ordinal);
        Assert.Contains("MeleeWeaponUpgradeZoneData.ProduceTimer", warning.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds the JSON, a probe that takes one value from the loaded model, and the value
    /// expected. Some probes pack two results into one number: in the stock row Wood 9 * 10 + Stone
    /// 2 = 92 shows that the second name replaced Wood and left Stone alone, and in the weapon row
    /// range 2 * 10 + damage 0 = 20 shows a stored member beside an absent one.
    /// </summary>
    public static TheoryData<string, Func<SaveModel, object?>, object?> ReadingRules() => new()
    {
        // Missing members keep their defaults.
        { "{\"LocationIndex\":0}", m => m.OpenLocationZoneIndex, 1 },
        { "{\"LocationIndex\":0}", m => m.GunsSave.UnlockIndex, 0 },
        { "{}", m => m.MeleeWeaponUpgradeZoneData.State, ProduceZoneState.Idle },

        // Names match exactly first, then without case; unknown ones are skipped.
        { "{\"locationindex\":4}", m => m.LocationIndex, 4 },
        { "{\"LOCATIONINDEX\":4,\"Extra\":{\"a\":[1,2]}}", m => m.LocationIndex, 4 },

        // The property written last wins over its private field.
        { "{\"_playerMeleeWeaponLevel\":1,\"PlayerMeleeWeaponLevel\":3}", m => m.PlayerMeleeWeaponLevel, 3 },
        { "{\"MeleeWeaponUpgradeZoneData\":{\"_state\":5,\"State\":2}}", m => m.MeleeWeaponUpgradeZoneData.State, ProduceZoneState.ClaimRepair },

        // Both names of the stock fill one dictionary; a repeated key replaces the earlier value.
        { "{\"_resources\":{\"Wood\":1,\"Stone\":2},\"Resources\":{\"Wood\":9}}", m => m.GetResourcesCount(ResourceType.Wood) * 10 + m.GetResourcesCount(ResourceType.Stone), 92 },

        // Dictionary keys by name, without case, or by number.
        { "{\"_resources\":{\"wood\":5}}", m => m.GetResourcesCount(ResourceType.Wood), 5 },
        { "{\"_resources\":{\"7\":5}}", m => m.GetResourcesCount(ResourceType.Stone), 5 },

        // Enumeration values by number (also undeclared ones) or by name.
        { "{\"MeleeWeaponUpgradeZoneData\":{\"State\":\"Produce\"}}", m => m.MeleeWeaponUpgradeZoneData.State, ProduceZoneState.Produce },
        { "{\"MeleeWeaponUpgradeZoneData\":{\"State\":42}}", m => (int)m.MeleeWeaponUpgradeZoneData.State, 42 },

        // Entries are built through their constructors; members absent from the text are 0, false or null.
        { "{\"GunsSave\":{\"_weaponStats\":[{\"NameId\":\"Rifle\",\"LevelRangeIndex\":2}]}}", m => m.GunsSave.GetLevelRangeIndex("Rifle") * 10 + m.GunsSave.GetLevelDamageIndex("Rifle"), 20 },
        { "{\"QuestSave\":{\"_questList\":[{\"Id\":4}]}}", m => m.QuestSave.GetAmount(4), 0 },
        { "{\"LevelSave\":{\"heliPartsList\":[{\"NameId\":\"Radio\",\"IsPickUpHeli\":true}]}}", m => m.LevelSave.GetIsPickUpHeli("Radio"), true },

        // A null section (never written by us) keeps the fresh one instead of breaking later lookups.
        { "{\"GunsSave\":null,\"ObstaclesData\":null}", m => m.GunsSave.GetLevelDamageIndex("Rifle") + m.ObstaclesData.Count, 0 },
    };

    [Theory]
    [MemberData(nameof(ReadingRules))]
    public void Reading_follows_the_rules(string json, Func<SaveModel, object?> probe, object? expected)
    {
        Assert.Equal(expected, probe(SaveJson.Read(json)));
    }

    /// <summary>
    /// The rows cover text that is empty, null, cut short or followed by more text, a wrong kind of
    /// value at the root or in a member, an unknown resource name, and a number above int.MaxValue
    /// (3000000000 against 2147483647). Nothing is converted between kinds: "3" is not an int and 1
    /// is not a bool. A null is refused for an int, although a null section is accepted.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"LocationIndex\":")]
    [InlineData("{} trailing")]
    [InlineData("[1,2]")]
    [InlineData("{\"_resources\":[1,2]}")]
    [InlineData("{\"_resources\":{\"Gold\":1}}")]
    [InlineData("{\"LocationIndex\":\"3\"}")]
    [InlineData("{\"IsOnDungeonLocation\":1}")]
    [InlineData("{\"LocationIndex\":3000000000}")]
    [InlineData("{\"LocationIndex\":null}")]
    [InlineData("{\"ObstaclesData\":{}}")]
    [InlineData("{\"DinoDeadList\":[5]}")]
    public void Text_the_rules_refuse_fails_as_a_whole(string json)
    {
        // TryRead reports the refusal through its result and error text and hands out no partly
        // filled model; Read throws for the same text.
        Assert.False(SaveJson.TryRead(json, out var model, out var error));
        Assert.Null(model);
        Assert.NotEmpty(error);
        // ThrowsAny also accepts exceptions derived from JsonException, so the exact type is left
        // open.
        Assert.ThrowsAny<JsonException>(() => SaveJson.Read(json));
    }

    [Fact]
    public void Time_stamps_encode_as_utc_ticks_plus_two_to_the_62_and_decode_from_the_low_bits()
    {
        var when = new DateTime(2026, 3, 14, 15, 9, 26, DateTimeKind.Utc);

        var stamp = SaveTimeStamp.Encode(when);

        // The constant is 2 to the 62. The largest DateTime has about 3.16e18 ticks, below
        // 4.61e18, so the added flag never overlaps the tick bits and can be taken off again.
        Assert.Equal(when.Ticks + 4611686018427387904L, stamp);
        Assert.True(SaveTimeStamp.TryDecode(stamp, out var back));
        Assert.Equal(when, back);
        Assert.Equal(DateTimeKind.Utc, back.Kind);
        // Ticks without the flag decode to the same moment.
        Assert.True(SaveTimeStamp.TryDecode(when.Ticks, out var plain));
        Assert.Equal(when, plain);
        // Zero is what a fresh model stores. It decodes successfully to DateTime.MinValue and does
        // not count as a failure.
        Assert.True(SaveTimeStamp.TryDecode(0, out var zero));
        Assert.Equal(DateTime.MinValue, zero);
        // With the low 62 bits all set the tick count is about 4.61e18, past the last date a
        // DateTime can hold.
        Assert.False(SaveTimeStamp.TryDecode(SaveTimeStamp.UtcFlag - 1, out _));
    }

    /// <summary>
    /// Exactly at the limit still reads and one byte more does not. The two-byte rows use -1 and 1
    /// because the frame is 21 bytes long: only an odd offset leaves an even number of bytes to
    /// fill with two-byte chars.
    /// </summary>
    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(false, 1, false)]
    [InlineData(true, -1, true)]
    [InlineData(true, 1, false)]
    public void A_text_larger_than_16_MB_is_refused_whole(bool twoByteChars, int bytesOverLimit, bool reads)
    {
        // The bytes count, not the chars: a text of two-byte chars passes the limit with half as many chars.
        const string Head = "{\"DinoDeadList\":[\"";
        const string Tail = "\"]}";
        var frame = Head.Length + Tail.Length;
        var fill = twoByteChars
            ? new string('\u00e9', (SaveJson.MaxStoredBytes - frame + bytesOverLimit) / 2)
            : new string('x', SaveJson.MaxStoredBytes - frame + bytesOverLimit);
        var json = Head + fill + Tail;
        // Guards the test's own arithmetic: if the halving above had dropped a byte, the text
        // would miss the intended size and the case would prove nothing.
        Assert.Equal(SaveJson.MaxStoredBytes + bytesOverLimit, System.Text.Encoding.UTF8.GetByteCount(json));

        Assert.Equal(reads, SaveJson.TryRead(json, out var model, out var error));
        Assert.Equal(reads, model is not null);
        if (!reads)
        {
            Assert.Contains("larger than 16 MB", error, StringComparison.Ordinal);
            // The refused text is millions of bytes long, so a message of at most 400 chars cannot
            // contain it.
            Assert.InRange(error.Length, 1, 400);
        }
    }

    /// <summary>
    /// The marker stands where a refusal might quote the text: as a value, as a dictionary key, and
    /// as a member name on the way to the fault.
    /// </summary>
    [Theory]
    [InlineData("{\"LocationIndex\":\"@\"}")]
    [InlineData("{\"IsOnDungeonLocation\":\"@\"}")]
    [InlineData("{\"_resources\":{\"@\":1}}")]
    [InlineData("{\"@\":[1,}")]
    [InlineData("{\"ObstaclesData\":[{\"@\":{\"RestoreHealthTimer\":true}}],\"LocationIndex\":\"@\"}")]
    public void A_refusal_quotes_only_the_start_of_what_it_refused(string shape)
    {
        // Each marker becomes 100,001 chars, far above the 400 allowed for the message.
        var json = shape.Replace("@", "q" + new string('x', 100_000), StringComparison.Ordinal);

        Assert.False(SaveJson.TryRead(json, out _, out var error));

        Assert.InRange(error.Length, 1, 400);
    }

    [Fact]
    public void The_save_time_is_decoded_once_and_kept_after_later_writes()
    {
        var first = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        var model = new SaveModel { TimeStamp = SaveTimeStamp.Encode(first) };

        // This first call fixes the answer. The stamp written next is three days later, yet the
        // model goes on returning January 1, so a caller that needs the loaded save's time has to
        // ask before the stamp is overwritten.
        Assert.Equal(first, model.UtcSaveTime());
        model.TimeStamp = SaveTimeStamp.Encode(first.AddDays(3));

        Assert.Equal(first, model.UtcSaveTime());
    }

    [Fact]
    public void A_stamp_outside_the_calendar_reads_as_no_save_time_and_is_logged()
    {
        using var log = new Karvosh.Engine.LogCapture();
        // Sets the flag and every bit below it, so the tick count left after removing the flag
        // lies outside the calendar.
        var model = new SaveModel { TimeStamp = SaveTimeStamp.UtcFlag | (SaveTimeStamp.UtcFlag - 1) };

        // UtcSaveTime does not throw on such a stamp: it logs the problem and returns
        // DateTime.MinValue, the same value a stamp of zero decodes to.
        Assert.Equal(DateTime.MinValue, model.UtcSaveTime());
        Assert.True(log.Contains("not a date"));
    }

    [Fact]
    public void Stored_lists_keep_insertion_order_of_dictionary_keys()
    {
        var model = new SaveModel();
        model.AddResources(ResourceType.Money, 1);
        model.AddResources(ResourceType.Liana, 1);
        // Called only for its side effect: asking for a building's record creates it, which puts
        // OilPump into the dictionary ahead of RopeMachine.
        model.GetBuildingProduceSave(BuildingsType.OilPump);
        model.GetBuildingProduceSave(BuildingsType.RopeMachine);

        var text = SaveJson.Write(model);

        Assert.Contains("\"_resources\":{\"Money\":1,\"Liana\":1}", text, StringComparison.Ordinal);
        Assert.Contains("\"_buildingsProduceSaves\":{\"OilPump\":{", text, StringComparison.Ordinal);
        Assert.True(text.IndexOf("\"OilPump\"", StringComparison.Ordinal) < text.IndexOf("\"RopeMachine\"", StringComparison.Ordinal));
        // The order has to survive reading too, or saving a loaded game would reshuffle the text.
        Assert.Equal(new List<ResourceType> { ResourceType.Money, ResourceType.Liana }, new List<ResourceType>(SaveJson.Read(text).Resources.Keys));
    }
}
