/*
 * Builds each zone window as a tree of UI objects, adds the matching view component and stores in
 * its fields the parts that view works with. Dialog and Canvas give the windows a common scale and
 * facing, and Button colours their buttons, so a change meant for all of them belongs there. The
 * timer window calls Canvas directly because it hangs on an anchor of its own, while the others go
 * through Dialog and share one spot and background. No click handlers are attached here, so
 * callers get a laid-out view that still has to be driven. Repair rows and upgrade costs are
 * created once, in the number passed in.
 */
using System.Numerics;
using Karvosh.Content.Config;
using Karvosh.Content.Island;
using Karvosh.Engine;
using Karvosh.Game.Ui.Windows;
using static Karvosh.Engine.Anchors;

namespace Karvosh.Content.Ui;

/// <summary>
/// The world-space windows of a zone: the timer window floating above it and the dialogs beside it (repair,
/// craft, tool upgrade, upgrade result). Each stands on its own small canvas turned to the game camera.
/// </summary>
internal static class ZoneDialogBuilder
{
    /// <summary>
    /// World units per canvas unit: under an unscaled zone, a dialog 520 wide spans 5.2 world
    /// units. Sizes and offsets inside a canvas are in canvas units, but the positions of the
    /// anchor and the canvases are in world units.
    /// </summary>
    private const float UnitScale = 0.01f;

    private static readonly Color Panel = new(0.09f, 0.11f, 0.15f, 0.9f);
    /// <summary>
    /// White at 8% opacity, so a row or cost cell shows as a lighter strip of the panel behind it.
    /// </summary>
    private static readonly Color Row = new(1f, 1f, 1f, 0.08f);
    private static readonly Color Go = new(0.3f, 0.75f, 0.35f, 1f);
    /// <summary>
    /// Marks the non-interactable twin that lies at the same place as a green button.
    /// </summary>
    private static readonly Color Grey = new(0.35f, 0.36f, 0.4f, 1f);
    private static readonly Color Gold = new(1f, 0.82f, 0.3f, 1f);

