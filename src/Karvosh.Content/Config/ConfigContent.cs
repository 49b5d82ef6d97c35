using System;
using System.Numerics;
using Karvosh.Content.Models;
using Karvosh.Content.Island;
using Karvosh.Engine;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.World;

namespace Karvosh.Content.Config;

/// <summary>
/// The game's configuration asset as the editor would author it: speeds and timers, the four-level tool ladder
/// with its upgrade steps and the tool materials, a row per resource with its world icon and sprite, the
/// resource groups and the buildings' names. Its templates live outside every scene, for the pools to copy.
/// </summary>
internal static class ConfigContent
{
    public static GameConfig Create()
    {
        var palette = new Palette();
        var config = Asset.CreateInstance<GameConfig>();
        config.name = "GameConfig";
        config.PlayerMoveSpeed = 5f;
        config.DecreaseTime = 60f;
        config.FreeSkipTime = 10f;
        config.RestoreObstacleTime = 60f;

        for (var level = 0; level < Economy.ToolNames.Length; level++)
        {
            config.MeleeWeaponList.Add(CreateTool(level, palette).gameObject);
            var upgrade = new Upgrade { Sprite = Icons.Tool(Economy.ToolNames[level]), TimeToUpgrade = Economy.UpgradeSeconds[level] };
            upgrade.TypeProductsList.AddRange(Economy.UpgradeCost(level));
            config.WeaponUpgrades.Add(upgrade);
        }

        config.WeaponOpaqueMat = new Material(Color.FromBytes(200, 200, 200)) { name = "WeaponOpaque" };
        var transparent = new Material(Color.FromBytes(140, 220, 255)) { name = "WeaponTransparent" };
        transparent.SetFloat("_Transparency", 0.45f);
        config.WeaponTransparentMat = transparent;

        foreach (var type in Enum.GetValues<ResourceType>())
        {
            var sprite = Icons.Resource(type);
            config.ResourceData.Add(new MyDictionary<ResourceType, ResourcesData>(type, new ResourcesData { Template = CreateIcon(type, sprite).gameObject, Sprite = sprite }));
            config.ResourceGroupMap.Add(new MyDictionary<ResourceType, ResourceGroup>(type, Economy.GroupOf(type)));
        }

        foreach (var type in Enum.GetValues<BuildingsType>())
        {
            config.BuildingsNameMap.Add(new MyDictionary<BuildingsType, string>(type, Economy.BuildingName(type)));
        }

        return config;
    }

    /// <summary>The tool template of a level: its model, level and damage. Level 0 is bare hands and has no model.</summary>
    private static WeaponMelee CreateTool(int level, Palette palette)
    {
        var root = GameObject.CreateTemplate("Tool_" + Economy.ToolNames[level]);
        var model = ToolModels.Build(level, root.transform, palette);
        var tool = root.AddComponent<WeaponMelee>();
        tool.level = level;
        tool.damage = Economy.ToolDamage[level];
        tool.modelTransform = model;
        model.GetComponentsInChildren(true, tool.meshes);
        var fire = Shapes.Group(model, "Fire", new Vector3(0, 0.85f, 0));
        Shapes.Ball(fire.transform, "Flame", Vector3.Zero, new Vector3(0.25f, 0.35f, 0.25f), palette.Machine);
        fire.SetActive(false);
        tool.fireParticle = fire;
        return tool;
    }

    /// <summary>A resource's world icon: its sprite on a quad, pooled and thrown by the drops.</summary>
    private static ResourceSpriteView CreateIcon(ResourceType type, Sprite sprite)
    {
        var root = GameObject.CreateTemplate("Icon_" + type);
        var quad = new GameObject("Sprite", root.transform);
        quad.transform.localEulerAngles = LevelEnvironment.CameraEuler;
        var r = quad.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.size = new Vector2(0.7f, 0.7f);
        var view = root.AddComponent<ResourceSpriteView>();
        view.ResourceType = type;
        return view;
    }
}
