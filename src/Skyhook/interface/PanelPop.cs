using System.Numerics;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Tween;

namespace Skyhook.Interface;

/// <summary>A panel pops open whenever its object is shown, whoever shows it: it grows from a
/// little smaller to full size on real time, so it also animates behind a paused or frozen clock.
/// The card (first child) grows, not the full-screen catcher.</summary>
public sealed class PanelPop : Behaviour
{
    public float Seconds = 0.24f;
    public float From = 0.8f;

    protected override void OnEnable()
    {
        var target = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : GameObject;
        // A close tween that ClosePanel started may still be shrinking the root.
        Tween.Cancel(GameObject);
        Transform.LocalScale = Vector3.One;
        target.Transform.LocalScale = new Vector3(From, From, 1f);
        Tween.Scale(target, Vector3.One, Seconds).SetEase(Ease.EaseOutBack).SetIgnoreTimeScale();
    }
}
