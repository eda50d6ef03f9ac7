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

    private readonly LitMaterial[] _materials;

    public LitShaders()
    {
        _materials =
        [
            new LitMaterial(Program(MergedInputs, PixelLitVertexMain), Program(Lighting, PixelLitFragment), instanced: false),
            new LitMaterial(Program(MergedInputs, Lighting, VertexLitVertexMain), Program(VertexLitFragment), instanced: false),
            new LitMaterial(Program(InstancedInputs, PixelLitVertexMain), Program(Lighting, PixelLitFragment), instanced: true),
            new LitMaterial(Program(InstancedInputs, Lighting, VertexLitVertexMain), Program(VertexLitFragment), instanced: true),
        ];
    }

    /// <summary>For merged meshes with vertex colours, drawn with DrawMesh.</summary>
    public Material Merged(bool litPerVertex) => _materials[litPerVertex ? 1 : 0].Material;

    /// <summary>For unit shapes drawn with DrawMeshInstanced, each instance's colour packed by <see cref="GlSpace.InstanceTransform"/>.</summary>
    public Material Instanced(bool litPerVertex) => _materials[litPerVertex ? 3 : 2].Material;

    public bool IsValid => _materials.All(m => IsShaderValid(m.Material.Shader));

    public void SetLighting(SceneEnvironment environment, Vector3 cameraPosition)
    {
        foreach (var material in _materials) material.SetLighting(environment, cameraPosition);
    }

    public void Dispose()
    {
        // Unloading a material also unloads its shader.
        foreach (var material in _materials) UnloadMaterial(material.Material);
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

        public void SetLighting(SceneEnvironment e, Vector3 cameraPosition)
        {
            SetVector(_direction, GlSpace.Point(e.LightDirection));
            SetVector(_color, e.LightColor.ToVector3());
            SetVector(_ambient, e.AmbientColor.ToVector3());
            SetVector(_view, GlSpace.Point(cameraPosition));
            SetVector(_fogColor, e.FogColor.ToVector3());
            var range = e.FogEnabled ? new Vector2(e.FogStart, Math.Max(e.FogEnd, e.FogStart + 0.01f)) : new Vector2(1e9f, 2e9f);
            SetShaderValue(Material.Shader, _fogRange, &range, ShaderUniformDataType.Vec2);
        }

        private void SetVector(int location, Vector3 value) => SetShaderValue(Material.Shader, location, &value, ShaderUniformDataType.Vec3);
    }
}
