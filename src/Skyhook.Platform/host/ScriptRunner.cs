namespace Skyhook.Platform.Host;

using System.Globalization;
using System.Numerics;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Storage;
using Skyhook.Platform.Ui;

/// <summary>A script that cannot be read or has a bad line. <see cref="Line"/> is 1-based, 0 when
/// the file itself is at fault.</summary>
public sealed class ScriptException(int line, string message) : Exception(message)
{
    public int Line { get; } = line;
    public override string ToString() => Line > 0 ? $"line {Line}: {Message}" : Message;
}

/// <summary>
/// Drives a run from a text file: one command per line, <c>#</c> starts a comment, and every command
/// begins with <c>at T</c>, T being seconds of real time since start. See docs/scripting.md.
/// </summary>
public sealed class ScriptRunner
{
    public sealed record Command(int Line, double At, string Verb, string[] Args);

    readonly List<Command> commands;
    int next;

    public ScriptRunner(List<Command> commands)
    {
        // Stable by time: commands at the same moment keep their file order.
        this.commands = commands.OrderBy(c => c.At).ToList();
    }

    public IReadOnlyList<Command> Commands => commands;

    public static ScriptRunner Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new ScriptException(0, $"cannot read script {path}: {e.Message}");
        }
        return Parse(text);
    }

    static readonly Dictionary<string, (int Min, int Max)> arity = new()
    {
        ["key"] = (2, 2), ["click"] = (1, 1), ["hold"] = (2, 2), ["axis"] = (2, 2), ["log"] = (1, 1),
        ["teleport"] = (4, 4), ["store"] = (0, 0), ["buttons"] = (0, 0), ["screenshot"] = (1, 1), ["quit"] = (0, 0),
        ["wait"] = (0, 0),
    };

    public static ScriptRunner Parse(string text)
    {
        var list = new List<Command>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int n = i + 1;
            var line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            if (words[0] != "at" || words.Length < 3)
                throw new ScriptException(n, "expected 'at SECONDS COMMAND ...'");
            if (!double.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var at) || at < 0 || !double.IsFinite(at))
                throw new ScriptException(n, $"bad time '{words[1]}'");
            string verb = words[2];
            if (!arity.TryGetValue(verb, out var a))
                throw new ScriptException(n, $"unknown command '{verb}'");
            var args = words[3..];
            // Axis names may hold spaces ("Mouse X"): everything before the value is the name.
            if (verb == "axis" && args.Length > 2)
                args = [string.Join(' ', args[..^1]), args[^1]];
            if (args.Length < a.Min || args.Length > a.Max)
                throw new ScriptException(n, $"'{verb}' takes {a.Min} argument(s), got {args.Length}");
            Validate(n, verb, args);
            list.Add(new Command(n, at, verb, args));
        }
        return new ScriptRunner(list);
    }

    static void Validate(int n, string verb, string[] args)
    {
        switch (verb)
        {
            case "key":
                if (!KeyNames.TryParse(args[0], out _)) throw new ScriptException(n, $"unknown key '{args[0]}'");
                if (args[1] is not ("down" or "up" or "tap")) throw new ScriptException(n, "key action must be down, up or tap");
                break;
            case "hold":
                ParseFloat(n, args[1], "seconds");
                break;
            case "axis":
                if (!IsKnownAxis(args[0])) throw new ScriptException(n, $"unknown axis '{args[0]}'");
                ParseFloat(n, args[1], "value");
                break;
            case "teleport":
                for (int i = 1; i < 4; i++) ParseFloat(n, args[i], "coordinate");
                break;
        }
    }

    // A misspelt axis would otherwise be held silently and nothing would move.
    static bool IsKnownAxis(string name)
    {
        foreach (var a in InputSystem.Defaults.Axes)
            if (InputNames.Comparer.Equals(a.Name, name)) return true;
        return false;
    }

    static float ParseFloat(int n, string s, string what) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new ScriptException(n, $"bad {what} '{s}'");

    // Holds and taps that end later: real time at which to release, and what.
    readonly List<(double At, Action Release)> releases = new();

    /// <summary>Every command has run and every hold has been let go.</summary>
    public bool Done => next >= commands.Count && releases.Count == 0;

    /// <summary>Applies every command due by <paramref name="now"/>. Returns an exit code when the run
    /// must end (0 for quit, 3 for a script error), otherwise null.</summary>
    public int? RunDue(GameHost host, double now, TextWriter output)
    {
        for (int i = releases.Count - 1; i >= 0; i--)
        {
            if (releases[i].At > now) continue;
            releases[i].Release();
            releases.RemoveAt(i);
        }
        while (next < commands.Count && commands[next].At <= now + 1e-9)
        {
            var c = commands[next++];
            try
            {
                if (Execute(host, c, now, output)) return 0;
            }
            catch (ScriptException e)
            {
                output.WriteLine($"script error: line {c.Line}: {e.Message}");
                return 3;
            }
        }
        return null;
    }

    /// <summary>True when the command ends the run.</summary>
    bool Execute(GameHost host, Command c, double now, TextWriter output)
    {
        var a = c.Args;
        switch (c.Verb)
        {
            case "quit":
                return true;
            case "wait":
                return false;
            case "key":
            {
                var key = KeyNames.Parse(a[0]);
                switch (a[1])
                {
                    case "down": InputFeed.KeyDown(key); break;
                    case "up": InputFeed.KeyUp(key); break;
                    default: InputFeed.KeyTap(key); break; // seen pressed this frame, released the next
                }
                return false;
            }
            case "axis":
                InputFeed.SetAxisOverride(a[0], ParseFloat(c.Line, a[1], "value"));
                return false;
            case "click":
            {
                var button = FindButton(c, a[0]);
                button.SimulateClick();
                return false;
            }
            case "hold":
            {
                var button = FindButton(c, a[0]);
                float seconds = ParseFloat(c.Line, a[1], "seconds");
                button.SimulatePress();
                releases.Add((now + seconds, button.SimulateRelease));
                return false;
            }
            case "log":
            {
                var go = FindObject(c, a[0]);
                var p = go.Transform.Position;
                output.WriteLine($"obj {go.Name} active={(go.ActiveInHierarchy ? "true" : "false")} pos={F(p.X)},{F(p.Y)},{F(p.Z)}");
                return false;
            }
            case "teleport":
            {
                var go = FindObject(c, a[0]);
                var target = new Vector3(ParseFloat(c.Line, a[1], "x"), ParseFloat(c.Line, a[2], "y"), ParseFloat(c.Line, a[3], "z"));
                go.Transform.Position = target; // bodies follow their transform before the next physics step
                return false;
            }
            case "store":
            {
                int n = 0;
                foreach (var (k, v) in Prefs.Keys)
                {
                    output.WriteLine($"store {k}={v.ToString(CultureInfo.InvariantCulture)}");
                    n++;
                }
                if (n == 0) output.WriteLine("store empty");
                return false;
            }
            case "buttons":
                foreach (var b in EngineObject.FindObjectsOfType<Button>())
                    if (b.IsInteractableInHierarchy) output.WriteLine($"button {b.Name}");
                return false;
            case "screenshot":
                if (host.HasWindow) host.PendingScreenshot = a[0];
                else output.WriteLine($"screenshot {a[0]} skipped: headless run has no window");
                return false;
            default:
                throw new ScriptException(c.Line, $"unknown command '{c.Verb}'");
        }
    }

    static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>An object by name, or <c>tag:TAG</c> for the first active object with that tag.</summary>
    static GameObject FindObject(Command c, string target)
    {
        var go = target.StartsWith("tag:", StringComparison.Ordinal)
            ? GameObject.FindWithTag(target[4..])
            : GameObject.Find(target);
        return go ?? throw new ScriptException(c.Line, $"no active object '{target}'");
    }

    static Button FindButton(Command c, string name)
    {
        foreach (var b in EngineObject.FindObjectsOfType<Button>())
            if (b.Name == name && b.IsInteractableInHierarchy) return b;
        throw new ScriptException(c.Line, $"no active button '{name}'");
    }
}
