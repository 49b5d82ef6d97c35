/*
 * Turns a world's sprites, lines and particles into textured quads for one camera. Draw walks the
 * three lists in that order, skips objects whose layer is missing from the camera's mask, and
 * hands the rest to a helper that pushes four corners at a time through Vertex into the shared
 * Rlgl batch. Nothing is sorted here, so quads are submitted in list order. Draw switches off
 * culling but sets no blend or depth state, so the caller must have that in place beforehand.
 */
using System.Numerics;
using Raylib_cs;

namespace Karvosh.Engine.Desktop;

/// <summary>
/// Sprites, lines and particles in the 3D pass: textured quads through the immediate-mode batch, blended,
/// reading depth without writing it. Particles and lines face the camera.
/// </summary>
internal sealed class WorldFxPainter
{
    private readonly TextureCache textures;

    public WorldFxPainter(TextureCache textures)
    {
        this.textures = textures;
    }

    public void Draw(RenderWorld world, Camera camera, Plane[] planes)
    {
        // A mirrored scale, or a view from behind, reverses a quad's winding; with culling on,
        // those quads would vanish.
        Rlgl.DisableBackfaceCulling();
        var ct = camera.transform;
        var right = ct.right;
        var up = ct.up;
        var eye = ct.position;
        var mask = camera.cullingMask;

        var sprites = world.spriteRenderers;
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            // The layer number picks a bit of the mask: layer 3 tests bit value 8. Only sprites
            // are also tested against the frustum planes; lines and particles are filtered by
            // layer alone.
            if ((mask & (1 << s.gameObject.layer)) == 0 || !GeometryUtility.TestPlanesAABB(planes, s.bounds))
            {
                continue;
            }

            DrawSprite(s);
        }

        var lines = world.lineRenderers;
        for (var i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if ((mask & (1 << l.gameObject.layer)) != 0 && l.positionCount >= 2)
            {
                DrawLine(l, eye);
            }
        }

        var systems = world.particleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if ((mask & (1 << ps.gameObject.layer)) == 0)
            {
                continue;
            }

            if (ps.particleCount > 0)
            {
                DrawParticles(ps, right, up);
            }
            else
            {
                // An idle emitter's texture goes up with the scene, not on the frame it first emits (a fire lit
                // in the middle of play).
                textures.Get(ps.sharedMaterial?.mainTexture);
            }
        }

        // Quads wait in the batch until it is flushed, so this must run before the caller changes
        // render state, or they would be drawn under the new state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
    }

    private void DrawSprite(SpriteRenderer s)
    {
        var sprite = s.sprite;
        var texture = textures.Get(sprite?.texture);
        var size = s.DrawSize;
        var pivot = sprite?.pivot ?? new Vector2(0.5f, 0.5f);
        var (u0, v0, u1, v1) = UiPainter.SpriteUv(sprite);
        // Swapping texture coordinates mirrors the picture while the corners stay put, so a flip
        // never moves the sprite around its pivot.
        if (s.flipX)
        {
            (u0, u1) = (u1, u0);
        }

        if (s.flipY)
        {
            (v0, v1) = (v1, v0);
        }

        var m = s.transform.localToWorldMatrix;
        // The pivot is a fraction of the size: size 2 by 4 with pivot (0.5, 0) spans x from -1 to
        // 1 and y from 0 to 4 in local space.
        var x0 = -pivot.X * size.X;
        var y0 = -pivot.Y * size.Y;
        var color = RaylibRenderer.ToRaylib(s.color * (s.sharedMaterial?.color ?? Engine.Color.white));
        Rlgl.SetTexture(texture.Id);
        // Flushes first if four more vertices would not fit, so a quad is never split between
        // batches.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(Vector3.Transform(new Vector3(x0, y0, 0f), m), u0, v0);
        Vertex(Vector3.Transform(new Vector3(x0 + size.X, y0, 0f), m), u1, v0);
        Vertex(Vector3.Transform(new Vector3(x0 + size.X, y0 + size.Y, 0f), m), u1, v1);
        Vertex(Vector3.Transform(new Vector3(x0, y0 + size.Y, 0f), m), u0, v1);
        Rlgl.End();
    }

    private void DrawLine(LineRenderer l, Vector3 eye)
    {
        var texture = textures.Get(l.sharedMaterial?.mainTexture);
        var tint = l.sharedMaterial?.color ?? Engine.Color.white;
        var n = l.positionCount;
        // A loop has one extra segment joining the last point to the first: 4 points give 4
        // segments, otherwise 3.
        var segments = l.loop ? n : n - 1;
        Rlgl.SetTexture(texture.Id);
        for (var i = 0; i < segments; i++)
        {
            var a = l.WorldPoint(i);
            var b = l.WorldPoint((i + 1) % n);
            // Width and colour follow the point index, not the distance: with 5 points, segment 1
            // runs from 0.25 to 0.5. A loop's closing segment runs from 1 back to 0.
            var ta = n > 1 ? (float)i / (n - 1) : 0f;
            var tb = n > 1 ? (float)((i + 1) % n) / (n - 1) : 1f;
            var d = b - a;
            if (d.LengthSquared() < 1e-12f)
            {
                continue;
            }

            // The cross product is perpendicular to both the segment and the direction to the eye,
            // which turns the ribbon towards the camera. It vanishes when the eye lies in line
            // with the segment, and normalising it would give NaN, hence the fixed axis.
            var side = Vector3.Cross(d, eye - ((a + b) * 0.5f));
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
            var wa = Mathf.Lerp(l.startWidth, l.endWidth, ta) * l.widthMultiplier * 0.5f;
            var wb = Mathf.Lerp(l.startWidth, l.endWidth, tb) * l.widthMultiplier * 0.5f;
            var ca = RaylibRenderer.ToRaylib(Engine.Color.LerpUnclamped(l.startColor, l.endColor, ta) * tint);
            var cb = RaylibRenderer.ToRaylib(Engine.Color.LerpUnclamped(l.startColor, l.endColor, tb) * tint);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
            // Each segment spans the full 0..1 range of u, so the texture repeats per segment
            // instead of stretching along the line.
            Vertex(a - (side * wa), 0f, 0f);
            Vertex(a + (side * wa), 0f, 1f);
            Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
            Vertex(b + (side * wb), 1f, 1f);
            Vertex(b - (side * wb), 1f, 0f);
            Rlgl.End();
        }
    }

    private void DrawParticles(Engine.ParticleSystem ps, Vector3 right, Vector3 up)
    {
        var texture = textures.Get(ps.sharedMaterial?.mainTexture);
        var tint = ps.sharedMaterial?.color ?? Engine.Color.white;
        Rlgl.SetTexture(texture.Id);
        var particles = ps.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var half = ps.SizeAt(p) * 0.5f;
            var c = RaylibRenderer.ToRaylib(ps.ColorAt(p) * tint);
            // All particles share the camera's axes, so their quads lie parallel to the view
            // plane.
            var r = right * half;
            var u = up * half;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Vertex(p.position - r - u, 0f, 0f);
            Vertex(p.position + r - u, 1f, 0f);
            Vertex(p.position + r + u, 1f, 1f);
            Vertex(p.position - r + u, 0f, 1f);
            Rlgl.End();
        }
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        // The coordinate must come first, because Vertex3f stores the current texture coordinate
        // and colour with the vertex.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
