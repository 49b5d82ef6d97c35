/*
 * Checks the rules UI controls keep on their values: clamping, snapping or rounding first, then an
 * event only if the stored value changed. Each test builds the control under its own host and sets
 * properties directly, without stepping frames. Listeners that collect the raised values into a
 * list show both how often an event fired and what it carried.
 */
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Karvosh.Engine.Tests.UI;

public sealed class ControlTests
{
    /// <summary>
    /// Values outside the range go to the nearer end, and NaN, which has no nearer end, becomes 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_kept_between_zero_and_one(float set, float expected)
    {
        using var host = new EngineHost();
        var image = UIObjects.Create<Image>("bar");

        image.fillAmount = set;

        Assert.Equal(expected, image.fillAmount);
    }

    [Fact]
    public void Slider_raises_its_event_only_when_the_clamped_value_really_changes()
    {
        using var host = new EngineHost();
        var slider = UIObjects.Create<Slider>("slider");
        slider.maxValue = 10;
        var raised = new List<float>();
        slider.onValueChanged.AddListener(raised.Add);

        // Only 4 and the first clamp to 10 raise the event. The second 4 repeats the value, 12
        // clamps to the same 10, NaN raises nothing, and the last call changes the value silently.
        slider.value = 4;
        slider.value = 4;
        slider.value = 25;
        slider.value = 12;
        slider.value = float.NaN;
        slider.SetValueWithoutNotify(3);

        Assert.Equal(new[] { 4f, 10f }, raised);
        Assert.Equal(3f, slider.value);
    }

    [Fact]
    public void Lowering_the_slider_maximum_below_the_value_clamps_it_and_raises_the_change()
    {
        using var host = new EngineHost();
        var slider = UIObjects.Create<Slider>("slider");
        slider.maxValue = 5;
        slider.value = 4;
        var raised = new List<float>();
        // The listener is added after the setup, so the list holds only what the new maximum
        // causes.
        slider.onValueChanged.AddListener(raised.Add);

        slider.maxValue = 2;
        // Raising the maximum again does not bring back the earlier 4; the value stays at 2 and no
        // event is raised.
        slider.maxValue = 8;

        Assert.Equal(new[] { 2f }, raised);
        Assert.Equal(2f, slider.value);
    }

