using System.Buffers.Binary;

namespace Huebook.Game.Journal;

/// <summary>
/// Writes an animated GIF a frame at a time: each frame arrives as a GIF of its own (as an
/// encoder writes one picture) and its image is moved into the animation with a colour table
/// of its own and its delay, so only one frame is ever held, however many the animation has.
/// </summary>
public sealed class AnimatedGifWriter
{
    private readonly Stream _output;
    private readonly int _width, _height;
    private bool _ended;

    /// <param name="repeat">how often the animation plays again (0: for ever)</param>
    public AnimatedGifWriter(Stream output, int width, int height, int repeat = 0)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        _output = output;
        _width = width;
        _height = height;
        Span<byte> head = stackalloc byte[13 + 19];
        "GIF89a"u8.CopyTo(head);
        BinaryPrimitives.WriteUInt16LittleEndian(head[6..], checked((ushort)width));
        BinaryPrimitives.WriteUInt16LittleEndian(head[8..], checked((ushort)height));
        // No global colour table: every frame brings its own. Then the loop extension.
        head[10] = 0;
        head[11] = 0;
        head[12] = 0;
        var loop = head[13..];
        loop[0] = 0x21;
        loop[1] = 0xFF;
        loop[2] = 11;
        "NETSCAPE2.0"u8.CopyTo(loop[3..]);
        loop[14] = 3;
        loop[15] = 1;
        BinaryPrimitives.WriteUInt16LittleEndian(loop[16..], checked((ushort)repeat));
        loop[18] = 0;
        _output.Write(head);
    }

    public int Frames { get; private set; }

    /// <summary>Adds the first image of <paramref name="gif"/> (a whole GIF file of this animation's size) shown for <paramref name="delay"/> hundredths of a second.</summary>
    /// <exception cref="InvalidDataException">the bytes are not a GIF of this size</exception>
    public void AddFrame(ReadOnlySpan<byte> gif, int delay)
    {
        if (_ended) throw new InvalidOperationException("the animation is already ended");
        if (gif.Length < 13 || !gif[..3].SequenceEqual("GIF"u8)) throw new InvalidDataException("a frame is not a GIF");
        int w = BinaryPrimitives.ReadUInt16LittleEndian(gif[6..]), h = BinaryPrimitives.ReadUInt16LittleEndian(gif[8..]);
        if (w != _width || h != _height) throw new InvalidDataException($"a frame is {w}x{h}, not {_width}x{_height}");
        int at = 13;
        ReadOnlySpan<byte> globalTable = default;
        byte globalBits = gif[10];
        if ((globalBits & 0x80) != 0)
        {
            int size = 3 << ((globalBits & 7) + 1);
            globalTable = Slice(gif, at, size);
            at += size;
        }
        int transparent = -1;
        while (at < gif.Length)
        {
            byte block = gif[at++];
            if (block == 0x21)
            {
                byte label = Slice(gif, at, 1)[0];
                at++;
                // The frame's own control block is replaced by ours; its transparent colour is kept.
                if (label == 0xF9)
                {
                    var control = Slice(gif, at, 6);
                    if (control[0] == 4 && (control[1] & 1) != 0) transparent = control[4];
                }
                at = SkipSubBlocks(gif, at);
            }
            else if (block == 0x2C)
            {
                var descriptor = Slice(gif, at, 9);
                at += 9;
                byte bits = descriptor[8];
                ReadOnlySpan<byte> table;
                if ((bits & 0x80) != 0)
                {
                    int size = 3 << ((bits & 7) + 1);
                    table = Slice(gif, at, size);
                    at += size;
                }
                else
                {
                    if (globalTable.IsEmpty) throw new InvalidDataException("a frame has no colour table");
                    table = globalTable;
                    bits = (byte)((bits & 0x40) | 0x80 | (globalBits & 7));
                }
                int data = at;
                at = SkipSubBlocks(gif, at + 1);
                WriteFrame(descriptor, bits, table, gif[data..at], delay, transparent);
                return;
            }
            else throw new InvalidDataException($"a frame has an unknown block 0x{block:X2}");
        }
        throw new InvalidDataException("a frame holds no image");
    }

    /// <summary>Ends the animation (the trailer); the stream stays open.</summary>
    public void End()
    {
        if (_ended) return;
        _ended = true;
        _output.WriteByte(0x3B);
    }

    private void WriteFrame(ReadOnlySpan<byte> descriptor, byte bits, ReadOnlySpan<byte> table, ReadOnlySpan<byte> data, int delay, int transparent)
    {
        Span<byte> control = stackalloc byte[8 + 10];
        control[0] = 0x21;
        control[1] = 0xF9;
        control[2] = 4;
        // Each frame is whole and opaque where it is not transparent: it stays under the next ("do not dispose").
        control[3] = (byte)((1 << 2) | (transparent >= 0 ? 1 : 0));
        BinaryPrimitives.WriteUInt16LittleEndian(control[4..], checked((ushort)delay));
        control[6] = (byte)Math.Max(0, transparent);
        control[7] = 0;
        control[8] = 0x2C;
        descriptor[..8].CopyTo(control[9..]);
        control[17] = bits;
        _output.Write(control);
        _output.Write(table);
        _output.Write(data);
        Frames++;
    }

    private static int SkipSubBlocks(ReadOnlySpan<byte> gif, int at)
    {
        while (true)
        {
            int length = Slice(gif, at, 1)[0];
            at += 1 + length;
            if (length == 0) return at;
        }
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> gif, int at, int length) =>
        at + length <= gif.Length ? gif.Slice(at, length) : throw new InvalidDataException("a frame ends inside a block");
}
