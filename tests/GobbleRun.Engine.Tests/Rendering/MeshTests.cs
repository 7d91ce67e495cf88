/*
 * Checks the geometry behind what is drawn: the built-in primitives, custom meshes, blend shapes,
 * the mesh builder and the chain of low-detail versions, with some texture and colour checks
 * beside them. Facing is tested by crossing two edges of a triangle in index order and comparing
 * the result with its normals. Primitives are shared and read-only, so tests that change a mesh
 * build their own. Changes that a renderer has to notice must raise the version.
 */
using System.Numerics;
using GobbleRun.Engine.Rendering;

namespace GobbleRun.Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string> Primitives => ["Cube", "Sphere", "Cylinder", "Cone", "Capsule", "Torus", "Plane", "Quad"];

    /// <summary>
    /// The last arm takes any other name as the quad, so a primitive added to the list above needs
    /// an arm here or the quad is tested in its place.
    /// </summary>
    private static Mesh Primitive(string name) => name switch
    {
        "Cube" => Mesh.Cube,
        "Sphere" => Mesh.Sphere,
        "Cylinder" => Mesh.Cylinder,
        "Cone" => Mesh.Cone,
        "Capsule" => Mesh.Capsule,
        "Torus" => Mesh.Torus,
        "Plane" => Mesh.Plane,
        _ => Mesh.Quad,
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Every_primitive_triangle_faces_the_way_its_normals_point(string name)
    {
        var mesh = Primitive(name);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        Assert.True(mesh.TriangleCount > 0);
        for (int t = 0; t < idx.Length; t += 3)
        {
            // The cross product of two edges points to the triangle's front, and its length is
            // twice the area, so zero means that the corners lie on a line or coincide.
            var face = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
            Assert.True(face.LengthSquared() > 0, $"{name}: triangle {t / 3} is degenerate");
            // The sum of the three corner normals stands for the triangle's direction, as on round
            // shapes they differ from corner to corner; only the sign of the dot product counts.
            var normal = n[idx[t]] + n[idx[t + 1]] + n[idx[t + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0, $"{name}: triangle {t / 3} faces inwards");
        }
        for (int i = 0; i < n.Length; i++) Assert.Equal(1f, n[i].Length(), 3);
    }

    [Theory]
    [InlineData("Cube", 0.5f, 0.5f, 0.5f)]
    [InlineData("Sphere", 0.5f, 0.5f, 0.5f)]
    [InlineData("Cylinder", 0.5f, 1f, 0.5f)]
    [InlineData("Capsule", 0.5f, 1f, 0.5f)]
    [InlineData("Cone", 0.5f, 0.5f, 0.5f)]
    [InlineData("Torus", 0.5f, 0.15f, 0.5f)]
    [InlineData("Plane", 5f, 0f, 5f)]
    [InlineData("Quad", 0.5f, 0.5f, 0f)]
    public void Primitives_have_the_documented_size_around_the_origin(string name, float x, float y, float z)
    {
        // Extents are half sizes: a cylinder with extents 0.5, 1, 0.5 is 1 wide and 2 high.
        var mesh = Primitive(name);
        Assert.Equal(Vector3.Zero, mesh.BoundsCenter);
        Assert.Equal(x, mesh.BoundsExtents.X, 3);
        Assert.Equal(y, mesh.BoundsExtents.Y, 3);
        Assert.Equal(z, mesh.BoundsExtents.Z, 3);
    }

    [Fact]
    public void Primitives_are_built_once_and_cannot_be_changed()
    {
        Assert.Same(Mesh.Sphere, Mesh.Sphere);
        Assert.True(Mesh.Cube.IsReadOnly);
        // The array has the right length, so the refusal comes from the mesh being read-only and
        // not from a bad count.
        Assert.Throws<InvalidOperationException>(() => Mesh.Cube.SetColors(new Color[Mesh.Cube.VertexCount]));
    }

    [Fact]
    public void A_bad_custom_mesh_is_refused_with_its_name()
    {
        var tri = new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX };
        // Three vertices allow indices 0 to 2, so 3 is out of range.
        var e = Assert.Throws<ArgumentException>(() => new Mesh("Wedge", tri, [0, 1, 3]));
        Assert.Contains("Wedge", e.Message);
        // Two indices do not make a whole triangle.
        Assert.Throws<ArgumentException>(() => new Mesh("Wedge", tri, [0, 1]));
        // Normals, when given, must match the vertices in number: here 2 against 3.
        Assert.Throws<ArgumentException>(() => new Mesh("Wedge", tri, [0, 1, 2], normals: new Vector3[2]));
    }

    [Fact]
    public void A_custom_mesh_gets_front_facing_normals_and_white_colours()
    {
        // Clockwise as seen from -z: the front faces the camera that looks along +z.
        var mesh = new Mesh("Tri", [Vector3.Zero, Vector3.UnitY, Vector3.UnitX], [0, 1, 2]);
        // Edges y and x crossed in that order give -z, which becomes the normal when none are
        // passed in.
        Assert.Equal(-Vector3.UnitZ, mesh.Normals[0]);
        Assert.Equal(Color.White, mesh.Colors[2]);
    }

    [Fact]
    public void Blending_moves_vertices_by_weight_and_changes_bump_the_version()
    {
        var mesh = new Mesh("Bulb", [Vector3.Zero, Vector3.UnitY, Vector3.UnitX], [0, 1, 2]);
        var before = mesh.Version;
        // Shape entries are offsets from the base vertices: the first corner moves by 2 along z,
        // the other two stay. Bounds then run from 0 to 2, an extent of 1.
        mesh.SetBlendShape("Squeeze", [new Vector3(0, 0, 2), Vector3.Zero, Vector3.Zero]);
        Assert.True(mesh.Version > before);
        Assert.Equal(1f, mesh.BoundsExtents.Z, 4); // the full shape counts for culling

        var pos = new Vector3[3];
        var nor = new Vector3[3];
        // Weights are percentages: 25 moves the corner by 0.25 * 2 = 0.5.
        mesh.Blend(25f, pos, nor);
        Assert.Equal(new Vector3(0, 0, 0.5f), pos[0]);
        // Weights over 100 are held at the full shape, so 400 gives 2 and not 8.
        mesh.Blend(400f, pos, nor);
        Assert.Equal(new Vector3(0, 0, 2f), pos[0]);
    }

    [Fact]
    public void Builder_bakes_placed_and_tinted_parts_into_one_mesh_keeping_fronts_out()
    {
        var b = new MeshBuilder();
        b.Append(Mesh.Cube, new Vector3(2, 0, 0), Quaternion.Identity, Vector3.One, Color.Black);
        // A scale of -1 on one axis reverses the winding, so the builder has to turn the triangles
        // round or this cube would show its inside.
        b.Append(Mesh.Cube, Vector3.Zero, Quaternion.Identity, new Vector3(-1, 1, 1), Color.White); // mirrored
        var mesh = b.Build("Pair");

        Assert.Equal(2 * Mesh.Cube.VertexCount, mesh.VertexCount);
        Assert.Equal(Color.Black, mesh.Colors[0]);
        // The cubes span 1.5 to 2.5 and -0.5 to 0.5 on x; together that is -0.5 to 2.5, with its
        // centre at 1.
        Assert.Equal(1f, mesh.BoundsCenter.X, 4);
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var face = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
            Assert.True(Vector3.Dot(face, mesh.Normals[idx[t]]) > 0);
        }
    }

    [Fact]
    public void Texture_changes_bump_its_version_and_pixels_read_back()
    {
        var tex = new Texture("Stripes", 4, 2, Color.White);
        var v = tex.Version;
        tex.SetPixel(3, 1, new Color(1, 0, 0, 0.5f));
        Assert.True(tex.Version > v);
        // Pixel (3, 1) starts at byte (1 * 4 + 3) * 4 = 28, its red; alpha is three bytes on,
        // where 0.5 * 255 = 127.5 is stored as 128.
        Assert.Equal(255, tex.Pixels[(1 * 4 + 3) * 4]);
        Assert.Equal(128, tex.Pixels[(1 * 4 + 3) * 4 + 3]);
        // With a width of 4 the last column is 3, so x = 4 must throw instead of reading into the
        // next row.
        Assert.Throws<ArgumentOutOfRangeException>(() => tex.GetPixel(4, 0));
    }

    [Theory]
    [InlineData("#FF8000", 1f, 0.502f, 0f, 1f)]
    [InlineData("00000080", 0f, 0f, 0f, 0.502f)]
    public void Colours_parse_from_hex(string hex, float r, float g, float b, float a)
    {
        // Each pair of digits is divided by 255: hex 80 is 128, which gives 0.502. The # is
        // optional, and six digits mean an alpha of 1.
        var c = Color.FromHex(hex);
        Assert.Equal(r, c.R, 3);
        Assert.Equal(g, c.G, 3);
        Assert.Equal(b, c.B, 3);
        Assert.Equal(a, c.A, 3);
        Assert.Throws<FormatException>(() => Color.FromHex("#12"));
    }

    [Theory]
    [InlineData(0.9f, "Full")]
    [InlineData(0.31f, "Full")]
    [InlineData(0.29f, "Half")]
    [InlineData(0.11f, "Half")]
    [InlineData(0.09f, "Quarter")]
    [InlineData(0f, "Quarter")]
    public void A_mesh_small_on_the_screen_is_drawn_by_the_coarsest_version_meant_for_that_size(float share, string expected)
    {
        var full = new Mesh("Full", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]);
        var half = new Mesh("Half", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]);
        var quarter = new Mesh("Quarter", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]);
        // The versions form a chain walked from the full mesh: 0.29 is under 0.3 and stops at
        // Half, while 0.09 is also under 0.1 and goes on to Quarter.
        full.SetLowDetail(half, 0.3f);
        half.SetLowDetail(quarter, 0.1f);

        Assert.Equal(expected, full.ForScreenShare(share).Name);
    }

    [Fact]
    public void A_low_detail_version_is_another_mesh_below_a_share_between_0_and_1_and_never_of_a_built_in_one()
    {
        var mesh = new Mesh("Mesh", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]);
        var other = new Mesh("Other", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]);
        // A mesh linked to itself would make a chain without an end.
        Assert.Throws<ArgumentException>(() => mesh.SetLowDetail(mesh, 0.2f));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetLowDetail(other, 0f));
        // NaN fails ordinary comparisons, so a range check has to be written in a way that refuses
        // it as well.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetLowDetail(other, float.NaN));
        Assert.Throws<InvalidOperationException>(() => Mesh.Sphere.SetLowDetail(other, 0.2f));
    }
}
