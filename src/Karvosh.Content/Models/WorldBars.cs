using System.Numerics;
using Karvosh.Content.Ui;
using Karvosh.Engine;

namespace Karvosh.Content.Models;

/// <summary>The small world-space pieces above nodes and the player: a pop-in health bar and a level label.</summary>
internal static class WorldBars
{
    /// <summary>A bar of a slider over a dark frame; the frame is the canvas's first child, the part that is turned to the camera.</summary>
    public static (Canvas Canvas, Slider Slider, Image Fill) ProgressBar(Transform parent, string name, Vector3 position, Color fill)
    {
        var canvas = UIObjects.CreateWorldCanvas(name, new Vector2(180, 34), 0.01f, parent);
        canvas.transform.localPosition = position;
        var slider = UiKit.Bar(canvas.transform, "Frame", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180, 34), fill);
        var image = slider.fillRect!.GetComponent<Image>()!;
        slider.SetValueWithoutNotify(1f);

        // Bars pop in on the first hit; until then they stay out of sight.
        canvas.gameObject.SetActive(false);
        return (canvas, slider, image);
    }

    /// <summary>A label on a dark plate, hidden until a too-weak tool strikes.</summary>
    public static Text LevelLabel(Transform parent, Vector3 position, int level)
    {
        var canvas = UIObjects.CreateWorldCanvas("LevelLabel", new Vector2(260, 60), 0.01f, parent);
        canvas.transform.localPosition = position;
        var plate = UIObjects.Create<Image>("Plate", canvas.transform);
        UIObjects.Stretch(plate.rectTransform);
        plate.color = new Color(0.1f, 0.05f, 0.05f, 0.8f);
        plate.raycastTarget = false;
        var text = UIObjects.Create<Text>("Text", canvas.transform);
        UIObjects.Stretch(text.rectTransform);
        text.text = "Need level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        text.fontSize = 34;
        text.color = new Color(1f, 0.85f, 0.3f);
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        canvas.gameObject.SetActive(false);
        return text;
    }
}
