/*
 * Assembles the gun shop's objects and wires them into a WeaponPanel, which receives the guns and
 * the references to its parts; buying, paging and equipping are not handled here. Create makes the
 * backdrop first and the body over it, then fills the body. PageTemplate builds one hidden page
 * out of GunCard, FillLine and UpgradeRow, and since the panel copies that page for each gun, a
 * change in those methods reaches every gun's page. Parts that show alternative states are often
 * built on the same spot, so they rely on their components to show the right one.
 */
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Content.Config;
using Karvosh.Engine;
using Karvosh.Game.Model;
using Karvosh.Game.Ui.Windows;
using static Karvosh.Engine.Anchors;

namespace Karvosh.Content.Ui;

/// <summary>
/// The gun shop on the screen canvas: a background that darkens the island and closes the shop, and the body
/// that slides over it: the title and the close button, a masked strip that the panel fills with one page per
/// gun from the page template (the card with icon, name and stars, the segmented progress line, the unlock hint,
/// and the damage, fire-rate and range rows), the paging arrows and the equip button.
/// </summary>
internal static class GunShopBuilder
{
    /// <summary>
    /// 220 taller than a page. With the page centred 40 above the middle, 70 units stay free above
    /// it and 150 below, where the equip button goes.
    /// </summary>
    private static readonly Vector2 BodySize = new(960f, 1380f);
    /// <summary>
    /// Shared by the viewport, the strip and the page template. They have to stay equal, or moving
    /// by one page would no longer bring exactly one gun into view.
    /// </summary>
    private static readonly Vector2 PageSize = new(900f, 1160f);

    private static readonly Color Panel = new(0.09f, 0.11f, 0.15f, 1f);
    private static readonly Color Card = new(0.2f, 0.24f, 0.3f, 1f);
    private static readonly Color Row = new(1f, 1f, 1f, 0.08f);
    private static readonly Color Go = new(0.3f, 0.75f, 0.35f, 1f);
    private static readonly Color Grey = new(0.35f, 0.36f, 0.4f, 1f);
    private static readonly Color Gold = new(1f, 0.82f, 0.3f, 1f);
    private static readonly Color Track = new(0.05f, 0.06f, 0.08f, 1f);

    /// <summary>
    /// The position in this array sets a row's place on the page and, through the switch in
    /// UpgradeRow, which upgrade it handles. Name goes into the object's name, Caption onto the
    /// screen.
    /// </summary>
    private static readonly (string Name, string Caption)[] Rows = [("Damage", "Damage"), ("FireRate", "Fire rate"), ("Range", "Range")];

