using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Ui;
using Karvosh.Game.Ui.Windows;
using static Karvosh.Engine.Anchors;

namespace Karvosh.Content.Ui;

/// <summary>
/// Builds a level's screen UI: the UI root on a 1080x1920 canvas with the resource counters, the level HUD, the
/// all-resources window, the low-health edges, the workbench pointer and the joystick. Scene builders call it and
/// place the result; every piece can also be built on its own.
/// </summary>
public static class HudBuilder
{
    /// <summary>The canvas's reference size: a phone held upright.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    public const float RowWidth = 230f;
    public const float RowHeight = 70f;

    private static readonly Color Clear = new(1f, 1f, 1f, 0f);
    private static readonly Color PanelColor = new(0.08f, 0.1f, 0.14f, 0.72f);

    /// <summary>
    /// A whole UI root of type <typeparamref name="T"/> (<see cref="UIManager"/> in a location,
    /// <see cref="UiManagerDungeon"/> in a dungeon) with a counter for each of <paramref name="counterTypes"/>; the
    /// joystick is built beside it under the same canvas and returned through <paramref name="joystick"/>.
    /// </summary>
    public static T CreateUiRoot<T>(GameConfig config, IReadOnlyList<ResourceType> counterTypes, out JoystickController joystick)
        where T : UIManagerBase, new()
    {
        var canvas = UIObjects.CreateCanvas("UI Root", ReferenceResolution, 0.5f, 10);
        var root = canvas.gameObject.AddComponent<T>();
        root.canvasRect = canvas.rectTransform;

        // The joystick sits lowest, so every HUD control above it takes the pointer first.
        joystick = CreateJoystick(canvas.rectTransform);
        root.damageImages = CreateDamageEdges(canvas.transform);
        root.countersController = CreateCounters(canvas.transform, config, counterTypes);
        root.playerLevelHudView = CreateLevelHud(canvas.transform);
        root.resourceDialogWindow = CreateResourceWindow(canvas.transform, config, counterTypes);
        if (root is UIManager location)
        {
            location.produceButton = CreateButton("Produce button", canvas.transform, TopRight, new Vector2(-30f, -300f), new Vector2(150f, 150f), "Make");
            location.eggNotify = CreateIconNotify(canvas.transform);
        }

        DevToolsBuilder.Create(canvas.transform, root);

        return root;
    }

    /// <summary>The joystick's base ring and knob on a full-screen rectangle of <paramref name="canvasRect"/>, shown only while touched.</summary>
    public static JoystickController CreateJoystick(RectTransform canvasRect)
    {
        var area = UIObjects.Stretch((RectTransform)UIObjects.Create("Joystick area", canvasRect).transform);
        var back = UIObjects.CreateImage("Joystick", area, Centre, Vector2.Zero, new Vector2(300f, 300f), Clear, UiShapes.Ring());
        back.raycastTarget = false;
        var knob = UIObjects.CreateImage("Knob", back.transform, Centre, Vector2.Zero, new Vector2(130f, 130f), Clear, UiShapes.Disc());
        knob.raycastTarget = false;
        var joystick = back.gameObject.AddComponent<JoystickController>();
        joystick.backImage = back;
        joystick.middleImage = knob;
        joystick.middle = knob.rectTransform;
        joystick.touchPointModeMode = JoystickController.TouchPointMode.Dynamic;
        return joystick;
    }

    /// <summary>The column of counters at the top left, one row per type in the given order, and the window button under it.</summary>
    public static CountersController CreateCounters(Transform parent, GameConfig config, IReadOnlyList<ResourceType> types)
    {
        var column = UIObjects.CreateRect("Counters", parent, TopLeft, new Vector2(30f, -130f), new Vector2(RowWidth, RowHeight * 3f));
        var controller = column.gameObject.AddComponent<CountersController>();
        // Three rows show; the rest wait below, clipped, until a gain brings them to the top.
        var rowsImage = UIObjects.CreateImage("Rows", column, TopLeft, Vector2.Zero, new Vector2(RowWidth, -3f * CountersController.COUNTERS_OFFSET), Clear);
        rowsImage.raycastTarget = false;
        rowsImage.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        var rows = rowsImage.transform;
        for (var i = 0; i < types.Count; i++)
        {
            controller.countersData.Add(new CountersHolder { ResourceType = types[i], Counter = CreateCounter(rows, ResourceSprites.Of(config, types[i]), types[i].ToString()) });
        }

        // The button is its own arrow: hidden with it until the fourth counter, turned over while the window is open.
        var arrow = UIObjects.CreateImage("Show all", column, TopLeft, new Vector2((RowWidth / 2f) - 32f, 3f * CountersController.COUNTERS_OFFSET), new Vector2(64f, 64f), PanelColor, UiShapes.Disc());
        controller.showDialogCounterBtn = arrow.gameObject.AddComponent<Button>();
        controller.showDialogCounterBtn.targetGraphic = arrow;
        controller.showDialogBtnImage = arrow;
        UiShapes.OutlinedLabel("Glyph", arrow.transform, Centre, new Vector2(0f, -2f), new Vector2(64f, 64f), 40, TextAnchor.MiddleCenter, "v");
        return controller;
    }

