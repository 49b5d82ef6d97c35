using System;
using Karvosh.Engine;

namespace Karvosh.Game.Model;

/// <summary>One gun's configuration: its identity and its damage, range and fire-rate ladders.</summary>
public sealed class WeaponScriptable : Asset
{
    public const int MaxStars = 6;

#pragma warning disable IDE0044 // Authored: written by the content builder and by Instantiate's copy.
    [SerializeField]
    private string nameId = string.Empty;

    [SerializeField]
    private string titleName = string.Empty;

    [SerializeField]
    private Sprite? sprite;

    [SerializeField]
    private int starsCount;

    [SerializeField]
    private DamageLevel[] damageLevels = [];

    [SerializeField]
    private RangeLevel[] rangeLevels = [];

    [SerializeField]
    private FireRateLevel[] fireRateLevels = [];
#pragma warning restore IDE0044

    /// <summary>The gun's key in the save.</summary>
    public string NameId => nameId;

    public string TitleName => titleName;

    public Sprite? Sprite => sprite;

    public int StarsCount => starsCount;

    public DamageLevel[] DamageLevels => damageLevels;

    public RangeLevel[] RangeLevels => rangeLevels;

    public FireRateLevel[] FireRateLevels => fireRateLevels;

    /// <summary>Authors a gun as the editor would.</summary>
    public static WeaponScriptable Create(string nameId, string titleName, int starsCount, DamageLevel[] damage, RangeLevel[] range, FireRateLevel[] fireRate, Sprite? sprite = null)
    {
        var gun = CreateInstance<WeaponScriptable>();
        gun.name = nameId;
        gun.nameId = nameId;
        gun.titleName = titleName;
        gun.sprite = sprite;
        gun.starsCount = Math.Clamp(starsCount, 0, MaxStars);
        gun.damageLevels = damage;
        gun.rangeLevels = range;
        gun.fireRateLevels = fireRate;
        return gun;
    }

    /// <summary>A ladder is at its top when the saved index is its last row.</summary>
    public static bool IsMaxLevel(int savedIndex, int ladderLength) => savedIndex + 1 >= ladderLength;
}
