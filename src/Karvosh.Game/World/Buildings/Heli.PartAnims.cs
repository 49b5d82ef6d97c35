/*
 * Plays a helicopter part's arrival, or puts a part already delivered into its installed state
 * without motion. PlayAnim starts AnimCor on the host given by Init, so Init must come first.
 * SquashPartAnim holds the shared timeline: the body is squashed, PartStep runs at the bottom and
 * the body springs back; its subclasses supply PartStep for the animated path and Installed for
 * the initial one. BodyAnim has its own timeline built from waits. The end callback matters beyond
 * the visuals, because Heli moves on to its next part from it.
 */
using System;
using System.Collections;
using System.Numerics;
using Karvosh.Engine;
using Particle = Karvosh.Game.Core.Particle;

namespace Karvosh.Game.World.Buildings;

/// <summary>The helicopter's install animations, one per part type: what the player sees of each part arriving.</summary>
public sealed partial class Heli
{
    /// <summary>
    /// One part type's install animation. Started normally it animates and calls its end step; started in initial
    /// mode it puts the models in their installed state at once and calls nothing.
    /// </summary>
    [Serializable]
    public class HeliPartAnim
    {
        /// <summary>
        /// Runs the coroutines; while it is null PlayAnim does nothing and the end step is not
        /// called.
        /// </summary>
        private Behaviour? _host;

        public void Init(Behaviour host) => _host = host;

        /// <summary>Runs <see cref="AnimCor"/> on the host; its first step runs within the call.</summary>
        public void PlayAnim(Action? onEnd, bool isInit)
        {
            if (_host != null)
            {
                _host.StartCoroutine(AnimCor(onEnd, isInit));
            }
        }

        /// <summary>
        /// The base version waits one step and ends without calling onEnd, so an override has to
        /// bring its own end call.
        /// </summary>
        public virtual IEnumerator AnimCor(Action? onEnd, bool isInit)
        {
            yield return null;
        }

        /// <summary>A part popping in from nothing to unit size.</summary>
        protected static Tween Pop(GameObject? part, float seconds, Ease ease, float overshoot)
        {
            if (part == null)
            {
                // A missing part still gives a tween of the same length, so callers can chain
                // OnComplete and the end step comes at the usual time.
                return Tweens.DelayedCall(seconds, Nothing);
            }

            // Zero scale goes in before activation, so the part does not show at full size before
            // it grows.
            part.transform.localScale = Vector3.Zero;
            part.SetActive(true);
            return part.transform.DoScale(Vector3.One, seconds).SetEase(ease, overshoot);
        }

        protected static void Nothing()
        {
        }
    }

    /// <summary>A member that squashes the body and does its own part step at the squash's bottom.</summary>
    [Serializable]
    public abstract class SquashPartAnim : HeliPartAnim
    {
        public const float SquashScale = 0.8f;
        public const float SquashOvershoot = 5f;

        /// <summary>
        /// Sets the whole timeline: the squash takes half of it and the return all of it, so 1 s
        /// puts the part step at 0.5 s and the body at rest at 1.5 s.
        /// </summary>
        public float duration = 1f;
        public Transform? body;

        /// <summary>
        /// Builds the sequence within its first step and ends; the tweens carry on without the
        /// coroutine. A subclass calls onEnd from PartStep or from SequenceEnd, not both, or Heli's
        /// end step would run twice.
        /// </summary>
        public override IEnumerator AnimCor(Action? onEnd, bool isInit)
        {
            if (isInit)
            {
                Installed();
                yield break;
            }

            var d = duration;
            var sequence = Tweens.Sequence();
            if (body != null)
            {
                sequence.Append(body.DoScale(new Vector3(SquashScale), 0.5f * d).SetEase(Ease.OutQuad));
            }
            else
            {
                // Without a body, an interval of the same length keeps the part step at half the
                // duration.
                sequence.AppendInterval(0.5f * d);
            }

            sequence.AppendCallback(() => PartStep(onEnd));
            if (body != null)
            {
                sequence.Append(body.DoScale(Vector3.One, d).SetEase(Ease.OutBack, SquashOvershoot));
            }
            else
            {
                sequence.AppendInterval(d);
            }

            SequenceEnd(sequence, onEnd);
        }

