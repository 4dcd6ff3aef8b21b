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
/// per-pixel work (a texture read and a blend on textured surfaces): on a software
/// rasteriser the pixels are what a frame costs. The game's meshes are low-poly with flat or gently
/// curved faces and only diffuse light, so per-vertex light looks the same as per-pixel light on them.
/// Textured and plain surfaces are separate programs, so plain ones never read a texture.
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
        uniform vec2 fogRange;       // start, end in metres; end <= start turns fog off
        uniform vec2 texOffset;
        uniform vec2 texScale;
        uniform int emissive;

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
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            vec4 albedo = colDiffuse * vertexColor;
            vec3 light = vec3(1.0);
            if (emissive != 1)
            {
                vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
                float diffuse = max(dot(n, -sunDirection), 0.0);
                // The sky lights surfaces that face up a little more than those that face down.
                float sky = 0.8 + 0.2 * n.y;
                light = ambientColor * sky + sunColor * diffuse;
            }
            float fog = 0.0;
            if (fogRange.y > fogRange.x)
                fog = clamp((length(viewPos - world) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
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
        readonly int _sunDirection, _sunColor, _ambient, _viewPos, _fogColor, _fogRange, _texOffset, _texScale, _emissive;

        public Program(bool textured)
        {
            string define = textured ? "#define TEXTURED\n" : "";
            Shader = Raylib.LoadShaderFromMemory(WithDefine(VertexSource, define), WithDefine(FragmentSource, define));
            _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
            _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
            _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
            _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
            _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
            _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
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
            Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(Shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
        }

        public void SetSurface(Vector2 textureOffset, Vector2 textureScale, bool emissive)
        {
            if (_texOffset >= 0) Raylib.SetShaderValue(Shader, _texOffset, textureOffset, ShaderUniformDataType.Vec2);
            if (_texScale >= 0) Raylib.SetShaderValue(Shader, _texScale, textureScale, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(Shader, _emissive, emissive ? 1 : 0, ShaderUniformDataType.Int);
        }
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
