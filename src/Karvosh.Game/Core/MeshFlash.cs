using System.Collections;
using Karvosh.Engine;

namespace Karvosh.Game.Core;

/// <summary>
/// A repeated emission flash on a fixed set of renderers (a dinosaur taking damage). A flash asked for while
/// one runs is neither restarted nor queued.
/// </summary>
public sealed class MeshFlash : Behaviour
{
    public Renderer[] renderers = [];

    public Color color = Color.white;

    public int blinkCount = 1;

    /// <summary>Hold after a flash has reached its colour, in seconds.</summary>
    public float blinkDelay = 0.1f;

    /// <summary>Duration of each colour tween, in seconds.</summary>
    public float blinkDuration = 0.1f;

    private bool _isBlink;

    public bool IsBlinking => _isBlink;

    public void Blink()
    {
        if (!_isBlink)
        {
            StartCoroutine(BlinkRoutine());
        }
    }

    // Deactivation stops the routine; without this a hidden and respawned body could never flash again.
    protected override void OnDisable() => _isBlink = false;

    private IEnumerator BlinkRoutine()
    {
        _isBlink = true;
        var cycle = 0;
        while (cycle < blinkCount)
        {
            TweenAll(color);
            yield return new WaitForSeconds(blinkDelay + blinkDuration);

            // The return to black and the next cycle's flash start together, with no wait between.
            TweenAll(EmissionTweens.OpaqueBlack);
            cycle++;
        }

        _isBlink = false;
    }

    private void TweenAll(Color target)
    {
        for (var r = 0; r < renderers.Length; r++)
        {
            var renderer = renderers[r];
            if (renderer == null)
            {
                continue;
            }

            // The renderer's own copies, so bodies that share its materials do not flash together.
            var materials = renderer.materials;
            for (var m = 0; m < materials.Count; m++)
            {
                if (materials[m] is { } material)
                {
                    EmissionTweens.To(material, target, blinkDuration);
                }
            }
        }
    }
}
