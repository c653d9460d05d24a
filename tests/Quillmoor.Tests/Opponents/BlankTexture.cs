namespace Quillmoor.Tests.Opponents;

/// <summary>A picture of a given size with no pixels, for avatars.</summary>
internal sealed class BlankTexture(int width, int height) : Quillmoor.Engine.Texture("blank", width, height, false)
{
    protected override void Release() { }
}
