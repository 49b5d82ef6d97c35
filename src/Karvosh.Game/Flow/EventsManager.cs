/*
 * Each mission call packs the quest's id and description into a fresh dictionary, hands it to the
 * analytics SDK, then logs the same values; nothing is kept between calls.
 */
using System.Collections.Generic;
using System.Globalization;
using Karvosh.Engine;
using Karvosh.Game.Core;

namespace Karvosh.Game.Flow;

/// <summary>Reports the quest chain's missions to the publisher's analytics.</summary>
public sealed class EventsManager : SingletonBehaviour<EventsManager>
{
    /// <summary>
    /// The scene root runs this in its registration pass, before any service's Init.
    /// </summary>
    public void InitSingleton() => SetSingleton(this);

    public void Init()
    {
    }

    public void MissionStarted(int id, string questDescription)
    {
        Analytics.Sdk.MissionStarted(id, Parameters(id, questDescription));
        Log.Info($"Event MissionStarted; id = {id} desc: {questDescription}");
    }

    public void MissionFailed(int id, string questDescription)
    {
        // Unlike the start event, the id travels only inside the parameters, as QuestId.
        Analytics.Sdk.MissionFailed(Parameters(id, questDescription));
        Log.Info($"Event MissionFailed; id = {id} desc: {questDescription}");
    }

    public void MissionComplete(int id, string questDescription)
    {
        Analytics.Sdk.MissionCompleted(Parameters(id, questDescription));
        Log.Info($"Event MissionComplete; id = {id} desc: {questDescription}");
    }

    /// <summary>
    /// The id is sent as culture-independent text, so 12 becomes "12"; the description passes
    /// unchanged.
    /// </summary>
    private static Dictionary<string, object> Parameters(int id, string questDescription) => new()
    {
        ["QuestId"] = string.Format(CultureInfo.InvariantCulture, "{0}", id),
        ["QuestDescription"] = questDescription,
    };
}
