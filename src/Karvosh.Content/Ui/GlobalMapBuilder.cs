/*
 * Create builds a level's overhead map from one pair of corner positions. The pair gives the
 * transforms handed to the level manager, the framing of the camera, the height of the render
 * texture and the height of the window's content, so these agree only while they come from the
 * same corners. The camera draws into the texture and the window's raw image shows that same
 * texture object. Island levels also get building, workbench and shop icons; other levels take the
 * cave's corners and get the dino, quest and player icons alone. All icons are left at the
 * content's corner here.
 */
using System;
using System.Numerics;
using Karvosh.Content.Config;
using Karvosh.Content.Island;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Screens;
using Karvosh.Game.Ui;
using Karvosh.Game.Ui.Windows;
using static Karvosh.Engine.Anchors;

namespace Karvosh.Content.Ui;

/// <summary>
/// The global map of a level: its two corner points, the camera above that renders the level into the map's
/// texture on demand, the HUD's map button and the map window with its icons, registered with the UI root.
/// </summary>
internal static class GlobalMapBuilder
{
    /// <summary>The map's width on the canvas; its height follows the level's shape.</summary>
    public const float MapWidth = 960f;

    /// <summary>How many positions the zoom bar has; each button press moves one.</summary>
    public const int ZoomSteps = 5;

    /// <summary>
    /// In pixels. Create derives the height from the mapped rectangle: one 100 wide and 125 deep
    /// gives 1024 x 1280.
    /// </summary>
    private const int TextureWidth = 1024;
    /// <summary>
    /// Measured from y = 0, the height of both corners. With the near plane 1 unit below the
    /// camera, anything above y = 79 is missing from the picture.
    /// </summary>
    private const float CameraHeight = 80f;

    /// <summary>
    /// The anchor of the map icons: the content's bottom left, which is where corner 0 falls in the
    /// picture, so an icon's anchored position counts from that corner.
    /// </summary>
    private static readonly Vector2 Corner = Vector2.Zero;
    private static readonly Color Panel = new(0.09f, 0.11f, 0.15f, 1f);
    private static readonly Color Gold = new(1f, 0.82f, 0.3f, 1f);
    /// <summary>
    /// Both the camera's background and the viewport's fill, so a map shorter than the viewport
    /// runs on into the same colour above and below.
    /// </summary>
    private static readonly Color Sea = new(0.12f, 0.36f, 0.52f, 1f);

    /// <summary>The island's mapped rectangle: the whole square and the beach below it.</summary>
    public static (Vector3 Corner0, Vector3 Corner1) IslandCorners =>
        (new Vector3(-IslandLayout.HalfSize - 2f, 0f, -IslandLayout.HalfSize - IslandLayout.BeachDepth - 2f), new Vector3(IslandLayout.HalfSize + 2f, 0f, IslandLayout.HalfSize + 2f));

    /// <summary>The cave's mapped rectangle: its hall inside the walls.</summary>
    public static (Vector3 Corner0, Vector3 Corner1) CaveCorners =>
        (new Vector3(-DungeonBuilder.HalfWidth - 2f, 0f, -DungeonBuilder.HalfDepth - 2f), new Vector3(DungeonBuilder.HalfWidth + 2f, 0f, DungeonBuilder.HalfDepth + 2f));

