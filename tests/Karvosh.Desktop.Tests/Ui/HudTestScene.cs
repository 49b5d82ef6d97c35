/*
 * Builds the level that the HUD tests look at, from boot to finished scene. Load registers the
 * configuration and boot template, boots the game, fills the save and then loads a scene whose
 * callback runs the private constructor. The constructor creates camera, props, player and UI and
 * hands them to the scene root builder last. The save's contents and IconColor are what the tests
 * compare with the screen, so changing either changes their expected values.
 */
using System;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Flow.Builders;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Ui;
using Karvosh.Game.Ui.Builders;
using Karvosh.Game.World;

namespace Karvosh.Desktop.Tests.Ui;

/// <summary>
/// A small level for looking at the HUD: ground, a few trees and rocks, the player, the HUD built by the game's
/// builders and the scene root. The configuration and the save are booted as the game boots them.
/// </summary>
internal sealed class HudTestScene
{
    public static readonly ResourceType[] Counters =
        [ResourceType.Wood, ResourceType.Liana, ResourceType.Stone, ResourceType.Rope, ResourceType.Board, ResourceType.Money];

    /// <summary>
    /// Reads InitBootManager.GameConfig, so it may run only after the boot; Load keeps that order
    /// by calling it from the scene's load callback.
    /// </summary>
    private HudTestScene(EngineHost host)
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 14f, -9f);
        cameraObject.transform.LookAt(Vector3.Zero);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.backgroundColor = Color.FromBytes(90, 160, 210);

        var sun = new GameObject("Sun");
        sun.transform.eulerAngles = new Vector3(50f, 30f, 0f);
        sun.AddComponent<Light>().intensity = 0.9f;
        RenderSettings.ambientLight = new Color(0.35f, 0.35f, 0.35f);

        var ground = new GameObject("Ground") { isStatic = true };
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.mesh = Mesh.CreatePlane(40f, 40f);
        groundRenderer.sharedMaterial = new Material(Color.FromBytes(200, 185, 120));

        var trunk = new Material(Color.FromBytes(110, 70, 40));
        var crown = new Material(Color.FromBytes(50, 140, 60));
        var rock = new Material(Color.FromBytes(130, 130, 140));
        for (var i = 0; i < 6; i++)
        {
            // Six trees run from x = -8 to x = 8 in steps of 3.2, with z alternating between 4 and
            // 6.5.
            var at = new Vector3(-8f + (i * 3.2f), 0f, 4f + ((i % 2) * 2.5f));
            Prop("Trunk", at + new Vector3(0f, 0.75f, 0f), Mesh.CreateBox(new Vector3(0.4f, 1.5f, 0.4f)), trunk);
            Prop("Crown", at + new Vector3(0f, 2f, 0f), Mesh.CreateSphere(1.1f), crown);
        }

        Prop("Rock", new Vector3(5f, 0.5f, -2f), Mesh.CreateBox(new Vector3(1.4f, 1f, 1.2f)), rock);
        Prop("Rock", new Vector3(-5f, 0.4f, -3f), Mesh.CreateBox(new Vector3(1f, 0.8f, 1f)), rock);

        var playerObject = new GameObject("Player");
        Player = playerObject.AddComponent<PlayerController>();
        var body = new GameObject("Body", playerObject.transform);
        // Raised by 0.9, half the body's height of 1.8, so its feet are at the player object's
        // origin.
        body.transform.localPosition = new Vector3(0f, 0.9f, 0f);
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.mesh = Mesh.CreateBox(new Vector3(0.8f, 1.8f, 0.6f));
        bodyRenderer.sharedMaterial = new Material(Color.FromBytes(230, 90, 40));

        var level = new GameObject("Level").AddComponent<LevelManager>();
        Ui = HudBuilder.CreateUiRoot<UIManager>(InitBootManager.GameConfig, Counters, out var joystick);
        Joystick = joystick;
        var pool = new GameObject("Pools").AddComponent<PoolManager>();
        pool.obstacleTextDamage = GameObject.CreateTemplate("Damage number").AddComponent<ObstacleTextDamage>();
        // Comes last because it takes the camera, player, level, UI, joystick and pool created
        // above.
        Root = SceneRootBuilder.CreateSceneRoot(Camera, Player, playerObject.transform, level, Ui, Joystick, pool);
        _ = host;
    }

    public Camera Camera { get; }

    public PlayerController Player { get; }

    public UIManagerBase Ui { get; }

    public JoystickController Joystick { get; }

    public GlobalManager Root { get; }

    /// <summary>Boots the configuration and a save with some stock and a running upgrade, then loads the level.</summary>
    public static HudTestScene Load(EngineHost host)
    {
        // Both paths are registered before RootInitialize so that the boot can find the
        // configuration and its own template.
        host.Resources.Register(InitBootManager.GAME_CONFIG_PATH, CreateConfig);
        host.Resources.Register(InitBootManager.BOOT_TEMPLATE_PATH, static () =>
        {
            var root = GameObject.CreateTemplate(InitBootManager.BOOT_TEMPLATE_PATH);
            root.AddComponent<InitBootManager>();
            return root;
        });
        InitBootManager.RootInitialize();
        var save = InitBootManager.SaveModel;
        save.PlayerMeleeWeaponLevel = 2;
        // The order matters: wood is added last and so takes the top counter, while money, added
        // first, ends up in the fourth row that the HUD test expects to be clipped.
        save.AddResources(ResourceType.Money, 40);
        save.AddResources(ResourceType.Liana, 14);
        save.AddResources(ResourceType.Stone, 6);
        save.AddResources(ResourceType.Wood, 23);
        // 125 s lies within the 300 s that CreateConfig gives each upgrade, so the HUD shows a
        // running timer that starts with 2m.
        save.MeleeWeaponUpgradeZoneData.ProduceTimer = 125f;
        save.MeleeWeaponUpgradeZoneData.State = ProduceZoneState.Produce;

        // The callback runs inside LoadSceneNow, so this is set by the time the method returns.
        // The save is filled before that, which lets the HUD start from the finished stock.
        HudTestScene? built = null;
        host.Scenes.Register("LocationLevel_0", _ => built = new HudTestScene(host));
        host.Scenes.LoadSceneNow("LocationLevel_0");
        return built!;
    }

    private static GameConfig CreateConfig()
    {
        var config = Asset.CreateInstance<GameConfig>();
        // Covers each value of the enum, so a resource type added later gets a template and an
        // icon without a change here.
        foreach (var type in Enum.GetValues<ResourceType>())
        {
            var template = GameObject.CreateTemplate(type + " icon").AddComponent<ResourceSpriteView>();
            template.ResourceType = type;
            config.ResourceData.Add(new MyDictionary<ResourceType, ResourcesData>
            {
                Key = type,
                Value = new ResourcesData { Template = template.gameObject, Sprite = IconSprite(IconColor(type)) },
            });
        }

        // Four upgrades leave room above the saved weapon level of 2.
        for (var i = 0; i < 4; i++)
        {
            config.WeaponUpgrades.Add(new Upgrade { Sprite = IconSprite(Color.FromBytes(200, 200, 210)), TimeToUpgrade = 300f });
        }

        return config;
    }

    /// <summary>
    /// Tests compare screen pixels with these colours. Types without their own case share the
    /// yellow, so a pixel can't tell money from rope or board.
    /// </summary>
    public static Color IconColor(ResourceType type) => type switch
    {
        ResourceType.Wood => Color.FromBytes(150, 95, 50),
        ResourceType.Liana => Color.FromBytes(60, 170, 70),
        ResourceType.Stone => Color.FromBytes(150, 150, 160),
        _ => Color.FromBytes(220, 200, 80),
    };

    // A round icon with a darker rim, so counters read as icons rather than squares.
    private static Sprite IconSprite(Color color)
    {
        const int size = 32;
        var texture = new Texture2D(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Measured from the pixel's middle to the texture's centre at (16, 16), which
                // keeps the circle symmetric.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f));
                // Below 13 is the full colour, from 13 to 16 the rim at half brightness, and
                // beyond that transparent. Pixel (1, 16) is about 14.5 away and falls in the rim;
                // corner (0, 0) is about 21.9 away and stays clear.
                var c = d < 13f ? color : d < 16f ? new Color(color.r * 0.5f, color.g * 0.5f, color.b * 0.5f, 1f) : new Color(0f, 0f, 0f, 0f);
                texture.SetPixel(x, y, c);
            }
        }

        texture.Apply();
        return Sprite.Create(texture);
    }

    /// <summary>
    /// The position is the mesh's middle, so callers pass half the height as y to stand a prop on
    /// the ground: a rock 1 high goes to y = 0.5.
    /// </summary>
    private static void Prop(string name, Vector3 at, Mesh mesh, Material material)
    {
        var go = new GameObject(name) { isStatic = true };
        go.transform.position = at;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
    }
}
