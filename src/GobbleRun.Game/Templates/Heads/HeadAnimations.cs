using System.Numerics;
using GobbleRun.Engine.Animation;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Templates.Heads;

/// <summary>
/// The head's expressions as an animator controller over the nodes of <see cref="HeadRig"/>, for an
/// animator on the head's root. Its parameters are the head's: triggers "Bite", "Chew", "Smile",
/// "ForceSmile", "Hot", "Terrible", "Reset" and "ResetInstant", and the bool "Open".
/// <list type="bullet">
/// <item>Idle: breathing and a blink now and then.</item>
/// <item>Bite: a quick snap of the jaw, then back to idle (or to the open mouth while "Open" holds).</item>
/// <item>Chew: chews round and round with puffed cheeks, calling <see cref="CHEW_EVENT"/> at each chew, until a reaction or a reset.</item>
/// <item>Smile: a grin with raised brows and a squash-and-stretch bounce; the face keeps it.</item>
/// <item>ForceSmile: the same bounce and grin, then back to idle.</item>
/// <item>Hot: panting with the mouth open, worried brows and a shake; kept until a reset.</item>
/// <item>Terrible: a shudder, then a frown and droop; kept until a reset.</item>
/// <item>Open: the mouth held wide while "Open" is true.</item>
/// </list>
/// "Reset" blends back to idle, "ResetInstant" cuts to it.
/// </summary>
public static class HeadAnimations
{
    public const string BITE = "Bite";
    public const string CHEW = "Chew";
    public const string SMILE = "Smile";
    public const string FORCE_SMILE = "ForceSmile";
    public const string HOT = "Hot";
    public const string TERRIBLE = "Terrible";
    public const string OPEN = "Open";
    public const string RESET = "Reset";
    public const string RESET_INSTANT = "ResetInstant";

    public const string IDLE = "Idle";

    /// <summary>The method the chew animation calls on the head's root components at each chew.</summary>
    public const string CHEW_EVENT = "ChewEvent";

    /// <summary>Seconds of one chew.</summary>
    public const float CHEW_SECONDS = 0.36f;

    /// <summary>The jaw's blend-shape weight property, as clips name it.</summary>
    private const string JAW_OPEN = "BlendShapeWeight";

    /// <summary>
    /// A new controller. The poses are the same for every face, so one controller can serve every
    /// head of a world (copies of a head template share the template's).
    /// </summary>
    public static AnimatorController Create() => Build("Head", Open());

    /// <summary>
    /// The set the head plays while it is spoon-fed: the same reactions, but an open mouth that leans in
    /// and stretches towards the coming spoon, eyes on it.
    /// </summary>
    public static AnimatorController CreateSpoonFeeding() => Build("Spoon-fed head", LeanIn());

    private static AnimatorController Build(string name, AnimationClip openClip)
    {
        var c = new AnimatorController(name);
        var idle = c.AddState(IDLE, Idle());
        var bite = c.AddState(BITE, Bite());
        var chew = c.AddState(CHEW, Chew());
        var smile = c.AddState(SMILE, Smile(SMILE, 0.9f));
        var forceSmile = c.AddState(FORCE_SMILE, Smile(FORCE_SMILE, 1.1f));
        var hot = c.AddState(HOT, Hot());
        var terrible = c.AddState(TERRIBLE, Terrible());
        var open = c.AddState(OPEN, openClip);
        c.DefaultState = idle;

        c.AddAnyStateTransition(idle).OnTrigger(RESET_INSTANT);
        c.AddAnyStateTransition(idle).OnTrigger(RESET).Crossfade(0.2f);
        c.AddAnyStateTransition(bite).OnTrigger(BITE).Crossfade(0.04f);
        c.AddAnyStateTransition(chew).OnTrigger(CHEW).Crossfade(0.08f);
        c.AddAnyStateTransition(smile).OnTrigger(SMILE).Crossfade(0.1f);
        c.AddAnyStateTransition(forceSmile).OnTrigger(FORCE_SMILE).Crossfade(0.1f);
        c.AddAnyStateTransition(hot).OnTrigger(HOT).Crossfade(0.1f);
        c.AddAnyStateTransition(terrible).OnTrigger(TERRIBLE).Crossfade(0.1f);

        idle.AddTransition(open).IfBool(OPEN, true).Crossfade(0.12f);
        open.AddTransition(idle).IfBool(OPEN, false).Crossfade(0.15f);
        bite.AddTransition(idle).AfterExitTime().Crossfade(0.08f);
        forceSmile.AddTransition(idle).AfterExitTime().Crossfade(0.25f);
        return c;
    }

