using System.Collections.Generic;
using System.Numerics;
using Karvosh.Content.Config;
using Karvosh.Engine;
using Karvosh.Game.Model;
using Karvosh.Game.Ui.Windows;
using static Karvosh.Engine.Anchors;

namespace Karvosh.Content.Ui;

/// <summary>
/// The gun shop on the screen canvas: a dark backdrop that closes it, a panel with one page per gun (the card
/// with icon, title and stars, the progress line, the unlock hint, and the damage, fire-rate and range rows), the
/// paging arrows and the equip button.
/// </summary>
internal static class GunShopBuilder
{
    private static readonly Color Panel = new(0.09f, 0.11f, 0.15f, 0.96f);
    private static readonly Color Card = new(0.2f, 0.24f, 0.3f, 1f);
    private static readonly Color Row = new(1f, 1f, 1f, 0.08f);
    private static readonly Color Go = new(0.3f, 0.75f, 0.35f, 1f);
    private static readonly Color Grey = new(0.35f, 0.36f, 0.4f, 1f);
    private static readonly Color Gold = new(1f, 0.82f, 0.3f, 1f);

    private static readonly (string Name, string Caption)[] Rows = [("Damage", "Damage"), ("FireRate", "Fire rate"), ("Range", "Range")];

    public static WeaponPanel Create(Transform canvas, IReadOnlyList<WeaponScriptable> guns)
    {
        var dim = UIObjects.Stretch(UIObjects.Create<Image>("Gun shop", canvas).rectTransform);
        dim.GetComponent<Image>()!.color = new Color(0f, 0f, 0f, 0.55f);
        var panel = dim.gameObject.AddComponent<WeaponPanel>();
        panel.closeBackgroundButton = dim.gameObject.AddComponent<Button>();
        var scaler = UIObjects.CreateRect("Scaler", dim, Centre, Vector2.Zero, new Vector2(960f, 1380f));
        panel.dialog = scaler;
        var body = UIObjects.CreateImage("Panel", scaler, Centre, Vector2.Zero, new Vector2(960f, 1380f), Panel);
        panel.scaleTransform = body.transform;
        UiShapes.OutlinedLabel("Title", body.transform, Top, new Vector2(0f, -24f), new Vector2(800f, 80f), 56, TextAnchor.MiddleCenter, "Gun shop");
        panel.closeButton = HudBuilder.CreateButton("Close", body.transform, new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(90f, 90f), "X");
        panel.weaponsScriptables = [.. guns];
        foreach (var gun in guns)
        {
            panel.pages.Add(Page(body.transform, gun));
        }

        panel.puttonViewPrevious = HudBuilder.CreateButton("Previous", body.transform, Left, new Vector2(20f, 330f), new Vector2(90f, 140f), "<");
        panel.puttonViewNext = HudBuilder.CreateButton("Next", body.transform, Right, new Vector2(-20f, 330f), new Vector2(90f, 140f), ">");
        panel.buttonEquip = HudBuilder.CreateButton("Equip", body.transform, Bottom, new Vector2(0f, 40f), new Vector2(420f, 120f), WeaponPanel.EQUIP_TEXT);
        if (panel.buttonEquip.targetGraphic is Image equipImage)
        {
            equipImage.color = Go;
        }

        panel.equipText = panel.buttonEquip.GetComponentInChildren<Text>();
        return panel;
    }

