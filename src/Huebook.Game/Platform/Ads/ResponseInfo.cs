namespace Huebook.Game.Platform.Ads;

/// <summary>Where a served ad came from, as the ad network tells it.</summary>
public sealed record ResponseInfo(string ResponseId, string AdapterName)
{
    public override string ToString() => $"{{ ResponseId: {ResponseId}, Adapter: {AdapterName} }}";
}
