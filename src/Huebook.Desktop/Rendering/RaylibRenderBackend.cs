using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Huebook.Desktop.Fonts;
using Huebook.Desktop.Window;
using Huebook.Engine;
using Huebook.Engine.Rendering;
using Raylib_cs;
using CpuTexture = Huebook.Engine.Rendering.Texture2D;
using EngineColor = Huebook.Engine.Mathematics.Color;
using RlColor = Raylib_cs.Color;

namespace Huebook.Desktop.Rendering;

/// <summary>
/// Executes the engine's draw list in the window: camera targets into render textures, the
/// screen into the letterboxed view, each command in the order given. The window outside the
/// view is cleared black; nothing else is drawn that the list does not ask for.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend, IRenderTargetReader, IDisposable
{
    private enum TargetKind { None, Screen, Texture }

    private readonly DrawList _list = new();
    private readonly List<(RenderTexture Texture, Action<CpuTexture?> Done)> _reads = new();
    private readonly GpuTextures _textures = new();
    private DesktopFont _font;
    private readonly MaskShader _mask;
    private TargetKind _target;
    private float _originX, _topY;
    private int _targetWidth;
    private bool _warnedMask;
    private bool _inText;

    /// <summary>The font text is drawn in; replaced when a language needs more letters.</summary>
    public DesktopFont Font { get => _font; set => _font = value; }

    /// <summary>
    /// Compiles the mask shader, which needs a live OpenGL context. The font stays the caller's to
    /// dispose.
    /// </summary>
    public RaylibRenderBackend(DesktopFont font)
    {
        _font = font;
        _mask = new MaskShader();
    }

    /// <summary>Fills the draw list for a frame: the engine's frame renderer unless the game gives its own.</summary>
    public Action<Host, DrawList> BuildFrame { get; set; } = static (host, list) => RenderWorld.Of(host).FrameRenderer.Build(host, list);

    /// <summary>Where the game's screen sits in the window (set by the window before each frame).</summary>
    public Letterbox View { get; set; } = Letterbox.Fit(540, 960);

    /// <summary>When set, the next frame is saved to this PNG (the whole window, as a person sees it) before it is shown.</summary>
    public string? CapturePath { get; set; }

    /// <summary>Why the last asked-for screenshot was not saved (null when it was, or none was asked for).</summary>
    public string? CaptureProblem { get; private set; }

    /// <summary>Frames put on screen so far.</summary>
    public long FramesPresented { get; private set; }

    public GpuTextures Textures => _textures;

    public void Release(ITexture texture) => _textures.Release(texture);
    public DrawList LastDrawList => _list;

    [SuppressMessage("Design", "CA1031", Justification = "Building the frame runs game code: a failure is logged, the list cleared, and the window goes on presenting.")]
    public void Render(Host host)
    {
        try { BuildFrame(host, _list); }
        catch (Exception ex)
        {
            // Drops a half-built list, so a failed build presents a black window instead of part
            // of a frame.
            _list.Clear();
            host.Log.Error("building the frame's draws failed", ex);
        }

        Raylib.BeginDrawing();
        try
        {
            Rlgl.DisableBackfaceCulling(); // mirrored sprites wind the other way
            Raylib.ClearBackground(RlColor.Black);
            Execute(_list, host);
            // Flushes and closes the last target, so the read-backs and the capture below see
            // finished pixels.
            EndTarget();
            if (_reads.Count > 0) ReadTargets(host);
            if (CapturePath is { } path)
            {
                // Cleared before the attempt, so a capture that fails is not retried every frame.
                CapturePath = null;
                Capture(path, host);
            }
        }
        finally
        {
            // Runs even when a command throws, so the next frame's opening clear covers the whole
            // window, bars included, and the drawing is still ended.
            RestoreWholeWindow();
            Raylib.EndDrawing();
        }
        _textures.EndFrame();
        FramesPresented++;
    }

    private void Execute(DrawList list, Host host)
    {
        _target = TargetKind.None;
        var points = list.Points;
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Kind)
            {
                case DrawKind.BeginTarget:
                    TextRun(false);
                    if (c.Target is null) BeginScreen(c.Color);
                    else BeginTexture(c.Target, c.Color);
                    break;
                case DrawKind.Quad:
                    EnsureTarget();
                    TextRun(false);
                    if (c.Mask is null) DrawQuad(c);
                    else DrawMaskedQuad(c, host);
                    break;
                case DrawKind.Line:
                    EnsureTarget();
                    TextRun(false);
                    DrawLine(points.Slice(c.PointStart, c.PointCount), c.Width, ToRl(c.Color));
                    break;
                case DrawKind.Text:
                    EnsureTarget();
                    TextRun(true);
                    if (!string.IsNullOrEmpty(c.Text)) _font.Draw(c.Text, c.P0, c.FontSize, ToRl(c.Color), c.Rotation, c.P1);
                    break;
                case DrawKind.Clip:
                    EnsureTarget();
                    Clip(c.P0, c.P1);
                    break;
                case DrawKind.Unclip:
                    EnsureTarget();
                    Unclip();
                    break;
            }
        }
    }

    /// <summary>Texts in a row share one switch to the font's shader (each switch ends a batch).</summary>
    private void TextRun(bool on)
    {
        if (on == _inText) return;
        _inText = on;
        if (on) _font.BeginText();
        else _font.EndText();
    }

    // A draw before any target goes to the screen, without a clear of its own.
    private void EnsureTarget()
    {
        if (_target == TargetKind.None) BeginScreen(null);
    }

    /// <summary>
    /// Limits drawing to the view and makes its top-left corner pixel (0, 0). GL measures from the
    /// bottom: with a framebuffer 1000 high and a view at Y 30, 900 high, glY is 1000 - 30 - 900 =
    /// 70 and _topY is 970.
    /// </summary>
    private void BeginScreen(EngineColor? clear)
    {
        EndTarget();
        var v = View;
        int framebufferHeight = Raylib.GetRenderHeight();
        int glY = framebufferHeight - v.Y - v.Height;
        Rlgl.Viewport(v.X, glY, v.Width, v.Height);
        SetPixelProjection(v.Width, v.Height);
        // Must precede the clear: clearing ignores the viewport but obeys the scissor, so without
        // it the colour would also fill the bars.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(v.X, glY, v.Width, v.Height);
        if (clear is { } color) Raylib.ClearBackground(ToRl(color));
        _originX = v.X;
        _topY = framebufferHeight - v.Y;
        _target = TargetKind.Screen;
    }

    /// <summary>
    /// Scissors the target to a rectangle of its pixels (top-left origin), inside the view on the
    /// screen. What is batched so far is drawn first, under the scissor it was queued with.
    /// </summary>
    private void Clip(Vector2 min, Vector2 max)
    {
        Rlgl.DrawRenderBatchActive();
        // Whole pixels that cover the rectangle; GL counts rows from the bottom.
        int x0 = (int)MathF.Floor(min.X), y0 = (int)MathF.Floor(min.Y);
        int x1 = (int)MathF.Ceiling(max.X), y1 = (int)MathF.Ceiling(max.Y);
        int width = _target == TargetKind.Screen ? View.Width : _targetWidth;
        int height = _target == TargetKind.Screen ? View.Height : (int)_topY;
        x0 = Math.Clamp(x0, 0, width); x1 = Math.Clamp(x1, x0, width);
        y0 = Math.Clamp(y0, 0, height); y1 = Math.Clamp(y1, y0, height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)_originX + x0, (int)_topY - y1, x1 - x0, y1 - y0);
    }

    /// <summary>Back to the target's own scissor: the view on the screen, none in a texture.</summary>
    private void Unclip()
    {
        Rlgl.DrawRenderBatchActive();
        if (_target == TargetKind.Screen)
        {
            var v = View;
            Rlgl.Scissor(v.X, Raylib.GetRenderHeight() - v.Y - v.Height, v.Width, v.Height);
        }
        else Rlgl.DisableScissorTest();
    }

    private void BeginTexture(RenderTexture texture, EngineColor clear)
    {
        EndTarget();
        Raylib.BeginTextureMode(_textures.Target(texture));
        Raylib.ClearBackground(ToRl(clear));
        _originX = 0;
        _topY = texture.Height;
        _targetWidth = texture.Width;
        _target = TargetKind.Texture;
    }

    private void EndTarget()
    {
        TextRun(false);
        switch (_target)
        {
            case TargetKind.Texture:
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableScissorTest();
                Raylib.EndTextureMode();
                break;
            case TargetKind.Screen:
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableScissorTest();
                break;
        }
        _target = TargetKind.None;
    }

    /// <summary>
    /// Makes one unit one pixel with y down, by giving Ortho the height as its bottom and 0 as its
    /// top. The caller must have flushed, since queued vertices are drawn with the matrices in
    /// force at the flush.
    /// </summary>
    private static void SetPixelProjection(int width, int height)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private static void RestoreWholeWindow()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Rlgl.Viewport(0, 0, w, h);
        SetPixelProjection(w, h);
    }

    private void DrawQuad(in DrawCommand c)
    {
        uint id;
        Vector2 uv0 = c.Uv0, uv1 = c.Uv1;
        if (c.Texture is null)
        {
            // rlgl's default texture is a single white pixel, so the quad takes the plain command
            // colour whatever its UVs.
            id = Rlgl.GetTextureIdDefault();
        }
        else
        {
            var image = _textures.Sample(c.Texture);
            id = image.Texture.Id;
            // Converts the command's UVs to those of the texture being bound, so both corners have
            // to go through it.
            uv0 = image.Map(uv0);
            uv1 = image.Map(uv1);
        }
        var col = ToRl(c.Color);
        // Flushes now if four more vertices would not fit, so the batch never fills up in the
        // middle of a quad.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        // Counter-clockwise as raylib draws its own quads: top-left, bottom-left, bottom-right, top-right.
        Rlgl.TexCoord2f(uv0.X, uv0.Y); Rlgl.Vertex2f(c.P0.X, c.P0.Y);
        // The command numbers its corners clockwise from the top-left, so P3 is the bottom-left
        // one and is sent second.
        Rlgl.TexCoord2f(uv0.X, uv1.Y); Rlgl.Vertex2f(c.P3.X, c.P3.Y);
        Rlgl.TexCoord2f(uv1.X, uv1.Y); Rlgl.Vertex2f(c.P2.X, c.P2.Y);
        Rlgl.TexCoord2f(uv1.X, uv0.Y); Rlgl.Vertex2f(c.P1.X, c.P1.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Draws one quad in a batch of its own, because the mask's uniforms apply to a whole batch.
    /// EndShaderMode flushes it before another mask can replace them.
    /// </summary>
    private void DrawMaskedQuad(in DrawCommand c, Host host)
    {
        if (!_mask.IsReady)
        {
            if (!_warnedMask) host.Log.Warning("the mask shader did not compile; masked sprites are drawn unmasked");
            _warnedMask = true;
            DrawQuad(c);
            return;
        }
        // The shader treats 0 to 1 as the whole bound texture and no Map step is applied to the
        // mask.
        var maskTexture = _textures.SampleAlone(c.Mask!);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_mask.Shader);
        // Set after BeginShaderMode, since a flush drops rlgl's extra texture bindings. A render
        // texture's rows are stored bottom-up, so its V is flipped: 0.25 becomes 0.75.
        _mask.Set(maskTexture, c.PixelToMaskUv, _originX, _topY, flipMaskV: c.Mask is RenderTexture);
        DrawQuad(c);
        Raylib.EndShaderMode();
    }

    /// <summary>
    /// Joins neighbouring points, so five points give four segments and three discs, and fewer than
    /// two points draw nothing. The outer ends stay square, and lines up to 2 wide get no discs.
    /// </summary>
    private static void DrawLine(ReadOnlySpan<Vector2> points, float width, RlColor color)
    {
        for (int i = 1; i < points.Length; i++)
            Raylib.DrawLineEx(points[i - 1], points[i], width, color);
        // Round joins: a disc where two segments meet.
        if (width > 2f)
            for (int i = 1; i < points.Length - 1; i++)
                Raylib.DrawCircleV(points[i], width * 0.5f, color);
    }

    /// <summary>
    /// Only queues the request; the next Render answers it after drawing its list. The callback
    /// receives null when the read fails.
    /// </summary>
    public void ReadBack(RenderTexture texture, Action<CpuTexture?> done)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentNullException.ThrowIfNull(done);
        _reads.Add((texture, done));
    }

    /// <summary>Copies each asked-for target (drawn by now) to the CPU; the answers run as posted work.</summary>
    private unsafe void ReadTargets(Host host)
    {
        Rlgl.DrawRenderBatchActive();
        foreach (var (texture, done) in _reads)
        {
            CpuTexture? copy = null;
            var image = Raylib.LoadImageFromTexture(_textures.Target(texture).Texture);
            try
            {
                // Checked before the raw copy below, whose length comes from the engine texture's
                // size: a smaller image would be read past its end.
                if (image.Data == null || image.Width != texture.Width || image.Height != texture.Height)
                {
                    host.Log.Error($"reading back {texture.Name} gave no {texture.Width}x{texture.Height} image");
                }
                else
                {
                    // Brings every pixel to 4 bytes, which the copy's length relies on: 540x960
                    // makes 2,073,600 bytes.
                    Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                    // Framebuffers hold their rows bottom-up.
                    Raylib.ImageFlipVertical(ref image);
                    copy = new CpuTexture(texture.Width, texture.Height, texture.Name);
                    new ReadOnlySpan<byte>(image.Data, texture.Width * texture.Height * 4).CopyTo(copy.Bytes);
                }
            }
            finally { Raylib.UnloadImage(image); }
            var answer = copy;
            // Posted instead of called here, so a callback asking for another read-back does not
            // alter _reads during this loop.
            host.Post(() => done(answer));
        }
        _reads.Clear();
    }

    private unsafe void Capture(string path, Host host)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0)
            {
                CaptureProblem = "the frame could not be encoded as PNG";
                host.Log.Error($"screenshot {path} could not be encoded");
                return;
            }
            try
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                using var file = File.Create(path);
                file.Write(new ReadOnlySpan<byte>(png, size));
                CaptureProblem = null;
                host.Log.Info($"screenshot saved to {path} ({image.Width}x{image.Height})");
            }
            finally { Raylib.MemFree(png); }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The caller's path, not the game, is at fault: the reason, without a stack.
            CaptureProblem = Directory.Exists(path) ? "it is a folder; name a .png file" : ex.Message;
            host.Log.Error($"screenshot {path} could not be written: {CaptureProblem}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    public static RlColor ToRl(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Rounds to nearest and clamps before the cast, which would otherwise wrap: 0.5 gives 128, and
    /// 1.2 gives 306, held at 255 instead of wrapping to 50.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>
    /// Must run before the window closes, because the shader and textures belong to its OpenGL
    /// context.
    /// </summary>
    public void Dispose()
    {
        _mask.Dispose();
        _textures.Dispose();
    }
}
