using System.Runtime.InteropServices;
using Raylib_cs;

namespace Riverbank.Desktop.Text;

/// <summary>
/// Rasterises glyphs on first use into one atlas texture, from the shipped font or, for characters it
/// lacks, from a system font that fontconfig names. Only what is drawn is ever rasterised, which keeps
/// start-up fast with a font of thousands of characters.
/// </summary>
internal sealed unsafe class GlyphCache : IDisposable
{
    private const int AtlasSize = 2048;
    private readonly List<FontFace> faces = new();
    private readonly Dictionary<long, Glyph> glyphs = new();
    private readonly Dictionary<int, int> faceOf = new(); // codepoint -> face index, -1 when none has it
    private readonly HashSet<string> triedFiles = new();
    private readonly ShelfPacker packer = new(AtlasSize);
    private readonly Action<string> warn;
    private byte[] scratch = new byte[64 * 64 * 2];

    /// <summary>The atlas every glyph is drawn from.</summary>
    public Texture2D Texture { get; }

    /// <summary>Goes up whenever the atlas's pixels change, so that a picture drawn from the old ones is known to be stale.</summary>
    public int Revision { get; private set; }

    /// <summary>The face whose metrics set the line height and baseline.</summary>
    public FontFace Primary => faces[0];

    /// <summary>A cache over <paramref name="primary"/>; <paramref name="warn"/> receives one line per unusable character or font.</summary>
    public GlyphCache(FontFace primary, Action<string> warn)
    {
        faces.Add(primary);
        this.warn = warn;
        var blank = new Raylib_cs.Image
        {
            Data = NativeMemory.AllocZeroed(AtlasSize * AtlasSize * 2),
            Width = AtlasSize,
            Height = AtlasSize,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
        Texture = Raylib.LoadTextureFromImage(blank);
        NativeMemory.Free(blank.Data);
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
    }

    /// <summary>
    /// The em size in pixels at which a glyph drawn <paramref name="emPixels"/> tall is rasterised:
    /// exact for small text, steps of 8 above, so that a text being scaled by a tween does not
    /// rasterise a new size every frame.
    /// </summary>
    public static int RasterSize(float emPixels)
    {
        int size = (int)MathF.Ceiling(emPixels - 0.01f);
        if (size <= 32) return Math.Max(size, 6);
        return Math.Min((size + 7) / 8 * 8, 256);
    }

    /// <summary>The glyph of <paramref name="codepoint"/> for text <paramref name="emPixels"/> tall on screen; false when no font has it.</summary>
    public bool TryGet(int codepoint, float emPixels, out Glyph glyph)
    {
        int size = RasterSize(emPixels);
        long key = ((long)codepoint << 9) | (uint)size;
        if (glyphs.TryGetValue(key, out glyph)) return true;
        int face = FaceOf(codepoint);
        if (face < 0 || !Rasterise(faces[face], codepoint, size, out glyph)) return false;
        glyphs[key] = glyph;
        return true;
    }

    private int FaceOf(int codepoint)
    {
        if (faceOf.TryGetValue(codepoint, out int known)) return known;
        int found = -1;
        for (int i = 0; i < faces.Count && found < 0; i++)
            if (faces[i].HasGlyph(codepoint)) found = i;
        if (found < 0) found = FindSystemFace(codepoint);
        if (found < 0) warn($"No installed font has the character U+{codepoint:X4}; it is left out.");
        faceOf[codepoint] = found;
        return found;
    }

    private int FindSystemFace(int codepoint)
    {
        var match = SystemFonts.Find(codepoint);
        if (match == null) return -1;
        string id = match.Value.File + "#" + match.Value.Index;
        if (!triedFiles.Add(id)) return -1; // already loaded and it lacks the character
        try
        {
            var face = FontFace.Load(id, File.ReadAllBytes(match.Value.File), match.Value.Index);
            if (face == null)
            {
                warn($"The system font {id} cannot be read; characters it holds are left out.");
                return -1;
            }
            faces.Add(face);
            return face.HasGlyph(codepoint) ? faces.Count - 1 : -1;
        }
        catch (IOException e)
        {
            warn($"The system font {id} cannot be read: {e.Message}");
            return -1;
        }
    }

    private bool Rasterise(FontFace face, int codepoint, int emSize, out Glyph glyph)
    {
        glyph = default;
        int pixelHeight = Math.Max(1, (int)MathF.Round(emSize * face.Height));
        float em = pixelHeight / face.Height; // the em the rasteriser really used
        GlyphInfo* info = Raylib.LoadFontData((byte*)face.Address, face.Data.Length, pixelHeight, &codepoint, 1, FontType.Default);
        if (info == null) return false;
        try
        {
            var image = info->Image;
            int w = image.Data == null ? 0 : image.Width, h = image.Data == null ? 0 : image.Height;
            var source = new Rectangle(0, 0, 0, 0);
            if (w > 0 && h > 0)
            {
                if (!packer.TryPlace(w, h, out int x, out int y))
                {
                    Reset();
                    if (!packer.TryPlace(w, h, out x, out y)) return false;
                }
                Upload((byte*)image.Data, x, y, w, h);
                source = new Rectangle(x, y, w, h);
            }
            glyph = Measure(face, codepoint, *info, em, source);
            return true;
        }
        finally
        {
            Raylib.UnloadFontData(info, 1);
        }
    }

    /// <summary>
    /// The metrics of a glyph the rasteriser produced at an em of <paramref name="em"/> pixels. Its bitmap
    /// offsets are exact (the bitmap holds the fraction), its advance is cut to whole pixels: the font's own
    /// advance is used instead, so that digits and letters are spaced as designed at every size.
    /// </summary>
    public static Glyph Measure(FontFace face, int codepoint, in GlyphInfo info, float em, Rectangle source)
    {
        float top = info.OffsetY - face.Ascent * em;
        float advance = face.Advance(codepoint) ?? info.AdvanceX / em;
        return new Glyph(source, info.OffsetX / em, top / em, advance, 1 / em);
    }

    private void Upload(byte* coverage, int x, int y, int w, int h)
    {
        int bytes = w * h * 2;
        if (scratch.Length < bytes) scratch = new byte[bytes];
        for (int i = 0; i < w * h; i++)
        {
            // Premultiplied white: every channel is the coverage.
            scratch[2 * i] = coverage[i];
            scratch[2 * i + 1] = coverage[i];
        }
        fixed (byte* pixels = scratch)
            Raylib.UpdateTextureRec(Texture, new Rectangle(x, y, w, h), pixels);
        Revision++;
    }

    private void Reset()
    {
        // The atlas is full, which takes many sizes of many characters: start it afresh.
        glyphs.Clear();
        packer.Clear();
        Revision++;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Raylib.UnloadTexture(Texture);
        foreach (var face in faces) face.Dispose();
    }
}
