using System;
using Karvosh.Engine;
using Karvosh.Game.Model;

namespace Karvosh.Game.Ui.Windows;

/// <summary>
/// The world-space window above a timed zone: icon, label, amount or level, the remaining time on a bar that
/// empties, or the completion text, and one button (free skip, skip or claim). It only shows what its zone tells
/// it and reports its button; expanded while the player stands in the zone, shrunk without buttons otherwise.
/// </summary>
public sealed class TimerProduceZoneDialogView : AnimatedDialog
{
    public const float SLIDER_HOLDER_MINIMIZE_SIZE = 238f;
    public const float SLIDER_HOLDER_MAXIMIZE_SIZE = 50f;
    public const string MINIMIZE_ID = "TimerWindowMinimize";

    private const float MinimizeSeconds = 0.3f;
    private const float MinimizedAnchorHeight = 3f;
    private const float ExpandedAnchorHeight = 5.5f;
    private const float MinimizedScale = 0.5f;

    public Slider? timeProgressBar;

    public RectTransform? sliderHolder;

    public Text? timeText;

    public Text? labelWindowText;

    public Text? iconLabelText;

    public Text? completeText;

    public Image? icon;

    public Transform? buttonsContainer;

    public Button? freeSkipButton;

    public Button? skipButton;

    public Button? claimButton;

    private readonly TimerLabel time = new();
    private ClaimButtonsState _currentButtonsState;
    private Action? onFreeSkip;
    private Action? onSkip;
    private Action? onClaim;
    private Action? hideContainer;

    // Each window's minimise tweens run under its own id, so one window never stops another's.
    private string? minimizeId;

    /// <summary>Raised with the pressed button's state.</summary>
    public event Action<ClaimButtonsState>? OnButtonClick;

    public ClaimButtonsState CurrentButtonsState => _currentButtonsState;

    /// <summary>Whether the window was last minimised (false after an expand).</summary>
    public bool IsMinimized { get; private set; }

    public void Init()
    {
        _currentButtonsState = ClaimButtonsState.None;
        SetShown(freeSkipButton, false);
        SetShown(skipButton, false);
        SetShown(claimButton, false);
        buttonsContainer?.gameObject.SetActive(false);
        Show(false, false);
        SetShown(completeText, false);
        onFreeSkip ??= () => OnButtonClick?.Invoke(ClaimButtonsState.FreeSkipButton);
        onSkip ??= () => OnButtonClick?.Invoke(ClaimButtonsState.SkipButton);
        onClaim ??= () => OnButtonClick?.Invoke(ClaimButtonsState.ClaimButton);
        freeSkipButton?.onClick.AddListener(onFreeSkip);
        skipButton?.onClick.AddListener(onSkip);
        claimButton?.onClick.AddListener(onClaim);
    }

    public void SetupWindow(Sprite? iconSprite, string windowLabel, string iconText) =>
        TimerLabel.SetTitle(icon, labelWindowText, iconLabelText, iconSprite, windowLabel, iconText);

    /// <summary>Shows <paramref name="time"/> as it is given (the claim state's text, often empty).</summary>
    public void UpdateView(float progress, string time, ClaimButtonsState buttonsState)
    {
        this.time.Set(timeText, time);
        Apply(progress, buttonsState);
    }

    /// <summary>The per-frame refresh of a running timer: the time text is rebuilt only when its seconds change.</summary>
    public void UpdateView(float progress, float seconds, ClaimButtonsState buttonsState)
    {
        time.Show(timeText, seconds);
        Apply(progress, buttonsState);
    }

    public void MinimizeDialog(bool minimize)
    {
        minimizeId ??= MINIMIZE_ID + "#" + GetHashCode().ToString(System.Globalization.CultureInfo.InvariantCulture);
        Tweens.Kill(minimizeId);
        IsMinimized = minimize;
        var anchor = transform.parent?.parent;
        anchor?.DoLocalMoveY(minimize ? MinimizedAnchorHeight : ExpandedAnchorHeight, MinimizeSeconds).SetId(minimizeId);
        transform.DoScale(minimize ? MinimizedScale : 1f, MinimizeSeconds).SetId(minimizeId);
        var holder = sliderHolder;
        if (holder != null)
        {
            var from = minimize ? SLIDER_HOLDER_MAXIMIZE_SIZE : SLIDER_HOLDER_MINIMIZE_SIZE;
            var to = minimize ? SLIDER_HOLDER_MINIMIZE_SIZE : SLIDER_HOLDER_MAXIMIZE_SIZE;
            holder.sizeDelta = holder.sizeDelta with { Y = from };
            Tweens.To(() => holder.sizeDelta.Y, h => holder.sizeDelta = holder.sizeDelta with { Y = h }, to, MinimizeSeconds).SetId(minimizeId);
        }

        ShowButtonsContainer(!minimize, true);
    }

    public void ShowButtonsContainer(bool isShow, bool withAnimations)
    {
        var container = buttonsContainer;
        if (container == null)
        {
            return;
        }

        if (!withAnimations)
        {
            container.gameObject.SetActive(isShow);
            return;
        }

        Tweens.Kill(container);
        if (isShow)
        {
            container.gameObject.SetActive(true);
            container.DoScale(1f, MinimizeSeconds).SetEase(Ease.OutBack, 3f);
        }
        else
        {
            hideContainer ??= () => buttonsContainer?.gameObject.SetActive(false);
            container.DoScale(0f, MinimizeSeconds).SetEase(Ease.InBack, 3f).OnComplete(hideContainer);
        }
    }

    public void SwitchButtons(ClaimButtonsState state)
    {
        SetShown(freeSkipButton, state == ClaimButtonsState.FreeSkipButton);
        SetShown(skipButton, state == ClaimButtonsState.SkipButton);
        SetShown(claimButton, state == ClaimButtonsState.ClaimButton);
    }

    protected override void OnDestroy()
    {
        freeSkipButton?.onClick.RemoveAllListeners();
        skipButton?.onClick.RemoveAllListeners();
        claimButton?.onClick.RemoveAllListeners();
        if (minimizeId is not null)
        {
            Tweens.Kill(minimizeId);
        }
    }

    private void Apply(float progress, ClaimButtonsState buttonsState)
    {
        _currentButtonsState = buttonsState;
        var claim = buttonsState == ClaimButtonsState.ClaimButton;
        SetShown(timeProgressBar, !claim);
        SetShown(completeText, claim);
        if (!claim && timeProgressBar != null)
        {
            timeProgressBar.SetValueWithoutNotify(progress);
        }

        SwitchButtons(buttonsState);
    }

    private static void SetShown(Component? component, bool shown)
    {
        if (component != null && component.gameObject.activeSelf != shown)
        {
            component.gameObject.SetActive(shown);
        }
    }
}
