namespace Huebook.Game.Platform.Ads;

/// <summary>What the mediation SDK tells about one ad: its revenue (US dollars) and where it came from.</summary>
public sealed record AdInfo(
    string AdUnitIdentifier,
    string AdFormat,
    string NetworkName,
    string NetworkPlacement,
    string Placement,
    string CreativeIdentifier,
    double Revenue,
    string RevenuePrecision,
    string DspName,
    string WaterfallName);
