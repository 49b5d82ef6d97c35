/*
 * Builds the machine-restoration UI in code: each public method creates a tree of UI objects,
 * attaches a view component and fills its fields with the pieces that must change later. The three
 * are independent and share only the colours; the caller gets the component back and supplies the
 * content. CreateWindow is the one that uses Row and CellTemplate, and it returns its window
 * switched off, while both bars come back active.
 */
using System.Numerics;
using Karvosh.Content.Island;
using Karvosh.Engine;
using Karvosh.Game.Screens;
using Karvosh.Game.Ui;
using static Karvosh.Engine.Anchors;

namespace Karvosh.Content.Ui;

/// <summary>
/// The screens of the machines restored part by part: the parts window over the HUD (two rows of cells, each a
/// silhouette until its part is in), the info bar above a machine and the small fill bar of a part lying in the
/// world.
/// </summary>
internal static class PartScreensBuilder
{
    private static readonly Color Panel = new(0.09f, 0.11f, 0.15f, 0.94f);
    private static readonly Color Cell = new(1f, 1f, 1f, 0.1f);
    private static readonly Color Check = new(0.3f, 0.8f, 0.35f, 1f);
    private static readonly Color Gold = new(1f, 0.82f, 0.3f, 1f);

    /// <summary>The parts window of type <typeparamref name="T"/> under the UI root, hidden, titled <paramref name="title"/>.</summary>
    public static T CreateWindow<T>(Transform ui, string title)
        where T : HeliWindowView, new()
    {
        // The screen size is read once, at build time. The dim below is a centred 4000-unit
        // square, so the darkening does not depend on that reading.
        var root = UIObjects.CreateRect(typeof(T).Name, ui, Centre, Vector2.Zero, new Vector2(Screen.width, Screen.height));
        var dim = UIObjects.CreateImage("Background", root, Centre, Vector2.Zero, new Vector2(4000f, 4000f), new Color(0f, 0f, 0f, 0.45f));
        var view = root.gameObject.AddComponent<T>();
        var panel = UIObjects.CreateImage("Panel", root, Centre, Vector2.Zero, new Vector2(880f, 620f), Panel);
        // Scaling acts on the panel and not on the root, so the title, close button and rows scale
        // together while the dim keeps its size.
        view.scaleTransform = panel.transform;
        UiShapes.OutlinedLabel("Title", panel.transform, Top, new Vector2(0f, -20f), new Vector2(760f, 80f), 48, TextAnchor.MiddleCenter, title);
        view.closeButton = HudBuilder.CreateButton("Close", panel.transform, TopRight, new Vector2(-50f, -50f), new Vector2(80f, 80f), "X");
        view.closeBackgroundButton = dim.gameObject.AddComponent<Button>();
        view.closeBackgroundButton.targetGraphic = dim;
        // The top row comes first in the array. The offsets lie 200 apart and a row is 180 high,
        // which leaves a gap of 20 between them.
        view.itemsTransform = [Row(panel.transform, "RowTop", -200f), Row(panel.transform, "RowBottom", -400f)];
        view.itemPartViewTemplate = CellTemplate(root);
        root.gameObject.SetActive(false);
        return view;
    }

    /// <summary>The info bar above a machine, at <paramref name="height"/> over its root.</summary>
    public static HeliBar CreateInfoBar(Transform machine, float height)
    {
        var canvas = UIObjects.CreateWorldCanvas("HeliBarCanvas", new Vector2(420f, 220f), 0.012f, machine);
        // A local offset, so the machine's own scale applies: a height of 3 on a machine scaled by
        // 2 ends up 6 units above its root.
        canvas.transform.localPosition = new Vector3(0f, height, 0f);
        var bar = canvas.gameObject.AddComponent<HeliBar>();
        var panel = UIObjects.CreateImage("PanelBar", canvas.transform, Centre, Vector2.Zero, new Vector2(400f, 200f), Panel);
        bar.panelBar = panel.rectTransform;
        var need = UIObjects.CreateRect("NeedPanel", panel.transform, Centre, Vector2.Zero, new Vector2(400f, 200f));
        // The need, final and talk panels cover the same centred 400 by 200 area, so they are
        // alternatives. Each is handed over as its own GameObject so that it can be switched
        // separately.
        bar.needPanel = need.gameObject;
        UiShapes.OutlinedLabel("Need", need, Top, new Vector2(0f, -8f), new Vector2(380f, 44f), 28, TextAnchor.MiddleCenter, "Needed:");
        // White tint leaves a sprite's own colours unchanged. The sprite, like the name beside it,
        // depends on the part and is not set here.
        bar.imageIcon = UIObjects.CreateImage("Icon", need, Centre, new Vector2(-100f, -20f), new Vector2(110f, 110f), Color.white);
        bar.textName = UiShapes.OutlinedLabel("Name", need, Centre, new Vector2(70f, -20f), new Vector2(230f, 60f), 32, TextAnchor.MiddleLeft);
        // Shares the icon's centre but is 90 wide against 110, so the icon shows as a rim of 10
        // units at the middle of each side.
        bar.imageDone = UIObjects.CreateImage("Done", need, Centre, new Vector2(-100f, -20f), new Vector2(90f, 90f), Check, UiShapes.Disc());
        var final = UIObjects.CreateRect("FinalPanel", panel.transform, Centre, Vector2.Zero, new Vector2(400f, 200f));
        bar.finalPanel = final.gameObject;
        UiShapes.OutlinedLabel("Ready", final, Centre, Vector2.Zero, new Vector2(380f, 80f), 40, TextAnchor.MiddleCenter, "Ready!");
        var talk = UIObjects.CreateRect("MechanicTalkPanel", panel.transform, Centre, Vector2.Zero, new Vector2(400f, 200f));
        bar.mechanicTalkPanel = talk.gameObject;
        // Ordered left to right. Centres 110 apart with discs 80 wide leave gaps of 30.
        bar.talkMechanicImageIcons =
        [
            UIObjects.CreateImage("TalkA", talk, Centre, new Vector2(-110f, 0f), new Vector2(80f, 80f), Color.white, UiShapes.Disc()),
            UIObjects.CreateImage("TalkB", talk, Centre, Vector2.Zero, new Vector2(80f, 80f), Color.white, UiShapes.Disc()),
            UIObjects.CreateImage("TalkC", talk, Centre, new Vector2(110f, 0f), new Vector2(80f, 80f), Color.white, UiShapes.Disc()),
        ];
        return bar;
    }

