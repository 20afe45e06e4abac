using Huebook.Engine;
using Huebook.Game.Platform;
using Huebook.Game.Platform.Ads;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>Feeds the window's focus to the ad network SDK as the application's state: focus is the foreground.</summary>
public sealed class AppStateFeed : Component
{
    protected override void OnApplicationFocus(bool hasFocus) =>
        OutsideServices.Of(Host)?.Ads?.Network.NotifyAppState(hasFocus ? AppState.Foreground : AppState.Background);
}
