using System;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Tests.Hosting;
using Karvosh.Game.World.Buildings;
using Xunit;

namespace Karvosh.Game.Tests.World.Buildings;

/// <summary>
/// The real island booted from a prepared save: the castaway with his first tool, the chain past its first three
/// quests, and whatever stock and building states a test asks for, on a calendar that stands still.
/// </summary>
internal sealed class BuildingWorld : IDisposable
{
    public static readonly DateTime Start = GameTestHost.Start;

    private BuildingWorld(GameTestHost game) => Game = game;

    public GameTestHost Game { get; }

    public EngineHost Host => Game.Host;

    public SaveModel Save => Game.Save;

    public LevelManager Level => (LevelManager)GlobalManager.Instance!.LevelManager!;

    public MeleeWeaponUpgradeZone Bench => Level.MeleeWeaponUpgradeZone!;

    /// <summary>The stored text of a save made by <paramref name="prepare"/>, stamped at <paramref name="savedAt"/> (the start by default).</summary>
    public static string SaveText(Action<SaveModel>? prepare = null, DateTime? savedAt = null, int meleeLevel = 1)
    {
        var save = new SaveModel { LocationIndex = 0 };
        save.PlayerMeleeWeaponLevel = meleeLevel;
        foreach (var id in new[] { 10, 20, 30 })
        {
            save.QuestSave.SetComplete(id);
        }

        prepare?.Invoke(save);
        save.TimeStamp = SaveTimeStamp.Encode(savedAt ?? Start);
        return SaveJson.Write(save);
    }

    public static BuildingWorld Boot(string stored, DateTime? now = null) => new(GameTestHost.Location(stored, utcNow: now ?? Start));

    public static BuildingWorld Boot(Action<SaveModel>? prepare = null, int meleeLevel = 1) => Boot(SaveText(prepare, meleeLevel: meleeLevel));

    public ProduceZone Zone(BuildingsType type) => Level.GetProduceZone(type)!;

    /// <summary>A tap on <paramref name="button"/>: it must be on screen and take taps.</summary>
    public static void Press(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button!.gameObject.activeInHierarchy, $"'{button.name}' is not shown");
        Assert.True(button.interactable, $"'{button.name}' takes no taps");
        button.OnPointerClick(new PointerEventData(null));
    }

    /// <summary>Writes the save as the boot does and returns the stored text.</summary>
    public string Saved()
    {
        Game.Boot.Save();
        return Game.Stored!;
    }

    public void Dispose() => Game.Dispose();
}
