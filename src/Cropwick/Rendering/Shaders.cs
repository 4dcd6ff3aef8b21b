using System.Numerics;
using Raylib_cs;

namespace Cropwick.Rendering;

/// <summary>
/// The lighting shader for world meshes: one directional sun, ambient light from the sky, vertex colours
/// times the material colour times an optional texture, unlit emissive surfaces and linear distance fog.
/// Attribute and uniform names are raylib's defaults, so DrawMesh binds the matrices and vertex data itself.
/// </summary>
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

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;

        uniform sampler2D texture0;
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

        out vec4 finalColor;

        void main()
        {
            #ifdef SIMPLE
            finalColor = colDiffuse * fragColor; return;
            #endif
            vec4 texel = texture(texture0, fragTexCoord * texScale + texOffset);
            vec4 albedo = texel * colDiffuse * fragColor;
            vec3 lit;
            if (emissive == 1)
            {
                lit = albedo.rgb;
            }
            else
            {
                vec3 n = normalize(fragNormal);
                float diffuse = max(dot(n, -sunDirection), 0.0);
                // The sky lights surfaces that face up a little more than those that face down.
                float sky = 0.8 + 0.2 * n.y;
                lit = albedo.rgb * (ambientColor * sky + sunColor * diffuse);
            }
            if (fogRange.y > fogRange.x)
            {
                float d = length(viewPos - fragPosition);
                float f = clamp((d - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                lit = mix(lit, fogColor, f);
            }
            finalColor = vec4(lit, albedo.a);
        }
        """;

    public Shader Shader { get; }

    readonly int _sunDirection, _sunColor, _ambient, _viewPos, _fogColor, _fogRange, _texOffset, _texScale, _emissive;

    public LitShader()
    {
        var fs = FragmentSource;
        if ((Environment.GetEnvironmentVariable("CROPWICK_EXP") ?? "").Contains("simplefs")) fs = fs.Replace("#version 330", "#version 330\n#define SIMPLE");
        Shader = Raylib.LoadShaderFromMemory(VertexSource, fs);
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

    /// <summary>True when the driver compiled and linked the program.</summary>
    public bool IsValid => Raylib.IsShaderValid(Shader);

    public void SetScene(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 fogColor, Vector2 fogRange)
    {
        Raylib.SetShaderValue(Shader, _sunDirection, sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    public void SetView(Vector3 viewPosition) =>
        Raylib.SetShaderValue(Shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);

    public void SetSurface(Vector2 textureOffset, Vector2 textureScale, bool emissive)
    {
        Raylib.SetShaderValue(Shader, _texOffset, textureOffset, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _texScale, textureScale, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _emissive, emissive ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
