using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Ui;

/// <summary>
/// The device vibrator. The engine's platform services stand for the phone's vibrator service (made once,
/// on first use, by the world); a platform without a vibrator does nothing.
/// </summary>
public static class Vibration
{
    public static void Vibrate(World world, long milliseconds) => world.Platform.Vibrate(milliseconds);
}
