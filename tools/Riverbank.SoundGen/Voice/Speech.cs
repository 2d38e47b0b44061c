using Riverbank.SoundGen.Dsp;
using Riverbank.SoundGen.Output;

namespace Riverbank.SoundGen.Voice;

/// <summary>
/// Speaks a chat line in Mandarin with espeak-ng and cleans it with sox. The voice is espeak's Mandarin
/// with Latin read as pinyin (cmn-latn-pinyin): the plain cmn voice of this espeak-ng release turns
/// every syllable into pinyin with tone numbers and then reads those in English.
/// </summary>
internal static class Speech
{
    public const int Rate = 22050; // espeak's own rate: speech gains nothing above it

    public static AudioBuffer Say(ChatLine line, string workFolder)
    {
        string raw = Path.Combine(workFolder, line.ClipName + ".wav");
        ExternalTool.Run("espeak-ng", ["-v", "cmn-latn-pinyin", "-s", "150", "-p", "40", "-w", raw, line.Spoken]);
        // cut the silence before and after the words and take the edge off espeak's buzz
        var speech = Sox.ReadMono(raw, Rate,
        [
            "highpass", "70",
            "silence", "1", "0.005", "-40d", "reverse", "silence", "1", "0.005", "-45d", "reverse",
            "treble", "-3",
        ]);
        Fade(speech.Channels[0]);
        return speech;
    }

    /// <summary>A few milliseconds in and out, so the cut edges never click.</summary>
    private static void Fade(float[] samples)
    {
        int fadeIn = Math.Min(samples.Length, (int)(0.004 * Rate)), fadeOut = Math.Min(samples.Length, (int)(0.03 * Rate));
        for (int i = 0; i < fadeIn; i++) samples[i] *= (float)i / fadeIn;
        for (int i = 0; i < fadeOut; i++) samples[^(i + 1)] *= (float)i / fadeOut;
    }
}
