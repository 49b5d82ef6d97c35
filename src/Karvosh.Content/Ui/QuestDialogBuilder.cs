using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Karvosh.Game.Ui;
using static Karvosh.Engine.Anchors;

namespace Karvosh.Content.Ui;

/// <summary>
/// The quest dialog at the top of the HUD, between the counters and the tool's panel: icon, description, progress
/// bar with its count, the magnifier mark, the done check and, under it, the need-level panel. The tutor hand lies
/// on the canvas itself, so it keeps its size while the dialog pops.
/// </summary>
public static class QuestDialogBuilder
{
    public const float Width = 500f;
    public const float Height = 150f;

    private static readonly Color PanelColor = new(0.08f, 0.1f, 0.14f, 0.8f);

    public static QuestDialog Create(Transform canvas)
    {
        var panel = UIObjects.CreateImage("Quest dialog", canvas, Top, new Vector2(0f, -95f), new Vector2(Width, Height), PanelColor);
        var dialog = panel.gameObject.AddComponent<QuestDialog>();
        dialog.rectTransform = panel.rectTransform;
        dialog.dilogButton = panel.gameObject.AddComponent<Button>();
        dialog.dilogButton.targetGraphic = panel;

        dialog.icon = UIObjects.CreateImage("Icon", panel.transform, Left, new Vector2(14f, 0f), new Vector2(100f, 100f), Color.white);
        dialog.icon.raycastTarget = false;

        dialog.descriptionTextFill = UiShapes.OutlinedLabel("Description fill", panel.transform, TopLeft, new Vector2(128f, -12f), new Vector2(330f, 56f), 34, TextAnchor.MiddleLeft);
        dialog.descriptionText = UiShapes.OutlinedLabel("Description", panel.transform, Left, new Vector2(128f, 0f), new Vector2(340f, 120f), 34, TextAnchor.MiddleLeft);
        dialog.descriptionText.wrap = true;

        var back = UIObjects.CreateImage("Bar", panel.transform, TopLeft, new Vector2(128f, -78f), new Vector2(340f, 36f), new Color(0.1f, 0.1f, 0.12f, 0.9f));
        back.raycastTarget = false;
        var fill = UIObjects.CreateImage("Fill", back.transform, Left, new Vector2(4f, 0f), new Vector2(332f, 28f), new Color(0.35f, 0.85f, 0.35f, 1f));
        fill.raycastTarget = false;
        var customFill = back.gameObject.AddComponent<CustomFill>();
        customFill.fillRect = fill.rectTransform;
        dialog.customFill = customFill;
        dialog.fillText = UiShapes.OutlinedLabel("Count", panel.transform, TopLeft, new Vector2(128f, -112f), new Vector2(340f, 34f), 28, TextAnchor.MiddleCenter, "0/0");

        dialog.imageLense = UIObjects.CreateImage("Lense", panel.transform, TopRight, new Vector2(-8f, -8f), new Vector2(40f, 40f), Color.white, Config.Icons.Ui("MapPin"));
        dialog.imageLense.raycastTarget = false;
        dialog.imageDone = UIObjects.CreateImage("Done", panel.transform, Centre, Vector2.Zero, new Vector2(120f, 120f), new Color(0.35f, 0.95f, 0.35f, 1f), Config.Icons.Ui("Check"));
        dialog.imageDone.raycastTarget = false;

        var need = UIObjects.CreateImage("Need level", panel.transform, new Vector2(0.5f, 0f), new Vector2(0f, -64f), new Vector2(300f, 60f), new Color(1f, 1f, 1f, 0.85f));
        need.raycastTarget = false;
        dialog.needLevelPanelTransform = need.rectTransform;
        dialog.needLevelIcon = UIObjects.CreateImage("Tool", need.transform, Left, new Vector2(8f, 0f), new Vector2(50f, 50f), Color.white);
        dialog.needLevelIcon.raycastTarget = false;
        dialog.needLevelText = UIObjects.CreateLabel("Text", need.transform, Left, new Vector2(66f, 0f), new Vector2(220f, 56f), "Need Lvl 1", 32, Color.black, TextAnchor.MiddleLeft);

        var hand = UIObjects.CreateImage("Tutor hand", canvas, Centre, Vector2.Zero, new Vector2(110f, 110f), Color.white, Config.Icons.Ui("QuestHand"));
        hand.raycastTarget = false;

        // The hand points up, its fingertip at the sprite's upper edge: pivoting there puts the tip on the element's centre.
        hand.rectTransform.pivot = new Vector2(0.5f, 1f);
        dialog.tutorHand = hand.gameObject;
        hand.gameObject.SetActive(false);
        return dialog;
    }
}
