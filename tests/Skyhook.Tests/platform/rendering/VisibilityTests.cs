/*
 * Checks what the cameras see: IsVisible for boxes at known places, the mapping between world,
 * viewport and screen, and the choice of Camera.Main. The tests start from TestEngine.Fresh(),
 * place cameras and cubes through the two helpers, and read the answers directly without stepping
 * the engine. A change to a transform, an enabled flag or the screen size must therefore show in
 * the very next read. The expected values rest on a 60° vertical field and, until a test changes
 * it, a 16:9 screen.
 */
using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Tests.Platform.Rendering;

[Collection("Engine")]
public class VisibilityTests
{
    /// <summary>
    /// Clip distances and depth stay at the component's defaults, which the box table and the main
    /// camera test rely on.
    /// </summary>
    static Camera MakeCamera(Vector3 at, float yawDegrees = 0f, float fov = 60f)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = at;
        cam.Transform.Rotation = MathUtil.Euler(0f, yawDegrees, 0f);
        cam.FieldOfView = fov;
        return cam;
    }

    /// <summary>
    /// The mesh has edge 1, so size is the edge length in world units.
    /// </summary>
    static MeshRenderer Cube(Vector3 at, float size = 1f)
    {
        var go = new GameObject("cube");
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector3(size);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box(1f);
        r.SharedMaterial = new Material();
        return r;
    }

    // Camera at the origin looking along +Z, 60° vertical field, 16:9, clips 0.3..1000.
    public static TheoryData<Vector3, float, bool> Boxes => new()
    {
        { new Vector3(0f, 0f, 10f), 1f, true },        // straight ahead
        { new Vector3(0f, 0f, -10f), 1f, false },      // behind
        { new Vector3(9.5f, 0f, 10f), 1f, true },      // right, inside the wide 16:9 view (half-angle ≈ 45.7°)
        { new Vector3(-9.5f, 0f, 10f), 1f, true },
        { new Vector3(14f, 0f, 10f), 1f, false },      // 54° off: outside
        { new Vector3(0f, 7f, 10f), 1f, false },       // above the 30° half-height
        { new Vector3(0f, 0f, 1500f), 1f, false },     // past the far clip
        { new Vector3(0f, 0f, 1000.4f), 1f, true },    // straddles the far clip
        { new Vector3(0f, 0f, 0.1f), 0.1f, false },    // in front of the near plane
        { new Vector3(0f, 0f, -2f), 6f, true },        // big box around the camera
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Frustum_DecidesBoxes(Vector3 centre, float size, bool visible)
    {
        TestEngine.Fresh();
        MakeCamera(Vector3.Zero);
        // At depth 10 the view reaches 10 · tan 30° ≈ 5.77 up and 5.77 · 16/9 ≈ 10.26 sideways.
        // The box at x = 14 starts at 13.5 and is out, while the one at 9.5 is in.
        Assert.Equal(visible, Cube(centre, size).IsVisible);
    }

    [Fact]
    public void Aspect_WidensTheView()
    {
        TestEngine.Fresh();
        MakeCamera(Vector3.Zero);
        var side = Cube(new Vector3(9f, 0f, 10f), 0.5f); // 42° off axis
        Assert.True(side.IsVisible);
        // The vertical field stays and the width follows the aspect, so the half-width at depth 10
        // drops from about 10.26 to 5.77, short of the cube's near side at 8.75.
        RenderWorld.Current.SetScreenSize(720, 720);     // square: 30° each way
        Assert.False(side.IsVisible);
    }

    [Fact]
    public void AnyEnabledCamera_Counts_AndDisabledOrInactiveThingsAreNotVisible()
    {
        TestEngine.Fresh();
        var front = MakeCamera(Vector3.Zero);
        var back = MakeCamera(Vector3.Zero, yawDegrees: 180f);
        var behind = Cube(new Vector3(0f, 0f, -10f));
        Assert.True(behind.IsVisible);     // the second camera sees it
        back.Enabled = false;
        Assert.False(behind.IsVisible);
        // Enabled again before its object is switched off, so the next check tests the inactive
        // object alone.
        back.Enabled = true;
        back.GameObject.SetActive(false);
        Assert.False(behind.IsVisible);

        var ahead = Cube(new Vector3(0f, 0f, 10f));
        Assert.True(ahead.IsVisible);
        ahead.Enabled = false;
        Assert.False(ahead.IsVisible);
        ahead.Enabled = true;
        ahead.GameObject.SetActive(false);
        Assert.False(ahead.IsVisible);
        // The back camera's object is still inactive, so after this no camera is left; the cube is
        // then shown again to prove that the missing camera is what hides it.
        front.GameObject.SetActive(false);
        ahead.GameObject.SetActive(true);
        Assert.False(ahead.IsVisible);     // no camera left
    }

    [Fact]
    public void Bounds_FollowTheTransform()
    {
        TestEngine.Fresh();
        MakeCamera(Vector3.Zero);
        var r = Cube(new Vector3(0f, 0f, 10f));
        Assert.True(r.IsVisible);
        // The bounds were already read once above, so this catches a box that is not worked out
        // again after a move.
        r.Transform.Position = new Vector3(0f, 0f, -10f);
        Assert.False(r.IsVisible);
        // Moving a parent moves the child's bounds too.
        var parent = new GameObject("parent");
        r.Transform.SetParent(parent.Transform);
        parent.Transform.Position = new Vector3(0f, 0f, 20f);
        // The cube sat at z = -10 under a parent at the origin; moving the parent to 20 puts it at
        // -10 + 20 = 10.
        Assert.Equal(10f, r.Bounds.Center.Z, 3);
        Assert.True(r.IsVisible);
        parent.Transform.LocalScale = new Vector3(3f);
        // The cube's edge of 1 times the parent's scale of 3. Only the size is compared, as the
        // scaling moves the centre as well.
        Assert.Equal(new Vector3(3f), r.Bounds.Size);
    }

    /// <summary>The world is left-handed: a positive turn about Y swings forward to the right, and
    /// what is on the right (+X) of a camera looking along +Z is on the right of the screen.</summary>
    [Fact]
    public void ScreenMapping_KeepsRightOnTheRight()
    {
        TestEngine.Fresh();
        var cam = MakeCamera(Vector3.Zero);
        var ahead = cam.WorldToViewportPoint(new Vector3(0f, 0f, 10f));
        Assert.Equal(0.5f, ahead.X, 4);
        Assert.Equal(0.5f, ahead.Y, 4);
        // X and Y are fractions of the view with 0.5 in the middle; Z is the distance in front of
        // the camera in world units.
        Assert.Equal(10f, ahead.Z, 4);
        Assert.True(cam.WorldToViewportPoint(new Vector3(3f, 0f, 10f)).X > 0.5f);
        Assert.True(cam.WorldToViewportPoint(new Vector3(0f, 3f, 10f)).Y > 0.5f);
        var turnedRight = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, 20f, 0f)) * 10f;
        Assert.True(cam.WorldToViewportPoint(turnedRight).X > 0.5f);

        // Pitch and yaw together, so that a mix-up of axes or turn order would not cancel out in
        // the round trip.
        cam.Transform.Rotation = MathUtil.Euler(10f, 35f, 0f);
        var screen = cam.WorldToScreenPoint(new Vector3(4f, -2f, 12f));
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The point on the ray nearest to the target, found by projecting onto dir. This needs dir
        // to have length 1; otherwise the distance below would not come out near zero.
        var onRay = origin + dir * Vector3.Dot(new Vector3(4f, -2f, 12f) - origin, dir);
        Assert.True(Vector3.Distance(onRay, new Vector3(4f, -2f, 12f)) < 1e-3f);
    }

    [Fact]
    public void MainCamera_IsTheEnabledOneWithTheHighestDepth()
    {
        TestEngine.Fresh();
        Assert.Null(Camera.Main);
        var a = MakeCamera(Vector3.Zero);
        var b = MakeCamera(Vector3.Zero);
        // Camera a keeps the default depth, so b wins for as long as it counts. The steps below
        // take b out by flag, by inactive object and by destruction, and a must take over each
        // time.
        b.Depth = 5f;
        Assert.Same(b, Camera.Main);
        b.Enabled = false;
        Assert.Same(a, Camera.Main);
        b.Enabled = true;
        b.GameObject.SetActive(false);
        Assert.Same(a, Camera.Main);
        b.GameObject.SetActive(true);
        Assert.Same(b, Camera.Main);
        EngineObject.DestroyImmediate(b.GameObject);
        Assert.Same(a, Camera.Main);
    }
}
