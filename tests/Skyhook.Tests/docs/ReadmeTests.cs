using Skyhook.Content;

namespace Skyhook.Tests.Docs;

public class ReadmeTests
{
    static string Readme()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, "README.md");
            if (File.Exists(p) && File.Exists(Path.Combine(d.FullName, "Skyhook.sln"))) return File.ReadAllText(p);
        }
        throw new FileNotFoundException("README.md above the test assembly");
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
            var keys = string.Join(", ", b.Keys) + (b.MouseLeftWhenCaptured ? ", left mouse" : "");
            Assert.Contains($"| {b.Description} | {keys} |", readme);
        }
    }
}
