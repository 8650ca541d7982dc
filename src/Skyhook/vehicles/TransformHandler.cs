using System.Numerics;
using Skyhook.Kits.Cameras;
using Skyhook.Kits.Minimap;
using Skyhook.Kits.Population;
using Skyhook.Kits.Vehicles;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Vehicles;

/// <summary>
/// Swaps the hero between his forms: the walking robot, the sports car and the story limousine. A
/// transformation has two phases: the button starts it (the old form goes, the animation object
/// plays where it stood) and the animation's end completes it (the new form, its camera and its
/// controls come). While a form is active the follow camera, the minimap and the city population
/// follow it (the population never follows the limousine). The form is whatever set of objects is
/// active; no variable keeps it.
/// </summary>
public sealed class TransformHandler : Behaviour
{
    public static TransformHandler? instance;

    public GameObject? robot, FormulaCar, Limousine;
    public GameObject? robotCamera, carCamera;
    public GameObject? robotCanvas, carCanvas;
    public GameObject? robotToCar, carToRobot;
    public Transform? carPosition, limoOutPlayerPosition;

    /// <summary>The corner map and the city population whose player transform the forms take over.</summary>
    public Minimap? minimap;
    public PopulationManager? population;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Update()
    {
        // Debug keys, in this order: both may fire in one frame.
        if (Platform.Input.Input.GetKeyDown(Platform.Input.Key.I)) TransformToRobot();
        if (Platform.Input.Input.GetKeyDown(Platform.Input.Key.O)) TransformToCar();
    }

    public void TransformToCar()
    {
        if (robot is null || FormulaCar is null) return;
        var rt = robot.Transform;
        var pos = rt.Position + new Vector3(0f, 3f, 0f);
        Place(FormulaCar, pos, rt.Rotation);
        if (carCamera is null || robotCamera is null) return;
        carCamera.Transform.Position = robotCamera.Transform.Position;
        carCamera.Transform.Rotation = robotCamera.Transform.Rotation;
        if (robotToCar is null) return;
        robotToCar.Transform.Position = rt.Position;
        robotToCar.Transform.Rotation = rt.Rotation;
        robot.SetActive(false);
        robotCanvas?.SetActive(false);
        robotToCar.SetActive(true);
        UIManagerCustom.instance?.fadePanelCar?.SetActive(true);
    }

    public void CompleteRobotToCar()
    {
        robotToCar?.SetActive(false);
        SetView(robotCamera, false);
        robotCanvas?.SetActive(false);
        FormulaCar?.SetActive(true);
        SetView(carCamera, true);
        carCanvas?.SetActive(true);
        if (FormulaCar is null) return;
        Follow(FormulaCar);
        if (minimap is not null) minimap.Player = FormulaCar.Transform;
        if (population is not null) population.PlayerTransform = FormulaCar.Transform;
    }

    public void TransformToRobot()
    {
        if (robot is null || carPosition is null) return;
        robot.Transform.Position = carPosition.Position;
        // The robot stands up facing the way the car was going.
        var f = carPosition.Forward;
        f.Y = 0f;
        if (f.LengthSquared() > 1e-4f) robot.Transform.Rotation = Platform.Common.MathUtil.LookRotation(Vector3.Normalize(f));
        MoveBody(robot, carPosition.Position);
        if (robotCamera is null || carCamera is null) return;
        robotCamera.Transform.Position = carCamera.Transform.Position;
        robotCamera.Transform.Rotation = carCamera.Transform.Rotation;
        if (carToRobot is null) return;
        carToRobot.Transform.Position = carPosition.Position;
        carToRobot.Transform.Rotation = carPosition.Rotation;
        FormulaCar?.SetActive(false);
        carToRobot.SetActive(true);
        carCanvas?.SetActive(false);
        UIManagerCustom.instance?.fadePanelCar?.SetActive(true);
    }

