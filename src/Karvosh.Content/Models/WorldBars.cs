using System.Numerics;
using Karvosh.Content.Ui;
using Karvosh.Engine;

namespace Karvosh.Content.Models;

/// <summary>The small world-space pieces above nodes and the player: a pop-in health bar and a level label.</summary>
internal static class WorldBars
{
    /// <summary>
    /// A bar of a slider over a dark frame on a world canvas. The returned root (a unit-scale child of the
    /// canvas) is what pops in and out, since popping scales to 1, and the canvas's own scale turns canvas units
    /// into metres; its first child, the frame, is the part turned to the camera. Hidden until the first hit.
    /// </summary>
    public static (GameObject Root, Slider Slider, Image Fill) ProgressBar(Transform parent, string name, Vector3 position, Color fill)
    {
        var canvas = UIObjects.CreateWorldCanvas(name, new Vector2(180, 34), 0.01f, parent);
        canvas.transform.localPosition = position;
        var root = UIObjects.Create("Bar", canvas.transform);
        UIObjects.Stretch((RectTransform)root.transform);
        var slider = UiKit.Bar(root.transform, "Frame", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180, 34), fill);
        slider.SetValueWithoutNotify(1f);
        root.SetActive(false);
        return (root, slider, slider.fillRect!.GetComponent<Image>()!);
    }

    /// <summary>
    /// An outlined label, hidden until a too-weak tool strikes. The label is the canvas itself, so hiding it
    /// takes the whole canvas out of the frame.
    /// </summary>
    public static Text LevelLabel(Transform parent, Vector3 position, int level)
    {
        var canvas = UIObjects.CreateWorldCanvas("LevelLabel", new Vector2(260, 60), 0.01f, parent);
        canvas.transform.localPosition = position;
        var text = canvas.gameObject.AddComponent<Text>();
        text.text = "Need level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        text.fontSize = 36;
        text.color = new Color(1f, 0.85f, 0.3f);
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        var outline = text.gameObject.AddComponent<Outline>();
        outline.effectColor = new Color(0.15f, 0.05f, 0.05f, 1f);
        outline.effectDistance = new Vector2(3, 3);
        canvas.gameObject.SetActive(false);
        return text;
    }
}
