using System.Numerics;
using Karvosh.Content.Island;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Ui;
using Karvosh.Game.World;

namespace Karvosh.Content.Wiring;

/// <summary>The pool manager's templates: the floating damage numbers, the projectiles and the short-lived effects, each of which ends and gives itself back.</summary>
internal static class PoolTemplates
{
    public static void Fill(PoolManager pools)
    {
        pools.obstacleTextDamage = NodeDamageText();
        pools.bullet = ProjectileTemplates.Bullet();
        pools.shotgunBullet = ProjectileTemplates.ShotgunBullet();
        pools.grenedeBullet = ProjectileTemplates.Grenade();
        pools.bloodEffect = Effects.Template("BloodEffect", new Color(0.75f, 0.05f, 0.05f), new Color(0.4f, 0f, 0f, 0f), 18, 3f, 0.16f, 0.5f, 1f);
        pools.muzzleEffect = Effects.Template("MuzzleEffect", new Color(1f, 0.85f, 0.3f), new Color(1f, 0.4f, 0f, 0f), 12, 2.5f, 0.2f, 0.25f);
        pools.grenedeMuzzleEffect = Effects.Template("GrenadeMuzzleEffect", new Color(0.8f, 0.8f, 0.8f), new Color(0.5f, 0.5f, 0.5f, 0f), 14, 1.5f, 0.25f, 0.4f);
        pools.shotgunMuzzleEffect = Effects.Template("ShotgunMuzzleEffect", new Color(1f, 0.75f, 0.25f), new Color(1f, 0.3f, 0f, 0f), 14, 3f, 0.14f, 0.2f);
        pools.grenedeExplosiveEffect = Effects.Template("GrenadeExplosion", new Color(1f, 0.6f, 0.1f), new Color(0.3f, 0.3f, 0.3f, 0f), 48, 6f, 0.5f, 0.7f, 0.5f);
        pools.shotgunParticles = Effects.Template("ShotgunPellet", new Color(1f, 0.9f, 0.5f), new Color(1f, 0.9f, 0.5f, 0f), 3, 0.5f, 0.08f, 0.3f);
        pools.damageUiInfo = DinoDamageText();
        pools.boneItem = Bone<BoneItem>("BoneItem", skull: false);
        pools.boneSkullItem = Bone<BoneSkullItem>("BoneSkullItem", skull: true);
    }

    /// <summary>A bone or a skull lying on the ground: a bone-white model that spins and bobs, in a volume the player walks into.</summary>
    public static T Bone<T>(string name, bool skull)
        where T : CountableItem, new()
    {
        var root = GameObject.CreateTemplate(name);
        var mesh = new GameObject("Mesh", root.transform);
        var white = new Material(new Color(0.93f, 0.9f, 0.8f, 1f)) { name = "Bone" };
        if (skull)
        {
            Models.Shapes.Ball(mesh.transform, "Cranium", new Vector3(0f, 0.3f, 0f), new Vector3(0.5f, 0.45f, 0.55f), white);
            Models.Shapes.Box(mesh.transform, "Jaw", new Vector3(0f, 0.12f, 0.12f), new Vector3(0.32f, 0.14f, 0.3f), white);
        }
        else
        {
            Models.Shapes.Box(mesh.transform, "Shaft", new Vector3(0f, 0.2f, 0f), new Vector3(0.12f, 0.12f, 0.6f), white);
            Models.Shapes.Ball(mesh.transform, "End", new Vector3(0f, 0.2f, 0.32f), new Vector3(0.22f, 0.22f, 0.22f), white);
            Models.Shapes.Ball(mesh.transform, "OtherEnd", new Vector3(0f, 0.2f, -0.32f), new Vector3(0.22f, 0.22f, 0.22f), white);
        }

        var volume = root.AddComponent<SphereCollider>();
        volume.isTrigger = true;
        volume.radius = 0.8f;
        var item = root.AddComponent<T>();
        item.meshTransform = mesh.transform;
        root.SetActive(false);
        return item;
    }

    /// <summary>A node's or the player's floating number: a world label turned to the game camera.</summary>
    public static ObstacleTextDamage NodeDamageText()
    {
        var root = GameObject.CreateTemplate("ObstacleTextDamage");
        var canvas = UIObjects.CreateWorldCanvas("Canvas", new Vector2(200, 80), 0.012f, root.transform);
        canvas.transform.localEulerAngles = LevelEnvironment.CameraEuler;

        // The number pops from scale 0 to 1, so it moves on a holder of unit scale inside the canvas, never on
        // the canvas, whose scale turns canvas units into metres.
        var holder = UIObjects.Create("Holder", canvas.transform);
        UIObjects.Stretch((RectTransform)holder.transform);
        var text = Label(holder.transform, 56);
        var number = root.AddComponent<ObstacleTextDamage>();
        number.textTransform = holder.transform;
        number.text = text;
        root.SetActive(false);
        return number;
    }

    /// <summary>A dinosaur's floating number, risen in canvas units by its own animation.</summary>
    public static DamageUiInfo DinoDamageText()
    {
        var root = GameObject.CreateTemplate("DamageUiInfo");
        var canvas = UIObjects.CreateWorldCanvas("Canvas", new Vector2(400, 200), 0.01f, root.transform);
        var info = root.AddComponent<DamageUiInfo>();
        info.text = Label(canvas.transform, 48);
        root.SetActive(false);
        return info;
    }

    private static Text Label(Transform parent, int size)
    {
        var text = UIObjects.Create<Text>("Text", parent);
        text.rectTransform.sizeDelta = new Vector2(200, 80);
        text.fontSize = size;
        text.fontStyle = FontStyle.Bold;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.white;
        text.raycastTarget = false;
        var outline = text.gameObject.AddComponent<Outline>();
        outline.effectColor = new Color(0f, 0f, 0f, 0.8f);
        outline.effectDistance = new Vector2(3, 3);
        return text;
    }
}
