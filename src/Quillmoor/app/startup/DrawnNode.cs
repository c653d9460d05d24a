using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>A plain node that draws itself with a given routine: panels, labels and indicators of the start-up screens.</summary>
internal class DrawnNode(string name, Action<DrawnNode, DrawList> draw) : Node(name)
{
    protected override void OnDraw(DrawList drawList) => draw(this, drawList);
}
