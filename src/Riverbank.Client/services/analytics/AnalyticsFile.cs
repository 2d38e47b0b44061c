using System.Text;
using System.Text.Json;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>
/// Where the desktop keeps its analytics: one JSON object a line in "analytics.jsonl" of the data folder, for an
/// operator to read; nothing is ever sent anywhere. When the file would grow past its cap it becomes
/// "analytics.1.jsonl" (replacing the older one) and a new file starts, so the two never hold more than twice the cap.
/// </summary>
public sealed class AnalyticsFile
{
    /// <summary>The file written to.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>The file of the events before the last rotation.</summary>
    public const string OldFileName = "analytics.1.jsonl";

    private readonly IClock clock;
    private readonly PlatformLog log;
    private readonly long capBytes;
    private bool failureLogged;

    /// <summary>Writes into <paramref name="folder"/>; one file holds at most <paramref name="capBytes"/> bytes.</summary>
    public AnalyticsFile(string folder, long capBytes, IClock clock, PlatformLog log)
    {
        Path = System.IO.Path.Combine(folder, FileName);
        OldPath = System.IO.Path.Combine(folder, OldFileName);
        this.capBytes = capBytes;
        this.clock = clock;
        this.log = log;
    }

    /// <summary>The file written to.</summary>
    public string Path { get; }

    /// <summary>The file of the older events.</summary>
    public string OldPath { get; }

    /// <summary>Appends one record of <paramref name="kind"/> with its fields (texts, numbers) and the time.</summary>
    public void Write(string kind, params (string Name, object? Value)[] fields)
    {
        var line = Line(kind, fields);
        try
        {
            var size = File.Exists(Path) ? new FileInfo(Path).Length : 0;
            if (size > 0 && size + line.Length > capBytes) File.Move(Path, OldPath, true);
            using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics never stand in the player's way: one line says so, the game goes on without them.
            if (failureLogged) return;
            failureLogged = true;
            log.Warning("analytics: could not write " + Path + ": " + e.Message);
        }
    }

    private byte[] Line(string kind, (string Name, object? Value)[] fields)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ssZ", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("kind", kind);
            foreach (var (name, value) in fields)
            {
                switch (value)
                {
                    case null: json.WriteNull(name); break;
                    case int n: json.WriteNumber(name, n); break;
                    case long n: json.WriteNumber(name, n); break;
                    case double n: json.WriteNumber(name, n); break;
                    default: json.WriteString(name, value.ToString()); break;
                }
            }
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
