/*
 * Runs the whole program in-process through Program.Run and judges it by exit code and captured
 * text. Code 0 is a normal end, 2 a start refused over its options, data folder or progress file,
 * and 3 an error in a script line. Start errors are read from the error writer, script errors from
 * the output writer. Files go into a temporary folder, made anew for each test case. Log and Prefs
 * are static, so the class belongs to the "Engine" collection, which runs one test at a time.
 */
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
        // The log is closed before the folder goes, since on Windows a file still open inside it
        // would make the delete fail.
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
        // One fixed name: a second call in the same test would overwrite the first script.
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
        // The data folder goes last, so a bare "--seed" is followed by "--data-dir", which is no
        // number either. That case ends in code 2 whether the parser finds the value missing or
        // bad.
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
        // A folder cannot lie under a plain file, so making it fails without the test having to
        // change permissions.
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
    [InlineData("at 0.1 axis Vertical 1\nat 0.2 axis Mouse Z 1\nat 0.5 quit\n", "script error: line 2: unknown axis 'Mouse Z'")]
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
        // Fills the store as an earlier session would, then flushes and closes it, so that the run
        // has to load these values from the file.
        Prefs.Open(Path.Combine(dir, "progress.dat"));
        Prefs.SetInt("TotalCash", 250);
        Prefs.SetInt("LevelsCompleted", 2);
        Prefs.Flush();
        Prefs.Close();
        var (code, output, _) = Run("--headless", "--data-dir", dir, "--script", path, "--seed", "3");
        Assert.Equal(0, code);
        Assert.Contains("scene MAINMENU", output);
        // LevelsCompleted is listed first though TotalCash was set first. Carriage returns are
        // removed so that the two-line match also holds on Windows.
        Assert.Contains("store LevelsCompleted=2\nstore TotalCash=250", output.Replace("\r", ""));
        // The first log and the teleport share the time 0.5 and run in the order written, so this
        // line still shows 0,0,0 and the log at 0.6 shows the new place.
        Assert.Contains("obj MainMenu active=true pos=0,0,0", output);
        Assert.Contains("obj MainMenu active=true pos=1,2.5,-3", output);
        Assert.Contains("screenshot shot.png skipped", output);
        Assert.Equal(2, output.Split('\n').Count(l => l.StartsWith("obj ")));   // nothing after quit
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void EmptyDataDir_IsABadCommandLine(string value)
    {
        var (code, output, err) = Run("--headless", "--data-dir", value);
        Assert.Equal(2, code);
        Assert.StartsWith("skyhook: --data-dir", err);
        Assert.DoesNotContain("   at ", err + output);   // a message, not a stack trace
    }

    /// <summary>A headless script without quit (an empty one too) ends once its last command has run,
    /// holds included, and says so.</summary>
    [Theory]
    [InlineData("")]
    [InlineData("# nothing but a comment\n")]
    [InlineData("at 0.2 store\nat 0.5 wait\n")]
    public async Task HeadlessScriptWithoutQuit_EndsAfterItsLastCommand(string script)
    {
        // Run blocks until the program ends, so it goes on another thread; a script that hangs is
        // then reported after 60 s instead of holding up the test run.
        var run = Task.Run(() => Run("--headless", "--data-dir", dir, "--script", Script(script)));
        Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(60))) == run, "the run did not end");
        // The task has finished by now; awaiting it gives the result, or rethrows an exception
        // from the run.
        var (code, output, _) = await run;
        Assert.Equal(0, code);
        Assert.EndsWith("script finished: its last command has run", output.TrimEnd());
    }

    /// <summary>A progress file that cannot be read (here a folder in its place) stops the start with
    /// its path and exit 2; nothing in the data folder is moved or written over.</summary>
    [Fact]
    public void UnreadableProgressFile_ExitsWith2_TouchingNothing()
    {
        // A folder under the file's name makes reading it fail, and the file inside shows
        // afterwards whether the folder was replaced or emptied.
        var progress = Path.Combine(dir, "progress.dat");
        Directory.CreateDirectory(progress);
        File.WriteAllText(Path.Combine(progress, "inside"), "x");
        var (code, _, err) = Run("--headless", "--data-dir", dir, "--script", Script("at 0.5 quit\n"));
        Assert.Equal(2, code);
        Assert.Contains($"cannot read the progress file {progress}", err);
        Assert.Equal(["inside"], Directory.GetFileSystemEntries(progress).Select(Path.GetFileName));
        // A copy set aside with an added ending would start with "progress.dat."; the final dot
        // keeps the folder itself from matching. The script lies in dir too, so the check looks
        // for this prefix and not for an unchanged listing.
        Assert.DoesNotContain(Directory.GetFileSystemEntries(dir), p => Path.GetFileName(p).StartsWith("progress.dat.", StringComparison.Ordinal));
    }
}
