/*
 * Checks sphere and decal stamps pixel by pixel, put down singly or along a PaintStroke, and the
 * spacing that StrokePath gives them. Expected results are worked out by other means, through
 * PaintFixtures: nearest-texel lookup for masks and blend textures, and distance to the polyline
 * for strokes. Where soft rims and whole-pixel placement make the exact value uncertain, a band of
 * pixels is left unchecked. Tests fed by BothPaths hold the vector and scalar loops to the same
 * expectations.
 */
using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Painting;
using Huebook.Engine.Rendering;
using Xunit;
using static Huebook.Engine.Tests.Painting.PaintFixtures;

namespace Huebook.Engine.Tests.Painting;

public class StampTests
{
    // Stamps land on whole pixels, so a stamp's centre may sit up to half a pixel off on each axis.
    private const float Snap = 0.75f;

    public static TheoryData<bool> BothPaths => new() { true, false };

    [Theory]
    [MemberData(nameof(BothPaths))]
    public void Nothing_is_painted_where_the_mask_is_clear(bool vectors)
    {
        // The mask's right half is clear; it is smaller than the target, so it is laid on by UV.
        var mask = new Texture2D(30, 20);
        // Alpha climbs from 40 at x = 0 to 40 + 14 * 14 = 236 at x = 14, so the painted half has
        // partial cover throughout and the boundary with the clear half is a sharp step.
        for (int y = 0; y < 20; y++)
        for (int x = 0; x < 15; x++)
            mask.SetPixel(x, y, new Color32(0, 0, 0, (byte)(40 + 14 * x)));
        // Neither side is a multiple of eight or of the mask's size, which brings in leftover
        // pixels at row ends and uneven mask lookups.
        var surface = PaintSurface.FromColor(101, 77, new Color(0.2f, 0.4f, 0.6f, 0.5f));
        surface.UseVectors = vectors;
        surface.Mask = new SurfaceMask(mask);
        // Cloned because the stamps write into the live array, which would otherwise be compared
        // with itself.
        var before = (Color32[])surface.Texture.Pixels.Clone();

        var stroke = new PaintStroke(surface, new DecalStamp { Color = Color.Black }, new Vector2(9, 6));
        // The remainders scatter the targets in long jumps across the mask's edge; i = 3, for
        // example, gives (10, 69).
        for (int i = 0; i < 30; i++) stroke.MoveTo(new Vector2(i * 37 % 101, i * 23 % 77));
        // The farthest corner is about 64 pixels away, so this stamp covers the whole surface and
        // the mask alone protects the right side.
        var sphere = new SphereStamp { Color = Color.White, Radius = 80 };
        sphere.StampAt(surface, new Vector2(50, 38));

        int changedLeft = 0;
        for (int y = 0; y < 77; y++)
        for (int x = 0; x < 101; x++)
        {
            bool clearHere = SampleByUv(mask, x, y, 101, 77).A == 0;
            var p = surface.Texture.GetPixel(x, y);
            if (clearHere) Assert.Equal(before[y * 101 + x], p);
            else if (p != before[y * 101 + x]) changedLeft++;
        }
        // The mask leaves columns 0 to 49 open, 50 * 77 = 3850 pixels. Asking for more than 2592
        // of them stops the test from passing when nothing is painted.
        Assert.True(changedLeft > 101 * 77 / 3);
    }

