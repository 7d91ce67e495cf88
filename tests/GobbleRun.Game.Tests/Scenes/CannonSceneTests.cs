using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Head;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Level;
using GobbleRun.Game.Minigames.Cannon;
using GobbleRun.Game.Scenes;
using GobbleRun.Game.Templates.Heads;


namespace GobbleRun.Game.Tests.Scenes;

/// <summary>The cannon in the real game scene, headless, played by the autoplay bot.</summary>
public sealed class CannonSceneTests : IDisposable
{
    private const string LAYOUT = """
        {
          "track": [ { "piece": "straight", "length": 45 } ],
          "items": [
            { "kind": "food:burger", "at": 10, "x": 0 },
            { "kind": "food:donut", "at": 13, "x": 0 },
            { "kind": "food:pizza", "at": 16, "x": 0 },
            { "kind": "finish", "at": 38 }
          ]
        }
        """;

    private readonly Scenario _scenario = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gobblerun-cannon-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void After_the_finish_the_cannon_takes_the_pile_the_bot_fires_it_into_the_mouth_and_the_meal_wins_the_level()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "00.json"), LAYOUT);
        var world = _scenario.World;
        var game = GameInstaller.Start(world, new LaunchOptions { Autoplay = true }, _folder);
        var assets = game.Assets;
        var bus = assets.SignalBus;
        var starts = Scenario.Record<MinigameCannonSignal>(bus);
        var loaded = Scenario.Record<CannonLoadedSignal>(bus);
        var landed = Scenario.Record<FoodCaptureSignal>(bus);
        var finishes = Scenario.Record<FinishLineSignal>(bus);
        var wins = Scenario.Record<LevelWinSignal>(bus);
        var eaten = Scenario.Record<FoodEatenSignal>(bus);
        var level = game.Scene!.Level.Spawner.Value!;
        var player = game.Scene.Player.Node;

        // Past the food, the finish line reports itself (as its volume does once the track brings it along).
        _scenario.StepUntil(() => level.Position.Z < -30f || finishes.Count > 0, 1200, "the run to reach the finish");
        if (finishes.Count == 0) bus.Fire(new FinishLineSignal());
        _scenario.StepUntil(() => starts.Count > 0, 60, "the cannon to start");
        int pile = assets.Inventory.Value.Count;
        Assert.True(pile >= 4, $"the pile holds {pile} foods and the base");

        _scenario.StepUntil(() => loaded.Count > 0, 600, "the cannon to load");
        Assert.Equal(pile - 1, loaded[0].AmmoCount);
        var cannon = assets.EndPlatform.Value!.GetComponentInChildren<CannonManager>()!;

        _scenario.StepUntil(() => wins.Count > 0, 900, "the meal to end");
        Assert.Equal(0, cannon.Ammo);
        Assert.Single(wins);
        // The nozzle was in line with the head from the start: every shot went into the mouth.
        Assert.Equal(pile - 1, eaten.Count);
        // The bot lined the nozzle up with the head before the last shots.
        Assert.Equal(player.Position.X, cannon.Transform.Position.X, 0.1f);
        Assert.Empty(_scenario.Log.Errors);
        Assert.Empty(_scenario.Log.Warnings);

        // The next level: the cannon goes, the pile's base and top item stand on the head again.
        var plate = game.Scene.Pile.Plate.Transform;
        bus.Fire(new LevelRefreshSignal());
        _scenario.StepSeconds(1);
        Assert.Null(assets.EndPlatform.Value!.GetComponentInChildren<CannonManager>());
        Assert.True(plate.GameObject.ActiveSelf);
        Assert.Equal(GameTuning.Default.BodyRadius * 2, plate.LocalPosition.Y, 0.01f);
        Assert.Equal(0f, plate.LocalPosition.Z, 0.01f);
        Assert.Single(assets.Inventory.Value);
        Assert.Equal(plate.Position.Z, assets.Inventory.Value[0].Transform.Position.Z, 0.05f);
    }

    [Fact]
    public void Each_hint_hides_when_its_phase_ends_and_the_end_screen_has_none_over_it()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "00.json"), LAYOUT);
        var world = _scenario.World;
        var game = GameInstaller.Start(world, new LaunchOptions { Autoplay = true }, _folder);
        var bus = game.Assets.SignalBus;
        var finishes = Scenario.Record<FinishLineSignal>(bus);
        var loaded = Scenario.Record<CannonLoadedSignal>(bus);
        var shots = Scenario.Record<ShootSignal>(bus);
        var wins = Scenario.Record<LevelWinSignal>(bus);
        var level = game.Scene!.Level.Spawner.Value!;

        _scenario.StepUntil(() => level.Position.Z < -30f || finishes.Count > 0, 1200, "the run to reach the finish");
        if (finishes.Count == 0) bus.Fire(new FinishLineSignal());
        _scenario.StepUntil(() => loaded.Count > 0, 900, "the cannon to load");
        _scenario.StepUntil(() => shots.Count == 0 || ActiveHints(world).Count > 0, 120, "the cannon's hint");
        // A first cannon, lined up with the head already: the aim is taught, and nothing else is said.
        Assert.Equal(["Aim hint"], ActiveHints(world));

        var cannon = game.Assets.EndPlatform.Value!.GetComponentInChildren<CannonManager>()!;
        _scenario.StepUntil(() => cannon.Ammo == 0 || ActiveHints(world).Count != 1, 900, "the last shot");
        Assert.Equal(0, cannon.Ammo);
        Assert.Empty(ActiveHints(world));

        _scenario.StepUntil(() => wins.Count > 0, 900, "the meal to end");
        _scenario.StepUntil(() => game.Scene.Hunger.Continue.GameObject.ActiveInHierarchy, 600, "the end screen");
        Assert.Empty(ActiveHints(world));
        var bar = game.Assets.EndPlatform.Value!.GetComponentInChildren<CannonBar>(includeInactive: true);
        Assert.False(bar is { GameObject.ActiveInHierarchy: true }, "the empty ammunition bar stays over the end screen");
    }

    [Fact]
    public void With_the_head_steered_aside_the_finish_frames_the_face_square_on_the_bot_aims_and_the_view_glides_to_the_end_screen()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "00.json"), LAYOUT.Replace("\"x\": 0", "\"x\": 1.5", StringComparison.Ordinal));
        var world = _scenario.World;
        var game = GameInstaller.Start(world, new LaunchOptions { Autoplay = true }, _folder);
        var assets = game.Assets;
        var bus = assets.SignalBus;
        var finishes = Scenario.Record<FinishLineSignal>(bus);
        var loaded = Scenario.Record<CannonLoadedSignal>(bus);
        var wins = Scenario.Record<LevelWinSignal>(bus);
        var eaten = Scenario.Record<FoodEatenSignal>(bus);
        var level = game.Scene!.Level.Spawner.Value!;
        var player = game.Scene.Player.Node;
        var camera = game.Scene.Camera.Main.Transform;

        _scenario.StepUntil(() => level.Position.Z < -30f || finishes.Count > 0, 1200, "the run to reach the finish");
        if (finishes.Count == 0) bus.Fire(new FinishLineSignal());
        _scenario.StepUntil(() => loaded.Count > 0, 900, "the cannon to load");
        float headX = player.Position.X;
        Assert.True(headX > 1f, $"the head was steered aside to the food, x = {headX}");
        _scenario.Step();
        Assert.Equal(["Aim hint"], ActiveHints(world));

        // Settled on the firing view: square in front of the face, which sits large in the middle of the picture.
        _scenario.StepSeconds(0.3);
        Assert.Equal(player.Position.X, camera.Position.X, 0.05f);
        var toFace = Vector3.Transform(player.Position + new Vector3(0f, HeadRig.CENTRE_Y, 0f) - camera.Position, Quaternion.Inverse(camera.Rotation));
        float below = MathF.Atan2(-toFace.Y, toFace.Z) * Angles.RAD_TO_DEG;
        Assert.InRange(below, 0f, 12f);
        Assert.InRange(toFace.Z, 2.5f, 5f);

        // The bot drags the cannon into line: the aim says so, the lesson is stored and the advice moves on.
        var aim = assets.EndPlatform.Value!.GetComponentInChildren<CannonAim>()!;
        _scenario.StepUntil(() => aim.IsOnTarget, 300, "the cannon to be lined up with the face");
        _scenario.Step(2);
        Assert.Equal(["Hold hint"], ActiveHints(world));
        Assert.True(assets.Lessons.IsTaught(Lesson.AimCannon));

        // From the volley to the end screen the camera glides: no jump between two frames.
        var last = camera.Position;
        float biggestStep = 0f;
        _scenario.StepUntil(() =>
        {
            biggestStep = MathF.Max(biggestStep, Vector3.Distance(last, camera.Position));
            last = camera.Position;
            return game.Scene.Hunger.Continue.GameObject.ActiveInHierarchy;
        }, 1500, "the end screen");
        Assert.Single(wins);
        Assert.True(eaten.Count >= loaded[0].AmmoCount - 1, $"{eaten.Count} of {loaded[0].AmmoCount} shots eaten");
        Assert.InRange(biggestStep, 0f, 0.15f);
        // It has come to where the end screen's own face stands in for the worn one.
        var meal = CannonPart.MealCamPose(GameTuning.Default.HeadTilt);
        Assert.Equal(player.Position.X + meal.Position.X, camera.Position.X, 0.1f);
        Assert.Equal(meal.Position.Y, camera.Position.Y, 0.1f);
        Assert.Equal(player.Position.Z + meal.Position.Z, camera.Position.Z, 0.1f);
        Assert.Empty(ActiveHints(world));
        // The end screen's face takes the worn one's place, drawn over the dim, with the verdict's look.
        var endHead = game.Scene.Camera.Ui.Transform.Find("End-screen head")!;
        Assert.True(endHead.Find("Face")!.GameObject.ActiveInHierarchy);
        Assert.False(game.Scene.Head.Spawner.GameObject.ActiveInHierarchy);
        Assert.True(game.Scene.Camera.Ui.DrawsLayer(GameLayers.END_PLAYER));
        Assert.False(game.Scene.Camera.Main.DrawsLayer(GameLayers.END_PLAYER));
        Assert.Equal(wins[0].Verdict, endHead.GetComponent<VerdictFace>()!.Showing);
        Assert.Empty(_scenario.Log.Errors);
    }

    /// <summary>The names of the hints on screen now, wherever in the scene they live.</summary>
    private static List<string> ActiveHints(World world)
    {
        var found = new List<string>();
        foreach (var root in world.Roots) Collect(root.Transform);
        return found;

        void Collect(Transform t)
        {
            if (!t.GameObject.ActiveInHierarchy) return;
            // The start panel's hand is part of its button, not a hint of its own.
            if (t.GameObject.Name.Contains("hint", StringComparison.OrdinalIgnoreCase) && t.GameObject.Name != "Hand hint") found.Add(t.GameObject.Name);
            foreach (var child in t.Children) Collect(child);
        }
    }
}
