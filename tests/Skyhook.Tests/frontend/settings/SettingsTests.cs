/*
 * Checks the settings from both ends: the controls that change them and the file that keeps them.
 * Each test starts on a fresh engine with its data folder pointed at a temporary directory, so
 * GameOptions.FilePath can be damaged or deleted freely. The tests either load the GamePlay scene,
 * build one panel on a bare canvas, or write raw bytes and call GameOptions.Startup. Engine,
 * options, language and log are static, which is why setup and Dispose both reset them, and why
 * the class shares the Engine collection. The last test runs the volume mixer alone against a
 * recording device.
 */
using Skyhook.Core;
using Skyhook.Frontend;
using Skyhook.Kits.Cameras;
using Skyhook.Kits.Character;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Host;
using Skyhook.Platform.Input;
using Skyhook.Platform.Localization;
using Skyhook.Platform.Services;
using Skyhook.Platform.Storage;
using Skyhook.Platform.Ui;
using Skyhook.Scenes;
using Skyhook.Settings;

namespace Skyhook.Tests.Frontend.Settings;

/// <summary>The in-level sliders, the language switch and the desktop settings file.</summary>
[Collection("Engine")]
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the folder exists by the time
    /// DataPaths is pointed at it. xUnit builds a new instance for each test case, so no two cases
    /// share a settings file.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("skyhook-settings-").FullName;

    /// <summary>
    /// The fresh engine comes first and the folder switch second: Dispose relies on
    /// TestEngine.Fresh to put the shared folder back, so calling it after DataPaths.Use would undo
    /// the switch.
    /// </summary>
    public SettingsTests()
    {
        TestEngine.Fresh();
        DataPaths.Use(dir);
        GameOptions.ResetForTests();
        Localization.ResetForTests();
        Ads.ResetForTests();
    }

    public void Dispose()
    {
        GameOptions.ResetForTests();
        Localization.ResetForTests();
        Ads.ResetForTests();
        // Back to the shared test folder, so nothing else writes into ours.
        TestEngine.Fresh();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Goes through the real scene registration, so the panel, camera and hero are those the game
    /// builds. The three steps let the scene's components run before a test looks for them.
    /// </summary>
    static Engine LoadLevel()
    {
        var e = Engine.Current;
        GameScenes.RegisterAll(e.Scenes);
        e.Scenes.LoadNow("GamePlay");
        e.Step(3);
        return e;
    }

    static GameObject Named(string name) =>
        Engine.Current.Scenes.Active.FindAny(name) ?? throw new InvalidOperationException($"no object {name}");

    [Fact]
    public void InLevelSliders_ActOnTheCameraAndHeroAtOnce_AndARestartStartsFromTheSceneValues()
    {
        // The sensitivity is set on the camera before the panel opens. The slider can then show
        // 4.5 only by reading the live camera, not by falling back on a stored or default value.
        var e = LoadLevel();
        var orbit = Engine.Current.Scenes.Active.FindAny("settingsPanel")!; // panel exists
        var cam = GameObject.FindObjectOfType<ThirdPersonCamera>()!;
        var hero = MainManger.Instance!.Players[0].GetComponent<HeroController>()!;
        cam.CameraStates[0].XMouseSensitivity = 4.5f;

        MainManger.Instance.ShowSettings();
        e.Step(2);
        var handler = orbit.GetComponent<SensitivityHandler>()!;
        Assert.Equal(4.5f, handler.SenSlider!.Value, 3); // opens at the camera's current value
        Assert.Equal(SensitivityHandler.SceneSprint, handler.SpeedSlider!.Value, 3);

        // One slider drives both axes, so X and Y are checked separately. Nothing is stepped
        // between setting the value and reading the camera, which proves that the change is
        // applied inside the setter's own call.
        handler.SenSlider.Value = 7f;
        Assert.Equal(7f, cam.CameraStates[0].XMouseSensitivity, 3);
        Assert.Equal(7f, cam.CameraStates[0].YMouseSensitivity, 3);
        handler.SpeedSlider.Value = 2.4f;
        Assert.Equal(2.4f, hero.SprintSpeed, 3);
        handler.SpeedSlider.Value = 99f; // clamped to the range
        Assert.Equal(SensitivityHandler.MaxSprint, hero.SprintSpeed, 3);

        // Restart rebuilds the level, so the camera and the hero must be looked up again; the old
        // references still hold 7 and the maximum sprint. NotSame guards against passing on the
        // old camera. The expected sensitivity is that of a newly made CameraState, so neither
        // slider change may carry over.
        MainManger.Instance.Restart();
        e.Step(4);
        var cam2 = GameObject.FindObjectOfType<ThirdPersonCamera>()!;
        Assert.NotSame(cam, cam2);
        Assert.Equal(new CameraState().XMouseSensitivity, cam2.CameraStates[0].XMouseSensitivity, 3);
        Assert.Equal(SensitivityHandler.SceneSprint, MainManger.Instance!.Players[0].GetComponent<HeroController>()!.SprintSpeed, 3);
    }

    [Fact]
    public void LanguageButtons_ReTextLiveLabels_AndTheChoiceIsRememberedInTheSettingsFile()
    {
        // Startup comes before the panel is built because the click below must both switch the
        // language and write it to the file, which is then read back from FilePath.
        GameOptions.Startup();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        bool closed = false;
        var panel = FrontendPanels.BuildLanguagePanel(canvas.Transform, () => closed = true);
        Assert.False(panel.ActiveSelf);
        panel.SetActive(true);
        Engine.Current.Step();
        // The label is fetched once and kept. The later check for the Russian heading uses this
        // same Text object, so it passes only if a live label is rewritten, not if the panel is
        // rebuilt with new ones.
        var title = panel.Transform.GetChild(0).Find("Heading")!.Find("Title")!.GameObject.GetComponent<Text>()!;
        Assert.Equal("LANGUAGE", title.Value);
        // The language buttons carry their codes, on a menu with no HUD texts registered.
        Assert.Equal("DE", panel.Transform.GetChild(0).Find("DE")!.GameObject.GetComponentInChildren<Text>()!.Value);

        Assert.True(panel.Transform.GetChild(0).Find("RU")!.GetComponent<Button>()!.SimulateClick());
        Assert.Equal("RU", Localization.CurrentLanguage);
        Assert.Equal("ЯЗЫК", title.Value);
        Assert.Equal("RU", GameOptions.Load(GameOptions.FilePath).Language);
        // The choice must live in the settings file alone. The fragment without its first letter
        // matches a key spelled with either a capital or a small L.
        Assert.DoesNotContain(Prefs.Keys, kv => kv.Value.ToString() == "RU" || kv.Key.Contains("anguage"));

        Assert.True(panel.Transform.GetChild(0).Find("CloseLanguageBtn")!.GetComponent<Button>()!.SimulateClick());
        Assert.True(closed);

        // Next run: the settings file puts the language in force before anything is built.
        GameOptions.ResetForTests();
        // With options and language both reset, only the file in the temporary folder still knows
        // about RU, so Startup has to read it from there.
        Localization.ResetForTests();
        GameOptions.Startup();
        Assert.Equal("RU", Localization.CurrentLanguage);
    }

    [Fact]
    public void SettingsFile_RoundTrips_AndAnythingDamagedFallsBackWithoutACrash()
    {
        var path = Path.Combine(dir, "settings.json");
        var o = new GameOptions
        {
            MasterVolume = 0.25f, MusicVolume = 0.5f, EffectsVolume = 0.1f, Fullscreen = true, VSync = false, MouseSensitivity = 0.3f,
            Language = "FR",
        };
        Assert.True(GameOptions.Save(o, path));
        var back = GameOptions.Load(path);
        Assert.Equal((0.25f, 0.5f, 0.1f, true, false, 0.3f, "FR"),
            (back.MasterVolume, back.MusicVolume, back.EffectsVolume, back.Fullscreen, back.VSync, back.MouseSensitivity, back.Language));
        // A completed save may leave no temporary file beside the real one.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp-*"));

        var defaults = new GameOptions();
        // Covers an empty file, cut-off JSON, plain text, JSON whose root is not an object,
        // control characters, and an object whose values have the wrong types. Load must return
        // usable options for each of them instead of throwing.
        string[] damaged =
        [
            "", "{", "not json at all", "[1, 2, 3]", "null", "\u0000\u0001\u0002",
            """{"masterVolume": "loud", "vsync": 3, "language": 7}""",
        ];
        foreach (var text in damaged)
        {
            File.WriteAllText(path, text);
            var d = GameOptions.Load(path);
            Assert.Equal((defaults.MasterVolume, defaults.VSync, defaults.Language), (d.MasterVolume, d.VSync, d.Language));
        }

        // Out of range values are brought back into range, one bad entry doesn't cost the others.
        File.WriteAllText(path, """{"masterVolume": 7, "musicVolume": -1, "mouseSensitivity": 1e30, "language": "xx", "fullscreen": true}""");
        // Traced by entry: volume 7 comes down to 1, -1 comes up to 0, 1e30 stops at
        // MaxMouseSensitivity, and the unknown language xx becomes EN. Fullscreen is still true,
        // which shows that valid entries survive next to bad ones.
        var c = GameOptions.Load(path);
        Assert.Equal((1f, 0f, GameOptions.MaxMouseSensitivity, "EN", true),
            (c.MasterVolume, c.MusicVolume, c.MouseSensitivity, c.Language, c.Fullscreen));

        // A damaged file at boot: defaults in force, and the next change writes a good file.
        File.WriteAllText(GameOptions.FilePath, "{ broken");
        // The reset makes Startup read the broken file instead of keeping options already in
        // memory. Change then has to write as well as apply, since the value is read back from
        // disk.
        GameOptions.ResetForTests();
        GameOptions.Startup();
        Assert.Equal("EN", Localization.CurrentLanguage);
        GameOptions.Change(x => x.MusicVolume = 0.4f);
        Assert.Equal(0.4f, GameOptions.Load(GameOptions.FilePath).MusicVolume, 3);
    }

    /// <summary>
    /// In the first case 0xC3 announces a two-byte UTF-8 character, but 0x28 cannot be its second
    /// byte. The second is valid UTF-8 whose escape names half of a surrogate pair. The third stops
    /// in the middle of a property name. The last two also carry a readable music volume of 0.2,
    /// yet the test expects the default, so such a file is refused as a whole.
    /// </summary>
    public static TheoryData<string, byte[]> UnusableSettings() => new()
    {
        { "language not UTF-8", [.. "{\"language\": \"F"u8.ToArray(), 0xC3, 0x28, .. "\"}"u8.ToArray()] },
        { "language a lone surrogate", "{\"language\": \"\\ud800\", \"musicVolume\": 0.2}"u8.ToArray() },
        { "cut off", "{\"musicVolume\": 0.2, \"lang"u8.ToArray() },
    };

    /// <summary>A settings file the game cannot use: the game starts with the defaults and one log
    /// line, the file is kept aside byte for byte, and the next change writes a fresh file beside it.</summary>
    [Theory]
    [MemberData(nameof(UnusableSettings))]
    public void UnusableSettingsFile_GivesDefaults_AndIsKeptAside(string damage, byte[] contents)
    {
        // The label only tells the cases apart in the test results. Discarding it counts as a use,
        // which xUnit's analyser asks of each theory parameter.
        _ = damage;
        var warnings = new List<string>();
        // Keeps warnings only, so information logged during startup cannot upset the check for
        // exactly one line.
        void OnLog(LogLevel level, string text) { if (level == LogLevel.Warn) warnings.Add(text); }
        // The event is static and outlives this test, so the handler is removed in the finally
        // block even when an assertion fails.
        Log.Written += OnLog;
        try
        {
            File.WriteAllBytes(GameOptions.FilePath, contents);
            GameOptions.Startup();
            Assert.Equal("EN", Localization.CurrentLanguage);
            Assert.Equal(new GameOptions().MusicVolume, GameOptions.Current.MusicVolume);
            // Single requires exactly one copy set aside. Its bytes are compared now and again
            // after the next change, because writing the new settings file must not touch it.
            var aside = Assert.Single(Directory.GetFiles(dir, "settings.json.damaged-*"));
            Assert.Equal(contents, File.ReadAllBytes(aside));
            var line = Assert.Single(warnings);
            Assert.Contains(GameOptions.FilePath, line);

            GameOptions.Change(o => o.MusicVolume = 0.4f);
            Assert.Equal(0.4f, GameOptions.Load(GameOptions.FilePath).MusicVolume, 3);
            Assert.Equal(contents, File.ReadAllBytes(aside));
        }
        finally { Log.Written -= OnLog; }
    }

    /// <summary>A byte-order mark in front is fine, and what a killed write left behind is cleared at start.</summary>
    [Fact]
    public void SettingsFileWithAByteOrderMark_IsRead_AndLeftoverTempFilesGo()
    {
        File.WriteAllBytes(GameOptions.FilePath, [0xEF, 0xBB, 0xBF, .. "{\"language\": \"DE\", \"musicVolume\": 0.3}"u8.ToArray()]);
        // Imitates a save that was killed halfway: the temporary name is the settings path plus
        // .tmp- and a number, and the JSON is cut off.
        File.WriteAllText(GameOptions.FilePath + ".tmp-4242", "{\"langu");
        GameOptions.Startup();
        Assert.Equal("DE", Localization.CurrentLanguage);
        Assert.Equal(0.3f, GameOptions.Current.MusicVolume, 3);
        // The pattern also matches names ending in .damaged-*, so this shows both that the
        // temporary file went and that the good file was not set aside.
        Assert.Equal([GameOptions.FilePath], Directory.GetFiles(dir, "settings.json*"));
    }

    [Fact]
    public void SettingsScreen_SlidersAndSwitchesChangeTheSettings_ByPointerOrKeys_AndTheWindowHearsOfIt()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var screen = FrontendPanels.BuildSettingsScreen(canvas.Transform);
        Assert.False(screen.ActiveSelf);
        var seen = new List<GameOptions>();
        GameOptions.Changed += seen.Add;
        screen.SetActive(true);
        var e = Engine.Current;
        e.Step();
        var view = screen.GetComponent<SettingsScreenView>()!;

        // Dragging the master slider to its left end: in force at once, written when let go.
        var track = UiLayout.FrameOf(view.Master.HandleRect!.Transform.Parent!).ScreenRect;
        // The press lands in the middle of the track, and the pointer then moves 50 beyond its
        // left end. The value has to stop at 0 there instead of going negative. Each pointer
        // change needs its own step, because the screen sees input only when a frame runs.
        InputFeed.SetMouse(new(track.X + track.Width * 0.5f, track.Y + track.Height * 0.5f), default);
        InputFeed.MouseButton(0, true);
        e.Step();
        InputFeed.SetMouse(new(track.X - 50f, track.Y + track.Height * 0.5f), default);
        e.Step();
        Assert.Equal(0f, GameOptions.Current.MasterVolume, 3);
        Assert.NotEmpty(seen);
        InputFeed.MouseButton(0, false);
        e.Step(2);
        Assert.Equal(0f, GameOptions.Load(GameOptions.FilePath).MasterVolume, 3);

        // Keys: down to the music row, right twice (5% of the range each), down to full screen, Enter flips it.
        float music = GameOptions.Current.MusicVolume;
        InputFeed.KeyTap(Key.DownArrow);
        e.Step(2);
        Assert.Equal(1, view.FocusedRow);
        InputFeed.KeyTap(Key.RightArrow);
        e.Step(2);
        InputFeed.KeyTap(Key.RightArrow);
        e.Step(2);
        // The expected value is the starting volume plus two steps, so the default music volume
        // must lie at least that far below the top of the range.
        Assert.Equal(music + 2 * SettingsScreenView.Step, GameOptions.Current.MusicVolume, 3);
        // The gamepad's pad works the same.
        InputFeed.SetGamepad(new GamepadState { Connected = true, Buttons = GamepadButton.DPadDown });
        e.Step();
        // The pad button is released for a frame, so it counts as one press and cannot go on
        // moving the focus during the steps that follow.
        InputFeed.SetGamepad(new GamepadState { Connected = true });
        e.Step();
        for (int i = 0; i < 2; i++)
        {
            InputFeed.KeyTap(Key.DownArrow);
            e.Step(2);
        }
        // Focus was on row 1; the pad moved it to 2 and the two arrow presses to 4, the
        // full-screen row.
        Assert.Equal(4, view.FocusedRow);
        bool before = GameOptions.Current.Fullscreen;
        InputFeed.KeyTap(Key.Return);
        e.Step(2);
        Assert.Equal(!before, GameOptions.Current.Fullscreen);
        Assert.Equal(!before, GameOptions.Load(GameOptions.FilePath).Fullscreen);

        // The sponsor switch is the one the in-level panel uses.
        bool quiet = AdOverlay.QuietAds;
        // Compared with the value before the click, because QuietAds is static and may start out
        // either way.
        Assert.True(view.Ads.SimulateClick());
        Assert.Equal(!quiet, AdOverlay.QuietAds);

        // Mouse sensitivity reaches the input at once.
        view.Mouse.Value = 0.3f;
        Assert.Equal(0.3f, Input.MouseSensitivity, 3);

        // Vertical sync is the switch the window's frame pacing follows.
        GameOptions.Change(o => o.VSync = false);
        Assert.Equal(0, QualitySettings.VSyncCount);
        GameOptions.Change(o => o.VSync = true);
        Assert.Equal(1, QualitySettings.VSyncCount);

        InputFeed.KeyTap(Key.Escape);
        e.Step(2);
        Assert.False(screen.ActiveSelf);
    }

    /// <summary>
    /// The expected levels are clip volume × master × group. Music starts at 1 × 0.5 × 0.4 = 0.2
    /// and the shot at 0.8 × 0.5 × 1 = 0.4. After the second Apply the music is at 0 and the shot
    /// at 0.8 × 1 × 0.5 = 0.4, so the mixer must remember each voice's own volume. The fade to 0.2
    /// then gives 0.2 × 0.5 = 0.1.
    /// </summary>
    [Fact]
    public void VolumeMixer_LevelsMusicAndEffectsApart_AndReLevelsWhatIsSounding()
    {
        var device = new RecordingBackend();
        var mixer = new VolumeMixer(device);
        mixer.Apply(new GameOptions { MasterVolume = 0.5f, MusicVolume = 0.4f, EffectsVolume = 1f });
        int music = mixer.Play(new AudioClip("music_city", 22050, [0]), 1f, 1f, loop: true);
        int shot = mixer.Play(new AudioClip("gun_shot", 22050, [0]), 0.8f, 1f, loop: false);
        Assert.Equal(0.2f, device.Volumes[music], 3);
        Assert.Equal(0.4f, device.Volumes[shot], 3);
        mixer.Apply(new GameOptions { MasterVolume = 1f, MusicVolume = 0f, EffectsVolume = 0.5f });
        Assert.Equal(0f, device.Volumes[music], 3);
        Assert.Equal(0.4f, device.Volumes[shot], 3);
        mixer.SetVolume(shot, 0.2f); // the game's own fade keeps the mix on top
        Assert.Equal(0.1f, device.Volumes[shot], 3);
    }

    /// <summary>
    /// Stands in for the sound device and remembers the last volume sent to each voice. The test
    /// looks levels up by the number mixer.Play returned, so the mixer has to hand on the device's
    /// own voice numbers.
    /// </summary>
    sealed class RecordingBackend : IAudioBackend
    {
        public readonly Dictionary<int, float> Volumes = new();
        int next = 1;
        public bool IsAvailable => true;
        public int Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            // Stored under the current number before it is raised, so the returned voice is the
            // key its volume was saved under. Numbers start at 1.
            Volumes[next] = volume;
            return next++;
        }
        public void Stop(int voice) { }
        public void Pause(int voice) { }
        public void Resume(int voice) { }
        public void SetVolume(int voice, float volume) => Volumes[voice] = volume;
        public void SetPitch(int voice, float pitch) { }
        public void StopAll() { }
    }
}
