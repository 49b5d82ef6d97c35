using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Model;

namespace Karvosh.Game.World.Buildings;

/// <summary>
/// What the oil pump looks like: the pieces of each installed part, the thrown part in flight, the lever's and
/// the motor's motion, the sparks of the broken motor and the puddle under the missing lever. It reads the pump's
/// flags and never changes them.
/// </summary>
public sealed class OilPumpView
{
    private const string IsLever = "IsLever";
    private const string IsMotor = "IsMotor";
    private const float PopFrom = 0.7f;
    private const float PopSeconds = 0.5f;
    private const float PopOvershoot = 5f;
    private const float PuddleSeconds = 0.5f;

    private readonly OilPump pump;
    private readonly Dictionary<Transform, Vector3> authoredScales = new();

    public OilPumpView(OilPump pump) => this.pump = pump;

    /// <summary>Whether the lever has stopped the leak (its puddle is going or gone).</summary>
    public bool IsLeakStopped { get; private set; }

    internal void ShowPieces(PartTypeToObjectLink link, bool installed)
    {
        foreach (var piece in link.Objects)
        {
            piece?.gameObject.SetActive(installed);
        }
    }

    /// <summary>The pieces of a part just landed: each pops from 70 % of its authored size.</summary>
    internal void PopPieces(PartTypeToObjectLink link)
    {
        foreach (var piece in link.Objects)
        {
            if (piece == null)
            {
                continue;
            }

            if (!authoredScales.TryGetValue(piece, out var scale))
            {
                scale = piece.localScale;
                authoredScales[piece] = scale;
            }

            piece.gameObject.SetActive(true);
            piece.localScale = scale * PopFrom;
            piece.DoScale(scale, PopSeconds).SetEase(Ease.OutBack, PopOvershoot).SetId(pump.THROW_PARTS_ID);
        }
    }

    /// <summary>A copy of <paramref name="part"/>'s throw model at <paramref name="from"/>, under the pump's centre; none without one.</summary>
    internal Transform? Throw(TechnicPart part, Vector3 from)
    {
        var template = part.PartTemplate;
        var center = pump.centerTransform;
        if (template == null || center == null)
        {
            return null;
        }

        var copy = EngineObject.Instantiate(template, center);
        copy.SetActive(true);
        copy.transform.position = from;
        return copy.transform;
    }

    internal void PartInstalled(PartType type)
    {
        switch (type)
        {
            case PartType.OilPumpLever:
                pump.animator?.SetBool(IsLever, true);
                IsLeakStopped = true;
                var puddle = pump.oilPuddle;
                if (puddle != null)
                {
                    puddle.transform.DoScale(Vector3.Zero, PuddleSeconds).OnComplete(() => puddle.SetActive(false));
                }

                break;
            case PartType.OilPumpMotor:
                pump.animator?.SetBool(IsMotor, true);
                pump.electricParticles?.Deactivate();
                break;
        }
    }
}
