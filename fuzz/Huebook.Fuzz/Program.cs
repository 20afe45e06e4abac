using Huebook.Fuzz;
using SharpFuzz;

// huebook-fuzz TARGET            — run under afl-fuzz (input on standard input, many runs per process)
// huebook-fuzz TARGET FILE...    — replay saved inputs once each (a crash throws, a hang hangs)
if (args.Length == 0 || !FuzzTargets.All.TryGetValue(args[0], out var target))
{
    Console.Error.WriteLine($"usage: Huebook.Fuzz {string.Join('|', FuzzTargets.All.Keys)} [FILE...]");
    return 2;
}
if (args.Length > 1)
{
    foreach (var file in args.Skip(1)) target(File.ReadAllBytes(file));
    return 0;
}
Fuzzer.OutOfProcess.Run(stream =>
{
    using var buffer = new MemoryStream();
    stream.CopyTo(buffer);
    target(buffer.ToArray());
});
return 0;