    /// <summary>Builds the map of <paramref name="level"/> into <paramref name="manager"/>'s corner points and camera and <paramref name="ui"/>'s windows.</summary>
    public static GlobalMapWindowView Create(LevelBuilder level, LevelManagerBase manager, UIManagerBase ui)
    {
        // Null for a level that is not an IslandBuilder. The null picks the cave's corners here
        // and skips the place icons in CreateWindow, so a new kind of level would be mapped with
        // the cave's rectangle until it gets a case of its own.
        var island = level as IslandBuilder;
        var (c0, c1) = island != null ? IslandCorners : CaveCorners;
        var corner0 = new GameObject("GlobalMapCorner0").transform;
        corner0.position = c0;
        var corner1 = new GameObject("GlobalMapCorner1").transform;
        corner1.position = c1;
        // Index 0 has the smaller x and z, index 1 the larger. The same order keeps sizeX and
        // sizeZ positive.
        manager.GlobalCameraOverallPoints = [corner0, corner1];

        var sizeX = c1.X - c0.X;
        var sizeZ = c1.Z - c0.Z;
        // The texture needs the proportions of the mapped rectangle, since the window's content is
        // shaped by the same sizeZ / sizeX; any other height would stretch the picture under the
        // icons.
        var texture = new RenderTexture(TextureWidth, (int)MathF.Round(TextureWidth * sizeZ / sizeX)) { name = "GlobalMap" };
        // The midpoint is not the origin on the island: its rectangle reaches BeachDepth further
        // toward negative z, which puts the centre at z = -BeachDepth / 2.
        manager.globalMapRenderCamera = CreateCamera((c0 + c1) / 2f, sizeZ / 2f, texture);

        var mapButton = HudBuilder.CreateButton("Map button", ui.transform, TopRight, new Vector2(-30f, -470f), new Vector2(150f, 150f), "Map");
        // Made after the map button under the same parent, so the open window covers the button.
        var window = CreateWindow(ui.transform, mapButton, texture, new Vector2(MapWidth, MapWidth * sizeZ / sizeX), island);
        ui.Windows.Register(window);
        return window;
    }

    /// <summary>
    /// An orthographic view from straight above keeps map distances proportional to ground
    /// distances everywhere, so a point's place on the map follows from the two corners alone.
    /// </summary>
    private static Camera CreateCamera(Vector3 centre, float halfDepth, RenderTexture texture)
    {
        var go = new GameObject("GlobalMapCamera");
        go.transform.position = centre + new Vector3(0f, CameraHeight, 0f);
        // Pitched down by 90 degrees, the camera has +z at the top of the picture and +x at the
        // right, which puts corner 0 at the bottom left.
        go.transform.eulerAngles = new Vector3(90f, 0f, 0f);
        var camera = go.AddComponent<Camera>();
        camera.orthographic = true;
        // Half the height of the view in world units. The width follows from the texture's
        // proportions and comes to sizeX.
        camera.orthographicSize = halfDepth;
        camera.nearClipPlane = 1f;
        // 80 + 40 = 120 units from the camera, so ground down to y = -40 is still drawn.
        camera.farClipPlane = CameraHeight + 40f;
        camera.backgroundColor = Sea;
        camera.targetTexture = texture;

        // The level seen from above stands still while the map is open: one picture per opening.
        camera.renderOnDemand = true;
        // Starts inactive, so the level does not carry a second working camera before the map is
        // wanted.
        go.SetActive(false);
        return camera;
    }

