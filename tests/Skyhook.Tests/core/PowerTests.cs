/*
 * Checks the three hero powers as consumables: seeding, spending, and refilling with cash or a
 * rewarded video. The charges live in the progress store and the button labels mirror them; tests
 * change the store directly, then press through MainManger. A press with a charge left plays the
 * move and takes one off, while a press at zero opens the video panel and leaves the power's word
 * in GenericString. purchasePowers and WatchVideoNew take no argument and rely on that word, so a
 * test must press first or set it by hand. Videos pay after engine time has run, not on the call.
 */
using Skyhook.Core;
using Skyhook.Kits.Character;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Services;
using Skyhook.Platform.Storage;
using static Skyhook.Tests.Core.StoryWorld;

namespace Skyhook.Tests.Core;

[Collection("Engine")]
public class PowerTests
{
    static readonly levelType[] TwoInformers = [levelType.informer, levelType.informer];

    /// <summary>The seeding rule on entering a level: a fresh store, a cleared flag (0) and a damaged
    /// one (negative) are seeded with 5 each; a seeded store keeps what the player has.</summary>
    [Theory]
    [InlineData(null, 5)]
    [InlineData(0, 5)]
    [InlineData(-4, 5)]
    [InlineData(1, 2)]
    public void EnteringALevel_SeedsTheCountersOnlyWhenNotYetSeeded(int? flag, int expected)
    {
        // The callback runs before the hub wakes, so these values are what MainManger finds in the
        // store. The counters start at 2, which tells seeding (5) from keeping (2); a null flag is
        // left unwritten.
        var world = new StoryWorld(TwoInformers, wire: _ =>
        {
            if (flag is int f) Prefs.SetInt(ProgressKeys.WebAssigned3, f);
            foreach (var key in new[] { ProgressKeys.WebAvailable, ProgressKeys.UpBall, ProgressKeys.HeavyJump })
                Prefs.SetInt(key, 2);
        });

        Assert.Equal(1, Pref(ProgressKeys.WebAssigned3));
        Assert.Equal(expected, Pref(ProgressKeys.WebAvailable));
        Assert.Equal(expected, Pref(ProgressKeys.UpBall));
        Assert.Equal(expected, Pref(ProgressKeys.HeavyJump));
        Assert.Equal(expected.ToString(), LabelOf(world.WebBtn));
        Assert.Equal(expected.ToString(), LabelOf(world.JumpBtn));

        // Leaving and coming back (a second manager) does not top the counters up again.
        world.Main.ThrowWebFunc();
        // Built switched off and then on, so that the component wakes with its object. With
        // expected 5 the throw left 4, and a second seeding would put it back to 5. Instance must
        // still point at the first manager, which is alive all along.
        var again = new GameObject("Hub2");
        again.SetActive(false);
        again.AddComponent<MainManger>();
        again.SetActive(true);
        Assert.Equal(expected - 1, Pref(ProgressKeys.WebAvailable));
        Assert.Same(world.Main, MainManger.Instance);
    }

    [Theory]
    [InlineData(ProgressKeys.WebAvailable, MainManger.WebWord, "throw")]
    [InlineData(ProgressKeys.UpBall, MainManger.UpBallWord, "Attack7")]
    [InlineData(ProgressKeys.HeavyJump, MainManger.HeavyJumpWord, "Attack20")]
    public void LastCharge_PlaysAndShowsZero_ThenTheNextPressOffersARefill(string key, string word, string move)
    {
        var world = Of(TwoInformers);
        // Written after the world woke, so the label still shows the seeded 5; the press must read
        // the store to end on 0.
        Prefs.SetInt(key, 1);
        var button = word switch { MainManger.WebWord => world.WebBtn, MainManger.UpBallWord => world.FireBtn, _ => world.JumpBtn };

        Use(world.Main, word);
        Assert.True(world.HeroAnimator.IsInState(move));
        Assert.Equal(0, Pref(key));
        Assert.Equal("0", LabelOf(button));
        Assert.True(world.FadePanel.ActiveSelf);
        // The fade panel goes up with the move and is down again within 1.1 seconds. The video
        // panel staying hidden shows that spending the last charge does not itself offer a refill.
        world.Engine.RunFor(1.1);
        Assert.False(world.FadePanel.ActiveSelf);
        Assert.False(world.WatchVideo.ActiveSelf);

        // Put back to Idle so that the check below can tell a refused press from the first move
        // still playing.
        world.HeroAnimator.Play("Idle");
        Use(world.Main, word);
        Assert.True(world.WatchVideo.ActiveSelf);
        Assert.Equal(word, world.Main.GenericString);
        Assert.True(world.HeroAnimator.IsInState("Idle"));
        Assert.Equal(0, Pref(key));
    }

