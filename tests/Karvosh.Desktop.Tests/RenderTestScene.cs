/*
 * Builds one fixed scene that puts the renderer's features side by side, all in the constructor.
 * World objects come first, then effects placed off to the sides, then an overlay panel laid out
 * in fixed offsets. Objects that tests need to probe are exposed as properties, and the static
 * helpers turn a UI rectangle into screen or world points. Positions, colours and fill amounts are
 * what such probes depend on, so moving an object can change what is found at a sampled point.
 */
using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Desktop.Tests;

/// <summary>
/// The renderer's test scene: a lit ground, a box with emission beside its twin without, a transparent quad, a
/// world-space label, and an overlay panel with a half-filled bar and a button.
/// </summary>
internal sealed class RenderTestScene
{
    public RenderTestScene()
    {
        // The tag marks this as the main camera. It stands above and behind the origin and looks
        // slightly down, so smaller z means nearer to the viewer.
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0, 5, -9);
        cameraObject.transform.LookAt(new Vector3(0, 1, 0));
        Camera = cameraObject.AddComponent<Camera>();
        Camera.backgroundColor = Color.FromBytes(120, 170, 220);

        var sun = new GameObject("Sun");
        sun.transform.eulerAngles = new Vector3(50, 30, 0);
        sun.AddComponent<Light>().intensity = 0.8f;
        RenderSettings.ambientLight = new Color(0.3f, 0.3f, 0.3f);

        var ground = new GameObject("Ground") { isStatic = true };
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.mesh = Mesh.CreatePlane(30, 30);
        groundRenderer.sharedMaterial = new Material(Color.FromBytes(70, 120, 60));

        var boxMesh = Mesh.CreateBox(new Vector3(1.6f, 1.6f, 1.6f));
        // One material and one mesh serve both boxes, so that emission is the only difference
        // between them apart from their place.
        var red = new Material(Color.FromBytes(160, 40, 40));
        EmissiveBox = MakeBox("Emissive box", new Vector3(-2, 0.8f, 0), boxMesh, red);
        // Set through material and not sharedMaterial, because the plain twin was given the same
        // shared material and must stay without emission.
        EmissiveBox.material.SetColor("_EmissionColor", new Color(0.5f, 0.5f, 0.5f));
        PlainBox = MakeBox("Plain box", new Vector3(2, 0.8f, 0), boxMesh, red);

        var quad = new GameObject("Glass");
        // At z = -3 the quad stands between the camera and the boxes' row, with the ground behind
        // it to show through.
        quad.transform.position = new Vector3(0, 0.8f, -3f);
        var quadRenderer = quad.AddComponent<MeshRenderer>();
        quadRenderer.mesh = Mesh.CreateQuad(1.5f, 1.5f);
        var glass = new Material(Color.FromBytes(40, 60, 255));
        glass.SetFloat("_Transparency", 0.5f);
        quadRenderer.sharedMaterial = glass;
        Glass = quadRenderer;

        var world = UIObjects.CreateWorldCanvas("Label canvas", new Vector2(400, 100), 0.01f);
        world.transform.position = new Vector3(0, 3.2f, 0);
        // Looking along the camera's own forward direction keeps the canvas parallel to the view,
        // so the text is seen straight on although the camera is tilted.
        world.transform.LookAt(world.transform.position + cameraObject.transform.forward);
        Label = UIObjects.Create<Text>("Label", world.transform);
        UIObjects.Stretch(Label.rectTransform);
        Label.text = "KARVOSH";
        Label.fontSize = 80;
        Label.color = Color.white;
        Label.alignment = TextAnchor.MiddleCenter;
        var outline = Label.gameObject.AddComponent<Outline>();
        outline.effectColor = Color.black;
        outline.effectDistance = new Vector2(4, 4);

