using System;
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Enemies;
using Particle = Karvosh.Game.Core.Particle;

namespace Karvosh.Game.Weapons;

/// <summary>
/// The shotgun: within half its range a shot does the full damage, farther out 70 % of it. Four pellets spray round
/// the aim point (two of them overshoot on a far shot); they only show the spread, and one unseen projectile
/// carries the damage, split into as many numbers over the target as the shot's pellets.
/// </summary>
public sealed class Shotgun : WeaponGun
{
    public const float NearRatio = 0.5f;
    public const float FarDamageFactor = 0.7f;
    public const int NearVfxCount = 5;
    public const int FarVfxCount = 3;

    private const float PelletSpeed = 35f;
    private const float PelletSpeedSpread = 5f;
    private const float SpreadRadius = 0.7f;
    private const float OvershootRadius = 3f;
    private const float OvershootRange = 1.2f;

    private readonly List<PelletFlight> _flights = new(8);
    private readonly Vector3[] _pelletEnds = new Vector3[4];

    /// <summary>The damage factor and number count of the last shot (for tests and tools).</summary>
    public (float Factor, int VfxCount) LastShot { get; private set; }

    /// <summary>Where the last shot's four pellets were sent.</summary>
    public ReadOnlySpan<Vector3> LastPelletEnds => _pelletEnds;

    /// <summary>
    /// The damage factor and the number count of a shot whose aim point lies at <paramref name="ratio"/> of the
    /// range: full within half the range, 70 % beyond; an aim point at the muzzle does nothing.
    /// </summary>
    public static (float Factor, int VfxCount, bool Far) ShotOf(float ratio) => ratio switch
    {
        > NearRatio => (FarDamageFactor, FarVfxCount, true),
        > 0f => (1f, NearVfxCount, false),
        _ => (0f, NearVfxCount, false),
    };

    /// <summary>The point at <paramref name="angleDegrees"/> on the circle of <paramref name="radius"/> round <paramref name="center"/> across <paramref name="normal"/>.</summary>
    public static Vector3 GetPointOnCircle(Vector3 center, Vector3 normal, float radius, float angleDegrees)
    {
        var n = normal.Length() > 0.00001f ? Vector3.Normalize(normal) : Vector3.Zero;
        var t1 = Vector3.Cross(n, Rotations.Up);
        if (t1.Length() < 0.001f)
        {
            t1 = Vector3.Cross(n, Rotations.Right);
        }

        var t2 = Vector3.Cross(n, t1);
        t2 = t2.Length() > 0.00001f ? Vector3.Normalize(t2) : Vector3.Zero;
        var theta = angleDegrees * (MathF.PI / 180f);
        return center + (((MathF.Cos(theta) * t1) + (MathF.Sin(theta) * t2)) * radius);
    }

    public static Vector3 GetPointInDirection(Vector3 origin, Vector3 direction, float distance) =>
        direction.Length() > 0.00001f ? origin + (Vector3.Normalize(direction) * distance) : origin;

    public override void ShootMuzzleFlash()
    {
        PopFlash(0.05f);
        LightMuzzleEffect(Services.Pools.PoolShotgunMuzzleEffect, switchOff: true);
    }

    public override void InitBullet(EnemyBase enemyBase)
    {
        var pools = Services.Pools;
        var start = StartPos;
        var a = Jittered(EndPos);
        var ratio = FindRadius > 0f ? Vector3.Distance(start, a) / FindRadius : 0f;
        var (factor, count, far) = ShotOf(ratio);
        var normal = a - start;

        var spread = far ? 2 : 4;
        for (var i = 0; i < spread; i++)
        {
            var end = GetPointOnCircle(a, normal, SpreadRadius, GameRandom.Range(-140f, -40f));
            _pelletEnds[i] = end;
            MoveParticles(pools.PoolShotgunParticles, PelletSpeed + GameRandom.Range(-PelletSpeedSpread, PelletSpeedSpread), start, end);
        }

        if (far)
        {
            var c = GetPointInDirection(start, normal, FindRadius * OvershootRange);
            for (var i = 0; i < 2; i++)
            {
                var end = GetPointOnCircle(c, normal, OvershootRadius, GameRandom.Range(-140, -40));
                _pelletEnds[spread + i] = end;
                MoveParticles(pools.PoolShotgunParticles, PelletSpeed + GameRandom.Range(-PelletSpeedSpread, PelletSpeedSpread), start, end);
            }
        }

        LastShot = (factor, count);
        var bullet = pools.PoolShotgunBullet;
        if (bullet is not null)
        {
            bullet.GetFreeElement().Init(PelletSpeed, factor * Damage, start, a, enemyBase, count);
        }
    }

    private void MoveParticles(Core.PoolMono<Particle>? pool, float speed, Vector3 startPoint, Vector3 endPoint)
    {
        if (pool is null)
        {
            return;
        }

        var pellet = pool.GetFreeElement();
        var flight = FreeFlight();
        flight.Start(pellet, speed, startPoint, endPoint);
    }

    private PelletFlight FreeFlight()
    {
        for (var i = 0; i < _flights.Count; i++)
        {
            if (!_flights[i].IsFlying)
            {
                return _flights[i];
            }
        }

        var flight = new PelletFlight();
        _flights.Add(flight);
        return flight;
    }

    // One pellet's flight, reused: it shrinks the effect a little for the way, and gives it back at the end.
    private sealed class PelletFlight
    {
        private readonly Action land;
        private Particle? _pellet;
        private Vector3 _scale;

        public PelletFlight()
        {
            land = Land;
        }

        public bool IsFlying => _pellet is not null;

        public void Start(Particle pellet, float speed, Vector3 startPoint, Vector3 endPoint)
        {
            _pellet = pellet;
            var t = pellet.transform;
            t.position = startPoint;
            _scale = t.localScale;
            t.localScale = _scale * GameRandom.Range(0.6f, 0.8f);
            var along = endPoint - startPoint;
            if (along.LengthSquared() > 1e-10f)
            {
                t.rotation = Rotations.LookRotation(Vector3.Normalize(along));
            }

            pellet.Activate();
            t.DoMove(endPoint, along.Length() / speed).SetEase(Ease.Linear).OnComplete(land);
        }

        private void Land()
        {
            var pellet = _pellet;
            _pellet = null;
            if (pellet == null)
            {
                return;
            }

            pellet.transform.localScale = _scale;
            pellet.Deactivate();
            pellet.gameObject.SetActive(false);
        }
    }
}
