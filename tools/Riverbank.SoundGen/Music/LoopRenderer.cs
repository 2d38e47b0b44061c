using Riverbank.SoundGen.Dsp;
using Riverbank.SoundGen.Instruments;

namespace Riverbank.SoundGen.Music;

/// <summary>
/// Plays a <see cref="LoopScore"/> into one period of a seamless loop. Every note is written modulo the
/// loop's length, so whatever rings past the end (and the reverb's tail) sounds again at the start: the
/// file's last sample runs straight into its first, as if the piece had always been playing.
/// </summary>
internal static class LoopRenderer
{
    private static readonly int[][] ArpeggioPatterns =
    [
        [0, 1, 2, 3, 4, 3, 2, 1],
        [0, 2, 1, 3, 2, 4, 3, 2],
        [0, 1, 2, 1, 3, 2, 4, 2],
        [0, 2, 3, 2, 4, 2, 3, 1],
    ];

    public static AudioBuffer Render(LoopScore score, int rate, Rng rng)
    {
        double secondsPerBeat = 60.0 / score.Bpm;
        int totalBeats = score.Bars * LoopScore.BeatsPerBar;
        int length = (int)Math.Round(totalBeats * secondsPerBeat * rate);
        var key = new PentatonicKey(score.TonicHz);
        var left = new float[length];
        var right = new float[length];

        int At(double beat, double jitter) => (int)Math.Round((beat * secondsPerBeat + rng.Range(-jitter, jitter)) * rate);
        void Pluck(double beat, int semitone, double velocity, double ring, Ornament ornament, double gain)
        {
            var note = Guzheng.Pluck(rate, key.Frequency(semitone), velocity * rng.Range(0.9, 1.05), ring, ornament, rng);
            // a wide instrument: low strings a little to the left, high ones to the right
            Mixer.AddPanned(left, right, note, At(beat, 0.006), gain, Math.Clamp(semitone / 30.0, -0.5, 0.5) - 0.1, wrap: true);
        }

        foreach (var note in Jianpu.Parse(score.GuzhengMelody, LoopScore.BeatsPerBar))
            if (note.Semitone is int s)
                Pluck(note.Beat, s, 0.8, Math.Max(note.Beats * secondsPerBeat + 0.6, 1.2), note.Ornament, score.MelodyLevel);

        if (score.Roots.Length != score.Bars) throw new InvalidOperationException($"{score.Name}: one root per bar");
        int steps = (int)Math.Round(LoopScore.BeatsPerBar / score.ArpeggioStep);
        for (int bar = 0; bar < score.Bars; bar++)
        {
            int root = score.Roots[bar];
            if (!PentatonicKey.InScale(root)) throw new InvalidOperationException($"{score.Name}: bar {bar + 1} has a root outside the scale");
            var chord = PentatonicKey.Upward(root).Take(9).ToArray();
            int[] tones = [chord[0], chord[3], chord[5], chord[6], chord[7], chord[8]];
            var pattern = ArpeggioPatterns[rng.Pick(ArpeggioPatterns.Length)];
            double barBeat = bar * LoopScore.BeatsPerBar;
            Pluck(barBeat, root - 12, 0.6, 3.2, Ornament.None, score.AccompanimentLevel * 1.3);
            for (int step = 0; step < steps; step++)
            {
                if (step == 0) continue; // the bass note speaks alone on the downbeat
                int tone = tones[pattern[step % pattern.Length]];
                double accent = step % 2 == 0 ? 0.5 : 0.38;
                Pluck(barBeat + step * score.ArpeggioStep, tone, accent, 1.6, Ornament.None, score.AccompanimentLevel);
            }
        }

        foreach (var sweep in score.Glissandi)
        {
            var strings = PentatonicKey.Upward(sweep.From).TakeWhile(s => s <= sweep.To).ToArray();
            for (int i = 0; i < strings.Length; i++)
            {
                double beat = sweep.Beat + i * sweep.Seconds / strings.Length / secondsPerBeat;
                Pluck(beat, strings[i], sweep.Velocity * (0.6 + 0.4 * i / strings.Length), 1.4, Ornament.None, score.AccompanimentLevel * 1.2);
            }
        }

        foreach (var flute in score.Flutes)
        {
            var notes = FluteNotes(flute.Melody, key, secondsPerBeat, rng);
            if (notes.Count == 0) continue;
            var phrase = Dizi.Phrase(rate, notes, flute.Breath, flute.Buzz, rng);
            Mixer.AddPanned(left, right, phrase, 0, flute.Level, flute.Pan, wrap: true);
        }

        return Room(rate, left, right);
    }

    private static List<DiziNote> FluteNotes(string melody, PentatonicKey key, double secondsPerBeat, Rng rng)
    {
        var written = Jianpu.Parse(melody, LoopScore.BeatsPerBar);
        var notes = new List<DiziNote>();
        for (int i = 0; i < written.Count; i++)
        {
            if (written[i].Semitone is not int s) continue;
            var note = written[i];
            bool restFollows = i + 1 == written.Count || written[i + 1].Semitone == null;
            double length = note.Beats * secondsPerBeat * (restFollows ? 0.9 : 1.0);
            double? grace = note.Grace ? key.Frequency(PentatonicKey.Above(s)) : null;
            notes.Add(new DiziNote(note.Beat * secondsPerBeat + rng.Range(0, 0.01), length, key.Frequency(s),
                rng.Range(0.85, 1.0), note.Slurred, note.Ornament == Ornament.GlideUp, grace));
        }
        return notes;
    }

    /// <summary>
    /// The hall around the players. The loop goes through the reverb twice and the second pass is kept,
    /// so the start of the file already carries the tail of its own end.
    /// </summary>
    private static AudioBuffer Room(int rate, float[] left, float[] right)
    {
        var room = new Freeverb(rate, roomSize: 0.82, damping: 0.45, wet: 0.2, dry: 0.8, width: 0.9);
        room.Process(left, right);
        var (wetLeft, wetRight) = room.Process(left, right);
        return AudioBuffer.Stereo(rate, wetLeft, wetRight);
    }
}
