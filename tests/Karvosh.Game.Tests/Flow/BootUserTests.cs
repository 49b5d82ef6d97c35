/*
 * Checks that objects in a loaded scene that implement IBootUser receive the boot object and the
 * save before their Start runs. A scene with one active and one inactive Recorder is loaded, and
 * the shared event list shows the order of the calls.
 */
using System.Collections.Generic;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;
using Karvosh.Game.Tests.Hosting;
using Xunit;

namespace Karvosh.Game.Tests.Flow;

public sealed class BootUserTests
{
    [Fact]
    public void A_loaded_scene_s_boot_users_get_the_boot_object_and_the_save_before_they_start_inactive_ones_too()
    {
        using var game = GameTestHost.Content(register: static host => host.Scenes.Register("Probe", static _ =>
        {
            new GameObject("Shown").AddComponent<Recorder>();
            // Placed under a parent, so the search for boot users has to go below the root objects
            // as well as into inactive ones.
            var hidden = new GameObject("Hidden", new GameObject("Parent").transform);
            hidden.AddComponent<Recorder>();
            hidden.SetActive(false);
        }));
        Assert.True(game.RunUntilScene("IntroCinematic"));
        // The list is static and outlives a single test, so it is emptied right before the load
        // under test.
        Recorder.Events.Clear();

        game.Host.Scenes.LoadSceneNow("Probe");
        game.Host.StepFrames(1);

        // Both hand-overs come before the first Start. The hidden object gets its hand-over but no
        // Start, because it is inactive.
        Assert.Equal(["Shown: boot, save", "Hidden: boot, save", "Shown: start"], Recorder.Events);
    }

    private sealed class Recorder : Behaviour, IBootUser
    {
        public static readonly List<string> Events = new();

        /// <summary>
        /// Compares by reference, so an equal copy of the save would be recorded as "other".
        /// </summary>
        public void UseBoot(InitBootManager boot, SaveModel save) =>
            Events.Add($"{name}: {(ReferenceEquals(boot, InitBootManager.Instance) ? "boot" : "other")}, {(ReferenceEquals(save, InitBootManager.SaveModel) ? "save" : "other")}");

        protected override void Start() => Events.Add($"{name}: start");
    }
}
