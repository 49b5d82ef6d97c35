/*
 * Shows one chosen option and lets a tap pick another. OnPointerClick toggles between Show, which
 * builds a child panel with one button per option, and Hide, which destroys it. A row's button
 * calls Choose, which closes the list and assigns the value through Set, where clamping, caption
 * refresh and the change event happen in that order. The options list is open to direct edits,
 * which redraw nothing by themselves: call RefreshShownValue afterwards. An open list keeps the
 * rows it was built with.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// A choice among <see cref="options"/>. A tap opens a list of the options below it; a tap on one chooses it and
/// closes the list. <see cref="value"/> is kept inside the options (0 when there are none), and
/// <see cref="onValueChanged"/> is raised only when it changes. The caption shows the chosen option.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    [SerializeField]
    private int _value;

    private GameObject? list;

    public List<DropdownOption> options { get; set; } = new();

    public Text? captionText { get; set; }

    public Image? captionImage { get; set; }

    /// <summary>Height of one row of the open list, in canvas units.</summary>
    public float itemHeight { get; set; } = 40f;

    public UIEvent<int> onValueChanged { get; } = new();

    /// <summary>
    /// The reference can outlive the object when something else destroys the list, so it must also
    /// be alive to count as open.
    /// </summary>
    public bool IsExpanded => list is not null && EngineObject.IsAlive(list);

    public int value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int input) => Set(input, false);

    public void AddOptions(List<string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        foreach (var t in texts)
        {
            options.Add(new DropdownOption(t));
        }

        RefreshShownValue();
    }

    public void AddOptions(List<DropdownOption> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        options.AddRange(entries);
        RefreshShownValue();
    }

    /// <summary>
    /// Resets the choice to 0 without raising onValueChanged.
    /// </summary>
    public void ClearOptions()
    {
        options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // A stored value outside the options gives a null option, which blanks the caption instead
        // of throwing.
        var option = _value >= 0 && _value < options.Count ? options[_value] : null;
        if (captionText is not null)
        {
            captionText.text = option?.text ?? string.Empty;
        }

        if (captionImage is not null)
        {
            captionImage.sprite = option?.image;
            captionImage.enabled = option?.image is not null;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable() || !isActiveAndEnabled)
        {
            return;
        }

        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    /// <summary>Opens the list of options under the dropdown.</summary>
    public void Show()
    {
        if (IsExpanded || options.Count == 0)
        {
            return;
        }

        list = UIObjects.Create("Dropdown List", transform);
        var panel = (RectTransform)list.transform;
        // Anchored along the dropdown's bottom edge with its pivot at the top, the panel hangs
        // below at the same width; three rows of 40 make it 120 high.
        panel.anchorMin = new Vector2(0f, 0f);
        panel.anchorMax = new Vector2(1f, 0f);
        panel.pivot = new Vector2(0.5f, 1f);
        panel.sizeDelta = new Vector2(0f, itemHeight * options.Count);
        panel.anchoredPosition = Vector2.Zero;
        list.AddComponent<Image>().color = new Color(0.95f, 0.95f, 0.95f);
        for (var i = 0; i < options.Count; i++)
        {
            // The lambda below needs a copy per row: capturing i itself would make every row
            // choose options.Count.
            var index = i;
            var item = UIObjects.Create("Item " + i, list.transform);
            var rt = (RectTransform)item.transform;
            rt.anchorMin = new Vector2(0f, 1f);
            rt.anchorMax = new Vector2(1f, 1f);
            rt.pivot = new Vector2(0.5f, 1f);
            rt.sizeDelta = new Vector2(0f, itemHeight);
            rt.anchoredPosition = new Vector2(0f, -itemHeight * i);
            item.AddComponent<Image>().color = i == _value ? new Color(0.8f, 0.87f, 1f) : Color.white;
            item.AddComponent<Button>().onClick.AddListener(() => Choose(index));
            var label = UIObjects.Create<Text>("Label", item.transform);
            UIObjects.Stretch(label.rectTransform).sizeDelta = new Vector2(-16f, 0f);
            label.text = options[i].text;
            label.color = Color.black;
            label.fontSize = (int)(itemHeight * 0.55f);
            label.alignment = TextAnchor.MiddleLeft;
            label.raycastTarget = false;
        }
    }

    public void Hide()
    {
        if (list is not null)
        {
            Destroy(list);
            // Cleared here so that IsExpanded turns false at once, whenever the destruction takes
            // effect.
            list = null;
        }
    }

    private protected override void OnEngineAwake() => RefreshShownValue();

    private void Choose(int index)
    {
        // Closing first means listeners of onValueChanged already find the list closed and may
        // open it again.
        Hide();
        value = index;
    }

    private void Set(int input, bool notify)
    {
        // Empty options are handled apart because Math.Clamp throws when its maximum is -1. With
        // three options, 7 becomes 2 and -4 becomes 0.
        var v = options.Count == 0 ? 0 : Math.Clamp(input, 0, options.Count - 1);
        if (v == _value)
        {
            // The index may be unchanged while the option behind it was edited, so the caption is
            // redrawn anyway.
            RefreshShownValue();
            return;
        }

        _value = v;
        RefreshShownValue();
        if (notify)
        {
            onValueChanged.Invoke(v);
        }
    }
}
