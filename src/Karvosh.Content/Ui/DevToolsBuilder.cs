using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.DevTools;
using Karvosh.Game.Ui;
using static Karvosh.Engine.Anchors;

namespace Karvosh.Content.Ui;

/// <summary>
/// The developer tools of a level's UI: the cheat menu on the right edge (the UI root's cheats panel, hidden at
/// start and shown with the menu's key) and the template of the developer saves window, which the menu copies
/// once per press of its saves button.
/// </summary>
public static class DevToolsBuilder
{
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Color PanelColor = new(0.08f, 0.1f, 0.14f, 0.88f);
    private static readonly Color RowColor = new(0.16f, 0.2f, 0.27f, 1f);
    private static readonly Color TextColor = new(0.95f, 0.95f, 0.9f, 1f);
    private static readonly Color ErrorColor = new(1f, 0.55f, 0.45f, 1f);

    /// <summary>Builds both under <paramref name="canvas"/> and hands the menu's panel to <paramref name="root"/>.</summary>
    public static CheatMenu Create(Transform canvas, UIManagerBase root)
    {
        var menu = CreateCheatMenu(canvas);
        root.cheatsPanel = menu.panelHolder;
        return menu;
    }

    /// <summary>
    /// The menu's own object stays active, so its key works while the panel it shows and hides is away; the saves
    /// window's template goes beside it under <paramref name="parent"/>, so its copies open in the middle of the
    /// screen and not inside the menu that the key hides.
    /// </summary>
    public static CheatMenu CreateCheatMenu(Transform parent)
    {
        // Below the level badge, left of the HUD's column of buttons (production, map), which
        // would otherwise lie over the menu's middle rows.
        var holder = UIObjects.CreateRect("Cheat menu", parent, Right, new Vector2(-200f, -90f), new Vector2(300f, 900f));
        holder.pivot = new Vector2(1f, 0.5f);
        var menu = holder.gameObject.AddComponent<CheatMenu>();
        var panel = UIObjects.CreateRect("Cheats panel", holder, Centre, Vector2.Zero, new Vector2(300f, 900f));
        menu.panelHolder = panel.gameObject;
        // The readout stays at the screen's edge, under the level badge.
        menu.fpsText = UiShapes.OutlinedLabel("FPS", panel, TopCentre, new Vector2(180f, -30f), new Vector2(300f, 60f), 36, TextAnchor.MiddleRight);
        menu.openCheatsBtn = HudBuilder.CreateButton("Open cheats", panel, TopCentre, new Vector2(0f, -100f), new Vector2(280f, 80f), "Cheats");
        menu.closeCheatsBtn = HudBuilder.CreateButton("Close cheats", panel, TopCentre, new Vector2(0f, -190f), new Vector2(280f, 80f), "Close");
        var container = UIObjects.CreateRect("Cheat buttons", panel, TopCentre, new Vector2(0f, -280f), new Vector2(300f, 500f));
        container.pivot = new Vector2(0.5f, 1f);
        menu.cheatsContainer = container.gameObject;
        menu.addResourcessButton = CheatButton(container, 0, "Add resources", "Resources");
        menu.upMeleeWeaponButton = CheatButton(container, 1, "Up melee", "Tool +1");
        menu.upGunWeaponButton = CheatButton(container, 2, "Up gun", "Next gun");
        menu.completeCurrentQuestButton = CheatButton(container, 3, "Complete quest", "Quest done");
        menu.cloudSavesButton = CheatButton(container, 4, "Cloud saves", "Cloud saves");
        menu.cloudSavesTemplate = CreateSavesTemplate(parent);
        return menu;
    }

