/*
 * Checks PictureGallery's files directly, with no game running: keeping, listing and saving
 * copies, and the file names the copies get. Each test has its own temporary root, deleted in
 * Dispose. Solid makes small pictures that differ in their red value, and RedOf reads that value
 * back from a file to tell which picture it holds.
 */
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;
using Huebook.Game.Gallery;
using Xunit;

namespace Huebook.Game.Tests.Gallery;

public sealed class PictureGalleryTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "huebook-gallery-" + Guid.NewGuid().ToString("N"));
    private readonly PictureGallery _gallery;

    public PictureGalleryTests() => _gallery = new PictureGallery(Path.Combine(_root, "gallery"), Path.Combine(_root, "Pictures"), new Log());

    public void Dispose()
    {
        // The file name cases write nothing to disk, so the root may not exist here.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    private static Texture2D Solid(byte red)
    {
        // Width and height differ, so an exchange of the two cannot go unnoticed when pixels are
        // compared.
        var t = new Texture2D(4, 3);
        t.Fill(new Color32(red, 40, 200, 255));
        // One odd pixel: rows must come back in their own order.
        t.SetPixel(0, 0, new Color32(1, 2, 3, 255));
        return t;
    }

    /// <summary>
    /// Pixel (2, 2) lies inside the 4 by 3 picture and away from the odd pixel at (0, 0), so its
    /// red is the value given to Solid.
    /// </summary>
    private static byte RedOf(string path) => PicturePng.Load(path)!.GetPixel(2, 2).R;

    [Fact]
    public void A_replayed_level_keeps_its_newest_picture_and_the_one_before_and_drops_older_ones()
    {
        _gallery.Keep(3, Solid(10));
        Assert.Equal(_gallery.NewestPath(3), _gallery.PictureOf(3));
        Assert.False(File.Exists(_gallery.BeforePath(3)));

        _gallery.Keep(3, Solid(20));
        // With 10, 20 and 30 kept in turn, 30 is the newest, 20 the one before, and 10 must be
        // gone.
        _gallery.Keep(3, Solid(30));

        Assert.Equal(30, RedOf(_gallery.NewestPath(3)));
        Assert.Equal(20, RedOf(_gallery.BeforePath(3)));
        // Counts all files in the folder, so a third picture or a leftover working file would fail
        // here.
        Assert.Equal(2, Directory.GetFiles(_gallery.Folder).Length);
        // The caller passes the levels to ask about, and those with a picture come back.
        Assert.Equal([3], _gallery.LevelsWithPictures([1, 2, 3]));
    }

    [Fact]
    public void A_kept_picture_reads_back_pixel_for_pixel_and_only_levels_with_pictures_are_listed()
    {
        var picture = Solid(77);
        _gallery.Keep(2, picture);
        _gallery.Keep(5, Solid(9));
        var back = PicturePng.Load(_gallery.PictureOf(2)!)!;
        Assert.Equal(picture.Pixels, back.Pixels);
        Assert.Equal([2, 5], _gallery.LevelsWithPictures([1, 2, 3, 4, 5, 6]));
    }

    [Fact]
    public void Save_picture_copies_the_file_exactly_and_never_overwrites_what_is_there()
    {
        _gallery.Keep(1, Solid(50));
        Directory.CreateDirectory(_gallery.SaveFolder);
        // Takes the plain name beforehand, so the first copy has to become "(2)" and the second
        // "(3)".
        File.WriteAllText(Path.Combine(_gallery.SaveFolder, "Red Apple.png"), "the player's own file");

        var first = _gallery.SaveCopy(1, "Red Apple");
        var second = _gallery.SaveCopy(1, "Red Apple");

        Assert.Equal(Path.Combine(_gallery.SaveFolder, "Red Apple (2).png"), first);
        Assert.Equal(Path.Combine(_gallery.SaveFolder, "Red Apple (3).png"), second);
        Assert.Equal("the player's own file", File.ReadAllText(Path.Combine(_gallery.SaveFolder, "Red Apple.png")));
        Assert.Equal(File.ReadAllBytes(_gallery.PictureOf(1)!), File.ReadAllBytes(first!));
    }

    /// <summary>
    /// Separators, colons, wildcards and the dots of a parent path drop out, so "../../etc/passwd"
    /// gives "etcpasswd". Inner spaces and accented letters stay, and a blank name falls back to a
    /// fixed one.
    /// </summary>
    [Theory]
    [InlineData("Red Apple", "Red Apple")]
    [InlineData("../../etc/passwd", "etcpasswd")]
    [InlineData("C:\\Windows\\x:y*z?", "CWindowsxyz")]
    [InlineData("  ", "Huebook picture")]
    [InlineData("Crème brûlée", "Crème brûlée")]
    public void A_level_name_becomes_a_file_name_that_stays_in_the_folder(string name, string stem) =>
        Assert.Equal(stem, PictureExport.FileStem(name));

    [Fact]
    public void A_level_with_no_picture_or_a_folder_that_refuses_saves_nothing_and_says_so()
    {
        Assert.Null(_gallery.SaveCopy(4, "Nothing"));

        // The picture has to exist first; otherwise the null below would come from the missing
        // picture and not from the blocked folder.
        _gallery.Keep(4, Solid(1));
        // A file where the folder should be: the folder cannot be made.
        Directory.CreateDirectory(_root);
        File.WriteAllText(_gallery.SaveFolder, "in the way");
        Huebook.TestRig.LoggedErrorCheck.Expect("could not be saved");
        Assert.Null(_gallery.SaveCopy(4, "Blocked"));
    }
}
