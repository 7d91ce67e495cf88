/*
 * Acts as both the factory and the head it hands out, so whoever asks the factory gets this one
 * recorder; calls other than Bite and Eat leave no trace.
 */
using GobbleRun.Engine.Animation;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Head;

namespace GobbleRun.Game.Tests.Minigames.Grid;

/// <summary>A head that counts its bites and remembers the taste of its meal.</summary>
internal sealed class RecordingHead : Component, IHeadFactory, IHeadModel
{
    public int Bites { get; private set; }
    /// <summary>
    /// Null until the first Eat; a later call overwrites it.
    /// </summary>
    public Taste? Meal { get; private set; }

    IHeadModel? IHeadFactory.Head => this;
    IHeadModel? IHeadFactory.Spawn() => this;

    public void Bite() => Bites++;
    public void Eat(Taste taste) => Meal = taste;
    public void Smile() { }
    public void Feed(Taste taste, bool win, Action? callback) { }
    public void Mouth(bool open) { }
    public void SetController(AnimatorController controller) { }
    public void Grimace(float seconds) { }
}
