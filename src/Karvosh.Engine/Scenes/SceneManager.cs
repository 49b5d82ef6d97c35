/*
 * Forwards static calls to the current host's SceneSystem and keeps no state itself, so
 * sceneLoaded handlers belong to the host that was running when they were added.
 */
using System;

namespace Karvosh.Engine;

/// <summary>The running host's scenes (see <see cref="SceneSystem"/>).</summary>
public static class SceneManager
{
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => EngineHost.Require().Scenes.sceneLoaded += value;
        remove
        {
            // Without a host there is nothing to unsubscribe from, so removal does nothing.
            if (EngineHost.Current is { } host)
            {
                host.Scenes.sceneLoaded -= value;
            }
        }
    }

    public static AsyncOperation LoadSceneAsync(string name) => EngineHost.Require().Scenes.LoadSceneAsync(name);

    /// <summary>
    /// Only queues the load; GetActiveScene returns the old scene until the frame ends.
    /// </summary>
    public static void LoadScene(string name) => EngineHost.Require().Scenes.LoadScene(name);

    public static Scene GetActiveScene() => EngineHost.Require().Scenes.ActiveScene;

    public static bool IsSceneRegistered(string name) => EngineHost.Require().Scenes.IsRegistered(name);
}
