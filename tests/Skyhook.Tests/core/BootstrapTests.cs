/*
 * Covers what happens as a level starts: LevelInit applies settings and starts music, ModeSwitcher
 * picks a root, and AdsManagerCustom survives scene reloads. Each test calls Fresh first, because
 * time scale, menu choice, ad requests and resources are static and outlive a test.
 */
using Skyhook.Content;
using Skyhook.Core;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Host;
using Skyhook.Platform.Services;

namespace Skyhook.Tests.Core;

[Collection("Engine")]
public class BootstrapTests
{
    /// <summary>
    /// Resources are emptied before the core ones are registered, so a test sees only that set and
    /// nothing cached earlier.
    /// </summary>
    static Engine Fresh()
    {
        var engine = TestEngine.Fresh();
        Ads.ResetForTests();
        Resources.UnloadAll();
        CoreResources.Register();
        return engine;
    }

    static LevelInit Init(bool createAudioPlayer)
    {
        var go = new GameObject("LevelInit");
        // Kept inactive while the field is set, so the component wakes with createAudioPlayer
        // already in place.
        go.SetActive(false);
        var init = go.AddComponent<LevelInit>();
        init.createAudioPlayer = createAudioPlayer;
        go.SetActive(true);
        return init;
    }

    [Fact]
    public void LevelInit_AppliesTheSettings_AndStartsTheMusicASecondLater()
    {
        var engine = Fresh();
        // Deliberately wrong starting values: the checks for 1 and 60 pass only if LevelInit
        // writes them.
        Time.TimeScale = 0.3f;
        Application.TargetFrameRate = 30;
        var init = Init(createAudioPlayer: true);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.NotNull(init.settings);
        Assert.Equal(0.7f, init.settings!.MusicVolume);
        Assert.Equal(0.9f, init.settings.EffectsVolume);

        var player = init.audioplayer!.GetComponent<AudioPlayer>()!;
        // 0.9 s silent, then playing by 1.1 s, brackets the one-second delay.
        engine.RunFor(0.9);
        Assert.False(player.source!.IsPlaying);
        engine.RunFor(0.2);
        Assert.True(player.source.IsPlaying);
        Assert.Equal(SoundLibrary.MusicCity, player.source.Clip!.Name);
        Assert.True(player.source.Loop);
        Assert.Equal(0.7f, player.source.Volume);
    }

    [Fact]
    public void LevelInit_KeepsTheScenesOwnAudioPlayer()
    {
        var engine = Fresh();
        // Must exist before LevelInit wakes, so that there is a player to find.
        var own = new GameObject("OwnPlayer").AddComponent<AudioPlayer>();
        var init = Init(createAudioPlayer: true);
        // Runs past the music delay, so a second player created late would be caught too.
        engine.RunFor(1.5);
        Assert.Null(init.audioplayer);
        Assert.Same(own, Assert.Single(EngineObject.FindObjectsOfType<AudioPlayer>()));
    }

    /// <summary>
    /// Mode 0 selects the story root; the values 1 and 3 both select the ring.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    public void ModeSwitcher_ActivatesOneRootByTheMenuChoice(int mode, bool ring)
    {
        Fresh();
        MainMenuHandler.modeIndex = mode;
        var story = new GameObject("Story");
        var rings = new GameObject("Ring");
        var go = new GameObject("Switch");
        // The roots are assigned while the object is inactive, as the choice is made when it
        // becomes active.
        go.SetActive(false);
        var switcher = go.AddComponent<ModeSwitcher>();
        switcher.storyMode = story;
        switcher.ringBattle = rings;
        go.SetActive(true);
        Assert.Equal(!ring, story.ActiveSelf);
        Assert.Equal(ring, rings.ActiveSelf);
    }

    [Fact]
    public void AdsManager_InitialisesOncePerRun_AcrossReloads()
    {
        var engine = Fresh();
        // The factory makes a new manager on each load, so keeping a single one depends on the
        // first surviving and the later copies removing themselves.
        engine.Scenes.Register("Level", () => new GameObject("Ads").AddComponent<AdsManagerCustom>());
        engine.Scenes.LoadNow("Level");
        engine.Step();
        var first = AdsManagerCustom.instance;
        SceneManager.LoadScene("Level");
        // The steps give the requested load and the removal of the duplicate time to take effect.
        engine.Step(3);
        SceneManager.LoadScene("Level");
        engine.Step(3);
        Assert.Same(first, AdsManagerCustom.instance);
        Assert.Single(EngineObject.FindObjectsOfType<AdsManagerCustom>());
        Assert.Equal(1, Ads.Requests.Count(r => r.Kind == AdKinds.Init));
    }
}
