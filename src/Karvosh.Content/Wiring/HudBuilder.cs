/*
 * Builds the level's on-screen interface in code and returns its manager together with the
 * joystick. Build creates the canvas, picks the manager for a dungeon or a location, and calls one
 * helper per widget, storing each result in the manager's fields. Sibling order is drawing order,
 * so the sequence of calls decides what lies on top. The helpers only lay out and connect objects;
 * several leave their widget hidden or transparent, and the components they attach take over at
 * run time.
 */
using System;
using System.Numerics;
using Karvosh.Content.Config;
using Karvosh.Content.Ui;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Player;
using Karvosh.Game.Ui;

namespace Karvosh.Content.Wiring;

/// <summary>
/// The level's screen: the resource counters down the top-left (three rows show, a button opens the window with
/// every resource), the tool level at the top right, the red screen-edge warning, the joystick over the whole
/// screen, and in a location the production button and the pointer to the workbench.
/// </summary>
internal static class HudBuilder
{
    /// <summary>
    /// Drives three things at once: the step between rows, the height of the three-row column, and
    /// the place of the button beneath it.
    /// </summary>
    public const float RowHeight = 80f;

    /// <summary>
    /// Backing colour shared by the counters, the window's cells, the tool level plate and the
    /// cheats panel, so a change here shows in all four.
    /// </summary>
    private static readonly Color Plate = new(0.08f, 0.1f, 0.14f, 0.72f);

    /// <summary>
    /// The joystick is returned beside the manager because it is not stored in any of the manager's
    /// fields here.
    /// </summary>
    public static (UIManagerBase Root, JoystickController Joystick) Build(bool dungeon)
    {
        var canvas = UiKit.Canvas("UI", 10);
        UIManagerBase root = dungeon ? canvas.gameObject.AddComponent<UiManagerDungeon>() : canvas.gameObject.AddComponent<UIManager>();
        root.canvasRect = (RectTransform)canvas.transform;

        // The joystick comes first, so every widget drawn after it lies above it and takes the touch.
        var joystick = Joystick(canvas.transform);
        Counters(canvas.transform, root);
        root.playerLevelHudView = LevelHud(canvas.transform);
        // The edges enter the list as left, right, top, bottom, following the side numbers in
        // EdgeImage.
        for (var i = 0; i < 4; i++)
        {
            root.damageImages.Add(EdgeImage(canvas.transform, i));
        }

        var cheats = UiKit.Panel(canvas.transform, "CheatsPanel", new Vector2(1f, 0.5f), new Vector2(-20, 0), new Vector2(260, 320), Plate);
        root.cheatsPanel = cheats.gameObject;
        // Tests the type that was built, because the production button and the workbench pointer
        // are fields reached through UIManager. Both start hidden.
        if (root is UIManager location)
        {
            var button = UiKit.Panel(canvas.transform, "ProduceButton", new Vector2(1f, 0f), new Vector2(-24, 24), new Vector2(96, 96), Color.FromBytes(250, 190, 60), Icons.Ui("Hammer"));
            location.produceButton = button.gameObject.AddComponent<Button>();
            button.gameObject.SetActive(false);
            location.eggNotify = Pointer(canvas.transform);
        }

        return (root, joystick);
    }

