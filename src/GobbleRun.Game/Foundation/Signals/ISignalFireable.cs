namespace GobbleRun.Game.Foundation.Signals;

/// <summary>The firing side of the signal bus.</summary>
public interface ISignalFireable
{
    /// <summary>Calls every listener of <typeparamref name="T"/> before returning, in subscription order.</summary>
    void Fire<T>(T signal) where T : struct, ISignal;
}