        /// <summary>
        /// Applies PartStep's lasting result with no tween. Whatever PartStep changes for good
        /// belongs here too, or it would be missing after a reload.
        /// </summary>
        protected abstract void Installed();

        protected abstract void PartStep(Action? onEnd);

        /// <summary>What the member does at the squash's end; most end on their part step instead.</summary>
        protected virtual void SequenceEnd(Sequence sequence, Action? onEnd)
        {
        }
    }

    [Serializable]
    public sealed class TopRotorAnim : SquashPartAnim
    {
        public GameObject? topRotor;

        protected override void Installed() => topRotor?.SetActive(true);

        /// <summary>
        /// The pop starts at half the duration and lasts all of it, so the end step comes at 1.5
        /// durations, together with the body's return.
        /// </summary>
        protected override void PartStep(Action? onEnd) => Pop(topRotor, duration, Ease.OutBack, 3.5f).OnComplete(onEnd);
    }

    [Serializable]
    public sealed class BackRotorAnim : SquashPartAnim
    {
        public GameObject? backRotor;
        public GameObject? tail;

        protected override void Installed()
        {
            tail?.SetActive(true);
            backRotor?.SetActive(true);
        }

        protected override void PartStep(Action? onEnd)
        {
            // The rotor is active at zero scale while the tail grows, and starts to grow once the
            // tail is done.
            if (backRotor != null)
            {
                backRotor.transform.localScale = Vector3.Zero;
                backRotor.SetActive(true);
            }

            // With a duration of 1 s the squash ends at 0.5 s, the tail at 1 s and the rotor, with
            // the end step, at 2 s.
            Pop(tail, 0.5f * duration, Ease.OutSine, 1.70158f).OnComplete(() =>
            {
                var rotor = backRotor != null
                    ? backRotor.transform.DoScale(Vector3.One, duration).SetEase(Ease.OutBack, 7f)
                    : Tweens.DelayedCall(duration, Nothing);
                rotor.OnComplete(onEnd);
            });
        }
    }

    [Serializable]
    public sealed class EngineAnim : SquashPartAnim
    {
        public Particle? particleSmoke;

        protected override void Installed() => particleSmoke?.Deactivate();

        /// <summary>
        /// Nothing pops in here, so the end step comes right at the squash's bottom, while the body
        /// is still to spring back.
        /// </summary>
        protected override void PartStep(Action? onEnd)
        {
            particleSmoke?.Deactivate();
            onEnd?.Invoke();
        }
    }

    [Serializable]
    public sealed class SteeringAnim : SquashPartAnim
    {
        public GameObject? chair;
        public GameObject? steering;
        public Particle? electicSteering;

        protected override void Installed()
        {
            steering?.SetActive(true);
            chair?.SetActive(true);
            electicSteering?.Deactivate();
        }

        protected override void PartStep(Action? onEnd)
        {
            // Both pops run together for the same time; the end step hangs on the chair's alone,
            // so it fires once, even when the chair is missing.
            Pop(steering, duration, Ease.OutBack, 1.70158f);
            Pop(chair, duration, Ease.OutQuad, 1.70158f).OnComplete(() =>
            {
                electicSteering?.Deactivate();
                onEnd?.Invoke();
            });
        }
    }

    [Serializable]
    public sealed class RadiosAnim : SquashPartAnim
    {
        public GameObject? radio;
        public Particle? electicRadio;

        protected override void Installed()
        {
            radio?.SetActive(true);
            electicRadio?.Deactivate();
        }

        protected override void PartStep(Action? onEnd) => Pop(radio, duration, Ease.OutBack, 6f).OnComplete(() =>
        {
            electicRadio?.Deactivate();
            onEnd?.Invoke();
        });
    }

    /// <summary>The fuel: both rotors start spinning, for as long as the scene lives.</summary>
    [Serializable]
    public sealed class HeliFuelAnim : SquashPartAnim
    {
        public Transform? topRotator;
        public Transform? backRotator;
        /// <summary>
        /// Seconds per turn, so a larger value spins slower: 0.3 is about 3.3 turns a second.
        /// </summary>
        public float topRotatorSpeed = 0.3f;
        /// <summary>
        /// Seconds per half turn, as the back loop covers 180 degrees: 0.2 is 2.5 turns a second.
        /// </summary>
        public float backRotatorSpeed = 0.2f;

