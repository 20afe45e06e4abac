using System.Collections;
using Huebook.Engine;
using Huebook.Engine.Routines;
using Huebook.Engine.Tweens;
using Huebook.Engine.UI;
using Huebook.Game.Scenes;
using Huebook.Game.Scripts.AdsControl;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// The loading screen: the gameplay scene loads with its activation held while the bar fills
/// over <see cref="timeLoading"/> seconds and an app-open ad is asked for; once the load is
/// ready and the bar full, a ready ad is shown (once) and the gameplay scene takes over.
/// </summary>
public sealed class LoadingSceneControl : Component
{
    /// <summary>The share of a load at which it is ready and waits for activation.</summary>
    public const float LoadReady = 0.9f;

    /// <summary>How long a shown app-open ad is given before the gameplay scene takes over.</summary>
    public const float AdSeconds = 0.5f;

    /// <summary>The step of the ad wait: between requests, and what each adds to the waited time.</summary>
    public const float AdPollSeconds = 0.5f;

    private static readonly WaitForSeconds AdShown = new(AdSeconds);
    private static readonly WaitForSecondsRealtime AdPoll = new(AdPollSeconds);

    public Image? bgFx;
    public Slider? loadingProgess;
    public float currentValue;
    public bool loadDone;
    public float timeLoading = 4f;

    /// <summary>The scene this screen hands over to.</summary>
    public int sceneToLoad = GameplayScene.BuildIndex;

    protected override void Start()
    {
        loadDone = false;
        StartRoutine(LoadScene(sceneToLoad));
        Host.Tweens.To(() => currentValue, v => currentValue = v, 100f, timeLoading)
            .OnUpdate(() => loadingProgess?.SetValueWithoutNotify(currentValue))
            .OnComplete(() =>
            {
                loadingProgess?.SetValueWithoutNotify(100f);
                loadDone = true;
            })
            .SetTarget(this);
        ShowOpenAdsAtStartGame();
    }

    /// <summary>Starts the app-open ad wait: a request at once and then every half second, given up well before the bar is full.</summary>
    public void ShowOpenAdsAtStartGame() => StartRoutine(WaitForOpenAd());

    private IEnumerator LoadScene(int buildIndex)
    {
        yield return null;
        var load = Host.Scenes.LoadSceneAsync(buildIndex);
        load.AllowSceneActivation = false;
        bool released = false;
        while (!load.IsDone)
        {
            // Activation is let go once; the frames until the scene takes over only wait, so an
            // ad shown here is shown once however long the hand-over takes.
            if (released || load.Progress < LoadReady || !loadDone)
            {
                yield return null;
                continue;
            }
            released = true;
            var ads = AppOpenAdManager.Instance;
            if (ads.IsAdAvailable)
            {
                ads.ShowAdIfAvailable();
                yield return AdShown;
            }
            load.AllowSceneActivation = true;
            yield return null;
        }
    }

    private IEnumerator WaitForOpenAd()
    {
        var ads = AppOpenAdManager.Instance;
        ads.LoadAd();
        float waited = 0f;
        while (!ads.IsAdAvailable)
        {
            waited += AdPollSeconds;
            if (waited >= timeLoading - 1f || ads.IsAdAvailable) yield break;
            ads.LoadAd();
            yield return AdPoll;
        }
    }
}
