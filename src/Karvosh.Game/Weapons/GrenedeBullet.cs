using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Karvosh.Game.Enemies;
using Particle = Karvosh.Game.Core.Particle;

namespace Karvosh.Game.Weapons;

/// <summary>
/// The grenade: it jumps to its end point (flat up to 4 units, else one arc 1 unit high), keeps its nose toward
/// the landing point while in the air, and on landing sets off an explosion and hurts its target as a bullet does.
/// The explosion is never switched off here: the effect ends and gives itself back.
/// </summary>
public sealed class GrenedeBullet : Bullet
{
    private const float FlatDistance = 4f;
    private const float ArcHeight = 1f;
    private const float ExtraSeconds = 0.2f;

    private bool _isRotate;
    private Vector3 _endPoint;
    private PoolMono<Particle>? _explosions;

    public bool IsRotate => _isRotate;

    /// <summary>The pool the landing's explosion comes from; the launcher hands it over before each shot.</summary>
    public void UseExplosions(PoolMono<Particle>? explosions) => _explosions = explosions;

    public override void Init(float speed, float damage, Vector3 startPoint, Vector3 endPoint, EnemyBase enemyBase, int bulletVfxCount)
    {
        Prepare(damage, startPoint, endPoint, enemyBase, bulletVfxCount);
        _endPoint = endPoint;
        _isRotate = true;
        var d = Vector3.Distance(startPoint, endPoint);
        FlightSeconds = (d / speed) + ExtraSeconds;
        Flight = transform.DoJump(endPoint, d <= FlatDistance ? 0f : ArcHeight, 1, FlightSeconds).SetEase(Ease.Linear).SetId(this).OnComplete(ArriveCall);
    }

    protected override void Update()
    {
        if (_isRotate)
        {
            FaceMesh(transform.position, _endPoint);
        }
    }

    protected override void Arrive()
    {
        if (_explosions is not null)
        {
            var explosion = _explosions.GetFreeElement();
            explosion.transform.position = transform.position;
            explosion.transform.rotation = transform.rotation;
            explosion.Activate();
        }

        _isRotate = false;
        base.Arrive();
    }
}
