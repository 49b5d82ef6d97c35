using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using Karvosh.Game.Model;
using Newtonsoft.Json;

namespace Karvosh.Bench.Save;

/// <summary>
/// Writing and reading a full late-game save (200 nodes, 50 dead dinosaurs, every section filled) with the
/// save's own JSON form, against a plain Newtonsoft round trip of the same model measured in the same run.
/// </summary>
public sealed class SaveSuite : IBenchSuite
{
    // Our form is written and read by the same library with a strict reader on top; either half may cost at most
    // what a whole plain round trip costs.
    private const double RatioGoal = 1.0;

    // The strict reader's checks may cost a quarter more than the plain round trip over a whole write and read.
    private const double RoundTripGoal = 1.25;

    public string Name => "save";

    public IEnumerable<BenchResult> Run(BenchOptions options)
    {
        var samples = options.Scale(3000, 200);
        var model = LateGameSave();
        var text = SaveJson.Write(model);
        if (SaveJson.Write(SaveJson.Read(text)) != text)
        {
            throw new InvalidOperationException("The late-game save does not read back to the same text");
        }

        var (write, read, plain) = InterleavedMedians(samples,
            () => SaveJson.Write(model),
            () => SaveJson.Read(text),
            () => JsonConvert.DeserializeObject<SaveModel>(JsonConvert.SerializeObject(model)));
        var note = string.Create(CultureInfo.InvariantCulture, $"{text.Length} chars, {samples} samples interleaved, plain Newtonsoft round trip {BenchResult.Format(plain)} µs");
        yield return new BenchResult(Name, "write, median", write, "µs", Note: note);
        yield return new BenchResult(Name, "read, median", read, "µs", Note: note);
        yield return new BenchResult(Name, "write / plain round trip", write / plain, "x", RatioGoal);
        yield return new BenchResult(Name, "read / plain round trip", read / plain, "x", RatioGoal);
        yield return new BenchResult(Name, "write + read / plain round trip", (write + read) / plain, "x", RoundTripGoal);
    }

    /// <summary>A save as it looks late in the game: every resource, building, gun, quest and part has a record.</summary>
    public static SaveModel LateGameSave()
    {
        var model = new SaveModel
        {
            LocationIndex = 0,
            OpenLocationZoneIndex = 4,
            TimeStamp = SaveTimeStamp.Encode(new DateTime(2026, 9, 1, 18, 30, 0, DateTimeKind.Utc)),
        };
        model.PlayerMeleeWeaponLevel = 4;
        foreach (ResourceType type in Enum.GetValues<ResourceType>())
        {
            model.AddResources(type, 37 + (int)type * 113);
        }

        foreach (BuildingsType type in Enum.GetValues<BuildingsType>())
        {
            var record = model.GetBuildingProduceSave(type);
            record.State = ProduceZoneState.Produce;
            record.ProduceTimer = 123.456f + (int)type;
            record.CurrentProduceResource = ResourceType.Board;
            record.ProducedResourceCount = 6;
            record.CurrentCollectedResourcesToRepair.Add(new ResourceData(ResourceType.Wood, 40));
            record.CurrentCollectedResourcesToRepair.Add(new ResourceData(ResourceType.Rope, 25));
            record.CurrentCollectedResourcesToRepair.Add(new ResourceData(ResourceType.MetalIngot, 12));
        }

        model.MeleeWeaponUpgradeZoneData.ProduceTimer = 42.5f;
        model.MeleeWeaponUpgradeZoneData.State = ProduceZoneState.ClaimProduced;
        model.GunsSave.SelectIndex = 3;
        model.GunsSave.UnlockIndex = 4;
        foreach (var gun in new[] { "Pistol", "Rifle", "Shotgun", "GrenadeLauncher", "Minigun" })
        {
            model.GunsSave.SetLevelDamageIndex(gun, 3);
            model.GunsSave.SetLevelRangeIndex(gun, 2);
            model.GunsSave.SetLevelFireRate(gun, 4);
        }

        for (var q = 1; q <= 26; q++)
        {
            model.QuestSave.SetAmount(1000 + q, q * 7);
            model.QuestSave.SetComplete(1000 + q);
        }

        for (var p = 0; p < 13; p++)
        {
            var id = "part-" + p.ToString(CultureInfo.InvariantCulture);
            model.LevelSave.SetIsPickUpPlayer(id, true);
            model.LevelSave.SetIsPickUpHeli(id, p % 2 == 0);
        }

        for (var n = 0; n < 200; n++)
        {
            model.ObstaclesData.Add(new ObstacleSavableData
            {
                CustomID = string.Create(CultureInfo.InvariantCulture, $"({n * 1.5f:0.00}, 0.00, {-n * 0.75f:0.00})"),
                IsEmpty = n % 3 == 0,
                RestoreHealthTimer = n % 3 == 1 ? 12.75f + n : 0f,
            });
        }

        for (var d = 0; d < 50; d++)
        {
            model.DinoDeadList.Add(new Guid(d, 7, 9, 1, 2, 3, 4, 5, 6, 7, 8).ToString());
        }

        return model;
    }

    /// <summary>
    /// Times the three operations in turn within one loop, so that whatever the machine does meanwhile (another
    /// process, a frequency change, a collection) lands on all three alike and the ratios hold from run to run.
    /// </summary>
    private static (double A, double B, double C) InterleavedMedians(int samples, Func<object?> a, Func<object?> b, Func<object?> c)
    {
        for (var i = 0; i < Math.Min(200, samples); i++)
        {
            a();
            b();
            c();
        }

        var ta = new double[samples];
        var tb = new double[samples];
        var tc = new double[samples];
        for (var i = 0; i < samples; i++)
        {
            ta[i] = Time(a);
            tb[i] = Time(b);
            tc[i] = Time(c);
        }

        return (MedianOf(ta), MedianOf(tb), MedianOf(tc));
    }

    private static double Time(Func<object?> operation)
    {
        var start = Stopwatch.GetTimestamp();
        operation();
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    }

    private static double MedianOf(double[] times)
    {
        Array.Sort(times);
        return times[times.Length / 2];
    }
}
