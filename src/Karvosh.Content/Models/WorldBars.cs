using System.Numerics;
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
        var frame = UIObjects.Create<Image>("Frame", canvas.transform);
        UIObjects.Stretch(frame.rectTransform);
        frame.color = new Color(0.08f, 0.08f, 0.1f, 0.85f);
        frame.raycastTarget = false;
        var area = UIObjects.Create("FillArea", frame.transform);
        var areaRect = UIObjects.Stretch((RectTransform)area.transform);
        areaRect.sizeDelta = new Vector2(-8, -8);
        var image = UIObjects.Create<Image>("Fill", area.transform);
        UIObjects.Stretch(image.rectTransform);
        image.color = fill;
        image.raycastTarget = false;
        var slider = frame.gameObject.AddComponent<Slider>();
        slider.interactable = false;
        slider.fillRect = image.rectTransform;
        slider.minValue = 0f;
        slider.maxValue = 1f;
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