    public void CompleteCarToRobot()
    {
        carToRobot?.SetActive(false);
        robot?.SetActive(true);
        SetView(robotCamera, true);
        robotCanvas?.SetActive(true);
        FormulaCar?.SetActive(false);
        SetView(carCamera, false);
        carCanvas?.SetActive(false);
        if (robot is null) return;
        if (minimap is not null) minimap.Player = robot.Transform;
        if (population is not null) population.PlayerTransform = robot.Transform;
        robotCamera?.GetComponent<ThirdPersonCamera>()?.SnapBehind();
    }

    public void EnableLimo()
    {
        robot?.SetActive(false);
        SetView(carCamera, true);
        carCanvas?.SetActive(true);
        SetView(robotCamera, false);
        robotCanvas?.SetActive(false);
        if (Limousine is null) return;
        var car = Limousine.GetComponent<CarController>();
        if (car is not null) car.Enabled = true;
        Follow(Limousine);
        if (minimap is not null) minimap.Player = Limousine.Transform;
        UIManagerCustom.instance?.startLimoMissionButton?.SetActive(false);
        var marker = Limousine.GetComponentInChildren<Core.IMinimapMarker>();
        if (marker is not null) marker.MarkerActive = false;
        var trigger = Limousine.GetComponentInChildren<GetInLimo>(includeInactive: true);
        trigger?.GameObject.SetActive(false);
    }

    public void DisableLimo()
    {
        SetView(carCamera, false);
        carCanvas?.SetActive(false);
        if (robot is null || limoOutPlayerPosition is null) return;
        robot.Transform.Position = limoOutPlayerPosition.Position;
        MoveBody(robot, limoOutPlayerPosition.Position);
        robot.SetActive(true);
        SetView(robotCamera, true);
        robotCanvas?.SetActive(true);
        if (minimap is not null) minimap.Player = robot.Transform;
        if (Limousine is null) return;
        var car = Limousine.GetComponent<CarController>();
        if (car is not null) car.Enabled = false;
        var member = Limousine.GetComponentInChildren<Population.DestroyGameObject>(includeInactive: true);
        if (member is not null) member.Enabled = true;
        UIManagerCustom.instance?.SellButton?.SetActive(false);
        UIManagerCustom.instance?.shootBtn?.SetActive(false);
    }

    void Follow(GameObject car)
    {
        var follow = carCamera?.GetComponent<CarFollowCamera>();
        if (follow is null) return;
        follow.Follow(car.GetComponent<CarController>());
        if (minimap is not null) minimap.HeadingSource = carCamera!.Transform;
    }

    /// <summary>Turns a form's camera on or off. The on-foot camera's object also carries the city's
    /// spawner and the rope thrower, which must keep running, so a camera object's view (its camera
    /// and its orbit or chase behaviour) is what is switched, not the whole object.</summary>
    public static void SetView(GameObject? cameraObject, bool on)
    {
        if (cameraObject is null) return;
        if (!cameraObject.ActiveSelf) cameraObject.SetActive(true);
        var cam = cameraObject.GetComponent<Camera>();
        if (cam is not null) cam.Enabled = on;
        var orbit = cameraObject.GetComponent<ThirdPersonCamera>();
        if (orbit is not null) orbit.Enabled = on;
        var chase = cameraObject.GetComponent<CarFollowCamera>();
        if (chase is not null) chase.Enabled = on;
        if (on && orbit is not null && TransformHandler.instance?.minimap is { } map) map.HeadingSource = cameraObject.Transform;
    }

    /// <summary>Whether the on-foot camera is the one showing.</summary>
    public static bool ViewOn(GameObject? cameraObject) =>
        cameraObject is not null && cameraObject.ActiveInHierarchy && cameraObject.GetComponent<Camera>() is { Enabled: true };

    static void Place(GameObject go, Vector3 pos, Quaternion rot)
    {
        go.Transform.Position = pos;
        go.Transform.Rotation = rot;
        var body = go.GetComponent<Platform.Physics.Rigidbody>();
        if (body is null) return;
        body.Position = pos;
        body.Rotation = rot;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    static void MoveBody(GameObject go, Vector3 pos)
    {
        var body = go.GetComponent<Platform.Physics.Rigidbody>();
        if (body is null) return;
        body.Position = pos;
        body.Rotation = go.Transform.Rotation;
        body.Velocity = Vector3.Zero;
    }
}
