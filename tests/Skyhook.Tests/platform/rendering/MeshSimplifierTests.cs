using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Rendering;

namespace Skyhook.Tests.Platform.Rendering;

public class MeshSimplifierTests
{
    [Fact]
    public void Cluster_AFineModel_KeepsItsShapeSubMeshesAndColours_WithFarFewerVertices()
    {
        var sphere = Mesh.Sphere(0.5f, 48, 32);
        var box = Mesh.Box(new Vector3(0.4f, 0.2f, 0.3f), new Vector3(0f, 0.7f, 0f));
        Array.Fill(box.Colors, new Color(1f, 0f, 0f));
        var model = Mesh.Combine("model", new MeshPart(sphere, Matrix4x4.Identity, SubMesh: 0), new MeshPart(box, Matrix4x4.Identity, SubMesh: 1));
        const float cell = 0.12f;

        var far = MeshSimplifier.Cluster(model, cell);

        Assert.True(far.VertexCount * 4 < model.VertexCount, $"{model.VertexCount} -> {far.VertexCount}");
        Assert.Equal(model.SubMeshCount, far.SubMeshCount);
        Assert.True(far.GetIndices(0).Length > 0 && far.GetIndices(1).Length > 0);
        // The outline moves by less than a cell.
        Assert.True(Vector3.Distance(model.Bounds.Min, far.Bounds.Min) < cell);
        Assert.True(Vector3.Distance(model.Bounds.Max, far.Bounds.Max) < cell);
        // The red box's corners stay red: colours are not smeared across parts.
        foreach (var i in far.GetIndices(1)) Assert.Equal(new Color(1f, 0f, 0f), far.Colors[i]);
    }

    [Fact]
    public void Cluster_AThinPlate_KeepsBothFaces()
    {
        // 2 cm thick, well under a cell: welding across the faces would leave a shape with nothing
        // facing one way or the other.
        var plate = Mesh.Box(new Vector3(1f, 0.02f, 1f));
        var far = MeshSimplifier.Cluster(plate, 0.1f);
        Assert.Contains(far.Normals, n => n.Y > 0.9f);
        Assert.Contains(far.Normals, n => n.Y < -0.9f);
        Assert.True(far.TriangleCount >= 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Cluster_WithoutAPositiveCell_IsRefused(float cell) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshSimplifier.Cluster(Mesh.Box(1f), cell));
}
