using Riverbank.SoundGen.Dsp;

namespace Riverbank.SoundGen.Output;

/// <summary>
/// The loudness every clip is brought to, and the band each must land in. Music is measured over the
/// whole loop and sits below the effects and voices, which are measured over their loudest 100 ms, so a
/// click, a gong and a spoken line come out equally loud. Nothing may peak above -1 dBFS.
/// </summary>
internal static class LevelPlan
{
    public const double PeakCeilingDb = -1;
    public const double MusicRmsDb = -22;
    public const double OneShotLoudestDb = -16;
    public const double Band = 3; // each clip within ±3 dB of its target
    public const double MaxOnsetMs = 5;
    public const double MinLoopSeconds = 30;
    public const long MaxTotalBytes = 8L * 1024 * 1024;

    public static void Level(AudioBuffer buffer, ClipKind kind)
    {
        var levels = ClipLevels.Measure(buffer);
        double target = kind == ClipKind.Music ? MusicRmsDb - levels.RmsDb : OneShotLoudestDb - levels.LoudestDb;
        double headroom = PeakCeilingDb - 0.5 - levels.PeakDb; // the encoder may overshoot a little
        buffer.Scale(Math.Pow(10, Math.Min(target, headroom) / 20));
    }

    /// <summary>What is wrong with a finished clip, or nothing.</summary>
    public static IEnumerable<string> Problems(string name, ClipKind kind, ClipLevels levels)
    {
        if (levels.PeakDb > PeakCeilingDb + 0.3) yield return $"{name} peaks at {levels.PeakDb:F1} dBFS";
        double measured = kind == ClipKind.Music ? levels.RmsDb : levels.LoudestDb;
        double target = kind == ClipKind.Music ? MusicRmsDb : OneShotLoudestDb;
        if (Math.Abs(measured - target) > Band) yield return $"{name} is at {measured:F1} dBFS, outside {target}±{Band}";
        if (kind == ClipKind.Effect && levels.OnsetMs > MaxOnsetMs) yield return $"{name} takes {levels.OnsetMs:F1} ms to start";
        if (kind == ClipKind.Music && levels.Seconds < MinLoopSeconds) yield return $"{name} loops after only {levels.Seconds:F1} s";
        if (kind == ClipKind.Music && levels.SeamRatio > 1) yield return $"{name} jumps at its loop point ({levels.SeamRatio:F2} of a large step)";
    }
}
