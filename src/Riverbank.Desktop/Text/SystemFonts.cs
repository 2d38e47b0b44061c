using System.Diagnostics;

namespace Riverbank.Desktop.Text;

/// <summary>Asks the system's font configuration (fontconfig's fc-match) which installed font draws a character.</summary>
internal static class SystemFonts
{
    private static bool unavailable;

    /// <summary>Path and face index of an installed font that should hold <paramref name="codepoint"/>; null when the system cannot tell.</summary>
    public static (string File, int Index)? Find(int codepoint)
    {
        if (unavailable) return null;
        try
        {
            // Character coverage outranks family in fontconfig's matching, so a font that has the
            // character wins whenever one is installed; Chinese shapes and a bold face are preferred.
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("--format=%{file}\n%{index}\n");
            info.ArgumentList.Add($"sans-serif:lang=zh-cn:weight=bold:charset={codepoint:x}");
            using var process = Process.Start(info);
            if (process == null) return null;
            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(2000);
            return Parse(output);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            unavailable = true; // no fontconfig on this system: stop asking
            return null;
        }
    }

    /// <summary>Reads fc-match's two-line answer (file, face index).</summary>
    public static (string File, int Index)? Parse(string output)
    {
        var lines = output.Split('\n');
        if (lines.Length < 2 || lines[0].Length == 0) return null;
        return (lines[0], int.TryParse(lines[1], out int index) ? index : 0);
    }
}
