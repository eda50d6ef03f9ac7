using System.Numerics;
using Raylib_cs;
using RoboShift.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace RoboShift.Engine.Raylib.Rendering;

/// <summary>
/// Our own GLSL 330 shaders: one directional light plus ambient, and optional distance fog.
/// One vertex program reads pre-transformed merged meshes, the other an instance matrix per
/// drawn part with its colour in the matrix's unused last row. Each comes lit per pixel or per
/// vertex (cheaper to fill, the same on small surfaces). raylib's default material is far slower
/// under software GL.
/// </summary>
internal sealed unsafe class LitShaders : IDisposable
{
    private const string Lighting = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        vec3 shade(vec3 base, vec3 normal, vec3 position)
        {
            float diffuse = max(dot(normalize(normal), -lightDirection), 0.0);
            vec3 lit = base * (ambientColor + lightColor * diffuse);
            float fog = clamp((distance(viewPosition, position) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            return mix(lit, fogColor, fog);
        }
        """;

    private const string MergedInputs = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        void place(out vec3 world, out vec3 normal, out vec4 color)
        {
            world = vec3(matModel * vec4(vertexPosition, 1.0));
            normal = mat3(matModel) * vertexNormal;
            color = vertexColor;
        }
        """;

    private const string InstancedInputs = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        void place(out vec3 world, out vec3 normal, out vec4 color)
        {
            // The last row of an affine matrix is always (0, 0, 0, 1): it carries the part's colour instead.
            color = vec4(instanceTransform[0][3], instanceTransform[1][3], instanceTransform[2][3], instanceTransform[3][3]);
            mat3 m = mat3(instanceTransform);
            // The cofactor matrix turns normals right under any scale; its sign keeps mirrored parts' normals outward.
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            normal = cofactor * vertexNormal * sign(dot(m[0], cofactor[0]));
            world = m * vertexPosition + instanceTransform[3].xyz;
        }
        """;

    private const string PixelLitVertexMain = """
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            place(fragPosition, fragNormal, fragColor);
            gl_Position = mvp * vec4(fragPosition, 1.0);
        }
        """;

    private const string VertexLitVertexMain = """
        out vec4 fragColor;
        void main()
        {
            vec3 world;
            vec3 normal;
            vec4 color;
            place(world, normal, color);
            fragColor = vec4(shade(color.rgb, normal, world), color.a);
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    private const string PixelLitFragment = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(shade(fragColor.rgb, fragNormal, fragPosition), fragColor.a);
        }
        """;

    private const string VertexLitFragment = """
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    // Merged lit per pixel, merged lit per vertex, instanced per pixel, instanced per vertex.
    private static readonly (string Vertex, string Fragment, bool Instanced)[] Recipes =
    [
        (Program(MergedInputs, PixelLitVertexMain), Program(Lighting, PixelLitFragment), false),
        (Program(MergedInputs, Lighting, VertexLitVertexMain), Program(VertexLitFragment), false),
        (Program(InstancedInputs, PixelLitVertexMain), Program(Lighting, PixelLitFragment), true),
        (Program(InstancedInputs, Lighting, VertexLitVertexMain), Program(VertexLitFragment), true),
    ];

    // Each program is compiled on its first draw: a compiled program holds most of a megabyte of
    // the GL driver's memory, and a screen without models (or without large ones) needs few or none.
    private readonly LitMaterial?[] _materials = new LitMaterial?[Recipes.Length];
    private readonly Log _log;
    private FrameLighting? _lighting;

    public LitShaders(Log log) => _log = log;

    /// <summary>For merged meshes with vertex colours, drawn with DrawMesh.</summary>
    public Material Merged(bool litPerVertex) => Get(litPerVertex ? 1 : 0);

    /// <summary>For unit shapes drawn with DrawMeshInstanced, each instance's colour packed by <see cref="GlSpace.InstanceTransform"/>.</summary>
    public Material Instanced(bool litPerVertex) => Get(litPerVertex ? 3 : 2);

    public void SetLighting(SceneEnvironment environment, Vector3 cameraPosition)
    {
        var lighting = FrameLighting.Of(environment, cameraPosition);
        _lighting = lighting;
        foreach (var material in _materials) material?.Apply(lighting);
    }

    public void Dispose()
    {
        // Unloading a material also unloads its shader.
        foreach (var material in _materials)
            if (material is not null) UnloadMaterial(material.Material);
    }

    private Material Get(int index)
    {
        if (_materials[index] is { } made) return made.Material;
        var (vertex, fragment, instanced) = Recipes[index];
        var material = new LitMaterial(vertex, fragment, instanced);
        if (!IsShaderValid(material.Material.Shader)) _log.Error("A model shader did not compile; models drawn with it will not show.", RaylibLog.Channel);
        if (_lighting is { } lighting) material.Apply(lighting);
        _materials[index] = material;
        return material.Material;
    }

    private static string Program(params string[] pieces) => "#version 330\n" + string.Join('\n', pieces);

    private sealed class LitMaterial
    {
        private readonly int _direction;
        private readonly int _color;
        private readonly int _ambient;
        private readonly int _view;
        private readonly int _fogColor;
        private readonly int _fogRange;

        public LitMaterial(string vertex, string fragment, bool instanced)
        {
            var material = LoadMaterialDefault();
            material.Shader = LoadShaderFromMemory(vertex, fragment);
            // DrawMeshInstanced feeds the instance matrices to the model-matrix location.
            if (instanced) material.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(material.Shader, "instanceTransform");
            Material = material;
            _direction = GetShaderLocation(material.Shader, "lightDirection");
            _color = GetShaderLocation(material.Shader, "lightColor");
            _ambient = GetShaderLocation(material.Shader, "ambientColor");
            _view = GetShaderLocation(material.Shader, "viewPosition");
            _fogColor = GetShaderLocation(material.Shader, "fogColor");
            _fogRange = GetShaderLocation(material.Shader, "fogRange");
        }

        public Material Material { get; }

        public void Apply(in FrameLighting lighting)
        {
            SetVector(_direction, lighting.Direction);
            SetVector(_color, lighting.Color);
            SetVector(_ambient, lighting.Ambient);
            SetVector(_view, lighting.View);
            SetVector(_fogColor, lighting.FogColor);
            var range = lighting.FogRange;
            SetShaderValue(Material.Shader, _fogRange, &range, ShaderUniformDataType.Vec2);
        }

        private void SetVector(int location, Vector3 value) => SetShaderValue(Material.Shader, location, &value, ShaderUniformDataType.Vec3);
    }

    /// <summary>The uniforms every program shares, in GL's space, for one frame.</summary>
    private readonly record struct FrameLighting(Vector3 Direction, Vector3 Color, Vector3 Ambient, Vector3 View, Vector3 FogColor, Vector2 FogRange)
    {
        public static FrameLighting Of(SceneEnvironment e, Vector3 cameraPosition) => new(
            GlSpace.Point(e.LightDirection),
            e.LightColor.ToVector3(),
            e.AmbientColor.ToVector3(),
            GlSpace.Point(cameraPosition),
            e.FogColor.ToVector3(),
            e.FogEnabled ? new Vector2(e.FogStart, Math.Max(e.FogEnd, e.FogStart + 0.01f)) : new Vector2(1e9f, 2e9f));
    }
}
