using Huebook.Engine;
using Huebook.Engine.UI;

namespace Huebook.Game.Gallery;

/// <summary>
/// Shows a kept picture in an image: the file is read on a worker and handed to the image on
/// the main thread, unless the image is gone by then. A picture that cannot be read leaves the
/// image as it was and says so in the log.
/// </summary>
public static class KeptPictureLoader
{
    /// <summary>Loads level <paramref name="level"/>'s picture into <paramref name="image"/>, at most <paramref name="maxSide"/> pixels a side (0: as kept).</summary>
    public static void LoadInto(Host host, PictureGallery gallery, int level, Image image, int maxSide = 0)
    {
        var work = Task.Run(() => gallery.PictureOf(level) is { } path ? PicturePng.Load(path, maxSide) : null);
        // Tracked to the post, not the load: a headless frame then finds the picture already handed over.
        host.TrackBackground(work.ContinueWith(t =>
        {
            var texture = t.IsCompletedSuccessfully ? t.Result : null;
            host.Post(() =>
            {
                if (!image.IsAlive) return;
                if (texture is null) host.Log.Warning($"the kept picture of level {level} could not be read");
                else image.Texture = texture;
            });
        }, TaskScheduler.Default));
    }
}
