using GobbleRun.Engine.Input;

namespace GobbleRun.Engine.Scene;

public sealed partial class World
{
    private PointerInput? _input;
    private KeyInput? _keys;

    /// <summary>The pointer: its state, its axes, event routing to the interface, simulated presses.</summary>
    public PointerInput Input => _input ??= CreateInput();

    /// <summary>The keys pressed this frame (a desktop's keyboard; a phone reports none).</summary>
    public KeyInput Keys => _keys ??= CreateKeys();

    private KeyInput CreateKeys()
    {
        var keys = new KeyInput();
        AddSystem(keys);
        return keys;
    }

    private PointerInput CreateInput()
    {
        var input = new PointerInput(this);
        AddSystem(input);
        return input;
    }
}
