/*
 * Checks two outward-facing services against the recorders of an EngineHost: EventsManager against
 * the analytics events and the log, and VibrationManager against the haptic presets played. Each
 * service is made by hand and then reached through its static Instance. The tests read back what
 * was recorded, in order.
 */
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Xunit;

namespace Karvosh.Game.Tests.Flow;

public sealed class EventsAndHapticsTests
{
    [Fact]
    public void Mission_events_carry_the_quest_number_as_text_and_its_description()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var events = new GameObject("events").AddComponent<EventsManager>();
        // No scene root runs here, so the singleton has to be registered by hand before Instance
        // is used.
        events.InitSingleton();

        EventsManager.Instance!.MissionStarted(3, "Collect wood");
        // A repeated start is sent again, not merged with the first.
        EventsManager.Instance.MissionStarted(3, "Collect wood");
        EventsManager.Instance.MissionFailed(3, "Collect wood");
        EventsManager.Instance.MissionComplete(3, "Collect wood");

        var sent = host.Analytics.Events;
        Assert.Equal([MissionStatus.Started, MissionStatus.Started, MissionStatus.Failed, MissionStatus.Completed], [sent[0].Status, sent[1].Status, sent[2].Status, sent[3].Status]);
        Assert.Equal(3, sent[0].Number);
        // The failed event carries no number, although its log line still shows the id.
        Assert.Null(sent[2].Number);
        Assert.Equal("3", sent[3].Parameters["QuestId"]);
        Assert.Equal("Collect wood", sent[3].Parameters["QuestDescription"]);
        Assert.True(log.Contains("Event MissionStarted; id = 3 desc: Collect wood"));
        Assert.True(log.Contains("Event MissionFailed; id = 3 desc: Collect wood"));
        Assert.True(log.Contains("Event MissionComplete; id = 3 desc: Collect wood"));
    }

    [Fact]
    public void Haptic_patterns_map_to_presets_and_the_doubled_one_follows_in_real_time()
    {
        using var host = new EngineHost();
        _ = new VibrationManager();
        var vibration = VibrationManager.Instance!;
        // A second construction must not replace the instance already registered.
        _ = new VibrationManager();
        Assert.Same(vibration, VibrationManager.Instance);

        vibration.VibrateLowLight();
        vibration.VibrateLight();
        vibration.VibrateMedium();
        vibration.VibrateHard();
        vibration.VibrateFail();
        Assert.Equal([HapticPreset.Selection, HapticPreset.LightImpact, HapticPreset.MediumImpact, HapticPreset.HeavyImpact, HapticPreset.Failure], host.Haptics.Played);

        host.Haptics.Clear();
        // With game time stopped, only a delay counted in real time can still run out.
        host.Time.timeScale = 0f;
        vibration.VibrateMediumDoubled();
        // Six frames make 0.18 s, too early for the second pulse; two more make 0.24 s, by which
        // time it has played.
        host.StepFrames(6, 0.03f);
        Assert.Equal([HapticPreset.LightImpact], host.Haptics.Played);
        host.StepFrames(2, 0.03f);
        Assert.Equal([HapticPreset.LightImpact, HapticPreset.MediumImpact], host.Haptics.Played);
    }
}
