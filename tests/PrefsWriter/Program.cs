using Huebook.Engine.Diagnostics;
using Huebook.Engine.Storage;
using PrefsWriter;

// Usage: PrefsWriter <data folder> [rounds]
// Each round rewrites every string key, then the int and float counters, and reports each
// write on standard output ("<key> <round>") only after the store call has returned.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: PrefsWriter <data folder> [rounds]");
    return 2;
}
var rounds = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5_000;

var log = new Log();
log.AddSink(new ConsoleLogSink());
using var store = new SqlitePreferenceStore(args[0], log);
Console.WriteLine("ready");
for (var round = 1; round <= rounds; round++)
{
    for (var k = 0; k < BurstKeys.StringKeyCount; k++)
    {
        var key = BurstKeys.StringKey(k);
        store.SetString(key, BurstValue.Encode(key, round));
        Console.WriteLine($"{key} {round}");
    }
    store.SetInt(BurstKeys.IntKey, round);
    Console.WriteLine($"{BurstKeys.IntKey} {round}");
    store.SetFloat(BurstKeys.FloatKey, round + 0.5f);
    Console.WriteLine($"{BurstKeys.FloatKey} {round}");
}
return 0;
