using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Ui;

namespace Karvosh.Game.Screens;

/// <summary>A production building on the global map: its product's icon and, while it runs, its timer.</summary>
public sealed class ProduceZoneOnGlobalMapIconView : Behaviour
{
    public BuildingsType buildingsType;

    public Image? resourceIcon;

    public Slider? _timeSlider;

    public Text? _timeText;

    private int shownSecond = int.MinValue;
    private bool isTimerShown = true;

    public BuildingsType BuildingsType => buildingsType;

    /// <summary>The building's product icon from the configuration; no timer shows until the map places the icon.</summary>
    public void Init(LevelManager levelManager, GameConfig config)
    {
        var zone = levelManager.GetProduceZoneByType(buildingsType);
        if (resourceIcon != null && zone != null && ResourceSprites.Of(config, zone.OutputResourceType) is { } sprite)
        {
            resourceIcon.sprite = sprite;
        }

        UpdateView(string.Empty, 0f);
    }

    /// <summary>The slider shows exactly while there is a time to show.</summary>
    public void UpdateView(string timeText, float progress)
    {
        if (_timeSlider != null)
        {
            _timeSlider.gameObject.SetActive(!string.IsNullOrEmpty(timeText));
            _timeSlider.value = progress;
        }

        if (_timeText != null)
        {
            _timeText.text = timeText;
        }

        shownSecond = int.MinValue;
        isTimerShown = !string.IsNullOrEmpty(timeText);
    }

    /// <summary>No timer: the slider hidden and the text empty, written only when a timer was showing.</summary>
    public void ClearTimer()
    {
        if (isTimerShown)
        {
            UpdateView(string.Empty, 0f);
        }
    }

    /// <summary>
    /// A running timer: the slider moves every frame, the text is written again only when its whole second
    /// changes, so an open map makes no new string each frame.
    /// </summary>
    public void UpdateTimer(float remainingSeconds, float progress)
    {
        var second = (int)System.MathF.Floor(remainingSeconds);
        if (second != shownSecond)
        {
            UpdateView(UIManagerBase.GetTimerText(remainingSeconds), progress);
            shownSecond = second;
            return;
        }

        if (_timeSlider != null)
        {
            _timeSlider.value = progress;
        }
    }
}
