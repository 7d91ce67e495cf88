/*
 * Checks what a World keeps ready for drawing: its lists of renderers, cameras and blob shadows,
 * and the camera's mapping between world and screen. Components enter and leave the lists as they
 * and their objects are switched on and off, while destruction takes effect through a frame of the
 * loop. The projection tests go from world to screen and back, once as a direction and once as a
 * ray cast into the physics world.
 */
using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Time;

namespace GobbleRun.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    private readonly World _world = new();
    private readonly FrameLoop _loop;

    public RenderRegistryTests() => _loop = new FrameLoop(_world);

    private MeshRenderer AddBall(string name, Material material, Transform? parent = null)
    {
        // Without a parent the object becomes a root of the test's world; with one it is created
        // beneath that parent.
        var go = parent is null ? new GameObject(_world, name) : new GameObject(name, parent);
        return go.AddComponent(new MeshRenderer { Mesh = Mesh.Sphere, Material = material });
    }

    [Fact]
    public void Renderers_are_listed_while_active_and_enabled_and_dropped_when_destroyed()
    {
        var mat = new Material("Red", new Color(1, 0, 0));
        var root = new GameObject(_world, "Pile");
        var a = AddBall("A", mat, root.Transform);
        var b = AddBall("B", mat, root.Transform);
        var c = AddBall("C", mat);
        Assert.Equal(3, _world.Rendering.Renderers.Count);

        b.Enabled = false;
        Assert.DoesNotContain(b, _world.Rendering.Renderers);
        // Switching off the root drops A too, although its own renderer is still enabled, so only
        // C remains.
        root.SetActive(false);
        Assert.Equal([c], _world.Rendering.Renderers);

        root.SetActive(true);
        b.Enabled = true;
        _world.Destroy(c.GameObject);
        // Destroy is followed by a frame, in which the object is taken out; A and B are then left.
        _loop.RunFrame(1 / 60.0);
        Assert.Equal(2, _world.Rendering.Renderers.Count);
        Assert.Contains(a, _world.Rendering.Renderers);
        Assert.Contains(b, _world.Rendering.Renderers);
    }

    [Fact]
    public void A_copy_shares_the_material_so_one_change_shows_on_both()
    {
        var mat = new Material("Head", Color.White);
        var original = AddBall("Head", mat);
        var copy = _world.Instantiate(original);

        Assert.Equal(2, _world.Rendering.Renderers.Count);
        Assert.Same(original.Material, copy.Material);
        // The copy has its own list of materials, so changing an entry on one leaves the other
        // alone, while the material inside is shared.
        Assert.NotSame(original.Materials, copy.Materials);
        mat.Color = new Color(0, 1, 0);
        Assert.Equal(new Color(0, 1, 0), copy.Material!.Color);
    }

    [Fact]
    public void Cameras_are_drawn_by_depth_then_in_the_order_they_became_active()
    {
        // Made first but with the highest depth, so it must come last: depth decides before the
        // order of activation does.
        var ui = new GameObject(_world, "Ui camera").AddComponent(new Camera { Depth = 1, ClearFlags = CameraClearFlags.DepthOnly });
        var main = new GameObject(_world, "Main camera") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent(new Camera());
        var extra = new GameObject(_world, "Extra").AddComponent(new Camera());
        Assert.Equal([main, extra, ui], _world.Rendering.Cameras);
        Assert.Same(main, _world.Rendering.MainCamera);

        // A new depth must reorder the list straight away; main and extra are equal at the default
        // depth and keep their order.
        ui.Depth = -1;
        Assert.Equal([ui, main, extra], _world.Rendering.Cameras);
        main.Enabled = false;
        // With the tagged camera off, another active one takes its place, here the first in the
        // drawing order.
        Assert.Same(ui, _world.Rendering.MainCamera);
    }

    [Fact]
    public void Culling_masks_pick_layers()
    {
        // One bit for each layer: bits 0 and 5 are set, so layer 5 is drawn and layer 6 is not.
        var cam = new GameObject(_world, "Cam").AddComponent(new Camera { CullingMask = (1 << 0) | (1 << 5) });
        Assert.True(cam.DrawsLayer(5));
        Assert.False(cam.DrawsLayer(6));
        // A new camera draws layer 31 too, the top bit of the mask, which is also the sign bit of
        // an int.
        Assert.True(new Camera().DrawsLayer(31));
    }

    [Fact]
    public void Screen_points_map_plus_x_to_the_right_and_round_trip_through_directions()
    {
        var cam = new GameObject(_world, "Cam").AddComponent(new Camera { FieldOfView = 60 });
        cam.Transform.Position = new Vector3(0, 2, -5);
        cam.Transform.LookAt(new Vector3(0, 0, 5));

        // A point straight ahead lands in the middle of the 540 by 960 screen, with its distance
        // along the view, 10, as z.
        var centre = cam.WorldToScreenPoint(cam.Transform.Position + cam.Transform.Forward * 10);
        Assert.Equal(270f, centre.X, 2);
        Assert.Equal(480f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);

        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 5));
        var above = cam.WorldToScreenPoint(new Vector3(0, 3, 5));
        Assert.True(right.X > 270f, "+x shows on the right");
        Assert.True(above.Y < centre.Y, "up shows towards the top (screen y runs down)");

        var dir = cam.ScreenPointToDirection(new Vector2(right.X, right.Y));
        var expected = Vector3.Normalize(new Vector3(1, 0, 5) - cam.Transform.Position);
        // Both vectors have length 1, so a dot product of 1 means that the direction through the
        // screen point leads back to the world point.
        Assert.Equal(1f, Vector3.Dot(dir, expected), 4);
    }

    [Fact]
    public void A_ray_through_a_screen_point_hits_what_is_drawn_there()
    {
        var cam = new GameObject(_world, "Cam").AddComponent(new Camera { FieldOfView = 50 });
        cam.Transform.Position = new Vector3(0, 3, -6);
        cam.Transform.LookAt(Vector3.Zero);
        var ball = new GameObject(_world, "Ball");
        ball.Transform.Position = new Vector3(1.5f, 0.5f, 2f);
        ball.AddComponent(new GobbleRun.Engine.Physics.SphereCollider { Radius = 0.3f });
        _loop.RunFrame(1 / 60.0);

        var onScreen = cam.WorldToScreenPoint(ball.Transform.Position);
        var ray = cam.ScreenPointToRay(new Vector2(onScreen.X, onScreen.Y));
        Assert.True(_world.Physics.Raycast(ray, 100f, GobbleRun.Engine.Physics.LayerMask.Everything, out var hit));
        Assert.Same(ball, hit.Collider.GameObject);
        // 60 pixels to the left is further than the ball's radius reaches on the screen, so this
        // ray must miss.
        var beside = cam.ScreenPointToRay(new Vector2(onScreen.X - 60, onScreen.Y));
        Assert.False(_world.Physics.Raycast(beside, 100f, GobbleRun.Engine.Physics.LayerMask.Everything, out _));
    }

    [Fact]
    public void Blob_shadows_fade_with_height_above_their_ground()
    {
        // The ground lies at y = 1 and not at 0, so a height taken from the world's origin would
        // give wrong strengths.
        var ground = new GameObject(_world, "Track");
        ground.Transform.Position = new Vector3(0, 1, 0);
        var head = new GameObject(_world, "Head");
        var shadow = head.AddComponent(new BlobShadow { Ground = ground.Transform, FadeHeight = 2 });
        Assert.Contains(shadow, _world.Rendering.BlobShadows);

        head.Transform.Position = new Vector3(3, 1, 4);
        Assert.Equal(1f, shadow.Strength, 4);
        Assert.Equal(new Vector3(3, 1, 4), shadow.GroundPoint);
        // One unit above the ground with a fade height of 2 leaves 1 - 1 / 2 = 0.5.
        head.Transform.Position = new Vector3(3, 2, 4);
        Assert.Equal(0.5f, shadow.Strength, 4);
        // Four units up is beyond the fade height; the strength stops at 0 and does not go
        // negative.
        head.Transform.Position = new Vector3(3, 5, 4);
        Assert.Equal(0f, shadow.Strength);
    }
}
