/*
 * Checks the geometry of the built-in shapes: winding, size and facing side, as well as the
 * caching in Primitives and the index checks in Mesh. The shape tests work on fresh meshes from
 * Create and derive face directions from cross products of the triangle edges. No host or frame is
 * needed, since the meshes are plain data.
 */
using System;
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class PrimitivesTests
{
    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Torus)]
    public void SolidsWindEveryFaceOutwardAndAgreeWithTheirNormals(PrimitiveType type)
    {
        var mesh = Primitives.Create(type);
        var v = mesh.Vertices;
        var n = mesh.Normals!;
        var tris = mesh.GetTriangles(0);
        for (int i = 0; i < mesh.GetIndexCount(0); i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            // The sum of the three corner normals stands in for the face's direction. On curved
            // shapes no single normal is square to the flat triangle, so the sign is tested and
            // not equality.
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            // Clockwise seen from the front: the raw cross product points along the normals.
            Assert.True(Vector3.Dot(face, n[a] + n[b] + n[c]) > 0f, type + " triangle " + i / 3 + " faces inward");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    public void SizesAreTheDocumentedOnes(PrimitiveType type, float x, float y, float z)
    {
        var size = Primitives.Create(type).Bounds.Size;
        // Compared to three decimals, which leaves room for rounding in the computed vertices.
        Assert.Equal(x, size.X, 3);
        Assert.Equal(y, size.Y, 3);
        Assert.Equal(z, size.Z, 3);
    }

    [Theory]
    [InlineData(PrimitiveType.Plane, 0f, 1f, 0f)]
    [InlineData(PrimitiveType.Quad, 0f, 0f, -1f)]
    public void FlatPrimitivesFaceTheirDocumentedSide(PrimitiveType type, float x, float y, float z)
    {
        var mesh = Primitives.Create(type);
        var t = mesh.GetTriangles(0);
        var v = mesh.Vertices;
        // The first triangle speaks for the whole shape here. Swapping two of its indices would
        // turn the vector round and fail the test.
        var face = Vector3.Normalize(Vector3.Cross(v[t[1]] - v[t[0]], v[t[2]] - v[t[0]]));
        Assert.True(Vector3.Distance(face, new Vector3(x, y, z)) < 1e-4f, "faces " + face);
    }

    [Fact]
    public void SharedMeshesAreMadeOnce()
    {
        // Get hands out one shared mesh, so a change to it reaches its other users; Create gives a
        // mesh of one's own.
        Assert.Same(Primitives.Get(PrimitiveType.Sphere), Primitives.Get(PrimitiveType.Sphere));
        Assert.NotSame(Primitives.Create(PrimitiveType.Sphere), Primitives.Create(PrimitiveType.Sphere));
    }

    [Fact]
    public void AMeshRefusesTrianglesPastItsVertices()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        // Three vertices allow the indices 0 to 2, so 3 is the first one refused.
        var e = Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1, 3], 0));
        Assert.Contains("past the 3 vertices", e.Message);
        // Two indices don't make a whole triangle.
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1], 0));
    }
}
