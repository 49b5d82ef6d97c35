/*
 * Checks the rules SaveModel keeps while the game runs: which changes raise events, in what order
 * listeners hear them, and which lookups create entries. Resource changes are observed in two
 * ways, by subscribing to the model's event and through quest managers whose QuestEventInvoke
 * override records the call. The quest managers receive gains only after TrackResourceGains has
 * connected them to the model.
 */
using System.Collections.Generic;
using Karvosh.Engine;
using Karvosh.Game.Model;
using Karvosh.Game.Quests;
using Xunit;

namespace Karvosh.Game.Tests.Flow;

public sealed class SaveModelTests
{
    [Fact]
    public void Adding_and_spending_resources_raises_changes_and_only_gains_feed_the_collect_quests()
    {
        using var host = new EngineHost();
        var quests = new GameObject("quests").AddComponent<RecordingQuestManager>();
        quests.InitSingleton();
        var model = new SaveModel();
        quests.TrackResourceGains(model);
        var changes = new List<(ResourceType, int, int)>();
        model.OnResourcesAmountChanged += (t, p, n) => changes.Add((t, p, n));

        model.AddResources(ResourceType.Wood, 5);
        model.AddResources(ResourceType.Wood, -7);
        model.AddResources(ResourceType.Metal, 0);
        model.AddResources(ResourceType.Bone, 2);

        // Each tuple is type, previous amount, new amount. Spending 7 of 5 goes down to -2 without
        // being clamped, and adding 0 Metal raises nothing.
        Assert.Equal([(ResourceType.Wood, 0, 5), (ResourceType.Wood, 5, -2), (ResourceType.Bone, 0, 2)], changes);
        // Spending Wood reports nothing, and the Bone gain changes the stock without a quest
        // event.
        Assert.Equal([(EQuestType.CollectWoodResource, 5)], quests.Events);
        Assert.Equal(-2, model.GetResourcesCount(ResourceType.Wood));
        // Adding 0 also leaves the type unopened, so Metal is missing from the stored text below.
        Assert.False(model.IsResourceOpen(ResourceType.Metal));
        Assert.Contains("\"_resources\":{\"Wood\":-2,\"Bone\":2}", SaveJson.Write(model), System.StringComparison.Ordinal);
    }

    [Fact]
    public void A_gain_reaches_every_change_listener_before_the_quest_event_whoever_subscribed_first()
    {
        using var host = new EngineHost();
        var model = new SaveModel();
        var order = new List<string>();
        var quests = new GameObject("quests").AddComponent<OrderRecordingQuestManager>();
        quests.Order = order;
        // Connected before the two listeners on purpose: if the quest manager were served in order
        // of subscription, its entry would come first in the list.
        quests.TrackResourceGains(model);
        model.OnResourcesAmountChanged += (t, p, n) => order.Add("counter " + t);
        model.OnResourcesAmountChanged += (t, p, n) => order.Add("window " + t);

        model.AddResources(ResourceType.Rope, 3);

        Assert.Equal(["counter Rope", "window Rope", "quest CollectRopeResource 3"], order);
    }

    [Fact]
    public void Setting_the_melee_level_always_raises_its_event()
    {
        var model = new SaveModel();
        var seen = new List<int>();
        model.OnPlayerMeleeWeaponLevelChanged += seen.Add;

        model.PlayerMeleeWeaponLevel = 1;
        // Sets the value it already has; the event must come again, hence two entries in the list.
        model.PlayerMeleeWeaponLevel = 1;

        Assert.Equal([1, 1], seen);
    }

    [Fact]
    public void List_lookups_append_a_default_entry_once_and_stores_append_the_stored_value()
    {
        var model = new SaveModel();

        Assert.Equal(0, model.QuestSave.GetAmount(4));
        // The repeated lookup must find the entry made by the first one. With the entry
        // SetComplete adds for 9, the list holds two.
        Assert.Equal(0, model.QuestSave.GetAmount(4));
        model.QuestSave.SetComplete(9);
        model.LevelSave.SetIsPickUpHeli("Rotor", true);
        model.GunsSave.SetLevelFireRate("Rifle", 3);

        Assert.Equal(2, model.QuestSave.QuestList.Count);
        Assert.True(model.QuestSave.GetComplete(9));
        Assert.Equal(0, model.QuestSave.GetAmount(9));
        Assert.False(model.LevelSave.GetIsPickUpPlayer("Rotor"));
        Assert.True(model.LevelSave.GetIsPickUpHeli("Rotor"));
        // Names are compared with case, so this read finds nothing and appends its own entry,
        // which makes the count below 2.
        Assert.False(model.LevelSave.GetIsPickUpHeli("rotor"));
        Assert.Equal(2, model.LevelSave.HeliPartsList.Count);
        Assert.Equal(3, model.GunsSave.GetLevelFireRateIndex("Rifle"));
        Assert.Equal(0, model.GunsSave.GetLevelDamageIndex("Rifle"));
        Assert.Single(model.GunsSave.WeaponStats);
    }

    [Fact]
    public void Building_records_are_made_on_first_use_and_shared_by_reference()
    {
        var model = new SaveModel();

        // The caller gets the stored record and not a copy, so changing its timer changes the
        // model directly.
        var record = model.GetBuildingProduceSave(BuildingsType.RopeMachine);
        record.ProduceTimer = 4f;

        Assert.Same(record, model.GetBuildingProduceSave(BuildingsType.RopeMachine));
        Assert.Equal(ProduceZoneState.Crush, record.State);
        // A need of 0 is met even with no Wood in stock; a need of 1 is not. Answers come in the
        // order of the needs.
        Assert.Equal([true, false], model.CheckResourceAvailable([new ResourceData(ResourceType.Wood, 0), new ResourceData(ResourceType.Wood, 1)]));
    }

    private sealed class OrderRecordingQuestManager : QuestManager
    {
        public List<string> Order { get; set; } = new();

        public override void QuestEventInvoke(EQuestType type, int amount) => Order.Add($"quest {type} {amount}");
    }

    /// <summary>
    /// Inside this class the name means this nested type, which hides the RecordingQuestManager of
    /// the namespace.
    /// </summary>
    private sealed class RecordingQuestManager : QuestManager
    {
        public List<(EQuestType, int)> Events { get; } = new();

        public override void QuestEventInvoke(EQuestType type, int amount) => Events.Add((type, amount));
    }
}
