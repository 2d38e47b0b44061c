namespace Riverbank.SoundGen.Music;

/// <summary>
/// Everything a looping piece is written as: tempo and length, key, the guzheng's melody, one bass root
/// per bar (semitones from the tonic) from which the right hand's broken chords grow, the flute parts and the sweeps.
/// </summary>
internal sealed record LoopScore(
    string Name,
    int Bpm,
    int Bars,
    double TonicHz,
    string GuzhengMelody,
    double MelodyLevel,
    int[] Roots,
    double ArpeggioStep,
    double AccompanimentLevel,
    IReadOnlyList<FluteLine> Flutes,
    IReadOnlyList<Glissando> Glissandi)
{
    public const int BeatsPerBar = 4;
}
