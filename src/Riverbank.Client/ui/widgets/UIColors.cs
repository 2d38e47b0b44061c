using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>Text and tint colours that go with the generated art.</summary>
public static class UIColors
{
    /// <summary>Warm white for text on lacquer and wood.</summary>
    public static readonly Rgba Ivory = new(1f, 0.95f, 0.84f);

    /// <summary>Dark brown ink for text on paper.</summary>
    public static readonly Rgba Ink = new(0.20f, 0.12f, 0.07f);

    /// <summary>Deep brown for outlines around light text.</summary>
    public static readonly Rgba Outline = new(0.27f, 0.10f, 0.04f);

    /// <summary>Gold for numbers and highlights.</summary>
    public static readonly Rgba Gold = new(0.98f, 0.82f, 0.42f);

    /// <summary>Faded brown for small print.</summary>
    public static readonly Rgba Faded = new(0.42f, 0.28f, 0.16f, 0.85f);

    /// <summary>The dimming behind dialogs.</summary>
    public static readonly Rgba Dim = new(0.05f, 0.02f, 0f, 0.68f);
}
