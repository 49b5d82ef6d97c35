using Karvosh.Engine;
using Karvosh.Game.Ui;

namespace Karvosh.Content.Ui;

/// <summary>Builds the boot object's full-screen black fade panel, drawn above every other canvas.</summary>
public static class FadePanelBuilder
{
    /// <summary>The panel on its own top canvas under <paramref name="parent"/> (the boot object's template).</summary>
    public static FillPanel CreateFadePanel(Transform parent)
    {
        // Made in place (not moved there), so it also works under a template.
        var canvasObject = UIObjects.Create("Fade canvas", parent);
        var canvas = UIObjects.AddCanvas(canvasObject, HudBuilder.ReferenceResolution, 0.5f, 1000);
        var panel = canvasObject.AddComponent<FillPanel>();
        var image = UIObjects.Create<Image>("Fill", canvas.transform);
        UIObjects.Stretch(image.rectTransform);
        image.color = Color.black;
        panel.fillImage = image;
        return panel;
    }
}
