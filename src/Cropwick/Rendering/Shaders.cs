using System.Numerics;
using Raylib_cs;

namespace Cropwick.Rendering;

/// <summary>
/// The lighting shader for world meshes: one directional sun, ambient light from the sky, vertex colours
/// times the material colour times an optional texture, unlit emissive surfaces and linear distance fog.
/// Attribute and uniform names are raylib's defaults, so DrawMesh binds the matrices and vertex data itself.
/// </summary>
/// <remarks>
/// Light and fog are worked out per vertex and only blended across each triangle, which leaves almost no
/// per-pixel work (a texture read and a blend on textured surfaces) and few values to pass on: a software
/// rasteriser works out every pixel on the processor and sets up every passed value for every triangle. The
/// game's meshes are low-poly with flat or gently curved faces and only diffuse light, so per-vertex light
/// looks the same as per-pixel light on them. Textured and plain surfaces are separate programs, so plain
/// ones never read a texture.
/// </remarks>
internal sealed class LitShader : IDisposable
{
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;

        uniform vec3 sunDirection;   // the way the sunlight travels
        uniform vec3 sunColor;       // colour times intensity
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRamp;        // fog share = distance * x + y, clamped to 0..1; (0, 0) is no fog
        uniform vec2 texOffset;
        uniform vec2 texScale;
        uniform float emissive;      // 1 for surfaces that glow in their own colour, else 0

        #ifdef TEXTURED
        // Texture coordinates, fog share and alpha in one, the lit colour in the other: a software rasteriser
        // sets up every value passed on for every triangle, so fewer are cheaper.
        out vec4 fragTexFogAlpha;
        out vec3 fragLit;
        #else
        out vec4 fragColor;
        #endif

        void main()
        {
            // No branches: a software renderer runs a vertex shader for eight vertices at once and pays for
            // both sides of every if.
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            vec4 albedo = colDiffuse * vertexColor;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float diffuse = max(dot(n, -sunDirection), 0.0);
            // The sky lights surfaces that face up a little more than those that face down.
            float sky = 0.8 + 0.2 * n.y;
            vec3 light = mix(ambientColor * sky + sunColor * diffuse, vec3(1.0), emissive);
            float fog = clamp(length(viewPos - world) * fogRamp.x + fogRamp.y, 0.0, 1.0);
            #ifdef TEXTURED
            fragTexFogAlpha = vec4(vertexTexCoord * texScale + texOffset, fog, albedo.a);
            fragLit = albedo.rgb * light;
            #else
            fragColor = vec4(mix(albedo.rgb * light, fogColor, fog), albedo.a);
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        #ifdef TEXTURED
        in vec4 fragTexFogAlpha;
        in vec3 fragLit;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        #else
        in vec4 fragColor;
        #endif

        out vec4 finalColor;

        void main()
        {
            #ifdef TEXTURED
            vec4 texel = texture(texture0, fragTexFogAlpha.xy);
            finalColor = vec4(mix(texel.rgb * fragLit, fogColor, fragTexFogAlpha.z), texel.a * fragTexFogAlpha.w);
            #else
            finalColor = fragColor;
            #endif
        }
        """;

    /// <summary>One compiled program and the places of its scene and surface values.</summary>
    internal sealed class Program
    {
        public readonly Shader Shader;
        readonly int _sunDirection, _sunColor, _ambient, _viewPos, _fogColor, _fogRamp, _texOffset, _texScale, _emissive;

        public Program(bool textured)
        {
            string define = textured ? "#define TEXTURED\n" : "";
            Shader = Raylib.LoadShaderFromMemory(WithDefine(VertexSource, define), WithDefine(FragmentSource, define));
            _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
            _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
            _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
            _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
            _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
            _fogRamp = Raylib.GetShaderLocation(Shader, "fogRamp");
            _texOffset = Raylib.GetShaderLocation(Shader, "texOffset");
            _texScale = Raylib.GetShaderLocation(Shader, "texScale");
            _emissive = Raylib.GetShaderLocation(Shader, "emissive");
        }

        /// <summary>The line after "#version" is where a definition may go.</summary>
        static string WithDefine(string source, string define)
        {
            int end = source.IndexOf('\n') + 1;
            return source[..end] + define + source[end..];
        }

        public bool IsValid => Raylib.IsShaderValid(Shader);

        public void SetScene(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 fogColor, Vector2 fogRange, Vector3 viewPosition)
        {
            Raylib.SetShaderValue(Shader, _sunDirection, sunDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _fogRamp, FogRamp(fogRange), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(Shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
        }

        // The surface values last set: a program keeps its values, and a run of surfaces alike (most of a
        // frame) then sets nothing, sparing the driver a program switch and an upload per draw.
        bool _surfaceSet;
        Vector2 _lastOffset, _lastScale;
        bool _lastEmissive;

        public void SetSurface(Vector2 textureOffset, Vector2 textureScale, bool emissive)
        {
            if (_surfaceSet && textureOffset == _lastOffset && textureScale == _lastScale && emissive == _lastEmissive) return;
            (_surfaceSet, _lastOffset, _lastScale, _lastEmissive) = (true, textureOffset, textureScale, emissive);
            if (_texOffset >= 0) Raylib.SetShaderValue(Shader, _texOffset, textureOffset, ShaderUniformDataType.Vec2);
            if (_texScale >= 0) Raylib.SetShaderValue(Shader, _texScale, textureScale, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(Shader, _emissive, emissive ? 1f : 0f, ShaderUniformDataType.Float);
        }
    }

    /// <summary>
    /// The fog's share at a distance as one multiply-add: 0 at the start, 1 at the end; no fog at all when
    /// the end is not beyond the start.
    /// </summary>
    public static Vector2 FogRamp(Vector2 startEnd)
    {
        float span = startEnd.Y - startEnd.X;
        return span > 0f ? new Vector2(1f / span, -startEnd.X / span) : Vector2.Zero;
    }

    public Program Plain { get; } = new(textured: false);
    public Program Textured { get; } = new(textured: true);

    /// <summary>True when the driver compiled and linked both programs.</summary>
    public bool IsValid => Plain.IsValid && Textured.IsValid;

    public void SetScene(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 fogColor, Vector2 fogRange, Vector3 viewPosition)
    {
        Plain.SetScene(sunDirection, sunColor, ambient, fogColor, fogRange, viewPosition);
        Textured.SetScene(sunDirection, sunColor, ambient, fogColor, fogRange, viewPosition);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Plain.Shader);
        Raylib.UnloadShader(Textured.Shader);
    }
}
