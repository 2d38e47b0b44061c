/*
 * Checks that DataFolderCheck.Create makes a folder with its parents and returns null, or returns
 * a message naming the file in the way. Two tests call it directly inside a temporary root that
 * Dispose deletes; the third runs the built game as a separate process and reads its exit code and
 * output.
 */
using System.Diagnostics;

namespace Riverbank.Desktop.Tests;

public sealed class DataFolderCheckTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("riverbank-data-").FullName;

    public void Dispose() => Directory.Delete(root, true);

    [Fact]
    public void MakesAMissingFolderWithItsParents()
    {
        string folder = Path.Combine(root, "a", "b");
        Assert.Null(DataFolderCheck.Create(folder));
        Assert.True(Directory.Exists(folder));
        Assert.Null(DataFolderCheck.Create(folder)); // already there is fine too
    }

    /// <summary>
    /// In the first case the wanted folder is the file itself, in the others the file is a parent
    /// one or two levels up. The message has to name both paths, since they may differ.
    /// </summary>
    [Theory]
    [InlineData("taken")]
    [InlineData("taken/data")]
    [InlineData("taken/data/deeper")]
    public void NamesTheFileThatStandsInTheWay(string relative)
    {
        string file = Path.Combine(root, "taken");
        File.WriteAllText(file, "");
        string folder = Path.Combine(root, relative);
        var problem = DataFolderCheck.Create(folder);
        Assert.NotNull(problem);
        Assert.Contains($"'{folder}'", problem);
        Assert.Contains($"'{file}' is a file", problem);
    }

    [Fact]
    public void TheGameStopsWithTheReasonAndNoStackTrace()
    {
        // The file stands where the parent of the data folder should be, so the game cannot create
        // the folder and has to give up at startup.
        File.WriteAllText(Path.Combine(root, "taken"), "");
        string folder = Path.Combine(root, "taken", "data");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Riverbank.Desktop.dll"));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(folder);
        using var game = Process.Start(start)!;
        string errors = game.StandardError.ReadToEnd() + game.StandardOutput.ReadToEnd();
        Assert.True(game.WaitForExit(30_000));

        Assert.Equal(1, game.ExitCode);
        Assert.Contains(folder, errors);
        Assert.DoesNotContain("Exception", errors);
        Assert.DoesNotContain("   at ", errors);
    }
}
