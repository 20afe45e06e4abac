/*
 * Scans the kernel's status text for this process and returns its peak-memory entry as a plain
 * number.
 */
namespace Huebook.Desktop.Bench;

/// <summary>The process's peak resident memory (VmHWM), as Linux reports it.</summary>
public static class PeakRss
{
    public static long Kilobytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        // Reached when the entry is absent or reading failed, as on systems without /proc.
        return -1;
    }
}
