/*
 * Compiles the grey fragment shader and owns its GPU handle until Dispose. Load needs a live GL
 * context and tries the GLSL dialect that suits it, then the other. It returns an instance even
 * when both fail, so callers check IsValid before switching to the shader.
 */
using Raylib_cs;

namespace Marbles.Desktop.Rendering;

/// <summary>
/// The grey material: draws textures desaturated (locked buttons, spent icons). GLSL 330 on desktop
/// GL, GLSL 100 where the context is GL ES; when neither compiles the images draw in colour.
/// </summary>
public sealed class GreyShader : IDisposable
{
    /// <summary>
    /// Inputs and uniforms carry Raylib's default names, which it binds by itself. Pure red becomes
    /// grey 0.299; alpha passes through unchanged.
    /// </summary>
    private const string Fragment330 = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(vec3(g), c.a);
        }
        """;

    /// <summary>
    /// The same sum in the older dialect, where a fragment shader must declare its float precision.
    /// </summary>
    private const string Fragment100 = """
        #version 100
        precision mediump float;
        varying vec2 fragTexCoord;
        varying vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        void main()
        {
            vec4 c = texture2D(texture0, fragTexCoord) * fragColor * colDiffuse;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            gl_FragColor = vec4(vec3(g), c.a);
        }
        """;

    private Shader _shader;

    private GreyShader(Shader shader) => _shader = shader;

    /// <summary>
    /// Raylib hands back its default shader when compiling fails, so a non-zero id alone proves
    /// nothing.
    /// </summary>
    public bool IsValid => _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();

    public Shader Shader => _shader;

    public static GreyShader Load()
    {
        var es = Rlgl.GetVersion() == GlVersion.OpenGlEs20;
        // A null vertex source selects Raylib's own vertex shader.
        var shader = Raylib.LoadShaderFromMemory(null, es ? Fragment100 : Fragment330);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            shader = Raylib.LoadShaderFromMemory(null, es ? Fragment330 : Fragment100);
        return new GreyShader(shader);
    }

    public void Dispose()
    {
        // The default shader belongs to Raylib and must not be unloaded here.
        if (IsValid)
            Raylib.UnloadShader(_shader);
        // Clearing the id makes IsValid false, so a second Dispose does nothing.
        _shader = default;
    }
}
