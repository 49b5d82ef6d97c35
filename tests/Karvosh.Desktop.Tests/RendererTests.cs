/*
 * Builds small scenes in code, runs them in a desktop window and judges the renderer by pixels
 * read back from that window. One test checks lighting, blending, a UI bar, a label and a tap on a
 * single shared scene; the other checks a second camera that draws into a texture shown on a
 * canvas. World points become pixel positions through the scene's own camera, so those checks
 * follow wherever the camera stands. Both tests need the display fixture and are skipped when it
 * gives a reason.
 */
using System;
using System.IO;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Engine.Desktop;
using Xunit;
using Xunit.Abstractions;

namespace Karvosh.Desktop.Tests;

[Collection(DesktopCollection.Name)]
public sealed class RendererTests
{
    private readonly DisplayFixture display;
    private readonly ITestOutputHelper output;

    public RendererTests(DisplayFixture display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    [SkippableFact]
    public void The_test_scene_is_lit_blended_labelled_and_its_button_answers_a_tap()
    {
        // The check runs before a host or window exists, so a machine without a display reports a
        // skip with its reason instead of a failure.
        Skip.If(display.SkipReason is not null, display.SkipReason);
        using var host = new EngineHost();
        var scene = new RenderTestScene();
        var clicks = 0;
        scene.Button.onClick.AddListener(() => clicks++);
        using var window = new DesktopTestHost(host);
        window.RunFrames(20);
        var path = Path.Combine(AppContext.BaseDirectory, "render-test-scene.png");
        window.SavePng(path);
        output.WriteLine($"screenshot: {path}");

        // The emissive box is brighter than its twin; both are lit red.
        var emissive = PixelAt(window, Screen(scene.Camera, new Vector3(-2, 0.8f, -0.8f)));
        // Sampled at the mirrored x, with the same height and depth as the emissive box, so the
        // two readings can be compared directly.
        var plain = PixelAt(window, Screen(scene.Camera, new Vector3(2, 0.8f, -0.8f)));
        output.WriteLine($"emissive {emissive}, plain {plain}");
        Assert.True(Luma(emissive) > Luma(plain) + 0.2f, $"emissive {emissive} vs plain {plain}");
        Assert.True(plain.r > plain.g * 1.5f, $"the plain box should read red, is {plain}");

        // The transparent quad blends its blue with what is behind it.
        var glass = PixelAt(window, Screen(scene.Camera, new Vector3(0, 0.8f, -3f)));
        output.WriteLine($"glass {glass}");
        // The lower blue bound needs the quad to be drawn, the green bound needs the background to
        // show through, and the upper blue bound rejects a quad drawn as nearly pure blue.
        Assert.True(glass.b > 0.35f && glass.g > 0.2f && glass.b < 0.9f, $"glass pixel {glass}");

        // The half-filled bar is orange on its left half and the dark back on its right half.
        RenderTestScene.WorldCorners(scene.BarBack.rectTransform, out var lo, out var hi);
        var y = (int)((lo.Y + hi.Y) / 2);
        // The samples sit at 45% and 55% of the width, so a fill edge more than 5% of the bar away
        // from the middle fails. On a bar from x = 100 to 300 they fall at 190 and 210.
        var filled = window.PixelAt((int)(lo.X + ((hi.X - lo.X) * 0.45f)), y);
        var empty = window.PixelAt((int)(lo.X + ((hi.X - lo.X) * 0.55f)), y);
        Assert.True(filled.r > 0.9f && filled.g > 0.5f && filled.b < 0.2f, $"filled part {filled}");
        Assert.True(empty.r < 0.25f && empty.g < 0.25f, $"empty part {empty}");

        // The world-space label has light text pixels and dark outline pixels inside its box.
        var (textPixels, outlinePixels) = CountLabelPixels(window, scene);
        output.WriteLine($"label: {textPixels} text pixels, {outlinePixels} outline pixels");
        // Only every second row and column is sampled, so 200 hits stand for roughly 800 pixels on
        // screen.
        Assert.True(textPixels > 200, $"{textPixels} text pixels");
        Assert.True(outlinePixels > 100, $"{outlinePixels} outline pixels");

        window.Tap(RenderTestScene.ScreenCentre(scene.Button.GetComponent<Image>()!.rectTransform));
        Assert.Equal(1, clicks);
        // This is an upper bound, not an exact count: fewer draws pass, and a change that splits
        // the scene into more than five fails.
        Assert.True(window.Renderer.DrawCalls <= 5, $"{window.Renderer.DrawCalls} draw calls");
    }

    [SkippableFact]
    public void A_camera_with_a_target_texture_draws_into_it_only_while_enabled()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        using var host = new EngineHost();
        var scene = new RenderTestScene();
        var mapCameraObject = new GameObject("Map camera");
        mapCameraObject.transform.position = new Vector3(0, 30, 0);
        // A pitch of 90 degrees turns the camera to look straight down from its height of 30.
        mapCameraObject.transform.eulerAngles = new Vector3(90, 0, 0);
        var mapCamera = mapCameraObject.AddComponent<Camera>();
        mapCamera.orthographic = true;
        // The size is half the view's height. The texture is square, so the view covers 30 by 30
        // units around the origin.
        mapCamera.orthographicSize = 15;
        var texture = new RenderTexture(256, 256);
        mapCamera.targetTexture = texture;
        var canvas = UIObjects.CreateCanvas("Map", new Vector2(1280, 720));
        var map = UIObjects.Create<RawImage>("Map image", canvas.transform);
        map.texture = texture;
        map.rectTransform.sizeDelta = new Vector2(200, 200);
        // The position is an offset from the middle of the 1280 by 720 canvas, which is why the
        // pixel checks below start from 640 + 500 and 360 + 220.
        map.rectTransform.anchoredPosition = new Vector2(500, 220);
        // Markers north (+Z) and east (+X): a map seen from above has north up and east right.
        Marker(new Vector3(0, 0.5f, 10), Color.red);
        Marker(new Vector3(10, 0.5f, 0), Color.blue);
        using var window = new DesktopTestHost(host);

        window.RunFrames(2);
        // The camera gets two frames enabled and two disabled. A render count of 2 afterwards
        // shows that the disabled frames drew nothing into the texture, while the map checks still
        // need its last picture to be there.
        mapCamera.enabled = false;
        window.RunFrames(2);

        Assert.Equal(2, texture.RenderCount);
        // The map shows the green ground from above at its centre.
        var centre = window.PixelAt(640 + 500, 360 + 220);
        Assert.True(centre.g > centre.r && centre.g > centre.b, $"map centre {centre}");
        // 10 units of the 15-unit half-height is 67 pixels of the 100-pixel half-size.
        var north = window.PixelAt(640 + 500, 360 + 220 + 67);
        var east = window.PixelAt(640 + 500 + 67, 360 + 220);
        // A marker is 3 units wide, which is 20 pixels on the map, so the sample at its centre has
        // about 10 pixels of slack on each side.
        Assert.True(north.r > 0.5f && north.g < 0.3f, $"north marker {north}");
        Assert.True(east.b > 0.5f && east.r < 0.3f, $"east marker {east}");
        _ = scene;
    }

