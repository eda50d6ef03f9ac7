using System.Numerics;
using Raylib_cs;
using RoboShift.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace RoboShift.Engine.Raylib.Rendering;

/// <summary>
/// Our own GLSL 330 shaders: one directional light plus ambient, and optional distance fog.
/// One vertex program reads pre-transformed merged meshes, the other an instance matrix per
/// drawn part. raylib's default material is far slower under software GL.
/// </summary>
internal sealed unsafe class LitShaders : IDisposable
{
    private const string MergedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = mat3(matModel) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            // The cofactor matrix turns normals right under any scale; its sign keeps mirrored parts' normals outward.
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragNormal = cofactor * vertexNormal * sign(dot(m[0], cofactor[0]));
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            vec3 lit = base.rgb * (ambientColor + lightColor * diffuse);
            float fog = clamp((distance(viewPosition, fragPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), base.a);
        }
        """;

    private readonly Lighting _mergedLighting;
    private readonly Lighting _instancedLighting;

    public LitShaders()
    {
        var merged = LoadMaterialDefault();
        merged.Shader = LoadShaderFromMemory(MergedVertex, Fragment);
        Merged = merged;
        var instanced = LoadMaterialDefault();
        instanced.Shader = LoadShaderFromMemory(InstancedVertex, Fragment);
        // DrawMeshInstanced feeds the instance matrices to the model-matrix location.
        instanced.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(instanced.Shader, "instanceTransform");
        Instanced = instanced;
        _mergedLighting = new Lighting(Merged.Shader);
        _instancedLighting = new Lighting(Instanced.Shader);
    }

    /// <summary>For merged meshes with vertex colours, drawn with DrawMesh.</summary>
    public Material Merged { get; }

    /// <summary>For unit shapes drawn with DrawMeshInstanced; the diffuse colour (in native memory, so settable on a copy) tints the batch.</summary>
    public Material Instanced { get; }

    public bool IsValid => IsShaderValid(Merged.Shader) && IsShaderValid(Instanced.Shader);

    public void SetLighting(SceneEnvironment environment, Vector3 cameraPosition)
    {
        _mergedLighting.Set(environment, cameraPosition);
        _instancedLighting.Set(environment, cameraPosition);
    }

    public void Dispose()
    {
        // Unloading a material also unloads its shader.
        UnloadMaterial(Merged);
        UnloadMaterial(Instanced);
    }

    private readonly struct Lighting(Shader shader)
    {
        private readonly int _direction = GetShaderLocation(shader, "lightDirection");
        private readonly int _color = GetShaderLocation(shader, "lightColor");
        private readonly int _ambient = GetShaderLocation(shader, "ambientColor");
        private readonly int _view = GetShaderLocation(shader, "viewPosition");
        private readonly int _fogColor = GetShaderLocation(shader, "fogColor");
        private readonly int _fogRange = GetShaderLocation(shader, "fogRange");

        public void Set(SceneEnvironment e, Vector3 cameraPosition)
        {
            SetVector(_direction, GlSpace.Point(e.LightDirection));
            SetVector(_color, e.LightColor.ToVector3());
            SetVector(_ambient, e.AmbientColor.ToVector3());
            SetVector(_view, GlSpace.Point(cameraPosition));
            SetVector(_fogColor, e.FogColor.ToVector3());
            var range = e.FogEnabled ? new Vector2(e.FogStart, Math.Max(e.FogEnd, e.FogStart + 0.01f)) : new Vector2(1e9f, 2e9f);
            SetShaderValue(shader, _fogRange, &range, ShaderUniformDataType.Vec2);
        }

        private void SetVector(int location, Vector3 value) => SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec3);
    }
}
