namespace GobbleRun.Game.Ui;

/// <summary>Where the game's privacy-policy address comes from: the ads stack, which is set up with it.</summary>
public interface IPrivacyPolicySource
{
    /// <summary>The address, or empty when none is configured.</summary>
    string? PrivacyPolicy { get; }
}
