/*
 * Checks that Slider keeps its value within its range, reports real changes only, and sizes its
 * fill to match. The range cases use a bare Slider without a scene; the fill case needs a canvas
 * to measure against.
 */
using System.Numerics;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Engine.Tests.Ui;

public class SliderTests
{
    /// <summary>
    /// Too high or low is clamped, NaN falls back to the minimum, and whole numbers round, so 3.6
    /// becomes 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 1.5f, 1f)]
    [InlineData(0f, 1f, false, -0.2f, 0f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(2f, 5f, false, 3f, 3f)]
    public void Value_stays_in_range(float min, float max, bool whole, float input, float expected)
    {
        var slider = new Slider { MinValue = min, MaxValue = max, WholeNumbers = whole };
        slider.Value = input;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Changes_notify_once_and_move_the_fill()
    {
        var scene = new UiScene();
        var bar = UiScene.Box(scene.Canvas, "Bar", Vector2.Zero, new(400, 40));
        var fill = UiScene.FullScreen(bar, "Fill");
        var slider = bar.GameObject.AddComponent(new Slider { FillRect = fill });
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.Value = 0.25f;
        slider.Value = 0.25f;
        // Clamped to 1, which is a change and is reported. The 2 that follows also clamps to 1,
        // equals the current value and stays silent.
        slider.Value = 3f;
        slider.Value = 2f;

        Assert.Equal([0.25f, 1f], seen);
        slider.Value = 0.5f;
        // Half of the 400-wide bar, growing from its left edge.
        Assert.Equal(200f, fill.ScreenRect.Width, 1e-3f);
        Assert.Equal(bar.ScreenRect.X, fill.ScreenRect.X, 1e-3f);
    }
}
