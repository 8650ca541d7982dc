/*
 * Joins a finished interface to the hub, the mission list, the phone and the conversation in a
 * single pass. Wire copies references first and registers listeners afterwards, using Bind for
 * plain clicks; it reads each hud member once, so the interface has to be complete beforehand.
 * Calling it twice for the same interface would add the handlers a second time. AddSounds is
 * independent of Wire and needs only the hub, on whose object the Sound helper places one audio
 * source per clip it finds.
 */
using Skyhook.Content;
using Skyhook.Core;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Ui;

namespace Skyhook.Scenes.Gameplay;

/// <summary>
/// Hands the in-level interface to the game's components and binds its buttons to their handlers:
/// the hub gets its panels, pop-ups, power buttons, cash label and context button sets; the mission
/// list its assign button, mission label and counters; the phone and the conversation their panels.
/// </summary>
public static class GamePlayWiring
{
    /// <summary>
    /// All six arguments must be built already, and levels.levelObjects must be filled, because its
    /// goals are looked up only during this call.
    /// </summary>
    public static void Wire(GameHud hud, MainManger main, LevelManager levels, PhoneCallManager phone, LevelAssigner assigner,
        ConversationPanel conversation)
    {
        main.PausePanel = hud.PausePanel;
        main.completedPanel = hud.CompletedPanel;
        main.failedPanel = hud.FailedPanel;
        main.watchVideoPanel = hud.WatchVideoPanel;
        main.settingsPanel = hud.SettingsPanel;
        main.kickButton = hud.KickButton;
        main.subMissionCompletePanel = hud.SubMissionCompletePanel;
        main.footballScored = hud.FootballScored;
        main.carDestroyed = hud.CarDestroyed;
        main.startSpeakingBtn = hud.StartSpeakingBtn.GameObject;
        main.btnsFadePanel = hud.BtnsFadePanel;
        main.coinsCollected = hud.CoinsCollected;
        main.callPanel = hud.CallPanel;
        main.Objective = hud.Objective;
        main.finger = hud.Finger;
        main.playerCanvas = hud.Root;
        main.webThrowBtn = hud.WebThrowBtn;
        main.fireballUpBtn = hud.FireballUpBtn;
        main.heavyJmpBtn = hud.HeavyJmpBtn;
        main.coinsText = hud.CoinsText;
        main.gunBar = hud.GunBar;
        main.gunBarImage = hud.GunBarImage;
        main.fireBtn = hud.FireBtn;
        main.nitroBtn = hud.NitroBtn;

        // These sets go with the inside flags below, which record them as shown; a set that starts
        // hidden would need its flag changed as well.
        main.homeBtns = hud.HomeBtns;
        main.ropeBtns = hud.RopeBtns;
        main.climbBtns = hud.ClimbBtns;
        main.swimBtns = hud.SwimBtns;
        main.swimBtnsShow = hud.SwimBtnsShow;
        main.swingHide = hud.SwingHide;
        main.shootBtns = hud.ShootBtns;
        // Everything starts shown.
        main.insideHome = main.insideRope = main.insideWallClimb = main.insideSwim = main.insideShooting = true;
        // The hub receives the icons here, not the buttons around them, together with the sprites
        // it can put on them.
        main.runBtn = hud.RunIcon;
        main.jmpBtn = hud.JumpIcon;
        main.runSprite = GameHud.RunSprite;
        main.JmpSprite = GameHud.JmpSprite;
        main.upSprite = GameHud.UpSprite;
        main.downSprite = GameHud.DownSprite;

        levels.assignMissionBtn = hud.AssignMissionBtn.GameObject;
        levels.alreadyAssigned = hud.AlreadyAssigned;
        levels.missionNamesText = hud.MissionNameText;
        levels.carsDestroyedObj = hud.CarsDestroyedObj;
        levels.carsDestroyedText = hud.CarsDestroyedText;

        // Each level root that carries a CollectPowersGoal gets the same counter and notice, so
        // the goals share one set of labels. Empty entries and levels with another kind of goal
        // are passed over.
        foreach (var root in levels.levelObjects)
        {
            var goal = root ? root.GetComponent<CollectPowersGoal>() : null;
            if (goal is null) continue;
            goal.counterText = hud.CellsCounterText;
            goal.counterObj = hud.CellsCounter;
            goal.takenNotice = hud.CellCollected;
            goal.takenNoticeText = hud.CellCollectedText;
        }

        conversation.panel = hud.ConversationPanel;
        conversation.speakerText = hud.ConversationSpeaker;
        conversation.lineText = hud.ConversationLine;

        // The component is added here rather than with the interface, so a second call to Wire
        // would leave two of them on the holder.
        hud.StatementHolder.AddComponent<showMissionStatement>().missionTexts = hud.MissionStatements;

        Bind(hud.PauseBtn, main.Pause);
        Bind(hud.ResumeBtn, main.Resume);
        Bind(hud.RestartBtn, main.Restart);
        Bind(hud.HomeBtn, main.Home);
        Bind(hud.SettingsBtn, main.ShowSettings);
        // The lambda reads settingsPanel at the moment of the click, so a panel assigned later is
        // the one that closes. The video panel below works the same way.
        Bind(hud.SettingsBackBtn, () => main.ClosePanel(main.settingsPanel));
        Bind(hud.OkBtn, main.Okay);
        Bind(hud.NextBtn, main.Next);
        // The failed panel reuses the pause panel's Restart and Home handlers, so a change to
        // either method affects both places.
        Bind(hud.FailedRestartBtn, main.Restart);
        Bind(hud.FailedHomeBtn, main.Home);
        Bind(hud.WatchVideoBtn, main.WatchVideoNew);
        Bind(hud.BuyPowerBtn, main.purchasePowers);
        Bind(hud.CloseVideoBtn, () => main.ClosePanel(main.watchVideoPanel));
        Bind(hud.WebThrowBtn, main.ThrowWebFunc);
        Bind(hud.FireballUpBtn, main.FireBallUp);
        Bind(hud.HeavyJmpBtn, main.HardJump);
        Bind(hud.RopeBtn, main.throwRopeFunction);
        Bind(hud.AssignMissionBtn, assigner.AssignMission);
        Bind(hud.AcceptCallBtn, phone.CallPlayerIfMissionNotAssigned);
        Bind(hud.DenyCallBtn, phone.DenyCall);
        Bind(hud.StartSpeakingBtn, conversation.StartSpeaking);
        Bind(hud.ContinueBtn, conversation.Continue);
        // Punching lasts as long as the button is held, so it needs press and release listeners
        // instead of Bind, which covers clicks only.
        hud.PunchBtn.OnPress.AddListener(() => main.SetShoot(true));
        hud.PunchBtn.OnRelease.AddListener(() => main.SetShoot(false));

        // The duration is copied once, so the hub must have its btnsFadeSeconds before this point;
        // a fade panel without the component is left alone.
        var cooldown = hud.BtnsFadePanel.GetComponent<PowerCooldown>();
        if (cooldown is not null) cooldown.Seconds = main.btnsFadeSeconds;
    }

    /// <summary>Gives the hub its sounds: the click for buttons, the chime for pick-ups, the bang for wrecks.</summary>
    public static void AddSounds(MainManger main)
    {
        main.btnSound = Sound(main.GameObject, SoundLibrary.Click, 0.8f);
        main.healthCollectedSound = Sound(main.GameObject, SoundLibrary.Pickup, 0.9f);
        // Nitro and health pick-ups share one source, so changing its clip or volume changes both.
        // It is null when the chime is missing.
        main.nitroCollectedSound = main.healthCollectedSound;
        main.explosionSound = Sound(main.GameObject, SoundLibrary.Explosion, 1f);
    }

    /// <summary>
    /// Returns null before adding anything when the library lacks the clip, so no empty source is
    /// left on the object and callers have to accept a missing sound.
    /// </summary>
    static AudioSource? Sound(GameObject on, string name, float volume)
    {
        if (!SoundLibrary.TryGet(name, out var clip)) return null;
        // Each sound has its own source, which keeps clip and volume separate; it stays quiet
        // until it is played.
        var s = on.AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        s.Clip = clip;
        s.Volume = volume;
        return s;
    }

    static void Bind(Button button, Action handler) => button.OnClick.AddListener(handler);
}
