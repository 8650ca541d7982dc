/*
 * Plays the real campaign missions inside a StoryWorld: an informer to listen to, power cells to
 * collect, and a second informer. Build puts the mission roots and a conversation panel into the
 * world while it is being constructed, then hands everything back as a Scene. From there the tests
 * teleport the player into triggers, press the panel's buttons by calling its methods, and check
 * stored progress, cash and events. A second class repeats the hunt to check its sound and
 * counter.
 */
using System.Numerics;
using Skyhook.Core;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Localization;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Services;
using Skyhook.Platform.Ui;
using static Skyhook.Tests.Core.StoryWorld;

namespace Skyhook.Tests.Core;

[Collection("Engine")]
public class CampaignTests
{
    /// <summary>
    /// The spots are at least 10 units apart, so a teleport to one does not also land on its
    /// neighbour.
    /// </summary>
    static readonly CampaignPlaces Places = new(new Vector3(-40f, 0f, 10f), new Vector3(60f, 0f, -30f),
        [new Vector3(10f, 0f, 40f), new Vector3(20f, 0f, 40f), new Vector3(30f, 0f, 40f)]);

    sealed class Scene
    {
        public required StoryWorld World;
        public required CampaignMissions Missions;
        public required ConversationPanel Conversation;
        public required GameObject ConversationRoot;
        public required Text Speaker, Line;
    }

    /// <summary>
    /// The world starts with an empty mission list and the callback fills it, so the campaign's own
    /// roots are the only missions in play.
    /// </summary>
    static Scene Build()
    {
        CampaignMissions? missions = null;
        ConversationPanel? panel = null;
        var world = new StoryWorld([], wire: w =>
        {
            missions = Campaign.BuildMissionRoots(w.StoryRoot, Places);
            missions.ApplyTo(w.Levels);
            var host = new GameObject("ConversationHost");
            // The host stays inactive until the panel and both texts are assigned, so the
            // component wakes with its references set.
            host.SetActive(false);
            var root = new GameObject("ConversationPanel");
            root.Transform.SetParent(host.Transform, false);
            root.SetActive(false);
            panel = host.AddComponent<ConversationPanel>();
            panel.panel = root;
            panel.speakerText = new GameObject("Speaker").AddComponent<Text>();
            panel.lineText = new GameObject("Line").AddComponent<Text>();
            host.SetActive(true);
        });
        // The null-forgiving marks hold because the callback has already run by the time the
        // constructor returns.
        return new Scene
        {
            World = world, Missions = missions!, Conversation = panel!, ConversationRoot = panel!.panel!,
            Speaker = panel.speakerText!, Line = panel.lineText!,
        };
    }

    [Fact]
    public void Campaign_BuildsInactiveRootsOfTheRightKinds_WithEveryTextInFourLanguages()
    {
        var s = Build();
        var kinds = s.Missions.Roots.Select(r => r.GetComponent<LevelController>()!.LevelType).ToArray();
        Assert.Equal([levelType.informer, levelType.collectPowers, levelType.informer], kinds);
        Assert.All(s.Missions.Roots, r => Assert.False(r.ActiveSelf));
        Assert.Equal(Places.FirstInformer, s.Missions.Roots[0].Transform.Position);
        Assert.Equal(Places.SecondInformer, s.Missions.Roots[2].Transform.Position);

        // Gathers mission names, statements, dialogue and speaker names, so a single loop checks
        // all of them in each language.
        var keys = s.Missions.NameKeys.Concat(s.Missions.StatementKeys)
            .Concat(CampaignTexts.MoleLines).Concat(CampaignTexts.RosaLines)
            .Append(CampaignTexts.MoleName).Append(CampaignTexts.RosaName).Append(CampaignTexts.NotAssigned);
        foreach (var key in keys)
            foreach (var language in Localization.Languages)
                Assert.False(string.IsNullOrWhiteSpace(Localization.Translation(key, language)), $"{key} in {language}");
    }

    [Fact]
    public void InformerMission_WalkUpListenToTheEnd_CompletesOnce()
    {
        var s = Build();
        var world = s.World;
        world.Take();
        world.Main.Okay();
        Assert.True(s.Missions.Roots[0].ActiveSelf);
        Assert.Equal("Word on the Street", world.MissionName.Value);

        // One unit off the centre: the player need only be near the informer, not on the exact
        // spot.
        world.Teleport(Places.FirstInformer + new Vector3(1f, 0f, 0f));
        Assert.True(world.SpeakBtn.ActiveSelf);
        var trigger = s.Missions.Roots[0].GetComponentInChildren<InformerMission>()!.GetComponent<Collider>()!;
        // The trigger turns itself off once it has offered the talk, so standing there cannot
        // offer it again.
        Assert.False(trigger.Enabled);

        s.Conversation.StartSpeaking();
        Assert.False(world.SpeakBtn.ActiveSelf);
        Assert.True(s.ConversationRoot.ActiveSelf);
        Assert.Equal("Mole", s.Speaker.Value);
        Assert.Equal(Localization.Get(CampaignTexts.MoleLines[0]), s.Line.Value);
        for (int i = 1; i < CampaignTexts.MoleLines.Length; i++)
        {
            s.Conversation.Continue();
            Assert.Equal(Localization.Get(CampaignTexts.MoleLines[i]), s.Line.Value);
        }
        // Showing the last line does not complete the mission; it takes one more press, which
        // closes the panel.
        Assert.Equal(0, Pref(ProgressKeys.LevelsCompleted));
        s.Conversation.Continue();
        Assert.False(s.ConversationRoot.ActiveSelf);
        Assert.Equal(1, Pref(ProgressKeys.LevelsCompleted));

        // Nothing left to say: the button and further presses do nothing.
        s.Conversation.StartSpeaking();
        s.Conversation.Continue();
        Assert.False(s.ConversationRoot.ActiveSelf);
        // Waits out the delayed completion before counting: a second completion would have paid
        // 10000 and logged another event.
        world.Engine.RunFor(3.1);
        Assert.Equal(5000, Pref(ProgressKeys.TotalCash));
        Assert.Single(world.Events, e => e.Status == ProgressionStatus.Complete);
    }

