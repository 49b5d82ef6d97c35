using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Content.Models;

/// <summary>
/// The castaway: orange shirt, blue trousers, a green backpack and dark hair, about 1.8 m tall. Arms and legs
/// hang from pivots at the shoulders and hips so procedural poses can swing them; the tool rides in the right
/// hand or across the backpack, the gun rig sits at chest height in front.
/// </summary>
internal static class PlayerModel
{
    public static PlayerRig Build(Transform root, Palette p)
    {
        var avatar = Shapes.Group(root, "Avatar", Vector3.Zero).transform;
        var hips = Shapes.Group(avatar, "Hips", new Vector3(0, 0.95f, 0)).transform;
        var torso = Shapes.Group(hips, "Torso", Vector3.Zero).transform;
        var shirt = Shapes.Part(torso, "Shirt", PrimitiveShape.Capsule, new Vector3(0, 0.32f, 0), new Vector3(0.62f, 0.38f, 0.42f), p.Shirt).GetComponent<MeshRenderer>()!;
        Shapes.Box(torso, "Belt", new Vector3(0, 0.02f, 0), new Vector3(0.56f, 0.1f, 0.38f), p.Boots);
        Shapes.Box(torso, "Backpack", new Vector3(0, 0.38f, -0.3f), new Vector3(0.5f, 0.55f, 0.25f), p.Backpack);
        var back = Shapes.Group(torso, "BackHolder", new Vector3(0, 0.45f, -0.46f)).transform;
        back.localEulerAngles = new Vector3(0, 0, 35);

        var head = Shapes.Group(torso, "Head", new Vector3(0, 0.78f, 0)).transform;
        Shapes.Ball(head, "Face", new Vector3(0, 0.12f, 0), new Vector3(0.38f, 0.42f, 0.38f), p.Skin);
        Shapes.Ball(head, "Hair", new Vector3(0, 0.24f, -0.03f), new Vector3(0.4f, 0.26f, 0.4f), p.Hair);
        Shapes.Box(head, "Nose", new Vector3(0, 0.1f, 0.19f), new Vector3(0.07f, 0.09f, 0.08f), p.Skin);

        var armLeft = Limb(torso, "ArmLeft", new Vector3(-0.38f, 0.58f, 0), p.Shirt, p.Skin, 0.17f, 0.62f);
        var armRight = Limb(torso, "ArmRight", new Vector3(0.38f, 0.58f, 0), p.Shirt, p.Skin, 0.17f, 0.62f);
        var hand = Shapes.Group(armRight, "HandHolder", new Vector3(0, -0.62f, 0.05f)).transform;
        hand.localEulerAngles = new Vector3(90, 0, 0);
        var legLeft = Limb(hips, "LegLeft", new Vector3(-0.15f, -0.02f, 0), p.Trousers, p.Boots, 0.22f, 0.9f);
        var legRight = Limb(hips, "LegRight", new Vector3(0.15f, -0.02f, 0), p.Trousers, p.Boots, 0.22f, 0.9f);

        // The guns themselves are put on the rig by the player's wiring, one model per gun of the configuration.
        var gun = Shapes.Group(torso, "GunRig", new Vector3(0.22f, 0.45f, 0.35f)).transform;

        var center = Shapes.Group(root, "PlayerCenter", new Vector3(0, 1f, 0)).transform;
        var text = Shapes.Group(root, "SpawnTextPoint", new Vector3(0, 2.2f, 0)).transform;
        return new PlayerRig(avatar, hips, torso, head, armLeft, armRight, legLeft, legRight, hand, back, gun, center, text, shirt);
    }

    private static Transform Limb(Transform parent, string name, Vector3 pivot, Material upper, Material end, float thickness, float length)
    {
        var limb = Shapes.Group(parent, name, pivot).transform;
        Shapes.Part(limb, "Upper", PrimitiveShape.Capsule, new Vector3(0, -length * 0.42f, 0), new Vector3(thickness, length * 0.42f, thickness), upper);
        Shapes.Box(limb, "End", new Vector3(0, -length + 0.06f, 0.03f), new Vector3(thickness * 1.05f, 0.14f, thickness * 1.4f), end);
        return limb;
    }
}
