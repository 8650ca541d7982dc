/*
 * Holds the solution to its layering in two ways: by the references recorded in the built platform
 * and game assemblies, and by the namespace and using lines of their source files. The source
 * tests find the checkout through RepoRoot, skip obj folders and read each file as text, so a
 * dependency written as a qualified name in the code does not count. Platform folders become a
 * graph that LoopFrom searches for cycles; game files are ranked by FloorOf against the GameFloors
 * table.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Skyhook.Platform.Engine;
using Skyhook.Scenes;

namespace Skyhook.Tests;

/// <summary>The house's floors: desktop above the game above the platform, and no loop between the
/// platform's own rooms.</summary>
public class FloorsTests
{
    static readonly Assembly Platform = typeof(Engine).Assembly;
    static readonly Assembly Game = typeof(GameScenes).Assembly;

    [Fact]
    public void Platform_ReferencesNeitherTheGameNorTheWindowLibrary()
    {
        var names = Platform.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.DoesNotContain(Game.GetName().Name, names);
        Assert.DoesNotContain("Skyhook.Desktop", names);
        Assert.DoesNotContain("Raylib-cs", names);
        // A type with no namespace is given the prefix itself and passes. The closing dot matters:
        // a type placed directly in Skyhook.Platform, outside the rooms, fails.
        Assert.All(Platform.GetTypes(), t => Assert.StartsWith("Skyhook.Platform.", t.Namespace ?? "Skyhook.Platform."));
    }

    [Fact]
    public void Game_StaysBelowTheDesktop()
    {
        var names = Game.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.Contains(Platform.GetName().Name, names);
        Assert.DoesNotContain("Skyhook.Desktop", names);
        Assert.DoesNotContain("Raylib-cs", names);
    }

    [Fact]
    public void PlatformFolders_UseEachOtherWithoutALoop()
    {
        var root = Path.Combine(RepoRoot(), "src", "Skyhook.Platform");
        var uses = new Dictionary<string, HashSet<string>>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            var text = File.ReadAllText(file);
            // The first path segment below the root is the room, however deep the file lies. A
            // file lying directly in the root yields its own file name, which cannot equal a
            // namespace part, so the check below fails.
            var folder = Path.GetRelativePath(root, file).Split(Path.DirectorySeparatorChar)[0];
            var ns = Regex.Match(text, @"^namespace Skyhook\.Platform\.(\w+);", RegexOptions.Multiline);
            Assert.True(ns.Success, $"{file} declares no platform namespace");
            Assert.Equal(folder, ns.Groups[1].Value, StringComparer.OrdinalIgnoreCase);
            if (!uses.TryGetValue(folder, out var set)) uses[folder] = set = new();
            foreach (Match m in Regex.Matches(text, @"^using Skyhook\.Platform\.(\w+);", RegexOptions.Multiline))
                set.Add(m.Groups[1].Value.ToLowerInvariant());
        }
        // Each start gets its own empty seen set, since folders ruled out for one start may still
        // lead back to another.
        foreach (var start in uses.Keys)
            Assert.Null(LoopFrom(start, start, uses, new HashSet<string>()));
    }

    // The game's floors, bottom first. A folder may use the floors below its own; on one floor only
    // its own family (one kit another, one scene another).
    static readonly (string Prefix, int Floor)[] GameFloors =
    [
        ("Skyhook.Content", 0),
        ("Skyhook.Kits", 1),
        ("Skyhook.Interface", 2), ("Skyhook.Settings", 2),
        ("Skyhook.Core", 3),
        ("Skyhook.Frontend", 4), ("Skyhook.Cutscenes", 4), ("Skyhook.Population", 4), ("Skyhook.Hero", 4),
        ("Skyhook.Vehicles", 4), ("Skyhook.Effects", 4), ("Skyhook.Combat", 4), ("Skyhook.Jobs", 4),
        ("Skyhook.Scenes", 5),
    ];

    static (string Family, int Floor) FloorOf(string ns)
    {
        // The added dot stops a prefix from matching half a word: Skyhook.Scenes.City gives
        // (Skyhook.Scenes, 5), while Skyhook.CoreExtra would not count as Skyhook.Core. A
        // namespace missing from the table throws, so a new top-level folder must be given a floor
        // first.
        foreach (var (prefix, floor) in GameFloors)
            if (ns == prefix || ns.StartsWith(prefix + ".", StringComparison.Ordinal)) return (prefix, floor);
        throw new Xunit.Sdk.XunitException($"namespace {ns} sits on no floor");
    }

    [Fact]
    public void GameFolders_UseOnlyTheFloorsBelowThem()
    {
        var root = Path.Combine(RepoRoot(), "src", "Skyhook");
        // Breaches are gathered and asserted at the end, so one run names them all.
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            var text = File.ReadAllText(file);
            var ns = Regex.Match(text, @"^namespace ([\w.]+);", RegexOptions.Multiline).Groups[1].Value;
            var (family, floor) = FloorOf(ns);
            foreach (Match m in Regex.Matches(text, @"^using (?:static )?(Skyhook\.(?!Platform\b)[\w.]+);", RegexOptions.Multiline))
            {
                var used = FloorOf(m.Groups[1].Value);
                // Skyhook.Vehicles (4) may use Skyhook.Kits.Vehicles (1), but not Skyhook.Combat,
                // another family on floor 4, nor Skyhook.Scenes (5).
                if (used.Floor > floor || (used.Floor == floor && used.Family != family))
                    wrong.Add($"{Path.GetRelativePath(root, file)} ({ns}) uses {m.Groups[1].Value}");
            }
        }
        Assert.Empty(wrong);
    }

    /// <summary>
    /// Depth-first search that returns the way back to start, or null. If a uses b and b uses a,
    /// the inner call returns "b -&gt; a" and the outer one "a -&gt; b -&gt; a". A folder using
    /// itself is no loop, and seen lets each folder be entered once, which ends the recursion.
    /// </summary>
    static string? LoopFrom(string start, string at, Dictionary<string, HashSet<string>> uses, HashSet<string> seen)
    {
        if (!uses.TryGetValue(at, out var next)) return null;
        foreach (var n in next)
        {
            if (n == at) continue;
            if (n == start) return $"{at} -> {start}";
            if (seen.Add(n) && LoopFrom(start, n, uses, seen) is { } path) return $"{at} -> {path}";
        }
        return null;
    }

    static string RepoRoot()
    {
        // Climbs from the test binaries' folder, so the tests must run from an output folder
        // inside the checkout.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Skyhook.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("Skyhook.sln above the test assembly");
    }
}
