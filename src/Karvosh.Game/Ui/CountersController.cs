using System;
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Ui.Windows;

namespace Karvosh.Game.Ui;

/// <summary>
/// The column of HUD resource counters. Counters stay hidden until their resource is first held; the latest
/// arrival moves to the top; three rows show, and from the fourth shown counter a button opens the window of
/// every resource.
/// </summary>
public sealed class CountersController : Behaviour
{
    /// <summary>The vertical step between rows in canvas units (row i at y = -80 i).</summary>
    public const int COUNTERS_OFFSET = -80;

    private const float SortSeconds = 0.3f;
    private const int InitialPoolSize = 5;
    private const int VisibleRows = 3;

    /// <summary>One row per resource type shown; the order is the display order from the top.</summary>
    public List<CountersHolder> countersData = new();

    /// <summary>Opens the all-resources window.</summary>
    public Button? showDialogCounterBtn;

    /// <summary>The button's arrow, turned over while the window is open.</summary>
    public Image? showDialogBtnImage;

    private ResourceDialogWindowView? _resourceDialogWindow;
    private SaveModel? _save;

    /// <summary>Lays the rows out, fills the icon pools, shows the held resources and binds the window button.</summary>
    public void Init(SceneServices services)
    {
        var save = services.Save;
        _save = save;
        var uiRoot = services.Ui;
        SortCounters(false);
        for (var i = 0; i < countersData.Count; i++)
        {
            var counter = countersData[i].Counter;
            if (counter != null)
            {
                counter.FillImagesToPool(InitialPoolSize);
                counter.SetActive(false);
            }
        }

        // The map lists the types in the order they were first gained; the last one visited ends on top.
        foreach (var pair in save.Resources)
        {
            uiRoot.UpdateCounterAmountWithCounterUp(pair.Key, false);
        }

        UpdateCountersHudState();
        _resourceDialogWindow = uiRoot.ResourceDialogWindow;
        showDialogCounterBtn?.onClick.AddListener(ShowResourceWindow);
        if (_resourceDialogWindow != null)
        {
            _resourceDialogWindow.OnWindowShow += OnWindowShown;
            _resourceDialogWindow.OnWindowClose += OnWindowClosed;
        }

        save.OnResourcesAmountChanged += OnResourcesAmountChanged;
    }

    /// <summary>Puts row i at y = -80 i, shown or not.</summary>
    public void SortCounters(bool withAnimation)
    {
        for (var i = 0; i < countersData.Count; i++)
        {
            var rect = countersData[i].RectRectTransform;
            if (rect == null)
            {
                continue;
            }

            var y = COUNTERS_OFFSET * i;
            if (withAnimation)
            {
                Tweens.Kill(rect);
                rect.DoAnchorPosY(y, SortSeconds);
            }
            else
            {
                rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, y);
            }
        }
    }

    /// <summary>Switches the counter of <paramref name="type"/> on and brings it to the top, unless it already shows among the top three.</summary>
    public void MoveCounter(ResourceType type, bool withAnimation)
    {
        var index = IndexOf(type);
        if (index < 0)
        {
            return;
        }

        var holder = countersData[index];
        var counter = holder.Counter;
        if (index < VisibleRows && counter != null && counter.gameObject.activeSelf)
        {
            return;
        }

        counter?.SetActive(true);
        countersData.RemoveAt(index);
        countersData.Insert(0, holder);
        SortCounters(withAnimation);

        // A fly-in switches its counter on before the resource is credited; the column must show it now, or the
        // first icon of a new game would fly into a hidden column.
        UpdateCountersHudState();
    }

    /// <summary>Switches the counter on where it stands.</summary>
    public void SwitchOnCounter(ResourceType type)
    {
        if (FindCounterData(type, out var holder) && holder!.Counter != null)
        {
            holder.Counter.SetActive(true);
        }
    }

    public void UpdateCounterText(ResourceType type, int count)
    {
        if (FindCounterData(type, out var holder) && holder!.Counter != null)
        {
            holder.Counter.UpdateCounterText(count);
        }
    }

    /// <summary>Flies an icon from a screen point into the counter of <paramref name="type"/>; nothing without a row.</summary>
    public void MoveToUIPoint(ResourceType type, Vector3 position, Action? onComplete)
    {
        if (FindCounterData(type, out var holder) && holder!.Counter != null)
        {
            holder.Counter.MoveToUIPoint(position, onComplete);
        }
    }

    /// <summary>The first row of <paramref name="type"/>.</summary>
    public bool FindCounterData(ResourceType type, out CountersHolder? holder)
    {
        var index = IndexOf(type);
        holder = index >= 0 ? countersData[index] : null;
        return holder is not null;
    }

    /// <summary>Shows the column when a counter is on, and the window button from the fourth counter on.</summary>
    public void UpdateCountersHudState()
    {
        var shown = 0;
        for (var i = 0; i < countersData.Count; i++)
        {
            var counter = countersData[i].Counter;
            if (counter != null && counter.IsActive)
            {
                shown++;
            }
        }

        gameObject.SetActive(shown > 0);
        var withButton = shown > VisibleRows;
        if (showDialogBtnImage != null)
        {
            showDialogBtnImage.gameObject.SetActive(withButton);
        }

        if (showDialogCounterBtn != null)
        {
            showDialogCounterBtn.interactable = withButton;
        }
    }

    public void ShowResourceWindow() => _resourceDialogWindow?.Show(true, true);

    public void HideResourceWindow() => _resourceDialogWindow?.Show(false, true);

    protected override void OnDestroy()
    {
        showDialogCounterBtn?.onClick.RemoveAllListeners();
        if (_resourceDialogWindow != null)
        {
            _resourceDialogWindow.OnWindowShow -= OnWindowShown;
            _resourceDialogWindow.OnWindowClose -= OnWindowClosed;
        }

        if (_save is not null)
        {
            _save.OnResourcesAmountChanged -= OnResourcesAmountChanged;
        }
    }

    private int IndexOf(ResourceType type)
    {
        for (var i = 0; i < countersData.Count; i++)
        {
            if (countersData[i].ResourceType == type)
            {
                return i;
            }
        }

        return -1;
    }

    private void OnResourcesAmountChanged(ResourceType type, int previous, int current) => UpdateCountersHudState();

    private void OnWindowShown() => TurnArrow(180f);

    private void OnWindowClosed() => TurnArrow(0f);

    private void TurnArrow(float degrees)
    {
        if (showDialogBtnImage != null)
        {
            showDialogBtnImage.transform.localEulerAngles = new Vector3(0f, 0f, degrees);
        }
    }
}
