namespace Huebook.Game.Platform.Analytics;

/// <summary>One named parameter of a second-service event: a text or a double.</summary>
public readonly record struct AnalyticsParameter
{
    private AnalyticsParameter(string name, string? text, double number)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Text = text;
        Number = number;
    }

    public string Name { get; }

    /// <summary>The text value, or null when the value is <see cref="Number"/>.</summary>
    public string? Text { get; }

    public double Number { get; }

    public bool IsText => Text is not null;

    public static AnalyticsParameter Of(string name, string value) => new(name, value ?? "", 0);

    public static AnalyticsParameter Of(string name, double value) => new(name, null, value);

    public override string ToString() => IsText ? $"{Name}=\"{Text}\"" : $"{Name}={Number.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}";
}
