/*
 * Composes a multi-line text report from two sources: the runtime's own counters and the kernel's
 * list of this process's mappings. The runtime part is written first. The mapping list is then
 * read line by line, with the latest header line deciding which name the following size is added
 * to. Nothing is kept between calls, and Describe does not look at Enabled, so the caller decides
 * whether to pay for a report.
 */
using System.Globalization;
using System.Text;

namespace Huebook.Desktop.Bench;

/// <summary>
/// What the process's resident memory is made of now, for <c>HUEBOOK_TRACE_MEMORY=1</c>: the
/// managed heap (in use, committed, per generation), and <c>/proc/self/smaps</c> summed by what
/// each mapping is (a library, the malloc heap, anonymous memory). Only read, never kept.
/// </summary>
public static class MemoryBreakdown
{
    public static bool Enabled => Environment.GetEnvironmentVariable("HUEBOOK_TRACE_MEMORY") == "1";

    public static string Describe(string moment)
    {
        var gc = GC.GetGCMemoryInfo(GCKind.Any);
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"memory at {moment}: managed heap {Mb(GC.GetTotalMemory(false))} in use, {Mb(gc.TotalCommittedBytes)} committed, {Mb(gc.FragmentedBytes)} fragmented;");
        // These sizes date from the latest garbage collection, while the "in use" figure above is
        // read now, so the two need not add up.
        var gens = gc.GenerationInfo;
        string[] names = ["gen0", "gen1", "gen2", "large", "pinned"];
        for (int i = 0; i < gens.Length && i < names.Length; i++)
            sb.Append(CultureInfo.InvariantCulture, $" {names[i]} {Mb(gens[i].SizeAfterBytes)}");
        sb.Append('\n');
        // Code compiled at run time: what ReadyToRun could not compile ahead, and tier-ups.
        sb.Append(CultureInfo.InvariantCulture, $"  JIT: {System.Runtime.JitInfo.GetCompiledMethodCount()} methods, {System.Runtime.JitInfo.GetCompiledILBytes() / 1024} KB of IL, {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms; {System.Diagnostics.Process.GetCurrentProcess().Threads.Count} threads\n");
        // Where the list does not exist the open fails with an IOException, and the runtime lines
        // already appended are still returned.
        try
        {
            var byName = new Dictionary<string, long>(StringComparer.Ordinal);
            string current = "";
            foreach (var line in File.ReadLines("/proc/self/smaps"))
            {
                // A header starts with an address range such as 7f10-7f20. The dash is needed
                // because a field like AnonHugePages also starts with a hex digit.
                if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-', StringComparison.Ordinal))
                {
                    // The limit of 6 keeps a path with spaces whole; a header with only five
                    // fields has no path.
                    var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                    current = parts.Length >= 6 ? Path.GetFileName(parts[5].Trim()) : "[anonymous]";
                    if (current.Length == 0) current = parts[5].Trim();
                }
                else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                {
                    long kb = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                    // One library has several mappings, so their sizes are summed under its file
                    // name.
                    byName[current] = byName.GetValueOrDefault(current) + kb;
                }
            }
            foreach (var (name, kb) in byName.OrderByDescending(p => p.Value).Take(14))
                sb.Append(CultureInfo.InvariantCulture, $"  {kb / 1024.0,7:F1} MB  {name}\n");
            // The total covers the mappings left out of the 14 largest too.
            sb.Append(CultureInfo.InvariantCulture, $"  {byName.Values.Sum() / 1024.0,7:F1} MB  in all\n");
        }
        catch (IOException) { }
        return sb.ToString();
    }

    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("F1", CultureInfo.InvariantCulture) + " MB";
}
