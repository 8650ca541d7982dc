using Skyhook.Core;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Services;

namespace Skyhook.Cutscenes;

/// <summary>
/// Plays the tutorial's cut scenes one at a time. Each cut scene's finishing component calls
/// <see cref="EnableCutScene"/>; the manager hides every cut scene and shows the next, until the
/// last one leads to <see cref="CompletedPanel"/>. It does not guard against a repeated call: every
/// call moves the sequence on, so callers that must finish once keep their own flag.
/// </summary>
public sealed class NewCutSceneManager : Behaviour
{
    /// <summary>The manager of the current scene, set when it is created.</summary>
    public static NewCutSceneManager? instance;

    /// <summary>Scene built as index 0 (the main menu) and the gameplay scene.</summary>
    public const int MenuBuildIndex = 0;
    public const string GamePlayScene = SceneNames.GamePlay;

    public GameObject?[] cutScenes = [];
    /// <summary>Cut scenes started so far; also the index of the next one.</summary>
    public int index;
    public GameObject? CompletedPanel;
    /// <summary>A fade overlay, switched on at every change of cut scene after the first.</summary>
    public GameObject? fadePanel;
    /// <summary>The camera that looks on while <see cref="CompletedPanel"/> is up.</summary>
    public GameObject? completeCamera;

    protected override void Awake()
    {
        instance = this;
        EnableCutScene();
        Analytics.ProgressionEvent(ProgressionStatus.Start, "TutorialStarted");
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Finishes the current cut scene and starts the next (or shows the completion panel).</summary>
    public void EnableCutScene()
    {
        foreach (var scene in cutScenes)
            if (scene.Alive()) scene.SetActive(false);
        if (index >= cutScenes.Length)
        {
            if (CompletedPanel.Alive()) CompletedPanel.SetActive(true);
            if (completeCamera.Alive()) completeCamera.SetActive(true);
            return;
        }
        if (index > 0 && fadePanel.Alive()) fadePanel.SetActive(true);
        var next = cutScenes[index];
        if (next.Alive()) next.SetActive(true);
        index += 1;
        Analytics.ProgressionEvent(ProgressionStatus.Start, "Tutorial Index " + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Started");
    }

    /// <summary>The completion panel's button: back to the menu when the tutorial was opened from
    /// the store (the menu clears the flag and opens on the store), else on into the story.</summary>
    public void Home()
    {
        var scenes = Engine.Current.Scenes;
        if (MainMenuHandler.isTutorial)
        {
            if (scenes.NameOfBuildIndex(MenuBuildIndex) is not null) SceneManager.LoadScene(MenuBuildIndex);
        }
        else if (scenes.IsRegistered(GamePlayScene)) SceneManager.LoadScene(GamePlayScene);
        Analytics.ProgressionEvent(ProgressionStatus.Start, "TutorialCompleted");
    }
}
