using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Text;
using Karvosh.Content;
using Karvosh.Engine;
using Karvosh.Game.Enemies;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Player;
using Karvosh.Game.Quests;
using Karvosh.Game.World;

namespace Karvosh.Game.Tests.Bot;

/// <summary>
/// Plays the game as a player would: it holds the on-screen stick, taps what is on the screen through the event
/// system and presses Escape, and it decides from what a player can see (the active quest and where its arrow
/// points, the stock, the nodes and dinosaurs in view). It never writes game state. Each quest kind maps to a
/// simple plan; a kind it does not know is walked to along its arrow.
/// </summary>
internal sealed class PlayerBot
{
    /// <summary>Where the stick's base goes down: open screen, clear of the HUD.</summary>
    public static readonly Vector2 StickBase = new(640f, 300f);

    private const float Dt = 1f / 60f;
    private const int StickReach = 100;

    private readonly NavMeshPath path = new();
    private readonly Vector3[] corners = new Vector3[64];
    private readonly Vector3[] rectCorners = new Vector3[4];
    private readonly Random random;

    /// <summary>Closer than this a dinosaur's bite reaches: beyond every species' attack reach, inside every gun's range.</summary>
    private const float KeepAwayDistance = 4.5f;
    private bool keepAwayStuck;

    public PlayerBot(EngineHost host, int seed)
    {
        Host = host;
        random = new Random(seed);
    }

    public EngineHost Host { get; }

    public PlayerController Player => PlayerController.Instance!;

    public QuestManager Quests => QuestManager.Instance!;

    public SaveModel Save => InitBootManager.SaveModel;

    public LevelManagerBase Level => GlobalManager.Instance!.LevelManager!;

    /// <summary>What the last tap that missed met instead (for stall reports).</summary>
    public string? TapMiss { get; private set; }

    /// <summary>Game seconds the bot has stepped.</summary>
    public double GameSeconds { get; private set; }

    public static bool IsLevelReady() => GlobalManager.Instance is { IsInitComplete: true } && InitBootManager.Instance is { IsLoading: false };

    /// <summary>Boots the game's content from whatever the preferences hold, skipping the intro as a player does.</summary>
    public bool Boot()
    {
        GameContent.Register(Host);
        Host.Boot(GameContent.FirstScene);
        return WaitForLevel();
    }

