using System.Collections;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Tween;

namespace Skyhook.Frontend;

/// <summary>
/// A panel whose buttons fly in one after another each time it is shown: the first at once, each
/// further one half a second of game time after the one before, growing to its place's scale.
/// </summary>
public sealed class promotionPanel : Behaviour
{
    public const float MoveSeconds = 0.2f, ScaleSeconds = 0.3f, Gap = 0.5f;

    /// <summary>The panel's buttons, in order of appearance.</summary>
    public GameObject[] objects = [];
    /// <summary>For each button its target position and local scale.</summary>
    public Transform[] _pos = [];

    protected override void OnEnable() => StartCoroutine(move());

    IEnumerator move()
    {
        int n = Math.Min(objects.Length, _pos.Length);
        if (n == 0) yield break;
        if (objects[0] is { } first && _pos[0] is { } to0)
            Tween.Move(first, to0.Position, MoveSeconds).SetEase(Ease.EaseInOutBack);
        for (int i = 1; i < n; i++)
        {
            yield return new WaitForSeconds(Gap);
            var go = objects[i];
            var to = _pos[i];
            if (go is null || !go || to is null) continue;
            go.SetActive(true);
            Tween.Move(go, to.Position, MoveSeconds).SetEase(Ease.EaseInOutBack);
            Tween.Scale(go, to.LocalScale, ScaleSeconds).SetEase(Ease.EaseInOutBack);
        }
    }
}