        // A label turned the other way (its front away from the camera, as a look-at-camera bar is): it must
        // still read left to right.
        var back = UIObjects.CreateWorldCanvas("Back label canvas", new Vector2(300, 80), 0.01f);
        back.transform.position = new Vector3(4.2f, 2.6f, 1f);
        // Here forward points at the camera, the opposite of the first label's direction, which is
        // what turns its front away.
        back.transform.LookAt(cameraObject.transform.position);
        BackLabel = UIObjects.Create<Text>("Back label", back.transform);
        UIObjects.Stretch(BackLabel.rectTransform);
        BackLabel.text = "REAR";
        BackLabel.fontSize = 64;
        BackLabel.color = Color.yellow;
        BackLabel.alignment = TextAnchor.MiddleCenter;

        // Effects drawn in the 3D pass: a ring of line, a sprite and a burst of particles, away from the probes.
        var ring = new GameObject("Ring").AddComponent<LineRenderer>();
        ring.transform.position = new Vector3(-4.5f, 0.05f, 1f);
        // Points are relative to the ring's own transform, so the circle is centred on the
        // position set above, slightly over the ground to stay visible.
        ring.useWorldSpace = false;
        ring.loop = true;
        ring.positionCount = 24;
        // Points are 15 degrees apart on a circle of radius 1: i = 6 is 90 degrees and gives (0,
        // 0, 1). The last point is at 345 degrees, and loop closes the remaining gap.
        for (var i = 0; i < 24; i++)
        {
            var (sin, cos) = System.MathF.SinCos(i * System.MathF.Tau / 24f);
            ring.SetPosition(i, new Vector3(cos, 0f, sin));
        }

        ring.startColor = ring.endColor = Color.yellow;
        ring.startWidth = ring.endWidth = 0.12f;
        var spriteObject = new GameObject("Sprite");
        spriteObject.transform.position = new Vector3(4.5f, 1f, -1f);
        var sprite = spriteObject.AddComponent<SpriteRenderer>();
        sprite.color = Color.FromBytes(255, 80, 200);
        sprite.size = new Vector2(0.8f, 0.8f);
        var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
        sparks.transform.position = new Vector3(-4.5f, 0.5f, 1f);
        // Tips the emitter so that its forward axis points along the vertical and not across the
        // ground.
        sparks.transform.eulerAngles = new Vector3(-90, 0, 0);
        sparks.startColor = Color.white;
        // Alpha runs down to 0, so a particle fades out over its life as it turns orange.
        sparks.endColor = new Color(1f, 0.5f, 0f, 0f);
        sparks.startSpeed = 2f;
        sparks.startSize = 0.25f;
        sparks.rateOverTime = 60f;

        var canvas = UIObjects.CreateCanvas("HUD", new Vector2(1280, 720), 0.5f);
        var panel = UIObjects.Create<Image>("Panel", canvas.transform);
        var panelRect = panel.rectTransform;
        // Anchors and pivot all sit in the lower-left corner, so position and size read as plain
        // offsets: the panel covers (20, 20) to (440, 180) in canvas units.
        panelRect.anchorMin = panelRect.anchorMax = new Vector2(0, 0);
        panelRect.pivot = Vector2.Zero;
        panelRect.sizeDelta = new Vector2(420, 160);
        panelRect.anchoredPosition = new Vector2(20, 20);
        panel.color = new Color(0.1f, 0.1f, 0.12f, 0.85f);

        BarBack = UIObjects.Create<Image>("Bar back", panel.transform);
        BarBack.color = Color.FromBytes(40, 40, 40);
        Place(BarBack.rectTransform, new Vector2(20, 100), new Vector2(380, 40));
        // The bar is stretched over its dark backing, so at a fill of 0.5 it covers 190 of the 380
        // units and the backing shows in the rest. Both are exposed so the filled and empty halves
        // can be compared.
        Bar = UIObjects.Create<Image>("Bar", BarBack.transform);
        UIObjects.Stretch(Bar.rectTransform);
        Bar.color = Color.FromBytes(255, 160, 0);
        Bar.type = ImageType.Filled;
        Bar.fillMethod = FillMethod.Horizontal;
        Bar.fillAmount = 0.5f;

