/*
 * Assembles what sits on the head besides the face, as at most two meshes: one from Hair, one from
 * Glasses. Both fill a ModelBuilder with spheres, tubes, domes and lathed outlines, then build it;
 * Hair passes its builder through AddHair, AddHat and AddMoustache, which append to it and return
 * nothing. Placement comes from HeadRig's longitudes, latitudes and radii, so resizing the head
 * moves these pieces along, though their own sizes are fixed numbers. Pieces are either placed
 * directly in the pivot's frame or modelled in a small local frame and carried there by a matrix.
 */
using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Game.Templates.Shapes;

namespace GobbleRun.Game.Templates.Heads;

/// <summary>
/// Hair, hats, moustaches and glasses, built in the pivot's frame from primitives with vertex
/// colours. They never change with the face's look, so all of one face's hair and hat is one mesh.
/// </summary>
internal static class HeadwearMeshes
{
    /// <summary>Whether <see cref="Hair"/> gives a mesh, without building it: every hair and hat style adds some.</summary>
    public static bool HasHair(FaceStyle style) => style.Hair != HairStyle.None || style.Hat != HatStyle.None || style.Moustache;

    /// <summary>Hair, hat and moustache of a face, or null when it has none of them.</summary>
    public static Mesh? Hair(FaceStyle style, float detail = 1f)
    {
        // The helpers only append to this builder, and a style without a case in their switches
        // adds nothing. An empty builder therefore means a bare head.
        var m = new ModelBuilder(detail);
        AddHair(m, style);
        AddHat(m, style);
        if (style.Moustache) AddMoustache(m, style.HairColor);
        // HasHair must agree with this result. A new hair or hat style without its own case would
        // make HasHair true while a face with nothing else gets null here.
        return m.VertexCount == 0 ? null : m.Build($"{style.Name} hair");
    }

