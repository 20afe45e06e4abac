using System.Buffers.Binary;
using Huebook.Game.Art;
using Huebook.Game.Content;

namespace Huebook.Game.Journal;

/// <summary>A level's content as a journal remembers it: the first 8 bytes of a SHA-256 of its JSON and SVG files.</summary>
public static class LevelContentHash
{
    public static ulong Of(string levelsDirectory, int level)
    {
        var hash = new Sha256();
        foreach (var path in new[] { LevelArtLoader.JsonPath(levelsDirectory, level), LevelArtLoader.SvgPath(levelsDirectory, level) })
        {
            if (File.Exists(path)) hash.AppendData(File.ReadAllBytes(path));
            hash.AppendData([0]);
        }
        Span<byte> digest = stackalloc byte[32];
        hash.GetHashAndReset(digest);
        return BinaryPrimitives.ReadUInt64LittleEndian(digest);
    }
}
