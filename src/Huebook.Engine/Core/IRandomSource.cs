namespace Huebook.Engine;

/// <summary>
/// The host's random numbers, with the ranges games are written against: an int range that
/// excludes its maximum, a float range that includes both ends, and a value in [0, 1].
/// Seed it to replay a run exactly.
/// </summary>
public interface IRandomSource
{
    /// <summary>
    /// A whole number from <paramref name="minInclusive"/> up to but not including
    /// <paramref name="maxExclusive"/>. Equal bounds give the minimum; a maximum below the
    /// minimum gives a number in (max, min], as the familiar engines do.
    /// </summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A number from <paramref name="minInclusive"/> to <paramref name="maxInclusive"/>, both ends included.</summary>
    float Range(float minInclusive, float maxInclusive);

    /// <summary>A number in [0, 1], both ends included.</summary>
    float Value { get; }
}
