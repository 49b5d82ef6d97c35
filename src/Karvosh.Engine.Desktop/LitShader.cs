using System;
using System.Numerics;
using Raylib_cs;

namespace Karvosh.Engine.Desktop;

/// <summary>
/// The one lit shader: ambient plus one directional light (Lambert), the material's emission added after
/// lighting, texture coordinates tiled and offset by <c>_Tiling</c> (the texture repeats), and alpha multiplied by
/// <c>_Transparency</c>. Lighting is worked out in world space, so it does not care that the view is mirrored.
/// Two programs share the fragment stage: one takes the model matrix as a uniform, one per instance.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Lighting is worked out per vertex: our models are low-poly primitives with flat faces, where it matches
    // per-pixel lighting, and it keeps the fragment stage (what a software renderer pays most for) short.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        uniform vec4 tiling;
        uniform float transparency;
        out vec4 finalColor;
        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord * tiling.xy + tiling.zw);
            finalColor = vec4(fragLight * colDiffuse.rgb * tex.rgb + emission.rgb, colDiffuse.a * tex.a * transparency);
        }
        """;

    // Untextured surfaces (most of ours) skip the texture fetch.
    private const string PlainFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragLight;
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        uniform float transparency;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragLight * colDiffuse.rgb + emission.rgb, colDiffuse.a * transparency);
        }
        """;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec2 fragTexCoord;
        out vec3 fragLight;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            vec3 n = normalize(mat3(matModel) * vertexNormal);
            fragLight = ambient + lightColor * max(dot(n, -lightDir), 0.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec2 fragTexCoord;
        out vec3 fragLight;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            fragLight = ambient + lightColor * max(dot(n, -lightDir), 0.0);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    // [instanced, (plain, plain with flat faces, textured)]
    private readonly Program[] programs;

    public LitShader()
    {
        programs =
        [
            new Program(Raylib.LoadShaderFromMemory(Vertex, PlainFragment), instancedModel: false),
            new Program(Raylib.LoadShaderFromMemory(Flat(Vertex), Flat(PlainFragment)), instancedModel: false),
            new Program(Raylib.LoadShaderFromMemory(Vertex, Fragment), instancedModel: false),
            new Program(Raylib.LoadShaderFromMemory(InstancedVertex, PlainFragment), instancedModel: true),
            new Program(Raylib.LoadShaderFromMemory(Flat(InstancedVertex), Flat(PlainFragment)), instancedModel: true),
            new Program(Raylib.LoadShaderFromMemory(InstancedVertex, Fragment), instancedModel: true),
        ];
        foreach (var p in programs)
        {
            if (!Raylib.IsShaderValid(p.Shader))
            {
                throw new InvalidOperationException("The lit shader did not compile (is OpenGL 3.3 available?)");
            }
        }
    }

    /// <summary>The scene's light for every program, once per camera.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        foreach (var p in programs)
        {
            p.SetLight(direction, color, ambient);
        }
    }

    /// <summary>
    /// True when a surface's colour comes out with alpha exactly 1, so blending it would give back its own colour:
    /// drawn without blending, a software renderer need not read the pixels under it.
    /// </summary>
    public static bool WritesOpaque(Engine.Material m, bool textured) => !textured && ToByte(m.color.a) == 255 && m.transparency >= 1f;

    /// <summary>
    /// Sets the surface values of one draw and returns the material to draw it with. A mesh of flat faces takes its
    /// light from one corner of each triangle instead of blending the three: they are equal, so the picture is the
    /// same, and a software renderer skips working it out for every pixel.
    /// </summary>
    public Raylib_cs.Material SetSurface(bool instancedDraw, Engine.Material m, Raylib_cs.Texture2D texture, bool textured, bool faceted)
    {
        var p = programs[(instancedDraw ? 3 : 0) + (textured ? 2 : faceted ? 1 : 0)];
        var c = m.color;
        var e = m.emissionColor;
        p.Material.Maps[0].Color = new Raylib_cs.Color(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
        p.Material.Maps[0].Texture = texture;
        var emission = new Vector4(e.r, e.g, e.b, e.a);
        var tiling = m.tiling;
        var transparency = m.transparency;
        Raylib.SetShaderValue(p.Shader, p.EmissionLoc, &emission, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(p.Shader, p.TilingLoc, &tiling, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(p.Shader, p.TransparencyLoc, &transparency, ShaderUniformDataType.Float);
        return p.Material;
    }

    // The same program with its light taken from one corner of each triangle, not blended across it.
    private static string Flat(string source) => source.Replace("out vec3 fragLight", "flat out vec3 fragLight").Replace("in vec3 fragLight", "flat in vec3 fragLight");

    public void Dispose()
    {
        foreach (var p in programs)
        {
            p.Dispose();
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private sealed class Program : IDisposable
    {
        public Program(Raylib_cs.Shader shader, bool instancedModel)
        {
            Shader = shader;
            Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instancedModel
                ? Raylib.GetShaderLocationAttrib(shader, "instanceTransform")
                : Raylib.GetShaderLocation(shader, "matModel");
            Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(shader, "colDiffuse");
            Shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = Raylib.GetShaderLocation(shader, "texture0");
            EmissionLoc = Raylib.GetShaderLocation(shader, "emission");
            TilingLoc = Raylib.GetShaderLocation(shader, "tiling");
            TransparencyLoc = Raylib.GetShaderLocation(shader, "transparency");
            LightDirLoc = Raylib.GetShaderLocation(shader, "lightDir");
            LightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
            AmbientLoc = Raylib.GetShaderLocation(shader, "ambient");
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = shader;
        }

        public Raylib_cs.Shader Shader { get; }

        public Raylib_cs.Material Material;

        public int EmissionLoc { get; }

        public int TilingLoc { get; }

        public int TransparencyLoc { get; }

        public int LightDirLoc { get; }

        public int LightColorLoc { get; }

        public int AmbientLoc { get; }

        public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
        {
            Raylib.SetShaderValue(Shader, LightDirLoc, &direction, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, LightColorLoc, &color, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, AmbientLoc, &ambient, ShaderUniformDataType.Vec3);
        }

        public void Dispose()
        {
            // The material owns its maps array; the shader is unloaded with it.
            Raylib.UnloadMaterial(Material);
        }
    }
}