    // ---- Clips --------------------------------------------------------------------------------

    private static AnimationClip Idle()
    {
        const float length = 3.2f;
        var clip = new AnimationClip(IDLE, length, loop: true)
            .Scale(HeadRig.PIVOT, (0f, Vector3.One), (1.6f, new Vector3(1.01f, 1.02f, 1.01f)), (length, Vector3.One));
        foreach (var eye in (ReadOnlySpan<string>)[HeadRig.EYE_L, HeadRig.EYE_R])
            clip.Scale(Path(eye), (0f, Vector3.One), (2.6f, Vector3.One), (2.68f, new Vector3(1.05f, 0.1f, 1f)), (2.78f, Vector3.One), (length, Vector3.One));
        return clip;
    }

    private static AnimationClip Bite()
    {
        const float length = 0.32f;
        return new AnimationClip(BITE, length)
            .Float(HeadRig.JAW_PATH, JAW_OPEN, SetJawOpen, 0f, (0f, 0f), (0.08f, 100f), (0.18f, 0f), (length, 0f))
            .Scale(HeadRig.PIVOT, (0f, Vector3.One), (0.08f, new Vector3(0.96f, 1.06f, 0.96f)), (0.18f, new Vector3(1.06f, 0.93f, 1.06f)), (length, Vector3.One))
            .Scale(HeadRig.CHEEK_L_PATH, (0f, Vector3.One), (0.18f, Puff(1.15f)), (length, Vector3.One))
            .Scale(HeadRig.CHEEK_R_PATH, (0f, Vector3.One), (0.18f, Puff(1.15f)), (length, Vector3.One));
    }

    private static AnimationClip Chew()
    {
        // Two chews per pass, the cheeks puffing in turn.
        const float t = CHEW_SECONDS;
        const float length = t * 2f;
        return new AnimationClip(CHEW, length, loop: true)
            .Float(HeadRig.JAW_PATH, JAW_OPEN, SetJawOpen, 0f,
                (0f, 0f), (t * 0.35f, 48f), (t * 0.7f, 0f), (t, 0f), (t * 1.35f, 42f), (t * 1.7f, 0f), (length, 0f))
            .Position(HeadRig.JAW_PATH,
                (0f, Rest(HeadRig.JAW)), (t * 0.5f, Offset(HeadRig.JAW, new Vector3(0.03f, -0.02f, 0f))), (t, Rest(HeadRig.JAW)),
                (t * 1.5f, Offset(HeadRig.JAW, new Vector3(-0.03f, -0.02f, 0f))), (length, Rest(HeadRig.JAW)))
            .Scale(HeadRig.CHEEK_L_PATH, (0f, Puff(1.1f)), (t * 0.5f, Puff(1.45f)), (t, Puff(1.1f)), (t * 1.5f, Puff(1.2f)), (length, Puff(1.1f)))
            .Scale(HeadRig.CHEEK_R_PATH, (0f, Puff(1.1f)), (t * 0.5f, Puff(1.2f)), (t, Puff(1.1f)), (t * 1.5f, Puff(1.45f)), (length, Puff(1.1f)))
            .Scale(HeadRig.PIVOT, (0f, Vector3.One), (t * 0.5f, new Vector3(1.03f, 0.97f, 1.03f)), (t, Vector3.One),
                (t * 1.5f, new Vector3(1.03f, 0.97f, 1.03f)), (length, Vector3.One))
            .Event(t * 0.5f, CHEW_EVENT)
            .Event(t * 1.5f, CHEW_EVENT);
    }

    private static AnimationClip Smile(string name, float length)
    {
        var clip = new AnimationClip(name, length)
            .Float(HeadRig.JAW_PATH, JAW_OPEN, SetJawOpen, 0f, (0f, 0f), (0.12f, 40f), (length, 32f))
            .Scale(HeadRig.JAW_PATH, (0f, Vector3.One), (0.12f, new Vector3(1.22f, 1.1f, 1f)), (length, new Vector3(1.18f, 1.05f, 1f)))
            // Squash, stretch, settle.
            .Scale(HeadRig.PIVOT, (0f, Vector3.One), (0.1f, new Vector3(1.12f, 0.86f, 1.12f)), (0.26f, new Vector3(0.93f, 1.12f, 0.93f)),
                (0.42f, new Vector3(1.04f, 0.97f, 1.04f)), (0.58f, Vector3.One), (length, Vector3.One))
            .Scale(HeadRig.CHEEK_L_PATH, (0f, Vector3.One), (0.2f, Puff(1.2f)), (length, Puff(1.15f)))
            .Scale(HeadRig.CHEEK_R_PATH, (0f, Vector3.One), (0.2f, Puff(1.2f)), (length, Puff(1.15f)));
        foreach (var eye in (ReadOnlySpan<string>)[HeadRig.EYE_L, HeadRig.EYE_R])
            clip.Scale(Path(eye), (0f, Vector3.One), (0.2f, new Vector3(1.08f, 0.72f, 1f)), (length, new Vector3(1.05f, 0.78f, 1f)));
        BrowsTo(clip, length, lift: 0.06f, tilt: 6f);
        return clip;
    }

