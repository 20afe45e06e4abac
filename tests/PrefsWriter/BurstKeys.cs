/*
 * Names the keys that the writer program rewrites in every round.
 */
namespace PrefsWriter;

/// <summary>The keys the burst writes.</summary>
public static class BurstKeys
{
    public const int StringKeyCount = 6;
    public const string IntKey = "round";
    public const string FloatKey = "roundAndAHalf";

    /// <summary>
    /// Indexes 0 to 5 give text0 to text5.
    /// </summary>
    public static string StringKey(int index) => $"text{index}";
}