    public static WeaponPanel Create(Transform canvas, IReadOnlyList<WeaponScriptable> guns)
    {
        var root = UIObjects.Stretch((RectTransform)UIObjects.Create("Gun shop", canvas).transform);
        var panel = root.gameObject.AddComponent<WeaponPanel>();
        // A new collection in the caller's order: later changes to the caller's list do not reach
        // the shop, while the gun objects themselves are shared.
        panel.weaponsScriptables = [.. guns];

        // Tinted by the panel from clear to half: the sprite is what makes it black.
        var back = UIObjects.Create<Image>("Back", root);
        UIObjects.Stretch(back.rectTransform);
        back.sprite = Sprite.Create(Texture2D.Solid(Color.black));
        back.color = WindowPanel.s_colorHidden;
        panel.blackBack = back;
        // The backdrop fills the screen but lies under the body, so a tap beside the body is what
        // closes the shop.
        panel.buttonExitPanel = back.gameObject.AddComponent<Button>();

        var body = UIObjects.CreateImage("Panel", root, Centre, Vector2.Zero, BodySize, Panel);
        // The rectangle that slides, so whatever has to move with the body must be its child. The
        // backdrop is a sibling and stays in place.
        panel.dialog = body.rectTransform;
        UiShapes.OutlinedLabel("Title", body.transform, Top, new Vector2(0f, -24f), new Vector2(800f, 80f), 56, TextAnchor.MiddleCenter, "Gun shop");
        panel.buttonExit = HudBuilder.CreateButton("Close", body.transform, TopRight, new Vector2(-20f, -20f), new Vector2(90f, 90f), "X");

        // One page shows through the viewport; the strip runs to the right of it, a page wide per gun.
        var viewport = UIObjects.CreateRect("Viewport", body.transform, Centre, new Vector2(0f, 40f), PageSize);
        // Hides the neighbouring pages, which would otherwise show beside the viewport as the
        // strip runs on past its edge.
        viewport.gameObject.AddComponent<Mask>();
        // Anchored at the viewport's left edge, so the first page is on view at position zero;
        // counting from 0, gun 2 comes into view when the strip moves 2 x 900 = 1800 to the left.
        var strip = UIObjects.CreateRect("Pages", viewport, Left, Vector2.Zero, PageSize);
        var row = strip.gameObject.AddComponent<HorizontalLayoutGroup>();
        // Forced expansion would spread spare room in the strip among the pages; off, it leaves
        // each page at its own width, which paging depends on.
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        panel.scrollContent = strip;
        panel.weaponPreviewTemplate = PageTemplate(body.transform);

        // The arrows stand beside the card: a card 640 wide on a page of 900 leaves 130 on each
        // side for a button of 90. Made after the viewport, they are drawn over the pages.
        panel.puttonViewPrevious = HudBuilder.CreateButton("Previous", body.transform, Left, new Vector2(20f, 330f), new Vector2(90f, 140f), "<");
        panel.puttonViewNext = HudBuilder.CreateButton("Next", body.transform, Right, new Vector2(-20f, 330f), new Vector2(90f, 140f), ">");
        panel.buttonEquip = EquipButton(body.transform);
        return panel;
    }

    // The page every gun's page is copied from, kept hidden in the body so it is never laid out or drawn itself.
    private static WeaponUpgradeScrollView PageTemplate(Transform body)
    {
        var rect = UIObjects.CreateRect("Page template", body, Centre, new Vector2(0f, 40f), PageSize);
        var page = rect.gameObject.AddComponent<WeaponUpgradeScrollView>();
        page.weaponView = GunCard(rect);
        page.weponFillLine = FillLine(rect);
        page.unlockWeaponHint = UiShapes.OutlinedLabel("Hint", rect, Top, new Vector2(0f, -570f), new Vector2(860f, 50f), 32, TextAnchor.MiddleCenter);
        // Kept in the order of Rows, so an index means the same upgrade in both arrays.
        var rows = new WeaponUpgradeBase[Rows.Length];
        for (var i = 0; i < Rows.Length; i++)
        {
            // The offsets are -650, -810 and -970, and rows 140 high leave 20 between them. A
            // fourth at -1130 would run past the page's height of 1160 and be cut by the
            // viewport's mask.
            rows[i] = UpgradeRow(rect, i, new Vector2(0f, -650f - (i * 160f)));
        }

        page.weaponUpgradeBases = rows;
        rect.gameObject.SetActive(false);
        return page;
    }

