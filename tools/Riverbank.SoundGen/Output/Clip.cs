using Riverbank.SoundGen.Dsp;

namespace Riverbank.SoundGen.Output;

/// <summary>One clip the game names: its resource name (the AudioName member), kind and how to make it.</summary>
internal sealed record Clip(string Name, ClipKind Kind, Func<Rng, AudioBuffer> Render)
{
    public string FileName => Name + ".ogg";

    /// <summary>Vorbis quality: music and voices are forgiving, sharp wooden attacks less so.</summary>
    public int Quality => Kind switch { ClipKind.Music => 5, ClipKind.Effect => 6, _ => 4 };
}
