/*
 * Checks how the player changes between robot, car and limousine, and which object the cameras,
 * minimap and population follow after each change. World builds the scene and wires
 * TransformHandler and UIManagerCustom on one object, then runs a step so they start. A change of
 * form has two phases: TransformToCar or TransformToRobot hides the old form, places the new one
 * and shows an animation object, and a completion call, made through TransformObject or straight
 * on the handler, then activates the new form and its view. Nothing here plays the animation, so a
 * test must make the completion call itself.
 */
using System.Numerics;
using Skyhook.Core;
using Skyhook.Kits.Minimap;
using Skyhook.Kits.Population;
using Skyhook.Kits.Vehicles;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;
using Skyhook.Platform.Storage;
using Skyhook.Vehicles;

namespace Skyhook.Tests.Vehicles;

/// <summary>The forms: robot, car form and limousine, and who follows which.</summary>
[Collection("Engine")]
public sealed class TransformationTests
{
    /// <summary>
    /// Starts in robot form: the car is inactive, the limousine is present with its controller off,
    /// and the car camera and car canvas are off. Tests rely on this starting state when they
    /// assert what a change has switched.
    /// </summary>
    sealed class World
    {
        public readonly Engine E;
        public readonly GameObject Robot, Car, Limo, RobotCam, CarCam, RobotCanvas, CarCanvas, ToCar, ToRobot, Fade;
        public readonly TransformHandler Handler;
        public readonly UIManagerCustom Ui;
        public readonly Minimap Map;
        public readonly PopulationManager Population;
        public readonly CarFollowCamera Follow;

        public World(bool storyShown = true)
        {
            E = TestEngine.Fresh();
            // Must be written before the step at the end, since UIManagerCustom deals with the
            // introduction when it starts.
            if (storyShown) Prefs.SetInt(UIManagerCustom.StoryShownKey, 1);
            var floor = new GameObject("Floor");
            // The box is one unit thick and centred at -0.5, which puts its upper face at height
            // 0.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.Add(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });
            Robot = new GameObject("Robot") { Tag = "Player" };
            Robot.Transform.Position = new Vector3(10f, 0f, 5f);
            Robot.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
            Car = Drivable("FormulaCar");
            Car.SetActive(false);
            Limo = Drivable("Limo");
            Limo.GetComponent<CarController>()!.Enabled = false;
            Limo.Transform.Position = new Vector3(-20f, 0f, 0f);
            var door = new GameObject("Door");
            door.Transform.SetParent(Limo.Transform, false);
            door.AddComponent<GetInLimo>();
            RobotCam = new GameObject("RobotCam");
            RobotCam.AddComponent<Camera>();
            RobotCam.Transform.Position = new Vector3(6f, 2f, 5f);
            CarCam = new GameObject("CarCam");
            var cc = CarCam.AddComponent<Camera>();
            cc.Depth = 1f;
            cc.Enabled = false;
            Follow = CarCam.AddComponent<CarFollowCamera>();
            Follow.Enabled = false;
            RobotCanvas = new GameObject("RobotCanvas");
            CarCanvas = new GameObject("CarCanvas");
            CarCanvas.SetActive(false);
            ToCar = new GameObject("robotToCar");
            ToCar.AddComponent<TransformObject>();
            ToCar.SetActive(false);
            ToRobot = new GameObject("carToRobot");
            ToRobot.AddComponent<TransformObject>();
            ToRobot.SetActive(false);
            var carPos = new GameObject("carPosition");
            carPos.Transform.SetParent(Car.Transform, false);
            // As a child of the car this point moves and turns with it, so the robot comes out two
            // units to the side wherever the car has been driven.
            carPos.Transform.LocalPosition = new Vector3(-2f, 0f, 0f);
            Fade = new GameObject("Fade");
            Fade.SetActive(false);
            Map = new GameObject("Map").AddComponent<Minimap>();
            Map.Enabled = false; // only its player transform is looked at
            Population = new GameObject("Population").AddComponent<PopulationManager>();
            Population.PlayerTransform = Robot.Transform;

            var go = new GameObject("Handler");
            Handler = go.AddComponent<TransformHandler>();
            Handler.robot = Robot;
            Handler.FormulaCar = Car;
            Handler.Limousine = Limo;
            Handler.robotCamera = RobotCam;
            Handler.carCamera = CarCam;
            Handler.robotCanvas = RobotCanvas;
            Handler.carCanvas = CarCanvas;
            Handler.robotToCar = ToCar;
            Handler.carToRobot = ToRobot;
            Handler.carPosition = carPos.Transform;
            // The robot camera's transform doubles as the drop-off point after the limousine; no
            // test here asserts where the robot lands.
            Handler.limoOutPlayerPosition = RobotCam.Transform;
            Handler.minimap = Map;
            Handler.population = Population;
            Ui = go.AddComponent<UIManagerCustom>();
            Ui.fadePanelCar = Fade;
            Ui.playerCar = Car;
            Ui.initialStory = new GameObject("Intro");
            Ui.initialStory.SetActive(false);
            E.Step();
        }

