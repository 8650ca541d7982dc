using Skyhook.Platform.Animation;

namespace Skyhook.Kits.Character;

/// <summary>
/// The hero's animation controller: locomotion driven by the hero controller's parameters, and
/// every named move the game plays by name. One-shot moves return to "Idle" when they end unless a
/// move of their own chain takes over (the swing and fall chains set their own triggers).
/// </summary>
public static class HeroAnimations
{
    /// <summary>Moves that play once and hand back to idle: (name, seconds).</summary>
    static readonly (string Name, float Length)[] oneShots =
    [
        ("throw", 0.8f), ("throwRope", 0.7f), ("Attack7", 0.9f), ("Attack20", 1.0f), ("CatchVehicle", 1.1f),
        ("catch", 0.8f), ("catchCar", 1.0f), ("flip", 0.8f), ("Kick", 0.7f), ("Fire", 0.6f),
        ("roll", 0.7f), ("RollFall", 0.9f), ("swingLand", 0.5f), ("GetInCar", 0.9f), ("GetOutCar", 0.8f),
        ("ClimbWall", 0.7f), ("WeaponState", 0.5f), ("Punch", 0.45f),
    ];

    /// <summary>Moves that hold until something else is played: (name, seconds per loop).</summary>
    static readonly (string Name, float Length)[] holds =
    [
        ("fly", 1.2f), ("fallIdle", 0.8f), ("FallNew", 0.8f), ("Swinging", 1.4f), ("SwingMove", 1.0f),
        ("swim", 1.4f), ("climb", 1.0f), ("Dead", 1f), ("JumpMove", 0.9f),
    ];

    public static AnimatorController Create()
    {
        var c = new AnimatorController("hero");
        var idle = c.State("Idle", 2.4f, loop: true);
        var walk = c.State("Walk", 1.1f, loop: true);
        var run = c.State("Run", 0.72f, loop: true);
        var sprint = c.State("Sprint", 0.56f, loop: true);
        c.DefaultState = idle;

        // Ground locomotion: one integer says which gait (0 idle, 1 walk, 2 run, 3 sprint).
        AnimatorState[] gaits = [idle, walk, run, sprint];
        for (int from = 0; from < gaits.Length; from++)
            for (int to = 0; to < gaits.Length; to++)
                if (from != to)
                    c.Transition(gaits[from], gaits[to]).When("Locomotion", ConditionMode.Equals, to).Blend(0.2f);

        // With a gun in his hands the same gaits keep it up at the shoulder ("Armed").
        var armedIdle = c.State("ArmedIdle", 2f, loop: true);
        armedIdle.Motion = "RifleIdle";
        var armedWalk = c.State("ArmedWalk", 1.1f, loop: true);
        armedWalk.Motion = "RifleWalk";
        var armedRun = c.State("ArmedRun", 0.72f, loop: true);
        armedRun.Motion = "RifleRun";
        var armedSprint = c.State("ArmedSprint", 0.6f, loop: true);
        armedSprint.Motion = "RifleRun";
        AnimatorState[] armed = [armedIdle, armedWalk, armedRun, armedSprint];
        for (int from = 0; from < armed.Length; from++)
        {
            c.Transition(gaits[from], armed[from]).When("Armed").Blend(0.2f);
            c.Transition(armed[from], gaits[from]).When("Armed", ConditionMode.IfNot).Blend(0.2f);
            for (int to = 0; to < armed.Length; to++)
                if (from != to)
                    c.Transition(armed[from], armed[to]).When("Locomotion", ConditionMode.Equals, to).Blend(0.2f);
            c.Transition(armed[from], c.State("fallIdle")).When("IsGrounded", ConditionMode.IfNot)
                .When("VerticalVelocity", ConditionMode.Less, -3f).Blend(0.25f);
        }

        var jump = c.State("Jump", 0.55f, loop: false);
        var death = c.State("Death", 1.4f, loop: false);
        foreach (var (name, len) in holds) c.State(name, len, loop: true);
        foreach (var (name, len) in oneShots) c.State(name, len, loop: false);

        c.FromAnyState(jump).When("Jump").Blend(0.1f);
        c.Transition(jump, c.State("fallIdle")).AfterExitTime(1f).Blend(0.2f);
        foreach (var g in gaits)
        {
            // Walking off an edge: airborne and falling.
            c.Transition(g, c.State("fallIdle")).When("IsGrounded", ConditionMode.IfNot)
                .When("VerticalVelocity", ConditionMode.Less, -3f).Blend(0.25f);
            c.Transition(g, c.State("swim")).When("IsSwimming").Blend(0.3f);
        }
        c.Transition(c.State("fallIdle"), idle).When("IsGrounded").Blend(0.15f);
        c.Transition(c.State("JumpMove"), idle).When("IsGrounded").Blend(0.15f);
        c.Transition(c.State("fallIdle"), c.State("swim")).When("IsSwimming").Blend(0.3f);
        c.Transition(c.State("swim"), idle).When("IsSwimming", ConditionMode.IfNot).Blend(0.3f);
        c.Transition(c.State("climb"), c.State("fallIdle")).When("IsClimbing", ConditionMode.IfNot).Blend(0.2f);
        // The swing chain: let go ("swingLand"), fall, and roll out of the landing.
        c.Transition(c.State("Swinging"), c.State("swingLand")).When("swingLand").Blend(0.2f);
        c.Transition(c.State("swingLand"), c.State("FallNew")).When("IsGrounded", ConditionMode.IfNot).AfterExitTime(1f).Blend(0.2f);
        c.Transition(c.State("swingLand"), c.State("RollFall")).When("IsGrounded").Blend(0.1f);
        c.Transition(c.State("FallNew"), c.State("RollFall")).When("IsGrounded").Blend(0.1f);
        c.Transition(c.State("FallNew"), c.State("swim")).When("IsSwimming").Blend(0.3f);
        c.Transition(c.State("swingLand"), c.State("swim")).When("IsSwimming").Blend(0.3f);
        c.Transition(death, c.State("Dead")).AfterExitTime(1f).Blend(0.1f);

        foreach (var (name, _) in oneShots)
            c.Transition(c.State(name), idle).AfterExitTime(1f).Blend(0.2f);
        return c;
    }
}