    /// <summary>Steps until a level is up, pressing Escape over the intro cinematic; false after a minute of game time.</summary>
    public bool WaitForLevel()
    {
        for (var i = 0; i < 60 * 60; i++)
        {
            if (IsLevelReady())
            {
                return true;
            }

            if (Host.Scenes.ActiveScene.name == InitBootManager.CINEMATIC_SCENE_NAME && i % 10 == 0)
            {
                Host.Input.TapKey(KeyCode.Escape);
            }

            Step();
        }

        return false;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step(Dt);
            GameSeconds += Dt;
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Dt));

    /// <summary>A tap at the centre of <paramref name="target"/> on screen; false when it is not the topmost thing there.</summary>
    public bool Tap(Component target) => TapAt(target, 0.5f);

    /// <summary>Taps <paramref name="target"/> as soon as it can be hit (a window may still be sliding in), within <paramref name="seconds"/>.</summary>
    public bool TapWhenReady(Component target, float across = 0.5f, float seconds = 2f)
    {
        for (var t = 0f; t < seconds; t += 0.1f)
        {
            // A panel sliding in carries the button away between the press and the release: wait for it to settle.
            if (!Settled(target))
            {
                StepSeconds(0.1f);
                continue;
            }

            if (TapAt(target, across))
            {
                return true;
            }

            // Something lies over the middle (another window's edge): the thumb tries the button's free ends.
            if (across == 0.5f && (TapAt(target, 0.15f) || TapAt(target, 0.85f)))
            {
                return true;
            }

            StepSeconds(0.1f);
        }

        return false;
    }

    /// <summary>Whether <paramref name="target"/> stays where it is over one frame.</summary>
    private bool Settled(Component target)
    {
        if (target.transform is not RectTransform rect)
        {
            return true;
        }

        rect.GetWorldCorners(rectCorners);
        var before = rectCorners[0];
        Step();
        rect.GetWorldCorners(rectCorners);
        return rectCorners[0] == before;
    }

    /// <summary>A tap at <paramref name="across"/> of <paramref name="target"/>'s width, half way up; false when it is not the topmost thing there.</summary>
    public bool TapAt(Component target, float across)
    {
        if (!target.gameObject.activeInHierarchy || target.transform is not RectTransform rect)
        {
            return false;
        }

        // An overlay canvas is in screen pixels already; a panel in the world is seen through its camera.
        rect.GetWorldCorners(rectCorners);
        var canvas = Canvas.RootOf(rect.transform);
        var camera = canvas is { renderMode: not RenderMode.ScreenSpaceOverlay } ? canvas.worldCamera ?? Camera.main : null;
        var low = RectTransformUtility.WorldToScreenPoint(camera, Vector3.Lerp(rectCorners[0], rectCorners[3], across));
        var high = RectTransformUtility.WorldToScreenPoint(camera, Vector3.Lerp(rectCorners[1], rectCorners[2], across));
        var at = (low + high) / 2f;
        var under = EventSystem.current?.ObjectUnder(at);
        if (under is null || !(under == target.gameObject || under.transform.IsChildOf(target.transform)))
        {
            var hits = new List<RaycastResult>();
            EventSystem.current?.RaycastAll(new PointerEventData(EventSystem.current) { position = at }, hits);
            var names = new StringBuilder();
            foreach (var hit in hits)
            {
                names.Append(hit.gameObject.name).Append(hit.gameObject.activeInHierarchy ? " " : "(off) ");
            }

            TapMiss = $"a tap on {target.name} at ({at.X:F0}, {at.Y:F0}) met {under?.name ?? "nothing"} (hits: {names.ToString().TrimEnd()})";
            return false;
        }

        Release();
        Host.Input.SetPointer(at, true);
        Step();
        Host.Input.SetPointer(at, false);
        Step();
        return true;
    }

    /// <summary>A shown button taking taps whose name starts with <paramref name="name"/>, or none.</summary>
    public Button? TappableButton(string name)
    {
        foreach (var button in EngineObject.FindObjectsOfType<Button>())
        {
            if (button.gameObject.activeInHierarchy && button.interactable && button.name.StartsWith(name, StringComparison.Ordinal))
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>Walks over every pick-up lying within <paramref name="radius"/> (the drops of a kill).</summary>
    public void PickUpNear(float radius)
    {
        foreach (var item in EngineObject.FindObjectsOfType<ItemBase>())
        {
            if (item.gameObject.activeInHierarchy && Vector3.Distance(item.transform.position, Player.transform.position) < radius)
            {
                WalkTo(() => item.transform.position, () => !item.gameObject.activeInHierarchy, 8f);
            }
        }

        StepSeconds(1f);
    }

    /// <summary>Taps shut every window that shows a close button.</summary>
    public void ShutWindows()
    {
        foreach (var button in EngineObject.FindObjectsOfType<Button>())
        {
            if (button.gameObject.activeInHierarchy && button.interactable && button.name.Contains("Close", StringComparison.OrdinalIgnoreCase))
            {
                Tap(button);
                Step(20);
            }
        }
    }

    /// <summary>Lets go of the stick.</summary>
    public void Release()
    {
        if (Host.Input.pointerHeld)
        {
            Host.Input.SetPointer(StickBase, false);
            Step();
        }
    }

    /// <summary>
    /// Walks along the navigation surface toward <paramref name="target"/> for up to <paramref name="seconds"/>,
    /// re-planning twice a second and side-stepping when the castaway stops moving, until <paramref name="arrived"/>.
    /// </summary>
    public bool WalkTo(Func<Vector3> target, Func<bool> arrived, float seconds, bool alongTheSurface = true, bool standForDinos = true)
    {
        // A window left open (the helicopter's parts after a fit) lies over the stick's place: shut it first.
        ShutWindows();
        Host.Input.SetPointer(StickBase, true);
        Step();
        var frames = (int)(seconds / Dt);
        var count = 0;
        var next = 1;
        var stuck = 0f;
        var sidestep = 0f;
        var side = 1f;
        var last = Player.transform.position;
        for (var f = 0; f < frames; f += 3)
        {
            // A dinosaur close by is fought before walking on: walking past the plateau's tyrants gets the
            // castaway eaten.
            if (arrived() || !IsLevelReady() || Player.IsDead || (standForDinos && Level.IsNearEnemy(Player.transform.position)))
            {
                break;
            }

            var from = Player.transform.position;
            if (f % 30 == 0 && alongTheSurface)
            {
                count = NavMesh.CalculatePath(from, target(), NavMesh.AllAreas, path) ? path.GetCornersNonAlloc(corners) : 0;
                next = 1;
            }

            while (next < count - 1 && Flat(corners[next] - from).Length() < 0.3f)
            {
                next++;
            }

            // A partial path ends short of the target (a gate still carved out of the surface): from its end on,
            // straight at the target, where the tool breaks what stands in the way.
            var pathDone = count < 2 || (next >= count - 1 && Flat(corners[count - 1] - from).Length() < 1f);
            var aim = Flat((pathDone ? target() : corners[Math.Min(next, count - 1)]) - from);
            if (sidestep > 0f)
            {
                // Round whatever blocks the way: a quarter turn to one side for a moment.
                aim = new Vector3(-aim.Z * side, 0f, aim.X * side);
                sidestep -= 3 * Dt;
            }

            var dir = aim.LengthSquared() > 1e-6f ? Vector3.Normalize(aim) : Vector3.UnitZ;
            Host.Input.SetPointer(StickBase + (new Vector2(dir.X, dir.Z) * StickReach), true);
            Step(3);
            stuck = Flat(Player.transform.position - last).Length() < 0.02f ? stuck + (3 * Dt) : 0f;
            last = Player.transform.position;
            if (stuck > 0.6f)
            {
                // Sideways for a moment, then a fresh plan from wherever that led.
                f = ((f / 30) + 1) * 30 - 3;
                stuck = 0f;
                sidestep = 0.5f;
                side = random.Next(2) == 0 ? 1f : -1f;
            }
        }

        Release();
        return arrived();
    }

    /// <summary>Breaks the nearest whole node of <paramref name="type"/> the tool can break; false when there is none or it does not break.</summary>
    public bool HarvestOnce(ResourceType type)
    {
        var node = NearestNode(type);
        return node is not null && Harvest(node);
    }

    /// <summary>Walks up to <paramref name="node"/> and stands at it until the tool has broken it.</summary>
    public bool Harvest(Obstacle node)
    {
        if (!WalkTo(() => node.transform.position, () => Contains(Player.ActiveObstacles, node) || node.IsEmpty, 40f))
        {
            return false;
        }

        for (var i = 0; i < 60 * 20 && !node.IsEmpty && Contains(Player.ActiveObstacles, node); i++)
        {
            Step();
        }

        // The drops fly into the stock.
        StepSeconds(1.5f);
        return node.IsEmpty;
    }

    /// <summary>The nearest standing node with <paramref name="type"/> in it, in an open zone and within the tool's level.</summary>
    public Obstacle? NearestNode(ResourceType type) => NearestNode(type, Player.transform.position, float.MaxValue);

    /// <summary>The standing node nearest <paramref name="to"/> that the tool can break, within <paramref name="within"/> of the castaway: what bars his way there.</summary>
    public Obstacle? NodeInTheWay(Vector3 to, float within) => NearestNode(null, to, within);

    private Obstacle? NearestNode(ResourceType? type, Vector3 at, float within)
    {
        Obstacle? best = null;
        var bestDistance = float.MaxValue;
        foreach (var node in Level.Obstacles)
        {
            if (node == null || node.IsEmpty || !node.gameObject.activeInHierarchy || node.Level > Player.PlayerWeaponLevel
                || (type is { } wanted && (node.ZoneIndex > Save.OpenLocationZoneIndex || !Yields(node, wanted))))
            {
                continue;
            }

            var d = Vector3.Distance(at, node.transform.position);
            if (d < bestDistance && Vector3.Distance(Player.transform.position, node.transform.position) <= within)
            {
                best = node;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>Walks at the nearest living dinosaur of <paramref name="among"/> (every one when null) and stands to shoot once it is in range.</summary>
    public bool Fight(IReadOnlyList<EnemyBase?>? among, float seconds)
    {
        var enemy = NearestEnemy(among);
        if (enemy is null)
        {
            return false;
        }

        // Up to it until the guns take it as their target, then stand while they fire; again if it runs out of range.
        var until = GameSeconds + seconds;
        while (!enemy.IsDead && !Player.IsDead && GameSeconds < until && IsLevelReady())
        {
            WalkTo(() => enemy.transform.position, () => enemy.IsDead || Player.HasGunTarget, 5f, standForDinos: false);
            for (var i = 0; i < 60 * 5 && !enemy.IsDead && Player.HasGunTarget && !Player.IsDead; i += 3)
            {
                KeepAway(enemy);
            }

            Release();
        }

        return enemy.IsDead;
    }

    // The gun fires on the move: when the beast comes close, back off (the castaway is a little faster than the
    // fiercest of them), round whatever stops him; otherwise stand and let the gun work.
    private void KeepAway(EnemyBase enemy)
    {
        var away = Flat(Player.transform.position - enemy.transform.position);
        if (away.Length() > KeepAwayDistance)
        {
            Release();
            Step(3);
            return;
        }

        var dir = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitX;
        var before = Player.transform.position;
        if (keepAwayStuck)
        {
            dir = new Vector3(-dir.Z, 0f, dir.X);
        }

        if (!Host.Input.pointerHeld)
        {
            // The stick's centre is wherever the thumb comes down.
            Host.Input.SetPointer(StickBase, true);
            Step();
        }

        Host.Input.SetPointer(StickBase + (new Vector2(dir.X, dir.Z) * StickReach), true);
        Step(3);
        keepAwayStuck = Flat(Player.transform.position - before).Length() < 0.05f ? !keepAwayStuck : keepAwayStuck;
    }

    public EnemyBase? NearestEnemy(IReadOnlyList<EnemyBase?>? among)
    {
        EnemyBase? best = null;
        var bestDistance = float.MaxValue;
        var at = Player.transform.position;
        var list = among ?? (IReadOnlyList<EnemyBase?>)Level.EnemyDinos;
        foreach (var enemy in list)
        {
            if (enemy == null || enemy.IsDead || !enemy.gameObject.activeInHierarchy)
            {
                continue;
            }

            var d = Vector3.Distance(at, enemy.transform.position);
            if (d < bestDistance)
            {
                best = enemy;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>What a player sees now: the quest, its progress, where its arrow points, the stock.</summary>
    public string Report()
    {
        var text = new StringBuilder();
        var quest = QuestManager.Instance?.GetActiveQuest();
        text.Append(quest is null
            ? "no active quest"
            : string.Create(CultureInfo.InvariantCulture, $"quest {quest.QuestDataSO.QuestUID} \"{quest.QuestDataSO.Description}\" ({quest.Name}, {quest.CurValue}/{quest.TargetValue})"));
        if (PlayerController.Instance is { } player)
        {
            var p = player.transform.position;
            text.Append(CultureInfo.InvariantCulture, $" at ({p.X:F1}, {p.Y:F1}, {p.Z:F1}), tool level {player.PlayerWeaponLevel}, health {player.CurrentHealth:F0}");
        }

        if (quest?.ArrowTarget is { } arrow)
        {
            var a = arrow.position;
            text.Append(CultureInfo.InvariantCulture, $", arrow at {arrow.name} ({a.X:F1}, {a.Y:F1}, {a.Z:F1})");
        }

        if (quest?.ArrowTarget is { } near)
        {
            foreach (var node in Level.Obstacles)
            {
                if (node != null && !node.IsEmpty && Vector3.Distance(node.transform.position, near.position) < 6f)
                {
                    var n = node.transform.position;
                    text.Append(CultureInfo.InvariantCulture, $", node {node.name} (level {node.Level}) stands by it at ({n.X:F1}, {n.Z:F1})");
                }
            }
        }

        if (NearestEnemy(null) is { } dino)
        {
            var d = dino.transform.position;
            text.Append(CultureInfo.InvariantCulture, $", nearest dinosaur {dino.name} at ({d.X:F1}, {d.Z:F1})");
        }

        if (EventSystem.current?.ObjectUnder(StickBase) is { } cover)
        {
            text.Append(", the stick's place shows ").Append(cover.name);
        }

        text.Append(CultureInfo.InvariantCulture, $", zones open {Save.OpenLocationZoneIndex}, stock:");
        var any = false;
        foreach (var type in Enum.GetValues<ResourceType>())
        {
            var n = Save.GetResourcesCount(type);
            if (n > 0)
            {
                text.Append(CultureInfo.InvariantCulture, $" {type} {n}");
                any = true;
            }
        }

        if (!any)
        {
            text.Append(" none");
        }

        return text.ToString();
    }

    private static bool Yields(Obstacle node, ResourceType type)
    {
        foreach (var rows in new[] { node.resources1, node.resources2, node.resources3 })
        {
            foreach (var row in rows)
            {
                if (row.ResourceType == type && row.Count > 0)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private static bool Contains(IReadOnlyList<Obstacle> list, Obstacle node)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == node)
            {
                return true;
            }
        }

        return false;
    }
}
