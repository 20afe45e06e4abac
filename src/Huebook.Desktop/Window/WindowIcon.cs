using Raylib_cs;

namespace Huebook.Desktop.Window;

/// <summary>
/// The window's own icon (title bar, task switcher): the app icon at 64 pixels, built into the
/// executable so no file beside it can go missing. packaging/linux/render-icons.sh makes it.
/// </summary>
internal static class WindowIcon
{
    private const string ResourceName = "Huebook.Desktop.WindowIcon.png";

    /// <summary>Sets the icon on the open window; a platform without window icons only logs raylib's warning.</summary>
    public static void Set()
    {
        using var stream = typeof(WindowIcon).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"{ResourceName} is missing from the executable");
        var png = new byte[stream.Length];
        stream.ReadExactly(png);
        var image = Raylib.LoadImageFromMemory(".png", png);
        if (!Raylib.IsImageValid(image)) return;
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
