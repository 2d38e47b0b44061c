using System.ComponentModel;
using System.Diagnostics;

namespace Riverbank.SoundGen.Output;

/// <summary>
/// Runs espeak-ng and sox. Arguments go to the program one by one, never through a shell, so no text
/// can change what runs.
/// </summary>
internal static class ExternalTool
{
    /// <summary>Runs the program, feeding <paramref name="input"/> to it, and returns what it wrote to its output.</summary>
    public static byte[] Run(string program, IEnumerable<string> arguments, byte[]? input = null)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardInput = input != null,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);

        Process process;
        try
        {
            process = Process.Start(start) ?? throw new ToolException($"{program} did not start");
        }
        catch (Win32Exception)
        {
            throw new ToolException($"{program} is not installed (apt-get install espeak-ng sox libsox-fmt-all)");
        }
        using (process)
        {
            var errors = process.StandardError.ReadToEndAsync();
            var output = new MemoryStream();
            var reading = process.StandardOutput.BaseStream.CopyToAsync(output);
            if (input != null)
            {
                process.StandardInput.BaseStream.Write(input);
                process.StandardInput.Close();
            }
            reading.Wait();
            process.WaitForExit();
            if (process.ExitCode != 0)
                throw new ToolException($"{program} {string.Join(' ', start.ArgumentList)} failed: {errors.Result.Trim()}");
            return output.ToArray();
        }
    }
}
