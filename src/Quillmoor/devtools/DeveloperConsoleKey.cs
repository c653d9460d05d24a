using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>Opens and closes the developer console on the backquote key; lives on the kernel of a developer run only.</summary>
public sealed class DeveloperConsoleKey : Node
{
    public DeveloperConsoleKey() : base(nameof(DeveloperConsoleKey))
    {
    }

    protected override void OnUpdate()
    {
        if (Host?.Services.Input is not IKeyboardSource keyboard) return;
        foreach (var key in keyboard.KeysPressed)
            if (key == Key.Backquote) Kernel.ToggleDebugConsole();
    }
}