    private static AnimationClip Hot()
    {
        const float length = 0.5f;
        var clip = new AnimationClip(HOT, length, loop: true)
            .Float(HeadRig.JAW_PATH, JAW_OPEN, SetJawOpen, 0f, (0f, 78f), (0.125f, 100f), (0.25f, 80f), (0.375f, 100f), (length, 78f))
            .EulerAngles(HeadRig.PIVOT, (0f, Vector3.Zero), (0.0625f, new Vector3(0f, 0f, 3.5f)), (0.1875f, new Vector3(0f, 0f, -3.5f)),
                (0.3125f, new Vector3(0f, 0f, 3.5f)), (0.4375f, new Vector3(0f, 0f, -3.5f)), (length, Vector3.Zero))
            .Scale(HeadRig.PIVOT, (0f, new Vector3(1f, 1.04f, 1f)), (0.25f, new Vector3(1.03f, 1f, 1.03f)), (length, new Vector3(1f, 1.04f, 1f)));
        foreach (var eye in (ReadOnlySpan<string>)[HeadRig.EYE_L, HeadRig.EYE_R])
            clip.Scale(Path(eye), (0f, new Vector3(1.12f, 1.15f, 1f)), (0.25f, new Vector3(1.08f, 1.1f, 1f)), (length, new Vector3(1.12f, 1.15f, 1f)));
        BrowsTo(clip, length, lift: 0.05f, tilt: -14f, hold: true);
        return clip;
    }

