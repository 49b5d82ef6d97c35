using Karvosh.Engine;

namespace Karvosh.Content.Island;

/// <summary>The level's cameras: the main camera with its brain, the player's virtual camera and the two flight cameras with their target points.</summary>
internal sealed record CameraRig(Camera Main, CameraBrain Brain, VirtualCamera PlayerCamera, VirtualCamera[] FollowCameras, Transform[] FollowTargets);
