using GobbleRun.Engine.Input;

namespace GobbleRun.Engine.Scene;

public sealed partial class World
{
    private PointerInput? _input;

    /// <summary>The pointer: its state, its axes, event routing to the interface, simulated presses.</summary>
    public PointerInput Input => _input ??= CreateInput();

    private PointerInput CreateInput()
    {
        var input = new PointerInput(this);
        AddSystem(input);
        return input;
    }
}
