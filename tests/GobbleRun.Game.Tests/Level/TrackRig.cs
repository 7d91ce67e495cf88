using System.Numerics;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Triggers;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Level;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Game.Tests.Level;

/// <summary>
/// A level holder with the track-side components, a level root under it that slides towards the
/// player at the level speed while <see cref="Sliding"/> (as the level's movement does), and the
/// player at the origin: a tagged trigger volume with its <see cref="Triggerer"/>.
/// </summary>
public sealed class TrackRig
{
    public TrackRig(float speed = 10f)
    {
        Speed.Value = speed;
        var holder = Scenario.Object("Level holder");
        Holder = holder.Transform;
        Root = new GameObject("Level", Holder).Transform;
        var slider = holder.AddComponent(new Slider { Rig = this });
        Turning = holder.AddComponent(new LevelTurning { SignalBus = Bus });
        Elevation = holder.AddComponent(new LevelElevation { SignalBus = Bus });
        Checkpoint = holder.AddComponent(new LevelCheckpoint { SignalBus = Bus, LevelSpawner = slider, RewindDuration = REWIND });

        var player = Scenario.Object("Player");
        player.Tag = GameTags.PLAYER;
        player.AddComponent(new SphereCollider { Radius = 0.4f });
        Triggerer = player.AddComponent<Triggerer>();
        Player = player.Transform;
    }

    public const float REWIND = 0.5f;

    public Scenario Scenario { get; } = new();
    public SignalBus Bus => Scenario.Bus;
    public GlobalFloat Speed { get; } = new() { Name = "Level speed" };
    public GlobalObservableFloat StackHeight { get; } = new() { Name = "Stack height" };
    public Transform Holder { get; }
    public Transform Root { get; }
    public Transform Player { get; }
    public Triggerer Triggerer { get; }
    public LevelTurning Turning { get; }
    public LevelElevation Elevation { get; }
    public LevelCheckpoint Checkpoint { get; }
    public bool Sliding { get; set; }

    /// <summary>A thin volume across the track at <paramref name="distance"/> ahead of the level's start, carrying <typeparamref name="T"/>.</summary>
    public T Element<T>(float distance, T element, float y = 0f) where T : Component
        => Volume(distance, y).GameObject.AddComponent(element);

    /// <summary>A thin volume across the track at <paramref name="distance"/>, from below the surface up past <paramref name="y"/>; its node at height <paramref name="y"/>.</summary>
    public BoxCollider Volume(float distance, float y = 0f)
    {
        var go = new GameObject("Element", Root);
        go.Transform.LocalPosition = new Vector3(0f, y, distance);
        return go.AddComponent(new BoxCollider { Size = new Vector3(8f, 4f + y, 0.3f), Center = new Vector3(0f, 1f - y / 2f, 0f) });
    }

    /// <summary>World distance the level has slid so far.</summary>
    public float Travelled { get; private set; }

    /// <summary>Slides the level <paramref name="distance"/> further towards the player, then stops it.</summary>
    public void Slide(float distance)
    {
        float goal = Travelled + distance;
        Sliding = true;
        Scenario.StepUntil(() => Travelled >= goal, 5000, $"the level to slide {distance}");
        Sliding = false;
    }

    /// <summary>The holder's turn about the vertical axis, degrees in (-180, 180].</summary>
    public float Yaw => Angles.DeltaAngle(0f, Holder.EulerAngles.Y);

    private sealed class Slider : Component, IReadable<Transform?>
    {
        public TrackRig Rig { get; init; } = null!;

        public Transform? Value => Rig.Root;

        protected override void Update()
        {
            if (!Rig.Sliding) return;
            float step = Rig.Speed.Value * Time.DeltaTime;
            Rig.Root.Position += new Vector3(0f, 0f, -step);
            Rig.Travelled += step;
        }
    }
}
