using System.Collections;
using Skyhook.Core;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Engine;

namespace Skyhook.Cutscenes;

/// <summary>
/// A fixed, timed picture sequence: five pictures shown one after another for 6, 9, 2, 2 and 5
/// seconds of game time (24 in all), then the sequence's parent goes and the scene is reloaded. The
/// animation-event handlers (<see cref="Enable2ndCamera"/>, <see cref="sit"/>, <see cref="StartWalk"/>,
/// <see cref="downStairs"/>, <see cref="walk"/>) serve a sequence acted out by a character instead.
/// </summary>
public sealed class cutSceneHandler : Behaviour
{
    /// <summary>How long each picture stays, in seconds of game time.</summary>
    public static readonly float[] PictureSeconds = [6f, 9f, 2f, 2f, 5f];

    public Transform? standPos;
    public GameObject? Camera1;
    public GameObject? Camera2;
    /// <summary>The pictures, in order (at least five).</summary>
    public GameObject?[] scenes = [];
    /// <summary>Hidden a second after each activation.</summary>
    public GameObject? map;
    public GameObject? cutScenesParent;
    /// <summary>When set, the end of the sequence finishes this cut scene instead of reloading the
    /// scene. Inside the tutorial a reload would start the tutorial again from its first scene, the
    /// same pictures, for ever.</summary>
    public CutSceneObject? finishWith;

    protected override void OnEnable() => Invoke(nameof(hide), 1f);

    protected override void Start() => StartCoroutine(Play());

    void hide()
    {
        if (map.Alive()) map.SetActive(false);
    }

    IEnumerator Play()
    {
        Show(0, true);
        for (int i = 1; i < PictureSeconds.Length; i++)
        {
            yield return new WaitForSeconds(PictureSeconds[i - 1]);
            Show(i - 1, false);
            Show(i, true);
        }
        yield return new WaitForSeconds(PictureSeconds[^1]);
        if (cutScenesParent.Alive()) cutScenesParent.SetActive(false);
        if (finishWith.Alive()) finishWith.FinishCutScene();
        else SceneManager.ReloadScene();
    }

    void Show(int i, bool on)
    {
        if (i < scenes.Length && scenes[i].Alive()) scenes[i]!.SetActive(on);
    }

    public void Enable2ndCamera()
    {
        if (Camera2.Alive()) Camera2.SetActive(true);
        if (Camera1.Alive()) Camera1.SetActive(false);
    }

    public void sit()
    {
        if (standPos.Alive()) Transform.Position = standPos.Position;
    }

    public void StartWalk()
    {
        var mover = GetComponent<WaypointPathMover>();
        if (mover is not null) mover.Enabled = true;
    }

    public void downStairs() => GetComponent<Animator>()?.Play("DownStairs");

    public void walk() => GetComponent<Animator>()?.Play("walk");
}
