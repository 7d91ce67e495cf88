/*
 * Models each food out of simple solids: FoodCatalog stores the public methods as the Model of its
 * kinds, and FoodBuilder hands those to DetailLevels to get the meshes. A call makes a fresh
 * ModelBuilder for the asked detail, adds profiles, prisms, tubes and stock shapes to it, and ends
 * with Build. Nothing is kept between calls but fixed colours, and Hash takes the place of
 * randomness, so the coarse and the full version of a food scatter their parts alike. The outlines
 * are tied to the catalogue's Height and Width only by hand, so a change of shape may need a
 * change there too.
 */
using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Game.Templates.Shapes;

namespace GobbleRun.Game.Templates.Food;

/// <summary>
/// The meshes of the foods, each one mesh with vertex colours, standing on its local origin (y = 0 is
/// its underside) and facing −z. Sizes are in world units; most foods are 0.6 to 1 across.
/// </summary>
internal static class FoodModels
{
    /// <summary>
    /// The bun colours are shared: a change here shows on the top, crown and bottom buns together.
    /// The crumb colour is only for the top bun's cut underside, the toasted one only for the
    /// bottom bun's cut face.
    /// </summary>
    private static readonly Color _bun = Color.FromHex("#F2A33A");
    private static readonly Color _bunLight = Color.FromHex("#FFD68A");
    private static readonly Color _crumb = Color.FromHex("#FFE7B0");
    private static readonly Color _toasted = Color.FromHex("#F4BE6A");

    public static Mesh TopBun(float detail = 1f) => TopBun(new ModelBuilder(detail)).Build("Top bun");

