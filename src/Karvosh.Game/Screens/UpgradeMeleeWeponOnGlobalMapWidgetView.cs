using System.Collections.Generic;
using Karvosh.Engine;
using Karvosh.Game.Model;
using Karvosh.Game.Ui.Windows;

namespace Karvosh.Game.Screens;

/// <summary>The workbench on the global map: the costs of the next tool upgrade, short ones coloured.</summary>
public sealed class UpgradeMeleeWeponOnGlobalMapWidgetView : Behaviour
{
    public List<SimpleCounterView> counters = new();

    private SaveModel? save;

    /// <summary>The stock the costs are checked against and the configuration their icons come from.</summary>
    public void Use(SaveModel saveModel, GameConfig config)
    {
        save = saveModel;
        for (var i = 0; i < counters.Count; i++)
        {
            counters[i].UseConfig(config);
        }
    }

    /// <summary>One counter per needed resource, in the list's order; the rest stay hidden. Taps on them do nothing here.</summary>
    public void UpdateView(List<ResourceData> neededResources)
    {
        for (var i = 0; i < counters.Count; i++)
        {
            counters[i].gameObject.SetActive(false);
        }

        var available = save?.CheckResourceAvailable(neededResources);
        var shown = System.Math.Min(neededResources.Count, counters.Count);
        for (var i = 0; i < shown; i++)
        {
            var row = neededResources[i];
            counters[i].gameObject.SetActive(true);
            counters[i].UpdateView(row.Count, available is not null && available[i], row.ResourceType);
        }
    }
}