    /// <summary>
    /// Lays out the card without any gun's data: the icon has no sprite and the name no text until
    /// the card is filled for a gun.
    /// </summary>
    private static WeaponCurrent GunCard(Transform page)
    {
        var image = UIObjects.CreateImage("Card", page, Top, new Vector2(0f, -70f), new Vector2(640f, 420f), Card);
        var card = image.gameObject.AddComponent<WeaponCurrent>();
        card.weaponIcon = UIObjects.CreateImage("Icon", image.transform, Centre, new Vector2(0f, 30f), new Vector2(260f, 260f), Color.white);
        card.titleText = UiShapes.OutlinedLabel("Name", image.transform, Top, new Vector2(0f, -6f), new Vector2(600f, 60f), 44, TextAnchor.MiddleCenter);
        // The row centres the stars a gun shows, however many that is.
        var row = UIObjects.CreateRect("Stars", image.transform, Bottom, new Vector2(0f, 14f), new Vector2(WeaponScriptable.MaxStars * 62f, 56f));
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 6f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        // Holds the highest number of stars from the start, left to right, so a gun with fewer
        // needs some of them hidden and none created.
        var stars = new GameObject[WeaponScriptable.MaxStars];
        for (var i = 0; i < stars.Length; i++)
        {
            var star = UIObjects.CreateImage("Star" + i, row, Centre, Vector2.Zero, new Vector2(56f, 56f), Color.white, Icons.Ui("Star"));
            star.raycastTarget = false;
            stars[i] = star.gameObject;
        }

        card.stars = stars;
        var check = UIObjects.CreateRect("Equipped", image.transform, TopRight, new Vector2(-16f, -70f), new Vector2(80f, 80f));
        card.checkBox = Mark(check, Icons.Ui("Check"));
        // Shares the gun icon's centre and is made after it, so it lies on top; at 150 against 260
        // it leaves the gun's outline visible around it.
        card.lockIcon = UIObjects.CreateImage("Lock", image.transform, Centre, new Vector2(0f, 30f), new Vector2(150f, 150f), Grey, Icons.Ui("Lock"));
        card.lockIcon.raycastTarget = false;
        return card;
    }

    // A toggle that only shows a state: its mark is drawn while on, and it takes no taps.
    private static Toggle Mark(RectTransform holder, Sprite sprite)
    {
        // Fills its holder, so the caller sets the mark's size through the holder it passes.
        var mark = UIObjects.Create<Image>("Mark", holder);
        UIObjects.Stretch(mark.rectTransform);
        mark.sprite = sprite;
        mark.color = Go;
        mark.raycastTarget = false;
        var toggle = holder.gameObject.AddComponent<Toggle>();
        toggle.graphic = mark;
        toggle.interactable = false;
        return toggle;
    }

    // A dark track holding one gold segment per purchasable level, the segments sharing its width.
    private static WeaponFillLine FillLine(Transform page)
    {
        var track = UIObjects.CreateImage("Progress", page, Top, new Vector2(0f, -520f), new Vector2(640f, 40f), Track);
        track.raycastTarget = false;
        var line = track.gameObject.AddComponent<WeaponFillLine>();
        var segments = UIObjects.Create("Segments", track.transform);
        // On a stretched rectangle a negative size is an inset: 4 units on each side, which turns
        // the track's 640 x 40 into 632 x 32 and leaves a dark rim around the segments.
        UIObjects.Stretch((RectTransform)segments.transform).sizeDelta = new Vector2(-8f, -8f);
        var layout = segments.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 4f;
        // The layout sets the segments' size, so the template's width of 40 does not last. Four
        // segments would get (632 - 3 x 4) / 4 = 155 each.
        layout.childControlWidth = true;
        layout.childControlHeight = true;
        line.fillParent = segments.transform;
        // A child of the track and not of the segments' parent, so the template takes no share of
        // the line's width.
        var segment = UIObjects.CreateImage("Segment", track.transform, Centre, Vector2.Zero, new Vector2(40f, 32f), Gold);
        segment.raycastTarget = false;
        segment.gameObject.SetActive(false);
        line.fillElementTemplate = segment.gameObject;
        return line;
    }

