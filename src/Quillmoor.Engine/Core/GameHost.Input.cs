namespace Quillmoor.Engine;

public partial class GameHost
{
    private void DispatchInput()
    {
    }
}
