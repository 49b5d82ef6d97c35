using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Content.Models;

/// <summary>The level label above a node, shown when a too-weak tool strikes it.</summary>
internal static class WorldBars
{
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