    /// <summary>One counter row: a panel, the icon holder that flying icons land in, and the count.</summary>
    public static Counter CreateCounter(Transform parent, Sprite? sprite, string name)
    {
        var panel = UIObjects.CreateImage(name + " counter", parent, TopLeft, Vector2.Zero, new Vector2(RowWidth, RowHeight - 6f), PanelColor);
        panel.raycastTarget = false;
        var counter = panel.gameObject.AddComponent<Counter>();
        counter.rect = panel.rectTransform;
        var holder = UIObjects.CreateRect("Icon holder", panel.transform, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(56f, 56f));
        counter.backTransform = holder;
        var icon = UIObjects.CreateImage("Icon", holder, Centre, Vector2.Zero, new Vector2(56f, 56f), Color.white, sprite);
        icon.raycastTarget = false;
        counter.image = icon;
        counter.counterText = UiShapes.OutlinedLabel("Count", panel.transform, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(140f, 56f), 40, TextAnchor.MiddleRight, "0");
        return counter;
    }

    /// <summary>The melee tool's level, icon and upgrade timer at the top right.</summary>
    public static PlayerLevelHudView CreateLevelHud(Transform parent)
    {
        var panel = UIObjects.CreateImage("Level HUD", parent, TopRight, new Vector2(-30f, -130f), new Vector2(260f, 150f), PanelColor);
        panel.raycastTarget = false;
        var view = panel.gameObject.AddComponent<PlayerLevelHudView>();
        view.weaponIcon = UIObjects.CreateImage("Tool", panel.transform, TopLeft, new Vector2(12f, -12f), new Vector2(84f, 84f), Color.white);
        view.weaponIcon.raycastTarget = false;
        view.levelText = UiShapes.OutlinedLabel("Level", panel.transform, TopLeft, new Vector2(110f, -14f), new Vector2(140f, 80f), 44, TextAnchor.MiddleLeft, "Lvl 1");

        var sliderRect = UIObjects.CreateImage("Timer", panel.transform, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(236f, 36f), new Color(0f, 0f, 0f, 0.6f));
        var fill = UIObjects.Create<Image>("Fill", sliderRect.transform);
        UIObjects.Stretch(fill.rectTransform);
        fill.color = new Color(0.3f, 0.8f, 0.35f, 1f);
        fill.raycastTarget = false;
        var slider = sliderRect.gameObject.AddComponent<Slider>();
        slider.interactable = false;
        slider.fillRect = fill.rectTransform;
        view.timerSlider = slider;
        view.timerText = UiShapes.OutlinedLabel("Time", sliderRect.transform, Centre, Vector2.Zero, new Vector2(220f, 36f), 26, TextAnchor.MiddleCenter);
        view.arrowTransform = UIObjects.CreateImage("Upgrading", panel.transform, TopRight, new Vector2(-10f, -10f), new Vector2(30f, 30f), new Color(1f, 0.8f, 0.2f, 1f), UiShapes.Disc()).gameObject;
        var check = UIObjects.CreateImage("Ready", panel.transform, TopRight, new Vector2(-10f, -10f), new Vector2(34f, 34f), new Color(0.3f, 0.9f, 0.3f, 1f), UiShapes.Disc());
        var toggle = check.gameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        toggle.isOn = true;
        toggle.interactable = false;
        view.checkmarkToggle = toggle;
        return view;
    }