    /// <summary>
    /// Builds from back to front, because later children are drawn over earlier ones: backdrop,
    /// panel, picture, icons, zoom controls. Of the island only its being null or not is used.
    /// </summary>
    private static GlobalMapWindowView CreateWindow(Transform canvas, Button mapButton, RenderTexture texture, Vector2 mapSize, IslandBuilder? island)
    {
        var dim = UIObjects.Stretch(UIObjects.Create<Image>("Global map", canvas).rectTransform);
        dim.GetComponent<Image>()!.color = Panel;
        var window = dim.gameObject.AddComponent<GlobalMapWindowView>();
        window.coversScreen = true;
        window.closeBackgroundButton = dim.gameObject.AddComponent<Button>();
        window.globalMapButton = mapButton;

        // The screen's scale sits on a holder of its own: the show pop sets the panel's scale back to 1 when it ends.
        var holder = UIObjects.CreateRect("Screen scale", dim, Centre, Vector2.Zero, new Vector2(1020f, 1500f));
        window.resolutionScaleTransform = holder;
        // The backdrop already has the panel's colour: a clear panel costs the software renderer no fill.
        var panel = UIObjects.CreateImage("Panel", holder, Centre, Vector2.Zero, new Vector2(1020f, 1500f), new Color(0f, 0f, 0f, 0f));
        // A clear image would still catch the pointer. With this off, taps on the panel's empty
        // parts reach the backdrop's button behind it.
        panel.raycastTarget = false;
        window.scaleTransform = panel.transform;
        UiShapes.OutlinedLabel("Title", panel.transform, Top, new Vector2(0f, -20f), new Vector2(800f, 80f), 52, TextAnchor.MiddleCenter, "Map");
        window.closeButton = HudBuilder.CreateButton("Close", panel.transform, TopRight, new Vector2(-20f, -20f), new Vector2(90f, 90f), "X");

        var viewport = UIObjects.CreateImage("Viewport", panel.transform, Centre, new Vector2(0f, 30f), new Vector2(MapWidth, 1160f), Sea);
        // Clips the map to the viewport; once zoomed in, it would otherwise spill over the title
        // and the zoom bar.
        viewport.gameObject.AddComponent<Mask>();
        // At scale 1 the content is as wide as the viewport. A square level gives 960 x 960 and
        // leaves 100 units free above and below; a level deeper than about 1.21 times its width
        // (1160 / 960) is taller than the viewport.
        var content = UIObjects.CreateRect("Content", viewport.transform, Centre, Vector2.Zero, mapSize);
        window.scrollViewContent = content;
        var image = UIObjects.Create<RawImage>("Map image", content);
        // The picture fills the content and the icons are its siblings there, so scaling or moving
        // the content carries both along together.
        UIObjects.Stretch(image.rectTransform);
        image.texture = texture;
        image.raycastTarget = false;
        window.mapImage = image;

        // For other levels this method adds nothing to the icon list and leaves the three fields
        // in this block unassigned, so code that uses them has to allow for that.
        if (island != null)
        {
            foreach (var type in Economy.ProductionBuildings)
            {
                window.produceZoneOnGlobalMapIcons.Add(BuildingIcon(content, type));
            }

            window.meleeWeaponUpgradeZoneWidget = WorkbenchWidget(content);
            window.boneShopIcon = ShopIcon(content, "Bone shop", Icons.Resource(Game.Model.ResourceType.Bone));
            window.weaponGunShopIcon = ShopIcon(content, "Gun shop", Icons.Gun("Pistol"));
        }

        window.dinoIconTemplate = Marker(content, "Dino icon", 48f, new Color(0.95f, 0.3f, 0.2f, 1f), Icons.Ui("DinoHead"));
        // Only a pattern for copies; left active, it would show as a stray icon in the map's
        // corner.
        window.dinoIconTemplate.gameObject.SetActive(false);
        window.questIcon = Marker(content, "Quest icon", 70f, Gold, Icons.Ui("MapPin"));
        // Without a sprite, Marker falls back to a plain disc. Made after the other icons here, it
        // lies over them where they meet.
        window.playerIcon = Marker(content, "Player icon", 64f, new Color(0.25f, 0.75f, 1f, 1f));

        var bar = UIObjects.CreateImage("Zoom", panel.transform, Bottom, new Vector2(0f, 60f), new Vector2(600f, 60f), new Color(0.1f, 0.1f, 0.12f, 0.9f));
        var handle = UIObjects.CreateImage("Handle", bar.transform, Centre, Vector2.Zero, new Vector2(60f, 60f), Gold, UiShapes.Disc());
        var scroll = bar.gameObject.AddComponent<Scrollbar>();
        scroll.handleRect = handle.rectTransform;
        // A tenth of the bar's 600 units is 60, the handle's own width and height, so the disc
        // stays round.
        scroll.size = 0.1f;
        // Five positions have four gaps between them, so one step is a quarter of the bar's range.
        scroll.numberOfSteps = ZoomSteps;
        window.scaleScrollView = scroll;
        window.minusScaleButton = HudBuilder.CreateButton("Minus", panel.transform, Bottom, new Vector2(-380f, 50f), new Vector2(90f, 90f), "-");
        window.plusScaleMapButton = HudBuilder.CreateButton("Plus", panel.transform, Bottom, new Vector2(380f, 50f), new Vector2(90f, 90f), "+");
        return window;
    }

