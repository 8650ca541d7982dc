using System.Numerics;
using Skyhook.Kits.Minimap;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Ui;

namespace Skyhook.Tests.Kits;

public class MinimapMathTests
{
    [Theory]
    // heading, world offset (x east, z north) -> map pixels (x right, y down) at 1 px per metre
    [InlineData(0f, 10f, 0f, 10f, 0f)]      // north up: east is right
    [InlineData(0f, 0f, 10f, 0f, -10f)]     // north up: north is up
    [InlineData(90f, 10f, 0f, 0f, -10f)]    // looking east: east is up
    [InlineData(90f, 0f, 10f, -10f, 0f)]    // looking east: north is on the left
    [InlineData(180f, 0f, 10f, 0f, 10f)]    // looking south: north is down
    [InlineData(-90f, 10f, 0f, 0f, 10f)]    // looking west: east is behind
    public void ToMap_TurnsTheWorldSoTheHeadingPointsUp(float heading, float x, float z, float mx, float my)
    {
        var p = MinimapMath.ToMap(new Vector2(x, z), heading, 1f);
        Assert.Equal(mx, p.X, 3);
        Assert.Equal(my, p.Y, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(-1f, 0f, 0f, -90f)]
    [InlineData(0f, 0f, -1f, 180f)]
    public void Heading_IsTheCompassAngleOfForward(float x, float y, float z, float expected)
    {
        Assert.Equal(expected, MathF.Abs(expected) == 180f ? MathF.Abs(MinimapMath.Heading(new(x, y, z))) : MinimapMath.Heading(new(x, y, z)), 3);
    }

    [Theory]
    // a, b, half -> kept?, clipped a, clipped b
    [InlineData(-5f, 0f, 5f, 0f, 10f, true, -5f, 0f, 5f, 0f)]          // inside: untouched
    [InlineData(-30f, 0f, 30f, 0f, 10f, true, -10f, 0f, 10f, 0f)]      // through: cut at both edges
    [InlineData(0f, 0f, 0f, 40f, 10f, true, 0f, 0f, 0f, 10f)]          // leaving downwards
    [InlineData(-30f, -30f, 30f, 30f, 10f, true, -10f, -10f, 10f, 10f)] // diagonal through the corners
    [InlineData(20f, -30f, 20f, 30f, 10f, false, 0f, 0f, 0f, 0f)]      // parallel, outside
    [InlineData(25f, 0f, 0f, 25f, 10f, false, 0f, 0f, 0f, 0f)]         // passes the corner outside
    [InlineData(-5f, 0f, 5f, 0f, 0f, false, 0f, 0f, 0f, 0f)]           // no square at all
    public void ClipToSquare_KeepsOnlyWhatIsInside(float ax, float ay, float bx, float by, float half, bool kept,
        float cax, float cay, float cbx, float cby)
    {
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        Assert.Equal(kept, MinimapMath.ClipToSquare(ref a, ref b, half));
        if (!kept) return;
        Assert.Equal(cax, a.X, 3);
        Assert.Equal(cay, a.Y, 3);
        Assert.Equal(cbx, b.X, 3);
        Assert.Equal(cby, b.Y, 3);
    }

    [Fact]
    public void ClampToSquare_PutsFarPointsOnTheRimInTheirDirection()
    {
        var p = MinimapMath.ClampToSquare(new Vector2(300f, -150f), 100f, out bool clamped);
        Assert.True(clamped);
        Assert.Equal(100f, p.X, 3);
        Assert.Equal(-50f, p.Y, 3);
        var q = MinimapMath.ClampToSquare(new Vector2(20f, 30f), 100f, out clamped);
        Assert.False(clamped);
        Assert.Equal(new Vector2(20f, 30f), q);
    }

    [Fact]
    public void AddArea_CoversTheAreaWithStripsAlongItsLongSide()
    {
        var map = new MinimapMap();
        map.AddArea(new Vector2(0f, 0f), new Vector2(100f, 40f), Color.Blue);
        Assert.True(map.Areas.Count >= 3);
        float covered = 0f;
        foreach (var s in map.Areas)
        {
            Assert.Equal(0f, s.A.X);
            Assert.Equal(100f, s.B.X);
            Assert.Equal(s.A.Y, s.B.Y);
            Assert.True(s.Width <= MinimapMap.AreaStrip + 0.5f);
            covered += s.Width - 0.5f;
        }
        Assert.Equal(40f, covered, 2);
        // Degenerate input adds nothing.
        map.AddArea(new Vector2(5f, 5f), new Vector2(5f, 50f), Color.Red);
        map.AddStreet(Vector2.One, Vector2.One, 10f);
        map.AddStreet(Vector2.Zero, Vector2.One, 0f);
        Assert.Empty(map.Streets);
    }
}

[Collection("Engine")]
public class MinimapComponentTests
{
    sealed class Fixture
    {
        public required Skyhook.Kits.Minimap.Minimap Map;
        public required Transform Player;
    }

    static Fixture Make(MinimapMap content)
    {
        TestEngine.Fresh();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var map = Skyhook.Kits.Minimap.Minimap.Create(canvas.Transform, new(1f, 0f), new(1f, 0f), new Vector2(-30f, 30f), 300f);
        var player = new GameObject("Player").Transform;
        map.Player = player;
        map.Map = content;
        map.Range = 100f;
        return new Fixture { Map = map, Player = player };
    }

