using System;
using System.Collections.Generic;
using System.Globalization;
using Karvosh.Engine;
using Karvosh.Game.Model;
using Karvosh.Game.Quests;

namespace Karvosh.Game.Tests.Bot;

/// <summary>
/// One bot's play of the chain from a new game, over as many hosts as it restarts: at each quest's start it reads
/// the save just written, and at the seeded restart points it leaves the game and boots a new one from that save.
/// </summary>
internal sealed class Playthrough
{
    private readonly Random random;
    private readonly int restarts;
    private readonly Action<List<QuestBase>>? breakChain;
    private readonly HashSet<int> restartAt = new();

    /// <param name="breakChain">Changes the chain of every level the bot boots (a test's deliberate content fault).</param>
    public Playthrough(int seed, int restarts = 3, Action<List<QuestBase>>? breakChain = null)
    {
        random = new Random(seed);
        this.restarts = restarts;
        this.breakChain = breakChain;
    }

    /// <summary>The quest the bot stalled at, if it stalled.</summary>
    public int? StalledAt { get; private set; }

    public List<int> ChainIds { get; } = new();

    public List<int> Completed { get; } = new();

    public List<int> RestartedAt { get; } = new();

    /// <summary>Every way a save failed to hold the quest it was written at.</summary>
    public List<string> SaveFaults { get; } = new();

    public double GameSeconds { get; private set; }

    /// <summary>Plays the chain to its end; null then, else the stall report.</summary>
    public string? Play()
    {
        string? stored = null;
        int? resumeAt = null;
        while (true)
        {
            using var host = new EngineHost(new HostOptions { RandomSeed = random.Next() });
            if (stored is not null)
            {
                host.Preferences.SetString(SaveManager.SAVE_KEY, stored);
            }

            var bot = new PlayerBot(host, random.Next());
            var booted = bot.Boot();
            GameSeconds += bot.GameSeconds;
            if (!booted)
            {
                return "the level never came up" + (stored is null ? string.Empty : " from the stored save");
            }

            var chain = bot.Quests.questDataList;
            breakChain?.Invoke(chain);
            if (ChainIds.Count == 0)
            {
                foreach (var quest in chain)
                {
                    ChainIds.Add(quest.QuestDataSO.QuestUID);
                }

                PickRestarts();
            }

            bot.Quests.OnQuestComplete += (_, id) => Completed.Add(id);
            var before = bot.GameSeconds;
            var player = new ChainPlayer(bot) { StopAtStart = quest => AtStart(host, chain, quest, ref resumeAt) };
            var stall = player.Play();
            GameSeconds += bot.GameSeconds - before;
            if (stall is not null || player.StoppedAt is null)
            {
                StalledAt = stall is null ? null : bot.Quests.GetActiveQuest()?.QuestDataSO.QuestUID;
                return stall;
            }

            var at = player.StoppedAt.QuestDataSO.QuestUID;
            RestartedAt.Add(at);
            stored = host.Preferences.GetString(SaveManager.SAVE_KEY);
            resumeAt = at;
        }
    }

    private bool AtStart(EngineHost host, List<QuestBase> chain, QuestBase quest, ref int? resumeAt)
    {
        var id = quest.QuestDataSO.QuestUID;
        if (resumeAt is { } expected)
        {
            // The first quest after a restart is the one the game was left at.
            resumeAt = null;
            if (id != expected)
            {
                SaveFaults.Add(string.Create(CultureInfo.InvariantCulture, $"left at quest {expected}, the restart resumed at quest {id}"));
            }

            return false;
        }

        var text = host.Preferences.GetString(SaveManager.SAVE_KEY);
        if (!SaveJson.TryRead(text, out var saved, out var error))
        {
            SaveFaults.Add($"the save written at quest {id}'s start does not read: {error}");
        }
        else if (ChainPlayer.FirstIncomplete(saved!, chain) != id)
        {
            SaveFaults.Add(string.Create(CultureInfo.InvariantCulture, $"the save written at quest {id}'s start reloads into quest {ChainPlayer.FirstIncomplete(saved!, chain)}"));
        }

        // A pick the bot saw go by inside one of its moves restarts at the next start it sees.
        var index = ChainIds.IndexOf(id);
        return restartAt.RemoveWhere(pick => ChainIds.IndexOf(pick) <= index) > 0;
    }

    // Quests after the first, chosen by the seed.
    private void PickRestarts()
    {
        var candidates = new List<int>(ChainIds.Count > 1 ? ChainIds.GetRange(1, ChainIds.Count - 1) : []);
        for (var i = 0; i < restarts && candidates.Count > 0; i++)
        {
            var pick = random.Next(candidates.Count);
            restartAt.Add(candidates[pick]);
            candidates.RemoveAt(pick);
        }
    }
}