    /// <summary>
    /// Places a box one unit high; centred at y = 0.5 it stands on y = 0. It emits half its own
    /// colour, so its hue stays readable even where little light reaches it.
    /// </summary>
    private static void Marker(Vector3 position, Color color)
    {
        var go = new GameObject("marker");
        go.transform.position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.CreateBox(new Vector3(3, 1, 3));
        r.sharedMaterial = new Material(color) { emissionColor = color * 0.5f };
    }

    /// <summary>
    /// Projects two opposite corners of the label to the screen and classes the pixels between them
    /// by brightness. Values from 0.2 to 0.93, such as blended glyph edges, count as neither text
    /// nor outline.
    /// </summary>
    private static (int Text, int Outline) CountLabelPixels(DesktopTestHost window, RenderTestScene scene)
    {
        RenderTestScene.WorldCorners(scene.Label.rectTransform, out var lo, out var hi);
        var a = scene.Camera.WorldToScreenPoint(lo);
        var b = scene.Camera.WorldToScreenPoint(hi);
        // The projected corners can come in either order, and without sorting them the loops below
        // could run zero times.
        int x0 = (int)MathF.Min(a.X, b.X), x1 = (int)MathF.Max(a.X, b.X);
        int y0 = (int)MathF.Min(a.Y, b.Y), y1 = (int)MathF.Max(a.Y, b.Y);
        var text = 0;
        var outline = 0;
        for (var y = y0; y <= y1; y += 2)
        {
            for (var x = x0; x <= x1; x += 2)
            {
                var l = Luma(window.PixelAt(x, y));
                if (l > 0.93f)
                {
                    text++;
                }
                else if (l < 0.2f)
                {
                    outline++;
                }
            }
        }

        return (text, outline);
    }

    /// <summary>
    /// Cuts the projected point down to whole pixels, so (412.7, 88.2) becomes (412, 88).
    /// </summary>
    private static (int X, int Y) Screen(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return ((int)s.X, (int)s.Y);
    }

    private static Color PixelAt(DesktopTestHost window, (int X, int Y) p) => window.PixelAt(p.X, p.Y);

    /// <summary>
    /// The weights add up to 1, so white gives 1 and black 0, while pure red gives only 0.299.
    /// </summary>
    private static float Luma(Color c) => (0.299f * c.r) + (0.587f * c.g) + (0.114f * c.b);
}
