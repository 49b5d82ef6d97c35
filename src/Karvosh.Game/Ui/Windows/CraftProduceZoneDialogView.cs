using System;
using System.Globalization;
using Karvosh.Engine;
using Karvosh.Game.Model;

namespace Karvosh.Game.Ui.Windows;

/// <summary>
/// The dialog beside a repaired production building: how many outputs to order on a slider, what they cost and
/// the craft button, or a lock panel while the tool is below the building's level. It only shows and reports; the
/// building decides.
/// </summary>
public sealed class CraftProduceZoneDialogView : AnimatedDialog
{
    public const string UNLOCK_LEVEL_TEXT = "Unlock at level {0}";

    public Button? craftButton;

    public GameObject? inactiveCraftButton;

    public Slider? slider;

    public CounterView inputCounter = new();

    public CounterView outputCounter = new();

    public GameObject? lockPanel;

    public GameObject? unlockPanel;

    public Text? unlockLevelText;

    private Action? onCraft;
    private Action<float>? onSlider;

    public event Action? OnCraftButtonClick;

    public event Action<int>? OnSliderChanged;

    /// <summary>The ordered amount: the slider's value rounded to the nearest whole number, halves to the even one.</summary>
    public int SliderValue => slider == null ? 1 : RoundSlider(slider.value);

    /// <summary>Whether the craft button shows (the only guard against ordering what the stock cannot pay).</summary>
    public bool IsCraftButtonShown => craftButton != null && craftButton.gameObject.activeSelf;

    public static int RoundSlider(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    public void Init(GameConfig config, ResourceType inputResource, ResourceType outputResource, int unlockLevel)
    {
        if (inputCounter.ResourceIcon != null)
        {
            inputCounter.ResourceIcon.sprite = ResourceSprites.Of(config, inputResource);
        }

        if (outputCounter.ResourceIcon != null)
        {
            outputCounter.ResourceIcon.sprite = ResourceSprites.Of(config, outputResource);
        }

        IsCraftButtonActive(false);
        Show(false, false);
        onCraft ??= () => OnCraftButtonClick?.Invoke();
        onSlider ??= OnSliderChangedHandler;
        craftButton?.onClick.AddListener(onCraft);
        slider?.onValueChanged.AddListener(onSlider);
        if (unlockLevelText != null)
        {
            unlockLevelText.text = string.Format(CultureInfo.InvariantCulture, UNLOCK_LEVEL_TEXT, unlockLevel);
        }
    }

    public void UpdateView(int inputCount, int outputCount, bool isCraftButtonActive, int maxSliderSteps)
    {
        if (inputCounter.Count != null)
        {
            inputCounter.Count.text = inputCount.ToString(CultureInfo.InvariantCulture);
        }

        if (outputCounter.Count != null)
        {
            outputCounter.Count.text = outputCount.ToString(CultureInfo.InvariantCulture);
        }

        IsCraftButtonActive(isCraftButtonActive);
        if (slider == null)
        {
            return;
        }

        slider.interactable = isCraftButtonActive;
        slider.maxValue = isCraftButtonActive ? maxSliderSteps : 2;
        slider.value = isCraftButtonActive ? outputCount : 1;
    }

    public void IsLockPanelActive(bool isActive)
    {
        lockPanel?.SetActive(isActive);
        unlockPanel?.SetActive(!isActive);
    }

    public void ResetSliderValue()
    {
        if (slider != null)
        {
            slider.value = 1;
        }
    }

    protected override void OnDestroy()
    {
        craftButton?.onClick.RemoveAllListeners();
        slider?.onValueChanged.RemoveAllListeners();
    }

    private void IsCraftButtonActive(bool isActive)
    {
        craftButton?.gameObject.SetActive(isActive);
        inactiveCraftButton?.SetActive(!isActive);
    }

    private void OnSliderChangedHandler(float value) => OnSliderChanged?.Invoke(RoundSlider(value));
}
