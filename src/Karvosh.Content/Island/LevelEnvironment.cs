using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Content.Island;

/// <summary>Light, sky and cameras shared by the location and its cave.</summary>
internal static class LevelEnvironment
{
    /// <summary>The game camera looks down at 55 degrees from 19 m up and 13.3 m behind the player.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 19f, -13.3f);
    public static readonly Vector3 CameraEuler = new(55f, 0f, 0f);

    public static void Light(Color sun, float intensity, Color ambient)
    {
        var light = new GameObject("Sun");
        light.transform.eulerAngles = new Vector3(52f, -35f, 0f);
        var l = light.AddComponent<Light>();
        l.color = sun;
        l.intensity = intensity;
        RenderSettings.ambientLight = ambient;
    }

    public static CameraRig Cameras(Transform follow, Color background)
    {
        var main = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        main.transform.position = follow.position + CameraOffset;
        main.transform.eulerAngles = CameraEuler;
        var camera = main.AddComponent<Camera>();
        camera.backgroundColor = background;
        camera.fieldOfView = 50f;
        camera.farClipPlane = 260f;
        var brain = main.AddComponent<CameraBrain>();
        brain.DefaultBlendTime = 0f;
        brain.IgnoreTimeScale = true;

        var rig = new GameObject("CameraRig");
        var player = Virtual(rig.transform, "PlayerCamera", follow, 12);
        var cameras = new VirtualCamera[2];
        var targets = new Transform[2];
        for (var i = 0; i < 2; i++)
        {
            targets[i] = new GameObject("CameraTarget" + i, rig.transform).transform;
            targets[i].position = follow.position with { Y = 0f };
            cameras[i] = Virtual(rig.transform, "FollowCamera" + i, targets[i], 10);
        }

        return new CameraRig(camera, brain, player, cameras, targets);
    }

    private static VirtualCamera Virtual(Transform parent, string name, Transform follow, int priority)
    {
        var go = new GameObject(name, parent);
        go.transform.eulerAngles = CameraEuler;
        var v = go.AddComponent<VirtualCamera>();
        v.Follow = follow;
        v.FollowOffset = CameraOffset;
        v.Damping = new Vector3(0.25f, 0.25f, 0.25f);
        v.Priority = priority;
        v.FieldOfView = 50f;
        return v;
    }
}
