using Skyhook.Platform.Engine;
using Skyhook.Platform.Ui;

namespace Skyhook.Jobs;

/// <summary>The progress bar shown while a patient gets in or out: fills in about a second, then
/// hides itself after <see cref="hideTime"/> seconds.</summary>
public sealed class parkingPanel : Behaviour
{
    public float hideTime = 1.6f;
    public float fillRate = 0.1f;
    public float nextFill;
    Image? fill;

    protected override void OnEnable()
    {
        fill ??= Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Image>() : null;
        if (fill is not null) fill.FillAmount = 0f;
        CancelInvoke();
        Invoke(nameof(Hide), hideTime);
    }

    protected override void Update()
    {
        if (Time.GameTime <= nextFill) return;
        nextFill = Time.GameTime + fillRate;
        if (fill is not null) fill.FillAmount = MathF.Min(1f, fill.FillAmount + 0.1f);
    }

    public void Hide() => GameObject.SetActive(false);
}
