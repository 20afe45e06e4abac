using Huebook.Engine;
using Huebook.Game.Fonts;

namespace Huebook.Desktop.Fonts;

/// <summary>
/// Grows the window's font by the letters a language switched to in a run needs: the atlas is
/// prepared again, with them, on a worker (the window keeps drawing with the old one), then
/// swapped in between two frames on the game thread.
/// </summary>
internal sealed class WindowFontLetters(Host host, FontChain chain, FontCheckMemo memo, Func<DesktopFont> current, Action<DesktopFont> replace)
    : IFontLetters
{
    /// <summary>Letters asked for whose atlas has not replaced the font yet: a second request keeps them (game thread only).</summary>
    private readonly HashSet<int> _pending = [];

    public bool Has(int codepoint) => current().Has(codepoint);

    public void Ensure(IEnumerable<int> codepoints, Action? done = null)
    {
        ArgumentNullException.ThrowIfNull(codepoints);
        var font = current();
        var wanted = codepoints.Where(c => !font.Has(c)).Distinct().ToArray();
        if (wanted.Length == 0 || font.IsBuiltIn)
        {
            done?.Invoke();
            return;
        }
        _pending.UnionWith(wanted);
        var all = font.Letters.Concat(_pending).Distinct().ToArray();
        font.Expect(wanted);
        var log = host.Log;
        log.Info($"font: preparing {wanted.Length} more letters");
        var work = Task.Run(() => DesktopFont.Prepare(chain, memo, log, all));
        host.TrackBackground(work.ContinueWith(t => host.Post(() =>
        {
            if (t.IsCompletedSuccessfully && t.Result is { } prepared && current().Letters.All(new HashSet<int>(prepared.Codepoints).Contains))
            {
                var next = DesktopFont.Load(prepared, log);
                if (next.IsBuiltIn) next.Dispose(); // the old atlas stays
                else
                {
                    replace(next);
                    _pending.ExceptWith(all);
                }
            }
            else if (t.IsCompletedSuccessfully) t.Result?.Discard(); // overtaken by a later, larger atlas, or nothing loaded
            done?.Invoke();
        }), TaskScheduler.Default));
    }
}