    [Theory]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(2.4f, 2f)]
    public void Whole_number_sliders_round_halves_to_even(float set, float expected)
    {
        using var host = new EngineHost();
        var slider = UIObjects.Create<Slider>("slider");
        slider.maxValue = 10;
        slider.wholeNumbers = true;

        slider.value = set;

        Assert.Equal(expected, slider.value);
    }

    [Fact]
    public void Slider_fill_covers_the_value_fraction_of_its_area()
    {
        using var host = new EngineHost();
        var slider = UIObjects.Create<Slider>("slider");
        var fill = (RectTransform)UIObjects.Create("fill", slider.transform).transform;
        slider.fillRect = fill;
        slider.maxValue = 4;

        // A value of 1 out of 4 puts the right anchor at 0.25, while the left anchor stays at the
        // edge.
        slider.value = 1;

        Assert.Equal(new Vector2(0, 0), fill.anchorMin);
        Assert.Equal(new Vector2(0.25f, 1), fill.anchorMax);
    }

    /// <summary>
    /// With n steps the gap is 1 / (n - 1). Five steps give 0.25, so 0.3 is 1.2 gaps and snaps to
    /// 0.25, while 0.4 is 1.6 gaps and snaps to 0.5. With 0 or 1 steps there is no gap to snap to
    /// and the value is kept.
    /// </summary>
    [Theory]
    [InlineData(5, 0.3f, 0.25f)]
    [InlineData(5, 0.4f, 0.5f)]
    [InlineData(3, 0.2f, 0f)]
    [InlineData(0, 0.3f, 0.3f)]
    [InlineData(1, 0.3f, 0.3f)]
    public void Scrollbar_snaps_its_value_to_the_steps(int steps, float set, float expected)
    {
        using var host = new EngineHost();
        var bar = UIObjects.Create<Scrollbar>("bar");
        bar.numberOfSteps = steps;

        bar.value = set;

        Assert.Equal(expected, bar.value, 5);
    }

    [Fact]
    public void Scrollbar_raises_only_on_a_real_change_and_clamps()
    {
        using var host = new EngineHost();
        var bar = UIObjects.Create<Scrollbar>("bar");
        bar.numberOfSteps = 5;
        var raised = new List<float>();
        bar.onValueChanged.AddListener(raised.Add);

        // 0.26 and 0.24 both snap to 0.25, so only the first raises. The last three all end at 1
        // and raise once together.
        bar.value = 0.26f;
        bar.value = 0.24f;
        bar.value = 1.2f;
        bar.value = 1f;
        bar.value = 1f + (1f / 5f);

        Assert.Equal(new[] { 0.25f, 1f }, raised);
    }

    [Fact]
    public void Dropdown_keeps_its_value_inside_the_options_and_shows_the_chosen_one()
    {
        using var host = new EngineHost();
        var dropdown = UIObjects.Create<Dropdown>("dd");
        dropdown.captionText = UIObjects.Create<Text>("caption", dropdown.transform);
        dropdown.AddOptions(new List<string> { "Slot 1", "Slot 2", "Slot 3" });
        var raised = new List<int>();
        dropdown.onValueChanged.AddListener(raised.Add);

        // Three options allow 0 to 2. 7 clamps to 2 and raises, 2 repeats it, and -3 clamps to 0
        // and raises again.
        dropdown.value = 7;
        dropdown.value = 2;
        dropdown.value = -3;

        Assert.Equal(new[] { 2, 0 }, raised);
        Assert.Equal("Slot 1", dropdown.captionText.text);
    }

    [Fact]
    public void Toggle_switches_its_checkmark_and_reports_each_change()
    {
        using var host = new EngineHost();
        var toggle = UIObjects.Create<Toggle>("t");
        toggle.graphic = UIObjects.Create<Image>("check", toggle.transform);
        var raised = new List<bool>();
        toggle.onValueChanged.AddListener(raised.Add);

        toggle.isOn = true;
        toggle.isOn = true;
        toggle.SetIsOnWithoutNotify(false);

        Assert.Equal(new[] { true }, raised);
        // Switching off without the event must still hide the checkmark.
        Assert.False(toggle.graphic.enabled);
    }

    [Fact]
    public void A_copied_control_keeps_its_values_and_points_at_its_own_parts()
    {
        using var host = new EngineHost();
        var template = UIObjects.CreateTemplate("craft slider");
        var slider = template.AddComponent<Slider>();
        // The fill is a child of the template, so it is copied along with it and the copy's
        // reference can point to its own child.
        var fill = (RectTransform)UIObjects.Create("fill", template.transform).transform;
        slider.fillRect = fill;
        slider.maxValue = 8;
        slider.wholeNumbers = true;
        slider.value = 2;
        slider.interactable = false;
        var camera = new GameObject("vcam").AddComponent<VirtualCamera>();
        camera.Priority = 12;

        var copy = EngineObject.Instantiate(template).GetComponent<Slider>()!;
        var cameraCopy = EngineObject.Instantiate(camera);

        Assert.Equal(2f, copy.value);
        Assert.Equal(8f, copy.maxValue);
        Assert.False(copy.interactable);
        Assert.NotSame(fill, copy.fillRect);
        Assert.Same(copy.transform, copy.fillRect!.parent);
        // The copied fill keeps the fraction 2 / 8 = 0.25.
        Assert.Equal(0.25f, copy.fillRect.anchorMax.X);
        Assert.Equal(0, copy.onValueChanged.ListenerCount);
        Assert.Equal(12, cameraCopy.Priority);
    }

    [Fact]
    public void Button_listeners_can_be_added_removed_and_cleared()
    {
        using var host = new EngineHost();
        var button = UIObjects.Create<Button>("b");
        var calls = 0;
        void Count() => calls++;
        button.onClick.AddListener(Count);
        // The same method added twice is called twice, and RemoveListener takes away one of the
        // two. The three invokes therefore add 2, 1 and 0 calls.
        button.onClick.AddListener(Count);
        button.onClick.Invoke();
        button.onClick.RemoveListener(Count);
        button.onClick.Invoke();
        button.onClick.RemoveAllListeners();
        button.onClick.Invoke();

        Assert.Equal(3, calls);
    }
}
