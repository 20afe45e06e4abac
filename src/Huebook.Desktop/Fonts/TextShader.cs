using Raylib_cs;

namespace Huebook.Desktop.Fonts;

/// <summary>
/// The fragment shader text is drawn with: the glyph atlas holds one coverage byte per texel
/// (half the bytes of a grey-and-alpha atlas to make, upload and keep), which this turns into
/// the tint's alpha.
/// </summary>
public sealed class TextShader : IDisposable
{
    private const string Glsl330 = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 tint = colDiffuse * fragColor;
            finalColor = vec4(tint.rgb, tint.a * texture(texture0, fragTexCoord).r);
        }
        """;

    private const string Glsl100 = """
        #version 100
        precision mediump float;
        varying vec2 fragTexCoord;
        varying vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        void main()
        {
            vec4 tint = colDiffuse * fragColor;
            gl_FragColor = vec4(tint.rgb, tint.a * texture2D(texture0, fragTexCoord).r);
        }
        """;

    public TextShader()
    {
        Shader = Raylib.LoadShaderFromMemory(null, Rlgl.GetVersion() == GlVersion.OpenGlEs20 ? Glsl100 : Glsl330);
    }

    public Shader Shader { get; }

    /// <summary>The shader compiled (raylib hands back its default one when it does not).</summary>
    public bool IsReady => Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();

    public void Dispose()
    {
        if (IsReady) Raylib.UnloadShader(Shader);
    }
}
