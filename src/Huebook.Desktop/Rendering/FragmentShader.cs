using Raylib_cs;

namespace Huebook.Desktop.Rendering;

/// <summary>
/// The window's own fragment shaders, written once for both GLSL dialects raylib may run
/// (330 on desktop OpenGL, 100 on OpenGL ES 2): a shader gives its extra declarations and the
/// body of <c>main</c>, reading textures with <c>texel</c> and writing <c>fragOut</c>; raylib's
/// inputs (<c>fragTexCoord</c>, <c>fragColor</c>, <c>texture0</c>, <c>colDiffuse</c>) are declared here.
/// </summary>
public static class FragmentShader
{
    private const string Glsl330 = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        #define texel texture
        #define fragOut finalColor

        """;

    private const string Glsl100 = """
        #version 100
        precision mediump float;
        varying vec2 fragTexCoord;
        varying vec4 fragColor;
        #define texel texture2D
        #define fragOut gl_FragColor

        """;

    /// <summary>Compiles the shader (raylib hands back its default one when it does not compile).</summary>
    public static Shader Load(string declarations, string main)
    {
        var dialect = Rlgl.GetVersion() == GlVersion.OpenGlEs20 ? Glsl100 : Glsl330;
        var source = dialect + "uniform sampler2D texture0;\nuniform vec4 colDiffuse;\n" + declarations + "\nvoid main()\n{\n" + main + "\n}\n";
        return Raylib.LoadShaderFromMemory(null, source);
    }
}
