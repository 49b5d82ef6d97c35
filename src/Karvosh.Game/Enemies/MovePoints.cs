using System.Collections.Generic;
using Karvosh.Engine;

namespace Karvosh.Game.Enemies;

/// <summary>A dinosaur's patrol route: its children, in child order, are the points.</summary>
public sealed class MovePoints : Behaviour
{
    public Transform? parent;

    public List<Transform> movePoints = new();

    private bool _isInit;

    public bool IsInit => _isInit;

    /// <summary>
    /// Leaves the dinosaur's hierarchy, keeping its world place, so the points stay put while their owner walks,
    /// and lists its children once.
    /// </summary>
    public List<Transform> InitMovePoints(Transform owner)
    {
        parent = owner;
        if (_isInit)
        {
            return movePoints;
        }

        transform.SetParent(null, true);
        for (var i = 0; i < transform.childCount; i++)
        {
            movePoints.Add(transform.GetChild(i));
        }

        _isInit = true;
        return movePoints;
    }
}
