using System.Collections;
using Skyhook.Platform.Engine;

namespace Skyhook.Frontend;

/// <summary>
/// A panel of power buttons that appear together, unlocked, <see cref="timeToWait"/> seconds of
/// game time after the panel is shown. The first button is the panel's own and is left alone.
/// </summary>
public sealed class PowerButtonsHandler : Behaviour
{
    public GameObject[] objects = [];
    public Transform[] _pos = [];
    public float timeToWait = 1f;

    protected override void OnEnable() => StartCoroutine(move());

    IEnumerator move()
    {
        yield return new WaitForSeconds(timeToWait);
        int n = Math.Min(objects.Length, _pos.Length);
        for (int i = 1; i < n; i++)
        {
            var go = objects[i];
            if (go is null || !go || _pos[i] is null) continue;
            go.SetActive(true);
            go.Transform.Position = _pos[i].Position;
            var selecter = go.GetComponent<powerSelecter>();
            if (selecter is not null) selecter.isPowerUnlocked = true;
        }
    }
}
