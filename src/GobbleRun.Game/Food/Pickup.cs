using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Food;

/// <summary>A food on the track or in the pile.</summary>
public class Pickup : Component;
