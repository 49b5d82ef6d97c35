using System;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Enemies;
using Particle = Karvosh.Game.Core.Particle;

namespace Karvosh.Game.Weapons;

/// <summary>
/// A pooled projectile carried by a tween from the muzzle to its end point. There is no collision test: it always
/// arrives, and on arrival always hurts the dinosaur it was fired at, alive or not (a dead body ignores it).
/// </summary>
public class Bullet : Behaviour
{
    /// <summary>The trail.</summary>
    public Particle? particle;

    /// <summary>The visible projectile, faced along the flight.</summary>
    public Transform? mesh;

    private EnemyBase? _enemy;
    private float _damage;
    private int _vfxCount;
    private Vector3 _end;

    public Bullet()
    {
        ArriveCall = Arrive;
    }

    /// <summary>The arrival, bound once: a flight's completion calls it without a new delegate per shot.</summary>
    protected Action ArriveCall { get; }

    /// <summary>
    /// The tween carrying the projectile to its end point. Ending it by its handle spares the kill by id a search
    /// for it among every running tween, at each arrival.
    /// </summary>
    protected Tween Flight { get; set; }

    /// <summary>Seconds the flight of the last <see cref="Init"/> takes.</summary>
    public float FlightSeconds { get; protected set; }

    /// <summary>Flies from <paramref name="startPoint"/> to <paramref name="endPoint"/> at <paramref name="speed"/> and hurts <paramref name="enemyBase"/> there.</summary>
    public virtual void Init(float speed, float damage, Vector3 startPoint, Vector3 endPoint, EnemyBase enemyBase, int bulletVfxCount)
    {
        Prepare(damage, startPoint, endPoint, enemyBase, bulletVfxCount);
        FlightSeconds = Vector3.Distance(startPoint, endPoint) / speed;
        Flight = transform.DoMove(endPoint, FlightSeconds).SetEase(Ease.Linear).SetId(this).OnComplete(ArriveCall);
    }

    /// <summary>Back to the pool: the object goes inactive and the trail stops.</summary>
    public virtual void Disable()
    {
        Flight.Kill();
        Tweens.Kill(this);
        gameObject.SetActive(false);
        if (particle != null)
        {
            particle.Deactivate();
        }
    }

    /// <summary>Places the projectile, faces it along the flight, lights the trail and remembers whom it hurts.</summary>
    protected void Prepare(float damage, Vector3 startPoint, Vector3 endPoint, EnemyBase enemyBase, int bulletVfxCount)
    {
        Tweens.Kill(this);
        _enemy = enemyBase;
        _damage = damage;
        _vfxCount = bulletVfxCount;
        _end = endPoint;
        transform.position = startPoint;
        FaceMesh(startPoint, endPoint);
        if (particle != null)
        {
            particle.Activate();
        }
    }

    protected void FaceMesh(Vector3 from, Vector3 to)
    {
        var along = to - from;
        if (mesh != null && along.LengthSquared() > 1e-10f)
        {
            mesh.rotation = Rotations.LookRotation(Vector3.Normalize(along));
        }
    }

    /// <summary>The hit at the end point, then back to the pool.</summary>
    protected virtual void Arrive()
    {
        var enemy = _enemy;
        _enemy = null;
        if (enemy != null)
        {
            enemy.EnemyHealth.TakeDamage(_damage, _end, _vfxCount);
        }

        Disable();
    }
}