    /// <summary>
    /// The timer window above <paramref name="zone"/>: an anchor that rises and sinks as the window expands and
    /// shrinks, the window's canvas on it, and the window itself, whose panel pops when shown.
    /// </summary>
    public static TimerProduceZoneDialogView CreateTimerWindow(Transform zone)
    {
        // The anchor is separate from the canvas so that moving it carries the whole window along,
        // while the canvas keeps its own scale and its turn to the camera.
        var anchor = new GameObject("TimerWindowAnchor", zone);
        anchor.transform.localPosition = new Vector3(0f, 5.5f, 0f);
        var canvas = Canvas("TimerWindowCanvas", anchor.transform, new Vector2(460f, 300f), Vector3.Zero);
        // The view sits on this inner rect rather than on the canvas, and both the panel and the
        // buttons hang below it.
        var window = UIObjects.CreateRect("TimerWindow", canvas.transform, Centre, Vector2.Zero, new Vector2(460f, 300f));
        var view = window.gameObject.AddComponent<TimerProduceZoneDialogView>();
        var panel = UIObjects.CreateImage("Panel", window, Centre, Vector2.Zero, new Vector2(440f, 190f), Panel);
        // The panel lets the pointer through, so only the buttons of this window are meant to
        // catch it.
        panel.raycastTarget = false;
        // Only the panel is scaled by the pop. The button container is its sibling, not its child,
        // so it keeps its size meanwhile.
        view.scaleTransform = panel.transform;
        view.icon = UIObjects.CreateImage("Icon", panel.transform, Left, new Vector2(14f, 18f), new Vector2(96f, 96f), Color.white);
        view.icon.raycastTarget = false;
        // Anchored to the icon's lower right corner and parented to the icon, so the count badge
        // follows it.
        var badge = UIObjects.CreateImage("Badge", view.icon.transform, new Vector2(1f, 0f), new Vector2(-10f, 4f), new Vector2(64f, 40f), Gold, UiShapes.Disc());
        badge.raycastTarget = false;
        view.iconLabelText = UiShapes.OutlinedLabel("Count", badge.transform, Centre, Vector2.Zero, new Vector2(64f, 40f), 28, TextAnchor.MiddleCenter);
        view.labelWindowText = UiShapes.OutlinedLabel("Label", panel.transform, Top, new Vector2(50f, -10f), new Vector2(320f, 50f), 32, TextAnchor.MiddleLeft);
        // The height comes from the view's own constant, so the layout built here and the size the
        // view works with cannot drift apart.
        view.sliderHolder = UIObjects.CreateRect("SliderHolder", panel.transform, Bottom, new Vector2(50f, 22f), new Vector2(310f, TimerProduceZoneDialogView.SLIDER_HOLDER_MAXIMIZE_SIZE));
        view.timeProgressBar = UiShapes.Bar(view.sliderHolder, "Time", Centre, Vector2.Zero, new Vector2(310f, 50f), Gold);
        view.timeText = UiShapes.OutlinedLabel("TimeText", view.timeProgressBar.transform, Centre, Vector2.Zero, new Vector2(300f, 50f), 30, TextAnchor.MiddleCenter);
        // Takes the same place as the slider holder, so the two are meant to be shown in turn: the
        // bar while time runs, this text once it is up.
        view.completeText = UiShapes.OutlinedLabel("Complete", panel.transform, Bottom, new Vector2(50f, 22f), new Vector2(310f, 50f), 34, TextAnchor.MiddleCenter, "Ready!");
        var buttons = UIObjects.CreateRect("Buttons", window, Bottom, new Vector2(0f, -6f), new Vector2(300f, 80f));
        view.buttonsContainer = buttons;
        // The three buttons share one spot and size in the container, and all are left active
        // here. Showing more than one at a time would stack them.
        view.freeSkipButton = Button("FreeSkip", buttons, Centre, Vector2.Zero, new Vector2(260f, 76f), "Free skip", Go);
        view.skipButton = Button("Skip", buttons, Centre, Vector2.Zero, new Vector2(260f, 76f), "Skip", new Color(0.25f, 0.5f, 0.9f, 1f));
        view.claimButton = Button("Claim", buttons, Centre, Vector2.Zero, new Vector2(260f, 76f), "Claim", Go);
        return view;
    }

    /// <summary>The repair dialog beside a broken building: <paramref name="rows"/> rows of icon, name, paid/needed and the add button.</summary>
    public static RepairProduceZoneDialogView CreateRepairDialog(Transform zone, int rows)
    {
        // 110 units cover the title and margins, and each row adds 96. Three rows give 110 + 288 =
        // 398.
        var height = 110f + (rows * 96f);
        var dialogRect = Dialog(zone, "RepairDialog", new Vector2(520f, height));
        var view = dialogRect.gameObject.AddComponent<RepairProduceZoneDialogView>();
        UiShapes.OutlinedLabel("Title", dialogRect, Top, new Vector2(0f, -12f), new Vector2(480f, 60f), 36, TextAnchor.MiddleCenter, "Repair");
        for (var i = 0; i < rows; i++)
        {
            // Rows step down by 96 and are 86 tall, leaving a gap of 10. With three rows the
            // offsets are -84, -180 and -276. The step must match the 96 used for the dialog's
            // height.
            var row = UIObjects.CreateImage("Row" + i, dialogRect, Top, new Vector2(0f, -84f - (i * 96f)), new Vector2(490f, 86f), Row);
            var counter = row.gameObject.AddComponent<ResourceCouterView>();
            // The whole row is a button in its own right, besides the smaller add button at its
            // right end. The row image is its target graphic, so press feedback tints the strip.
            counter.resourceButton = row.gameObject.AddComponent<Button>();
            counter.resourceButton.targetGraphic = row;
            counter.resourceIcon = UIObjects.CreateImage("Icon", row.transform, Left, new Vector2(8f, 0f), new Vector2(70f, 70f), Color.white);
            // Keeps the icon from taking the pointer in place of the row button behind it.
            counter.resourceIcon.raycastTarget = false;
            counter.resourceName = UiShapes.OutlinedLabel("Name", row.transform, Left, new Vector2(88f, 0f), new Vector2(170f, 60f), 28, TextAnchor.MiddleLeft);
            counter.resourceAmount = UiShapes.OutlinedLabel("Amount", row.transform, Left, new Vector2(250f, 0f), new Vector2(120f, 60f), 30, TextAnchor.MiddleCenter);
            counter.addButton = Button("Add", row.transform, Right, new Vector2(-8f, 0f), new Vector2(100f, 70f), "+", Go);
            // The grey twin covers the add button exactly. It is stored as a game object because
            // it is only there to be shown or hidden, and neither twin is hidden here.
            counter.InactiveButton = Button("AddInactive", row.transform, Right, new Vector2(-8f, 0f), new Vector2(100f, 70f), "+", Grey).gameObject;
            // The component is certain to be there, since the object was taken from the button
            // just created. Without this line the grey twin would still react to presses.
            counter.InactiveButton.GetComponent<Button>()!.interactable = false;
            counter.doneObject = UIObjects.CreateImage("Done", row.transform, Right, new Vector2(-24f, 0f), new Vector2(64f, 64f), Go, Icons.Ui("Check")).gameObject;
            // Rows join the list from top to bottom, so counter i belongs to row i.
            view.counters.Add(counter);
        }

        return view;
    }

