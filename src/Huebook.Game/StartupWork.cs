using Huebook.Engine;
using Huebook.Engine.Platform;
using Huebook.Game.Audio;
using Huebook.Game.Content;

namespace Huebook.Game;

/// <summary>
/// The heavy work of a start — rasterising the pens, synthesising the sounds — run off the
/// game thread. It begins only once the first frame has been shown, so the window is never
/// blank while the machine is busy with it.
/// </summary>
public sealed class StartupWork(Host host, Catalogues catalogues, string? cacheDirectory, CacheBudget? cacheBudget = null)
{
    /// <summary>The sounds being made; null until <see cref="Begin"/>.</summary>
    public Task<ClipLibrary>? Clips { get; private set; }

    /// <summary>The pens are rasterised (or failed, which the pen catalogue reports): reading it no longer waits.</summary>
    public bool PensReady => _pens is { IsCompleted: true };

    private Task? _pens;

    public void Begin()
    {
        if (Clips is not null) return;
        _pens = catalogues.PreparePens();
        host.TrackBackground(_pens);
        Clips = ClipLibrary.BuildAsync(cacheDirectory, host.Log, cacheBudget);
        host.TrackBackground(Clips);
        // The player's own pictures are imported beside them; the book shows them once they land.
        host.Services.Get<Book.MyPictures>()?.BeginImport(host, catalogues.ArtLoader);
    }
}
