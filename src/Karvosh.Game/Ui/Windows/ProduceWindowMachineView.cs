using Karvosh.Engine;
using Karvosh.Game.Model;

namespace Karvosh.Game.Ui.Windows;

/// <summary>One row of the production overview: a building's name, its product, the ordered count and the remaining time, or the ready mark.</summary>
public sealed class ProduceWindowMachineView : Behaviour
{
    public BuildingsType zoneType = BuildingsType.RopeMachine;

    public Slider? timeProgressBar;

    public Text? timeText;

    public Text? labelWindowText;

    public Text? iconLabelText;

    public Text? completeText;

    public GameObject? completeCheckBox;

    public Image? icon;

    private readonly TimerLabel time = new();
    private ProduceZoneState _currentZoneState;

    public BuildingsType ZoneType => zoneType;

    /// <summary>The state last shown.</summary>
    public ProduceZoneState CurrentZoneState => _currentZoneState;

    public void Init() => _currentZoneState = ProduceZoneState.Crush;

    public void SetupWindow(Sprite? iconSprite, string windowLabel, string iconText) =>
        TimerLabel.SetTitle(icon, labelWindowText, iconLabelText, iconSprite, windowLabel, iconText);

    /// <summary>Shows <paramref name="zoneState"/> with the remaining <paramref name="seconds"/>; the text is rebuilt only when they change.</summary>
    public void UpdateView(float progress, float seconds, ProduceZoneState zoneState, string iconText)
    {
        _currentZoneState = zoneState;
        SetShown(timeProgressBar, zoneState == ProduceZoneState.Produce);
        var ready = zoneState == ProduceZoneState.ClaimProduced;
        SetShown(completeText, ready);
        if (completeCheckBox != null && completeCheckBox.activeSelf != ready)
        {
            completeCheckBox.SetActive(ready);
        }

        if (iconLabelText != null && iconLabelText.text != iconText)
        {
            iconLabelText.text = iconText;
        }

        time.Show(timeText, seconds);
        timeProgressBar?.SetValueWithoutNotify(progress);
    }

    private static void SetShown(Component? component, bool shown)
    {
        if (component != null && component.gameObject.activeSelf != shown)
        {
            component.gameObject.SetActive(shown);
        }
    }
}
