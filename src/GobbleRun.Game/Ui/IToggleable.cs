namespace GobbleRun.Game.Ui;

/// <summary>A persisted on/off switch: reading and writing go to stored settings, so the choice survives restarts.</summary>
public interface IToggleable
{
    bool IsOn { get; set; }
}
