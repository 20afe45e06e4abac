/*
 * Checks the game's own Sha256 against known digests, then against the platform's implementation
 * over many lengths. Each message is hashed in one call, in random pieces and from a stream, and
 * all three must agree.
 */
using System.Text;
using Huebook.Game.Content;
using Xunit;

namespace Huebook.Game.Tests.Content;

public sealed class Sha256Tests
{
    // FIPS 180-4's examples, and the padding's edges: 55 bytes fit one block, 56 need two.
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void It_gives_the_standards_digests(string message, string digest) =>
        Assert.Equal(digest, Convert.ToHexStringLower(Sha256.HashData(Encoding.ASCII.GetBytes(message))));

    [Fact]
    public void Any_length_in_any_pieces_digests_as_the_systems_sha256_does()
    {
        // The fixed seed repeats the same data and piece sizes on a run, so a failure can be
        // reproduced.
        var random = new Random(7);
        var sha = new Sha256();
        // Lengths 0 to 199 cross the 64-byte block edges several times.
        foreach (int length in Enumerable.Range(0, 200).Concat([1000, 4095, 4096, 65537, 1_000_000]))
        {
            var data = new byte[length];
            random.NextBytes(data);
            var expected = System.Security.Cryptography.SHA256.HashData(data);
            Assert.Equal(expected, Sha256.HashData(data));
            for (int at = 0; at < length;)
            {
                // A piece may be 0 to 149 bytes, so empty appends and ones spanning blocks both
                // occur.
                int piece = Math.Min(length - at, random.Next(0, 150));
                sha.AppendData(data.AsSpan(at, piece));
                at += piece;
            }
            Assert.Equal(expected, sha.GetHashAndReset()); // and ready for the next message
            Assert.Equal(expected, Sha256.HashData(new MemoryStream(data)));
        }
    }
}
