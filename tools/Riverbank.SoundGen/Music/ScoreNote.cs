using Riverbank.SoundGen.Instruments;

namespace Riverbank.SoundGen.Music;

/// <summary>
/// A note of a written line: where it starts and how long it lasts in beats, its pitch in semitones from
/// the key's tonic (null for a rest), the left-hand ornament, and for the flute a slur and a grace note.
/// </summary>
internal sealed record ScoreNote(double Beat, double Beats, int? Semitone, Ornament Ornament, bool Slurred, bool Grace);
