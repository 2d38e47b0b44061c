namespace Riverbank.SoundGen.Instruments;

/// <summary>What the left hand does to a guzheng string after the pluck.</summary>
internal enum Ornament
{
    None,
    /// <summary>揉弦: a widening vibrato on a held note.</summary>
    Vibrato,
    /// <summary>上滑音: the note is pressed up from the string a tone below.</summary>
    GlideUp,
    /// <summary>下滑音: the pressed string is let go, falling a tone towards the end.</summary>
    BendDown,
}
