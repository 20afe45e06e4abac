using System.Globalization;

namespace Huebook.Game.Book;

/// <summary>
/// The ids of the player's own pictures: from <see cref="First"/> up, far above any shipped
/// level, derived from the file's content hash so the same picture keeps its id (and with it
/// its kept picture, journal and colours) whatever its file is called or when it is added.
/// A clash with another picture's id moves on to the next free one; the id is then kept in the
/// import cache, so it never changes once given.
/// </summary>
public static class MyPictureIds
{
    public const int First = 100_000;

    /// <summary>How many ids the range holds: 100000 … 999999, six digits each.</summary>
    public const int Span = 900_000;

    public static bool IsMyPicture(int id) => id >= First;

    /// <summary>The id a picture of <paramref name="hash"/> (hex) asks for first.</summary>
    public static int FromHash(string hash)
    {
        ArgumentNullException.ThrowIfNull(hash);
        uint bits = uint.Parse(hash.AsSpan(0, 8), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return First + (int)(bits % Span);
    }

    /// <summary>The id for <paramref name="hash"/>: its own, or the next one none of <paramref name="taken"/> holds.</summary>
    public static int Free(string hash, IReadOnlySet<int> taken)
    {
        ArgumentNullException.ThrowIfNull(taken);
        int offset = FromHash(hash) - First;
        for (int k = 0; k < Span; k++)
        {
            int id = First + (offset + k) % Span;
            if (!taken.Contains(id)) return id;
        }
        throw new InvalidOperationException("every id of the player's pictures is taken");
    }
}
