using Quillmoor.PairGen.Drawing;
using SkiaSharp;

namespace Quillmoor.PairGen.Scenes;

/// <summary>How a kind of object is drawn and which edits suit it.</summary>
/// <param name="Aspect">Width of its box over its height.</param>
/// <param name="Floating">True for things in the air or water: no ground shadow.</param>
/// <param name="Mirrorable">True when a mirrored copy reads as a different picture.</param>
/// <param name="Patternable">True when the painter shows the pattern.</param>
/// <param name="Transparent">True for see-through things (bubbles, jellyfish, glass): changes to them are hard to see.</param>
/// <param name="Scale">How big the kind is beside others in one place: acorns small, bears large.</param>
internal sealed record KindInfo(
    ObjectKind Kind,
    ObjectPainter Paint,
    float Aspect,
    bool Floating,
    bool Mirrorable,
    bool Patternable,
    IReadOnlyList<SKColor> Primaries,
    IReadOnlyList<SKColor> Secondaries,
    bool Transparent = false,
    float Scale = 1f);
