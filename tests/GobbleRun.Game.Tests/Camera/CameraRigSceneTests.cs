using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Scenes;
using RenderCamera = GobbleRun.Engine.Rendering.Camera;

namespace GobbleRun.Game.Tests.Camera;

/// <summary>The game's camera rig as the game scene builds it: framing, layer hand-over and shake.</summary>
public class CameraRigSceneTests
{
    private const int UI_BIT = 1 << CameraPart.UI_LAYER;

    private readonly Scenario _scenario = new();
    private readonly GameAssets _assets;
    private readonly Transform _player;
    private readonly Transform _body;
    private readonly RenderCamera _main;
    private readonly RenderCamera _ui;

    public CameraRigSceneTests()
    {
        _assets = new GameAssets(_scenario.World);
        _player = _scenario.Object("Player").Transform;
        _body = new GameObject("Body", _player).Transform;
        _assets.CamTarget.Value = _player;
        _main = CameraPart.Build(new GameContext(_scenario.World, _assets, GameTuning.Default), _body).Main;
        _ui = _assets.UiCam.Value!;
        _scenario.Step();
    }

    /// <summary>Where a world point shows on the main camera's screen, −1 (bottom) to 1 (top), and its distance ahead.</summary>
    private (float Up, float Ahead) View(Vector3 world)
    {
        var eye = Vector3.Transform(world, _main.ViewMatrix);
        var halfHeight = eye.Z * MathF.Tan(_main.FieldOfView * Angles.DEG_TO_RAD / 2f);
        return (eye.Y / halfHeight, eye.Z);
    }

    [Fact]
    public void The_head_stands_in_the_lower_third_with_the_track_ahead_in_view_even_under_a_tall_pile()
    {
        var head = new Vector3(0f, 0.8f, 0f);
        var (headUp, headAhead) = View(head);
        Assert.True(headAhead > 0f);
        Assert.InRange(headUp, -0.75f, -1f / 3f);
        Assert.InRange(View(new Vector3(0f, 0f, 30f)).Up, -0.2f, 0.8f);

        // A pile six units over the head: the camera rises and backs off until pile top and head both show.
        _assets.StackHeight.Value = 6f;
        _scenario.Step(60);
        Assert.InRange(View(head).Up, -0.95f, -1f / 3f);
        Assert.InRange(View(head + new Vector3(0f, 6f, 0f)).Up, -0.9f, 0.9f);
    }

    /// <summary>
    /// Where the pile's top and the head's underside settle for a pile of <paramref name="height"/>
    /// (the stack height: plate and foods), and the camera's distance behind the head. The hunger bar
    /// covers the screen above 0.57; a tall pile's top stays on one line well below it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -0.4f, 0f, 7f)]
    [InlineData(3f, 0.2f, 0.45f, 7f)]
    [InlineData(6f, 0.4f, 0.45f, 9.88f)]
    [InlineData(9f, 0.4f, 0.45f, 13.33f)]
    [InlineData(12f, 0.4f, 0.45f, 16.78f)]
    [InlineData(15f, 0.4f, 0.45f, 20.23f)]
    public void The_camera_backs_off_as_the_pile_grows_so_its_top_stays_below_the_hunger_bar_and_the_head_in_view(
        float height, float topLow, float topHigh, float behind)
    {
        var bodyTop = GameTuning.Default.BodyRadius * 2f;
        _assets.StackHeight.Value = height;
        _scenario.Step(120);

        Assert.InRange(View(new Vector3(0f, bodyTop + height, 0f)).Up, topLow, topHigh);
        Assert.InRange(View(Vector3.Zero).Up, -0.95f, -0.5f);
        Assert.Equal(behind, -_main.Transform.Position.Z, 1);
    }

