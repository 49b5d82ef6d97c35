using System;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Player;
using Xunit;

namespace Karvosh.Game.Tests.Hosting;

/// <summary>Walks the castaway by the on-screen stick alone, as a player's thumb would.</summary>
internal static class StickWalk
{
    public static readonly Vector2 StickBase = new(640f, 300f);

    /// <summary>Holds the stick toward <paramref name="to"/>, re-aiming every few frames, until <paramref name="arrived"/>.</summary>
    public static void Walk(EngineHost host, PlayerController player, Func<bool> arrived, Transform to, int maxSeconds = 20)
    {
        host.Input.SetPointer(StickBase, true);
        host.StepFrames(2);
        for (var frame = 0; frame < 60 * maxSeconds; frame += 3)
        {
            if (arrived())
            {
                host.Input.SetPointer(StickBase, false);
                host.StepFrames(1);
                return;
            }

            var d = (to.position - player.transform.position) with { Y = 0f };
            var aim = d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : Vector3.UnitZ;
            host.Input.SetPointer(StickBase + (new Vector2(aim.X, aim.Z) * 100f), true);
            host.StepFrames(3);
        }

        Assert.Fail($"the castaway never reached {to.name}: {Vector3.Distance(player.transform.position, to.position):F2} m away");
    }
}