    /// <summary>
    /// Builds one upgrade row and returns its component typed as the shared base, which lets the
    /// page hold the different upgrades in one array.
    /// </summary>
    private static WeaponUpgradeBase UpgradeRow(Transform page, int index, Vector2 position)
    {
        var (name, caption) = Rows[index];
        var image = UIObjects.CreateImage(name + " row", page, Top, position, new Vector2(860f, 140f), Row);
        image.raycastTarget = false;
        // Has to follow the order of Rows. The last arm takes every index other than 0 and 1, so a
        // fourth entry in Rows would become another range row unless it gets an arm here.
        WeaponUpgradeBase row = index switch
        {
            0 => image.gameObject.AddComponent<WeaponUpgradeDamage>(),
            1 => image.gameObject.AddComponent<WeaponUpgradeFireRate>(),
            _ => image.gameObject.AddComponent<WeaponUpgradeRange>(),
        };
        UiShapes.OutlinedLabel("Caption", image.transform, Left, new Vector2(20f, 30f), new Vector2(300f, 50f), 34, TextAnchor.MiddleLeft, caption);
        row.textNumber = UiShapes.OutlinedLabel("Value", image.transform, Left, new Vector2(20f, -28f), new Vector2(340f, 50f), 36, TextAnchor.MiddleLeft);
        row.textLevel = UiShapes.OutlinedLabel("Level", image.transform, Left, new Vector2(360f, 0f), new Vector2(150f, 50f), 32, TextAnchor.MiddleCenter);
        // Lies exactly on the level text: the two are alternatives and would print over each other
        // if both showed.
        row.textMaxLevel = UiShapes.OutlinedLabel("MaxLevel", image.transform, Left, new Vector2(360f, 0f), new Vector2(150f, 50f), 32, TextAnchor.MiddleCenter);
        // The caption is empty because the coin and the price take its place. Buy, Max and Locked
        // share one rectangle, so they are alternatives too; which one shows is left to the row's
        // component.
        row.buyBtn = HudBuilder.CreateButton("Buy", image.transform, Right, new Vector2(-16f, 0f), new Vector2(300f, 110f), string.Empty);
        // CreateButton paints its buttons blue and sets that image as the target graphic, which is
        // how the colour is reached from here. The Max button keeps the blue.
        if (row.buyBtn.targetGraphic is Image buy)
        {
            buy.color = Go;
        }

        UIObjects.CreateImage("Coin", row.buyBtn.transform, Left, new Vector2(18f, 0f), new Vector2(64f, 64f), Color.white, Icons.Resource(ResourceType.Money)).raycastTarget = false;
        // Set 30 to the right of the middle to make room for the coin on the left.
        row.textPrice = UiShapes.OutlinedLabel("Price", row.buyBtn.transform, Centre, new Vector2(30f, 0f), new Vector2(200f, 80f), 40, TextAnchor.MiddleCenter);
        row.buyBtnMax = HudBuilder.CreateButton("Max", image.transform, Right, new Vector2(-16f, 0f), new Vector2(300f, 110f), "Max");
        // Like the Locked button below, it only tells a state, so it must not react to taps.
        row.buyBtnMax.interactable = false;
        row.lockBtn = HudBuilder.CreateButton("Locked", image.transform, Right, new Vector2(-16f, 0f), new Vector2(300f, 110f), "Locked");
        row.lockBtn.interactable = false;
        if (row.lockBtn.targetGraphic is Image locked)
        {
            locked.color = Grey;
        }

        return row;
    }

    // Green while it equips the gun on view, grey while it cannot; on the equipped gun's page only its mark and
    // label are left.
    private static WeaponPanelEquippedButtonView EquipButton(Transform body)
    {
        var size = new Vector2(420f, 120f);
        var image = UIObjects.CreateImage("Equip", body, Bottom, new Vector2(0f, 40f), size, Color.white);
        var view = image.gameObject.AddComponent<WeaponPanelEquippedButtonView>();
        // Index 0 is the green look and index 1 the grey one; swapping them would turn the
        // button's meaning round. The image's own colour is white, so the sprites' colours come
        // out unchanged.
        view._buttonActiveSprites = [Sprite.Create(Texture2D.Solid(Go)), Sprite.Create(Texture2D.Solid(Grey))];
        image.sprite = view._buttonActiveSprites[0];
        view._buttonImage = image;
        view._button = image.gameObject.AddComponent<Button>();
        view._button.targetGraphic = image;
        var check = UIObjects.CreateRect("Equipped", image.transform, Left, new Vector2(24f, 0f), new Vector2(80f, 80f));
        view._toggle = Mark(check, Icons.Ui("Check"));
        // The text box is as large as the button and moved 20 to the right, which shifts the
        // centred caption away from the mark at the left edge.
        view._textButton = UiShapes.OutlinedLabel("Caption", image.transform, Centre, new Vector2(20f, 0f), size, 40, TextAnchor.MiddleCenter, WeaponPanelEquippedButtonView.EQUIP_TEXT);
        return view;
    }
}
