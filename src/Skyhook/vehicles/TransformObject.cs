using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Vehicles;

/// <summary>Sits on a transformation animation object and hands its end-of-animation events to the
/// handler.</summary>
public sealed class TransformObject : Behaviour
{
    public void RobotToCar() => TransformHandler.instance?.CompleteRobotToCar();
    public void CarToRobot() => TransformHandler.instance?.CompleteCarToRobot();
}

/// <summary>
/// The transformation itself, played each time its object is activated: the robot's figure spins up
/// and folds down into a spark-lit blur while the car's body grows out of it (or the other way round),
/// in <see cref="Seconds"/>; at the end it raises the event (<see cref="TransformObject.RobotToCar"/>
/// or <see cref="TransformObject.CarToRobot"/>).
/// </summary>
public sealed class TransformAnimation : Behaviour
{
    public float Seconds = 1.1f;
    public bool ToCar = true;
    /// <summary>The folding robot and the unfolding car (copies of the forms' looks).</summary>
    public Transform? RobotLook, CarLook;
    public ParticleSystem? Sparks;

    float t;
    bool fired;

    public float Progress => MathUtil.Clamp01(t / Seconds);

    protected override void OnEnable()
    {
        t = 0f;
        fired = false;
        Pose(0f);
        Sparks?.Play();
    }

    protected override void Update()
    {
        if (fired) return;
        t += Time.DeltaTime;
        Pose(Progress);
        if (t < Seconds) return;
        fired = true;
        Sparks?.Stop();
        var ev = GetComponent<TransformObject>();
        if (ev is null) return;
        if (ToCar) ev.RobotToCar();
        else ev.CarToRobot();
    }

    /// <summary>0: the old form whole, 1: the new form whole.</summary>
    void Pose(float u)
    {
        float robot = ToCar ? 1f - u : u, car = 1f - robot;
        if (RobotLook is not null)
        {
            // The robot crouches, spins and folds into a box low on the ground.
            float fold = Ease(1f - robot);
            RobotLook.LocalScale = new Vector3(1f + 0.4f * fold, MathF.Max(0.05f, 1f - 0.85f * fold), 1f + 0.9f * fold) * MathF.Max(0.05f, 1f - 0.6f * Ease(Step(fold, 0.6f)));
            RobotLook.LocalRotation = MathUtil.Euler(0f, fold * 540f, 0f);
            RobotLook.GameObject.SetActive(robot > 0.02f);
        }
        if (CarLook is not null)
        {
            float grow = Ease(car);
            CarLook.LocalScale = new Vector3(MathF.Max(0.05f, grow), MathF.Max(0.05f, 0.4f + 0.6f * grow), MathF.Max(0.05f, 0.2f + 0.8f * grow));
            CarLook.LocalRotation = MathUtil.Euler(0f, (1f - grow) * -360f, 0f);
            CarLook.LocalPosition = new Vector3(0f, (1f - grow) * 0.6f, 0f);
            CarLook.GameObject.SetActive(car > 0.02f);
        }
    }

    static float Step(float u, float from) => MathUtil.Clamp01((u - from) / (1f - from));
    static float Ease(float u) => u * u * (3f - 2f * u);
}
