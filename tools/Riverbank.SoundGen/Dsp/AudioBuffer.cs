/*
 * Carries samples together with their rate and converts between per-channel arrays and interleaved
 * frames. The arrays are kept by reference, so Scale also changes the samples its creator holds.
 * Length is read from channel 0, so there must be at least one channel and the others should match
 * it.
 */
namespace Riverbank.SoundGen.Dsp;

/// <summary>Float samples of one clip, one array per channel, nominally within [-1, 1].</summary>
internal sealed class AudioBuffer(int rate, float[][] channels)
{
    public int Rate { get; } = rate;

    public float[][] Channels { get; } = channels;

    public int Length => Channels[0].Length;

    public double Seconds => (double)Length / Rate;

    public static AudioBuffer Mono(int rate, float[] samples) => new(rate, [samples]);

    public static AudioBuffer Stereo(int rate, float[] left, float[] right) => new(rate, [left, right]);

    public void Scale(double gain)
    {
        foreach (var channel in Channels)
            for (int i = 0; i < channel.Length; i++) channel[i] = (float)(channel[i] * gain);
    }

    /// <summary>Channels interleaved frame by frame, the layout raw sample streams use.</summary>
    public float[] Interleaved()
    {
        int count = Channels.Length;
        var frames = new float[Length * count];
        // Sample i of channel c lands at i * count + c: in stereo, sample 3 goes to 6 on the left
        // and 7 on the right.
        for (int c = 0; c < count; c++)
            for (int i = 0; i < Length; i++) frames[i * count + c] = Channels[c][i];
        return frames;
    }

    public static AudioBuffer FromInterleaved(int rate, int channelCount, float[] frames)
    {
        // Integer division drops an incomplete last frame: 7 samples in 2 channels give 3 frames.
        int length = frames.Length / channelCount;
        var channels = new float[channelCount][];
        for (int c = 0; c < channelCount; c++)
        {
            channels[c] = new float[length];
            for (int i = 0; i < length; i++) channels[c][i] = frames[i * channelCount + c];
        }
        return new AudioBuffer(rate, channels);
    }
}
