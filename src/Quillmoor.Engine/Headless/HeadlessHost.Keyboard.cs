namespace Quillmoor.Engine;

public sealed partial class HeadlessHost
{
    /// <summary>Presses a key for one frame.</summary>
    public void PressKey(Key key)
    {
        Input.KeysPressed = [key];
        Step(FrameDelta);
        Input.KeysPressed = [];
    }

    /// <summary>Types the text in one frame.</summary>
    public void TypeText(string text)
    {
        Input.TextTyped = text;
        Step(FrameDelta);
        Input.TextTyped = "";
    }
}
