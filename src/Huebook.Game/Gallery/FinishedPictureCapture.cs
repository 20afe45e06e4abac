using Huebook.Engine;
using Huebook.Engine.Rendering;

namespace Huebook.Game.Gallery;

/// <summary>
/// Takes the win camera's picture into the gallery: its pixels are read back once the frame
/// has drawn them, then written on a worker so the win popup's animation does not wait.
/// </summary>
public static class FinishedPictureCapture
{
    /// <summary>
    /// Keeps the picture in <paramref name="texture"/> as level <paramref name="level"/>'s. The task
    /// ends with the file kept, or null when there is none (no renderer that can read pictures
    /// back, or a failure already logged).
    /// </summary>
    public static Task<string?> Capture(Host host, PictureGallery gallery, RenderTexture texture, int level)
    {
        ArgumentNullException.ThrowIfNull(host);
        var kept = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (host.Renderer is not IRenderTargetReader reader)
        {
            host.Log.Info($"the picture of level {level} is not kept: this run draws no pictures");
            kept.SetResult(null);
            return kept.Task;
        }
        reader.ReadBack(texture, picture =>
        {
            if (picture is null)
            {
                kept.SetResult(null);
                return;
            }
            var work = Task.Run(() => gallery.Keep(level, picture));
            host.TrackBackground(work);
            work.ContinueWith(t =>
            {
                if (t.IsFaulted) host.Log.Error($"the picture of level {level} could not be kept", t.Exception!.InnerException ?? t.Exception);
                kept.SetResult(t.IsCompletedSuccessfully ? t.Result : null);
            }, TaskScheduler.Default);
        });
        return kept.Task;
    }
}
