using Riverbank.SoundGen.Instruments;

namespace Riverbank.SoundGen.Music;

/// <summary>
/// Reads melodies written the way Chinese musicians write them, in numbered notation: degrees 1 2 3 5 6
/// (0 is a rest), ' raises an octave and , lowers one, and ":beats" gives the length, e.g. "3:1.5 5:0.5 6':2 |".
/// Marks before the digit: ~ vibrato, / glide up, \ bend down, ^ upper grace note, _ slurred from the
/// previous note. Bar lines are checked, so a bar that does not add up is caught when the tool runs.
/// </summary>
internal static class Jianpu
{
    private static readonly Dictionary<char, int> Degrees = new() { ['1'] = 0, ['2'] = 2, ['3'] = 4, ['5'] = 7, ['6'] = 9 };

    public static List<ScoreNote> Parse(string text, int beatsPerBar)
    {
        var notes = new List<ScoreNote>();
        double beat = 0, barStart = 0;
        foreach (string token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                if (Math.Abs(beat - barStart - beatsPerBar) > 1e-9)
                    throw new FormatException($"bar ending at beat {beat} of \"{text}\" has {beat - barStart} beats, not {beatsPerBar}");
                barStart = beat;
                continue;
            }
            var note = ParseNote(token, beat);
            notes.Add(note);
            beat += note.Beats;
        }
        return notes;
    }

    private static ScoreNote ParseNote(string token, double beat)
    {
        int i = 0;
        var ornament = Ornament.None;
        bool slurred = false, grace = false;
        for (; i < token.Length && "~/\\^_".Contains(token[i]); i++)
        {
            switch (token[i])
            {
                case '~': ornament = Ornament.Vibrato; break;
                case '/': ornament = Ornament.GlideUp; break;
                case '\\': ornament = Ornament.BendDown; break;
                case '^': grace = true; break;
                default: slurred = true; break;
            }
        }
        int colon = token.IndexOf(':');
        if (i >= token.Length || colon < 0 || !double.TryParse(token[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture, out double beats))
            throw new FormatException($"note \"{token}\" is not degree:beats");
        char degree = token[i];
        if (degree == '0') return new ScoreNote(beat, beats, null, Ornament.None, false, false);
        if (!Degrees.TryGetValue(degree, out int semitone))
            throw new FormatException($"note \"{token}\": {degree} is not a pentatonic degree (1 2 3 5 6)");
        foreach (char mark in token[(i + 1)..colon])
            semitone += mark switch
            {
                '\'' => 12,
                ',' => -12,
                _ => throw new FormatException($"note \"{token}\": unknown octave mark {mark}"),
            };
        return new ScoreNote(beat, beats, semitone, ornament, slurred, grace);
    }
}