        /// <summary>
        /// The collider's underside sits at 0.6 - 0.35 = 0.25 above the object's origin, so a car
        /// placed at height 0 starts clear of the floor. ReadInput is off, leaving the tests to
        /// decide what the car does.
        /// </summary>
        static GameObject Drivable(string name)
        {
            var go = new GameObject(name) { Tag = "Vehicle" };
            go.Add(new BoxCollider { Size = new Vector3(1.8f, 0.7f, 4.4f), Center = new Vector3(0f, 0.6f, 0f) });
            go.Add(new Rigidbody { Mass = 1250f });
            go.AddComponent<CarController>().ReadInput = false;
            return go;
        }
    }

    [Fact]
    public void RobotToCar_TheCarStandsThreeUnitsUp_WithTheHeading_AndEveryoneFollowsItAfterTheAnimation()
    {
        var w = new World();
        w.Handler.TransformToCar();
        // The robot stands at (10, 0, 5), so the car is expected at (10, 3, 5). Exact equality
        // works because no step has run in which physics could move it.
        Assert.Equal(w.Robot.Transform.Position + new Vector3(0f, 3f, 0f), w.Car.Transform.Position);
        Assert.True(MathUtil.Angle(w.Robot.Transform.Rotation, w.Car.Transform.Rotation) < 0.01f);
        Assert.Equal(w.RobotCam.Transform.Position, w.CarCam.Transform.Position);
        Assert.False(w.Robot.ActiveSelf);
        Assert.True(w.ToCar.ActiveSelf);
        Assert.True(w.Fade.ActiveSelf);
        // Until the animation ends the on-foot camera is the one showing, and the population stays on the robot.
        Assert.True(TransformHandler.ViewOn(w.RobotCam));
        Assert.Same(w.Robot.Transform, w.Population.PlayerTransform);

        // Stands in for the end of the animation: the component on the animation object passes the
        // call on to the handler, which finishes the change.
        w.ToCar.GetComponent<TransformObject>()!.RobotToCar();
        Assert.False(w.ToCar.ActiveSelf);
        Assert.True(w.Car.ActiveSelf);
        Assert.True(w.CarCanvas.ActiveSelf);
        Assert.False(w.RobotCanvas.ActiveSelf);
        Assert.True(TransformHandler.ViewOn(w.CarCam));
        Assert.False(TransformHandler.ViewOn(w.RobotCam));
        Assert.Same(w.Car.GetComponent<CarController>(), w.Follow.Target);
        Assert.Same(w.Car.Transform, w.Map.Player);
        Assert.Same(w.Car.Transform, w.Population.PlayerTransform);
    }

    [Fact]
    public void CarToRobot_TheRobotStandsBesideTheCar_AndMapAndPopulationFollowItAgain()
    {
        var w = new World();
        w.Handler.TransformToCar();
        // Completes the change directly on the handler, because the animation object's part in it
        // is covered by the test above.
        w.Handler.CompleteRobotToCar();
        // Moving the car far from the robot's old place shows that the robot is put beside the
        // car's present position and not back where it folded.
        w.Car.Transform.Position = new Vector3(50f, 0f, 50f);
        w.E.Step();
        w.Handler.TransformToRobot();
        Assert.False(w.Car.ActiveSelf);
        Assert.True(w.ToRobot.ActiveSelf);
        Assert.False(w.CarCanvas.ActiveSelf);
        // The robot is already placed in the first phase, while still inactive. The small
        // tolerance allows for the world position being computed through the parent car's
        // transform.
        Assert.True(Vector3.Distance(w.Robot.Transform.Position, w.Handler.carPosition!.Position) < 0.01f);

        w.ToRobot.GetComponent<TransformObject>()!.CarToRobot();
        Assert.True(w.Robot.ActiveSelf);
        Assert.True(w.RobotCanvas.ActiveSelf);
        Assert.True(TransformHandler.ViewOn(w.RobotCam));
        Assert.False(TransformHandler.ViewOn(w.CarCam));
        Assert.Same(w.Robot.Transform, w.Map.Player);
        Assert.Same(w.Robot.Transform, w.Population.PlayerTransform);
    }

