using System.Globalization;
using System.Reflection;

// Saves a large progress store over and over until it is killed:
//   Skyhook.StoreCrash PLATFORM_DLL DATA_DIR KEY_COUNT
// Every save sets all KEY_COUNT keys and "gen" to the same new generation number, so a file that
// loads with mixed numbers was torn. Prints "ready G" once loaded and "saved G" after each save
// returned, for the test to compare with what it finds on disk.

if (args.Length != 3)
{
    Console.Error.WriteLine("usage: Skyhook.StoreCrash PLATFORM_DLL DATA_DIR KEY_COUNT");
    return 2;
}

var skyhook = Assembly.LoadFrom(Path.GetFullPath(args[0]));
var dataDir = args[1];
var keyCount = int.Parse(args[2], CultureInfo.InvariantCulture);

var dataPaths = skyhook.GetType("Skyhook.Platform.Storage.DataPaths", throwOnError: true)!;
var log = skyhook.GetType("Skyhook.Platform.Common.Log", throwOnError: true)!;
var prefs = skyhook.GetType("Skyhook.Platform.Storage.Prefs", throwOnError: true)!;

dataPaths.GetMethod("Use")!.Invoke(null, [dataDir]);
log.GetProperty("Echo")!.SetValue(null, false);
prefs.GetMethod("Open")!.Invoke(null, [Path.Combine(dataDir, "progress.dat")]);

var getInt = prefs.GetMethod("GetInt")!.CreateDelegate<Func<string, int, int>>();
var setInt = prefs.GetMethod("SetInt")!.CreateDelegate<Action<string, int>>();
var flush = prefs.GetMethod("Flush")!.CreateDelegate<Action>();

var keys = new string[keyCount];
for (var i = 0; i < keyCount; i++) keys[i] = StoreCrashKeys.Key(i);

var gen = getInt("gen", 0);
Console.Out.WriteLine($"ready {gen}");
Console.Out.Flush();
while (true)
{
    gen++;
    foreach (var key in keys) setInt(key, gen);
    setInt("gen", gen);
    flush();
    Console.Out.WriteLine($"saved {gen}");
    Console.Out.Flush();
}

static class StoreCrashKeys
{
    // Awkward on purpose: separators, escapes and non-ASCII, so the format is under load too.
    public static string Key(int i) => $"slot {i:D5} = über\\n\n level.{i % 7}";
}