    /// <summary>
    /// Lenses or rims, arms and bridge as one mesh, or null when the face wears no glasses. Both
    /// kinds share the arms and bridge; only the part before the eyes differs.
    /// </summary>
    public static Mesh? Glasses(FaceStyle style)
    {
        if (style.Glasses == GlassesStyle.None) return null;
        var m = new ModelBuilder();
        var frame = style.GlassesColor;
        var shades = style.Glasses == GlassesStyle.Shades;
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var lon = side * HeadRig.EYE_LON;
            // Matrices here apply from left to right: a piece is scaled and turned around its own
            // origin first, then this frame carries it 0.1 out from the eye. Putting the frame
            // first would scale and turn its position too.
            var frameAt = SurfaceFrame(lon, HeadRig.EYE_LAT, 0.1f);
            if (shades)
            {
                m.Add(Mesh.Sphere, Matrix4x4.CreateScale(0.4f, 0.3f, 0.06f) * frameAt, Color.FromHex("#1C1C2E"));
                // A glint across each lens.
                var glint = Matrix4x4.CreateScale(0.05f, 0.16f, 0.02f) * Matrix4x4.CreateRotationZ(-0.6f)
                    * Matrix4x4.CreateTranslation(-0.07f, 0.03f, -0.03f) * frameAt;
                // The frame's −z points out of the head, so the glint's shift of −0.03 in z brings
                // it to the front of the dark lens.
                m.Add(Mesh.Sphere, glint, Color.White);
                // A ring lies flat around the y axis, so a quarter turn about x makes it face
                // outwards. The scale follows the turn and makes it oval: 0.165 × 1.2 = 0.198 wide
                // and 0.165 × 0.9 = 0.149 high, close to half of the lens's 0.4 by 0.3.
                m.Ring(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateScale(1.2f, 0.9f, 1f) * frameAt, 0.165f, 0.022f, 0f, frame);
            }
            else
            {
                m.Ring(Matrix4x4.CreateRotationX(MathF.PI / 2f) * frameAt, 0.17f, 0.02f, 0f, frame);
            }
            // The arm runs back over the cheek to the ear.
            var arm = new Vector3[6];
            var armRadii = new float[6];
            for (int i = 0; i < arm.Length; i++)
            {
                var k = (float)i / (arm.Length - 1);
                // As k goes from 0 to 1, longitude runs from 20 + 17 = 37 to the ear's 86,
                // latitude falls from 13 to 7, and the lift shrinks from 0.09 to 0.05, bringing
                // the arm closer to the head at the ear.
                arm[i] = HeadRig.SurfacePoint(side * (HeadRig.EYE_LON + 17f + k * (HeadRig.EAR_LON - HeadRig.EYE_LON - 17f)), HeadRig.EYE_LAT + 2f - k * 6f, 0.05f + (1f - k) * 0.04f);
                armRadii[i] = 0.018f;
            }
            // The points are already in the pivot's frame, hence the identity matrix.
            m.Tube(arm, armRadii, frame, Matrix4x4.Identity, sides: 8);
        }
        // The bridge over the nose.
        var bridge = new Vector3[5];
        var bridgeRadii = new float[5];
        for (int i = 0; i < bridge.Length; i++)
        {
            // Runs from −1 to 1 across the nose: −1, −0.5, 0, 0.5, 1 for the five points.
            var k = (float)i / (bridge.Length - 1) * 2f - 1f;
            // The ends lie at longitude ±8, near the rims' inner edges, and at latitude 14; the
            // parabola 1 − k² lifts the middle to 16. The lift of 0.1 matches the lenses.
            bridge[i] = HeadRig.SurfacePoint(k * (HeadRig.EYE_LON - 12f), HeadRig.EYE_LAT + 3f + (1f - k * k) * 2f, 0.1f);
            bridgeRadii[i] = 0.022f;
        }
        m.Tube(bridge, bridgeRadii, frame, Matrix4x4.Identity, sides: 8);
        return m.Build($"{style.Name} glasses");
    }

    // ---- Hair ---------------------------------------------------------------------------------

    private static void AddHair(ModelBuilder m, FaceStyle style)
    {
        var hair = style.HairColor;
        var light = Color.Lerp(hair, Color.White, 0.18f);
        switch (style.Hair)
        {
            case HairStyle.Tuft:
                AddTuft(m, hair);
                break;
            case HairStyle.Crop:
                // The cap covers 80 degrees from its pole and leans back by 32. Its front edge is
                // thus at latitude 90 − 80 + 32 = 42, where the fringe is laid to cover it, and
                // its back edge at 90 − 80 − 32 = −22.
                AddCap(m, hair, maxTheta: 80f, tilt: 32f);
                AddFringe(m, hair, 42f, 5);
                break;
            case HairStyle.Spiky:
                AddCap(m, hair, maxTheta: 80f, tilt: 32f);
                AddFringe(m, hair, 42f, 5);
                for (int i = 0; i < 9; i++)
                {
                    // Even spikes stand at longitudes −80, −40, 0, 40 and 80 on latitude 62. Odd
                    // ones get 90 degrees more, landing at 30, 70, 110 and 150 on latitude 50.
                    var lon = -80f + i * 20f + (i % 2) * 90f;
                    var lat = i % 2 == 0 ? 62f : 50f;
                    var n = HeadRig.SurfaceNormal(lon, lat);
                    var at = HeadRig.SurfacePoint(lon, lat, 0.1f);
                    // Turning +y onto the surface normal makes the spike stand straight out of the
                    // scalp.
                    m.Add(Mesh.Cone, at, new Vector3(0.2f, 0.34f, 0.2f), ModelBuilder.FromTo(Vector3.UnitY, n), i % 3 == 0 ? light : hair);
                }
                break;
            case HairStyle.Bob:
                AddCap(m, hair, maxTheta: 84f, tilt: 28f, scale: 1.06f);
                AddFringe(m, hair, 44f, 7, size: 1.15f);
                // Side locks just in front of the ears. The negative lift sinks their centres
                // below the surface, so they grow out of the head instead of floating beside it.
                foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
                    m.Add(Mesh.Sphere, HeadRig.SurfacePoint(side * 78f, 2f, -0.04f), new Vector3(0.34f, 0.82f, 0.6f),
                        HeadRig.SurfaceRotation(side * 78f, 0f), hair);
                // Longitude 180 is the back of the head, so this wide, flat sphere covers the nape
                // between the side locks.
                m.Add(Mesh.Sphere, HeadRig.SurfacePoint(180f, 0f, -0.08f), new Vector3(1.2f, 0.9f, 0.4f), HeadRig.SurfaceRotation(180f, 0f), hair);
                break;
            case HairStyle.Curly:
                AddCap(m, hair, maxTheta: 80f, tilt: 26f);
                // Curls spread evenly over the cap by the golden angle.
                for (int i = 0; i < 46; i++)
                {
                    // Equal steps of k are equal steps in the cosine of the polar angle, which
                    // gives each curl the same share of the sphere's area. The half step keeps the
                    // first off the pole: polar runs from about 8 to 83 degrees.
                    var k = (i + 0.5f) / 46f;
                    var polar = MathF.Acos(1f - k * (1f - MathF.Cos(84f * MathF.PI / 180f)));
                    var azimuth = i * 137.5f * MathF.PI / 180f;
                    var dir = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                    // Leans the curls back by the same 26 degrees as the cap; change both
                    // together. Their 84-degree spread slightly exceeds the cap's 80, so the
                    // outermost curls hide its edge.
                    dir = Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 26f * MathF.PI / 180f));
                    var at = HeadRig.Centre + dir * HeadRig.Radii * 1.05f;
                    m.Add(ModelBuilder.Pebble, at, new Vector3(0.24f), i % 3 == 0 ? light : hair);
                }
                break;
            case HairStyle.Buns:
                AddCap(m, hair, maxTheta: 80f, tilt: 32f);
                AddFringe(m, hair, 42f, 5);
                foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
                {
                    m.Add(Mesh.Sphere, HeadRig.SurfacePoint(side * 52f, 52f, 0.1f), new Vector3(0.42f), hair);
                    m.Add(Mesh.Sphere, HeadRig.SurfacePoint(side * 48f, 56f, 0.2f), new Vector3(0.18f), light);
                }
                break;
            case HairStyle.Mohawk:
                for (int i = 0; i < 8; i++)
                {
                    // From the forehead over the crown to the back of the head.
                    var a = (45f - i * 21f) * MathF.PI / 180f;
                    // A positive angle leans towards the face at −z, a negative one to the back.
                    // The angles go from 45 down to −102, so the last blade sits 12 degrees below
                    // the equator behind.
                    var dir = new Vector3(0f, MathF.Cos(a), -MathF.Sin(a));
                    var at = HeadRig.Centre + dir * HeadRig.Radii * 1.02f;
                    // Tallest between the third and fourth blades, at 0.475, sinking to 0.375 at
                    // the forehead and 0.275 at the back.
                    var height = 0.5f - MathF.Abs(i - 2.5f) * 0.05f;
                    m.Add(Mesh.Sphere, at, new Vector3(0.13f, height, 0.3f), ModelBuilder.FromTo(Vector3.UnitY, dir), i % 2 == 0 ? hair : light);
                }
                break;
        }
    }

    /// <summary>A skull cap of hair leaning back, so it reaches low behind and stops above the brows in front.</summary>
    private static void AddCap(ModelBuilder m, Color color, float maxTheta, float tilt, float scale = 1.035f)
        => m.Dome(Matrix4x4.CreateRotationX(tilt * MathF.PI / 180f) * Matrix4x4.CreateScale(HeadRig.Radii * 2f * scale) * Matrix4x4.CreateTranslation(HeadRig.Centre),
            color, maxTheta, tuck: 0.05f);

    /// <summary>
    /// Lays flattened spheres 15 degrees apart, centred on the face, lower towards the sides. With
    /// latitude 42 and count 5, longitudes run from −30 to 30 and latitudes from 40 in the middle
    /// to 35 at the ends.
    /// </summary>
    private static void AddFringe(ModelBuilder m, Color color, float latitude, int count, float size = 1f)
    {
        for (int i = 0; i < count; i++)
        {
            var lon = (i - (count - 1) / 2f) * 15f;
            var lat = latitude - 2f - MathF.Abs(i - (count - 1) / 2f) * 2.5f;
            m.Add(Mesh.Sphere, HeadRig.SurfacePoint(lon, lat, 0.01f), new Vector3(0.24f, 0.2f, 0.1f) * size, HeadRig.SurfaceRotation(lon, lat), color);
        }
    }

    /// <summary>
    /// Three curled strands near the crown, each a tapering tube rooted slightly below the surface;
    /// offset spreads them sideways, the middle one staying straight.
    /// </summary>
    private static void AddTuft(ModelBuilder m, Color color)
    {
        foreach (var offset in (ReadOnlySpan<float>)[-1f, 0f, 1f])
        {
            const int steps = 12;
            var path = new Vector3[steps];
            var radii = new float[steps];
            var root = HeadRig.SurfacePoint(offset * 8f, 72f - MathF.Abs(offset) * 4f, -0.02f);
            for (int i = 0; i < steps; i++)
            {
                var k = (float)i / (steps - 1);
                // Up from the scalp, curling over towards the face.
                var a = k * 1.5f * MathF.PI;
                // The curl's radius shrinks from 0.13 to about 0.07 over three quarters of a turn,
                // so the strand winds inwards as a spiral.
                var r = 0.13f * (1f - k * 0.45f);
                // At k = 0 the added terms are zero, so the strand begins exactly at its root.
                // Negative z is towards the face.
                path[i] = root + new Vector3(offset * 0.05f * k, r * MathF.Sin(a) + k * 0.05f, -r * (1f - MathF.Cos(a)));
                radii[i] = 0.05f * (1f - k * 0.8f);
            }
            m.Tube(path, radii, color, Matrix4x4.Identity, sides: 10);
        }
    }

    /// <summary>
    /// Two mirrored tubes, modelled in a frame on the surface 10 degrees above the mouth, thick in
    /// the middle and thin at the tips.
    /// </summary>
    private static void AddMoustache(ModelBuilder m, Color color)
    {
        var frame = SurfaceFrame(0f, HeadRig.MOUTH_LAT + 10f, 0f);
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            const int steps = 10;
            var path = new Vector3[steps];
            var radii = new float[steps];
            for (int i = 0; i < steps; i++)
            {
                var k = (float)i / (steps - 1);
                var x = 0.02f + k * 0.22f;
                // The sine makes the strand sag first and the cubic term then lifts the tip: y is
                // about −0.03 halfway and 0.06 at the end.
                var y = -0.045f * MathF.Sin(k * MathF.PI * 0.8f) + 0.09f * k * k * k;
                var r = 0.05f * (1f - k * 0.7f);
                // Positive z goes into the head, so x² / 1.5 bends the strand back along a curve
                // of radius about 0.75, near the head's own. Subtracting 0.6 of the thickness
                // pushes it out, leaving it partly embedded.
                path[i] = new Vector3(side * x, y, x * x / 1.5f - r * 0.6f);
                radii[i] = r;
            }
            m.Tube(path, radii, color, frame, sides: 10);
        }
    }

    // ---- Hats ---------------------------------------------------------------------------------

    private static void AddHat(ModelBuilder m, FaceStyle style)
    {
        var hat = style.HatColor;
        var accent = style.HatAccent;
        switch (style.Hat)
        {
            case HatStyle.Cap:
            {
                // The tilt comes before the scale, so the dome is turned while still round and
                // then takes the head's squashed shape, 7% larger. Scaling first would tilt the
                // ellipsoid itself out of line with the head.
                var dome = Matrix4x4.CreateRotationX(12f * MathF.PI / 180f) * Matrix4x4.CreateScale(HeadRig.Radii * 2f * 1.07f) * Matrix4x4.CreateTranslation(HeadRig.Centre);
                m.Dome(dome, hat, 64f, tuck: 0.05f, ridgeCount: 6, ridge: 0.012f);
                m.Add(Mesh.Sphere, Vector3.Transform(new Vector3(0f, 0.5f, 0f), dome), new Vector3(0.14f, 0.08f, 0.14f), accent);
                // The dome's front edge is at latitude 90 − 64 + 12 = 38, so the brim starts just
                // below it and is moved 0.22 forward.
                var brimAt = HeadRig.SurfacePoint(0f, 36f, 0.06f) + new Vector3(0f, -0.02f, -0.22f);
                m.Add(Mesh.Sphere, brimAt, new Vector3(0.86f, 0.05f, 0.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f), accent);
                break;
            }
            case HatStyle.Beanie:
            {
                // Taller than the head beneath, so it sits like a soft knitted sack, not a bowl.
                var dome = Matrix4x4.CreateRotationX(14f * MathF.PI / 180f) * Matrix4x4.CreateScale(HeadRig.Radii * 2f * new Vector3(1.09f, 1.32f, 1.11f))
                    * Matrix4x4.CreateTranslation(HeadRig.Centre - new Vector3(0f, 0.1f, 0f));
                m.Dome(dome, hat, 72f, tuck: 0.06f, segments: 48, ridgeCount: 22, ridge: 0.02f);
                // In the dome's own units, where its radius is 0.5, the rim lies at 68 degrees
                // from the pole, just inside the edge at 72. Passing the same matrix to the ring
                // stretches and tilts it with the dome.
                var rimY = 0.5f * MathF.Cos(68f * MathF.PI / 180f);
                m.Ring(dome, 0.5f * MathF.Sin(68f * MathF.PI / 180f) + 0.005f, 0.06f, rimY, Color.Lerp(hat, Color.White, 0.18f), segments: 48);
                // Taken through the matrix first, so the pompom's offsets below are in head units
                // and straight up, unaffected by the dome's stretch.
                var top = Vector3.Transform(new Vector3(0f, 0.5f, 0f), dome);
                m.Add(Mesh.Sphere, top + new Vector3(0f, 0.12f, 0f), new Vector3(0.4f), accent);
                for (int i = 0; i < 7; i++)
                {
                    var a = i * MathF.Tau / 7f;
                    m.Add(ModelBuilder.Pebble, top + new Vector3(MathF.Cos(a) * 0.13f, 0.12f + (i % 2 == 0 ? 0.07f : -0.03f), MathF.Sin(a) * 0.13f), new Vector3(0.2f), accent);
                }
                break;
            }
            case HatStyle.Crown:
            {
                // The base goes 0.16 below the top of the head because the head has already
                // dropped about 0.11 at the crown's radius of 0.42; set higher, the band would
                // show a gap.
                var place = Matrix4x4.CreateRotationX(-8f * MathF.PI / 180f) * Matrix4x4.CreateTranslation(0f, HeadRig.TOP_Y - 0.16f, 0.06f);
                const float r = 0.42f;
                Span<LathePoint> band =
                [
                    new(r * 0.95f, 0.3f, hat, Sharp: true, Wave: 0.12f),
                    new(r, 0.3f, hat, Sharp: true, Wave: 0.12f),
                    new(r * 0.96f, 0f, hat, Sharp: true),
                    new(r * 0.9f, 0f, hat, Sharp: true),
                    new(r * 0.9f, 0.3f, Color.Lerp(hat, Color.Black, 0.25f), Wave: 0.12f),
                ];
                // The ridge count and phase must match the loop below, which puts its balls at
                // five angles starting from 270 degrees, the front at −z.
                m.Lathe(band, place, segments: 60, ridgeCount: 5, phase: 270f);
                for (int i = 0; i < 5; i++)
                {
                    var a = (270f + i * 72f) * MathF.PI / 180f;
                    m.Add(Mesh.Sphere, Vector3.Transform(new Vector3(MathF.Cos(a) * r * 0.98f, 0.44f, MathF.Sin(a) * r * 0.98f), place), new Vector3(0.11f), accent);
                }
                m.Add(Mesh.Sphere, Vector3.Transform(new Vector3(0f, 0.13f, -r - 0.01f), place), new Vector3(0.13f, 0.13f, 0.06f), Color.FromHex("#FF3B6B"));
                foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
                {
                    // Side gems at 230 and 310 degrees, between the front point and its neighbours
                    // 72 degrees away.
                    var a = (270f + side * 40f) * MathF.PI / 180f;
                    m.Add(Mesh.Sphere, Vector3.Transform(new Vector3(MathF.Cos(a) * (r + 0.005f), 0.13f, MathF.Sin(a) * (r + 0.005f)), place), new Vector3(0.08f), Color.FromHex("#3BC7FF"));
                }
                break;
            }
            case HatStyle.Chef:
            {
                var place = Matrix4x4.CreateRotationX(-6f * MathF.PI / 180f) * Matrix4x4.CreateTranslation(0f, HeadRig.TOP_Y - 0.2f, 0.05f);
                Span<LathePoint> body =
                [
                    new(0.44f, 0.5f, hat, Sharp: true),
                    new(0.47f, 0.02f, hat, Sharp: true),
                    new(0.3f, 0f, hat),
                ];
                m.Lathe(body, place, segments: 40, ridgeCount: 10, uv: null);
                m.Ring(place, 0.47f, 0.045f, 0.06f, accent);
                for (int i = 0; i < 6; i++)
                {
                    // Neighbouring puffs are 0.3 apart and 0.44 in size, so they merge into one
                    // cloud; the larger sphere after the loop fills the middle.
                    var a = i * MathF.Tau / 6f;
                    m.Add(Mesh.Sphere, Vector3.Transform(new Vector3(MathF.Cos(a) * 0.3f, 0.62f, MathF.Sin(a) * 0.3f), place), new Vector3(0.44f), hat);
                }
                m.Add(Mesh.Sphere, Vector3.Transform(new Vector3(0f, 0.78f, 0f), place), new Vector3(0.56f), hat);
                break;
            }
            case HatStyle.TopHat:
            {
                var place = Matrix4x4.CreateRotationZ(-8f * MathF.PI / 180f) * Matrix4x4.CreateRotationX(-6f * MathF.PI / 180f)
                    * Matrix4x4.CreateTranslation(0f, HeadRig.TOP_Y - 0.1f, 0.04f);
                // The outline runs from the axis at the top, down the side, around the brim and
                // back to the axis, closing the hat above and below.
                Span<LathePoint> body =
                [
                    new(0f, 0.66f, hat),
                    new(0.34f, 0.66f, hat, Sharp: true),
                    new(0.32f, 0.06f, hat, Sharp: true),
                    new(0.62f, 0.05f, hat, Sharp: true),
                    new(0.64f, 0f, hat, Sharp: true),
                    new(0f, 0f, hat),
                ];
                m.Lathe(body, place, segments: 40);
                // Kept about 0.015 to 0.02 outside the hat's side so the two surfaces don't
                // coincide; the last point turns inwards to close the lower edge.
                Span<LathePoint> ribbon =
                [
                    new(0.345f, 0.24f, accent, Sharp: true),
                    new(0.335f, 0.08f, accent, Sharp: true),
                    new(0.3f, 0.08f, accent),
                ];
                m.Lathe(ribbon, place, segments: 40);
                break;
            }
            case HatStyle.Party:
            {
                var place = Matrix4x4.CreateRotationZ(14f * MathF.PI / 180f) * Matrix4x4.CreateTranslation(0.06f, HeadRig.TOP_Y - 0.12f, 0.04f);
                const int stripes = 6;
                const float height = 0.8f, radius = 0.32f;
                // Two points per stripe plus one for the base. Adjacent stripes repeat the shared
                // position in different colours, so the colour changes sharply there instead of
                // blending along the cone.
                var profile = new LathePoint[stripes * 2 + 1];
                for (int i = 0; i < stripes; i++)
                {
                    var k0 = (float)i / stripes;
                    var k1 = (float)(i + 1) / stripes;
                    var color = i % 2 == 0 ? hat : accent;
                    profile[i * 2] = new LathePoint(radius * k0, height * (1f - k0), color);
                    profile[i * 2 + 1] = new LathePoint(radius * k1, height * (1f - k1), color);
                }
                // Ends the outline on the axis, closing the cone's underside.
                profile[^1] = new LathePoint(0f, 0f, hat);
                m.Lathe(profile, place, segments: 32);
                m.Add(Mesh.Sphere, Vector3.Transform(new Vector3(0f, height + 0.05f, 0f), place), new Vector3(0.2f), accent);
                break;
            }
            case HatStyle.Bow:
            {
                const float lon = 42f, lat = 52f;
                var frame = SurfaceFrame(lon, lat, 0.08f);
                foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
                {
                    // The quarter turn, mirrored by side, lays the cone along x with its tip
                    // towards the knot. The sphere added after it rounds off the wide outer end.
                    var wing = Matrix4x4.CreateScale(0.34f, 0.36f, 0.14f) * Matrix4x4.CreateRotationZ(side * MathF.PI / 2f)
                        * Matrix4x4.CreateTranslation(side * 0.17f, 0f, 0f) * frame;
                    m.Add(Mesh.Cone, wing, hat);
                    m.Add(Mesh.Sphere, Matrix4x4.CreateScale(0.12f, 0.3f, 0.14f) * Matrix4x4.CreateTranslation(side * 0.32f, 0f, 0f) * frame, hat);
                }
                m.Add(Mesh.Sphere, Matrix4x4.CreateScale(0.15f, 0.15f, 0.13f) * frame, accent);
                break;
            }
        }
    }

    /// <summary>A placement on the head's surface: −z out of the head, at <paramref name="lift"/> above it.</summary>
    private static Matrix4x4 SurfaceFrame(float longitude, float latitude, float lift)
        => Matrix4x4.CreateFromQuaternion(HeadRig.SurfaceRotation(longitude, latitude)) * Matrix4x4.CreateTranslation(HeadRig.SurfacePoint(longitude, latitude, lift));
}