    [Theory]
    [MemberData(nameof(BothPaths))]
    public void A_soft_edge_on_a_clear_surface_only_fades_the_ink_and_over_paper_lies_between_paper_and_ink(bool vectors)
    {
        // A clear surface's pixels are transparent black; painting red over them must not pull
        // the red towards black at the soft edge.
        var red = new Color32(0xE4, 0x57, 0x4B, 255);
        var paper = new Color32(0xFB, 0xF7, 0xF0, 255);
        var surface = PaintSurface.FromColor(64, 64, Color.Clear);
        surface.UseVectors = vectors;
        new DecalStamp { Color = red.ToColor() }.Stamp(surface, new Vector2(30, 30), new Vector2(20, 20));

        int soft = 0;
        foreach (var p in surface.Texture.Pixels)
        {
            if (p.A == 0) continue;
            if (p.A < 255) soft++;
            // Colour is stored at full strength and alpha alone carries the fade, so even the
            // faintest rim pixel holds the exact red.
            Assert.Equal((red.R, red.G, red.B), (p.R, p.G, p.B));
            // Composited over paper, every channel lies between paper's and the ink's.
            byte Over(byte ink, byte under) => (byte)((ink * p.A + under * (255 - p.A) + 127) / 255);
            // Over blends in whole numbers, with 127 added to round to nearest. At alpha 128 the
            // red channel gives (228 * 128 + 251 * 127 + 127) / 255 = 239, between the ink's 228
            // and the paper's 251.
            Assert.InRange(Over(p.R, paper.R), Math.Min(red.R, paper.R), Math.Max(red.R, paper.R));
            Assert.InRange(Over(p.G, paper.G), Math.Min(red.G, paper.G), Math.Max(red.G, paper.G));
            Assert.InRange(Over(p.B, paper.B), Math.Min(red.B, paper.B), Math.Max(red.B, paper.B));
        }
        // Without soft pixels the blending checks above would hold trivially, so a fair number of
        // them is required.
        Assert.True(soft > 50, $"only {soft} soft pixels: the decal should have a soft edge");
    }

    [Theory]
    [InlineData(2.5f, 2f, 2f, 250f, 250f)]     // one move across the whole texture
    [InlineData(2.5f, 250f, 3f, 3f, 251f)]     // the other diagonal, a thin brush
    [InlineData(6f, 0.5f, 255f, 255.5f, 0.5f)]
    public void A_fast_diagonal_stroke_leaves_no_gap(float radius, float x0, float y0, float x1, float y1)
    {
        var surface = PaintSurface.FromColor(256, 256, Color.Clear);
        var stroke = new PaintStroke(surface, new SphereStamp { Color = Color.Black }, new Vector2(radius));
        stroke.MoveTo(new Vector2(x0, y0));
        stroke.MoveTo(new Vector2(x1, y1));
        var path = new[] { new Vector2(x0, y0), new Vector2(x1, y1) };

        for (int y = 0; y < 256; y++)
        for (int x = 0; x < 256; x++)
        {
            float d = DistanceToPath(Centre(x, y), path);
            // The last stamp may fall short of the end by less than the spacing.
            bool nearEnd = Vector2.Distance(Centre(x, y), path[1]) < radius + stroke.SpacingFraction * radius;
            // Half a pixel off on both axes is 0.71 pixels, which Snap covers; the further 1.5
            // leaves room for the soft rim. For radius 2.5, pixels nearer than 0.25 must be opaque
            // and those from 3.25 outwards untouched, with the ring between unchecked.
            if (d < radius - 1.5f - Snap && !nearEnd) Assert.Equal(255, surface.Texture.GetPixel(x, y).A);
            // The end of the stroke needs no exception here, since stopping short cannot put paint
            // outside the path.
            if (d >= radius + Snap) Assert.Equal(0, surface.Texture.GetPixel(x, y).A);
        }
    }

