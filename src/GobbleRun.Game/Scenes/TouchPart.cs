using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Level;
using GobbleRun.Game.Templates.Screens;
using static GobbleRun.Game.Templates.Screens.ScreenKit;

namespace GobbleRun.Game.Scenes;

/// <summary>The touch field of the game scene, beneath every other interface, and the idle hint over it.</summary>
public static class TouchPart
{
    public static TouchRig Build(GameContext context)
    {
        var world = context.World;
        var bus = context.Assets.SignalBus;
        var touchCanvas = new GameObject(world, "Touch canvas").AddComponent(new Canvas { SortOrder = 0 });
        var field = FullScreen("Touch field", touchCanvas.Transform).AddComponent(new FixedTouchField { SignalBus = bus });

        var screens = new GameObject(world, "Screens canvas").AddComponent(new Canvas { SortOrder = 10 });

        // Overlays never take the press: it goes through to the touch field, which hides them.
        var hint = FullScreen("Idle hint", screens.Transform);
        const float CAPTION_SIZE = 72f;
        var bottom = new Vector2(0.5f, 0f);
        var caption = Element("Caption", hint.Transform, new Vector2(0f, 420f), new Vector2(-120f, CAPTION_SIZE * 1.5f), Vector2.Zero, Vector2.UnitX, bottom);
        caption.AddComponent(new Text { Content = "Swipe to steer", FontSize = CAPTION_SIZE, Color = Palette.OnFace, RaycastTarget = false });
        hint.AddComponent<TouchPanel>();
        hint.SetActive(false);
        screens.GameObject.AddComponent(new ActivateOnNoInput { SignalBus = bus, Obj = hint, Duration = 4f });
        return new TouchRig(field, hint);
    }
}
