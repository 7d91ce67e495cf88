/*
 * Builds heads, face textures and hair meshes from the face styles and checks the resulting nodes,
 * geometry and pixels. Faces() feeds the theories one index for each entry of FaceStyles.All; a
 * theory turns the index back into a style and builds the head in a new World, so no case sees
 * another's objects. The facts either build the Sunny face or loop over the whole list themselves.
 * MeshRays supplies the viewing directions and the triangle hit test for the check on surface
 * facing.
 */
using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Templates.Heads;
using GobbleRun.Game.Templates.Shapes;

namespace GobbleRun.Game.Tests.Templates;

public class HeadBuilderTests
{
    /// <summary>
    /// Passes indices from 0 to Count - 1, so a face added to FaceStyles.All gets its own theory
    /// cases without a change here.
    /// </summary>
    public static TheoryData<int> Faces()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < FaceStyles.All.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void Every_face_builds_the_rigged_nodes_on_one_shared_material(int face)
    {
        var world = new World();
        var root = world.NewTemplate("Head");

        var parts = HeadBuilder.Build(root, FaceStyles.At(face));

        var pivot = root.Transform.Find(HeadRig.PIVOT);
        Assert.NotNull(pivot);
        // Each of these six must hold the very material instance returned in parts, not an equal
        // copy, so that a change to that one material reaches them all.
        foreach (var node in (string[])[HeadRig.SKULL, HeadRig.JAW, HeadRig.EYE_L, HeadRig.EYE_R, HeadRig.CHEEK_L, HeadRig.CHEEK_R])
        {
            var renderer = pivot!.Find(node)?.GameObject.GetComponent<MeshRenderer>();
            Assert.True(renderer is not null, $"{node} has no renderer");
            Assert.Same(parts.Material, renderer!.Material);
        }
        // Only the existence of these three is required here; whether they carry a renderer is not
        // checked.
        foreach (var node in (string[])[HeadRig.BROW_L, HeadRig.BROW_R, HeadRig.MOUTH])
            Assert.NotNull(pivot!.Find(node));
        Assert.Same(parts.Normal, parts.Material.MainTexture);
        Assert.Equal(HeadRig.JAW_OPEN_SHAPE, parts.JawRenderer.Mesh!.BlendShapeName);
        Assert.NotNull(root.GetComponent<BlobShadow>());
        // Static parts are merged: a head is a handful of meshes, not dozens.
        Assert.InRange(root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count, 8, 11);
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void A_head_shows_the_front_of_its_surfaces_from_above_and_around(int face)
    {
        var parts = HeadBuilder.Build(new World().NewTemplate("Head"), FaceStyles.At(face));
        // Every part is moved by its world matrix into a single mesh, so that a ray meets
        // whichever part lies in front, wherever it hangs in the hierarchy.
        var whole = new ModelBuilder();
        foreach (var renderer in parts.Root.GetComponentsInChildren<MeshRenderer>())
            whole.Add(renderer.Mesh!, renderer.Transform.LocalToWorldMatrix, Color.White);
        var mesh = whole.Build("Whole head");

        foreach (var dir in MeshRays.Around(upperOnly: true))
            for (int k = -2; k <= 2; k++)
            {
                // A few parallel rays across the head, not just through its middle.
                var side = Vector3.Normalize(Vector3.Cross(dir, MathF.Abs(dir.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
                // With k from -2 to 2 the start shifts by -0.6 to 0.6 units across the ray, and
                // dir * 10 backs it well out of a head under 2 units wide. For near-vertical rays
                // the X axis replaces Y in the cross product, which would otherwise be close to
                // zero and give no usable direction.
                var origin = HeadRig.Centre + side * (k * 0.3f) - dir * 10f;
                // A miss (null) passes, because the outer rays may go by beside the head; only a
                // first hit from behind fails.
                Assert.True(MeshRays.FirstHitFacing(mesh, origin, dir) is null or true,
                    $"{FaceStyles.At(face).Name} shows the back of a surface seen along {dir} (ray {k})");
            }
    }

    [Fact]
    public void The_head_is_about_one_and_a_half_units_wide_and_stands_on_its_root()
    {
        var world = new World();
        var parts = HeadBuilder.Build(world.NewTemplate("Head"), FaceStyles.Sunny);

        var skull = parts.Pivot.Find(HeadRig.SKULL)!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        // The corners come from the centre and the half-size: the full width is twice the X
        // extent.
        var min = skull.BoundsCenter - skull.BoundsExtents;
        var max = skull.BoundsCenter + skull.BoundsExtents;
        Assert.InRange(max.X - min.X, 1.6f, 1.8f); // the ears included
        Assert.InRange(min.Y, 0f, 0.1f);
        // The float overload takes 0.05 as a tolerance in units, not as a number of decimals.
        Assert.Equal(HeadRig.CENTRE_Y, skull.BoundsCenter.Y, 0.05f);
    }

    [Fact]
    public void The_three_looks_of_a_face_differ_and_every_face_differs_from_the_others()
    {
        var faces = FaceStyles.All;
        // Two sample points stand for the whole texture: the middle of the skull here, and a pixel
        // 32 in from the corner of the cheek cell.
        var middle = FaceAtlas.SkullPixel(0f, 0f);
        var cheek = FaceAtlas.CheekCell;
        var normals = new HashSet<Color>();
        foreach (var style in faces)
        {
            var normal = FaceTextures.Get(style, FaceLook.Normal);
            var spicy = FaceTextures.Get(style, FaceLook.Spicy);
            var disgust = FaceTextures.Get(style, FaceLook.Disgust);
            var n = normal.GetPixel((int)middle.X, (int)middle.Y);
            var s = spicy.GetPixel((int)middle.X, (int)middle.Y);
            var d = disgust.GetPixel((int)middle.X, (int)middle.Y);
            // Each look is measured against the same face's normal one, so a face that is already
            // reddish still has to gain more than 0.1.
            Assert.True(Redness(s) > Redness(n) + 0.1f, $"{style.Name}'s spicy face is not redder");
            Assert.True(Greenness(d) > Greenness(n) + 0.1f, $"{style.Name}'s disgusted face is not greener");
            Assert.NotEqual(normal.GetPixel(cheek.X + 32, cheek.Y + 32), spicy.GetPixel(cheek.X + 32, cheek.Y + 32));
            normals.Add(n);
        }
        // The set drops equal colours, so the counts match only if no two faces have the same
        // normal colour at the sampled pixel.
        Assert.Equal(faces.Count, normals.Count);
    }

    [Fact]
    public void Whether_a_face_has_hair_is_known_without_building_it_and_agrees_with_the_built_mesh()
    {
        // The head waits to build its hair until it is drawn, and must know beforehand whether there is any.
        var bare = FaceStyles.Sunny with { Hair = HairStyle.None, Hat = HatStyle.None, Moustache = false };
        // Hair, hat and moustache are each tried alone on the bare face, so that a wrong answer
        // points to one of them and is not masked by another.
        var styles = new List<FaceStyle>(FaceStyles.All) { bare, bare with { Moustache = true } };
        foreach (var hair in Enum.GetValues<HairStyle>()) styles.Add(bare with { Hair = hair });
        foreach (var hat in Enum.GetValues<HatStyle>()) styles.Add(bare with { Hat = hat });

        // "is not null" binds tighter than "==", so this compares HasHair with whether Hair
        // returned a mesh.
        foreach (var style in styles)
            Assert.True(HeadwearMeshes.HasHair(style) == HeadwearMeshes.Hair(style) is not null, $"{style.Hair}, {style.Hat}, moustache {style.Moustache}");
    }

    [Fact]
    public void No_two_faces_share_their_hair_hat_glasses_and_eyes()
    {
        var looks = FaceStyles.All.Select(s => (s.Hair, s.Hat, s.Glasses, s.Eyes, s.Skin)).ToList();

        Assert.True(FaceStyles.All.Count >= 6);
        Assert.Equal(looks.Count, looks.Distinct().Count());
        // Stricter than the check above: two faces may not share even the pair of hair and hat,
        // however much their glasses, eyes and skin differ.
        Assert.Equal(FaceStyles.All.Count, FaceStyles.All.Select(s => (s.Hair, s.Hat)).Distinct().Count());
    }

    [Fact]
    public void The_jaw_opens_from_a_thin_smile_into_a_tall_mouth_facing_forward()
    {
        var jaw = HeadBuilder.Build(new World().NewTemplate("Head"), FaceStyles.Sunny).JawRenderer.Mesh!;
        // Blend fills these arrays in place and both calls reuse them, so the closed height and
        // the facing must be read before the second call overwrites them.
        var positions = new Vector3[jaw.VertexCount];
        var normals = new Vector3[jaw.VertexCount];

        jaw.Blend(0f, positions, normals);
        var closed = Height(positions);
        var facing = normals.Average(n => n.Z);
        jaw.Blend(100f, positions, normals);
        var open = Height(positions);

        Assert.True(open > closed * 2f, $"open {open} vs closed {closed}");
        // Forward is negative Z: a flat mouth looking straight ahead would average -1, and one
        // turned into the head would average +1.
        Assert.True(facing < -0.8f, $"the mouth faces into the head ({facing})");
    }

    /// <summary>
    /// How far red stands above the stronger of the other two channels: (0.9, 0.6, 0.5) gives 0.3,
    /// any grey gives 0, and a colour led by green or blue is negative.
    /// </summary>
    private static float Redness(Color c) => c.R - MathF.Max(c.G, c.B);

    private static float Greenness(Color c) => c.G - MathF.Max(c.R, c.B);

    private static float Height(Vector3[] points) => points.Max(p => p.Y) - points.Min(p => p.Y);
}
