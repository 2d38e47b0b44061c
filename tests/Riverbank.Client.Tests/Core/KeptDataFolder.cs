namespace Riverbank.Game.Tests.Core;

/// <summary>A data folder that outlives the hosts started on it (a restart of the game), deleted at the end of the test.</summary>
public sealed class KeptDataFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "riverbank-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, true);
    }
}
