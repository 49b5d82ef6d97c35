using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Game.Screens;

/// <summary>
/// The intro's airplane: its propeller turns without end from the start, and its fire starts when the story
/// sets it alight.
/// </summary>
public sealed class AirplaneAnimationController : Behaviour
{
    /// <summary>Seconds of one whole turn: four turns a second.</summary>
    public const float TurnSeconds = 0.25f;

    public Transform? propellerTransform;

    /// <summary>The fire's effects, played in list order when the airplane burns.</summary>
    public List<ParticleSystem> burnParticles = new();

    /// <summary>Plays every fire effect, in list order.</summary>
    public void BurnFire()
    {
        for (var i = 0; i < burnParticles.Count; i++)
        {
            var effect = burnParticles[i];
            if (effect != null)
            {
                effect.Play();
            }
        }
    }

    // A relative turn that restarts each loop keeps spinning from wherever the blade stands, without a pause
    // between loops; the cinematic's end kills it with every other tween.
    protected override void Start()
    {
        if (propellerTransform == null)
        {
            return;
        }

        propellerTransform.localRotation = Quaternion.Identity;
        propellerTransform.DoLocalRotate(new Vector3(0f, 0f, -360f), TurnSeconds, RotateMode.FastBeyond360)
            .SetRelative()
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart);
    }
}
