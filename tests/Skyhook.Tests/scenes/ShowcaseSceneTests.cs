/*
 * Loads the showcase scene into a fresh engine and checks what a viewer would see, hear and click,
 * and that steady running allocates no memory. Load does the shared set-up: it puts the null audio
 * backend in place and registers the scene before loading it, then runs one second. The tests then
 * read global state (RenderWorld.Current, AudioSystem.Current, UiSystem.Current and objects found
 * by name). That is why the class joins the Engine collection, whose tests do not run in parallel
 * with one another.
 */
using Skyhook.Content;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;
using Skyhook.Platform.Ui;
using Skyhook.Scenes.Tools;

namespace Skyhook.Tests.Scenes;

[Collection("Engine")]
public class ShowcaseSceneTests
{
    static Engine Load()
    {
        var e = TestEngine.Fresh();
        AudioSystem.UseBackend(new NullAudioBackend());
        e.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        e.Scenes.LoadNow(ShowcaseScene.Name);
        // A second of running time lets the emitters fill: the first test wants more than ten live
        // particles in both fire and smoke.
        e.RunFor(1.0);
        return e;
    }

    [Fact]
    public void Showcase_HasTheCityTheEffectsAndTheHeroInView()
    {
        Load();
        var world = RenderWorld.Current;
        Assert.True(world.Meshes.Count > 400, $"only {world.Meshes.Count} mesh renderers");
        Assert.NotNull(Camera.Main);
        Assert.NotNull(world.Sun);
        Assert.Equal(1, world.Lines.Count);
        var fire = GameObject.Find("Fire")!.GetComponent<ParticleSystem>()!;
        var smoke = GameObject.Find("Smoke")!.GetComponent<ParticleSystem>()!;
        Assert.True(fire.ParticleCount > 10 && smoke.ParticleCount > 10);
        var hero = GameObject.FindWithTag("Player")!;
        Assert.True(hero.GetComponent<MeshRenderer>()!.IsVisible);
        Assert.True(fire.IsVisible);
        Assert.True(world.Lines[0].IsVisible);
        Assert.Equal(1, AudioSystem.Current.PlayCount(SoundLibrary.MusicCity));
    }

    [Fact]
    public void Showcase_PanelSpeaksFourLanguages_AndItsControlsWork()
    {
        Load();
        var texts = EngineObject.FindObjectsOfType<Text>().Select(t => t.Value).ToList();
        Assert.Contains(texts, t => t.StartsWith("Play ·", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.Contains("Einstellungen", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.Contains("Играть", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.Contains("Paramètres", StringComparison.Ordinal));

        var play = GameObject.Find("PlayButton")!.GetComponent<Button>()!;
        Assert.True(play.SimulateClick());
        Assert.Equal(1, AudioSystem.Current.PlayCount(SoundLibrary.Click));

        var slider = GameObject.Find("MusicSlider")!.GetComponent<Slider>()!;
        var music = GameObject.Find("ShowcaseDirector")!.GetComponent<AudioSource>()!;
        slider.Value = 0.5f;
        // Half way on the slider gives 0.3, not 0.5, so the volume is a scaled form of the
        // slider's value. It must follow at once, as no frame runs in between.
        Assert.Equal(0.3f, music.Volume, 3);
        Assert.True(UiSystem.Current.BuildDrawList().Count > 40);
    }

    [Fact]
    public void Showcase_SteadyFrames_AllocateNothing()
    {
        var e = Load();
        var ui = UiSystem.Current;
        for (int i = 0; i < 120; i++)
        {
            e.Frame(1.0 / 60.0);
            _ = ui.BuildDrawList();
        }
        // Steady allocation shows in every window of frames; a one-off (a cache reaching a new size
        // once) in one at most, so the quietest of three must be silent.
        long quietest = long.MaxValue;
        // Starting from long.MaxValue makes the first window run, and a window of zero bytes ends
        // the loop early. Readings of 4096 and then 0 pass after two windows, while 64, 64 and 64
        // fail.
        for (int window = 0; window < 3 && quietest > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 300; i++)
            {
                e.Frame(1.0 / 60.0);
                _ = ui.BuildDrawList();
            }
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
    }
}
