/*
 * Holds the README's controls table and KeyBindings to each other in both directions. One test
 * looks up each row's action among the bindings; the other builds the row a binding should have
 * and searches the file for it.
 */
using Skyhook.Content;
using Skyhook.Platform.Input;

namespace Skyhook.Tests.Docs;

public class ReadmeTests
{
    /// <summary>
    /// Climbs from the test output folder until one folder holds both README.md and the solution,
    /// so a README copied lower down is not taken.
    /// </summary>
    static string Readme()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, "README.md");
            if (File.Exists(p) && File.Exists(Path.Combine(d.FullName, "Skyhook.sln"))) return File.ReadAllText(p);
        }
        throw new FileNotFoundException("README.md above the test assembly");
    }

    /// <summary>Every row of the table names a binding, or one of the window's own keys.</summary>
    [Fact]
    public void ControlsTable_ListsNothingTheGameDoesNotAnswer()
    {
        var readme = Readme();
        int start = readme.IndexOf("| action | keys | gamepad |", StringComparison.Ordinal);
        Assert.True(start >= 0);
        // Skips the heading and separator rows; the table ends at the first line without a leading
        // bar.
        var rows = readme[start..].Split('\n').Skip(2).TakeWhile(l => l.StartsWith('|')).ToList();
        string[] window = ["Look around", "Toggle full screen", "Screenshot (saved in the data folder's `screenshots/`)"];
        var known = KeyBindings.Buttons.Select(b => b.Description).Concat(KeyBindings.Axes.Select(a => a.Description)).Concat(window).ToHashSet();
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            // The leading bar yields an empty first piece, so the action is at index 1.
            var action = row.Split('|', StringSplitOptions.TrimEntries)[1];
            Assert.Contains(action, known);
        }
    }

    [Fact]
    public void ControlsTable_ListsEveryBindingWithItsKeys()
    {
        var readme = Readme();
        foreach (var a in KeyBindings.Axes)
        {
            if (a.FromMouse) continue;
            Assert.Contains($"| {a.Description} | {string.Join(" / ", a.Negative.Concat(a.Positive))} |", readme);
        }
        foreach (var b in KeyBindings.Buttons)
        {
            var keys = string.Join(", ", b.Keys.Select(KeyBindings.KeyName)) + (b.MouseLeftWhenCaptured ? ", left mouse" : "");
            // The match is on exact text, so key order, separators and spacing in the README count
            // too.
            var row = b.Gamepad == GamepadButton.None ? $"| {b.Description} | {keys} | |" : $"| {b.Description} | {keys} | {b.Gamepad} |";
            Assert.Contains(row, readme);
        }
    }
}
