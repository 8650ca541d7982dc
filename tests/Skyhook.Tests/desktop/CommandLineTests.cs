using Skyhook.Desktop;
using Skyhook.Platform.Common;
using Skyhook.Platform.Storage;

namespace Skyhook.Tests.Desktop;

[Collection("Engine")]
public class CommandLineTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("skyhook-cli-").FullName;

    public void Dispose()
    {
        Log.Close();
        Directory.Delete(dir, true);
    }

    (int Code, string Out, string Err) Run(params string[] args)
    {
        Log.Echo = false;
        var o = new StringWriter();
        var e = new StringWriter();
        int code = Program.Run(args, o, e);
        return (code, o.ToString(), e.ToString());
    }

    string Script(string text)
    {
        var p = Path.Combine(dir, "s.txt");
        File.WriteAllText(p, text);
        return p;
    }

    [Theory]
    [InlineData(2, "--bogus")]
    [InlineData(2, "--seed")]
    [InlineData(2, "--seed", "abc")]
    [InlineData(2, "--size", "10x10")]
    [InlineData(2, "--headless", "--script", "/nonexistent/skyhook/script.txt")]
    [InlineData(2, "--headless", "--scene", "NoSuchScene")]
    [InlineData(0, "--help")]
    public void BadOptions_ExitWithCode2_AndSayWhy(int expected, params string[] args)
    {
        var (code, _, err) = Run([.. args, "--data-dir", dir]);
        Assert.Equal(expected, code);
        if (expected == 2) Assert.StartsWith("skyhook: ", err);
    }

    /// <summary>A data folder that cannot be made (here: under a file) is named, not a crash.</summary>
    [Fact]
    public void UnusableDataFolder_ExitsWithCode2_NamingIt()
    {
        var file = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(file, "");
        var (code, _, err) = Run("--headless", "--data-dir", Path.Combine(file, "data"));
        Assert.Equal(2, code);
        Assert.Contains("not-a-folder", err);
    }

    [Theory]
    [InlineData("at 0.1 jump\n", "script error: line 1: unknown command 'jump'")]
    [InlineData("# fine\nat x quit\n", "script error: line 2: bad time 'x'")]
    [InlineData("at 0.1 click NoSuchButton\n", "script error: line 1: no active button 'NoSuchButton'")]
    [InlineData("at 0.1 log tag:Nobody\n", "script error: line 1: no active object 'tag:Nobody'")]
    [InlineData("at 0.1 key Nope down\n", "script error: line 1: unknown key 'Nope'")]
    [InlineData("at 0.1 axis Mouse X fast\n", "script error: line 1: bad value 'fast'")]
    public void ScriptErrors_ExitWithCode3_NamingTheLine(string script, string message)
    {
        var (code, output, _) = Run("--headless", "--data-dir", dir, "--script", Script(script));
        Assert.Equal(3, code);
        Assert.Contains(message, output);
    }

    [Fact]
    public void Script_PrintsStoreAndObjects_AndQuits()
    {
        var path = Script("""
            at 0.2 store
            at 0.5 log MainMenu
            at 0.5 teleport MainMenu 1 2.5 -3
            at 0.6 log MainMenu
            at 0.7 screenshot shot.png
            at 1 quit
            at 5 log MainMenu
            """);
        Prefs.Open(Path.Combine(dir, "progress.dat"));
        Prefs.SetInt("TotalCash", 250);
        Prefs.SetInt("LevelsCompleted", 2);
        Prefs.Flush();
        Prefs.Close();
        var (code, output, _) = Run("--headless", "--data-dir", dir, "--script", path, "--seed", "3");
        Assert.Equal(0, code);
        Assert.Contains("scene MAINMENU", output);
        Assert.Contains("store LevelsCompleted=2\nstore TotalCash=250", output.Replace("\r", ""));
        Assert.Contains("obj MainMenu active=true pos=0,0,0", output);
        Assert.Contains("obj MainMenu active=true pos=1,2.5,-3", output);
        Assert.Contains("screenshot shot.png skipped", output);
        Assert.Equal(2, output.Split('\n').Count(l => l.StartsWith("obj ")));   // nothing after quit
    }
}