    [Fact]
    public void CollectPowers_CompletesWhenTheLastCellIsTaken()
    {
        var s = Build();
        var world = s.World;
        // Selects the second mission, the hunt, before it is taken.
        LevelManager.levelIndex = 1;
        world.Take();
        Assert.Equal(levelType.collectPowers, world.Levels.type);

        for (int i = 0; i < Places.PowerPickups.Count; i++)
        {
            // Checked before each pickup, so neither one nor two cells may finish the hunt.
            Assert.Equal(0, Pref(ProgressKeys.LevelsCompleted));
            world.Teleport(Places.PowerPickups[i]);
            Assert.Equal(i + 1, world.Levels.powersCollected);
        }
        // Completion is expected by the frame after the last pickup.
        world.Engine.Step();
        // Finishing the mission at index 1 stores 1 + 1 = 2, the index of the next one.
        Assert.Equal(2, Pref(ProgressKeys.LevelsCompleted));
        // Leaves time for a repeated completion to show itself in the events.
        world.Engine.RunFor(5);
        Assert.Single(world.Events, e => e.Status == ProgressionStatus.Complete);
        Assert.Equal((ProgressionStatus.Complete, "StoryModeLevel 1 Completed"), world.Events[^1]);
    }
}

/// <summary>Each power cell taken chimes and says how many of the hunt's cells are in hand.</summary>
[Collection("Engine")]
public class CellFeedbackTests
{
    [Fact]
    public void CollectPowers_EachCellChimesAndCounts_AndTheCounterShowsOnlyDuringTheHunt()
    {
        CollectPowersGoal? goal = null;
        var places = new CampaignPlaces(new Vector3(-40f, 0f, 10f), new Vector3(60f, 0f, -30f),
            [new Vector3(10f, 0f, 40f), new Vector3(20f, 0f, 40f), new Vector3(30f, 0f, 40f)]);
        var counter = new GameObject("cellsCounter");
        var counterText = new GameObject("cellsCounterText").AddComponent<Text>();
        var notice = new GameObject("cellCollected");
        var noticeText = new GameObject("Amount").AddComponent<Text>();
        // Both start hidden, so any later appearance is the goal's doing.
        counter.SetActive(false);
        notice.SetActive(false);
        AudioSource? chime = null;
        var world = new StoryWorld([], wire: w =>
        {
            var missions = Campaign.BuildMissionRoots(w.StoryRoot, places);
            missions.ApplyTo(w.Levels);
            goal = missions.Roots[1].GetComponent<CollectPowersGoal>()!;
            goal.counterObj = counter;
            goal.counterText = counterText;
            goal.takenNotice = notice;
            goal.takenNoticeText = noticeText;
            chime = w.Main.GameObject.AddComponent<AudioSource>();
            // Without this the source could already be playing before a cell is taken, and the
            // check would prove nothing.
            chime.PlayOnAwake = false;
            // 44100 zero samples at 44100 Hz give a second of silence, long enough to be still
            // playing when it is checked.
            chime.Clip = new AudioClip("chime", 44100, new short[44100]);
            // The cells have no sound of their own: they chime through the main manager's pickup
            // sound.
            w.Main.healthCollectedSound = chime;
        });
        // The hunt's root exists by now but is inactive, so its counter must stay hidden until the
        // mission is taken.
        Assert.False(counter.ActiveSelf);
        LevelManager.levelIndex = 1;
        world.Take();
        world.Engine.Step();
        Assert.True(counter.ActiveSelf);
        Assert.Equal("0 / 3", counterText.Value);
        Assert.False(notice.ActiveSelf);
        Assert.False(chime!.IsPlaying);

        world.Teleport(places.PowerPickups[0]);
        Assert.Equal("1 / 3", counterText.Value);
        Assert.True(notice.ActiveSelf);
        Assert.Equal("1 / 3", noticeText.Value);
        Assert.True(chime.IsPlaying);

        world.Teleport(places.PowerPickups[1]);
        world.Teleport(places.PowerPickups[2]);
        // One frame for the goal to notice the full count and take its counter down.
        world.Engine.Step();
        // The notice keeps its last text although the counter has gone.
        Assert.Equal("3 / 3", noticeText.Value);
        Assert.False(counter.ActiveSelf); // the hunt is over
    }
}