    private static AnimationClip Terrible()
    {
        const float length = 1.4f;
        var frown = Rest(HeadRig.JAW, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        var clip = new AnimationClip(TERRIBLE, length)
            .Rotation(HeadRig.JAW_PATH, (0f, frown), (length, frown))
            .Float(HeadRig.JAW_PATH, JAW_OPEN, SetJawOpen, 0f, (0f, 0f), (0.2f, 30f), (0.6f, 14f), (length, 14f))
            .Scale(HeadRig.JAW_PATH, (0f, Vector3.One), (0.3f, new Vector3(0.82f, 1.1f, 1f)), (length, new Vector3(0.85f, 1.05f, 1f)))
            // A shudder, then the head sags and leans.
            .Position(HeadRig.PIVOT, (0f, Vector3.Zero), (0.05f, new Vector3(0.04f, 0f, 0f)), (0.1f, new Vector3(-0.04f, 0f, 0f)),
                (0.15f, new Vector3(0.035f, 0f, 0f)), (0.2f, new Vector3(-0.035f, 0f, 0f)), (0.25f, new Vector3(0.025f, 0f, 0f)),
                (0.3f, new Vector3(-0.02f, 0f, 0f)), (0.35f, Vector3.Zero), (length, Vector3.Zero))
            .Scale(HeadRig.PIVOT, (0f, Vector3.One), (0.35f, new Vector3(0.96f, 1.05f, 0.96f)), (0.7f, new Vector3(1.05f, 0.92f, 1.05f)), (length, new Vector3(1.04f, 0.93f, 1.04f)))
            .EulerAngles(HeadRig.PIVOT, (0f, Vector3.Zero), (0.35f, Vector3.Zero), (0.8f, new Vector3(7f, 0f, -5f)), (length, new Vector3(6f, 0f, -4f)));
        foreach (var eye in (ReadOnlySpan<string>)[HeadRig.EYE_L, HeadRig.EYE_R])
            clip.Scale(Path(eye), (0f, Vector3.One), (0.1f, new Vector3(1.05f, 0.3f, 1f)), (0.3f, new Vector3(1f, 0.75f, 1f)), (length, new Vector3(1f, 0.7f, 1f)));
        BrowsTo(clip, length, lift: -0.03f, tilt: 16f);
        return clip;
    }

    private static AnimationClip Open()
    {
        const float length = 0.25f;
        var clip = new AnimationClip(OPEN, length)
            .Float(HeadRig.JAW_PATH, JAW_OPEN, SetJawOpen, 0f, (0f, 0f), (0.15f, 100f), (length, 100f))
            .Scale(HeadRig.JAW_PATH, (0f, Vector3.One), (0.15f, new Vector3(1.05f, 1.15f, 1f)), (length, new Vector3(1.05f, 1.15f, 1f)))
            .Scale(HeadRig.PIVOT, (0f, Vector3.One), (0.12f, new Vector3(0.96f, 1.06f, 0.96f)), (length, new Vector3(0.98f, 1.03f, 0.98f)));
        foreach (var eye in (ReadOnlySpan<string>)[HeadRig.EYE_L, HeadRig.EYE_R])
            clip.Scale(Path(eye), (0f, Vector3.One), (0.15f, new Vector3(1.1f, 1.15f, 1f)), (length, new Vector3(1.1f, 1.15f, 1f)));
        BrowsTo(clip, length, lift: 0.05f, tilt: 0f);
        return clip;
    }

    private static AnimationClip LeanIn()
    {
        const float length = 0.3f;
        var clip = new AnimationClip(OPEN, length)
            .Float(HeadRig.JAW_PATH, JAW_OPEN, SetJawOpen, 0f, (0f, 0f), (0.16f, 100f), (length, 100f))
            .Scale(HeadRig.JAW_PATH, (0f, Vector3.One), (0.16f, new Vector3(1.12f, 1.3f, 1f)), (length, new Vector3(1.1f, 1.25f, 1f)))
            .Scale(HeadRig.PIVOT, (0f, Vector3.One), (0.14f, new Vector3(0.95f, 1.08f, 0.95f)), (length, new Vector3(0.97f, 1.05f, 0.97f)))
            .EulerAngles(HeadRig.PIVOT, (0f, Vector3.Zero), (0.2f, new Vector3(-9f, 0f, 0f)), (length, new Vector3(-8f, 0f, 0f)));
        foreach (var eye in (ReadOnlySpan<string>)[HeadRig.EYE_L, HeadRig.EYE_R])
            clip.Scale(Path(eye), (0f, Vector3.One), (0.16f, new Vector3(1.15f, 1.25f, 1f)), (length, new Vector3(1.12f, 1.2f, 1f)));
        BrowsTo(clip, length, lift: 0.07f, tilt: -4f);
        return clip;
    }

    /// <summary>
    /// Brows up by <paramref name="lift"/> along the face and turned by <paramref name="tilt"/> degrees:
    /// positive drops the inner ends (cross), negative raises them (worried).
    /// </summary>
    private static void BrowsTo(AnimationClip clip, float length, float lift, float tilt, bool hold = false)
    {
        foreach (var (brow, side) in (ReadOnlySpan<(string, float)>)[(HeadRig.BROW_L, 1f), (HeadRig.BROW_R, -1f)])
        {
            var raised = Offset(brow, new Vector3(0f, lift, 0f));
            var turned = Rest(brow, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * tilt * Angles.DEG_TO_RAD));
            var at = hold ? 0f : MathF.Min(0.15f, length * 0.5f);
            if (at > 0f)
            {
                clip.Position(Path(brow), (0f, Rest(brow)), (at, raised), (length, raised));
                clip.Rotation(Path(brow), (0f, HeadRig.RestRotation(brow)), (at, turned), (length, turned));
            }
            else
            {
                clip.Position(Path(brow), (0f, raised), (length, raised));
                clip.Rotation(Path(brow), (0f, turned), (length, turned));
            }
        }
    }

    private static string Path(string node) => HeadRig.PIVOT + "/" + node;

    private static Vector3 Rest(string node) => HeadRig.RestPosition(node);

    /// <summary>The rest rotation turned further about the node's own axes.</summary>
    private static Quaternion Rest(string node, Quaternion turn) => HeadRig.RestRotation(node) * turn;

    /// <summary>The rest position moved in the node's own frame (x along the face, y up it, −z out).</summary>
    private static Vector3 Offset(string node, Vector3 local) => HeadRig.RestPosition(node) + Vector3.Transform(local, HeadRig.RestRotation(node));

    /// <summary>A cheek blown up: wider, taller, and standing out of the face much more.</summary>
    private static Vector3 Puff(float amount) => new(amount, amount, 1f + (amount - 1f) * 4f);

    private static void SetJawOpen(Transform jaw, float weight)
    {
        var renderer = jaw.GameObject.GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.BlendShapeWeight = weight;
    }
}
