namespace GobbleRun.Engine.Platform;

/// <summary>The language the device's system is set to; the game only tells English from the rest.</summary>
public enum SystemLanguage { Unknown, English, Chinese, Japanese, Korean, German, French, Spanish, Portuguese, Russian, Other }
