using System.Numerics;
using Raylib_cs;

namespace Huebook.Desktop.Rendering;

/// <summary>
/// The fragment shader of masked quads: the quad's colour times the mask's alpha at the mask
/// coordinates of the fragment (nothing outside the mask's rectangle). The mapping from
/// framebuffer pixels to mask coordinates comes in as two affine rows.
/// </summary>
public sealed class MaskShader : IDisposable
{
    private const string Declarations = """
        uniform sampler2D maskTexture;
        uniform vec3 maskRowU;
        uniform vec3 maskRowV;
        """;

    private const string Main = """
        vec4 c = texel(texture0, fragTexCoord) * colDiffuse * fragColor;
        vec3 p = vec3(gl_FragCoord.xy, 1.0);
        vec2 uv = vec2(dot(maskRowU, p), dot(maskRowV, p));
        float inside = step(0.0, uv.x) * step(uv.x, 1.0) * step(0.0, uv.y) * step(uv.y, 1.0);
        fragOut = vec4(c.rgb, c.a * texel(maskTexture, uv).a * inside);
        """;

    private readonly int _maskLoc, _rowULoc, _rowVLoc;

    public MaskShader()
    {
        Shader = FragmentShader.Load(Declarations, Main);
        _maskLoc = Raylib.GetShaderLocation(Shader, "maskTexture");
        _rowULoc = Raylib.GetShaderLocation(Shader, "maskRowU");
        _rowVLoc = Raylib.GetShaderLocation(Shader, "maskRowV");
    }

    public Shader Shader { get; }

    /// <summary>The shader compiled (raylib falls back to its default one when it does not).</summary>
    public bool IsReady => Raylib.IsShaderValid(Shader) && _maskLoc >= 0;

    /// <summary>
    /// Sets the mask for the next draws. <paramref name="pixelToMaskUv"/> maps target pixels
    /// (origin top-left, y down) to mask coordinates; the target's pixel (0, 0) sits at
    /// framebuffer x = <paramref name="originX"/>, and its top edge at framebuffer
    /// y = <paramref name="topY"/> (GL counts y up).
    /// </summary>
    public void Set(Texture2D mask, Matrix3x2 pixelToMaskUv, float originX, float topY, bool flipMaskV)
    {
        var m = pixelToMaskUv;
        // pixel = (fx - originX, topY - fy), folded into the rows so the shader reads gl_FragCoord.
        var rowU = new Vector3(m.M11, -m.M21, m.M31 - m.M11 * originX + m.M21 * topY);
        var rowV = new Vector3(m.M12, -m.M22, m.M32 - m.M12 * originX + m.M22 * topY);
        if (flipMaskV) rowV = new Vector3(-rowV.X, -rowV.Y, 1f - rowV.Z);
        Raylib.SetShaderValue(Shader, _rowULoc, rowU, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _rowVLoc, rowV, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValueTexture(Shader, _maskLoc, mask);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