    /// <summary>The window with a cell per type, hidden until the counters' button opens it.</summary>
    public static ResourceDialogWindowView CreateResourceWindow(Transform parent, GameConfig config, IReadOnlyList<ResourceType> types)
    {
        var dim = UIObjects.Stretch(UIObjects.Create<Image>("Resources window", parent).rectTransform);
        var dimImage = dim.GetComponent<Image>()!;
        dimImage.color = new Color(0f, 0f, 0f, 0.55f);
        var window = dim.gameObject.AddComponent<ResourceDialogWindowView>();
        window.backgroundCloseButton = dim.gameObject.AddComponent<Button>();

        var columns = 4;
        var rows = (types.Count + columns - 1) / columns;
        var body = UIObjects.CreateImage("Body", dim, Centre, Vector2.Zero, new Vector2(900f, 200f + (rows * 190f)), new Color(0.12f, 0.15f, 0.2f, 0.96f));
        window.scaleTransform = body.transform;
        UiShapes.OutlinedLabel("Title", body.transform, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(600f, 80f), 48, TextAnchor.MiddleCenter, "Resources");
        var cells = UIObjects.CreateRect("Cells", body.transform, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(840f, rows * 190f));
        window.dialogCounersParent = cells.gameObject;
        for (var i = 0; i < types.Count; i++)
        {
            var cellImage = UIObjects.CreateImage(types[i] + " cell", cells, TopLeft, new Vector2((i % columns) * 210f, -(i / columns) * 190f), new Vector2(190f, 170f), new Color(1f, 1f, 1f, 0.08f));
            var cell = cellImage.gameObject.AddComponent<DialogCounter>();
            cell.ResourceType = types[i];
            cell.resourceBtn = cellImage.gameObject.AddComponent<Button>();
            cell.image = UIObjects.CreateImage("Icon", cellImage.transform, new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(100f, 100f), Color.white, ResourceSprites.Of(config, types[i]));
            cell.image.raycastTarget = false;
            cell.counterText = UiShapes.OutlinedLabel("Count", cellImage.transform, new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(180f, 48f), 36, TextAnchor.MiddleCenter);
        }

        window.closeButton = CreateButton("Close", body.transform, TopRight, new Vector2(-16f, -16f), new Vector2(80f, 80f), "X");
        return window;
    }

    /// <summary>The four red screen edges of the low-health pulse, clear until it runs.</summary>
    public static List<Image> CreateDamageEdges(Transform parent)
    {
        var edges = new List<Image>(4);
        var red = new Color(0.85f, 0f, 0f, 0f);
        edges.Add(Edge("Edge bottom", parent, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 90f), red));
        edges.Add(Edge("Edge top", parent, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 90f), red));
        edges.Add(Edge("Edge left", parent, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(70f, 0f), red));
        edges.Add(Edge("Edge right", parent, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(70f, 0f), red));
        return edges;
    }

    /// <summary>The pointer icon toward an off-screen target, hidden at first.</summary>
    public static IconNotify CreateIconNotify(Transform parent)
    {
        var icon = UIObjects.CreateImage("Workbench pointer", parent, Centre, Vector2.Zero, new Vector2(120f, 120f), new Color(1f, 0.85f, 0.3f, 1f), UiShapes.Disc());
        icon.raycastTarget = false;
        var notify = icon.gameObject.AddComponent<IconNotify>();
        notify.rectTransform = icon.rectTransform;
        var arrow = UIObjects.CreateRect("Direction", icon.transform, Centre, Vector2.Zero, new Vector2(120f, 120f));
        var tip = UIObjects.CreateImage("Tip", arrow, new Vector2(0.5f, 0f), new Vector2(0f, -36f), new Vector2(36f, 36f), new Color(1f, 0.85f, 0.3f, 1f), UiShapes.Disc());
        tip.raycastTarget = false;
        notify.background = arrow;
        icon.rectTransform.localScale = Vector3.Zero;
        icon.gameObject.SetActive(false);
        return notify;
    }

    /// <summary>A labelled button.</summary>
    public static Button CreateButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption)
    {
        var image = UIObjects.CreateImage(name, parent, anchor, position, size, new Color(0.2f, 0.5f, 0.85f, 1f));
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        UiShapes.OutlinedLabel("Caption", image.transform, Centre, Vector2.Zero, size, 36, TextAnchor.MiddleCenter, caption);
        return button;
    }

    private static Image Edge(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Color color)
    {
        var image = UIObjects.Create<Image>(name, parent);
        var rect = image.rectTransform;
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.pivot = new Vector2(anchorMin.X == anchorMax.X ? anchorMin.X : 0.5f, anchorMin.Y == anchorMax.Y ? anchorMin.Y : 0.5f);
        rect.sizeDelta = size;
        rect.anchoredPosition = Vector2.Zero;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

}