    /// <summary>The craft dialog beside a repaired building: input and output counts, the order slider and the craft button, or the lock.</summary>
    public static CraftProduceZoneDialogView CreateCraftDialog(Transform zone)
    {
        var dialogRect = Dialog(zone, "CraftDialog", new Vector2(520f, 330f));
        var view = dialogRect.gameObject.AddComponent<CraftProduceZoneDialogView>();
        // Everything for a usable machine goes under this one rect and the lock under a second of
        // the same size, so switching between the two states takes only two objects.
        var unlock = UIObjects.CreateRect("Unlocked", dialogRect, Centre, Vector2.Zero, new Vector2(520f, 330f));
        view.unlockPanel = unlock.gameObject;
        UiShapes.OutlinedLabel("Title", unlock, Top, new Vector2(0f, -12f), new Vector2(480f, 56f), 36, TextAnchor.MiddleCenter, "Produce");
        // The view's two counters must exist as soon as the component is added, because only their
        // icon and text are assigned here.
        view.inputCounter.ResourceIcon = UIObjects.CreateImage("InputIcon", unlock, Top, new Vector2(-170f, -78f), new Vector2(84f, 84f), Color.white);
        view.inputCounter.Count = UiShapes.OutlinedLabel("InputCount", unlock, Top, new Vector2(-80f, -90f), new Vector2(110f, 60f), 36, TextAnchor.MiddleLeft, "7");
        UiShapes.OutlinedLabel("Arrow", unlock, Top, new Vector2(0f, -90f), new Vector2(60f, 60f), 40, TextAnchor.MiddleCenter, ">");
        view.outputCounter.ResourceIcon = UIObjects.CreateImage("OutputIcon", unlock, Top, new Vector2(90f, -78f), new Vector2(84f, 84f), Color.white);
        view.outputCounter.Count = UiShapes.OutlinedLabel("OutputCount", unlock, Top, new Vector2(180f, -90f), new Vector2(110f, 60f), 36, TextAnchor.MiddleLeft, "1");
        var slider = UiShapes.Bar(unlock, "Amount", Centre, new Vector2(0f, -30f), new Vector2(440f, 44f), Gold);
        // Whole steps with a minimum of 1 mean that an order of zero or of a fraction cannot be
        // picked.
        slider.wholeNumbers = true;
        slider.minValue = 1;
        slider.maxValue = 2;
        // The range is set first so that 1 is already a valid value, and no change event goes out
        // while the dialog is being built.
        slider.SetValueWithoutNotify(1);
        // Here the bar is an input the player drags, unlike the timer's bar, which only displays
        // progress.
        slider.interactable = true;
        view.slider = slider;
        view.craftButton = Button("Craft", unlock, Bottom, new Vector2(0f, 16f), new Vector2(260f, 80f), "Craft", Go);
        view.inactiveCraftButton = Button("CraftInactive", unlock, Bottom, new Vector2(0f, 16f), new Vector2(260f, 80f), "Craft", Grey).gameObject;
        view.inactiveCraftButton.GetComponent<Button>()!.interactable = false;
        var locked = UIObjects.CreateRect("Locked", dialogRect, Centre, Vector2.Zero, new Vector2(520f, 330f));
        view.lockPanel = locked.gameObject;
        UIObjects.CreateImage("Lock", locked, Centre, new Vector2(0f, 40f), new Vector2(110f, 110f), Color.white, Icons.Ui("Lock")).raycastTarget = false;
        view.unlockLevelText = UiShapes.OutlinedLabel("UnlockLevel", locked, Centre, new Vector2(0f, -70f), new Vector2(480f, 60f), 36, TextAnchor.MiddleCenter);
        // The dialog starts out unlocked. Both panels fill the same area, so whoever activates
        // this one has to hide the other.
        locked.gameObject.SetActive(false);
        return view;
    }

