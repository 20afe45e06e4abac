/*
 * Plays a button's entrance and adds click effects that run beside the button's own listeners.
 * OnEnable puts the element in its starting pose, and Start then tweens it to the end pose, so the
 * pose must be set first. Clicks arrive through the pointer handler interface and are routed by
 * etypeOnClick to a sound, an interstitial request or both.
 */
using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Tweens;
using Huebook.Engine.UI;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Scripts.Managers;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// Gives a button its entrance (a slide or a grow, once per object life) and what a click
/// does besides the button's own action: the click sound and/or an interstitial request.
/// </summary>
public sealed class ButtonControl : Component, IPointerClickHandler
{
    public ETypeShowButton eTypeShow = ETypeShowButton.None;
    public Vector3 starPos;
    public Vector3 endPos;
    public float timeMove = 0.5f;
    public Vector3 defaultScale;
    public Vector3 endScale;
    public float timeScale = 0.5f;
    /// <summary>
    /// Seconds before the grow begins; the slide takes no delay.
    /// </summary>
    public float timeDelayScale;
    public EtypeOnClick etypeOnClick = EtypeOnClick.None;
    public RectTransform? rectTransform;
    public bool isColorButton;

    protected override void OnEnable()
    {
        rectTransform = RectTransform.Of(SceneObject);
        if (eTypeShow == ETypeShowButton.DoMove) rectTransform.AnchoredPosition = new Vector2(starPos.X, starPos.Y);
        else if (eTypeShow == ETypeShowButton.Scale) Transform.LocalScale = defaultScale;
    }

    protected override void Start()
    {
        // The slide uses only X and Y of the authored vectors, as anchored positions.
        if (eTypeShow == ETypeShowButton.DoMove && rectTransform is not null)
            rectTransform.TweenAnchorPos(new Vector2(endPos.X, endPos.Y), timeMove);
        else if (eTypeShow == ETypeShowButton.Scale)
            Transform.TweenScale(endScale, timeScale).SetDelay(timeDelayScale);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        // This handler receives the click separately from the Button, so it checks for itself that
        // the button is interactable; an object without a Button passes.
        if (GetComponent<Button>() is { } button && !button.IsInteractable()) return;
        switch (etypeOnClick)
        {
            case EtypeOnClick.OnlySound:
                PlaySound();
                break;
            case EtypeOnClick.OnlyADs:
                ShowInterstitial();
                break;
            case EtypeOnClick.SoundAndAds:
                PlaySound();
                ShowInterstitial();
                break;
        }
    }

    private void PlaySound() => AudioManager.Instance?.Play(isColorButton ? "SelectColor" : "Button");

    /// <summary>
    /// Runs the request as a routine, so the click handler does not wait for the ad.
    /// </summary>
    private void ShowInterstitial() => StartRoutine(AdvertisementManager.Instance.ShowInterstitial(null, null, null));
}
