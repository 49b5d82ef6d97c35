/*
 * Checks how GlobalManager brings a scene up: singletons first, then service initialisation, then
 * the ready flag. GameTestHost.Shell supplies a small scene, and LoadShell accepts callbacks that
 * add objects to it or set it up. Scene objects receive one shared SceneServices record through
 * UseServices, and ServicesRecorder notes when that happens relative to Start. The last test
 * covers what opening a location or a dungeon does to the saved index and the camera.
 */
using System.Collections.Generic;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Tests.Hosting;
using Xunit;

namespace Karvosh.Game.Tests.Flow;

public sealed class GlobalManagerTests
{
    [Fact]
    public void The_root_registers_the_singletons_then_initialises_the_services_in_order_and_only_then_is_ready()
    {
        using var shell = GameTestHost.Shell();
        var steps = new List<string>();
        var readyAtSteps = new List<bool>();
        // The observer is static and is called during the load, so it must be set before
        // LoadShell. Reading Instance inside it also requires the root to have registered itself
        // before it reports its first step.
        GlobalManager.StepObserver = s =>
        {
            steps.Add(s);
            readyAtSteps.Add(GlobalManager.Instance!.IsInitComplete);
        };
        try
        {
            using var log = new LogCapture();
            var scene = shell.LoadShell();

            Assert.Equal(
                [
                    "GlobalManager", "EventsManager", "CameraManager", "PoolManager", "JoystickController", "PlayerController",
                    "QuestManager", "ResourceCollectAnimator", "LocationZonesManager",
                    "CameraManager.Init", "PoolManager.Init", "LevelManager.Init", "UiManager.Init", "QuestManager.Init",
                    "ResourceCollectAnimator.Init", "LocationZonesManager.Init",
                ],
                steps);
            // A single true here would mean that some step ran after the scene had already been
            // declared ready.
            Assert.DoesNotContain(true, readyAtSteps);
            Assert.True(scene.Root.IsInitComplete);
            Assert.Empty(log.AtLeast(LogLevel.Error));
            Assert.Same(scene.Root, GlobalManager.Instance);
            Assert.Same(scene.Player, scene.Root.Player);
            Assert.Same(scene.Joystick, Karvosh.Game.Player.JoystickController.Instance);
        }
        finally
        {
            // Being static, the observer would otherwise outlive this test and keep adding to its
            // lists.
            GlobalManager.StepObserver = null;
        }
    }

    [Fact]
    public void Every_services_user_of_the_scene_gets_the_record_before_any_start_and_a_later_copy_gets_it_through_bind()
    {
        using var shell = GameTestHost.Shell();
        ServicesRecorder? active = null;
        ServicesRecorder? inactive = null;
        // The recorders are created before the root, so its search for services users can find
        // them.
        var scene = shell.LoadShell(beforeRoot: _ =>
        {
            active = new GameObject("active").AddComponent<ServicesRecorder>();
            var parent = new GameObject("hidden");
            // Deactivating the parent makes the child inactive in the hierarchy, which keeps its
            // Start from running but must not hide it from the root.
            parent.SetActive(false);
            inactive = new GameObject("child", parent.transform).AddComponent<ServicesRecorder>();
        });
        shell.Host.StepFrames(1);
        var services = scene.Root.Services!;

        Assert.Equal(["services", "start"], active!.Calls);
        Assert.Equal(["services"], inactive!.Calls);
        Assert.Same(services, active.Services);
        Assert.Same(scene.Player, services.Player);
        Assert.Same(shell.Save, services.Save);
        Assert.Same(InitBootManager.Instance, services.Boot);

        var copy = EngineObject.Instantiate(active.gameObject).GetComponent<ServicesRecorder>()!;
        // An instantiated copy does not inherit the record, so spawning code has to call Bind on
        // the new object.
        Assert.Null(copy.Services);
        services.Bind(copy.gameObject);
        Assert.Same(services, copy.Services);
    }

    [Fact]
    public void A_root_missing_a_service_names_it_and_never_declares_the_scene_ready()
    {
        using var shell = GameTestHost.Shell();
        using var log = new LogCapture();
        // This root is a bare component with no references assigned, so initialisation stops at
        // the missing camera and leaves no services record behind.
        var root = shell.Load(() => new GameObject("GlobalManager").AddComponent<GlobalManager>());

        Assert.False(root.IsInitComplete);
        Assert.Null(root.Services);
        Assert.True(log.Contains("has no mainCamera", LogLevel.Error));
    }

    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(false, 2, false)]
    [InlineData(true, 0, false)]
    public void Opening_a_location_sets_its_index_and_a_new_game_flies_to_the_airplane_while_a_dungeon_keeps_the_index(bool dungeon, int meleeLevel, bool flies)
    {
        using var shell = GameTestHost.Shell();
        // A non-zero start value shows the difference: the location resets the index to 0, the
        // dungeon leaves 3 in place.
        shell.Save.LocationIndex = 3;
        shell.Save.PlayerMeleeWeaponLevel = meleeLevel;
        var reached = new List<System.Numerics.Vector3>();
        var scene = shell.LoadShell(dungeon, s =>
        {
            // Only a LevelManager gets an airplane, which is the flight target when the tool level
            // is 0.
            if (s.Level is LevelManager location)
            {
                location.airplane = new GameObject("Airplane").transform;
                location.airplane.position = new System.Numerics.Vector3(40f, 0f, 5f);
            }
        });
        CameraManager.Instance!.OnCameraReachedToTheTarget += reached.Add;
        shell.Host.RunSeconds(1f);

        Assert.Equal(dungeon ? 3 : 0, shell.Save.LocationIndex);
        Assert.Equal(flies ? 1 : 0, reached.Count);
        Assert.True(scene.Root.IsInitComplete);
    }

    private sealed class ServicesRecorder : Behaviour, ISceneServicesUser
    {
        /// <summary>
        /// Both hooks append to one list, so its order shows which came first.
        /// </summary>
        public List<string> Calls { get; } = new();

        public SceneServices? Services { get; private set; }

        public void UseServices(SceneServices services)
        {
            Services = services;
            Calls.Add("services");
        }

        protected override void Start() => Calls.Add("start");
    }
}
