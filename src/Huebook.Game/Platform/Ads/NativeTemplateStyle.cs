namespace Huebook.Game.Platform.Ads;

/// <summary>The template a native overlay is drawn from.</summary>
public sealed record NativeTemplateStyle(string TemplateId = "medium");
