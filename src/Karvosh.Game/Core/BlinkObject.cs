using System.Collections.Generic;
using Karvosh.Engine;

namespace Karvosh.Game.Core;

/// <summary>
/// Flashes the emission of every material under a root: a repeated white blink, or one short hit flash. The
/// materials are collected once, on first use, as each renderer's own copies (so another body built from the same
/// materials stays dark); the list also serves as the id of every tween started here.
/// </summary>
public sealed class BlinkObject : Behaviour, IBlinkable
{
    private const int MaxLoops = 20;

    public Transform? blinkObjectsRoot;

    private List<Material>? _materials;

    /// <summary>The collected materials; null until the first flash.</summary>
    public IReadOnlyList<Material>? Materials => _materials;

    public void Blink(int loops, Color color)
    {
        // The flash is white whatever colour is asked for; out-of-range counts do nothing at all.
        if (loops < 1 || loops > MaxLoops)
        {
            return;
        }

        var materials = Prepare();
        for (var i = 0; i < materials.Count; i++)
        {
            Tweens.Sequence()
                .Append(EmissionTweens.To(materials[i], Color.white, 0.1f))
                .AppendInterval(0.15f)
                .Append(EmissionTweens.To(materials[i], EmissionTweens.OpaqueBlack, 0.1f))
                .AppendInterval(0.15f)
                .SetLoops(loops)
                .SetId(materials);
        }
    }

    public void BlinkDamage(Color color)
    {
        var materials = Prepare();
        for (var i = 0; i < materials.Count; i++)
        {
            Tweens.Sequence()
                .Append(EmissionTweens.To(materials[i], color, 0.1f))
                .AppendInterval(0.05f)
                .Append(EmissionTweens.To(materials[i], EmissionTweens.OpaqueBlack, 0.1f))
                .SetId(materials);
        }
    }

    protected override void OnDestroy()
    {
        if (_materials is not null)
        {
            Tweens.Kill(_materials);
        }
    }

    private List<Material> Prepare()
    {
        var materials = _materials ??= Collect();
        Tweens.Kill(materials);
        return materials;
    }

    private List<Material> Collect()
    {
        var found = new List<Material>();
        var renderers = new List<MeshRenderer>();
        if (blinkObjectsRoot != null)
        {
            for (var c = 0; c < blinkObjectsRoot.childCount; c++)
            {
                blinkObjectsRoot.GetChild(c).GetComponentsInChildren(true, renderers);
                for (var r = 0; r < renderers.Count; r++)
                {
                    AddOwnMaterials(renderers[r], found, skipRepeats: true);
                }
            }

            return found;
        }

        // Without a root only the own object's direct children count, each by its own renderer.
        for (var c = 0; c < transform.childCount; c++)
        {
            var renderer = transform.GetChild(c).GetComponent<MeshRenderer>();
            if (renderer != null)
            {
                AddOwnMaterials(renderer, found, skipRepeats: false);
            }
        }

        return found;
    }

    private static void AddOwnMaterials(Renderer renderer, List<Material> found, bool skipRepeats)
    {
        var own = renderer.materials;
        for (var m = 0; m < own.Count; m++)
        {
            if (own[m] is { } material && !(skipRepeats && found.Contains(material)))
            {
                found.Add(material);
            }
        }
    }
}