    /// <summary>
    /// Any word other than the first two lands on HardJump, so a mistyped word would silently test
    /// the heavy jump.
    /// </summary>
    static void Use(MainManger main, string word)
    {
        switch (word)
        {
            case MainManger.WebWord: main.ThrowWebFunc(); break;
            case MainManger.UpBallWord: main.FireBallUp(); break;
            default: main.HardJump(); break;
        }
    }

    /// <summary>The cash button: webs for 300 or more, heavy jumps only above 300, fireballs never.</summary>
    [Theory]
    [InlineData(MainManger.WebWord, 300, true)]
    [InlineData(MainManger.WebWord, 299, false)]
    [InlineData(MainManger.HeavyJumpWord, 300, false)]
    [InlineData(MainManger.HeavyJumpWord, 301, true)]
    [InlineData(MainManger.UpBallWord, 100000, false)]
    public void BuyingARefill_ChecksTheBalance_AndAlwaysClosesThePanel(string word, int cash, bool bought)
    {
        var world = Of(TwoInformers);
        string key = word switch
        {
            MainManger.WebWord => ProgressKeys.WebAvailable,
            MainManger.UpBallWord => ProgressKeys.UpBall,
            _ => ProgressKeys.HeavyJump,
        };
        // Zero charges make the press open the panel and record which power to refill, which
        // purchasePowers needs. The cash is set after waking, so the purchase has to read it from
        // the store.
        Prefs.SetInt(key, 0);
        Prefs.SetInt(ProgressKeys.TotalCash, cash);
        Use(world.Main, word);
        Assert.True(world.WatchVideo.ActiveSelf);

        world.Main.purchasePowers();

        // A refill costs 300 and gives 5: webs bought at 300 leave 0 cash, heavy jumps at 301
        // leave 1. A refusal leaves both numbers alone.
        Assert.Equal(bought ? 5 : 0, Pref(key));
        Assert.Equal(bought ? cash - 300 : cash, Pref(ProgressKeys.TotalCash));
        Assert.False(world.WatchVideo.ActiveSelf);
        if (bought) Assert.Equal((cash - 300).ToString(), world.CoinsText.Value);
    }

    [Fact]
    public void RewardedVideos_PayOncePerWatchedVideo()
    {
        var world = Of(TwoInformers);
        // Sets up by hand the state an empty web press would leave: no charges, the word recorded,
        // the panel open.
        Prefs.SetInt(ProgressKeys.WebAvailable, 0);
        world.Main.GenericString = MainManger.WebWord;
        world.WatchVideo.SetActive(true);

        // Two videos one after the other: +5 each, the panel closes with the first reward.
        world.Main.WatchVideoNew();
        Assert.Equal(0, Pref(ProgressKeys.WebAvailable));
        // The extra 0.1 s carries the run past the end of the video, where the reward is paid;
        // right after the call the count is still 0.
        world.Engine.RunFor(LocalAdService.RewardedVideoSeconds + 0.1);
        Assert.Equal(5, Pref(ProgressKeys.WebAvailable));
        Assert.Equal("5", LabelOf(world.WebBtn));
        Assert.False(world.WatchVideo.ActiveSelf);
        world.Main.WatchVideoNew();
        world.Engine.RunFor(LocalAdService.RewardedVideoSeconds + 0.1);
        Assert.Equal(10, Pref(ProgressKeys.WebAvailable));

        // Pressing again while a video plays does not double its reward.
        world.Main.WatchVideoNew();
        world.Main.WatchVideoNew();
        world.Engine.RunFor(LocalAdService.RewardedVideoSeconds + 0.1);
        Assert.Equal(15, Pref(ProgressKeys.WebAvailable));

        // No video to show: nothing is owed, so someone else's later video pays nothing here.
        Ads.Service = new LocalAdService();
        world.Main.WatchVideoNew();
        // These direct calls play a video the manager did not ask for. A request still pending
        // from the failed press would turn 15 into 20.
        Ads.LoadRewardedVideo();
        Ads.ShowRewardedVideo();
        world.Engine.RunFor(LocalAdService.RewardedVideoSeconds + 0.1);
        Assert.Equal(15, Pref(ProgressKeys.WebAvailable));
    }

    [Fact]
    public void HealthVideo_HealsUpToFull()
    {
        var world = Of(TwoInformers);
        var hero = world.Hero.GetComponent<HeroController>()!;
        hero.SetHealth(70f);
        // The argument chooses the reward here, not GenericString. The result is compared with the
        // hero's own MaxHealth, so the test does not depend on that figure.
        world.Main.WatchVideo("Health");
        world.Engine.RunFor(LocalAdService.RewardedVideoSeconds + 0.1);
        Assert.Equal(hero.MaxHealth, hero.CurrentHealth);
    }
}
