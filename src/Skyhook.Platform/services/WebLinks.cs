namespace Skyhook.Platform.Services;

using System.ComponentModel;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Skyhook.Platform.Common;

/// <summary>Starts the desktop's opener for an address; true when it started. Swapped out in tests so
/// nothing is launched.</summary>
public delegate bool UrlLauncher(ProcessStartInfo start);

/// <summary>
/// Opens web addresses (store page, privacy page, other games) in the player's browser. Only
/// absolute http and https addresses are opened, and only by starting the desktop's opener
/// (<c>xdg-open</c>, <c>open</c>, <c>explorer</c>) directly with the address as its single argument,
/// never through a shell, so no text in an address can become a command or an option.
/// </summary>
public static class WebLinks
{
    /// <summary>Longer than any link we ship; past it something is wrong.</summary>
    public const int MaxLength = 2048;

    static readonly List<string> opened = [];

    public static UrlLauncher Launcher { get; set; } = StartProcess;

    /// <summary>Every address handed to the opener this session, as passed to it.</summary>
    public static IReadOnlyList<string> Opened => opened;

    /// <summary>Opens <paramref name="url"/> in the browser. False (and a line in the log) when the
    /// address is refused or the opener could not be started.</summary>
    public static bool Open(string url)
    {
        if (!TryAccept(url, out var address, out var why))
        {
            Log.Warn($"Not opening link {why}.");
            return false;
        }
        if (!Launcher(CreateStartInfo(address)))
        {
            Log.Warn($"Could not open {address}: the desktop opener did not start.");
            return false;
        }
        opened.Add(address);
        Log.Info($"Opened {address} in the browser.");
        return true;
    }

    public static void ResetForTests()
    {
        Launcher = StartProcess;
        opened.Clear();
    }

    /// <summary>Checks an address; on success <paramref name="address"/> is the normalised form that
    /// would be passed on, on failure <paramref name="why"/> says why, fit for the log.</summary>
    internal static bool TryAccept(string? url, [NotNullWhen(true)] out string? address, out string why)
    {
        address = null;
        if (string.IsNullOrEmpty(url)) return Refuse("(empty address)", out why);
        if (url.Length > MaxLength) return Refuse($"{Quote(url)}: longer than {MaxLength} characters", out why);
        // Openers read a leading '-' as an option.
        if (url[0] == '-') return Refuse($"{Quote(url)}: starts with '-'", out why);
        foreach (var c in url)
        {
            // Format characters include the right-to-left overrides that make one address look like another.
            if (char.IsWhiteSpace(c) || char.IsControl(c)
                || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format)
                return Refuse($"{Quote(url)}: contains spaces or control characters", out why);
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
            return Refuse($"{Quote(url)}: not an absolute address", out why);
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            return Refuse($"{Quote(url)}: only http and https are opened, not {uri.Scheme}", out why);
        if (string.IsNullOrEmpty(uri.Host))
            return Refuse($"{Quote(url)}: no host", out why);
        // "https://store.example@evil.example" reads like the store and is not; and a password in a
        // link must not end up in the log, so this one is refused without quoting it.
        if (uri.UserInfo.Length > 0)
            return Refuse("(address with a user name or password in it)", out why);

        address = uri.AbsoluteUri;
        why = "";
        return true;
    }

    internal static ProcessStartInfo CreateStartInfo(string address)
    {
        var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        return start;
    }

    static string Opener =>
        OperatingSystem.IsWindows() ? "explorer"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";

    static bool StartProcess(ProcessStartInfo start)
    {
        try
        {
            // The opener hands over to the browser and exits; nothing to wait for.
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warn($"Starting {start.FileName} failed: {e.Message}");
            return false;
        }
    }

    static bool Refuse(string detail, out string why)
    {
        why = detail;
        return false;
    }

    /// <summary>The address as it may appear in the log: short, one line, nothing invisible.</summary>
    static string Quote(string url)
    {
        const int shown = 200;
        var text = new StringBuilder(Math.Min(url.Length, shown) + 8).Append('"');
        for (var i = 0; i < url.Length && i < shown; i++)
        {
            var c = url[i];
            if (char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format || char.IsSurrogate(c))
                text.Append(@"\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            else
                text.Append(c);
        }
        if (url.Length > shown) text.Append('…');
        return text.Append('"').ToString();
    }
}
