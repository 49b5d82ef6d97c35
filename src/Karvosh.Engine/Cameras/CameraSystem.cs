/*
 * Keeps the enabled virtual cameras of a host and picks the one to show. Cameras add and remove
 * themselves as they are enabled and disabled, and the brain registers itself the same way. Each
 * frame Step hands control to the brain, which calls back to move the cameras and then to ask for
 * the highest.
 */
using System.Collections.Generic;
using System.Threading;

namespace Karvosh.Engine;

/// <summary>The virtual cameras of one host and its brain, stepped after the scripts' LateUpdate.</summary>
internal sealed class CameraSystem
{
    /// <summary>
    /// Shared by all hosts and only ever counted up, so a later stamp is always the larger.
    /// </summary>
    private static long stamp;
    private readonly List<VirtualCamera> cameras = new();
    private readonly EngineHost host;

    private CameraSystem(EngineHost host)
    {
        this.host = host;
        host.AddFrameCallback(FramePhase.AfterLateUpdate, 0, Step);
    }

    public CameraBrain? brain { get; set; }

    /// <summary>
    /// The constructor hooks into the frame loop, so going through the host's service table keeps
    /// it to one instance and one callback per host.
    /// </summary>
    public static CameraSystem For(EngineHost host) => host.GetService(static h => new CameraSystem(h));

    public static long NextStamp() => Interlocked.Increment(ref stamp);

    public void Add(VirtualCamera c)
    {
        if (!cameras.Contains(c))
        {
            cameras.Add(c);
        }
    }

    public void Remove(VirtualCamera c) => cameras.Remove(c);

    public VirtualCamera? Highest()
    {
        VirtualCamera? best = null;
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            // Priority decides first, then the later stamp: of two cameras at priority 10 with
            // stamps 3 and 7, the second wins.
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.Stamp > best.Stamp))
            {
                best = c;
            }
        }

        return best;
    }

    public void UpdateCameras(float dt)
    {
        // Cameras that aren't live move too, so one that takes over has already caught up with its
        // target.
        for (var i = 0; i < cameras.Count; i++)
        {
            cameras[i].UpdatePose(dt);
        }
    }

    private void Step()
    {
        var b = brain;
        if (b is not null && EngineObject.IsAlive(b) && b.isActiveAndEnabled)
        {
            b.Step(host.Time.deltaTime, host.Time.unscaledDeltaTime, this);
        }
    }
}
