using Skyhook.Core;
using Skyhook.Platform.Engine;

namespace Skyhook.Cutscenes;

/// <summary>
/// On a cut scene (or an object inside one): switches its helpers on with it and off again when
/// it goes, and finishes the cut scene once — by itself <see cref="time"/> seconds after its first
/// activation when <see cref="NotInteratable"/> is set, or through a finish button bound to
/// <see cref="FinishCutScene"/> (the tutorial's skip keys are such a button).
/// </summary>
public sealed class CutSceneObject : Behaviour
{
    public GameObject?[] objectsToEnable = [];
    /// <summary>The cut scene only plays and finishes by itself.</summary>
    public bool NotInteratable;
    /// <summary>Seconds of scaled time from the first activation to the self-finish.</summary>
    public float time;
    public bool isFinished;

    protected override void Awake()
    {
        SetHelpers(true);
        if (NotInteratable) Invoke(nameof(FinishCutScene), time);
    }

    protected override void OnDisable() => SetHelpers(false);

    public void FinishCutScene()
    {
        if (isFinished) return;
        var manager = NewCutSceneManager.instance;
        if (!manager.Alive()) return;
        manager.EnableCutScene();
        isFinished = true;
    }

    void SetHelpers(bool on)
    {
        foreach (var go in objectsToEnable)
            if (go.Alive()) go.SetActive(on);
    }
}
