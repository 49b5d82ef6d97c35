using System.Collections.Generic;

namespace Karvosh.Engine;

/// <summary>
/// Advances the enabled animators once a frame, after Update and after the tweens (so a tween of a layer weight
/// is seen in the same frame), before coroutines and LateUpdate: a script's LateUpdate sees this frame's pose.
/// </summary>
internal sealed class AnimatorSystem
{
    /// <summary>After the tween engine's pass (order 0) in the same phase.</summary>
    private const int Order = 100;

    private readonly EngineHost host;
    private readonly List<Animator?> animators = new();
    private int holes;

    private AnimatorSystem(EngineHost host)
    {
        this.host = host;
        host.AddFrameCallback(FramePhase.AfterUpdate, Order, Tick);
    }

    public static AnimatorSystem For(EngineHost host) => host.GetService(static h => new AnimatorSystem(h));

    public void Add(Animator animator)
    {
        if (animator.systemIndex < 0)
        {
            animator.systemIndex = animators.Count;
            animators.Add(animator);
        }
    }

    public void Remove(Animator animator)
    {
        var i = animator.systemIndex;
        if (i >= 0 && i < animators.Count && ReferenceEquals(animators[i], animator))
        {
            animators[i] = null;
            holes++;
        }

        animator.systemIndex = -1;
    }

    private void Tick()
    {
        var dt = host.Time.frameDeltaTime;
        var count = animators.Count;
        for (var i = 0; i < count; i++)
        {
            var a = animators[i];
            if (a is null || a.IsDestroyed)
            {
                continue;
            }

            try
            {
                a.Advance(dt);
            }
            catch (System.Exception e)
            {
                host.ReportException(a, "animator", e);
            }
        }

        if (holes > 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < animators.Count; read++)
        {
            var a = animators[read];
            if (a is not null)
            {
                a.systemIndex = write;
                animators[write++] = a;
            }
        }

        animators.RemoveRange(write, animators.Count - write);
        holes = 0;
    }
}
