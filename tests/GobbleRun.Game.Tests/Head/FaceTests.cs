/*
 * Checks what Face does with a head and its mouth node when a meal begins, and how a level refresh
 * moves it. On Eat the mouth goes under the head and travels with it while the head eases back to
 * its rest pose over 0.5 s, then the mouth returns to the face. The constructor lets the face see
 * the head untouched first, and only afterwards turns and enlarges it, so there is a real distance
 * to come back from.
 */
using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Head;

namespace GobbleRun.Game.Tests.Head;

public class FaceTests
{
    /// <summary>A factory that always names the same head.</summary>
    public sealed class FixedFactory : Component, IHeadFactory
    {
        public IHeadModel? Head { get; set; }

        public IHeadModel? Spawn() => Head;
    }

    private readonly HeadFixture _rig = new();
    private readonly Face _face;
    private readonly Transform _mouth;
    private readonly Transform _camPos;

    public FaceTests()
    {
        var s = _rig.Scenario;
        var factory = s.Object("Head holder").AddComponent(new FixedFactory { Head = _rig.Head });
        var faceObject = s.Object("Face");
        faceObject.Transform.LocalPosition = new Vector3(1.5f, 0f, 2f);
        _mouth = new GameObject("Mouth", faceObject).Transform;
        _mouth.LocalPosition = new Vector3(0f, 1f, -1f);
        _mouth.LocalScale = new Vector3(0.5f);
        _camPos = s.Object("Meal camera").Transform;
        _camPos.Position = new Vector3(0f, 3f, -4f);
        _face = faceObject.AddComponent(new Face
        {
            SignalBus = s.Bus,
            HeadFactory = factory,
            CamPos = _camPos,
            MouthNode = _mouth,
            HeadTiltDuration = 0.5f,
        });
        // Up to here the head has no rotation and scale 1, which is the rest pose the test expects
        // back. Altering the head before this step could make the tilted pose count as rest.
        s.Step();

        // The entrance tilt has moved the head away from the rest pose the face took.
        _rig.Head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        _rig.Head.Transform.LocalScale = new Vector3(1.5f);
    }

    [Fact]
    public void Eating_returns_the_head_to_rest_with_the_mouth_along_points_the_camera_and_hands_over_the_meal()
    {
        var cams = _rig.Scenario.Record<CamAdjustmentSignal>();
        var mouthAt = _mouth.Position;

        _face.Eat(Taste.Normal);

        Assert.Same(_rig.Head.Transform, _mouth.Parent);
        // The mouth changes parent but keeps its world position, so it does not jump on screen.
        Assert.True(Vector3.Distance(mouthAt, _mouth.Position) < 1e-4f);
        Assert.Equal([new CamAdjustmentSignal(_camPos.Position, _camPos.Rotation, 0f)], cams);
        Assert.Equal(["Chew"], _rig.Animator.Calls);

        // A second meal does not stop the return already under way: that one still brings the mouth home.
        _rig.Scenario.Step(10);
        _face.Eat(Taste.Normal);
        // This makes 31 frames since the first meal, just past the 30 of the 0.5 s return. A
        // return restarted by the second meal would end near frame 40, with the mouth still under
        // the head.
        _rig.Scenario.Step(21);
        Assert.Same(_face.Transform, _mouth.Parent);

        _rig.Scenario.Step(10);
        Assert.True(Vector3.Distance(Vector3.One, _rig.Head.Transform.LocalScale) < 1e-4f);
        Assert.True(Quaternion.Dot(Quaternion.Identity, _rig.Head.Transform.LocalRotation) > 0.9999f);
        Assert.Same(_face.Transform, _mouth.Parent);
        Assert.True(Vector3.Distance(new Vector3(0.5f), _mouth.LocalScale) < 1e-4f);
    }

    [Fact]
    public void A_level_refresh_recentres_the_face_sideways_only()
    {
        _rig.Scenario.Fire(new LevelRefreshSignal());

        // Only x goes from 1.5 to 0; z keeps its 2.
        Assert.Equal(new Vector3(0f, 0f, 2f), _face.Transform.LocalPosition);
    }
}
