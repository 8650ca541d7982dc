using Skyhook.Kits.Minimap;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Ui;

namespace Skyhook.Scenes.Gameplay;

/// <summary>
/// The in-level interface as built: every element the game's components are given, by the name of
/// the field it fills. <see cref="HudBuilder.Build"/> makes it; <see cref="GamePlayWiring"/> hands the
/// parts to the hub, the mission list, the phone and the conversation and binds the buttons.
/// </summary>
public sealed class GameHud
{
    public required GameObject Root;
    public required HudController Controller;
    public required CanvasGroup Controls;

    // ---- always on screen ----
    public required Text CoinsText;
    public required Text MissionNameText;
    public required GameObject CarsDestroyedObj;
    public required Text CarsDestroyedText;
    public required Minimap Minimap;
    /// <summary>The power-cell hunt's "taken / total" counter, and the notice for each cell taken.</summary>
    public required GameObject CellsCounter, CellCollected;
    public required Text CellsCounterText, CellCollectedText;

    // ---- playing controls ----
    public required Button PauseBtn, JumpBtn, RunBtn, RopeBtn, PunchBtn;
    public required Button WebThrowBtn, FireballUpBtn, HeavyJmpBtn;
    /// <summary>The run and jump buttons' pictures (swim down and up in water).</summary>
    public required Image RunIcon, JumpIcon;
    public required GameObject KickButton, FireBtn, GunBar, NitroBtn;
    public required Image GunBarImage;
    public required GameObject BtnsFadePanel;

    // ---- prompts of the playing screen ----
    public required Button AssignMissionBtn, StartSpeakingBtn;
    public required GameObject AlreadyAssigned;

    // ---- notices ----
    public required GameObject CoinsCollected, CarDestroyed, FootballScored, SubMissionCompletePanel, Finger;

    // ---- panels, bottom to top ----
    public required GameObject Objective, CallPanel, ConversationPanel, WatchVideoPanel, CompletedPanel, FailedPanel, PausePanel, SettingsPanel;
    public required Text ConversationSpeaker, ConversationLine;
    public required Button OkBtn, ResumeBtn, RestartBtn, HomeBtn, SettingsBtn, NextBtn, FailedRestartBtn, FailedHomeBtn;
    public required Button WatchVideoBtn, BuyPowerBtn, CloseVideoBtn, SettingsBackBtn, AcceptCallBtn, DenyCallBtn, ContinueBtn;
    public required GameObject[] MissionStatements;
    public required GameObject StatementHolder;

    // ---- the context button sets (who is hidden when) ----
    public GameObject[] HomeBtns => [RopeBtn.GameObject, PunchBtn.GameObject, PowerRow];
    public GameObject[] RopeBtns => [RopeBtn.GameObject];
    public GameObject[] ClimbBtns => [RopeBtn.GameObject, PunchBtn.GameObject, PowerRow];
    public GameObject[] SwimBtns => [RopeBtn.GameObject, PunchBtn.GameObject, PowerRow];
    public GameObject[] SwimBtnsShow => [RunBtn.GameObject, JumpBtn.GameObject];
    public GameObject[] SwingHide => [RopeBtn.GameObject, PunchBtn.GameObject];
    public GameObject[] ShootBtns => [PunchBtn.GameObject, PowerRow];
    public required GameObject PowerRow;

    /// <summary>The run and jump pictures: on land, and swimming down and up.</summary>
    public static readonly Sprite RunSprite = new(SpriteIcons.ArrowRight, new Color(0.55f, 1f, 0.62f));
    public static readonly Sprite JmpSprite = Sprite.Get(SpriteIcons.Jump);
    public static readonly Sprite DownSprite = new(SpriteIcons.ArrowDown, new Color(0.55f, 0.85f, 1f));
    public static readonly Sprite UpSprite = new(SpriteIcons.ArrowUp, new Color(0.55f, 0.85f, 1f));
}
