using Skyhook.Platform.Animation;

namespace Skyhook.Kits.Combat;

/// <summary>
/// The armed opponents' animation controller. One integer, "Move", says how it moves: 0 stands,
/// 1 walks, 2 runs (on patrol), 3 stands ready, 4 strafes, 5 runs ready (in a fight). The shots,
/// blows, flinches, the big stagger and the death are played by name and hand back when done.
/// </summary>
public static class AIAnimations
{
    public const string MoveParameter = "Move";

    public static AnimatorController Create(bool gun)
    {
        var c = new AnimatorController(gun ? "shooter" : "brawler");
        var idle = c.State("Idle", 2.4f, loop: true);
        var walk = c.State("Walk", 1.1f, loop: true);
        var run = c.State("Run", 0.72f, loop: true);
        var ready = c.State("Ready", 2f, loop: true);
        ready.Motion = gun ? "RifleIdle" : "FistIdle";
        var strafe = c.State("Strafe", 0.9f, loop: true);
        strafe.Motion = gun ? "StrafeStep" : "Walk";
        var readyRun = c.State("ReadyRun", 0.72f, loop: true);
        readyRun.Motion = gun ? "RifleRun" : "Run";
        c.DefaultState = idle;
        AnimatorState[] moves = [idle, walk, run, ready, strafe, readyRun];
        for (int from = 0; from < moves.Length; from++)
            for (int to = 0; to < moves.Length; to++)
                if (from != to) c.Transition(moves[from], moves[to]).When(MoveParameter, ConditionMode.Equals, to).Blend(0.18f);

        (string Name, float Length)[] oneShots =
            [("Hit", 0.35f), ("Big_From_Front", 0.8f), ("RifleFire", 0.22f), ("Punch", 0.55f), ("BatSwing", 0.75f)];
        foreach (var (name, len) in oneShots)
        {
            var s = c.State(name, len, loop: false);
            c.Transition(s, ready).AfterExitTime(1f).Blend(0.12f);
        }
        var death = c.State("Death", 1.1f, loop: false);
        var dead = c.State("Dead", 1f, loop: true);
        c.Transition(death, dead).AfterExitTime(1f).Blend(0.1f);
        return c;
    }
}
