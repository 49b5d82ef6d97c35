/*
 * Computes the ring's points in Start alone; the property setters only store their values, so a
 * later change does not redraw the ring.
 */
using System;
using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Game.Ui;

/// <summary>Draws a ring in the object's local plane through its line renderer.</summary>
public sealed class CircleLineRenderer : Behaviour
{
    public LineRenderer? lineRenderer;

    [SerializeField]
    private float _radius = 1.5f;

    [SerializeField]
    private int _numSegments = 360;

    public float Radius
    {
        get => _radius;
        set => _radius = value;
    }

    public int NumSegments
    {
        get => _numSegments;
        set => _numSegments = value;
    }

    protected override void Start()
    {
        if (lineRenderer == null || _numSegments <= 0)
        {
            return;
        }

        // Points are relative to the object, so the ring follows its transform.
        lineRenderer.useWorldSpace = false;
        lineRenderer.positionCount = _numSegments;
        // Points stop one step short of a full turn: 4 segments give 0, 90, 180 and 270 degrees,
        // without repeating the first.
        var step = 2f * MathF.PI / _numSegments;
        var angle = 0f;
        for (var i = 0; i < _numSegments; i++)
        {
            lineRenderer.SetPosition(i, new Vector3(MathF.Cos(angle) * _radius, MathF.Sin(angle) * _radius, 0f));
            angle += step;
        }
    }
}
