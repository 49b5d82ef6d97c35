using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Player;

namespace Karvosh.Game.World.Buildings;

/// <summary>
/// What the bone trader shows: bones and skulls hopping from the castaway into the stall, one every 0.05 s,
/// each gone when it lands, and the sign turned to the camera. It never changes what the sale pays.
/// </summary>
public sealed class BoneShopView
{
    private const float JumpPower = 2f;
    private const float JumpSeconds = 0.25f;

    private static readonly Quaternion BoneTilt = Rotations.Euler(-30f, 0f, 0f);

    private readonly BoneShop _shop;
    private int _flying;
    private int _thrownBones;
    private int _thrownSkulls;

    public BoneShopView(BoneShop shop) => _shop = shop;

    /// <summary>Props in the air.</summary>
    public int Flying => _flying;

    /// <summary>Bones and skulls thrown since the scene opened.</summary>
    public (int Bones, int Skulls) Thrown => (_thrownBones, _thrownSkulls);

    /// <summary>Throws one prop from the castaway's centre into the stall.</summary>
    public void Throw(PlayerController player, bool skull)
    {
        var template = skull ? _shop.headViewTemplate : _shop.boneViewTemplate;
        var parent = _shop.centerPoint != null ? _shop.centerPoint : _shop.transform;
        if (template == null)
        {
            return;
        }

        var prop = EngineObject.Instantiate(template, parent);
        prop.SetActive(true);
        prop.transform.position = player.PlayerCenter.position;
        if (!skull)
        {
            prop.transform.rotation = BoneTilt;
        }

        _flying++;
        if (skull)
        {
            _thrownSkulls++;
        }
        else
        {
            _thrownBones++;
        }
        prop.transform.DoLocalJump(Vector3.Zero, JumpPower, 1, JumpSeconds).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            _flying--;
            EngineObject.Destroy(prop);
        });
    }

    public void FaceCamera()
    {
        var bar = _shop.shopBar;
        var camera = _shop.Camera;
        if (bar != null && bar.activeSelf && _shop._isFollowCamera && camera != null)
        {
            bar.transform.LookAt(camera.transform.position);
        }
    }
}
