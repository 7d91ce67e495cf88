namespace GobbleRun.Game.Foundation.Signals;

/// <summary>The game's sound effects, carried by <see cref="SoundSignal"/>. The numbers are stable.</summary>
public enum SFx
{
    PickupFood = 0,
    PickupTrash = 1,
    PickupDrop = 2,
    LevelStart = 3,
    LevelWin = 4,
    LevelLose = 5,
    TryAgain = 6,
    AmmoLoad = 7,
    CannonShoot = 8,
    FaceChew = 9,
    FaceGulp = 10,
    FaceHappy = 11,
    FaceSpicy = 12,
    FaceGag = 13,
    GateSummon = 14,
    HitLimbo = 15,
    GridMove = 16,
    GridStop = 17,
}
