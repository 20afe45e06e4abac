namespace Huebook.Game.Platform.Ads;

/// <summary>A native overlay ad of the ad network: rendered from a template at a place, then shown or hidden.</summary>
public sealed class NativeOverlayAd : PlacedNetworkAd
{
    private NativeTemplateStyle _style = new();
    private AdPosition _position = AdPosition.Bottom;

    internal NativeOverlayAd(NetworkAdContext context, HousePromotion promotion) : base(context, visibleAtStart: false) => Serve(promotion);

    /// <summary>The template it was last rendered from.</summary>
    public NativeTemplateStyle Style => _style;

    public void RenderTemplate(NativeTemplateStyle style, AdPosition position)
    {
        _style = style ?? throw new ArgumentNullException(nameof(style));
        _position = position;
        Show();
    }

    protected override BannerLook LookOf(HousePromotion promotion) =>
        new(BannerKind.NativeMedium, new AdSize(960f, 360f, _style.TemplateId), _position, promotion, Clicked);
}
