using System.Numerics;
using Raylib_cs;

namespace ChairRing.Desktop.Rendering;

/// <summary>
/// The game's one 3D shader (GLSL 330): a directional light plus ambient colour (per vertex), the material's colour and
/// texture (with offset and scale), and distance fog (per pixel). Lighting and fog are computed in the scene's world frame, so light
/// directions and the camera position are passed in scene coordinates. Needs an open window.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>Fog off.</summary>
    public const int FogOff = 0;
    /// <summary>Fog that grows linearly from its start to its end distance.</summary>
    public const int FogLinear = 1;
    /// <summary>Fog of factor exp(-density · distance).</summary>
    public const int FogExponential = 2;
    /// <summary>Fog of factor exp(-(density · distance)²).</summary>
    public const int FogExponentialSquared = 3;

    // Lighting is worked out per vertex: the game's shapes are flat-coloured, and on their flat faces a directional
    // light gives every pixel the same shade anyway, while the software rasteriser pays for every per-pixel instruction.
    // Fog needs the distance per pixel (a vertex of a large floor quad is far from most of its pixels), so the vertex
    // shader hands on the vector to the camera, which interpolates exactly, and the fragment shader takes its length.
    internal const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform float unlit;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec3 fragToView;
        void main()
        {
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float diffuse = max(dot(n, -lightDirection), 0.0);
            fragLight = mix(ambientColor + lightColor * diffuse, vec3(1.0), unlit);
            fragToView = viewPosition - world;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // One draw for many copies of a mesh: each copy brings its world matrix as a vertex attribute. Normals go
    // through the matrix's cofactors, which handle non-uniform scale without a per-vertex inverse.
    internal const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform float unlit;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec3 fragToView;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceTransform);
            mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float handedness = sign(dot(m[0], cross(m[1], m[2])));
            vec3 n = normalize(cofactors * vertexNormal) * handedness;
            float diffuse = max(dot(n, -lightDirection), 0.0);
            fragLight = mix(ambientColor + lightColor * diffuse, vec3(1.0), unlit);
            fragToView = viewPosition - world.xyz;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    internal const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in vec3 fragToView;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        out vec4 finalColor;
        float fogFactor(float d)
        {
            int mode = int(fogParams.x + 0.5);
            if (mode == 1) return clamp((d - fogParams.y) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
            if (mode == 2) return 1.0 - exp(-fogParams.w * d);
            if (mode == 3) { float k = fogParams.w * d; return 1.0 - exp(-k * k); }
            return 0.0;
        }
        void main()
        {
        #ifdef PLAIN_LINEAR
            vec4 albedo = colDiffuse * fragColor;
            float fog = clamp((length(fragToView) - fogParams.y) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
        #else
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float fog = fogFactor(length(fragToView));
        #endif
            finalColor = vec4(mix(albedo.rgb * fragLight, fogColor, fog), albedo.a);
        }
        """;

    // The same fragment stage for surfaces without a texture under linear fog, which is nearly every surface the game
    // draws: the rasteriser runs every branch of a per-pixel choice and samples even a white texture, so leaving both
    // out makes each pixel about a third cheaper with the same result (white samples as exactly 1).
    internal static readonly string PlainLinearFragmentSource = FragmentSource.Replace("#version 330\n", "#version 330\n#define PLAIN_LINEAR\n", StringComparison.Ordinal);

    private readonly int uvTransform, lightDirection, lightColor, ambientColor, viewPosition, fogColor, fogParams, unlit;

    private LitShader(Shader shader)
    {
        Shader = shader;
        uvTransform = Raylib.GetShaderLocation(shader, "uvTransform");
        lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogParams = Raylib.GetShaderLocation(shader, "fogParams");
        unlit = Raylib.GetShaderLocation(shader, "unlit");
    }

    /// <summary>The compiled shader, for materials.</summary>
    public Shader Shader { get; }

    /// <summary>True for the variant that draws many copies of a mesh in one call (with DrawMeshInstanced).</summary>
    public bool IsInstanced { get; private init; }

    /// <summary>Compiles the shader for single draws; null (after one log line) when the driver refuses it, and the host then draws with Raylib's default shader.</summary>
    public static LitShader? Load(Action<string> log) => Compile(VertexSource, instanced: false, log);

    /// <summary>Compiles the variant for instanced draws; null (after one log line) when the driver refuses it, and the host then draws each copy on its own.</summary>
    public static LitShader? LoadInstanced(Action<string> log) => Compile(InstancedVertexSource, instanced: true, log);

    /// <summary>Compiles the cheaper twin for untextured, lit surfaces under linear fog (<paramref name="instanced"/> or not); null (after one log line) when refused, and the general shader draws them.</summary>
    public static LitShader? LoadPlainLinear(bool instanced, Action<string> log) =>
        Compile(instanced ? InstancedVertexSource : VertexSource, instanced, log, PlainLinearFragmentSource);

    private static unsafe LitShader? Compile(string vertexSource, bool instanced, Action<string> log, string fragmentSource = FragmentSource)
    {
        var shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log(instanced ? "SHADER: the instancing shader did not compile; drawing every mesh on its own" : "SHADER: the lighting shader did not compile; drawing unlit");
            return null;
        }
        // Raylib hands instance matrices to the attribute at the model-matrix slot.
        if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        return new LitShader(shader) { IsInstanced = instanced };
    }

    /// <summary>Sets the frame's light, camera position and fog.</summary>
    public void Set(in FrameTape.LightState light)
    {
        SetLight(light.Direction, light.Color, light.Ambient);
        SetViewPosition(light.ViewPosition);
        SetFog(light.FogMode, light.FogColor, light.FogStart, light.FogEnd, light.FogDensity);
    }

    /// <summary>Sets the light of the frame: the direction the light travels and its colour times intensity, both in scene coordinates; ambient colour added to every surface.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, lightDirection, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientColor, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets the camera position in scene coordinates (for fog distance).</summary>
    public void SetViewPosition(Vector3 position) =>
        Raylib.SetShaderValue(Shader, viewPosition, position, ShaderUniformDataType.Vec3);

    /// <summary>Sets the fog: one of the Fog constants, its colour, linear start and end distances, and density for the exponential modes.</summary>
    public void SetFog(int mode, Vector3 color, float start, float end, float density)
    {
        Raylib.SetShaderValue(Shader, fogColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogParams, new Vector4(mode, start, end, density), ShaderUniformDataType.Vec4);
    }

    /// <summary>Sets the texture scale and offset of the next draws (uv' = uv · scale + offset).</summary>
    public void SetUvTransform(Vector2 scale, Vector2 offset) =>
        Raylib.SetShaderValue(Shader, uvTransform, new Vector4(scale, offset.X, offset.Y), ShaderUniformDataType.Vec4);

    /// <summary>True draws the next surfaces in their own colour, without light (particles, unlit materials).</summary>
    public void SetUnlit(bool value) =>
        Raylib.SetShaderValue(Shader, unlit, value ? 1f : 0f, ShaderUniformDataType.Float);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
