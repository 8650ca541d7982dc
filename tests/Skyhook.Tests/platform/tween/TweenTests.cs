using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Tween;
using Skyhook.Platform.Ui;
// "Tweens", not "Tween": a namespace Skyhook.Tests.Platform.Tween would hide the Tween class from
// every test namespace under Skyhook.Tests.Platform.
namespace Skyhook.Tests.Platform.Tweens;

[Collection("Engine")]
public class TweenTests
{
    public static TheoryData<string> Kinds => new() { "move", "moveLocal", "scale", "rotateLocal", "rotateAxis", "value", "fade" };

    /// <summary>Starts one tween of a kind towards a known end; returns a reader of the value and its end.</summary>
    static (Func<object> Read, object End, TweenHandle Handle) Start(string kind, GameObject go, float seconds)
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(1, 2, 3);
        go.Transform.SetParent(parent.Transform, false);
        float value = 0f;
        var image = go.GetComponent<Image>() ?? go.AddComponent<Image>();
        var q = MathUtil.Euler(0, 90, 0);
        return kind switch
        {
            "move" => (() => go.Transform.Position, new Vector3(10, -4, 7), Tween.Move(go, new Vector3(10, -4, 7), seconds)),
            "moveLocal" => (() => go.Transform.LocalPosition, new Vector3(3, 3, 3), Tween.MoveLocal(go, new Vector3(3, 3, 3), seconds)),
            "scale" => (() => go.Transform.LocalScale, new Vector3(0.3f, 0.3f, 0.3f), Tween.Scale(go, new Vector3(0.3f, 0.3f, 0.3f), seconds)),
            "rotateLocal" => (() => go.Transform.LocalRotation, q, Tween.RotateLocal(go, new Vector3(0, 90, 0), seconds)),
            "rotateAxis" => (() => go.Transform.LocalRotation, q, Tween.Rotate(go, Vector3.UnitY, 90 + 360, seconds)),
            "value" => (() => value, 0.7f, Tween.Value(go, 5f, 0.7f, seconds, v => value = v)),
            _ => (() => image.Color.A, 0.1f, Tween.Fade(image, 0.1f, seconds)),
        };
    }

    static void AssertSame(object expected, object actual)
    {
        if (expected is Quaternion a && actual is Quaternion b)
            Assert.True(MathF.Abs(Quaternion.Dot(a, b)) > 0.99999f, $"expected {a}, got {b}");
        else if (expected is Vector3 u && actual is Vector3 v)
            Assert.True(Vector3.Distance(u, v) < 1e-4f, $"expected {u}, got {v}");
        else Assert.Equal(expected, actual);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EndsExactlyOnTarget_AfterOvershooting_AndCompletesOnce(string kind)
    {
        var e = TestEngine.Fresh();
        var go = new GameObject("go");
        var (read, end, handle) = Start(kind, go, 0.5f);
        int done = 0;
        handle.SetEase(Ease.EaseInOutBack).OnComplete(() => done++);
        Assert.True(Tween.IsTweening(go));
        e.Step(10);
        Assert.True(handle.IsActive);
        e.Step(30);
        if (kind is "move" or "moveLocal" or "scale" or "value" or "fade") Assert.Equal(end, read()); // bit for bit
        else AssertSame(end, read());
        Assert.Equal(1, done);
        Assert.False(handle.IsActive);
        Assert.False(Tween.IsTweening(go));
    }

    [Fact]
    public void PingPong_ReturnsToTheStart_LoopRestartsFromIt()
    {
        var e = TestEngine.Fresh();
        var go = new GameObject("go");
        var samples = new List<float>();
        Tween.MoveLocal(go, new Vector3(6, 0, 0), 0.5f).SetPingPong(1).SetEase(Ease.EaseOutQuad);
        for (int i = 0; i < 70; i++)
        {
            e.Step();
            samples.Add(go.Transform.LocalPosition.X);
        }
        Assert.InRange(samples.Max(), 5.9f, 6f);           // got there
        Assert.Equal(0f, samples[^1]);                     // and exactly back
        Assert.False(Tween.IsTweening(go));

        var looped = new GameObject("looped");
        int completions = 0;
        Tween.MoveLocal(looped, new Vector3(1, 0, 0), 0.25f).SetLoop(3).OnComplete(() => completions++);
        e.Step(20);                                        // into the second run: back near the start
        Assert.InRange(looped.Transform.LocalPosition.X, 0.2f, 0.4f);
        e.Step(40);
        Assert.Equal(new Vector3(1, 0, 0), looped.Transform.LocalPosition);
        Assert.Equal(1, completions);

        // Forever, and a huge frame neither hangs nor ends it.
        var spinner = new GameObject("spinner");
        var h = Tween.MoveLocal(spinner, Vector3.One, 0.001f).SetPingPong().SetIgnoreTimeScale();
        e.Frame(1000.0);                                   // a million legs in one (real-time) frame
        Assert.True(h.IsActive);
    }

    [Fact]
    public void Delay_WaitsThenStartsFromWhereTheObjectIsThen()
    {
        var e = TestEngine.Fresh();
        var go = new GameObject("go");
        Tween.MoveLocal(go, new Vector3(10, 0, 0), 0.5f).SetDelay(1f);
        e.Step(30);
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);
        go.Transform.LocalPosition = new Vector3(8, 0, 0);    // moved during the wait
        e.Step(45);                                           // 0.25 s into the tween
        Assert.InRange(go.Transform.LocalPosition.X, 8.8f, 9.2f);
        e.Step(30);
        Assert.Equal(new Vector3(10, 0, 0), go.Transform.LocalPosition);

        // A delayed tween can follow on from a running one of the same thing ...
        var chain = new GameObject("chain");
        Tween.MoveLocal(chain, new Vector3(1, 0, 0), 0.2f);
        Tween.MoveLocal(chain, new Vector3(1, 5, 0), 0.2f).SetDelay(0.3f);
        e.Step(60);
        Assert.Equal(new Vector3(1, 5, 0), chain.Transform.LocalPosition);

        // ... while one that starts now takes over: reopening a closing panel ends open.
        var panel = new GameObject("panel");
        bool closed = false;
        Tween.Scale(panel, Vector3.Zero, 0.3f).OnComplete(() => closed = true);
        e.Step(6);
        Tween.Scale(panel, Vector3.One, 0.1f);
        e.Step(30);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.False(closed);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.000001f)]
    public void IgnoringTimeScale_AnimatesBehindAPause(float timeScale)
    {
        var e = TestEngine.Fresh();
        Time.TimeScale = timeScale;
        var panel = new GameObject("panel");
        var frozen = new GameObject("frozen");
        Tween.Scale(panel, new Vector3(2, 2, 2), 0.3f).SetIgnoreTimeScale();
        Tween.Scale(frozen, new Vector3(2, 2, 2), 0.3f);
        e.Step(30);
        Assert.Equal(new Vector3(2, 2, 2), panel.Transform.LocalScale);
        Assert.True(frozen.Transform.LocalScale.X < 1.001f);
        Assert.True(Tween.IsTweening(frozen));
    }

    [Fact]
    public void Cancel_StopsWhereItIs_AndDestroyedTargetsEndSilently()
    {
        var e = TestEngine.Fresh();
        var go = new GameObject("go");
        int done = 0;
        var moving = Tween.MoveLocal(go, new Vector3(10, 0, 0), 1f).OnComplete(() => done++);
        var growing = Tween.Scale(go, new Vector3(3, 3, 3), 1f).OnComplete(() => done += 10);
        var other = new GameObject("other");
        var kept = Tween.MoveLocal(other, Vector3.One, 3f);
        e.Step(30);
        var halfway = go.Transform.LocalPosition;

        Tween.Cancel(moving);
        e.Step(10);
        Assert.Equal(halfway, go.Transform.LocalPosition);
        Assert.True(growing.IsActive);
        Tween.Cancel(go, runOnComplete: true);
        Assert.Equal(10, done);                            // only the one still running completes
        Assert.False(Tween.IsTweening(go));
        Assert.True(kept.IsActive);

        // A handle of a finished tween stays harmless after its record is reused.
        e.Step();
        var reused = Tween.MoveLocal(go, new Vector3(0, 9, 0), 0.5f);
        moving.Cancel();
        moving.SetDelay(5f);
        Assert.True(reused.IsActive);

        int doomed = 0;
        Tween.Scale(other, Vector3.Zero, 1f).OnComplete(() => doomed++);
        EngineObject.Destroy(other);
        e.Step(90);
        Assert.Equal(0, doomed);
        Assert.False(kept.IsActive);                      // ended with its object
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void SystemsMadeInsideTheTweenStep_DoNotStepTweensTwice()
    {
        var e = TestEngine.Fresh();
        var go = new GameObject("go");
        Tween.MoveLocal(go, new Vector3(60, 0, 0), 1f);
        // The first canvas makes the interface and input systems while the tweens are stepping.
        Tween.Value(0f, 1f, 0.5f, _ => { }).OnComplete(() => new GameObject("hud").AddComponent<Canvas>());
        e.Step(45);
        Assert.NotNull(e.FindSystem<UiSystem>());
        Assert.Equal(45f, go.Transform.LocalPosition.X, 2);
    }
}
