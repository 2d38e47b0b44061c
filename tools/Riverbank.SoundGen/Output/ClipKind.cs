namespace Riverbank.SoundGen.Output;

/// <summary>How a clip is levelled, encoded and checked.</summary>
internal enum ClipKind
{
    /// <summary>A looping background track.</summary>
    Music,
    /// <summary>A one-shot sound that must start at once.</summary>
    Effect,
    /// <summary>A spoken chat line.</summary>
    Voice,
}
