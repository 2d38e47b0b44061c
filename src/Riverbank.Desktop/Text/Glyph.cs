using Raylib_cs;

namespace Riverbank.Desktop.Text;

/// <summary>A rasterised glyph in the atlas; metrics are in ems so one glyph serves nearby sizes.</summary>
/// <param name="Source">Its pixels in the atlas texture.</param>
/// <param name="Left">Left edge from the pen position, in ems.</param>
/// <param name="Top">Top edge from the baseline (negative is above), in ems.</param>
/// <param name="Advance">Pen advance, in ems.</param>
/// <param name="TexelEms">Size of one atlas pixel in ems.</param>
internal readonly record struct Glyph(Rectangle Source, float Left, float Top, float Advance, float TexelEms);
