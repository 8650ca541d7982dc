using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Services;
using Skyhook.Platform.Storage;
using Skyhook.Platform.Tween;

namespace Skyhook.Core;

// The context button sets other components switch (home, rope, climb, swim, swing, shoot), the
// panel helpers, and the small handlers bound to buttons and scene events.
public partial class MainManger
{
    /// <summary>Seconds of the panel open and close scale tweens.</summary>
    public const float PanelTweenSeconds = 0.3f;

    public void ManageHomeBtns(bool val)
    {
        SetAll(homeBtns, val);
        insideHome = val;
    }

    public void ManageRopeButtons(bool val)
    {
        SetAll(ropeBtns, val);
        insideRope = val;
    }

    public void ManageClimbButtons(bool val)
    {
        SetAll(climbBtns, val);
        insideWallClimb = val;
        SetAll(swimBtnsShow, true);
    }

    /// <summary>false in water: the run and jump buttons become swim-down and swim-up.</summary>
    public void ManageSwimBtns(bool val)
    {
        SetAll(swimBtns, val);
        insideSwim = val;
        SetAll(swimBtnsShow, true);
        if (runBtn.Alive()) runBtn.Sprite = val ? runSprite : downSprite;
        if (jmpBtn.Alive()) jmpBtn.Sprite = val ? JmpSprite : upSprite;
    }

    public void ManageSwingButtons(bool val) => SetAll(swingHide, val);

    public void ManageShootButtons(bool val)
    {
        SetAll(shootBtns, val);
        insideShooting = val;
    }

    /// <summary>True only when every context set was last shown.</summary>
    public bool checkForButtons() =>
        insideHome && insideWallClimb && insideShooting && insideRope && insideSwim && insideSwing;

    static void SetAll(GameObject[]? set, bool active)
    {
        if (set is null) return;
        foreach (var go in set)
            if (go.Alive()) go.SetActive(active);
    }

    /// <summary>Grows a panel to <paramref name="scale"/> over 0.3 s; the caller activates it. The
    /// tween runs on real time so that it also plays behind a paused or frozen clock.</summary>
    public void Open(GameObject? obj, Vector3 scale)
    {
        if (!obj.Alive()) return;
        Tween.Scale(obj, scale, PanelTweenSeconds).SetEase(Ease.Linear).SetIgnoreTimeScale();
    }

    /// <summary>Shrinks a panel to nothing and hides it at once.</summary>
    public void ClosePanel(GameObject? obj)
    {
        Log.Info("Inside Close");
        if (!obj.Alive()) return;
        Tween.Scale(obj, Vector3.Zero, PanelTweenSeconds).SetEase(Ease.Linear).SetIgnoreTimeScale();
        obj.SetActive(false);
    }

    public void Close(GameObject? obj) => Hide(obj);

    public void SetShoot(bool val) => shoot = val;

    /// <summary>Called whenever an armed opponent picks a new target: a random surrounding-enemies clip.</summary>
    public void changeSorroundingSound()
    {
        if (!EnemySorrounding.Alive() || enemySorroundingSounds.Length == 0) return;
        var clip = enemySorroundingSounds[Rng.Range(0, enemySorroundingSounds.Length)];
        if (clip is null) return;
        EnemySorrounding.Clip = clip;
        EnemySorrounding.Play();
    }

    public void CarDestroyedNew() => Play(explosionSound);

    /// <summary>The rope button: throws the rope from the game camera and plays the throw.</summary>
    public void throwRopeFunction()
    {
        var thrower = _PlayerCamera.Alive() ? _PlayerCamera.GetComponent<IRopeThrower>() : null;
        thrower?.ThrowRope();
        PlayHero("CatchVehicle");
    }

    public void ShowSettings()
    {
        Prefs.SetInt(ProgressKeys.SettingsShown, 1);
        Show(settingsPanel);
    }

    /// <summary>Deletes every key of the progress store; the counters are seeded again at the next load.</summary>
    public void Reset() => Prefs.DeleteAll();

    public void OpenSisterGame1() => WebLinks.Open(StoreLinks.SisterGame1);

    public void OpenSisterGame2() => WebLinks.Open(StoreLinks.SisterGame2);
}
