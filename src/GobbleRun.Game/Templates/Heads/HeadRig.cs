using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Templates.Heads;

/// <summary>
/// The head's skeleton in one place: node names, paths from the head's root (where its animator
/// sits), sizes, and where each feature sits on the head. Every face shares these poses, so one
/// animator controller drives them all; faces differ only in their meshes and textures.
/// <para>
/// The tree under the head's root:
/// <c>Pivot</c> (the node expressions squash, bounce and shake; at the root, so the head squashes
/// from where it stands) holding <c>Skull</c> (the head itself with nose and ears), <c>Jaw</c>,
/// <c>EyeL</c>, <c>EyeR</c>, <c>BrowL</c>, <c>BrowR</c>, <c>CheekL</c>, <c>CheekR</c>, <c>Hair</c>
/// (hair, hat, moustache), <c>Glasses</c> (only when worn) and <c>Mouth</c> (an empty point where
/// food goes in).
/// </para>
/// <para>
/// The face looks along the head's local −z, towards a camera behind the head that looks along +z.
/// "L" and "R" are the face's own left and right: its left side is at +x.
/// Longitudes run from the middle of the face towards +x, latitudes up from the eye-level equator;
/// both are angles on the head in degrees.
/// </para>
/// </summary>
public static class HeadRig
{
    public const string PIVOT = "Pivot";
    public const string SKULL = "Skull";
    public const string JAW = "Jaw";
    public const string EYE_L = "EyeL";
    public const string EYE_R = "EyeR";
    public const string BROW_L = "BrowL";
    public const string BROW_R = "BrowR";
    public const string CHEEK_L = "CheekL";
    public const string CHEEK_R = "CheekR";
    public const string HAIR = "Hair";
    public const string GLASSES = "Glasses";
    public const string MOUTH = "Mouth";

    public const string JAW_PATH = PIVOT + "/" + JAW;
    public const string EYE_L_PATH = PIVOT + "/" + EYE_L;
    public const string EYE_R_PATH = PIVOT + "/" + EYE_R;
    public const string BROW_L_PATH = PIVOT + "/" + BROW_L;
    public const string BROW_R_PATH = PIVOT + "/" + BROW_R;
    public const string CHEEK_L_PATH = PIVOT + "/" + CHEEK_L;
    public const string CHEEK_R_PATH = PIVOT + "/" + CHEEK_R;
    public const string MOUTH_PATH = PIVOT + "/" + MOUTH;

    /// <summary>The jaw mesh's blend shape: 0 a closed smile, 100 the mouth wide open.</summary>
    public const string JAW_OPEN_SHAPE = "Open";

    /// <summary>Width of the head across its ears, in world units.</summary>
    public const float WIDTH = 1.6f;

    /// <summary>Height of the head's centre above its root (the root sits where the head stands).</summary>
    public const float CENTRE_Y = 0.8f;

    public const float RADIUS_X = WIDTH / 2f;
    /// <summary>Slightly squashed: a round head that sits heavily.</summary>
    public const float RADIUS_Y = 0.76f;
    public const float RADIUS_Z = 0.78f;

    /// <summary>Height of the top of the head above its root, where the food pile starts.</summary>
    public const float TOP_Y = CENTRE_Y + RADIUS_Y;

    public const float EYE_LON = 20f;
    public const float EYE_LAT = 11f;
    public const float BROW_LON = 21f;
    public const float BROW_LAT = 29f;
    public const float CHEEK_LON = 38f;
    public const float CHEEK_LAT = -11f;
    public const float NOSE_LAT = -3f;
    public const float MOUTH_LAT = -25f;
    public const float EAR_LON = 86f;

    public static Vector3 Radii => new(RADIUS_X, RADIUS_Y, RADIUS_Z);

    /// <summary>The head's centre in the pivot's frame.</summary>
    public static Vector3 Centre => new(0f, CENTRE_Y, 0f);

    /// <summary>The unit direction from the centre for a longitude and latitude (before the head's squash).</summary>
    public static Vector3 Direction(float longitude, float latitude)
    {
        var lon = longitude * Angles.DEG_TO_RAD;
        var lat = latitude * Angles.DEG_TO_RAD;
        return new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), -MathF.Cos(lat) * MathF.Cos(lon));
    }

    /// <summary>A point on the head's surface, in the pivot's frame, <paramref name="lift"/> units out along the surface normal.</summary>
    public static Vector3 SurfacePoint(float longitude, float latitude, float lift = 0f)
        => Centre + Direction(longitude, latitude) * Radii + SurfaceNormal(longitude, latitude) * lift;

    public static Vector3 SurfaceNormal(float longitude, float latitude) => Vector3.Normalize(Direction(longitude, latitude) / Radii);

    /// <summary>A frame lying on the surface: its −z points out of the head, its y up along the face.</summary>
    public static Quaternion SurfaceRotation(float longitude, float latitude)
        => Transform.LookRotation(-SurfaceNormal(longitude, latitude), Vector3.UnitY);

    /// <summary>Where an animated node rests, in the pivot's frame; the pivot itself rests at the origin.</summary>
    public static Vector3 RestPosition(string node) => node switch
    {
        PIVOT => Vector3.Zero,
        JAW => SurfacePoint(0f, MOUTH_LAT),
        EYE_L => SurfacePoint(EYE_LON, EYE_LAT, -0.02f),
        EYE_R => SurfacePoint(-EYE_LON, EYE_LAT, -0.02f),
        BROW_L => SurfacePoint(BROW_LON, BROW_LAT),
        BROW_R => SurfacePoint(-BROW_LON, BROW_LAT),
        CHEEK_L => SurfacePoint(CHEEK_LON, CHEEK_LAT, -0.01f),
        CHEEK_R => SurfacePoint(-CHEEK_LON, CHEEK_LAT, -0.01f),
        MOUTH => SurfacePoint(0f, MOUTH_LAT - 2f, -0.08f),
        SKULL or HAIR or GLASSES => Vector3.Zero,
        _ => throw new ArgumentException($"The head has no node '{node}'.", nameof(node)),
    };

    /// <summary>How an animated node rests, in the pivot's frame.</summary>
    public static Quaternion RestRotation(string node) => node switch
    {
        PIVOT or SKULL or HAIR or GLASSES => Quaternion.Identity,
        JAW or MOUTH => SurfaceRotation(0f, MOUTH_LAT),
        EYE_L => SurfaceRotation(EYE_LON, EYE_LAT),
        EYE_R => SurfaceRotation(-EYE_LON, EYE_LAT),
        BROW_L => SurfaceRotation(BROW_LON, BROW_LAT),
        BROW_R => SurfaceRotation(-BROW_LON, BROW_LAT),
        CHEEK_L => SurfaceRotation(CHEEK_LON, CHEEK_LAT),
        CHEEK_R => SurfaceRotation(-CHEEK_LON, CHEEK_LAT),
        _ => throw new ArgumentException($"The head has no node '{node}'.", nameof(node)),
    };
}
