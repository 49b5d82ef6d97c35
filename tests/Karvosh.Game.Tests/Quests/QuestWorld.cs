using System;
using System.Collections.Generic;
using System.Linq;
using Karvosh.Content.Ui;
using Karvosh.Content.Wiring;
using Karvosh.Engine;
using Karvosh.Game.Model;
using Karvosh.Game.Quests;
using Karvosh.Game.Ui;
using Karvosh.Game.Tests.Hosting;

namespace Karvosh.Game.Tests.Quests;

/// <summary>A shell level with a quest manager, its dialog and floor arrow, and a chain the test builds inside the scene.</summary>
internal sealed class QuestWorld
{
    private int saves;

    private QuestWorld(GameTestHost shell) => Shell = shell;

    public GameTestHost Shell { get; }

    public EngineHost Host => Shell.Host;

    public ShellScene Scene { get; private set; } = null!;

    public QuestManager Manager { get; private set; } = null!;

    public QuestDialog Dialog => Manager.questDialog!;

    public TargetPointer Pointer => Manager.targetPointer!;

    public SaveModel Save => Shell.Save;

    /// <summary>How many times a save was asked for since the scene loaded.</summary>
    public int Saves => saves;

    public List<MissionEvent> Missions => Host.Analytics.Events.ToList();

    /// <summary>
    /// Loads the level with the chain <paramref name="chain"/> builds (scene objects it needs are made there) on a save
    /// prepared by <paramref name="prepare"/>; a tool level of 1 unless prepared otherwise, so no new-game delay.
    /// </summary>
    public static QuestWorld Load(GameTestHost shell, Func<ShellScene, List<QuestBase>> chain, Action<SaveModel>? prepare = null, bool dungeon = false)
    {
        var world = new QuestWorld(shell);
        shell.Save.PlayerMeleeWeaponLevel = 1;
        prepare?.Invoke(shell.Save);
        shell.Boot.OnBeforeSave += _ => world.saves++;
        world.Scene = shell.LoadShell(dungeon, s =>
        {
            var manager = new GameObject("Quests").AddComponent<QuestManager>();
            manager.questDataList = chain(s);
            manager.questDialog = QuestDialogBuilder.Create(s.Ui.transform);
            manager.targetPointer = QuestChain.CreateTargetPointer();
            s.Quests = manager;
            world.Manager = manager;
        });
        return world;
    }

    public static QuestDataSO Data(int id, int target = 1, string text = "Quest", float delay = 0f, int needLevel = -1)
    {
        var data = Asset.CreateInstance<QuestDataSO>();
        data.QuestUID = id;
        data.TargetValue = target;
        data.Description = text;
        data.DelayStartTaskAnimation = delay;
        data.NeedMeleeWeaponLevel = needLevel;
        return data;
    }

    public static CollectResourceQuest Collect(int id, ResourceType type, int target, float delay = 0f) => new()
    {
        questType = type switch
        {
            ResourceType.Liana => EQuestType.CollectLianaResource,
            ResourceType.Stone => EQuestType.CollectStoneResource,
            _ => EQuestType.CollectWoodResource,
        },
        resourceType = type,
        QuestDataSO = Data(id, target, type.ToString(), delay),
    };

    public static Transform Marker(string name, System.Numerics.Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        return go.transform;
    }

    public int Count(MissionStatus status) => Host.Analytics.Events.Count(e => e.Status == status);

    public List<string> MissionIds(MissionStatus status) =>
        Host.Analytics.Events.Where(e => e.Status == status).Select(e => (string)e.Parameters["QuestId"]).ToList();
}