        public bool IsSpinning { get; private set; }

        protected override void Installed() => Spin();

        protected override void PartStep(Action? onEnd) => Spin();

        /// <summary>
        /// The rotor loops have no end to wait for, so the end step hangs on the body's sequence,
        /// 1.5 durations after the start.
        /// </summary>
        protected override void SequenceEnd(Sequence sequence, Action? onEnd) => sequence.OnComplete(onEnd);

        private static void Loop(Transform rotor, Quaternion start, Vector3 axis, float degrees, float seconds)
        {
            rotor.localRotation = start;
            var radians = degrees * (MathF.PI / 180f);
            // Tweens the angle and not the rotation, because a full turn starts and ends on the
            // same rotation and would show no motion. The start pose stands on the left, so the
            // spin is about the rotor's own axis. The floor of 0.01 s keeps a zero or negative
            // time from making an empty loop.
            Tweens.Float(rotor, 0f, 1f, Math.Max(seconds, 0.01f), (r, t) => r.localRotation = start * Quaternion.CreateFromAxisAngle(axis, radians * t))
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        }

        private void Spin()
        {
            IsSpinning = true;
            if (topRotator != null)
            {
                Loop(topRotator, Rotations.Euler(0f, -290f, 0f), Vector3.UnitY, -360f, topRotatorSpeed);
            }

            if (backRotator != null)
            {
                Loop(backRotator, Rotations.Euler(180f, -90f, 0f), Vector3.UnitZ, 180f, backRotatorSpeed);
            }
        }
    }

    /// <summary>The chassis: the body settles onto its final pose and the wheels grow under it, in scaled time.</summary>
    [Serializable]
    public sealed class BodyAnim : HeliPartAnim
    {
        public float duration = 1f;
        public Vector3 endValueBody;
        public Vector3 endAngleBody;
        public Transform? body;
        public GameObject?[] wheels = [];

        /// <summary>
        /// With a duration of 1 s the squash lasts to 0.5 s, the body moves and turns from 0.5 to
        /// 1.5 s, the wheels grow from 1.3 to 2.3 s and the end step comes at 2.3 s. The waits
        /// belong to the coroutine, so the end step needs the host to keep running it.
        /// </summary>
        public override IEnumerator AnimCor(Action? onEnd, bool isInit)
        {
            if (isInit)
            {
                // The authored pose is in the body's own space: the world angle would tilt a parented body twice.
                if (body != null)
                {
                    body.localPosition = endValueBody;
                    body.localRotation = Rotations.Euler(endAngleBody);
                }

                foreach (var wheel in wheels)
                {
                    wheel?.SetActive(true);
                }

                yield break;
            }

            var d = duration;
            if (body != null)
            {
                // Runs beside the waits below: the spring back overlaps the move, which works
                // because one drives scale and the other position and rotation.
                Tweens.Sequence()
                    .Append(body.DoScale(new Vector3(SquashPartAnim.SquashScale), 0.5f * d).SetEase(Ease.OutQuad))
                    .Append(body.DoScale(Vector3.One, d).SetEase(Ease.OutBack, SquashPartAnim.SquashOvershoot));
            }

            yield return new WaitForSeconds(0.5f * d);
            if (body != null)
            {
                body.DoLocalMove(endValueBody, d).SetEase(Ease.InOutSine);
                body.DoLocalRotateQuaternion(Rotations.Euler(endAngleBody), d).SetEase(Ease.OutBack, 1.70158f);
            }

            // Shorter than the move, so the wheels begin to grow before the body has settled.
            yield return new WaitForSeconds(0.8f * d);
            foreach (var wheel in wheels)
            {
                Pop(wheel, d, Ease.OutBack, 4f);
            }

            // Matches the pop's length, so the end step comes as the wheels reach full size; it is
            // waited out even with no wheels listed.
            yield return new WaitForSeconds(d);
            onEnd?.Invoke();
        }
    }
}