    static Image Street(Skyhook.Kits.Minimap.Minimap map, int index)
    {
        var ground = map.Transform.Find("Ground")!;
        int seen = 0;
        foreach (var c in ground.Children)
            if (c.GameObject.Name == "Street" && seen++ == index) return c.GameObject.GetComponent<Image>()!;
        throw new InvalidOperationException("no such street image");
    }

    [Fact]
    public void StreetsNearThePlayerAreDrawnTurnedWithTheHeadingAndClippedAtTheRim()
    {
        var content = new MinimapMap();
        content.AddStreet(new Vector2(-500f, 20f), new Vector2(500f, 20f), 10f); // an east-west avenue 20 m north
        content.AddStreet(new Vector2(2000f, 0f), new Vector2(2000f, 400f), 10f); // far away
        var f = Make(content);
        f.Map.Refresh();
        Assert.Equal(1, f.Map.ShownStreets);
        var img = Street(f.Map, 0);
        var half = f.Map.HalfSize;
        float ppm = half / 100f;
        // North up: the avenue runs across, above the centre, no wider than the map.
        Assert.Equal(-20f * ppm, img.Transform.LocalPosition.Y, 2);
        Assert.Equal(0f, MathUtil.Wrap180(TurnOf(img.Transform)), 1);
        Assert.True(img.Transform.LocalScale.X <= 2f * half + 1e-3f);

        // Looking east turns the avenue upright, on the left of the centre.
        f.Player.Rotation = MathUtil.Euler(0f, 90f, 0f);
        f.Map.Refresh();
        Assert.Equal(90f, f.Map.MapHeading, 2);
        Assert.Equal(-20f * ppm, img.Transform.LocalPosition.X, 2);
        Assert.Equal(90f, MathF.Abs(MathUtil.Wrap180(TurnOf(img.Transform))), 1);

        // Walking off past the avenue's end leaves nothing to draw; the pool image is scaled away.
        f.Player.Position = new Vector3(900f, 0f, 0f);
        f.Map.Refresh();
        Assert.Equal(0, f.Map.ShownStreets);
        Assert.Equal(Vector3.Zero, img.Transform.LocalScale);
    }

    static float TurnOf(Transform t) => 2f * MathF.Atan2(t.LocalRotation.Z, t.LocalRotation.W) * MathUtil.Rad2Deg;

    [Fact]
    public void MarkersShowByTheirFlag_AndFarOnesSitOnTheRim()
    {
        var f = Make(new MinimapMap());
        var near = new GameObject("Near").AddComponent<MinimapMarker>();
        near.Transform.Position = new Vector3(10f, 0f, 0f);
        var far = new GameObject("Far").AddComponent<MinimapMarker>();
        far.Transform.Position = new Vector3(0f, 0f, 5000f);
        f.Map.Refresh();
        Assert.Equal(2, f.Map.ShownMarkers);

        near.MarkerActive = false;
        f.Map.Refresh();
        Assert.Equal(1, f.Map.ShownMarkers);
        var ground = f.Map.Transform.Find("Ground")!;
        Transform? shown = null;
        foreach (var c in ground.Children)
            if (c.GameObject.Name == "Marker" && c.LocalScale != Vector3.Zero) shown = c;
        Assert.NotNull(shown);
        // Straight ahead (north), on the rim.
        Assert.Equal(0f, shown!.LocalPosition.X, 2);
        Assert.Equal(-(f.Map.HalfSize - far.Size * 0.5f), shown.LocalPosition.Y, 2);

        far.ShowWhenFar = false;
        far.GameObject.SetActive(true);
        f.Map.Refresh();
        Assert.Equal(0, f.Map.ShownMarkers);
        far.ShowWhenFar = true;
        far.GameObject.SetActive(false); // an inactive object's marker is never drawn
        f.Map.Refresh();
        Assert.Equal(0, f.Map.ShownMarkers);
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        var content = new MinimapMap();
        for (int i = -10; i <= 10; i++)
        {
            content.AddStreet(new Vector2(i * 60f, -600f), new Vector2(i * 60f, 600f), 10f);
            content.AddStreet(new Vector2(-600f, i * 60f), new Vector2(600f, i * 60f), 10f);
        }
        content.AddArea(new Vector2(-100f, -100f), new Vector2(40f, 60f), MinimapMap.ParkColor);
        var f = Make(content);
        new GameObject("Marker").AddComponent<MinimapMarker>().Transform.Position = new Vector3(30f, 0f, 30f);
        f.Map.Refresh();
        Assert.True(f.Map.ShownStreets > 4);
        // The same walk twice: the first settles whatever a first use of anything costs (a type's
        // first touch, a log file opened by another test's line), the second must cost nothing.
        long spent = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 200; i++)
            {
                f.Player.Position = new Vector3(i * 0.7f, 0f, i * 0.3f);
                f.Player.Rotation = MathUtil.Euler(0f, i * 3f, 0f);
                f.Map.Refresh();
            }
            spent = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, spent);
    }
}
