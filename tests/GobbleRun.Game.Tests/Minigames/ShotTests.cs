/*
 * Checks how Shot answers a ShootSignal: it places a copy of its effect with the signal's
 * position, rotation and scale, taking a waiting copy from its pool before making a new one.
 * Copies stay children of the Shot object whether they play or wait, so ChildCount shows how many
 * were made and PooledCount how many are free. The tests cover reuse, copies made ahead and a
 * disabled object.
 */
using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Minigames.Cannon;
using GobbleRun.Game.Templates.Cannon;

namespace GobbleRun.Game.Tests.Minigames;

public class ShotTests
{
    private static readonly Quaternion _turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    [Fact]
    public void A_puff_asked_for_while_another_plays_is_a_new_copy_and_both_are_used_again_once_they_finish()
    {
        var s = new Scenario();
        var shot = s.Object("Muzzle puffs").AddComponent(new Shot { SignalBus = s.Bus, Vfx = CannonLooks.BuildMuzzleEffect(s.World) });

        s.Fire(new ShootSignal(new Vector3(1f, 2f, 3f), _turned, new Vector3(2f)));
        // Only one frame passes, so the first puff is still playing and the second shot cannot
        // reuse it.
        s.Step();
        s.Fire(new ShootSignal(new Vector3(-1f, 0f, 5f), Quaternion.Identity, Vector3.One));

        Assert.Equal(2, shot.Transform.ChildCount);
        var first = shot.Transform.GetChild(0);
        var second = shot.Transform.GetChild(1);
        Assert.Equal(new Vector3(1f, 2f, 3f), first.Position);
        Assert.Equal(new Vector3(2f), first.LocalScale);
        // A dot product near 1 means the rotations match within rounding, which an exact
        // comparison would not allow for.
        Assert.True(Quaternion.Dot(_turned, first.Rotation) > 0.9999f);
        Assert.Equal(new Vector3(-1f, 0f, 5f), second.Position);
        Assert.Equal(0, shot.PooledCount);

        s.StepSeconds(1);
        Assert.Equal(2, shot.PooledCount);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.False(second.GameObject.ActiveSelf);

        // The one that waited longest goes first, placed anew.
        s.Fire(new ShootSignal(new Vector3(0f, 4f, 0f), Quaternion.Identity, new Vector3(0.5f)));
        // Still two children after the third shot, so a copy was reused and the pool drops from 2
        // to 1.
        Assert.Equal(2, shot.Transform.ChildCount);
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0f, 4f, 0f), first.Position);
        Assert.Equal(new Vector3(0.5f), first.LocalScale);
        Assert.True(first.GetComponent<GobbleRun.Engine.Particles.ParticleEffect>()!.IsPlaying);
        Assert.False(first.GetComponent<GobbleRun.Game.Ui.ParticleSystemController>()!.IsStopped);
        Assert.Equal(1, shot.PooledCount);
    }

    [Fact]
    public void Prewarmed_puffs_wait_switched_off_and_a_shot_takes_one_without_a_new_copy()
    {
        var s = new Scenario();
        var shot = s.Object("Muzzle puffs").AddComponent(new Shot { SignalBus = s.Bus, Vfx = CannonLooks.BuildMuzzleEffect(s.World), Prewarmed = 3 });

        Assert.Equal(3, shot.Transform.ChildCount);
        Assert.Equal(3, shot.PooledCount);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(shot.Transform.GetChild(i).GameObject.ActiveSelf));

        s.Fire(new ShootSignal(new Vector3(1f, 2f, 3f), Quaternion.Identity, Vector3.One));

        // Three copies before the shot and three after: one has gone from waiting to playing,
        // leaving 2 in the pool.
        Assert.Equal(3, shot.Transform.ChildCount);
        Assert.Equal(2, shot.PooledCount);
        Assert.True(shot.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_disabled_shot_ignores_the_signal()
    {
        var s = new Scenario();
        var shot = s.Object("Muzzle puffs").AddComponent(new Shot { SignalBus = s.Bus, Vfx = CannonLooks.BuildMuzzleEffect(s.World) });
        shot.GameObject.SetActive(false);

        s.Fire(new ShootSignal(Vector3.Zero, Quaternion.Identity, Vector3.One));

        // Prewarmed is not set, so a child here could only have come from the signal.
        Assert.Equal(0, shot.Transform.ChildCount);
    }
}
