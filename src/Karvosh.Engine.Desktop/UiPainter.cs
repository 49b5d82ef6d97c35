/*
 * Turns a canvas's hierarchy into textured quads and triangles in rlgl's batch. DrawCanvas stores
 * the camera and target size in fields, and Walk then goes down the transforms, passing alpha and
 * the mask rectangle by value so that siblings do not affect each other. DrawGraphic hands each
 * graphic to the image, raw image or text path, and the geometry ends in Quad or, for pies,
 * UiVertex. Labels take two steps: Layout fills the shared line list and Glyphs reads it. A null
 * camera means that world units are already target pixels.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Karvosh.Engine.Desktop;

/// <summary>
/// Draws a canvas's graphics in hierarchy order (later siblings on top): images (simple, sliced, filled),
/// raw images and labels, with canvas-group alpha and masks as scissor rectangles. Everything is emitted as
/// quads in the canvas's world space; the caller's projection decides whether that is the screen (overlay,
/// pixels with y up) or the 3D view (world-space canvases). Labels on world-space canvases seen from behind are
/// laid out mirrored so they still read left to right. Text is read from each label's cached UTF-8.
/// </summary>
internal sealed unsafe class UiPainter
{
    private readonly TextureCache textures;
    private readonly FontAtlas fonts;
    /// <summary>
    /// Scratch list reused for each label: it holds the lines of the last Layout call, so Glyphs
    /// must run before another label is laid out.
    /// </summary>
    private readonly List<Line> lines = new();
    /// <summary>
    /// Null for an overlay canvas. It and the target size are set by DrawCanvas and read further
    /// down, so the drawing methods rely on being reached through it.
    /// </summary>
    private Camera? camera;
    private int viewW;
    private int viewH;

    public UiPainter(TextureCache textures, FontAtlas fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    /// <summary>Texture coordinates of a sprite (OpenGL's, v up); the whole texture without one.</summary>
    public static (float U0, float V0, float U1, float V1) SpriteUv(Sprite? sprite)
    {
        // The size is checked because it is divided by below. A sprite at x 16, 32 wide, on a
        // texture 64 wide gives u from 0.25 to 0.75.
        if (sprite is null || sprite.texture.width <= 0 || sprite.texture.height <= 0)
        {
            return (0f, 0f, 1f, 1f);
        }

        var r = sprite.rect;
        float w = sprite.texture.width, h = sprite.texture.height;
        var u0 = r.x / w;
        var u1 = (r.x + r.width) / w;
        var v0 = r.y / h;
        var v1 = (r.y + r.height) / h;
        if (sprite.texture is Engine.Texture2D { SourcePath: not null })
        {
            // Image files are stored top row first.
            (v0, v1) = (1f - v0, 1f - v1);
        }

        return (u0, v0, u1, v1);
    }

    /// <summary>
    /// Width and height are the target's size in pixels, used to project masks and to size text
    /// when there is a camera.
    /// </summary>
    public void DrawCanvas(Canvas canvas, Camera? view, int width, int height)
    {
        camera = view;
        viewW = width;
        viewH = height;
        Walk(canvas.transform, 1f, default, false);
        // The batch is flushed while the last scissor is still in force, since the queued quads
        // are clipped only when they are drawn. Texture 0 then keeps later drawing from using the
        // last UI texture.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Draws the node before its children, which puts children above their parent and later
    /// siblings above earlier ones. An inactive object, or one without a RectTransform, ends its
    /// whole branch.
    /// </summary>
    private void Walk(Transform t, float alpha, ScissorRect scissor, bool clipping)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy || t is not RectTransform rt)
        {
            return;
        }

        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.isActiveAndEnabled)
        {
            // Group alphas multiply down the tree: 0.5 inside 0.5 gives 0.25. A group that ignores
            // its parents starts again from its own alpha.
            alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        }

        if (alpha <= 0.001f)
        {
            return;
        }

        var mask = go.GetComponent<Mask>();
        var masking = mask is not null && mask.isActiveAndEnabled;
        var graphic = go.GetComponent<Graphic>();
        // A mask with showMaskGraphic off hides only its own graphic; its children are still
        // visited and clipped.
        if (graphic is not null && graphic.isActiveAndEnabled && !(masking && !mask!.showMaskGraphic))
        {
            var clipThis = clipping && graphic.maskable;
            // Each scissor change costs a batch flush, so it is applied only when clipping
            // switches on or off or the rectangle differs. A graphic that is not maskable is drawn
            // unclipped even under a mask.
            if (clipThis != ScissorOn)
            {
                ApplyScissor(clipThis ? scissor : default, clipThis);
            }
            else if (clipThis && !scissor.Equals(currentScissor))
            {
                ApplyScissor(scissor, true);
            }

            DrawGraphic(graphic, rt, alpha);
        }

        // Narrowed only after the node's own graphic is drawn, so a mask's image is clipped by the
        // masks above it and not by itself. Nested masks intersect, so a child can never show
        // outside an outer one.
        if (masking)
        {
            var own = ScreenRect(rt);
            scissor = clipping ? scissor.Intersect(own) : own;
            clipping = true;
        }

        var children = t.children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], alpha, scissor, clipping);
        }
    }

    private bool ScissorOn { get; set; }

    private ScissorRect currentScissor;

    private void ApplyScissor(ScissorRect r, bool on)
    {
        // Quads already queued must be drawn under the old scissor, because the GPU applies
        // whatever scissor is set at the time of the flush.
        Rlgl.DrawRenderBatchActive();
        if (on)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(r.X, r.Y, Math.Max(0, r.W), Math.Max(0, r.H));
        }
        else
        {
            Rlgl.DisableScissorTest();
        }

        ScissorOn = on;
        currentScissor = r;
    }

    /// <summary>The rectangle's box on the target in pixels from the bottom-left (what glScissor takes).</summary>
    private ScissorRect ScreenRect(RectTransform rt)
    {
        var r = rt.rect;
        var m = rt.localToWorldMatrix;
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var local = new Vector3(i is 0 or 1 ? r.xMin : r.xMax, i is 0 or 3 ? r.yMin : r.yMax, 0f);
            var w = Vector3.Transform(local, m);
            var s = camera is null ? new Vector2(w.X, w.Y) : Project(w);
            lo = Vector2.Min(lo, s);
            hi = Vector2.Max(hi, s);
        }

        // Rounded outwards so that partly covered pixels stay visible: 10.3 to 20.2 becomes X 10
        // and W 11.
        var x0 = (int)MathF.Floor(lo.X);
        var y0 = (int)MathF.Floor(lo.Y);
        return new ScissorRect(x0, y0, (int)MathF.Ceiling(hi.X) - x0, (int)MathF.Ceiling(hi.Y) - y0);
    }

    private Vector2 Project(Vector3 world)
    {
        var v = camera!.WorldToViewportPoint(world);
        return new Vector2(v.X * viewW, v.Y * viewH);
    }

    private void DrawGraphic(Graphic graphic, RectTransform rt, float alpha)
    {
        var color = graphic.DrawColor;
        // The graphic's own alpha is combined with the groups' here, once for all kinds; below the
        // threshold nothing is queued. Graphics of a kind not listed in the switch draw nothing.
        color.a *= alpha;
        if (color.a <= 0.001f)
        {
            return;
        }

        var m = rt.localToWorldMatrix;
        var r = rt.rect;
        switch (graphic)
        {
            case Image image:
                DrawImage(image, m, r, color);
                break;
            case RawImage raw:
                DrawRaw(raw, m, r, color);
                break;
            case Text text:
                DrawText(text, rt, m, r, color, alpha);
                break;
        }
    }

    private void DrawImage(Image image, Matrix4x4 m, Rect r, Engine.Color color)
    {
        var sprite = image.sprite;
        // Fetched before SpriteUv because loading an image file gives the engine texture its size,
        // which SpriteUv divides by.
        var texture = textures.Get(sprite?.texture);
        var (u0, v0, u1, v1) = SpriteUv(sprite);
        var c = RaylibRenderer.ToRaylib(color);
        Rlgl.SetTexture(texture.Id);
        switch (image.type)
        {
            // A sliced image with no sprite or no border falls through to the plain stretched
            // quad.
            case ImageType.Sliced when sprite is not null && sprite.border != Vector4.Zero:
                DrawSliced(sprite, m, r, c, u0, v0, u1, v1);
                break;
            case ImageType.Filled:
                DrawFilled(image, m, r, c, u0, v0, u1, v1);
                break;
            default:
                Quad(m, r.xMin, r.yMin, r.xMax, r.yMax, u0, v0, u1, v1, c);
                break;
        }
    }

    /// <summary>
    /// Cuts the box into a 3 by 3 grid: corners keep their size, edges stretch along one axis and
    /// the centre along both. The border's X, Y, Z and W are left, bottom, right and top.
    /// </summary>
    private void DrawSliced(Sprite sprite, Matrix4x4 m, Rect r, Raylib_cs.Color c, float u0, float v0, float u1, float v1)
    {
        var b = sprite.border;
        var sr = sprite.rect;
        // Borders are in sprite pixels, one canvas unit each; squeezed when the rectangle is smaller.
        var fx = MathF.Min(1f, r.width / MathF.Max(1e-3f, b.X + b.Z));
        var fy = MathF.Min(1f, r.height / MathF.Max(1e-3f, b.Y + b.W));
        // With borders of 16 and 16 in a box 20 wide, fx is 20 / 32 = 0.625, so each border takes
        // 10 and the middle column has no width.
        Span<float> xs = [r.xMin, r.xMin + (b.X * fx), r.xMax - (b.Z * fx), r.xMax];
        Span<float> ys = [r.yMin, r.yMin + (b.Y * fy), r.yMax - (b.W * fy), r.yMax];
        // Texture cuts use the unsqueezed borders, so a squeezed corner shows all of its art, only
        // smaller. A border of 8 on a sprite 32 wide cuts a quarter of the way from u0 to u1.
        // Working from v0 towards v1 also keeps this right when a file texture has them swapped.
        Span<float> us = [u0, u0 + ((u1 - u0) * b.X / sr.width), u1 - ((u1 - u0) * b.Z / sr.width), u1];
        Span<float> vs = [v0, v0 + ((v1 - v0) * b.Y / sr.height), v1 - ((v1 - v0) * b.W / sr.height), v1];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                Quad(m, xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1], c);
            }
        }
    }

    /// <summary>
    /// Straight fills shorten the quad and its texture range by the same fraction, so the picture
    /// is uncovered and not stretched. Radial fills draw a fan of triangles around a centre point.
    /// </summary>
    private void DrawFilled(Image image, Matrix4x4 m, Rect r, Raylib_cs.Color c, float u0, float v0, float u1, float v1)
    {
        var f = image.fillAmount;
        if (f <= 0f)
        {
            return;
        }

        switch (image.fillMethod)
        {
            case FillMethod.Horizontal:
                // Origin 1 grows from the right edge, other values from the left. At 0.25 on a box
                // from 0 to 100, origin 1 covers 75 to 100 with the last quarter of the u range.
                if (image.fillOrigin == 1)
                {
                    Quad(m, r.xMax - (r.width * f), r.yMin, r.xMax, r.yMax, u1 - ((u1 - u0) * f), v0, u1, v1, c);
                }
                else
                {
                    Quad(m, r.xMin, r.yMin, r.xMin + (r.width * f), r.yMax, u0, v0, u0 + ((u1 - u0) * f), v1, c);
                }

                return;
            case FillMethod.Vertical:
                // Origin 1 hangs from the top edge, other values rise from the bottom.
                if (image.fillOrigin == 1)
                {
                    Quad(m, r.xMin, r.yMax - (r.height * f), r.xMax, r.yMax, u0, v1 - ((v1 - v0) * f), u1, v1, c);
                }
                else
                {
                    Quad(m, r.xMin, r.yMin, r.xMax, r.yMin + (r.height * f), u0, v0, u1, v0 + ((v1 - v0) * f), c);
                }

                return;
        }

        // A full pie is the whole box, so one quad replaces the fan.
        if (f >= 1f)
        {
            Quad(m, r.xMin, r.yMin, r.xMax, r.yMax, u0, v0, u1, v1, c);
            return;
        }

        // A pie: from the centre (360), an edge's middle (180) or a corner (90), sweeping from the origin edge.
        var (centre, startAngle, sweep) = RadialShape(image, r);
        // At least two steps, and none wider than 7.5 degrees: half of a 360 sweep gives 24, while
        // a tenth of a 90 sweep gives 1.2, rounded up to 2.
        var steps = Math.Max(2, (int)MathF.Ceiling(48f * sweep / 360f * f));
        var dir = image.fillClockwise ? -1f : 1f;
        var previous = BoxPoint(r, centre, startAngle);
        // Room for the whole fan is secured before Begin, so that a full batch is flushed here and
        // not in the middle of the triangles.
        Rlgl.CheckRenderBatchLimit(steps * 3);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 1; i <= steps; i++)
        {
            var a = startAngle + (dir * sweep * f * i / steps);
            var next = BoxPoint(r, centre, a);
            UiVertex(m, r, centre, u0, v0, u1, v1);
            UiVertex(m, r, previous, u0, v0, u1, v1);
            UiVertex(m, r, next, u0, v0, u1, v1);
            previous = next;
        }

        Rlgl.End();
    }

    /// <summary>
    /// Gives the fan's centre, its first angle and its full sweep. Angles are in degrees,
    /// counter-clockwise from the right with y up, and DrawFilled subtracts when filling clockwise.
    /// </summary>
    private static (Vector2 Centre, float StartDegrees, float Sweep) RadialShape(Image image, Rect r)
    {
        // Keeps the origin within 0 to 3, so 5 counts as 1.
        var o = image.fillOrigin & 3;
        switch (image.fillMethod)
        {
            case FillMethod.Radial90:
            {
                // Origins: bottom-left, top-left, top-right, bottom-right; the sweep starts along the edge.
                Vector2 corner = o switch { 0 => r.min, 1 => new Vector2(r.xMin, r.yMax), 2 => r.max, _ => new Vector2(r.xMax, r.yMin) };
                float start = o switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
                // Both directions must cover the same quarter inside the box, so the
                // counter-clockwise start is the clockwise end. From the bottom-left corner,
                // clockwise runs 90 to 0 and counter-clockwise 0 to 90.
                return (corner, image.fillClockwise ? start : start - 90f, 90f);
            }

            case FillMethod.Radial180:
            {
                // Origins: bottom, left, top, right edge.
                Vector2 mid = o switch
                {
                    0 => new Vector2(r.center.X, r.yMin),
                    1 => new Vector2(r.xMin, r.center.Y),
                    2 => new Vector2(r.center.X, r.yMax),
                    _ => new Vector2(r.xMax, r.center.Y),
                };
                float start = o switch { 0 => 180f, 1 => 90f, 2 => 0f, _ => 270f };
                // The same rule over a half turn: from the bottom edge, clockwise runs 180 to 0
                // and counter-clockwise 0 to 180, both through the box above.
                return (mid, image.fillClockwise ? start : start - 180f, 180f);
            }

            default:
            {
                // Origins: bottom, right, top, left.
                float start = o switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
                // A full turn covers the box in either direction, so the start needs no adjusting.
                return (r.center, start, 360f);
            }
        }
    }

    /// <summary>Where the ray from <paramref name="centre"/> at <paramref name="degrees"/> leaves the rectangle.</summary>
    private static Vector2 BoxPoint(Rect r, Vector2 centre, float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * MathF.PI / 180f);
        // Distance along the ray to the vertical side it faces. A nearly vertical ray gets
        // float.MaxValue so that the other axis decides. Without the tolerance, the tiny negative
        // cosine at 90 degrees from a left corner would give a distance of 0 and collapse the
        // point onto the centre.
        var tx = c > 1e-6f ? (r.xMax - centre.X) / c : c < -1e-6f ? (r.xMin - centre.X) / c : float.MaxValue;
        var ty = s > 1e-6f ? (r.yMax - centre.Y) / s : s < -1e-6f ? (r.yMin - centre.Y) / s : float.MaxValue;
        // The nearer side is where the ray leaves. In a 100 by 100 box from its centre, 0 degrees
        // gives 50 and the middle of the right side; 45 degrees gives about 70.7 on both axes and
        // the corner.
        var t = MathF.Min(tx, ty);
        return centre + (new Vector2(c, s) * t);
    }

    /// <summary>
    /// Finds the texture coordinate from the point's relative place in the box, so a pie shows the
    /// same picture as the full quad. A box with no width or height uses u0 or v0 instead of
    /// dividing by zero.
    /// </summary>
    private static void UiVertex(Matrix4x4 m, Rect r, Vector2 p, float u0, float v0, float u1, float v1)
    {
        var u = u0 + ((u1 - u0) * (r.width != 0f ? (p.X - r.xMin) / r.width : 0f));
        var v = v0 + ((v1 - v0) * (r.height != 0f ? (p.Y - r.yMin) / r.height : 0f));
        var w = Vector3.Transform(new Vector3(p, 0f), m);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(w.X, w.Y, w.Z);
    }

    private void DrawRaw(RawImage raw, Matrix4x4 m, Rect r, Engine.Color color)
    {
        var texture = textures.Get(raw.texture);
        var uv = raw.uvRect;
        var u0 = uv.x;
        var u1 = uv.x + uv.width;
        var v0 = uv.y;
        var v1 = uv.y + uv.height;
        // File textures need the same vertical flip as in SpriteUv.
        if (raw.texture is Engine.Texture2D { SourcePath: not null })
        {
            (v0, v1) = (1f - v0, 1f - v1);
        }

        Rlgl.SetTexture(texture.Id);
        Quad(m, r.xMin, r.yMin, r.xMax, r.yMax, u0, v0, u1, v1, RaylibRenderer.ToRaylib(color));
    }

    private void DrawText(Text text, RectTransform rt, Matrix4x4 m, Rect r, Engine.Color color, float alpha)
    {
        var utf8 = text.Utf8;
        // Layout leaves out the last byte of the buffer, so a length of 1 means there is no text.
        if (utf8.Length <= 1 || text.fontSize <= 0)
        {
            return;
        }

        var font = fonts.For(PixelSize(text, rt, m));
        // Converts atlas pixels to canvas units: size 24 drawn from an atlas of base size 48 gives
        // 0.5. The atlas can therefore change with distance while the label keeps its size.
        var scale = text.fontSize / (float)font.BaseSize;
        // True when the camera is on the side the canvas's +Z axis points to, which is its back.
        // Overlays have no camera and are never mirrored.
        var mirrored = camera is not null && Vector3.Dot(Vector3.TransformNormal(Vector3.UnitZ, m), camera.transform.position - m.Translation) > 0f;
        Layout(font, utf8, scale, text.wrap ? r.width : float.MaxValue);

        var shadow = text.GetComponent<Shadow>();
        Rlgl.SetTexture(font.Texture.Id);
        // Shadow copies are queued before the text so that they lie under it, and they fade with
        // both the groups and the label's own alpha.
        if (shadow is not null && shadow.isActiveAndEnabled)
        {
            var ec = shadow.effectColor;
            ec.a *= alpha * text.color.a;
            var sc = RaylibRenderer.ToRaylib(ec);
            var d = shadow.effectDistance;
            if (shadow is Outline)
            {
                // An outline is eight copies spaced 45 degrees apart on an ellipse: with a
                // distance of (1, 1) the first is at (0, 1) and the second at about (0.71, 0.71).
                for (var k = 0; k < 8; k++)
                {
                    var (sx, sy) = MathF.SinCos(k * MathF.PI / 4f);
                    Glyphs(font, utf8, text, m, r, scale, mirrored, new Vector2(sx * MathF.Abs(d.X), sy * MathF.Abs(d.Y)), sc);
                }
            }
            else
            {
                Glyphs(font, utf8, text, m, r, scale, mirrored, d, sc);
            }
        }

        Glyphs(font, utf8, text, m, r, scale, mirrored, Vector2.Zero, RaylibRenderer.ToRaylib(color));
    }

    /// <summary>How tall a label's text is on the target, in pixels, to pick the atlas.</summary>
    private float PixelSize(Text text, RectTransform rt, Matrix4x4 m)
    {
        // The length of the transformed unit Y is how many world units one canvas unit spans,
        // whatever the rotation.
        var unitsToWorld = Vector3.TransformNormal(Vector3.UnitY, m).Length();
        if (camera is null)
        {
            return text.fontSize * unitsToWorld;
        }

        var (_, hh) = camera.HalfExtentsAt(MathF.Max(camera.nearClipPlane, Vector3.Transform(rt.position, camera.worldToCameraMatrix).Z));
        // Divides the target's height by the world height visible at the label's depth. Size 20 at
        // scale 0.01, on a target 1000 high with hh of 5, gives 20 pixels.
        return text.fontSize * unitsToWorld * viewH / MathF.Max(1e-4f, 2f * hh);
    }

    /// <summary>Splits the text into lines that fit <paramref name="maxWidth"/>, breaking at spaces where it can.</summary>
    private void Layout(Font font, ReadOnlySpan<byte> utf8, float scale, float maxWidth)
    {
        lines.Clear();
        // The last byte is not text, so it is kept out of the lines.
        var end = utf8.Length - 1;
        var lineStart = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        var i = 0;
        while (i < end)
        {
            Rune.DecodeFromUtf8(utf8[i..end], out var rune, out var length);
            if (rune.Value == '\n')
            {
                lines.Add(new Line(lineStart, i, width));
                i += length;
                lineStart = i;
                width = 0f;
                lastSpace = -1;
                continue;
            }

            var advance = Advance(font, rune.Value) * scale;
            // The width check lets a character wider than the limit stand alone on a line instead
            // of leaving an empty line before it.
            if (width + advance > maxWidth && width > 0f)
            {
                if (lastSpace >= lineStart)
                {
                    var spaceAdvance = Advance(font, ' ') * scale;
                    lines.Add(new Line(lineStart, lastSpace, widthAtSpace));
                    // The space at the break is dropped, and what followed it moves down with its
                    // width already measured. With advances of 10 and a limit of 50, "ab cdef"
                    // overflows at e: the first line is "ab", width 20, and the next starts at c
                    // with 50 - (20 + 10) = 20.
                    lineStart = lastSpace + 1;
                    width -= widthAtSpace + spaceAdvance;
                    lastSpace = -1;
                }
                else
                {
                    // With no space on this line, the break comes just before the current
                    // character.
                    lines.Add(new Line(lineStart, i, width));
                    lineStart = i;
                    width = 0f;
                }
            }

            if (rune.Value == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }

            width += advance;
            i += length;
        }

        // Added even when empty, so a trailing newline still counts as a line in the label's
        // height.
        lines.Add(new Line(lineStart, end, width));
    }

    private void Glyphs(Font font, ReadOnlySpan<byte> utf8, Text text, Matrix4x4 m, Rect r, float scale, bool mirrored, Vector2 offset, Raylib_cs.Color c)
    {
        // Lines run downwards from top, as y points up. At size 20 and spacing 1 a line is 24
        // high, and the 4 left over is split above and below the glyphs.
        var lineHeight = text.fontSize * 1.2f * text.lineSpacing;
        var total = lines.Count * lineHeight;
        var anchor = (int)text.alignment;
        // Alignment counts across and then down: 5 gives column 2 and row 1, the right edge at
        // middle height.
        var column = anchor % 3;
        var row = anchor / 3;
        var top = row switch
        {
            0 => r.yMax,
            1 => r.center.Y + (total * 0.5f),
            _ => r.yMin + total,
        };

        // Glyph boxes sit below the line's top by the font's own offsets; centre the ascent in the line.
        top -= (lineHeight - (font.BaseSize * scale)) * 0.5f;
        var texW = (float)font.Texture.Width;
        var texH = (float)font.Texture.Height;
        var pad = font.GlyphPadding;
        // Snapping is limited to unrotated overlays, and the scales must not be zero because the
        // correction is divided by them.
        var snap = camera is null && MathF.Abs(m.M12) < 1e-6f && MathF.Abs(m.M21) < 1e-6f && MathF.Abs(m.M11) > 1e-6f && MathF.Abs(m.M22) > 1e-6f;
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            var x = column switch
            {
                0 => r.xMin,
                1 => r.center.X - (line.Width * 0.5f),
                _ => r.xMax - line.Width,
            };
            var lineTop = top - (li * lineHeight);
            var i = line.Start;
            while (i < line.End)
            {
                Rune.DecodeFromUtf8(utf8[i..line.End], out var rune, out var length);
                i += length;
                var index = Raylib.GetGlyphIndex(font, rune.Value);
                var glyph = font.Glyphs[index];
                var rec = font.Recs[index];
                // Spaces and empty glyphs queue no quad but still move x on below.
                if (rune.Value != ' ' && rec.Width > 0)
                {
                    // The box and its atlas rectangle are widened by the same padding, so the
                    // glyph keeps its scale. Atlas rows run downwards, which is why the lower edge
                    // gets vBottom.
                    var gx0 = x + ((glyph.OffsetX - pad) * scale) + offset.X;
                    var gx1 = gx0 + ((rec.Width + (2 * pad)) * scale);
                    var gy1 = lineTop - ((glyph.OffsetY - pad) * scale) + offset.Y;
                    var gy0 = gy1 - ((rec.Height + (2 * pad)) * scale);
                    var u0 = (rec.X - pad) / texW;
                    var u1 = (rec.X + rec.Width + pad) / texW;
                    var vTop = (rec.Y - pad) / texH;
                    var vBottom = (rec.Y + rec.Height + pad) / texH;
                    if (mirrored)
                    {
                        // Seen from behind: lay the glyphs out from the other side so the label still reads.
                        var flip = r.xMin + r.xMax;
                        (gx0, gx1) = (flip - gx0, flip - gx1);
                    }

                    if (snap)
                    {
                        // Overlay text lands on whole pixels, so glyphs are not smeared across two.
                        var corner = Vector3.Transform(new Vector3(gx0, gy0, 0f), m);
                        // The pixel correction is turned back into canvas units: a corner at 10.3
                        // with a scale of 2 moves by -0.15. Both edges get the same shift, so the
                        // glyph's size does not change.
                        var dx = (MathF.Round(corner.X) - corner.X) / m.M11;
                        var dy = (MathF.Round(corner.Y) - corner.Y) / m.M22;
                        gx0 += dx;
                        gx1 += dx;
                        gy0 += dy;
                        gy1 += dy;
                    }

                    Quad(m, gx0, gy0, gx1, gy1, u0, vBottom, u1, vTop, c);
                }

                // Must follow the same rule as Advance, or drawn lines would differ from the
                // widths Layout measured and alignment would drift.
                x += (glyph.AdvanceX > 0 ? glyph.AdvanceX : rec.Width) * scale;
            }
        }
    }

    /// <summary>
    /// Width in atlas pixels, before scaling; a glyph with no advance of its own uses its atlas
    /// rectangle's width.
    /// </summary>
    private static float Advance(Font font, int codepoint)
    {
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX > 0 ? glyph.AdvanceX : font.Recs[index].Width;
    }

    /// <summary>
    /// Uses the texture its caller set last. Corners go round from (x0, y0), each paired with its
    /// own texture corner, so callers can flip a picture by passing either range in reverse.
    /// </summary>
    private static void Quad(Matrix4x4 m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Raylib_cs.Color c)
    {
        var p00 = Vector3.Transform(new Vector3(x0, y0, 0f), m);
        var p10 = Vector3.Transform(new Vector3(x1, y0, 0f), m);
        var p11 = Vector3.Transform(new Vector3(x1, y1, 0f), m);
        var p01 = Vector3.Transform(new Vector3(x0, y1, 0f), m);
        // Checked before Begin so that a flush cannot split the four vertices.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex3f(p00.X, p00.Y, p00.Z);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex3f(p10.X, p10.Y, p10.Z);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex3f(p11.X, p11.Y, p11.Z);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex3f(p01.X, p01.Y, p01.Z);
        Rlgl.End();
    }

    /// <summary>
    /// Start and End are byte offsets into the UTF-8 text, End exclusive, and Width is in canvas
    /// units.
    /// </summary>
    private readonly record struct Line(int Start, int End, float Width);

    private readonly record struct ScissorRect(int X, int Y, int W, int H)
    {
        public ScissorRect Intersect(ScissorRect o)
        {
            var x0 = Math.Max(X, o.X);
            var y0 = Math.Max(Y, o.Y);
            var x1 = Math.Min(X + W, o.X + o.W);
            var y1 = Math.Min(Y + H, o.Y + o.H);
            // Rectangles that do not meet get size 0, not a negative one: X 0, W 10 against X 20,
            // W 10 gives 10 - 20, clamped to 0, and everything under that mask is clipped away.
            return new ScissorRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
    }
}
