using System;
using System.Collections.Generic;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;

namespace Karvosh.Game.Ui.Windows;

/// <summary>
/// The dialog beside a broken production building: one row per resource of its repair, each with what is paid,
/// what is needed and its add button. Row i serves the building's i-th repair resource; rows beyond stay hidden.
/// </summary>
public sealed class RepairProduceZoneDialogView : AnimatedDialog
{
    public List<ResourceCouterView> counters = new();

    private Action<ResourceType>? onAdd;
    private Action<ResourceType>? onResource;
    private LevelManagerBase? level;

    public event Action<ResourceType>? OnAddButtonClick;

    public void Init(SceneServices services, List<ResourceData> currentResourcesList, List<int> resourcesTargetList)
    {
        level = services.Level;
        onAdd ??= type => OnAddButtonClick?.Invoke(type);
        onResource ??= type => level?.ShowResourceObject(type);
        for (var i = 0; i < counters.Count; i++)
        {
            counters[i].gameObject.SetActive(false);
        }

        for (var i = 0; i < resourcesTargetList.Count && i < counters.Count; i++)
        {
            var row = counters[i];
            row.gameObject.SetActive(true);
            row.Init(services.Config, services.Save, currentResourcesList[i], resourcesTargetList[i]);
            row.OnAddButtonClick -= onAdd;
            row.OnResourceButtonClick -= onResource;
            row.OnAddButtonClick += onAdd;
            row.OnResourceButtonClick += onResource;
        }

        Show(false, false);
    }

    public void UpdateCounters(List<ResourceData> currentResourcesList)
    {
        for (var i = 0; i < currentResourcesList.Count && i < counters.Count; i++)
        {
            counters[i].UpdateView(currentResourcesList[i].Count);
        }
    }

    protected override void OnDestroy()
    {
        for (var i = 0; i < counters.Count; i++)
        {
            if (counters[i] != null)
            {
                counters[i].OnAddButtonClick -= onAdd;
                counters[i].OnResourceButtonClick -= onResource;
            }
        }
    }
}
