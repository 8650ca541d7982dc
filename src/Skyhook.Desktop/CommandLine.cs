/*
 * Turns the argument array into a HostOptions in one pass from left to right. Each switch case
 * either sets a flag or calls the local function Value, which takes the next argument and moves
 * the loop past it. Bad input throws ParseError, which Program.Run prints before returning 2; a
 * null result makes it print Usage and return 0. Whether a scene or script exists is not checked
 * here.
 */
using System.Globalization;
using Skyhook.Platform.Host;

namespace Skyhook.Desktop;

/// <summary>Parses the command line. Errors name the option and end the run with code 2.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: Skyhook.Desktop [options]

          --headless          run the simulation without a window, 1/60 s per frame, as fast as possible
          --script FILE       drive the run from a script (see docs/scripting.md)
          --scene NAME        start in this scene instead of the main menu
          --seed N            seed all randomness (a seeded run repeats exactly)
          --data-dir DIR      keep saves, logs and screenshots in DIR instead of the per-user folder
          --stats             print frame statistics when the window closes
          --size WxH          window size (default 1280x720)
          --fullscreen        start full screen (F11 or Alt+Enter toggles)
          --help              show this text
        """;

    /// <summary>
    /// A type of its own, so that the caller can catch bad input without hiding other exceptions.
    /// The message is shown to the user as it stands.
    /// </summary>
    public sealed class ParseError(string message) : Exception(message);

    /// <summary>Returns null when help was asked for.</summary>
    public static HostOptions? Parse(string[] args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Value()
            {
                // Only a double dash marks the next option, so "--seed -5" works while "--scene
                // --stats" is reported as a missing value.
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ParseError($"option {a} needs a value");
                // Advances the loop's own index, which keeps the value from being read as an
                // option.
                return args[++i];
            }
            switch (a)
            {
                // Returns at once: arguments after it are not looked at, but an error before it
                // has already been thrown.
                case "--help" or "-h": return null;
                case "--headless": o.Headless = true; break;
                case "--stats": o.Stats = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--script": o.ScriptPath = Value(); break;
                case "--scene": o.Scene = Value(); break;
                case "--data-dir":
                {
                    var v = Value();
                    // An empty name would quietly mean "here" to some calls and fail in others.
                    if (string.IsNullOrWhiteSpace(v)) throw new ParseError("--data-dir needs a folder name, got an empty one");
                    o.DataDir = v;
                    break;
                }
                case "--seed":
                {
                    var v = Value();
                    // A leading sign is accepted; "1.5" and numbers outside the 32-bit range, such
                    // as 3000000000, are rejected.
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                        throw new ParseError($"--seed needs a whole number, got '{v}'");
                    o.Seed = seed;
                    break;
                }
                case "--size":
                {
                    var v = Value();
                    var parts = v.Split('x', 'X');
                    // The count is tested first, so parts[1] exists when it is read. "1280x" fails
                    // on its empty second part and "1x2x3" on having three; both limits are
                    // inclusive.
                    if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h) ||
                        w < 320 || h < 200 || w > 16384 || h > 16384)
                        throw new ParseError($"--size needs WIDTHxHEIGHT (at least 320x200), got '{v}'");
                    o.Width = w;
                    o.Height = h;
                    break;
                }
                default:
                    throw new ParseError($"unknown option '{a}'");
            }
        }
        return o;
    }
}
