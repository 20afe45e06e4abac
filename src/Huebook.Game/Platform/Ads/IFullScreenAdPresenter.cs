namespace Huebook.Game.Platform.Ads;

/// <summary>Puts full-screen ads in front of the player, one at a time.</summary>
public interface IFullScreenAdPresenter
{
    /// <summary>An ad is up and takes every input.</summary>
    bool IsShowing { get; }

    /// <summary>Shows <paramref name="show"/>; false (and nothing shown) when another ad is up.</summary>
    bool Present(FullScreenAdShow show);
}