    public static Mesh CrownBun(float detail = 1f)
    {
        // Goes on adding to the builder that already holds the bun, so bun, stick and flag end up
        // in one mesh with a single Build.
        var m = TopBun(new ModelBuilder(detail));
        // A cocktail stick with a flag crowns the pile.
        m.Add(Mesh.Cylinder, new Vector3(0f, 0.42f, 0f), new Vector3(0.025f, 0.14f, 0.025f), Color.FromHex("#E9CFA0"));
        m.Add(Mesh.Sphere, new Vector3(0f, 0.38f, 0f), new Vector3(0.1f), Color.FromHex("#6FBF3A"));
        Span<Vector2> flag = [new(0f, 0f), new(0.2f, 0f), new(0f, 0.12f)];
        // The triangle is drawn lying flat and 0.012 thick. The quarter turn about x stands it up,
        // so its 0.12 side points upwards, and the move comes after the turn: it lifts the base to
        // y = 0.5 and shifts z by 0.006, half the thickness, which centres the flag on the stick.
        m.Prism(flag, 0.012f, Color.FromHex("#FF3B5C"), Color.FromHex("#FF3B5C"),
            Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.012f, 0.5f, 0.006f));
        m.Add(Mesh.Sphere, new Vector3(0f, 0.565f, 0f), new Vector3(0.04f), Color.FromHex("#FFD23A"));
        return m.Build("Crown bun");
    }

    /// <summary>
    /// Adds the bun without calling Build, so that TopBun can finish the mesh at once while
    /// CrownBun puts more on it first.
    /// </summary>
    private static ModelBuilder TopBun(ModelBuilder m)
    {
        // Each point is a radius and a height. The profile starts on the axis at the top, goes out
        // and down the side, and returns to the axis at y = 0, which closes the underside. The
        // widest radius, 0.43, is half the catalogue's Width of 0.86.
        Span<LathePoint> dome =
        [
            new(0f, 0.34f, _bun), new(0.18f, 0.335f, _bun), new(0.3f, 0.3f, _bun), new(0.38f, 0.23f, _bun),
            new(0.42f, 0.14f, Color.Lerp(_bun, _bunLight, 0.4f)), new(0.43f, 0.07f, _bunLight), new(0.41f, 0.025f, _bunLight),
            new(0.36f, 0f, _crumb, Sharp: true), new(0f, 0f, _crumb),
        ];
        m.Lathe(dome, Matrix4x4.Identity, segments: 40);
        // Sesame seeds spread over the crown by the golden angle.
        for (int i = 0; i < 18; i++)
        {
            // The square root spreads the seeds evenly by area; without it they would crowd at the
            // centre. The half step keeps the first seed off the very middle: i = 0 gives r =
            // 0.055, and i = 17 gives about 0.325, still inside the dome's edge.
            var k = (i + 0.5f) / 18f;
            var r = 0.33f * MathF.Sqrt(k);
            var a = i * 2.39996f;
            var y = DomeHeight(r) + 0.006f;
            // Not the dome's exact normal but a cheap lean outwards that grows with r: about 15
            // degrees from upright for the first seed and 57 for the last.
            var normal = Vector3.Normalize(new Vector3(MathF.Cos(a) * r * 1.6f, 0.34f, MathF.Sin(a) * r * 1.6f));
            // The right-hand rotation applies first: the seed spins about its own upright axis,
            // then tilts to the slope. In the other order the spin would swing the tilt away from
            // the slope.
            var lie = ModelBuilder.FromTo(Vector3.UnitY, normal) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, Hash(i, 3) * MathF.Tau);
            m.Add(ModelBuilder.Pebble, new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r), new Vector3(0.05f, 0.022f, 0.03f), lie, Color.FromHex("#FFF6DC"));
        }
        return m;
    }

    /// <summary>
    /// A parabola in place of the lathe profile: 0.34 at the centre, as in the first profile point,
    /// and 0.219 at r = 0.38. It does not read the profile, so if the dome's points change, this
    /// must be changed with them or the seeds will sink or float.
    /// </summary>
    private static float DomeHeight(float r) => 0.34f - 0.11f * (r / 0.38f) * (r / 0.38f) * 1.1f;

    public static Mesh BottomBun(float detail = 1f)
    {
        // The cut face is nearly flat, falling from 0.2 at the centre to 0.185 at radius 0.4, and
        // the catalogue's Height of 0.19 lies between the two, so the next item rests about on it.
        Span<LathePoint> bun =
        [
            new(0f, 0.2f, _toasted), new(0.3f, 0.195f, _toasted), new(0.4f, 0.185f, _bunLight, Sharp: true), new(0.43f, 0.16f, _bunLight),
            new(0.44f, 0.09f, _bun), new(0.41f, 0.025f, _bun), new(0.35f, 0f, _bun), new(0f, 0f, _bun),
        ];
        return new ModelBuilder(detail).Lathe(bun, Matrix4x4.Identity, segments: 40).Build("Bottom bun");
    }

    public static Mesh Patty(float detail = 1f)
    {
        var meat = Color.FromHex("#93532B");
        var crust = Color.FromHex("#74401F");
        var cheese = Color.FromHex("#FFC62E");
        Span<LathePoint> patty =
        [
            new(0f, 0.19f, meat), new(0.34f, 0.185f, meat), new(0.42f, 0.15f, meat, Ridge: 0.02f), new(0.45f, 0.1f, crust, Ridge: 0.035f),
            new(0.42f, 0.04f, crust, Ridge: 0.02f), new(0.35f, 0f, crust), new(0f, 0f, crust),
        ];
        // The ridges are set per point: strongest, 0.035, at the widest ring and absent on the top
        // and the underside, so the side looks rough while the faces stay flat for stacking.
        var m = new ModelBuilder(detail).Lathe(patty, Matrix4x4.Identity, segments: 48, ridgeCount: 11);
        // Three grill marks, the outer two shorter (0.43 against 0.55). Turned by 0.5 radians,
        // their ends come to about 0.3 from the centre, inside the top's radius of 0.34.
        for (int i = -1; i <= 1; i++)
            m.Add(Mesh.Cube, new Vector3(i * 0.13f, 0.19f, 0f), new Vector3(0.045f, 0.012f, 0.55f - MathF.Abs(i) * 0.12f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f), Color.FromHex("#3A1D0C"));
        // Melted cheese runs down the side: stacked, a patty shows only its side, and the drips keep a
        // pile of them reading as burgers rather than as one brown column.
        for (int i = 0; i < 6; i++)
        {
            // Six drips, 60 degrees apart. Angles here run from +x towards +z while a positive
            // turn about y runs the other way, so a part is turned by -a to have its local x point
            // outwards.
            var a = i * MathF.Tau / 6f + 0.3f;
            var side = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            // Between 0.045 and 0.07. The drip's centre is lowered by half of this, so longer
            // drips hang further down instead of also growing upwards.
            var length = 0.045f + 0.025f * Hash(i, 11);
            // Pebbles rather than capsules and spheres: a pile shows dozens of patties, and a drip a few
            // pixels tall needs no more than a pebble's triangles (the coarsest speck would read as a star).
            m.Add(detail < 0.5f ? ModelBuilder.Grain : ModelBuilder.Pebble, side * 0.445f + new Vector3(0f, 0.17f - length * 0.5f, 0f), new Vector3(0.075f, length * 2.2f, 0.05f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a), cheese);
            // A flat patch on the rim above each drip, slightly further in than the drip, so that
            // the cheese seems to come from the top of the patty.
            m.Add(ModelBuilder.Pebble, side * 0.4f + new Vector3(0f, 0.185f, 0f), new Vector3(0.14f, 0.03f, 0.14f), cheese);
        }
        return m.Build("Patty");
    }

    public static Mesh Cheese(float detail = 1f)
    {
        var cheese = Color.FromHex("#FFC62E");
        var m = new ModelBuilder(detail);
        // An eighth of a turn puts the slab's corners on the x and z axes, where the loop below
        // expects them. Half the diagonal of a 0.7 square is 0.495, so the droops at 0.48 sit just
        // inside the corners.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        m.Add(Mesh.Cube, new Vector3(0f, 0.025f, 0f), new Vector3(0.7f, 0.045f, 0.7f), turn, cheese);
        for (int i = 0; i < 4; i++)
        {
            // Melted corners droop over the edge.
            var a = i * MathF.PI / 2f;
            var corner = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 0.48f;
            m.Add(Mesh.Sphere, corner + new Vector3(0f, -0.005f, 0f), new Vector3(0.11f, 0.09f, 0.11f), cheese);
            // This lies below y = 0 on purpose: the corner hangs past the slab's underside, over
            // the side of the item beneath it in the pile.
            m.Add(Mesh.Capsule, corner * 0.97f + new Vector3(0f, -0.04f, 0f), new Vector3(0.06f, 0.05f, 0.06f), cheese);
        }
        for (int i = 0; i < 5; i++)
        {
            var a = i * 2.2f + 0.4f;
            // From 0.1 to 0.3, so the centres stay within 0.35, the shortest way from the middle
            // of the slab to its side.
            var r = 0.1f + 0.2f * Hash(i, 7);
            // Both widths use the same salt and so the same number, which keeps each spot round;
            // different salts would stretch it.
            m.Add(Mesh.Cylinder, new Vector3(MathF.Cos(a) * r, 0.045f, MathF.Sin(a) * r), new Vector3(0.06f + 0.03f * Hash(i, 8), 0.005f, 0.06f + 0.03f * Hash(i, 8)), Color.FromHex("#F2A100"));
        }
        return m.Build("Cheese");
    }

    public static Mesh Lettuce(float detail = 1f)
    {
        var leaf = Color.FromHex("#6BD548");
        var edge = Color.FromHex("#A6F07A");
        Span<LathePoint> ruffle =
        [
            new(0f, 0.07f, leaf), new(0.28f, 0.065f, leaf, Ridge: 0.01f, Wave: 0.01f), new(0.4f, 0.05f, edge, Ridge: 0.035f, Wave: 0.035f),
            new(0.47f, 0.03f, edge, Ridge: 0.04f, Wave: 0.05f), new(0.4f, 0.005f, leaf, Ridge: 0.03f, Wave: 0.02f), new(0f, 0f, leaf),
        ];
        // The frill needs more segments than the smooth foods: 96 around 9 ridges leaves about ten
        // for each ridge, enough for it to look curved. Ridge and Wave peak near the rim and are
        // zero at the centre, so the leaf lies flat where items press on it.
        var m = new ModelBuilder(detail).Lathe(ruffle, Matrix4x4.Identity, segments: 96, ridgeCount: 9);
        for (int i = 0; i < 6; i++)
        {
            // A vein is an upright capsule turned a quarter about the horizontal axis at right
            // angles to its radius, which lays it along that radius.
            var a = i * MathF.Tau / 6f + 0.3f;
            m.Add(Mesh.Capsule, new Vector3(MathF.Cos(a) * 0.2f, 0.07f, MathF.Sin(a) * 0.2f), new Vector3(0.025f, 0.12f, 0.025f),
                Quaternion.CreateFromAxisAngle(new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a)), MathF.PI / 2f), Color.FromHex("#C8F7A8"));
        }
        return m.Build("Lettuce");
    }

    public static Mesh Tomato(float detail = 1f)
    {
        var red = Color.FromHex("#FF3E33");
        var flesh = Color.FromHex("#FF7A66");
        Span<LathePoint> slice =
        [
            new(0f, 0.085f, flesh), new(0.3f, 0.085f, flesh), new(0.33f, 0.085f, red), new(0.4f, 0.08f, red, Sharp: true),
            new(0.41f, 0.04f, red), new(0.39f, 0f, red), new(0f, 0f, red),
        ];
        var m = new ModelBuilder(detail).Lathe(slice, Matrix4x4.Identity, segments: 40);
        // The core, chambers and seeds sit at 0.085, 0.086 and 0.09. The small steps keep their
        // faces out of one shared plane, where they would flicker.
        m.Add(Mesh.Cylinder, new Vector3(0f, 0.085f, 0f), new Vector3(0.12f, 0.004f, 0.12f), red);
        for (int i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6f;
            // One base point serves both the chamber and its seed, with the seed pushed out by a
            // twentieth, to 0.21, so the two stay together if the radius changes.
            var at = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 0.2f;
            m.Add(Mesh.Cylinder, at + new Vector3(0f, 0.086f, 0f), new Vector3(0.13f, 0.003f, 0.09f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a), Color.FromHex("#FF5A4A"));
            m.Add(ModelBuilder.Pebble, at * 1.05f + new Vector3(0f, 0.09f, 0f), new Vector3(0.045f, 0.02f, 0.03f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a), Color.FromHex("#FFE36B"));
        }
        return m.Build("Tomato");
    }

    public static Mesh Donut(float detail = 1f)
    {
        var dough = Color.FromHex("#E9AE62");
        var icing = Color.FromHex("#FF7FB8");
        // These three fix the outline: the tube's height equals its radius, so the underside
        // touches y = 0, and the outer radius is 0.29 + 0.14 = 0.43, half the catalogue's Width.
        // The glaze and the sprinkles are worked out from them too.
        const float major = 0.29f, tube = 0.14f, y = 0.14f;
        var m = new ModelBuilder(detail).Ring(Matrix4x4.Identity, major, tube, y, dough, segments: 48, sides: 16);
        // The builder picks the step count for its detail. The array needs one more point than
        // there are steps, as both ends of the arc are included.
        var steps = m.Fit(14, 12);
        var glaze = new LathePoint[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            // The arc runs from 200 degrees, on the hole side, over the top to -20 degrees on the
            // outside, so the icing ends 20 degrees below the middle of the tube on both sides.
            // The first point has radius 0.147 and height 0.088.
            var a = (200f - 220f * i / steps) * MathF.PI / 180f;
            // Only the two end points wave, so the icing has a dripping edge but a smooth top.
            var edge = i == 0 || i == steps ? -0.035f : 0f;
            glaze[i] = new LathePoint(major + (tube + 0.012f) * MathF.Cos(a), y + (tube + 0.012f) * MathF.Sin(a), icing, Wave: edge);
        }
        m.Lathe(glaze, Matrix4x4.Identity, segments: 48, ridgeCount: 7);
        ReadOnlySpan<Color> sprinkles =
        [
            Color.FromHex("#FFE14D"), Color.FromHex("#4FC3FF"), Color.White, Color.FromHex("#7BE05A"), Color.FromHex("#FF8A2A"), Color.FromHex("#B57BFF"),
        ];
        for (int i = 0; i < 26; i++)
        {
            var phi = i * 2.39996f;
            // From 55 to 125 degrees, the upper part of the tube. The sprinkles sit at a tube
            // radius of 0.16, just outside the glaze's 0.152, so they are not buried in it.
            var a = (55f + 70f * Hash(i, 1)) * MathF.PI / 180f;
            var r = major + (tube + 0.02f) * MathF.Cos(a);
            var at = new Vector3(MathF.Cos(phi) * r, y + (tube + 0.02f) * MathF.Sin(a), MathF.Sin(phi) * r);
            // Sine and cosine take the same number, since together they make one random heading.
            // Having no y part, it lays the sprinkle level.
            var along = Vector3.Normalize(new Vector3(MathF.Cos(Hash(i, 2) * MathF.Tau), 0f, MathF.Sin(Hash(i, 2) * MathF.Tau)));
            m.Add(ModelBuilder.Pebble, at, new Vector3(0.026f, 0.065f, 0.026f), ModelBuilder.FromTo(Vector3.UnitY, along), sprinkles[i % sprinkles.Length]);
        }
        return m.Build("Donut");
    }

    public static Mesh Pizza(float detail = 1f)
    {
        var cheese = Color.FromHex("#FFD23F");
        var crust = Color.FromHex("#E09A45");
        var m = new ModelBuilder(detail);
        // Each point's second value is z, so the tip at -0.46 points to the front and the crust
        // lies at the back.
        Span<Vector2> wedge = [new(0f, -0.46f), new(0.4f, 0.28f), new(-0.4f, 0.28f)];
        m.Prism(wedge, 0.06f, cheese, Color.FromHex("#F7B84A"), Matrix4x4.Identity, bottom: crust);
        const int steps = 9;
        var rim = new Vector3[steps];
        var radii = new float[steps];
        for (int i = 0; i < steps; i++)
        {
            // Runs from -1 to 1 across the slice: i = 0, 4 and 8 give -1, 0 and 1. The cast comes
            // before the division, which would otherwise be done in whole numbers and drop the
            // fraction.
            var k = (float)i / (steps - 1) * 2f - 1f;
            // The k * k term bows the crust outwards: z is 0.29 at both ends and 0.35 in the
            // middle. The ends reach x = 0.42, which makes the catalogue's Width of 0.84.
            rim[i] = new Vector3(k * 0.42f, 0.06f, 0.29f + 0.06f * (1f - k * k));
            radii[i] = 0.065f;
        }
        m.Tube(rim, radii, crust, Matrix4x4.Identity, sides: 12);
        // The toppings give x and z only. The pepperoni is placed at 0.066 and the basil at 0.068,
        // both just above the 0.06 thick slice, so the basil comes out on top.
        ReadOnlySpan<Vector2> pepperoni = [new(0f, -0.22f), new(-0.13f, 0.06f), new(0.14f, 0.02f), new(0.02f, 0.17f)];
        foreach (var p in pepperoni)
            m.Add(Mesh.Cylinder, new Vector3(p.X, 0.066f, p.Y), new Vector3(0.14f, 0.008f, 0.14f), Color.FromHex("#D8392E"));
        ReadOnlySpan<Vector2> basil = [new(0.1f, -0.08f), new(-0.05f, 0.1f), new(0.2f, 0.17f)];
        foreach (var p in basil)
            m.Add(ModelBuilder.Pebble, new Vector3(p.X, 0.068f, p.Y), new Vector3(0.07f, 0.012f, 0.045f), Color.FromHex("#3DBB3D"));
        return m.Build("Pizza slice");
    }

    public static Mesh Cupcake(float detail = 1f)
    {
        var liner = Color.FromHex("#62C4FF");
        var frosting = Color.FromHex("#FF8AC8");
        var m = new ModelBuilder(detail);
        // The cup starts at radius 0.2 instead of on the axis, leaving its top open. The frosting
        // covers the gap: it reaches down to 0.25, below the cup's rim at 0.27, and is wider than
        // the hole there.
        Span<LathePoint> cup =
        [
            new(0.2f, 0.27f, Color.FromHex("#C98A4A")), new(0.31f, 0.27f, liner, Sharp: true, Ridge: 0.04f),
            new(0.23f, 0f, liner, Sharp: true, Ridge: 0.04f), new(0f, 0f, liner),
        ];
        m.Lathe(cup, Matrix4x4.Identity, segments: 56, ridgeCount: 14);
        // The radius falls back slightly after each bulge (0.13 to 0.12, 0.22 to 0.21), which
        // makes tiers, and the twist of 900 degrees winds the four ridges round two and a half
        // times, like piped frosting.
        Span<LathePoint> swirl =
        [
            new(0f, 0.66f, frosting), new(0.07f, 0.64f, frosting), new(0.13f, 0.58f, frosting, Ridge: 0.1f), new(0.12f, 0.54f, frosting, Ridge: 0.1f),
            new(0.22f, 0.5f, frosting, Ridge: 0.08f), new(0.21f, 0.44f, frosting, Ridge: 0.08f), new(0.31f, 0.39f, frosting, Ridge: 0.06f),
            new(0.34f, 0.32f, frosting, Ridge: 0.05f), new(0.29f, 0.26f, frosting), new(0f, 0.25f, frosting),
        ];
        m.Lathe(swirl, Matrix4x4.Identity, segments: 56, ridgeCount: 4, twist: 900f);
        m.Add(Mesh.Sphere, new Vector3(0f, 0.72f, 0f), new Vector3(0.15f), Color.FromHex("#E81E3C"));
        // The stem begins at 0.78, inside the cherry, so no gap shows where they meet.
        Span<Vector3> stem = [new(0f, 0.78f, 0f), new(0.02f, 0.85f, 0f), new(0.06f, 0.9f, 0f)];
        Span<float> stemRadii = [0.012f, 0.011f, 0.009f];
        m.Tube(stem, stemRadii, Color.FromHex("#4E8A2C"), Matrix4x4.Identity, sides: 6);
        for (int i = 0; i < 12; i++)
        {
            var a = i * 2.39996f;
            // The distance from the axis also sets the height: 0.12 gives 0.492 and 0.28 gives
            // 0.348, so the sprinkles descend with the slope of the swirl.
            var r = 0.12f + 0.16f * Hash(i, 5);
            var along = new Vector3(MathF.Cos(Hash(i, 6) * MathF.Tau), 0.3f, MathF.Sin(Hash(i, 6) * MathF.Tau));
            m.Add(ModelBuilder.Pebble, new Vector3(MathF.Cos(a) * r, 0.6f - r * 0.9f, MathF.Sin(a) * r), new Vector3(0.024f, 0.06f, 0.024f),
                ModelBuilder.FromTo(Vector3.UnitY, along), i % 2 == 0 ? Color.FromHex("#FFE14D") : Color.White);
        }
        return m.Build("Cupcake");
    }

    public static Mesh Sushi(float detail = 1f)
    {
        var salmon = Color.FromHex("#FF8A57");
        var rice = Color.FromHex("#FFFFFF");
        var nori = Color.FromHex("#2A4A37");
        // Two points in one place with different colours make a clean colour edge, as at radius
        // 0.1 and at height 0.235. With a single point there the colours would blend into each
        // other along the surface.
        Span<LathePoint> roll =
        [
            // The rice shows round the top of the side too, so stacked rolls read one by one.
            new(0f, 0.32f, salmon), new(0.1f, 0.32f, salmon), new(0.1f, 0.32f, rice), new(0.27f, 0.32f, rice),
            new(0.3f, 0.305f, rice, Sharp: true), new(0.305f, 0.235f, rice), new(0.305f, 0.235f, nori),
            new(0.3f, 0.03f, nori), new(0.27f, 0f, nori), new(0f, 0f, nori),
        ];
        var m = new ModelBuilder(detail).Lathe(roll, Matrix4x4.Identity, segments: 44);
        m.Add(Mesh.Sphere, new Vector3(0f, 0.325f, 0f), new Vector3(0.2f, 0.03f, 0.2f), salmon);
        m.Add(Mesh.Sphere, new Vector3(0.04f, 0.33f, -0.02f), new Vector3(0.07f, 0.025f, 0.05f), Color.FromHex("#FFC2A0"));
        for (int i = 0; i < 22; i++)
        {
            var a = i * 2.39996f;
            // From 0.13 to 0.23, which keeps the grains on the ring of rice between the salmon
            // (0.1) and the rounded edge (0.27).
            var r = 0.13f + 0.1f * Hash(i, 9);
            m.Add(ModelBuilder.Pebble, new Vector3(MathF.Cos(a) * r, 0.325f, MathF.Sin(a) * r), new Vector3(0.06f, 0.03f, 0.04f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, Hash(i, 4) * MathF.Tau), Color.FromHex("#F4F1EA"));
        }
        m.Add(Mesh.Sphere, new Vector3(-0.03f, 0.33f, 0.05f), new Vector3(0.06f, 0.025f, 0.05f), Color.FromHex("#6CD14E"));
        return m.Build("Sushi");
    }

    public static Mesh Fries(float detail = 1f)
    {
        var box = Color.FromHex("#E8323C");
        var fry = Color.FromHex("#FFD33D");
        var m = new ModelBuilder(detail);
        // Fries first, so the carton's front hides their roots.
        for (int i = 0; i < 13; i++)
        {
            // The remainder picks one of five columns from -0.2 to 0.2, with a shift of at most
            // 0.025 so the rows do not look ruled.
            var x = -0.2f + 0.4f * (i % 5) / 4f + (Hash(i, 1) - 0.5f) * 0.05f;
            // The whole-number division is wanted: it gives rows 0, 1 and 2, at z = -0.06, 0 and
            // 0.06. With 13 fries the last row has three; i = 7 stands in column 2 of row 1, right
            // in the middle.
            var z = -0.06f + 0.12f * (i / 5) / 2f;
            // From 0.3 to 0.44. Half of it is added to the centre below, so before tilting each
            // fry starts at y = 0.2, inside the carton, and ends 0.1 to 0.24 above its top at 0.4.
            var height = 0.3f + 0.14f * Hash(i, 2);
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (Hash(i, 3) - 0.5f) * 0.45f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, (Hash(i, 4) - 0.5f) * 0.3f);
            m.Add(Mesh.Cube, new Vector3(x, 0.2f + height * 0.5f, z), new Vector3(0.055f, height, 0.055f), tilt, i % 4 == 0 ? Color.FromHex("#FFE37A") : fry);
        }
        // The carton is 0.6 wide in front and 0.52 at the back. Its front face is at z = -0.16,
        // and the stripe and badge are placed at -0.165 to stand just proud of it, so they must
        // move along with it.
        Span<Vector2> front = [new(-0.3f, -0.16f), new(0.3f, -0.16f), new(0.26f, 0.14f), new(-0.26f, 0.14f)];
        m.Prism(front, 0.4f, Color.FromHex("#B8222B"), box, Matrix4x4.Identity);
        m.Add(Mesh.Cube, new Vector3(0f, 0.24f, -0.165f), new Vector3(0.6f, 0.04f, 0.01f), Color.White);
        m.Add(Mesh.Cylinder, new Vector3(0f, 0.14f, -0.165f), new Vector3(0.16f, 0.006f, 0.16f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), Color.FromHex("#FFD23A"));
        return m.Build("Fries");
    }

    public static Mesh Chili(float detail = 1f)
    {
        var red = Color.FromHex("#FF2A1C");
        const int steps = 12;
        var path = new Vector3[steps];
        var radii = new float[steps];
        for (int i = 0; i < steps; i++)
        {
            // Goes from 0 at the tip to 1 at the stem end, so both the path and the thickness can
            // be shaped by one number.
            var k = (float)i / (steps - 1);
            // From the pointed tip, curling up, to the fat stem end.
            path[i] = new Vector3(-0.4f + 0.72f * k, 0.12f + 0.08f * MathF.Sin(k * MathF.PI) - 0.07f * (1f - k) * (1f - k), 0f);
            // Zero at the tip, which makes the point, then a quick swelling from the 0.6 power.
            // The last factor narrows the stem end a little: 0.125 * 0.85 gives about 0.106, less
            // than the centre's height of 0.12 there, so the pepper stays above y = 0.
            radii[i] = 0.125f * MathF.Pow(k, 0.6f) * (1f - 0.15f * k);
        }
        var m = new ModelBuilder(detail).Tube(path, radii, Color.FromHex("#D81812"), Matrix4x4.Identity, sides: 14, endColor: red);
        // The cap and stem are placed from the end of the path, here (0.32, 0.12, 0), so they
        // follow when the curve is changed.
        var stemEnd = path[^1];
        m.Add(Mesh.Sphere, stemEnd + new Vector3(0.03f, 0f, 0f), new Vector3(0.1f, 0.2f, 0.2f), Color.FromHex("#3CB043"));
        Span<Vector3> stem = [stemEnd + new Vector3(0.06f, 0f, 0f), stemEnd + new Vector3(0.13f, 0.04f, 0f), stemEnd + new Vector3(0.16f, 0.12f, 0f)];
        Span<float> stemRadii = [0.03f, 0.025f, 0.02f];
        m.Tube(stem, stemRadii, Color.FromHex("#2E8B2E"), Matrix4x4.Identity, sides: 8);
        return m.Build("Chili pepper");
    }

    public static Mesh HotSauce(float detail = 1f)
    {
        var glass = Color.FromHex("#E8241A");
        var cap = Color.FromHex("#2FA84F");
        // At height 0.68 the radius steps from 0.08 to 0.062, which forms the underside of the cap
        // around the thinner neck.
        Span<LathePoint> bottle =
        [
            new(0f, 0.79f, cap), new(0.075f, 0.79f, cap, Sharp: true), new(0.08f, 0.68f, cap, Sharp: true), new(0.062f, 0.68f, glass, Sharp: true),
            new(0.065f, 0.6f, glass), new(0.13f, 0.5f, glass), new(0.17f, 0.42f, glass), new(0.175f, 0.05f, glass),
            new(0.16f, 0f, glass), new(0f, 0f, glass),
        ];
        var m = new ModelBuilder(detail).Lathe(bottle, Matrix4x4.Identity, segments: 36);
        // A band just outside the glass, whose radius is at most 0.175, so the glass does not show
        // through it. The last point goes back to 0.17, tucking the lower edge into the bottle.
        Span<LathePoint> label =
        [
            new(0.182f, 0.34f, Color.FromHex("#FFF4DC"), Sharp: true), new(0.182f, 0.12f, Color.FromHex("#FFF4DC"), Sharp: true), new(0.17f, 0.12f, glass),
        ];
        m.Lathe(label, Matrix4x4.Identity, segments: 36);
        // A flame on the label, facing the front.
        m.Add(Mesh.Sphere, new Vector3(0f, 0.2f, -0.185f), new Vector3(0.1f, 0.1f, 0.02f), Color.FromHex("#FF8A1F"));
        // The sphere and the cone make one drop shape. The inner, yellow pair is set 0.01 further
        // to the front than this orange one, or it would be hidden inside it.
        m.Add(Mesh.Cone, new Vector3(0f, 0.27f, -0.185f), new Vector3(0.1f, 0.1f, 0.02f), Color.FromHex("#FF8A1F"));
        m.Add(Mesh.Sphere, new Vector3(0f, 0.2f, -0.195f), new Vector3(0.05f, 0.05f, 0.01f), Color.FromHex("#FFE14D"));
        m.Add(Mesh.Cone, new Vector3(0f, 0.24f, -0.195f), new Vector3(0.05f, 0.06f, 0.01f), Color.FromHex("#FFE14D"));
        return m.Build("Hot sauce");
    }

    public static Mesh FishBones(float detail = 1f)
    {
        var bone = Color.FromHex("#E3EBE0");
        var m = new ModelBuilder(detail);
        m.Add(Mesh.Sphere, new Vector3(-0.3f, 0.11f, 0f), new Vector3(0.3f, 0.2f, 0.22f), bone);
        // A crossed-out eye: this fish is long gone.
        foreach (var sign in (ReadOnlySpan<float>)[1f, -1f])
            m.Add(Mesh.Cube, new Vector3(-0.35f, 0.16f, -0.1f), new Vector3(0.08f, 0.018f, 0.018f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sign * 0.8f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f), Color.FromHex("#3A3F3A"));
        m.Add(Mesh.Cube, new Vector3(-0.42f, 0.09f, -0.05f), new Vector3(0.07f, 0.014f, 0.1f), Color.FromHex("#8A9A84"));
        // The cylinder stands upright by itself; a quarter turn about z lays it along x, from the
        // head at -x to the tail at +x.
        m.Add(Mesh.Cylinder, new Vector3(0.02f, 0.1f, 0f), new Vector3(0.04f, 0.24f, 0.04f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), bone);
        for (int i = 0; i < 4; i++)
        {
            var x = -0.14f + i * 0.095f;
            // The ribs shrink towards the tail, from 1 down to 0.64 for the fourth.
            var size = 1f - i * 0.12f;
            foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
            {
                // Starts on the spine, arches up and out, and ends lower and further to the tail.
                // Only z takes the sign of the side, so the two ribs of a pair mirror each other.
                Span<Vector3> rib = [new(x, 0.1f, 0f), new(x + 0.02f, 0.17f * size, side * 0.08f * size), new(x + 0.045f, 0.08f, side * 0.17f * size)];
                Span<float> ribRadii = [0.018f, 0.016f, 0.012f];
                m.Tube(rib, ribRadii, bone, Matrix4x4.Identity, sides: 6);
            }
        }
        // The tail is two cones whose points are turned back towards the spine, one from above and
        // one from below, so their wide ends fan out.
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
            m.Add(Mesh.Cone, new Vector3(0.33f, 0.1f + side * 0.06f, 0f), new Vector3(0.14f, 0.18f, 0.04f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 2.2f), bone);
        return m.Build("Fish bones");
    }

    public static Mesh OldBoot(float detail = 1f)
    {
        var leather = Color.FromHex("#8A5A2E");
        var dark = Color.FromHex("#3B2A1E");
        var m = new ModelBuilder(detail);
        // The outline goes once around the foot with z as the second value: the toe is at -0.4,
        // facing the front, and the heel at 0.3.
        Span<Vector2> sole =
        [
            new(0f, -0.4f), new(0.14f, -0.36f), new(0.18f, -0.22f), new(0.17f, 0.05f), new(0.16f, 0.25f),
            new(0.08f, 0.3f), new(-0.08f, 0.3f), new(-0.16f, 0.25f), new(-0.17f, 0.05f), new(-0.18f, -0.22f), new(-0.14f, -0.36f),
        ];
        m.Prism(sole, 0.06f, dark, dark, Matrix4x4.Identity);
        m.Add(Mesh.Sphere, new Vector3(0f, 0.12f, -0.13f), new Vector3(0.34f, 0.2f, 0.52f), leather);
        // The profile starts at 0.47, below the rim, then climbs to 0.52 before going down the
        // outside. That leaves a dark hollow 0.05 deep, so the boot looks open without a real
        // inside.
        Span<LathePoint> shaft =
        [
            new(0f, 0.47f, Color.FromHex("#2A1A10")), new(0.12f, 0.47f, Color.FromHex("#2A1A10"), Sharp: true), new(0.12f, 0.52f, Color.FromHex("#5E3B1F"), Sharp: true),
            new(0.16f, 0.52f, Color.FromHex("#6E4624"), Sharp: true), new(0.15f, 0.06f, leather), new(0f, 0.06f, leather),
        ];
        // Profiles turn about the y axis, so the shaft is moved back by 0.12 to stand over the
        // heel. This brings its front to about z = -0.03, where the laces are placed; they have to
        // move with it.
        m.Lathe(shaft, Matrix4x4.CreateTranslation(0f, 0f, 0.12f), segments: 28);
        for (int i = 0; i < 3; i++)
        {
            // Three crossed laces, at heights 0.22, 0.31 and 0.4, each made of two capsules
            // leaning 1.1 radians to either side.
            var y = 0.22f + i * 0.09f;
            foreach (var sign in (ReadOnlySpan<float>)[1f, -1f])
                m.Add(Mesh.Capsule, new Vector3(0f, y, -0.03f), new Vector3(0.022f, 0.08f, 0.022f),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sign * 1.1f), Color.FromHex("#EAD9B0"));
        }
        m.Add(Mesh.Cube, new Vector3(0.1f, 0.16f, -0.25f), new Vector3(0.1f, 0.08f, 0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f), Color.FromHex("#B5895A"));
        m.Add(Mesh.Sphere, new Vector3(-0.05f, 0.08f, -0.39f), new Vector3(0.1f, 0.06f, 0.05f), Color.FromHex("#1E140E"));
        // Mud and mould.
        m.Add(Mesh.Sphere, new Vector3(-0.16f, 0.1f, 0.05f), new Vector3(0.05f, 0.09f, 0.16f), Color.FromHex("#7C8F3A"));
        m.Add(Mesh.Sphere, new Vector3(0.12f, 0.4f, 0.02f), new Vector3(0.06f, 0.07f, 0.06f), Color.FromHex("#7C8F3A"));
        return m.Build("Old boot");
    }

    public static Mesh TrashBag(float detail = 1f)
    {
        var bag = Color.FromHex("#353D4E");
        var m = new ModelBuilder(detail);
        // The folds are deepest around the belly and fade to nothing at the top and the underside,
        // so the bag closes neatly at both ends; the twist of 60 degrees makes them slant as if
        // the bag had been wrung shut.
        Span<LathePoint> body =
        [
            new(0f, 0.5f, bag), new(0.08f, 0.49f, bag), new(0.24f, 0.44f, bag, Ridge: 0.05f), new(0.36f, 0.32f, bag, Ridge: 0.07f),
            new(0.4f, 0.18f, bag, Ridge: 0.06f), new(0.36f, 0.06f, bag, Ridge: 0.04f), new(0.26f, 0f, bag), new(0f, 0f, bag),
        ];
        m.Lathe(body, Matrix4x4.Identity, segments: 48, ridgeCount: 7, twist: 60f);
        // Starts at 0.48, below the body's top at 0.5, so the two overlap without a gap. The
        // yellow ring goes around it at 0.55, where the neck's radius is 0.06, the same as the
        // ring's.
        Span<LathePoint> neck = [new(0f, 0.62f, bag), new(0.05f, 0.6f, bag), new(0.07f, 0.5f, bag), new(0f, 0.48f, bag)];
        m.Lathe(neck, Matrix4x4.Identity, segments: 16);
        m.Ring(Matrix4x4.Identity, 0.06f, 0.02f, 0.55f, Color.FromHex("#FFD23A"), segments: 16, sides: 8);
        // The sign flips both the place and the tilt, so the outer ends of the two flaps rise
        // alike.
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
            m.Add(Mesh.Sphere, new Vector3(side * 0.1f, 0.64f, 0f), new Vector3(0.18f, 0.07f, 0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.5f), bag);
        // Something green oozes out, and a fish tail pokes from a tear.
        m.Add(Mesh.Sphere, new Vector3(0.2f, 0.1f, -0.3f), new Vector3(0.16f, 0.08f, 0.1f), Color.FromHex("#7BD34A"));
        m.Add(Mesh.Sphere, new Vector3(0.24f, 0.03f, -0.36f), new Vector3(0.08f, 0.06f, 0.08f), Color.FromHex("#7BD34A"));
        m.Add(Mesh.Cone, new Vector3(-0.2f, 0.42f, -0.22f), new Vector3(0.12f, 0.14f, 0.03f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f), Color.FromHex("#DDE6DA"));
        return m.Build("Trash bag");
    }

    public static Mesh Plate(float detail = 1f)
    {
        var china = Color.FromHex("#FFFFFF");
        var rim = Color.FromHex("#58B2FF");
        // The middle is sunk to 0.05 inside a rim of 0.105. The catalogue's Height of 0.08 lies
        // between them, so the first item of the pile sits down within the rim.
        Span<LathePoint> plate =
        [
            new(0f, 0.05f, china), new(0.36f, 0.05f, china), new(0.44f, 0.08f, china), new(0.5f, 0.105f, rim, Sharp: true),
            new(0.52f, 0.09f, rim), new(0.46f, 0.04f, china), new(0.3f, 0f, china), new(0f, 0f, china),
        ];
        return new ModelBuilder(detail).Lathe(plate, Matrix4x4.Identity, segments: 48).Build("Plate");
    }

    /// <summary>A fixed pseudo-random number in [0, 1) for a part index and a salt, so models come out the same every run.</summary>
    private static float Hash(int index, int salt)
    {
        // Index and salt get different factors, so the same part gets unrelated numbers for its
        // different traits. Within a model use a new salt for each trait, and the same one only
        // where two values must agree.
        var h = (uint)(index * 73856093) ^ (uint)(salt * 19349663) ^ 0x9E3779B9u;
        h ^= h >> 16;
        // Relies on uint products wrapping around; in a checked context they would throw.
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        // Keeps 24 bits because a float holds each such number exactly, so the largest result
        // stays below 1. Dividing all 32 bits could round up to 1.
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
