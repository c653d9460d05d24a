using Quillmoor.Engine;

namespace Quillmoor.Tests.Ui;

internal static class NodeCasts
{
    /// <summary>The node as the view type the test expects it to be.</summary>
    public static T As<T>(this Node node) where T : Node => Assert.IsType<T>(node, exactMatch: false);
}
