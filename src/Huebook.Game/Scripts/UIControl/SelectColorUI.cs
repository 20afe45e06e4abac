using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Tweens;
using Huebook.Engine.UI;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Scripts.Controllers;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// The colour picker: three swatches in a tray that slides up at the start of a paint step.
/// The true colour's index is 0-based; the ad swatch's is 1-based, 0 meaning none is locked.
/// </summary>
public sealed partial class SelectColorUI : Component
{
    /// <summary>The picker's anchored place when shown, and below the screen when hidden.</summary>
    public static readonly Vector2 ShownPosition = Vector2.Zero;
    public static readonly Vector2 HiddenPosition = new(0f, -500f);

    public RectTransform? rectTransform;
    public SceneObject? handTutotial;
    public List<Button> btnSelect = new();
    public List<Image> imgColors = new();
    public List<SceneObject> adIcons = new();
    public int indexTrueColor;
    public int indexShowAds;

    private bool hiding;

    /// <summary>Shown and not on its way out: a swatch press counts.</summary>
    public bool IsOpen => SceneObject.ActiveSelf && !hiding;

    public void Init(List<Color> colors, int indexTrueColor, int indexShowAds)
    {
        this.indexTrueColor = indexTrueColor;
        this.indexShowAds = indexShowAds;
        hiding = false;
        int count = Math.Min(colors.Count, btnSelect.Count);
        for (int i = 0; i < count; i++)
        {
            btnSelect[i].OnClick.RemoveAllListeners();
            adIcons[i].SetActive(false);
            if (i + 1 == indexShowAds) adIcons[i].SetActive(true);
            btnSelect[i].OnClick.AddListener(i switch { 0 => Button1Click, 1 => Button2Click, _ => Button3Click });
            imgColors[i].Color = colors[i];
        }
        FillColourNames(colors);
    }

    public void Button1Click() => ClickEvent(0);
    public void Button2Click() => ClickEvent(1);
    public void Button3Click() => ClickEvent(2);

    public void ClickEvent(int index)
    {
        if (!IsOpen) return;
        if (index + 1 == indexShowAds)
        {
            // The picker stays open: a refused or failed ad leaves the other swatches free.
            StartRoutine(AdvertisementManager.Instance.ShowRewardedVideo(() => ClickFunction(index), null, "Select-Color"));
            return;
        }
        ClickFunction(index);
    }

    public void ClickFunction(int index)
    {
        if (!IsOpen || index < 0 || index >= imgColors.Count) return;
        var color = imgColors[index].Color;
        LevelControl.Instance?.SetColorPainting(color, index == indexTrueColor);
        Hidden();
        if (handTutotial is { ActiveSelf: true }) handTutotial.SetActive(false);
    }

    /// <summary>Slides in from below (the HUD calls it after <see cref="Init"/>).</summary>
    public void Show()
    {
        if (rectTransform is null) return;
        Host.Tweens.Kill(rectTransform);
        hiding = false;
        SceneObject.SetActive(true);
        // Until the tray has settled, a press (or key) that lands on a swatch was not aimed at it.
        RefusePressesUntil(double.PositiveInfinity);
        var shown = ShownPosition + new Vector2(0f, AdScreen.BottomInset(Host));
        _slide = rectTransform.TweenAnchorPos(shown, 0.5f, _slide).SetEase(Ease.OutBack).OnComplete(_onShown ??= OnShown);
    }

    private void OnShown() => RefusePressesUntil(Time.UnscaledTime);

    private void RefusePressesUntil(double time)
    {
        for (int i = 0; i < btnSelect.Count; i++) btnSelect[i].IgnorePressesUntil = time;
    }

    public void Hidden()
    {
        if (rectTransform is null) return;
        Host.Tweens.Kill(rectTransform);
        hiding = true;
        _slide = rectTransform.TweenAnchorPos(HiddenPosition, 0.5f, _slide).SetEase(Ease.InOutBack).OnComplete(_onHidden ??= OnHidden);
    }

    private void OnHidden()
    {
        hiding = false;
        SceneObject.SetActive(false);
    }

    // The picker's slide, kept so the next slide reuses it.
    private Tween? _slide;
    private Action? _onHidden;
    private Action? _onShown;
}
