using Karvosh.Engine;

namespace Karvosh.Game.Core;

/// <summary>
/// A repeated emission flash on a fixed set of renderers (a dinosaur taking damage). A flash asked for while
/// one runs is neither restarted nor queued. The cycles are counted down in the component's own frame work rather
/// than in a coroutine, so a hit starts no routine and allocates nothing.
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
    private int _cycle;
    private float _untilBlack;

    public bool IsBlinking => _isBlink;

    public void Blink()
    {
        if (_isBlink || blinkCount <= 0)
        {
            return;
        }

        _isBlink = true;
        _cycle = 0;
        StartCycle();
    }

    protected override void Update()
    {
        if (!_isBlink)
        {
            return;
        }

        _untilBlack -= Time.deltaTime;
        if (_untilBlack > 0f)
        {
            return;
        }

        // The return to black and the next cycle's flash start together, with no wait between.
        TweenAll(EmissionTweens.OpaqueBlack);
        _cycle++;
        if (_cycle < blinkCount)
        {
            StartCycle();
        }
        else
        {
            _isBlink = false;
        }
    }

    // Deactivation stops the flash; without this a hidden and respawned body could never flash again.
    protected override void OnDisable() => _isBlink = false;

    private void StartCycle()
    {
        TweenAll(color);
        _untilBlack = blinkDelay + blinkDuration;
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