        // A radial timer at a third, and a sliced frame made from a code-drawn texture.
        var timer = UIObjects.Create<Image>("Timer", panel.transform);
        timer.type = ImageType.Filled;
        timer.fillMethod = FillMethod.Radial360;
        timer.fillOrigin = 2;
        timer.fillAmount = 0.33f;
        timer.color = Color.FromBytes(120, 230, 120);
        // The bottom row shares y = 20 and a height of 60: button from x = 20 to 200, timer from
        // 230 to 290, frame from 310 to 400.
        Place(timer.rectTransform, new Vector2(230, 20), new Vector2(60, 60));
        var frameTexture = new Texture2D(16, 16);
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                // A solid rim three pixels wide, columns 0 to 2 and 13 to 15 and the same for
                // rows, round a nearly clear middle.
                var edge = x < 3 || y < 3 || x > 12 || y > 12;
                frameTexture.SetPixel(x, y, edge ? Color.white : new Color(1f, 1f, 1f, 0.15f));
            }
        }

        frameTexture.Apply();
        var frame = UIObjects.Create<Image>("Frame", panel.transform);
        // The slice border of 4 takes in the whole 3-pixel rim plus one clear pixel, so corners
        // keep their shape and only clear middle and straight edges are stretched when the
        // 16-pixel sprite fills 90 by 60.
        frame.sprite = Sprite.Create(frameTexture, new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f), 100f, new Vector4(4, 4, 4, 4));
        frame.type = ImageType.Sliced;
        frame.color = Color.FromBytes(255, 220, 120);
        Place(frame.rectTransform, new Vector2(310, 20), new Vector2(90, 60));

        var small = UIObjects.Create<Text>("Small print", panel.transform);
        small.text = "Lvl 3  -  Need Lvl 4  -  12m5s";
        small.fontSize = 14;
        // Fits the gap exactly: the bottom row ends at y = 80 and the bar begins at 100, while
        // this text covers 86 to 100.
        Place(small.rectTransform, new Vector2(20, 86), new Vector2(380, 14));

        var buttonImage = UIObjects.Create<Image>("Button", panel.transform);
        buttonImage.color = Color.FromBytes(60, 140, 230);
        Place(buttonImage.rectTransform, new Vector2(20, 20), new Vector2(180, 60));
        // Added to the object that carries the image, so the image's rectangle is the area that
        // can be pressed.
        Button = buttonImage.gameObject.AddComponent<Button>();
        var caption = UIObjects.Create<Text>("Caption", buttonImage.transform);
        UIObjects.Stretch(caption.rectTransform);
        caption.text = "Play";
        caption.fontSize = 32;
        caption.alignment = TextAnchor.MiddleCenter;
        // The caption covers the whole button; left as a raycast target, it would be what the
        // pointer hits in place of the button's image.
        caption.raycastTarget = false;
    }

    public Camera Camera { get; }

    public MeshRenderer EmissiveBox { get; }

    public MeshRenderer PlainBox { get; }

    public MeshRenderer Glass { get; }

    public Text Label { get; }

    public Text BackLabel { get; }

    public Image BarBack { get; }

    public Image Bar { get; }

    public Button Button { get; }

    /// <summary>The centre of a UI element on the screen (overlay units are pixels).</summary>
    public static Vector2 ScreenCentre(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, so their average is the centre. With a canvas
        // scale of 1 the button spans (40, 40) to (220, 100), which gives (130, 70).
        return new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
    }

    /// <summary>
    /// Returns two opposite corners as the rectangle orders them, without sorting by axis: on a
    /// canvas turned round, as the back label's is, min can have the larger X.
    /// </summary>
    public static void WorldCorners(RectTransform rt, out Vector3 min, out Vector3 max)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        min = corners[0];
        max = corners[2];
    }

    /// <summary>
    /// Assigns the shared material as passed in, so boxes made from one material stay linked until
    /// one is changed through its own material.
    /// </summary>
    private static MeshRenderer MakeBox(string name, Vector3 position, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return r;
    }

    /// <summary>
    /// Places a rectangle by its lower-left corner, measured from the parent's lower-left corner.
    /// With both anchors on one point, sizeDelta is the actual size and not a margin.
    /// </summary>
    private static void Place(RectTransform rt, Vector2 bottomLeft, Vector2 size)
    {
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = size;
        rt.anchoredPosition = bottomLeft;
    }
}