    /// <summary>The fill bar above a part lying in the world.</summary>
    public static HeliPartBar CreatePartBar(Transform part)
    {
        var canvas = UIObjects.CreateWorldCanvas("HeliPartBarCanvas", new Vector2(220f, 70f), 0.01f, part);
        canvas.transform.localPosition = new Vector3(0f, 2.2f, 0f);
        // Sets the world rotation, after parenting, so the bar takes the camera's angle however
        // the part is lying. It is set once: turning the part afterwards turns the bar with it.
        canvas.transform.eulerAngles = LevelEnvironment.CameraEuler;
        var bar = canvas.gameObject.AddComponent<HeliPartBar>();
        var panel = UIObjects.CreateRect("PanelBar", canvas.transform, Centre, Vector2.Zero, new Vector2(220f, 70f));
        bar.panelBar = panel;
        // The nested sizes 220x70, 210x60 and 200x50 leave a border of 5 units on each side at
        // every step.
        var fill = UIObjects.CreateImage("PanelFill", panel, Centre, Vector2.Zero, new Vector2(210f, 60f), Panel);
        bar.panelFill = fill.rectTransform;
        bar.imageFill = UIObjects.CreateImage("Fill", fill.transform, Centre, Vector2.Zero, new Vector2(200f, 50f), Gold);
        // A filled image is cut off at a fraction of its width instead of being resized, so the
        // rect stays 200 wide and the percent label on top stays centred. The fill method matters
        // only with this image type.
        bar.imageFill.type = ImageType.Filled;
        bar.imageFill.fillMethod = FillMethod.Horizontal;
        bar.precentText = UiShapes.OutlinedLabel("Percent", fill.transform, Centre, Vector2.Zero, new Vector2(200f, 50f), 30, TextAnchor.MiddleCenter);
        return bar;
    }

    /// <summary>
    /// Makes an empty row whose layout group positions whatever cells are put under it, so cells
    /// need no positions of their own. With cells 180 wide and 20 apart, four take 4 * 180 + 3 * 20
    /// = 780 of the 820 units; a fifth would need 980.
    /// </summary>
    private static RectTransform Row(Transform panel, string name, float y)
    {
        var row = UIObjects.CreateRect(name, panel, Top, new Vector2(0f, y), new Vector2(820f, 180f));
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 20f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        return row;
    }

    // The cell the window copies: kept hidden beside the rows, so it is never laid out or drawn itself.
    private static HeliItemPartView CellTemplate(Transform window)
    {
        var background = UIObjects.CreateImage("PartCell", window, Centre, Vector2.Zero, new Vector2(180f, 180f), Cell);
        var root = background.gameObject;
        var cell = root.AddComponent<HeliItemPartView>();
        cell.icon = UIObjects.CreateImage("Icon", root.transform, Centre, Vector2.Zero, new Vector2(150f, 150f), Color.white);
        var mark = UIObjects.CreateImage("Check", root.transform, TopRight, new Vector2(-8f, -8f), new Vector2(56f, 56f), Check, UiShapes.Disc());
        cell.toggle = mark.gameObject.AddComponent<Toggle>();
        // The mark is switched off separately from the cell's root, so activating the root alone
        // still leaves the check hidden. The toggle sits on this same object and is inactive with
        // it.
        mark.gameObject.SetActive(false);
        root.SetActive(false);
        return cell;
    }
}
