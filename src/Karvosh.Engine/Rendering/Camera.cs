using System;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// A view of the world: perspective (vertical field of view in degrees) or orthographic, looking along its
/// object's forward (+Z) axis. Screen points are in pixels from the bottom-left corner, y up, with z the
/// distance in front of the camera along its forward axis. A camera with a <see cref="targetTexture"/> draws
/// into that texture (while enabled) instead of the screen.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000f;

    public bool orthographic { get; set; }

    /// <summary>Half the view's height in world units, when orthographic.</summary>
    public float orthographicSize { get; set; } = 5f;

    /// <summary>Cameras draw in increasing depth order.</summary>
    public float depth { get; set; }

    public Color backgroundColor { get; set; } = Color.FromBytes(32, 96, 140);

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>The layers drawn (bit per layer).</summary>
    public int cullingMask { get; set; } = -1;

    public RenderTexture? targetTexture { get; set; }

    /// <summary>
    /// When set, a camera with a <see cref="targetTexture"/> draws into it only when asked by
    /// <see cref="RequestRender"/>, on its first frame, or when the static scenery changed since its last picture,
    /// not every frame: a picture that stands still costs one render instead of one each frame.
    /// </summary>
    public bool renderOnDemand { get; set; }

    private bool renderRequested;
    private int renderedStaticVersion = -1;

    /// <summary>Whether a picture was asked for and not yet drawn.</summary>
    public bool isRenderRequested => renderRequested;

    /// <summary>Asks for one more picture into the target texture at the next drawn frame.</summary>
    public void RequestRender() => renderRequested = true;

    /// <summary>The enabled camera tagged "MainCamera" (the first enabled), or null.</summary>
    public static Camera? main
    {
        get
        {
            var host = EngineHost.Current;
            if (host is null)
            {
                return null;
            }

            var list = RenderWorld.For(host).cameras;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].CompareTag(MainCameraTag))
                {
                    return list[i];
                }
            }

            return null;
        }
    }

    public static int allCamerasCount => EngineHost.Current is { } h ? RenderWorld.For(h).cameras.Count : 0;

    public int pixelWidth => targetTexture?.width ?? Screen.width;

    public int pixelHeight => targetTexture?.height ?? Screen.height;

    public float aspect => pixelHeight > 0 ? (float)pixelWidth / pixelHeight : 1f;

    /// <summary>World to this camera's frame (x right, y up, z forward), ignoring the object's scale.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            return Matrix4x4.Invert(cameraToWorld, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    public Matrix4x4 cameraToWorldMatrix => Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);

    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var v = WorldToViewportPoint(worldPoint);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    /// <summary>Viewport points run 0..1 across the view, bottom-left to top-right; z is the depth.</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var p = Vector3.Transform(worldPoint, worldToCameraMatrix);
        var (hw, hh) = HalfExtentsAt(p.Z);
        return new Vector3((p.X / hw * 0.5f) + 0.5f, (p.Y / hh * 0.5f) + 0.5f, p.Z);
    }

    /// <summary>The world point under a screen point, <paramref name="screenPoint"/>.Z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) =>
        ViewportToWorldPoint(new Vector3(screenPoint.X / pixelWidth, screenPoint.Y / pixelHeight, screenPoint.Z));

    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        var (hw, hh) = HalfExtentsAt(viewportPoint.Z, keepSign: true);
        var local = new Vector3(((viewportPoint.X * 2f) - 1f) * hw, ((viewportPoint.Y * 2f) - 1f) * hh, viewportPoint.Z);
        return Vector3.Transform(local, cameraToWorldMatrix);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screenPoint) => new(screenPoint.X / pixelWidth, screenPoint.Y / pixelHeight, screenPoint.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewportPoint) => new(viewportPoint.X * pixelWidth, viewportPoint.Y * pixelHeight, viewportPoint.Z);

    /// <summary>The ray from the near plane through a screen point.</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint) => ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y));

    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var near = ScreenToWorldPoint(new Vector3(screenPoint, nearClipPlane));
        var far = ScreenToWorldPoint(new Vector3(screenPoint, nearClipPlane + 1f));
        return new Ray(near, far - near);
    }

    public Ray ViewportPointToRay(Vector3 viewportPoint) =>
        ScreenPointToRay(new Vector2(viewportPoint.X * pixelWidth, viewportPoint.Y * pixelHeight));

    /// <summary>Half the width and height of the view at <paramref name="z"/> units in front.</summary>
    internal (float HalfWidth, float HalfHeight) HalfExtentsAt(float z, bool keepSign = false)
    {
        if (orthographic)
        {
            return (orthographicSize * aspect, orthographicSize);
        }

        var tan = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        if (!keepSign && MathF.Abs(z) < 1e-6f)
        {
            z = z < 0f ? -1e-6f : 1e-6f;
        }

        return (tan * aspect * z, tan * z);
    }

    /// <summary>
    /// Whether the backend draws this camera into its target texture this frame, given the scene's static version;
    /// a draw it allows takes the pending request.
    /// </summary>
    internal bool TakeTextureRender(int staticVersion)
    {
        if (targetTexture is null)
        {
            return false;
        }

        if (renderOnDemand && !renderRequested && staticVersion == renderedStaticVersion)
        {
            return false;
        }

        renderRequested = false;
        renderedStaticVersion = staticVersion;
        return true;
    }

    private protected override void OnEngineEnable()
    {
        var list = RenderWorld.For(gameObject.Host!).cameras;
        if (!list.Contains(this))
        {
            list.Add(this);
        }
    }

    private protected override void OnEngineDisable() => RenderWorld.For(gameObject.Host!).cameras.Remove(this);
}