    /// <summary>The workbench's offer: the next tool's icon and level, up to <paramref name="costs"/> costs and the upgrade button.</summary>
    public static MeleeWeaponUpgradeDialogView CreateUpgradeDialog(Transform zone, int costs)
    {
        var dialogRect = Dialog(zone, "UpgradeDialog", new Vector2(520f, 360f));
        var view = dialogRect.gameObject.AddComponent<MeleeWeaponUpgradeDialogView>();
        UiShapes.OutlinedLabel("Title", dialogRect, Top, new Vector2(0f, -10f), new Vector2(480f, 56f), 34, TextAnchor.MiddleCenter, "Upgrade your tool");
        view.WeaponIcon = UIObjects.CreateImage("Tool", dialogRect, Top, new Vector2(-150f, -74f), new Vector2(120f, 120f), Color.white);
        view.leveltext = UiShapes.OutlinedLabel("Level", dialogRect, Top, new Vector2(70f, -100f), new Vector2(260f, 64f), 40, TextAnchor.MiddleCenter);
        for (var i = 0; i < costs; i++)
        {
            // Centres the cells as a group: two costs give x = -75 and 75, three give -150, 0 and
            // 150. The 2f keeps the half for an even count. Cells are 140 wide, so three span 440
            // of the dialog's 520, while four would need 590.
            var x = (i - ((costs - 1) / 2f)) * 150f;
            var cell = UIObjects.CreateImage("Cost" + i, dialogRect, Centre, new Vector2(x, -50f), new Vector2(140f, 72f), Row);
            var counter = cell.gameObject.AddComponent<SimpleCounterView>();
            // The cell is itself a button with its background as target graphic, and the icon in
            // it ignores the pointer.
            counter.button = cell.gameObject.AddComponent<Button>();
            counter.button.targetGraphic = cell;
            counter.resourceIcon = UIObjects.CreateImage("Icon", cell.transform, Left, new Vector2(4f, 0f), new Vector2(60f, 60f), Color.white);
            counter.resourceIcon.raycastTarget = false;
            counter.counterText = UiShapes.OutlinedLabel("Count", cell.transform, Right, new Vector2(-6f, 0f), new Vector2(72f, 60f), 32, TextAnchor.MiddleRight);
            // Cells join from left to right, so counter i is the cell at position i.
            view.costCounters.Add(counter);
        }

        view.upgradeButton = Button("Upgrade", dialogRect, Bottom, new Vector2(0f, 16f), new Vector2(260f, 80f), "Upgrade", Go);
        view.inactiveUpgradeButton = Button("UpgradeInactive", dialogRect, Bottom, new Vector2(0f, 16f), new Vector2(260f, 80f), "Upgrade", Grey).gameObject;
        view.inactiveUpgradeButton.GetComponent<Button>()!.interactable = false;
        return view;
    }

