using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Skyhook.Platform.Common;
using Skyhook.Platform.Host;
using Skyhook.Platform.Input;
using Skyhook.Platform.Localization;
using Skyhook.Platform.Storage;

namespace Skyhook.Settings;

/// <summary>
/// The player's desktop settings: volumes, full screen, vertical sync, mouse sensitivity and the
/// interface language. They live in <c>settings.json</c> in the data folder, apart from the progress
/// store, so clearing progress never resets a player's volume and a damaged settings file never
/// costs progress. Every change is written at once (atomically) and raised through
/// <see cref="Changed"/>; the library applies language, mouse sensitivity and vertical sync
/// (<see cref="QualitySettings.VSyncCount"/>, which the window follows) itself, the window applies
/// full screen and the volumes. Main thread only.
/// </summary>
public sealed class GameOptions
{
    public const string FileName = "settings.json";
    public const float MinMouseSensitivity = 0.02f, MaxMouseSensitivity = 0.4f, DefaultMouseSensitivity = 0.1f;

    public float MasterVolume = 1f;
    public float MusicVolume = 0.7f;
    public float EffectsVolume = 0.9f;
    public bool Fullscreen;
    public bool VSync = true;
    /// <summary>The mouse's share of the look axes (<see cref="Input.MouseSensitivity"/>).</summary>
    public float MouseSensitivity = DefaultMouseSensitivity;
    /// <summary>"EN", "DE", "RU" or "FR".</summary>
    public string Language = "EN";

    static GameOptions? current;
    static string? currentPath;
    static bool hooked;

    /// <summary>Raised after any setting changed (already saved), with the settings now in force.</summary>
    public static event Action<GameOptions>? Changed;

    /// <summary>The settings in force; read from the data folder the first time anyone asks.</summary>
    public static GameOptions Current
    {
        get
        {
            var path = FilePath;
            if (current is null || currentPath != path)
            {
                SafeFiles.RemoveLeftoverTemps(path);
                current = Load(path);
                currentPath = path;
            }
            return current;
        }
    }

    public static string FilePath => Path.Combine(DataPaths.Root, FileName);

    /// <summary>Reads the settings and puts the library's share in force (language, mouse
    /// sensitivity); from then on a language chosen anywhere in the game is remembered. Called
    /// once at boot, before the first scene is built, so it is built in the right language.</summary>
    public static void Startup()
    {
        var o = Current;
        ApplyToLibrary(o);
        if (hooked) return;
        hooked = true;
        Localization.LanguageChanged += RememberLanguage;
    }

    /// <summary>Changes settings through <paramref name="edit"/>, clamps them, saves (unless told
    /// not to: a slider being dragged saves when it is let go, through <see cref="SaveNow"/>) and
    /// raises <see cref="Changed"/>.</summary>
    public static void Change(Action<GameOptions> edit, bool save = true)
    {
        var o = Current;
        edit(o);
        o.Normalise();
        if (save) Save(o, FilePath);
        ApplyToLibrary(o);
        Changed?.Invoke(o);
    }

    public static void SaveNow() => Save(Current, FilePath);

    static void RememberLanguage()
    {
        if (Current.Language == Localization.CurrentLanguage) return;
        Change(o => o.Language = Localization.CurrentLanguage);
    }

    static void ApplyToLibrary(GameOptions o)
    {
        Localization.SetLanguage(o.Language);
        Input.MouseSensitivity = o.MouseSensitivity;
        QualitySettings.VSyncCount = o.VSync ? 1 : 0;
    }

    /// <summary>Brings every value into its range; anything unreadable goes back to its default.</summary>
    void Normalise()
    {
        MasterVolume = Unit(MasterVolume, 1f);
        MusicVolume = Unit(MusicVolume, 0.7f);
        EffectsVolume = Unit(EffectsVolume, 0.9f);
        MouseSensitivity = float.IsFinite(MouseSensitivity)
            ? Math.Clamp(MouseSensitivity, MinMouseSensitivity, MaxMouseSensitivity)
            : DefaultMouseSensitivity;
        var code = Localization.Languages.FirstOrDefault(l => string.Equals(l, Language, StringComparison.OrdinalIgnoreCase));
        Language = code ?? "EN";
    }

