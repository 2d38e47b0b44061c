using Riverbank.Tools;

namespace Riverbank.MannalTools;

/// <summary>Merges record batches: the parent of the batch folders 10..16 and the output folder come from the command line.</summary>
internal static class Program
{
    private const string Usage = "usage: mannaltools --batches DIR --out DIR";

    private static int Main(string[] args)
    {
        var cl = new CommandLine(args, "batches", "out");
        string? batches = cl.Text("batches"), output = cl.Text("out");
        if (cl.Error != null || batches == null || output == null || cl.Words.Count > 0)
            return CommandLine.Fail(cl.Error ?? Usage);
        if (!Directory.Exists(batches))
            return CommandLine.Fail($"batch folder {batches} does not exist");
        var tools = new MannalTools(batches, output, Console.Out);
        return tools.FindAvailableMannal() ? 0 : 1;
    }
}
