using SkiaSharp;

namespace Quillmoor.PairGen.Drawing;

/// <summary>Draws one kind of object in its unit box.</summary>
internal delegate void ObjectPainter(SKCanvas canvas, in ObjectLook look);
