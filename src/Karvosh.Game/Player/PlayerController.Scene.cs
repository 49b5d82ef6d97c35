/*
 * Looks up the scene's singletons at the time of the call and stores none of them, so a missing
 * one gives a neutral answer: no input, no spawn point, no enemy near. Revive takes its position
 * from here, and regeneration pauses while an enemy is near. The two camera methods work as a
 * pair: `_waitsForCameraReturns` records that `onCameraReturn` is subscribed.
 */
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Flow;

namespace Karvosh.Game.Player;

/// <summary>What the player reads from the level around it: the joystick, the camera director and the level manager.</summary>
public sealed partial class PlayerController
{
    internal bool WaitsForCameraReturns => _waitsForCameraReturns;

    private static bool ReadJoystick(out Vector3 direction)
    {
        var joystick = JoystickController.Instance;
        if (joystick == null || !joystick.IsTouched)
        {
            // Zero, so a caller that ignores the result still gets no movement.
            direction = Vector3.Zero;
            return false;
        }

        direction = joystick.DirectionXZ;
        return true;
    }

    private static Camera? SceneMainCamera()
    {
        var root = GlobalManager.Instance;
        return root != null && root.MainCamera != null ? root.MainCamera : Camera.main;
    }

    private static LevelManagerBase? SceneLevelManager()
    {
        var root = GlobalManager.Instance;
        return root == null ? null : root.LevelManager;
    }

    private static Transform? SpawnPoint()
    {
        var level = SceneLevelManager();
        return level == null ? null : level.PlayerSpawnPoint;
    }

    private bool IsEnemyNear()
    {
        var level = SceneLevelManager();
        return level != null && level.IsNearEnemy(transform.position);
    }

    private void StartWaitingForCameraReturns()
    {
        var cameras = CameraManager.Instance;
        if (cameras == null)
        {
            Log.Warning($"The player '{name}' starts a new game lying down, but the level has no camera director to get it up");
            // Leaves the flag unset, as nothing was subscribed.
            return;
        }

        // Removing first keeps a single subscription if this runs twice; removing an absent
        // handler does nothing.
        cameras.OnCameraReturnToPlayer -= onCameraReturn;
        cameras.OnCameraReturnToPlayer += onCameraReturn;
        _waitsForCameraReturns = true;
    }

    private void StopWaitingForCameraReturns()
    {
        if (!_waitsForCameraReturns)
        {
            return;
        }

        // Cleared before the lookup, so the wait ends even when the camera director is already
        // gone.
        _waitsForCameraReturns = false;
        var cameras = CameraManager.Instance;
        if (cameras != null)
        {
            cameras.OnCameraReturnToPlayer -= onCameraReturn;
        }
    }
}