    /// <summary>
    /// The saves window's template, inactive under <paramref name="parent"/>, where its copies go: names, refresh
    /// and save at the top, the list of saves below, a status line. The panel sits one level below the root (its
    /// close destroys the root, so the whole copy), its visible content one level below the panel.
    /// </summary>
    public static GameObject CreateSavesTemplate(Transform parent)
    {
        var size = new Vector2(960f, 1000f);
        var root = UIObjects.CreateRect("Developer saves window", parent, Centre, Vector2.Zero, size);
        var panel = UIObjects.Stretch(UIObjects.CreateRect("Developer saves", root, Centre, Vector2.Zero, size));
        var window = panel.gameObject.AddComponent<CloudSaveManager>();
        var back = UIObjects.CreateImage("Content", panel, Centre, Vector2.Zero, size, PanelColor);
        UIObjects.Stretch(back.rectTransform);
        window.mainContainer = back.gameObject;
        var t = back.transform;
        Label(t, "Title", new Vector2(0f, -45f), new Vector2(900f, 70f), "Developer saves", 48);
        window.buttonClose = HudBuilder.CreateButton("Close", t, new Vector2(1f, 1f), new Vector2(-60f, -45f), new Vector2(90f, 70f), "X");
        window.devNamesDropdown = CreateDropdown(t, new Vector2(-170f, -130f), new Vector2(560f, 90f));
        window.buttonRefreshNames = HudBuilder.CreateButton("Refresh names", t, TopCentre, new Vector2(300f, -130f), new Vector2(300f, 90f), "Refresh");
        window.buttonSave = HudBuilder.CreateButton("Save game", t, TopCentre, new Vector2(0f, -235f), new Vector2(900f, 90f), "Save current game");
        window.statusText = Label(t, "Status", new Vector2(0f, -310f), new Vector2(900f, 60f), string.Empty, 32);
        window.statusText.color = ErrorColor;
        var indicator = Label(t, "Working", new Vector2(0f, -960f), new Vector2(900f, 60f), "working...", 32);
        window.statusIndicator = indicator.gameObject;
        var list = UIObjects.CreateRect("Saves", t, TopCentre, new Vector2(0f, -350f), new Vector2(900f, 580f));
        list.pivot = new Vector2(0.5f, 1f);
        var layout = list.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 10f;
        layout.childForceExpandHeight = false;
        layout.childControlHeight = false;
        window.savesElementsContainer = list;
        window.savesElementTemplate = CreateRowTemplate(t);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    private static SavesListElement CreateRowTemplate(Transform parent)
    {
        var row = UIObjects.CreateImage("Save row", parent, TopCentre, Vector2.Zero, new Vector2(900f, 90f), RowColor);
        var element = row.gameObject.AddComponent<SavesListElement>();
        var t = row.transform;
        var left = new Vector2(0f, 0.5f);
        element.versionText = UIObjects.CreateLabel("Version", t, left, new Vector2(20f, 0f), new Vector2(130f, 80f), string.Empty, 30, TextColor);
        element.levelText = UIObjects.CreateLabel("Level", t, left, new Vector2(150f, 0f), new Vector2(60f, 80f), string.Empty, 30, TextColor);
        element.dateText = UIObjects.CreateLabel("Date", t, left, new Vector2(215f, 0f), new Vector2(340f, 80f), string.Empty, 26, TextColor);
        element.buttonLoad = HudBuilder.CreateButton("Load", t, Right, new Vector2(-180f, 0f), new Vector2(150f, 70f), "Load");
        element.buttonDelete = HudBuilder.CreateButton("Delete", t, Right, new Vector2(-20f, 0f), new Vector2(150f, 70f), "Delete");
        row.gameObject.SetActive(false);
        return element;
    }

    private static Dropdown CreateDropdown(Transform parent, Vector2 position, Vector2 size)
    {
        var image = UIObjects.CreateImage("Developer names", parent, TopCentre, position, size, RowColor);
        var dropdown = image.gameObject.AddComponent<Dropdown>();
        dropdown.targetGraphic = image;
        dropdown.itemHeight = 70f;
        dropdown.captionText = UIObjects.CreateLabel("Caption", image.transform, Centre, Vector2.Zero, size, string.Empty, 34, TextColor);
        return dropdown;
    }

    private static Button CheatButton(RectTransform container, int index, string name, string caption) =>
        HudBuilder.CreateButton(name, container, TopCentre, new Vector2(0f, -50f - (index * 100f)), new Vector2(280f, 85f), caption);

    private static Text Label(Transform parent, string name, Vector2 position, Vector2 size, string text, int fontSize) =>
        UIObjects.CreateLabel(name, parent, TopCentre, position, size, text, fontSize, TextColor);
}
