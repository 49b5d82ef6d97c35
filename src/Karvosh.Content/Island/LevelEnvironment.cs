using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Flow;

namespace Karvosh.Content.Island;

/// <summary>Light, sky and camera framing shared by the location and its cave.</summary>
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

    /// <summary>The main camera, placed where the player camera will put it, so the first frame is already framed.</summary>
    public static Camera MainCamera(Transform follow, Color background)
    {
        var main = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        main.transform.position = follow.position + CameraOffset;
        main.transform.eulerAngles = CameraEuler;
        var camera = main.AddComponent<Camera>();
        camera.backgroundColor = background;
        camera.fieldOfView = 50f;
        camera.farClipPlane = 260f;
        return camera;
    }

    /// <summary>Gives the director's cameras the game's framing: high behind the player, looking down at 55 degrees.</summary>
    public static void Frame(CameraManager director)
    {
        Frame(director.playerCamera);
        foreach (var c in director.followTargetCameras)
        {
            Frame(c);
        }

        if (director.cameraBrain != null)
        {
            director.cameraBrain.DefaultBlendTime = 0f;
        }
    }

    private static void Frame(VirtualCamera? camera)
    {
        if (camera == null)
        {
            return;
        }

        camera.FollowOffset = CameraOffset;
        camera.FieldOfView = 50f;
        camera.Damping = new Vector3(0.25f, 0.25f, 0.25f);
    }
}
