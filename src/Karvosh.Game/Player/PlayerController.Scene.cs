using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Game.Player;

/// <summary>What the player reads from the level around it: the joystick, the camera director and the level manager.</summary>
public sealed partial class PlayerController
{
    private static bool ReadJoystick(out Vector3 direction)
    {
        direction = Vector3.Zero;
        return false;
    }

    private static Camera? SceneMainCamera() => Camera.main;

    private static Transform? SpawnPoint() => null;

    private bool IsEnemyNear() => false;

    private void StartWaitingForCameraReturns() => _waitsForCameraReturns = true;

    private void StopWaitingForCameraReturns() => _waitsForCameraReturns = false;

    internal bool WaitsForCameraReturns => _waitsForCameraReturns;
}
