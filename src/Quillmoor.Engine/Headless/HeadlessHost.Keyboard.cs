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

    /// <summary>Types the text in one frame ('\b' is a backspace).</summary>
    public void TypeText(string text)
    {
        Input.TypedText = text;
        Step(FrameDelta);
        Input.TypedText = "";
    }
}
