namespace Quillmoor.Engine.Tests;

internal static class RectAssert
{
    /// <summary>Asserts two rectangles agree to a thousandth of a pixel on every edge.</summary>
    public static void Near(Rect expected, Rect actual, float tolerance = 0.001f)
    {
        if (Math.Abs(expected.X - actual.X) > tolerance || Math.Abs(expected.Y - actual.Y) > tolerance ||
            Math.Abs(expected.Width - actual.Width) > tolerance || Math.Abs(expected.Height - actual.Height) > tolerance)
            Assert.Fail($"Expected {expected}, got {actual}");
    }
}
