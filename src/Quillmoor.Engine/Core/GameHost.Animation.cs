namespace Quillmoor.Engine;

public partial class GameHost
{
    private void TickAnimations()
    {
    }

    private void ForgetAnimationsOf(Node node)
    {
        _ = node;
    }
}