    static float Unit(float v, float fallback) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : fallback;

    /// <summary>The settings in <paramref name="path"/>; defaults when it is missing, and when it
    /// cannot be used: then, with one line in the log, the file is moved aside as
    /// <c>settings.json.damaged-…</c> so the next change doesn't write over what the player had.
    /// Values that are there but wrong are each put back to their default or range, so one bad
    /// entry doesn't lose the others.</summary>
    public static GameOptions Load(string path)
    {
        var o = new GameOptions();
        blockedPath = null;
        try
        {
            if (!File.Exists(path)) return o;
            if (new FileInfo(path).Length > 64 * 1024) return Unusable(path, "it is too large to be ours");
            var bytes = File.ReadAllBytes(path);
            // Some editors start a UTF-8 file with a byte-order mark; the JSON reader won't have it.
            int start = bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0;
            using var doc = JsonDocument.Parse(bytes.AsMemory(start));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return Unusable(path, "it is not a settings object");
            var root = doc.RootElement;
            o.MasterVolume = Number(root, "masterVolume", o.MasterVolume);
            o.MusicVolume = Number(root, "musicVolume", o.MusicVolume);
            o.EffectsVolume = Number(root, "effectsVolume", o.EffectsVolume);
            o.MouseSensitivity = Number(root, "mouseSensitivity", o.MouseSensitivity);
            o.Fullscreen = Flag(root, "fullscreen", o.Fullscreen);
            o.VSync = Flag(root, "vsync", o.VSync);
            if (root.TryGetProperty("language", out var lang) && lang.ValueKind == JsonValueKind.String)
                o.Language = lang.GetString() ?? o.Language;
        }
        // A string that is not valid text (bad UTF-8, a lone surrogate such as "\ud800") only
        // fails when it is read, as InvalidOperationException.
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or DecoderFallbackException
                                      or InvalidOperationException)
        {
            return Unusable(path, e.Message);
        }
        o.Normalise();
        return o;
    }

    static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    // A settings file that could not be moved aside: saving would overwrite the player's only copy.
    static string? blockedPath;

    static GameOptions Unusable(string path, string why)
    {
        if (SafeFiles.MoveAside(path, out var error) is { } aside)
            Log.Warn($"Settings file {path} could not be used ({why}); kept it as {aside}; using default settings.");
        else
        {
            blockedPath = path;
            Log.Warn($"Settings file {path} could not be used ({why}) nor moved aside ({error}); "
                + "using default settings, and they will not be saved this session.");
        }
        return new GameOptions();
    }

    static float Number(JsonElement root, string name, float fallback) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) ? f : fallback;

    static bool Flag(JsonElement root, string name, bool fallback) =>
        root.TryGetProperty(name, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : fallback;

    /// <summary>Writes the settings through a temporary file in the same folder and a rename, so a
    /// crash mid-write leaves the old file. A failed write is logged; the game goes on.</summary>
    public static bool Save(GameOptions o, string path)
    {
        if (blockedPath == path) return false;
        try
        {
            var buffer = new ArrayBufferWriter<byte>(512);
            using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteNumber("masterVolume", o.MasterVolume);
                json.WriteNumber("musicVolume", o.MusicVolume);
                json.WriteNumber("effectsVolume", o.EffectsVolume);
                json.WriteBoolean("fullscreen", o.Fullscreen);
                json.WriteBoolean("vsync", o.VSync);
                json.WriteNumber("mouseSensitivity", o.MouseSensitivity);
                json.WriteString("language", o.Language);
                json.WriteEndObject();
            }
            SafeFiles.WriteAtomically(path, buffer.WrittenSpan);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Could not save settings to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Forget the loaded settings and listeners. Tests only.</summary>
    public static void ResetForTests()
    {
        current = null;
        currentPath = null;
        blockedPath = null;
        Changed = null;
        if (hooked) Localization.LanguageChanged -= RememberLanguage;
        hooked = false;
    }
}
