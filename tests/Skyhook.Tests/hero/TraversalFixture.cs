/*
 * Builds the yard that the swing and rope tests play in. The constructor does all the wiring in
 * one go (fresh engine, floor, wall, hero with web hand, camera with rope) and then steps the
 * engine, so a test starts with settled components. A test then turns the camera with Aim, calls a
 * move and steps E to watch the outcome. Block is static so that tests can add more tagged boxes
 * to the same scene.
 */
using System.Numerics;
using Skyhook.Core;
using Skyhook.Hero;
using Skyhook.Kits.Character;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;

namespace Skyhook.Tests.Hero;

/// <summary>A small yard for the moves: a floor, a climbable wall 20 m north of the hero, the
/// hero with his web hand, and the game camera behind him carrying the rope.</summary>
sealed class TraversalFixture
{
    public readonly Engine E;
    public readonly GameObject Hero;
    public readonly HeroController Controller;
    public readonly WebScript Web;
    public readonly GameObject Camera;
    public readonly throwRope Rope;
    public readonly Transform Dangle;

    public TraversalFixture()
    {
        E = TestEngine.Fresh();
        Block("floor", "Ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        // Centred at z 22 and 4 deep, the wall has its near face at z 20; at 30 high and centred
        // on y 15, it stands on the floor's top at y 0.
        Block("wall", "FreeClimb", new Vector3(0, 15f, 22f), new Vector3(20, 30, 4));
        Hero = HeroRig.Create("Hero", new Vector3(0, 0.02f, 0));
        Controller = Hero.GetComponent<HeroController>()!;
        Controller.ReadInput = false;
        var cord = new GameObject("RopeLine");
        cord.Transform.SetParent(Hero.Transform, false);
        cord.Transform.SetAsFirstSibling();
        cord.AddComponent<LineRenderer>();
        var hand = new GameObject("WebHand");
        hand.Transform.SetParent(Hero.Transform, false);
        hand.Transform.LocalPosition = new Vector3(-0.4f, 1.35f, 0.2f);
        Web = Hero.AddComponent<WebScript>();
        Web.webTransform = hand.Transform;

        Camera = new GameObject("Main Camera");
        Camera.Transform.Position = new Vector3(0.35f, 1.9f, -4f);
        Rope = Camera.AddComponent<throwRope>();
        Rope._player = Hero;
        Rope.rotationAssigner = new GameObject("RotationAssigner").Transform;
        Dangle = new GameObject("DummyRopePosition").Transform;
        Dangle.SetParent(Camera.Transform, false);
        // Being a child of the camera, this point swings round with every Aim: it stays 14 m ahead
        // of the lens and 1 m below it.
        Dangle.LocalPosition = new Vector3(0, -1, 14);
        Rope.dummyRopePosition = Dangle;
        E.Step(3);
    }

    public static GameObject Block(string name, string tag, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>Turns the camera to look along <paramref name="dir"/>.</summary>
    public void Aim(Vector3 dir) => Camera.Transform.Rotation = Skyhook.Platform.Common.MathUtil.LookRotation(Vector3.Normalize(dir));

    public Animator Anim => Hero.GetComponent<Animator>()!;
    public Rigidbody Body => Hero.GetComponent<Rigidbody>()!;
}
