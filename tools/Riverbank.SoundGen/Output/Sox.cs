using System.Globalization;
using System.Runtime.InteropServices;
using Riverbank.SoundGen.Dsp;

namespace Riverbank.SoundGen.Output;

/// <summary>
/// Sound files through sox, exchanging raw 32-bit float samples on its standard input and output.
/// Always in sox's repeatable mode (-R): otherwise every Ogg file gets a random stream serial number
/// and the same audio would be written as different bytes each time.
/// </summary>
internal static class Sox
{
    /// <summary>Writes the buffer as Ogg Vorbis at the given quality (0..10).</summary>
    public static void WriteOgg(AudioBuffer buffer, string path, int quality)
    {
        var samples = buffer.Interleaved();
        ExternalTool.Run("sox",
            ["-R", "-t", "f32", "-r", Text(buffer.Rate), "-c", Text(buffer.Channels.Length), "-",
             "-C", Text(quality), path],
            MemoryMarshal.AsBytes(samples.AsSpan()).ToArray());
    }

    /// <summary>Decodes a file as sox (and so a player) reads it back.</summary>
    public static AudioBuffer Read(string path, int rate, int channels) =>
        AudioBuffer.FromInterleaved(rate, channels,
            Floats(ExternalTool.Run("sox", ["-R", path, "-t", "f32", "-r", Text(rate), "-c", Text(channels), "-"])));

    /// <summary>Reads a file through a chain of sox effects into a mono buffer.</summary>
    public static AudioBuffer ReadMono(string path, int rate, IEnumerable<string> effects) =>
        AudioBuffer.Mono(rate,
            Floats(ExternalTool.Run("sox", ["-R", path, "-t", "f32", "-r", Text(rate), "-c", "1", "-", .. effects])));

    private static float[] Floats(byte[] bytes) => MemoryMarshal.Cast<byte, float>(bytes).ToArray();

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
