using System;
using System.Numerics;
using Karvosh.Content;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Player;
using Karvosh.Game.World;
using Karvosh.Game.Tests.Hosting;
using Xunit;

namespace Karvosh.Game.Tests.Content;

/// <summary>
/// The real levels, booted headless, walked to their edges with the joystick: every edge holds the player on
/// walkable ground, and a body that still ends up below the world is put back on it.
/// </summary>
public sealed class ShoreWalkTests : IDisposable
{
    private const string ToolInHand = "{\"LocationIndex\":0,\"PlayerMeleeWeaponLevel\":1}";

    // Where the joystick's base goes down: open screen, clear of the HUD. The knob is held inside the base's
    // reach, so the base stays where it went down.
    private static readonly Vector2 StickBase = new(640f, 300f);
    private const float KnobPixels = 130f;

    // How far from the navigation surface a standing player may be: the surface keeps its agent radius from
    // walls, and the capsule is thinner than that.
    private const float OnSurface = 1f;

    private readonly LogCapture log = new();
    private readonly GameTestHost game = GameTestHost.Location(ToolInHand);

    public void Dispose()
    {
        game.Dispose();
        log.Dispose();
    }

    public static TheoryData<bool, int, int> EdgeWalks()
    {
        var data = new TheoryData<bool, int, int>();
        foreach (var dungeon in new[] { false, true })
        {
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx != 0 || dz != 0)
                    {
                        data.Add(dungeon, dx, dz);
                    }
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EdgeWalks))]
    public void HoldingTheStickTowardTheEdgeForTwentySecondsLeavesThePlayerOnWalkableGround(bool dungeon, int dx, int dz)
    {
        if (dungeon)
        {
            EnterDungeon();
        }

        var player = PlayerController.Instance!;
        var start = player.transform.position;
        var aim = Vector2.Normalize(new Vector2(dx, dz));
        game.Host.Input.SetPointer(StickBase, true);
        Assert.True(game.Host.RunUntil(() => JoystickController.Instance!.IsTouched, 120), "the joystick never took the touch");
        game.Host.Input.SetPointer(StickBase + (aim * KnobPixels), true);
        game.Host.RunSeconds(20f);

        // The current player: a walk into the cave's way out may have taken him back to the island.
        player = PlayerController.Instance!;
        var p = player.transform.position;
        Assert.True(Vector3.Distance(start, p) > 2f || dungeon, $"the castaway never walked: {p}");
        AssertOnWalkableGround(p);

        // The edge itself held him: he never fell for the recovery to catch.
        Assert.Equal(0, player.GetComponent<FallRecovery>()!.Recoveries);
        game.Host.Input.SetPointer(StickBase, false);
        game.Host.RunSeconds(1f);
        AssertOnWalkableGround(PlayerController.Instance!.transform.position);
    }

    [Theory]
    [InlineData(false, 0f, -95f)]
    [InlineData(false, 20f, -50f)]
    [InlineData(false, 110f, 10f)]
    [InlineData(true, 0f, -40f)]
    [InlineData(true, 5f, 5f)]
    public void ABodyBelowTheWorldIsPutBackOnTheNearestWalkableGround(bool dungeon, float x, float z)
    {
        if (dungeon)
        {
            EnterDungeon();
        }

        var player = PlayerController.Instance!;
        var body = player.GetComponent<Rigidbody>()!;
        var fallen = new Vector3(x, -12f, z);
        body.position = fallen;
        body.velocity = new Vector3(0f, -20f, 0f);
        game.Host.RunSeconds(0.5f);

        var p = player.transform.position;
        AssertOnWalkableGround(p);
        Assert.Equal(1, player.GetComponent<FallRecovery>()!.Recoveries);

        // The nearest point: nothing walkable lies closer to where the body went down than where it came up.
        Assert.True(NavMesh.SamplePosition(fallen with { Y = 0f }, out var nearest, Vector3.Distance(fallen with { Y = 0f }, p) + 0.01f));
        Assert.InRange(Vector3.Distance(nearest.position, p), 0f, 0.6f);
        game.Host.RunSeconds(2f);
        AssertOnWalkableGround(player.transform.position);
    }

    private void EnterDungeon()
    {
        InitBootManager.Instance!.LoadCurrentLocationDungeonScene();
        Assert.True(game.Host.RunUntil(() => game.Host.Scenes.ActiveScene.name == LevelScenes.Dungeon0 && GlobalManager.Instance is { IsInitComplete: true } && !InitBootManager.Instance!.IsLoading, 900), "the cave never loaded");
        game.Host.StepFrames(5);
    }

    private static void AssertOnWalkableGround(Vector3 p)
    {
        Assert.True(NavMesh.SamplePosition(p, out var hit, OnSurface), $"the castaway left the walkable ground: {p}");
        Assert.True(p.Y > hit.position.Y - 0.1f, $"the castaway sank into the ground: {p}, ground at {hit.position.Y}");
    }
}