    [Theory]
    [InlineData(1)]   // the stroke texture is the target's size
    [InlineData(2)]   // twice its size: laid on by UV
    public void Sphere_with_a_blend_texture_reveals_exactly_the_stroke_under_its_path(int blendScale)
    {
        const int size = 96;
        const float radius = 5f;
        // A stroke: a thick ring in varied opaque colours, clear elsewhere.
        var strokeTexture = new Texture2D(size * blendScale, size * blendScale, "stroke");
        for (int y = 0; y < strokeTexture.Height; y++)
        for (int x = 0; x < strokeTexture.Width; x++)
        {
            // Dividing by blendScale turns the texel's centre into surface pixels, so the ring
            // spans radii 24 to 36 round (48, 48) at either scale.
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f) / blendScale, new Vector2(48, 48));
            // Colour follows x and y, so a lookup that is one texel off gives a different value.
            // At scale 2 the largest index is 191, which still fits a byte.
            if (MathF.Abs(d - 30) < 6) strokeTexture.SetPixel(x, y, new Color32((byte)x, (byte)y, 200, 255));
        }
        var tint = new Color(0.5f, 1f, 0f, 1f);
        var surface = PaintSurface.FromColor(size, size, Color.Clear);
        var stamp = new SphereStamp { BlendTexture = strokeTexture, BlendColor = tint };
        var stroke = new PaintStroke(surface, stamp, new Vector2(radius));
        // The pen traces the top half of the ring, then wanders off it.
        var path = new List<Vector2>();
        for (int i = 0; i <= 20; i++)
        {
            float a = MathF.PI + i * MathF.PI / 20;
            // The reference below uses this same list, so distance is measured to the straight
            // chords the pen really follows, not to the arc.
            path.Add(new Vector2(48 + 30 * MathF.Cos(a), 48 + 30 * MathF.Sin(a)));
        }
        path.Add(new Vector2(48, 48));
        foreach (var p in path) stroke.MoveTo(p);

        // The tint is cut to bytes first, because the exact comparison below needs the expected
        // colour to carry the same rounding.
        var t = tint.ToColor32();
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var ink = SampleByUv(strokeTexture, x, y, size, size);
            // Adding 127 before dividing rounds to nearest. A tint byte of 255 leaves a channel as
            // it is and 0 blanks it, so the ring's blue of 200 becomes 0.
            var tinted = new Color32((byte)((ink.R * t.R + 127) / 255), (byte)((ink.G * t.G + 127) / 255), (byte)((ink.B * t.B + 127) / 255), (byte)((ink.A * t.A + 127) / 255));
            var got = surface.Texture.GetPixel(x, y);
            float d = DistanceToPath(Centre(x, y), path);
            // Neighbouring stamps overlap along the stroke, so exact equality also shows that
            // repeated cover neither tints twice nor builds up.
            if (ink.A == 0 || d >= radius + Snap) Assert.Equal(Clear, got);   // off the stroke or off the path: still clear
            else if (d < radius - 1.5f - Snap) Assert.Equal(tinted, got);     // under the path: the stroke itself
        }
    }

    [Fact]
    public void A_disabled_surface_takes_no_paint()
    {
        var surface = PaintSurface.FromTexture(Blob(40, 40));
        var counter = new ChannelCount(surface);
        var before = (Color32[])surface.Texture.Pixels.Clone();
        // Equal pixels are not enough: a raised version would announce a change that did not
        // happen.
        int version = surface.Texture.Version;
        surface.Enabled = false;

        new SphereStamp { Color = Color.Clear, Radius = 30 }.StampAt(surface, new Vector2(20, 20));
        new DecalStamp { Color = Color.Black, Radius = 30 }.StampAt(surface, new Vector2(20, 20));
        new PaintStroke(surface, new SphereStamp(), new Vector2(5)).MoveTo(new Vector2(3, 3));

        Assert.Equal(before, surface.Texture.Pixels);
        Assert.Equal(version, surface.Texture.Version);
        Assert.Equal(BruteCount(surface.Texture, null, ColorChannel.A, 128), counter.Painted);
        surface.Enabled = true;
        // The same erasing stamp now has to change pixels, which proves that the flag, and not the
        // stamp, kept them still before.
        new SphereStamp { Color = Color.Clear, Radius = 30 }.StampAt(surface, new Vector2(20, 20));
        Assert.NotEqual(before, surface.Texture.Pixels);
    }

    [Theory]
    [InlineData(40.3f, 21.8f, 7.4f, true)]
    [InlineData(40.3f, 21.8f, 7.4f, false)]
    [InlineData(1f, 62f, 5f, true)]        // clipped by the corner
    [InlineData(30.5f, 30.5f, 0.6f, true)]     // a one-pixel stamp
    public void A_stamp_marks_exactly_the_rectangle_it_changed(float cx, float cy, float radius, bool vectors)
    {
        var surface = PaintSurface.FromColor(64, 64, Color.Clear);
        surface.UseVectors = vectors;
        // Taking the rectangle also resets it, so whatever creating the surface marked is not
        // mixed with the stamp's own area.
        surface.Texture.TakeDirtyRect();
        var stamp = new SphereStamp { Color = Color.White, Radius = radius };
        stamp.StampAt(surface, new Vector2(cx, cy));

        // The bounds start inside out, so the first changed pixel sets all four.
        int minX = 64, minY = 64, maxX = -1, maxY = -1;
        for (int y = 0; y < 64; y++)
        for (int x = 0; x < 64; x++)
        {
            if (surface.Texture.GetPixel(x, y) == Clear) continue;
            minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
            minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
        }
        // Both bounds are inclusive, hence the + 1: a single changed pixel gives a width of 1.
        var changed = new RectInt(minX, minY, maxX - minX + 1, maxY - minY + 1);
        Assert.Equal(changed, surface.Texture.TakeDirtyRect());

        // A smaller stamp inside the full-cover part changes nothing: nothing to upload.
        if (radius < 2f) return;
        // At radius 7.4 the second stamp of 3.7 falls wholly on opaque white. The 0.6 case has no
        // such core, which is why it returned early.
        int version = surface.Texture.Version;
        new SphereStamp { Color = Color.White, Radius = radius / 2 }.StampAt(surface, new Vector2(cx, cy));
        Assert.Equal(version, surface.Texture.Version);
        Assert.True(surface.Texture.TakeDirtyRect().IsEmpty);
    }

    [Fact]
    public void Decal_scale_multiplies_its_size()
    {
        var decal = new DecalStamp { Radius = 10, Scale = new Vector2(1, 2) };
        decal.MultiplyScale(1.5f);
        // The factor multiplies the scale already set: 10 * 1 * 1.5 = 15 and 10 * 2 * 1.5 = 30.
        // Replacing the scale would give 15 on both axes.
        Assert.Equal(new Vector2(15, 30), decal.Radii);
        var surface = PaintSurface.FromColor(100, 100, Color.Clear);
        surface.Texture.TakeDirtyRect();
        decal.StampAt(surface, new Vector2(50, 50));
        var dirty = surface.Texture.TakeDirtyRect();
        // The full extents are 2 * 15 = 30 and 2 * 30 = 60. Each range allows up to four pixels
        // less, for faint rims, but none more.
        Assert.InRange(dirty.Width, 26, 30);
        Assert.InRange(dirty.Height, 56, 60);
    }

    [Fact]
    public void Stamps_along_a_stroke_keep_their_spacing_across_short_moves()
    {
        var path = new StrokePath();
        var stamps = new List<Vector2>();
        foreach (var p in path.MoveTo(Vector2.Zero, 1f)) stamps.Add(p);
        // Each move is shorter than the spacing, so the path must carry the remainder over: three
        // moves reach 0.9 and give no stamp, the fourth reaches 1.2 and gives the one at 1.
        for (int i = 1; i <= 50; i++)
            foreach (var p in path.MoveTo(new Vector2(i * 0.3f, 0), 1f)) stamps.Add(p);
        // The turn comes at x = 15, a whole number of spacings, so the straight distance between
        // stamps stays 1 round the corner. A turn between two stamps would shorten it.
        foreach (var p in path.MoveTo(new Vector2(15, 40), 1f)) stamps.Add(p);

        Assert.Equal(Vector2.Zero, stamps[0]);
        Assert.Equal(16, stamps.Count(s => s.Y == 0));   // 0, 1, ..., 15
        for (int i = 1; i < stamps.Count; i++)
            Assert.InRange(Vector2.Distance(stamps[i - 1], stamps[i]), 0.999f, 1.001f);
    }
}
