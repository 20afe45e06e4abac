namespace Huebook.Game.Book;

/// <summary>
/// One SVG of the player's own pictures folder: imported as a level of its own (its files in
/// <see cref="LevelsDirectory"/>, played as level <see cref="Id"/>), or refused with its reason.
/// </summary>
/// <param name="File">the SVG's file name in the pictures folder</param>
/// <param name="Hash">the hash of the file's bytes: its key in the import cache</param>
public sealed record MyPicture(string File, string Hash, int Id, string Name, string? LevelsDirectory, string? Refusal)
{
    public bool Playable => Refusal is null && LevelsDirectory is not null;
}
