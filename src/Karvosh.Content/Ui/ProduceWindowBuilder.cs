/*
 * Builds the production window in one pass: a dimmed backdrop that carries the view and closes on
 * a click, a scale holder, a panel, and one row for each entry of Economy.ProductionBuildings.
 * Create makes the shell, then calls CreateRow per building and collects the row views in the
 * window's list. Rows are laid out by arithmetic and not by a layout group, so the panel's height
 * and the row offsets must agree.
 */
using System.Numerics;
using Karvosh.Content.Config;
using Karvosh.Engine;
using Karvosh.Game.Model;
using Karvosh.Game.Ui.Windows;
using static Karvosh.Engine.Anchors;

namespace Karvosh.Content.Ui;

/// <summary>The production overview on the screen canvas: one row per production building, in the island's order.</summary>
internal static class ProduceWindowBuilder
{
    private static readonly Color Panel = new(0.09f, 0.11f, 0.15f, 0.95f);
    private static readonly Color Row = new(1f, 1f, 1f, 0.08f);
    private static readonly Color Gold = new(1f, 0.82f, 0.3f, 1f);

    /// <summary>
    /// The open button belongs to the caller and is only stored on the view. The window is returned
    /// active.
    /// </summary>
    public static ProduceWindowView Create(Transform canvas, Button openButton)
    {
        var dim = UIObjects.Stretch(UIObjects.Create<Image>("Produce window", canvas).rectTransform);
        // Stretch hands back the RectTransform, so the image created in the line above is fetched
        // again to colour it.
        dim.GetComponent<Image>()!.color = new Color(0f, 0f, 0f, 0.55f);
        var window = dim.gameObject.AddComponent<ProduceWindowView>();
        window.closeBackgroundButton = dim.gameObject.AddComponent<Button>();
        window.openWindowButton = openButton;
        var rows = Economy.ProductionBuildings;
        // Each row adds 190 to a base of 220 for the title and margins: three rows give 790, and
        // an empty list leaves 220.
        var size = new Vector2(900f, 220f + (rows.Length * 190f));

        // The screen's scale sits on a holder of its own: the show pop sets the panel's scale back to 1 when it ends.
        var holder = UIObjects.CreateRect("Screen scale", dim, Centre, Vector2.Zero, size);
        window.resolutionScaleTransform = holder;
        var panel = UIObjects.CreateImage("Panel", holder, Centre, Vector2.Zero, size, Panel);
        window.scaleTransform = panel.transform;
        UiShapes.OutlinedLabel("Title", panel.transform, Top, new Vector2(0f, -20f), new Vector2(800f, 80f), 52, TextAnchor.MiddleCenter, "Production");
        var close = HudBuilder.CreateButton("Close", panel.transform, new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(90f, 90f), "X");
        window.closeButton = close;
        for (var i = 0; i < rows.Length; i++)
        {
            // The step of 190 is the row height of 170 plus a gap of 20, giving offsets -130,
            // -320, -510. Change it together with the panel height above. Views are added in
            // building order, so list index and row position match.
            window.machinesViews.Add(CreateRow(panel.transform, rows[i], new Vector2(0f, -130f - (i * 190f))));
        }

        return window;
    }

    /// <summary>
    /// Builds one row and ties it to its building through zoneType. The icon sprite, count, name
    /// and time are left unset here.
    /// </summary>
    private static ProduceWindowMachineView CreateRow(Transform panel, BuildingsType type, Vector2 position)
    {
        var row = UIObjects.CreateImage(type + " row", panel, Top, position, new Vector2(840f, 170f), Row);
        row.raycastTarget = false;
        var view = row.gameObject.AddComponent<ProduceWindowMachineView>();
        view.zoneType = type;
        view.icon = UIObjects.CreateImage("Icon", row.transform, Left, new Vector2(16f, 0f), new Vector2(130f, 130f), Color.white);
        // Anchored to the icon's lower right corner and nudged 6 units inwards; as a child of the
        // icon it moves along with it.
        var badge = UIObjects.CreateImage("Badge", view.icon.transform, new Vector2(1f, 0f), new Vector2(-6f, 6f), new Vector2(80f, 52f), Gold, UiShapes.Disc());
        view.iconLabelText = UiShapes.OutlinedLabel("Count", badge.transform, Centre, Vector2.Zero, new Vector2(80f, 52f), 34, TextAnchor.MiddleCenter);
        view.labelWindowText = UiShapes.OutlinedLabel("Name", row.transform, Left, new Vector2(180f, 40f), new Vector2(500f, 60f), 40, TextAnchor.MiddleLeft);
        // The bar and the "Ready to claim" label below have the same place and size, so they are
        // meant to be shown one at a time. The time text is a child of the bar and is hidden with
        // it.
        view.timeProgressBar = UiShapes.Bar(row.transform, "Time", Left, new Vector2(180f, -35f), new Vector2(520f, 50f), Gold);
        view.timeText = UiShapes.OutlinedLabel("TimeText", view.timeProgressBar.transform, Centre, Vector2.Zero, new Vector2(500f, 50f), 32, TextAnchor.MiddleCenter);
        view.completeText = UiShapes.OutlinedLabel("Complete", row.transform, Left, new Vector2(180f, -35f), new Vector2(520f, 50f), 36, TextAnchor.MiddleLeft, "Ready to claim");
        view.completeCheckBox = UIObjects.CreateImage("Check", row.transform, Right, new Vector2(-30f, 0f), new Vector2(90f, 90f), new Color(0.3f, 0.85f, 0.35f, 1f), Icons.Ui("Check")).gameObject;
        return view;
    }
}