    /// <summary>The popup after an upgrade: the new tool's icon and level, the old damage and the new.</summary>
    public static MeleeWeaponUpgradedDialogView CreateUpgradedDialog(Transform zone)
    {
        var dialogRect = Dialog(zone, "UpgradedDialog", new Vector2(520f, 300f));
        var view = dialogRect.gameObject.AddComponent<MeleeWeaponUpgradedDialogView>();
        UiShapes.OutlinedLabel("Title", dialogRect, Top, new Vector2(0f, -10f), new Vector2(480f, 56f), 36, TextAnchor.MiddleCenter, "Upgraded!");
        view.WeaponIcon = UIObjects.CreateImage("Tool", dialogRect, Left, new Vector2(24f, -10f), new Vector2(130f, 130f), Color.white);
        view.leveltext = UiShapes.OutlinedLabel("Level", dialogRect, Left, new Vector2(20f, -100f), new Vector2(140f, 50f), 34, TextAnchor.MiddleCenter);
        UiShapes.OutlinedLabel("DamageLabel", dialogRect, Centre, new Vector2(80f, 40f), new Vector2(300f, 50f), 30, TextAnchor.MiddleCenter, "Damage");
        view.prevDemageText = UiShapes.OutlinedLabel("Previous", dialogRect, Centre, new Vector2(0f, -30f), new Vector2(120f, 60f), 40, TextAnchor.MiddleCenter);
        UiShapes.OutlinedLabel("Arrow", dialogRect, Centre, new Vector2(80f, -30f), new Vector2(60f, 60f), 40, TextAnchor.MiddleCenter, ">");
        view.currentDemageText = UiShapes.OutlinedLabel("Current", dialogRect, Centre, new Vector2(160f, -30f), new Vector2(120f, 60f), 44, TextAnchor.MiddleCenter);
        // Gold and a larger font (44 against 40) set the new damage apart from the old.
        view.currentDemageText.color = Gold;
        return view;
    }

    /// <summary>The cave's one-button dialog beside its mouth, or beside the way out inside it.</summary>
    public static EnterToTheDungeonDialogView CreateEnterDialog(Transform zone, string caption)
    {
        var dialogRect = Dialog(zone, "EnterDialog", new Vector2(420f, 190f));
        var view = dialogRect.gameObject.AddComponent<EnterToTheDungeonDialogView>();
        // The button is the only content, and its caption comes from the caller, which lets one
        // dialog serve for both going in and coming out.
        view.enterButton = Button("Enter", dialogRect, Centre, Vector2.Zero, new Vector2(340f, 110f), caption, Go);
        return view;
    }

    /// <summary>
    /// Returns the background panel, not the canvas. Views are added to the panel, so scaling or
    /// hiding one leaves the canvas and its unit scale alone. The offset is in the zone's local
    /// space, so a rotated zone swings the dialog round with it.
    /// </summary>
    private static RectTransform Dialog(Transform zone, string name, Vector2 size)
    {
        var canvas = Canvas(name + "Canvas", zone, size, new Vector3(0f, 4.4f, -1.2f));
        var image = UIObjects.CreateImage(name, canvas.transform, Centre, Vector2.Zero, size, Panel);
        return image.rectTransform;
    }

    /// <summary>
    /// Shares its name with the component type, as Button does. In a type position such as
    /// GetComponent&lt;Button&gt; the name still means the component.
    /// </summary>
    private static Canvas Canvas(string name, Transform parent, Vector2 size, Vector3 localPosition)
    {
        var canvas = UIObjects.CreateWorldCanvas(name, size, UnitScale, parent);
        canvas.transform.localPosition = localPosition;
        // Sets the world rotation after parenting, so the window faces the camera whatever the
        // zone's yaw. It is set once: a zone turned later would turn its windows too.
        canvas.transform.eulerAngles = LevelEnvironment.CameraEuler;
        return canvas;
    }

    private static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color)
    {
        var button = HudBuilder.CreateButton(name, parent, anchor, position, size, caption);
        // If the button's target graphic is missing or not an image, the colour is skipped without
        // an error and the button keeps its default look.
        if (button.targetGraphic is Image image)
        {
            image.color = color;
        }

        return button;
    }
}
