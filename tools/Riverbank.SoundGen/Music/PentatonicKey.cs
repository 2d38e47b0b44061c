namespace Riverbank.SoundGen.Music;

/// <summary>
/// A five-note scale on a tonic, the way a guzheng is tuned (1 2 3 5 6 in every octave, no 4 and no 7).
/// Pitches are semitones from the tonic.
/// </summary>
internal sealed class PentatonicKey(double tonicHz)
{
    private static readonly int[] Steps = [0, 2, 4, 7, 9];

    public double Frequency(int semitone) => tonicHz * Math.Pow(2, semitone / 12.0);

    public static bool InScale(int semitone) => Steps.Contains(((semitone % 12) + 12) % 12);

    /// <summary>The scale's notes from <paramref name="from"/> upward (from itself, if it is in the scale).</summary>
    public static IEnumerable<int> Upward(int from)
    {
        for (int s = from; ; s++)
            if (InScale(s)) yield return s;
    }

    /// <summary>The next scale note above <paramref name="semitone"/>.</summary>
    public static int Above(int semitone) => Upward(semitone + 1).First();
}
