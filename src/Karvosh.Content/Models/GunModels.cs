using System;
using System.Numerics;
using Karvosh.Content.Config;
using Karvosh.Engine;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Weapons;

namespace Karvosh.Content.Models;

/// <summary>
/// The five guns on the player's rig, each readable by its outline from the game camera: the pistol short and
/// stubby, the rifle long with a wooden stock, the shotgun with two fat barrels and a pump, the grenade launcher a
/// green tube with a drum, the minigun a ring of six barrels. Every gun lies along its own forward, with its
/// muzzle and a flash model at the tip.
/// </summary>
internal static class GunModels
{
    /// <summary>Fills the rig with the guns in the configuration's order and returns the player's gun list.</summary>
    public static PlayerWeapon Build(Transform gunRig)
    {
        var joint = new GameObject("AimJoint", gunRig).transform;

        // The gun turns its joint so that the joint's forward, turned once more, lies along the barrel: the guns sit
        // on a holder that undoes that turn, so each model points its own forward at the target.
        var holder = new GameObject("Guns", joint).transform;
        holder.localRotation = Quaternion.Inverse(Rotations.Euler(0f, -90f, -90f));

        // A little larger than life, so the gun in hand reads from the game camera.
        holder.localScale = new Vector3(1.4f, 1.4f, 1.4f);

        var paint = new Paint();
        var guns = new WeaponGun[GunContent.Names.Length];
        for (var i = 0; i < guns.Length; i++)
        {
            var id = GunContent.Names[i];
            var (gun, tip) = Model(holder, id, paint);
            gun.weaponScriptable = Resources.Load<WeaponScriptable>(GunContent.ResourceFolder + id);
            var muzzle = new GameObject("ShootPoint", gun.transform).transform;
            muzzle.localPosition = tip;
            gun.shootPoint = muzzle;
            var flash = Shapes.Ball(gun.transform, "MuzzleFlash", tip, new Vector3(0.4f, 0.4f, 0.6f), paint.Flash);
            flash.transform.localScale = Vector3.Zero;
            gun.muzzleFlash = flash;
            gun.muzzleFlashScale = id == "GrenadeLauncher" ? 1.5f : 1f;
            guns[i] = gun;
        }

        return new PlayerWeapon { weapons = guns, weaponRotate = joint };
    }

    private static (WeaponGun Gun, Vector3 Tip) Model(Transform holder, string id, Paint p)
    {
        var go = new GameObject(id, holder);
        var t = go.transform;
        var along = new Vector3(90f, 0f, 0f);
        switch (id)
        {
            case "Pistol":
                Shapes.Box(t, "Slide", new Vector3(0, 0.04f, 0.08f), new Vector3(0.1f, 0.1f, 0.32f), p.Steel);
                Shapes.Box(t, "Grip", new Vector3(0, -0.1f, -0.02f), new Vector3(0.08f, 0.2f, 0.1f), p.Dark, new Vector3(-15f, 0f, 0f));
                return (go.AddComponent<WeaponGun>(), new Vector3(0, 0.04f, 0.26f));
            case "Rifle":
                Shapes.Cylinder(t, "Barrel", new Vector3(0, 0.03f, 0.45f), 0.05f, 0.7f, p.Steel, along);
                Shapes.Box(t, "Body", new Vector3(0, 0f, 0.05f), new Vector3(0.09f, 0.12f, 0.35f), p.Dark);
                Shapes.Box(t, "Stock", new Vector3(0, -0.04f, -0.28f), new Vector3(0.08f, 0.15f, 0.35f), p.Stock);
                Shapes.Cylinder(t, "Scope", new Vector3(0, 0.11f, 0.08f), 0.06f, 0.24f, p.Dark, along);
                return (go.AddComponent<WeaponGun>(), new Vector3(0, 0.03f, 0.81f));
            case "Shotgun":
                Shapes.Cylinder(t, "BarrelLeft", new Vector3(-0.045f, 0.03f, 0.3f), 0.09f, 0.6f, p.Steel, along);
                Shapes.Cylinder(t, "BarrelRight", new Vector3(0.045f, 0.03f, 0.3f), 0.09f, 0.6f, p.Steel, along);
                Shapes.Box(t, "Pump", new Vector3(0, -0.05f, 0.3f), new Vector3(0.13f, 0.07f, 0.2f), p.Stock);
                Shapes.Box(t, "Stock", new Vector3(0, -0.05f, -0.15f), new Vector3(0.1f, 0.16f, 0.32f), p.Stock);
                return (go.AddComponent<Shotgun>(), new Vector3(0, 0.03f, 0.62f));
            case "GrenadeLauncher":
                Shapes.Cylinder(t, "Tube", new Vector3(0, 0.04f, 0.2f), 0.18f, 0.55f, p.Olive, along);
                Shapes.Cylinder(t, "Drum", new Vector3(0, -0.04f, 0f), 0.26f, 0.16f, p.Dark, along);
                Shapes.Box(t, "Grip", new Vector3(0, -0.16f, -0.1f), new Vector3(0.08f, 0.18f, 0.1f), p.Dark);
                Shapes.Box(t, "Sight", new Vector3(0, 0.16f, 0.1f), new Vector3(0.04f, 0.06f, 0.06f), p.Brass);
                return (go.AddComponent<GrenedeLaucher>(), new Vector3(0, 0.04f, 0.5f));
            default:
                for (var b = 0; b < 6; b++)
                {
                    var angle = b * MathF.PI / 3f;
                    Shapes.Cylinder(t, "Barrel" + b, new Vector3(MathF.Cos(angle) * 0.06f, MathF.Sin(angle) * 0.06f, 0.3f), 0.035f, 0.6f, p.Steel, along);
                }

                Shapes.Cylinder(t, "Housing", new Vector3(0, 0, -0.05f), 0.2f, 0.25f, p.Dark, along);
                Shapes.Box(t, "Ammo", new Vector3(0.12f, -0.08f, -0.05f), new Vector3(0.1f, 0.14f, 0.18f), p.Brass);
                return (go.AddComponent<WeaponGun>(), new Vector3(0, 0, 0.62f));
        }
    }

    // One set of the guns' materials per rig, shared by its five models.
    private sealed class Paint
    {
        public readonly Material Steel = Colour("GunSteel", 58, 60, 68);
        public readonly Material Dark = Colour("GunDark", 30, 30, 34);
        public readonly Material Stock = Colour("GunStock", 128, 82, 44);
        public readonly Material Olive = Colour("GunOlive", 86, 110, 52);
        public readonly Material Brass = Colour("GunBrass", 196, 160, 70);
        public readonly Material Flash = new(new Color(1f, 0.85f, 0.3f)) { name = "MuzzleFlash", emissionColor = new Color(1f, 0.7f, 0.2f) };

        private static Material Colour(string name, byte r, byte g, byte b) => new(Color.FromBytes(r, g, b)) { name = name };
    }
}
