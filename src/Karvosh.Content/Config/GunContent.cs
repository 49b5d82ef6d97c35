using System.Collections.Generic;
using Karvosh.Game.Model;

namespace Karvosh.Content.Config;

/// <summary>
/// The five guns, weakest first, each with five rungs of damage, range and fire rate. A rung's price is the
/// money that buys it from the rung below; the first rung is what the gun starts with and costs nothing. Fire
/// rates are authored as shots per second, which the shop shows; the gun uses the seconds between shots.
/// </summary>
internal static class GunContent
{
    public const string ResourceFolder = "Guns/";

    public static readonly string[] Names = ["Pistol", "Rifle", "Shotgun", "GrenadeLauncher", "Minigun"];

    public static List<WeaponScriptable> CreateAll()
    {
        return
        [
            Gun("Pistol", "Pistol", 1, [10, 13, 17, 22, 28], [7, 7.5f, 8, 8.5f, 9], [1.6f, 1.8f, 2.0f, 2.3f, 2.6f], 10),
            Gun("Rifle", "Hunting Rifle", 2, [22, 28, 35, 44, 55], [10, 10.5f, 11, 11.5f, 12], [1.0f, 1.1f, 1.25f, 1.4f, 1.6f], 25),
            Gun("Shotgun", "Shotgun", 3, [36, 44, 54, 66, 80], [5.5f, 6, 6.5f, 7, 7.5f], [0.7f, 0.8f, 0.9f, 1.0f, 1.1f], 40),
            Gun("GrenadeLauncher", "Grenade Launcher", 4, [60, 75, 92, 112, 135], [9, 9.5f, 10, 10.5f, 11], [0.45f, 0.5f, 0.55f, 0.62f, 0.7f], 60),
            Gun("Minigun", "Minigun", 5, [8, 10, 12, 15, 18], [8, 8.5f, 9, 9.5f, 10], [6f, 7f, 8f, 9f, 10f], 90),
        ];
    }

    private static WeaponScriptable Gun(string id, string title, int stars, float[] damage, float[] range, float[] rate, int basePrice)
    {
        var d = new DamageLevel[damage.Length];
        var r = new RangeLevel[range.Length];
        var f = new FireRateLevel[rate.Length];
        for (var i = 0; i < damage.Length; i++)
        {
            // Prices climb with each rung: base, 2x, 3.5x, 5x past the free first rung.
            var price = i == 0 ? 0 : basePrice * (i switch { 1 => 2, 2 => 4, 3 => 7, _ => 10 }) / 2;
            d[i] = new DamageLevel(damage[i], damage[i], price);
            r[i] = new RangeLevel(range[i], range[i], price);
            f[i] = new FireRateLevel(1f / rate[i], rate[i], price);
        }

        return WeaponScriptable.Create(id, title, stars, d, r, f, Icons.Gun(id));
    }
}