    /// <summary>A round icon centred on its map point that keeps its size while the map zooms.</summary>
    private static RectTransform Marker(RectTransform content, string name, float size, Color color, Sprite? sprite = null)
    {
        var image = UIObjects.CreateImage(name, content, Corner, Vector2.Zero, new Vector2(size, size), color, sprite ?? UiShapes.Disc());
        image.raycastTarget = false;
        // Makes the anchored position the icon's centre. With the pivot in the corner, a 90-unit
        // icon would sit 45 units up and to the right of its point.
        image.rectTransform.pivot = Centre;
        image.gameObject.AddComponent<MapPointerParrentScaler>();
        return image.rectTransform;
    }

    /// <summary>
    /// The marker at the root carries the scaler, so the picture, bar and time under it keep their
    /// size with it. The resource picture gets no sprite here; the type is what tells the view
    /// which building it stands for.
    /// </summary>
    private static ProduceZoneOnGlobalMapIconView BuildingIcon(RectTransform content, Game.Model.BuildingsType type)
    {
        var back = Marker(content, type + " icon", 90f, new Color(0.15f, 0.17f, 0.22f, 0.95f));
        var view = back.gameObject.AddComponent<ProduceZoneOnGlobalMapIconView>();
        view.buildingsType = type;
        view.resourceIcon = UIObjects.CreateImage("Resource", back, Centre, Vector2.Zero, new Vector2(70f, 70f), Color.white);
        view.resourceIcon.raycastTarget = false;
        view._timeSlider = UiShapes.Bar(back, "Time", Bottom, new Vector2(0f, -40f), new Vector2(150f, 34f), Gold);
        view._timeText = UiShapes.OutlinedLabel("TimeText", view._timeSlider.transform, Centre, Vector2.Zero, new Vector2(150f, 34f), 26, TextAnchor.MiddleCenter);
        return view;
    }

    private static UpgradeMeleeWeponOnGlobalMapWidgetView WorkbenchWidget(RectTransform content)
    {
        var back = Marker(content, "Workbench widget", 90f, new Color(0.15f, 0.17f, 0.22f, 0.95f), Icons.Ui("Hammer"));
        var widget = back.gameObject.AddComponent<UpgradeMeleeWeponOnGlobalMapWidgetView>();
        // The offsets are -110, 0 and 110, and cells 104 wide leave gaps of 6. The widget's
        // counters are filled from left to right in this order.
        for (var i = 0; i < 3; i++)
        {
            var cell = UIObjects.CreateImage("Cost" + i, back, Bottom, new Vector2((i - 1) * 110f, -70f), new Vector2(104f, 52f), new Color(1f, 1f, 1f, 0.12f));
            cell.raycastTarget = false;
            var counter = cell.gameObject.AddComponent<SimpleCounterView>();
            counter.resourceIcon = UIObjects.CreateImage("Icon", cell.transform, new Vector2(0f, 0.5f), new Vector2(2f, 0f), new Vector2(46f, 46f), Color.white);
            counter.resourceIcon.raycastTarget = false;
            counter.counterText = UiShapes.OutlinedLabel("Count", cell.transform, new Vector2(1f, 0.5f), new Vector2(-4f, 0f), new Vector2(56f, 46f), 26, TextAnchor.MiddleRight);
            widget.counters.Add(counter);
        }

        return widget;
    }

    /// <summary>
    /// Returns the marker and not the sign: the marker is what has to be moved over the map, and
    /// the sign follows as its child.
    /// </summary>
    private static RectTransform ShopIcon(RectTransform content, string name, Sprite sprite)
    {
        var back = Marker(content, name + " icon", 90f, new Color(0.95f, 0.88f, 0.6f, 0.95f));
        var image = UIObjects.CreateImage("Sign", back, Centre, Vector2.Zero, new Vector2(66f, 66f), Color.white, sprite);
        image.raycastTarget = false;
        return back;
    }
}