    /// <summary>
    /// A jump over a gap with a small pile (the body's arc under the player's node, which stays on the
    /// track): nothing needs keeping in frame, so the camera hardly moves and the head leaps up the screen.
    /// A tall pile's jump is in the game scene's tests.
    /// </summary>
    [Fact]
    public void A_small_pile_jumps_up_the_screen_under_a_camera_that_hardly_moves()
    {
        var bodyTop = GameTuning.Default.BodyRadius * 2f;
        const float rise = GobbleRun.Game.Level.Layouts.LevelLayoutLoader.DEFAULT_JUMP_HEIGHT;
        const float height = 0.5f;
        _assets.StackHeight.Value = height;
        _scenario.Step(120);
        var camera = _main.Transform;
        float restY = camera.Position.Y, restTop = View(new Vector3(0f, bodyTop + height, 0f)).Up, top = restTop;
        for (int i = 1; i <= 54; i++)
        {
            float t = i / 54f;
            _body.LocalPosition = new Vector3(0f, rise * 4f * t * (1f - t), 0f);
            _scenario.Step();
            top = MathF.Max(top, View(new Vector3(0f, _body.LocalPosition.Y + bodyTop + height, 0f)).Up);
            Assert.InRange(camera.Position.Y - restY, -1e-3f, rise / 4f);
        }
        Assert.True(top > restTop + 0.3f, $"the jump hardly shows: {restTop} → {top}");
    }

    [Fact]
    public void A_pile_that_triples_glides_the_camera_back_and_a_pile_knocked_down_glides_it_in_again()
    {
        var camera = _main.Transform;
        _assets.StackHeight.Value = 3f;
        _scenario.Step(60);
        foreach (var (height, frames) in new[] { (12f, 150), (5f, 150) })
        {
            _assets.StackHeight.Value = height;
            float start = camera.Position.Z, last = start, fastest = 0f;
            for (int i = 0; i < frames; i++)
            {
                _scenario.Step();
                var step = camera.Position.Z - last;
                last = camera.Position.Z;
                // One way only, never past where it is going: no jitter, no overshoot.
                Assert.True(step * (height > 5f ? -1f : 1f) >= -1e-4f, $"frame {i}: the camera turned back ({step})");
                fastest = MathF.Max(fastest, MathF.Abs(step));
            }
            var travel = MathF.Abs(last - start);
            Assert.True(travel > 5f, $"the camera moved only {travel}");
            // A glide over a good part of a second, not a jump: no frame covers more than a tenth of the way.
            Assert.True(fastest < travel / 10f, $"one frame moved {fastest} of {travel}");
        }
    }

    [Fact]
    public void Only_the_interface_camera_draws_the_interface_layer_and_the_canvas_gets_that_camera()
    {
        Assert.Same(_main, _scenario.World.Rendering.MainCamera);
        Assert.Equal(UI_BIT, _ui.CullingMask);
        Assert.Equal(0, _main.CullingMask & UI_BIT);
        Assert.True(_ui.Depth > _main.Depth);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1 << 9)]
    [InlineData((1 << 9) | (1 << 12))]
    public void Layers_brought_to_the_top_draw_over_the_world_and_go_back_exactly(int layers)
    {
        int mainBefore = _main.CullingMask, uiBefore = _ui.CullingMask;

        _assets.SignalBus.Fire(new CamVisibilitySignal(layers, BringToTop: true));
        _assets.SignalBus.Fire(new CamVisibilitySignal(layers, BringToTop: true));
        Assert.Equal(uiBefore | layers, _ui.CullingMask);
        Assert.Equal(mainBefore & ~layers, _main.CullingMask);

        _assets.SignalBus.Fire(new CamVisibilitySignal(layers, BringToTop: false));
        Assert.Equal(uiBefore, _ui.CullingMask);
        Assert.Equal(mainBefore, _main.CullingMask);
    }

    [Fact]
    public void Overlapping_shakes_leave_the_camera_exactly_at_rest()
    {
        var camera = _main.Transform;
        _assets.SignalBus.Fire(new CamShakeSignal());
        _scenario.Step(5);
        Assert.NotEqual(Vector3.Zero, camera.LocalPosition);
        _assets.SignalBus.Fire(new CamShakeSignal());

        _scenario.Step((int)(CameraPart.SHAKE_DURATION * 60) + 2);
        Assert.Equal(Vector3.Zero, camera.LocalPosition);
    }
}