    private static WeaponUpgradeScrollView Page(Transform body, WeaponScriptable gun)
    {
        var rect = UIObjects.CreateRect("Page " + gun.NameId, body, Centre, new Vector2(0f, 40f), new Vector2(900f, 1160f));
        var page = rect.gameObject.AddComponent<WeaponUpgradeScrollView>();
        var card = UIObjects.CreateImage("Card", rect, Top, new Vector2(0f, -70f), new Vector2(640f, 420f), Card);
        page.weaponIcon = UIObjects.CreateImage("Icon", card.transform, Centre, new Vector2(0f, 30f), new Vector2(260f, 260f), Color.white, gun.Sprite);
        page.titleText = UiShapes.OutlinedLabel("Name", card.transform, Top, new Vector2(0f, -6f), new Vector2(600f, 60f), 44, TextAnchor.MiddleCenter);
        var stars = new GameObject[WeaponScriptable.MaxStars];
        for (var i = 0; i < stars.Length; i++)
        {
            var x = (i - ((stars.Length - 1) / 2f)) * 62f;
            stars[i] = UIObjects.CreateImage("Star" + i, card.transform, Bottom, new Vector2(x, 14f), new Vector2(52f, 52f), Gold, UiShapes.Disc()).gameObject;
        }

        page.stars = stars;
        page.checkBox = UIObjects.CreateImage("Equipped", card.transform, new Vector2(1f, 1f), new Vector2(-16f, -70f), new Vector2(80f, 80f), Go, Icons.Ui("Check")).gameObject;
        page.lockIcon = UIObjects.CreateImage("Lock", card.transform, Centre, new Vector2(0f, 30f), new Vector2(150f, 150f), Grey, Icons.Ui("Lock")).gameObject;
        page.fillLine = UiShapes.Bar(rect, "Progress", Top, new Vector2(0f, -520f), new Vector2(640f, 40f), Gold);
        page.unlockWeaponHint = UiShapes.OutlinedLabel("Hint", rect, Top, new Vector2(0f, -570f), new Vector2(860f, 50f), 32, TextAnchor.MiddleCenter);
        var rows = new WeaponUpgradeBase[Rows.Length];
        for (var i = 0; i < Rows.Length; i++)
        {
            rows[i] = UpgradeRow(rect, i, new Vector2(0f, -650f - (i * 160f)));
        }

        page.weaponUpgradeBases = rows;
        return page;
    }

    private static WeaponUpgradeBase UpgradeRow(Transform page, int index, Vector2 position)
    {
        var (name, caption) = Rows[index];
        var image = UIObjects.CreateImage(name + " row", page, Top, position, new Vector2(860f, 140f), Row);
        image.raycastTarget = false;
        WeaponUpgradeBase row = index switch
        {
            0 => image.gameObject.AddComponent<WeaponUpgradeDamage>(),
            1 => image.gameObject.AddComponent<WeaponUpgradeFireRate>(),
            _ => image.gameObject.AddComponent<WeaponUpgradeRange>(),
        };
        UiShapes.OutlinedLabel("Caption", image.transform, Left, new Vector2(20f, 30f), new Vector2(300f, 50f), 34, TextAnchor.MiddleLeft, caption);
        row.textNumber = UiShapes.OutlinedLabel("Value", image.transform, Left, new Vector2(20f, -28f), new Vector2(340f, 50f), 36, TextAnchor.MiddleLeft);
        row.textLevel = UiShapes.OutlinedLabel("Level", image.transform, Left, new Vector2(360f, 0f), new Vector2(150f, 50f), 32, TextAnchor.MiddleCenter);
        row.textMaxLevel = UiShapes.OutlinedLabel("MaxLevel", image.transform, Left, new Vector2(360f, 0f), new Vector2(150f, 50f), 32, TextAnchor.MiddleCenter);
        row.buyBtn = HudBuilder.CreateButton("Buy", image.transform, Right, new Vector2(-16f, 0f), new Vector2(300f, 110f), string.Empty);
        if (row.buyBtn.targetGraphic is Image buy)
        {
            buy.color = Go;
        }

        UIObjects.CreateImage("Coin", row.buyBtn.transform, Left, new Vector2(18f, 0f), new Vector2(64f, 64f), Color.white, Icons.Resource(ResourceType.Money)).raycastTarget = false;
        row.textPrice = UiShapes.OutlinedLabel("Price", row.buyBtn.transform, Centre, new Vector2(30f, 0f), new Vector2(200f, 80f), 40, TextAnchor.MiddleCenter);
        row.buyBtnMax = HudBuilder.CreateButton("Max", image.transform, Right, new Vector2(-16f, 0f), new Vector2(300f, 110f), "Max");
        row.buyBtnMax.interactable = false;
        row.lockBtn = HudBuilder.CreateButton("Locked", image.transform, Right, new Vector2(-16f, 0f), new Vector2(300f, 110f), "Locked");
        row.lockBtn.interactable = false;
        if (row.lockBtn.targetGraphic is Image locked)
        {
            locked.color = Grey;
        }

        return row;
    }
}
