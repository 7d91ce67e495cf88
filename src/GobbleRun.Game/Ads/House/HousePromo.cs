using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Game.Ads.House;

/// <summary>What one house ad promotes: a minigame, the faces or the themes of the game itself. <see cref="Short"/> fits the banner.</summary>
public sealed record HousePromo(string Title, string Tagline, string Short, string Call, Func<Sprite> Picture, Color Backdrop, Color Accent);
