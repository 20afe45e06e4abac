namespace Huebook.Game.Scripts.Managers;

public sealed partial class PlayerDataManager
{
    /// <summary>What the level shown is played as; in memory only, so every start plays the current level.</summary>
    public ELevelPlay playing = ELevelPlay.Current;

    private int _playingFromBook;

    /// <summary>The id of the level being played: <c>currentLevel</c>, or the one the book opened.</summary>
    public int PlayingLevel => playing == ELevelPlay.Current ? _playerData.currentLevel : _playingFromBook;

    /// <summary>Play goes on with the current level.</summary>
    public void PlayCurrent()
    {
        playing = ELevelPlay.Current;
        _playingFromBook = 0;
    }

    /// <summary>The book opens level <paramref name="id"/> as <paramref name="kind"/>; <c>currentLevel</c> stays.</summary>
    public void PlayFromBook(int id, ELevelPlay kind)
    {
        if (kind == ELevelPlay.Current) { PlayCurrent(); return; }
        playing = kind;
        _playingFromBook = id;
    }
}