    /// <summary>
    /// Makes a row for every ResourceType in enum order, so a new resource gets its counter and its
    /// window cell with no change here. The controller and the window both end up on the manager.
    /// </summary>
    private static void Counters(Transform canvas, UIManagerBase root)
    {
        var column = UiKit.Panel(canvas, "Counters", new Vector2(0f, 1f), new Vector2(20, -20), new Vector2(230, RowHeight * 3f), new Color(1f, 1f, 1f, 0f));
        // Clips the rows to the column: at 80 a row and 240 in height, rows 0 to 2 fit and row 3,
        // starting at -240, falls outside. The mask's own graphic stays unseen.
        column.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        var controller = column.gameObject.AddComponent<CountersController>();
        var types = Enum.GetValues<ResourceType>();
        for (var i = 0; i < types.Length; i++)
        {
            var counter = Counter(column.transform, types[i], i);
            controller.countersData.Add(new CountersHolder { ResourceType = types[i], Counter = counter });
        }

        // Only the arrow shows: the column hides it until a fourth counter is on.
        var more = UiKit.Panel(canvas, "ShowAllButton", new Vector2(0f, 1f), new Vector2(90, -20 - (RowHeight * 3f) - 6), new Vector2(64, 40), new Color(1f, 1f, 1f, 0f));
        // Placed 6 below the column, at -20 - 240 - 6 = -266. Its panel is transparent, but it is
        // the one that takes the press, since the arrow on it ignores raycasts.
        controller.showDialogCounterBtn = more.gameObject.AddComponent<Button>();
        var arrow = UiKit.Panel(more.transform, "Arrow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(32, 32), Color.white, Icons.Ui("Arrow"));
        arrow.raycastTarget = false;
        // The same icon is turned by 90 on the upgrade marker in LevelHud, so the two arrows point
        // opposite ways.
        arrow.rectTransform.localEulerAngles = new Vector3(0, 0, -90);
        controller.showDialogBtnImage = arrow;
        root.countersController = controller;
        root.resourceDialogWindow = ResourceWindow(canvas, types);
    }

    /// <summary>
    /// One row: plate, icon and count. The row number sets only the starting place, row 2 at -160.
    /// </summary>
    private static Counter Counter(Transform column, ResourceType type, int row)
    {
        var plate = UiKit.Panel(column, "Counter" + type, new Vector2(0f, 1f), new Vector2(0, -RowHeight * row), new Vector2(210, 70), Plate);
        plate.raycastTarget = false;
        var counter = plate.gameObject.AddComponent<Counter>();
        counter.rect = plate.rectTransform;
        var holder = UiKit.Panel(plate.transform, "IconHolder", new Vector2(0f, 0.5f), new Vector2(8, 0), new Vector2(58, 58), new Color(1f, 1f, 1f, 0f));
        holder.raycastTarget = false;
        var icon = UiKit.Panel(holder.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(58, 58), Color.white, Icons.Resource(type));
        icon.raycastTarget = false;
        // A second, smaller copy of the icon over the still one, hidden at first. This copy is
        // what the counter receives as its image; the still icon is not handed over, so changes
        // made through counter.image leave it alone.
        var flying = UiKit.Panel(holder.transform, "FlyingIcon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(46, 46), Color.white, Icons.Resource(type));
        flying.raycastTarget = false;
        flying.gameObject.SetActive(false);
        counter.backTransform = holder.rectTransform;
        counter.image = flying;
        counter.counterText = UiKit.Label(plate.transform, "Count", new Vector2(0f, 0.5f), new Vector2(76, 0), new Vector2(128, 60), "0", 36, Color.white, TextAnchor.MiddleLeft);
        counter.counterText.fontStyle = FontStyle.Bold;
        return counter;
    }

    /// <summary>
    /// Builds the window with every resource: a dimming background, a panel over it, and a grid of
    /// cells. The background is created before the panel so that it lies beneath it.
    /// </summary>
    private static ResourceDialogWindowView ResourceWindow(Transform canvas, ResourceType[] types)
    {
        var window = UIObjects.Create<ResourceDialogWindowView>("ResourceWindow", canvas);
        UIObjects.Stretch((RectTransform)window.transform);
        var background = UIObjects.Create<Image>("Background", window.transform);
        UIObjects.Stretch(background.rectTransform);
        background.color = new Color(0f, 0f, 0f, 0.5f);
        window.backgroundCloseButton = background.gameObject.AddComponent<Button>();
        var panel = UiKit.Panel(window.transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 470), Color.FromBytes(36, 52, 70, 240));
        // Names the panel alone, so scaling it leaves the stretched background covering the whole
        // screen.
        window.scaleTransform = panel.transform;
        UiKit.Label(panel.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(600, 50), "Resources", 36, Color.FromBytes(250, 214, 120));
        var close = UiKit.Panel(panel.transform, "Close", new Vector2(1f, 1f), new Vector2(-12, -12), new Vector2(48, 48), Color.white, Icons.Ui("Close"));
        window.closeButton = close.gameObject.AddComponent<Button>();
        var cells = UIObjects.Create("Cells", panel.transform);
        UiKit.Place((RectTransform)cells.transform, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(700, 360));
        // The view receives the parent of the cells, not a list, so each DialogCounter has to be a
        // child of it.
        window.dialogCounersParent = cells;
        for (var i = 0; i < types.Length; i++)
        {
            // Four columns, 175 apart and centred on the parent: -262.5, -87.5, 87.5 and 262.5.
            // Cells are 160 wide, which leaves a gap of 15, and i = 5 lands in the second column.
            var x = -262.5f + ((i % 4) * 175f);
            var y = 300f - ((i / 4) * 120f);
            var cell = UiKit.Panel(cells.transform, "Cell" + types[i], new Vector2(0.5f, 0f), new Vector2(x, y - 300f), new Vector2(160, 108), Plate);
            var counter = cell.gameObject.AddComponent<DialogCounter>();
            counter.ResourceType = types[i];
            counter.image = UiKit.Panel(cell.transform, "Icon", new Vector2(0.5f, 1f), new Vector2(0, -6), new Vector2(60, 60), Color.white, Icons.Resource(types[i]));
            counter.image.raycastTarget = false;
            // Starts empty, unlike the row counters, which start at "0".
            counter.counterText = UiKit.Label(cell.transform, "Count", new Vector2(0.5f, 0f), new Vector2(0, 4), new Vector2(150, 36), string.Empty, 28, Color.white);
            counter.resourceBtn = cell.gameObject.AddComponent<Button>();
        }

        return window;
    }

    /// <summary>
    /// Builds the tool level plate and fills every view field from its children. The plate is
    /// switched off at the end, so nothing of it shows until it is activated.
    /// </summary>
    private static PlayerLevelHudView LevelHud(Transform canvas)
    {
        var plate = UiKit.Panel(canvas, "PlayerLevelHud", new Vector2(1f, 1f), new Vector2(-20, -20), new Vector2(250, 96), Plate);
        plate.raycastTarget = false;
        var view = plate.gameObject.AddComponent<PlayerLevelHudView>();
        // No sprite is given here; the icon has to be supplied through the view before it shows a
        // tool.
        view.weaponIcon = UiKit.Panel(plate.transform, "ToolIcon", new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(76, 76), Color.white);
        view.weaponIcon.raycastTarget = false;
        view.levelText = UiKit.Label(plate.transform, "Level", new Vector2(0f, 1f), new Vector2(96, -8), new Vector2(140, 40), "Lvl 1", 30, Color.FromBytes(250, 214, 120), TextAnchor.MiddleLeft);
        view.timerSlider = UiKit.Bar(plate.transform, "Timer", new Vector2(0f, 0f), new Vector2(96, 12), new Vector2(140, 22), Color.FromBytes(110, 200, 250));
        // A child of the slider, so hiding the timer bar hides its text too.
        view.timerText = UiKit.Label(view.timerSlider.transform, "TimerText", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140, 22), string.Empty, 16, Color.white);
        var arrow = UiKit.Panel(plate.transform, "UpgradeArrow", new Vector2(1f, 1f), new Vector2(-8, -8), new Vector2(30, 30), Color.FromBytes(120, 230, 120), Icons.Ui("Arrow"));
        arrow.rectTransform.localEulerAngles = new Vector3(0, 0, 90);
        view.arrowTransform = arrow.gameObject;
        // Sits in the same corner and at the same size as the upgrade arrow, so the two overlap if
        // both are visible.
        var check = UiKit.Panel(plate.transform, "Ready", new Vector2(1f, 1f), new Vector2(-8, -8), new Vector2(30, 30), Color.white, Icons.Ui("Check"));
        var toggle = check.gameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        // Sets the toggle on without raising its change event, so no listener runs while the
        // screen is being built.
        toggle.SetIsOnWithoutNotify(true);
        view.checkmarkToggle = toggle;
        plate.gameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// A strip 70 thick along one screen edge. Anchors stretched along the edge with a zero size
    /// delta make it as long as the screen whatever the resolution: side 0 is pinned to x = 0 and
    /// runs from bottom to top.
    /// </summary>
    private static Image EdgeImage(Transform canvas, int side)
    {
        var image = UIObjects.Create<Image>("DamageEdge" + side, canvas);
        var rt = image.rectTransform;
        (rt.anchorMin, rt.anchorMax, rt.sizeDelta) = side switch
        {
            0 => (new Vector2(0, 0), new Vector2(0, 1), new Vector2(70, 0)),
            1 => (new Vector2(1, 0), new Vector2(1, 1), new Vector2(70, 0)),
            2 => (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 70)),
            _ => (new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 70)),
        };
        // The centred pivot puts the strip's middle on the edge line, so 35 of its 70 lie on the
        // screen and the rest beyond it.
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        // Alpha starts at zero, so the warning is invisible until that is raised; ignoring
        // raycasts keeps it from blocking touches meanwhile.
        image.color = new Color(0.9f, 0.05f, 0.05f, 0f);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// The background and the glyph are siblings, so turning the background through its rect leaves
    /// the hammer upright.
    /// </summary>
    private static IconNotify Pointer(Transform canvas)
    {
        var icon = UIObjects.Create<IconNotify>("WorkbenchPointer", canvas);
        var rect = UiKit.Place((RectTransform)icon.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 90));
        var background = UiKit.Panel(icon.transform, "Background", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 90), Color.FromBytes(250, 190, 60), Icons.Ui("MapPin"));
        background.raycastTarget = false;
        var glyph = UiKit.Panel(icon.transform, "Glyph", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48, 48), Color.white, Icons.Ui("Hammer"));
        glyph.raycastTarget = false;
        icon.background = background.rectTransform;
        icon.rectTransform = rect;
        icon.gameObject.SetActive(false);
        return icon;
    }

    /// <summary>
    /// Base and knob are created fully transparent and become visible only when their alpha is
    /// raised. The knob is a child of the base, so moving the base takes the knob along and the
    /// knob's own offset stays relative to it.
    /// </summary>
    private static JoystickController Joystick(Transform canvas)
    {
        var area = UIObjects.Create("JoystickArea", canvas);
        UIObjects.Stretch((RectTransform)area.transform);
        var back = UiKit.Panel(area.transform, "JoystickBase", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280, 280), new Color(1f, 1f, 1f, 0f), Ring(96, 0.14f));
        back.raycastTarget = false;
        var knob = UiKit.Panel(back.transform, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 110), new Color(1f, 1f, 1f, 0f), Ring(64, 1f));
        knob.raycastTarget = false;
        var joystick = back.gameObject.AddComponent<JoystickController>();
        joystick.backImage = back;
        joystick.middleImage = knob;
        joystick.middle = knob.rectTransform;
        return joystick;
    }

    /// <summary>A soft disc (when <paramref name="ring"/> is 1) or a ring of that relative thickness, drawn in code.</summary>
    private static Sprite Ring(int size, float ring)
    {
        // The texture is square and the shape fills it, its radius being half the size. Smaller
        // textures than the panels are enough, as the image is stretched over them.
        var t = new Texture2D(size, size);
        var r = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance of the pixel's centre from the middle, as a share of the radius. The
                // added 0.5 samples centres instead of corners and keeps the shape symmetric.
                var d = MathF.Sqrt(((x + 0.5f - r) * (x + 0.5f - r)) + ((y + 0.5f - r) * (y + 0.5f - r))) / r;
                // With ring at 1 the lower bound is 0 and the whole disc passes. At size 96 and
                // 0.14 the band runs from 0.86 to 1, which is 48 * 0.14 = 6.72 pixels wide.
                var inside = d <= 1f && d >= 1f - ring;
                // (1 - d) * r is the distance to the outer rim in pixels, so only the last pixel
                // fades: half a pixel inside, a ring gets 0.5 * 0.8 = 0.4. The inner edge has no
                // such fade.
                var alpha = inside ? Math.Clamp((1f - d) * r, 0f, 1f) * (ring >= 1f ? 0.55f : 0.8f) : 0f;
                t.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        }

        // SetPixel changes only the copy in memory; Apply uploads it, and the sprite would not
        // show the drawing otherwise.
        t.Apply();
        return Sprite.Create(t);
    }
}