    [Fact]
    public void KeysIAndOInOneFrame_StartCarToRobotThenRobotToCar()
    {
        var w = new World();
        w.Handler.TransformToCar();
        w.Handler.CompleteRobotToCar();
        w.E.Step();
        // Both keys go down before a single step, so the handler sees them in the same frame and
        // its own order of checks decides the result.
        InputFeed.KeyDown(Key.I);
        InputFeed.KeyDown(Key.O);
        w.E.Step();
        InputFeed.KeyUp(Key.I);
        InputFeed.KeyUp(Key.O);
        // I deactivated the car and started the unfolding; O then folded the (still hidden) robot again.
        Assert.True(w.ToRobot.ActiveSelf);
        Assert.True(w.ToCar.ActiveSelf);
        Assert.False(w.Robot.ActiveSelf);
        Assert.Equal(w.Robot.Transform.Position + new Vector3(0f, 3f, 0f), w.Car.Transform.Position);
    }

    [Fact]
    public void Limousine_PopulationKeepsTheLastForm_TheSaleCompletesTheMissionTwoSecondsLater()
    {
        var w = new World();
        w.Ui.robotTransformBtn = new GameObject("TransformBtn");
        w.Ui.limoSellPoint = new GameObject("SellPoint");
        w.Ui.limoSellPoint.SetActive(false);
        w.Ui.GetInLimo();
        Assert.True(w.Limo.GetComponent<CarController>()!.Enabled);
        Assert.Same(w.Limo.GetComponent<CarController>(), w.Follow.Target);
        Assert.Same(w.Limo.Transform, w.Map.Player);
        // The population is left on the form used before getting in, here the robot, while the map
        // and the camera switch to the limousine.
        Assert.Same(w.Robot.Transform, w.Population.PlayerTransform);
        Assert.False(w.Ui.robotTransformBtn.ActiveSelf);
        Assert.True(w.Ui.limoSellPoint.ActiveSelf);
        // Getting in deactivates the door object, so the search has to include inactive children
        // or it would return null.
        Assert.False(w.Limo.GetComponentInChildren<GetInLimo>(includeInactive: true)!.GameObject.ActiveSelf);

        w.Ui.SaleLimo();
        Assert.True(w.Robot.ActiveSelf);
        Assert.False(w.Limo.GetComponent<CarController>()!.Enabled);
        // 112 steps are 1.87 s and the next 10 bring it to 2.03 s, so the two checks bracket the
        // two-second delay. The robot is back at once; only the transform button waits.
        w.E.Step(112);
        Assert.False(w.Ui.robotTransformBtn.ActiveSelf);
        w.E.Step(10);
        Assert.True(w.Ui.robotTransformBtn.ActiveSelf);
        // No delayed call may remain pending once the mission has been completed.
        Assert.True(w.Ui.IsInvoking() == false);
    }

    [Fact]
    public void StoryIntroduction_IsShownOnTheFirstLevelStartOnly()
    {
        var w = new World(storyShown: false);
        // World's own UI manager started during the constructor's step and recorded the story as
        // shown, which sets up the second start below.
        Assert.Equal(1, Prefs.GetInt(UIManagerCustom.StoryShownKey));
        var intro = new GameObject("Intro2");
        intro.SetActive(false);
        var second = new GameObject("Ui2");
        // Kept inactive while the intro is assigned, so the component starts only after
        // activation, with its reference in place.
        second.SetActive(false);
        var ui = second.AddComponent<UIManagerCustom>();
        ui.initialStory = intro;
        second.SetActive(true);
        w.E.Step();
        Assert.False(intro.ActiveSelf);
    }

    [Fact]
    public void Reset_PutsTheCarUprightAtItsYaw_ThreeUnitsUp()
    {
        var w = new World();
        w.Car.SetActive(true);
        w.Car.Transform.Position = new Vector3(3f, 1f, 4f);
        w.Car.Transform.Rotation = MathUtil.Euler(0f, 40f, 170f);
        w.Ui.Reset();
        // Height 1 plus 3 gives 4, while x and z stay as they were. No step runs in between, so
        // gravity cannot disturb the exact comparison.
        Assert.Equal(new Vector3(3f, 4f, 4f), w.Car.Transform.Position);
        var e = MathUtil.ToEuler(w.Car.Transform.Rotation);
        // An angle just below zero can come back as nearly 360, for instance 359.95; wrapping
        // turns it into -0.05 so that it passes the tolerance.
        Assert.True(MathF.Abs(MathUtil.Wrap180(e.X)) < 0.1f && MathF.Abs(MathUtil.Wrap180(e.Z)) < 0.1f, e.ToString());
    }
}
