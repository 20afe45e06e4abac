using Huebook.Desktop.Rendering;
using Raylib_cs;

namespace Huebook.Desktop.Fonts;

/// <summary>
/// The fragment shader text is drawn with: the glyph atlas holds one coverage byte per texel
/// (half the bytes of a grey-and-alpha atlas to make, upload and keep), which this turns into
/// the tint's alpha.
/// </summary>
public sealed class TextShader : IDisposable
{
    private const string Main = """
        vec4 tint = colDiffuse * fragColor;
        fragOut = vec4(tint.rgb, tint.a * texel(texture0, fragTexCoord).r);
        """;

    public TextShader()
    {
        Shader = FragmentShader.Load("", Main);
    }

    public Shader Shader { get; }

    /// <summary>The shader compiled (raylib hands back its default one when it does not).</summary>
    public bool IsReady => Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();

    public void Dispose()
    {
        if (IsReady) Raylib.UnloadShader(Shader);
    }
}
