namespace Quillmoor.PairGen.Drawing;

/// <summary>Surface patterns a patterned object can wear.</summary>
internal enum PatternKind
{
    Plain = 0,
    StripesAcross = 1,
    StripesDown = 2,
    StripesSlant = 3,
    Checks = 4,
    Dots = 5,
}
