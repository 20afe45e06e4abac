using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Huebook.Engine.Rendering;

namespace Huebook.Engine.UI;

/// <summary>
/// The UI draw pass: lays the canvases out and draws their graphics into the frame's draw
/// list, in screen pixels (origin top-left, y down), canvases by sort order and children
/// after parents, with canvas-group alpha applied. A graphic below a <see cref="RectMask2D"/>
/// is drawn inside a clip of the list; graphics in a row under the same clip share one.
/// </summary>
public sealed class UiRenderer : IUiPass
{
    [SuppressMessage("Design", "CA1031", Justification = "A graphic that throws is logged and the others still draw.")]
    public void Draw(Host host, DrawList list)
    {
        var world = UiWorld.Of(host);
        world.Prepare();
        // World UI positions are screen pixels with y up; the target's rows run down.
        var flip = new Matrix4x4(1, 0, 0, 0, 0, -1, 0, 0, 0, 0, 1, 0, 0, host.Screen.Height, 0, 1);
        var context = new UiDrawContext { List = list };
        var elements = world.Elements;
        bool clipping = false;
        Rect clip = default;
        for (int i = 0; i < elements.Length; i++)
        {
            ref readonly var e = ref elements[i];
            if (e.Clipped != clipping || (e.Clipped && e.Clip != clip))
            {
                clipping = e.Clipped;
                clip = e.Clip;
                if (clipping) list.Clip(new Vector2(clip.X, host.Screen.Height - clip.YMax), new Vector2(clip.XMax, host.Screen.Height - clip.Y));
                else list.Unclip();
            }
            context.LocalToPixels = e.DrawMatrix * flip;
            context.Alpha = e.Alpha;
            context.CanvasScale = e.CanvasScale;
            try { e.Graphic.Draw(ref context); }
            catch (Exception ex) { host.Log.Error($"{e.Graphic} threw while drawing", ex); }
        }
        if (clipping) list.Unclip();
    }
}
