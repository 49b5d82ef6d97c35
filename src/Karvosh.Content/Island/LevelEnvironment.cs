using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Flow;

namespace Karvosh.Content.Island;

/// <summary>Light, sky and camera framing shared by the location and its cave.</summary>
internal static class LevelEnvironment
{
    /// <summary>
    /// The game camera looks down at 45 degrees, turned 20 degrees to the left: the view the nodes' bars and labels
    /// are turned to face, so they read square on.
    /// </summary>
    public static readonly Vector3 CameraEuler = new(45f, -20f, 0f);

    /// <summary>Where the camera sits from the player it follows: 23.2 m back along its view.</summary>
    public static readonly Vector3 CameraOffset = -Vector3.Transform(Vector3.UnitZ, Rotations.Euler(CameraEuler)) * 23.2f;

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

    /// <summary>Gives the director's cameras the game's framing: high behind the player, looking down at 45 degrees.</summary>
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
