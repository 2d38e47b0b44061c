/*
 * Turns one command line into one build step: the first argument picks the command, the rest are
 * parsed as options, and the step's result becomes the exit code. Required options are checked
 * before they are read, then control passes to Builder, or through Patch to PatchSet. A
 * BuildException thrown on the way ends in CommandLine.Fail with its message; other exceptions are
 * not caught here.
 */
using Riverbank.Tools;

namespace Riverbank.PackBuilder;

/// <summary>The deployment's key file, content packs, patch sets, asset bundles and encrypted texts, from the command line.</summary>
internal static class Program
{
    private const string Usage = """
        usage:
          packbuilder keys   --out FILE
          packbuilder pack   --from DIR --content DIR --version A.B.C.D
          packbuilder patch  --from DIR --content DIR --version-code N [--info TEXT] [--withdraw NAME,NAME]
                             [--main-version N --main-url URL --main-info TEXT]
          packbuilder bundle --from DIR --out FILE [--keys FILE]
          packbuilder encrypt --in FILE --out FILE --keys FILE
        """;

    private static int Main(string[] args)
    {
        // Has to come before the slice below, since args[1..] throws on an empty array.
        if (args.Length == 0) return CommandLine.Fail(Usage);
        var cl = new CommandLine(args[1..], "out", "from", "content", "version", "version-code", "info", "withdraw",
            "main-version", "main-url", "main-info", "keys", "in");
        if (cl.Error != null || cl.Words.Count > 0) return CommandLine.Fail(cl.Error ?? Usage);
        try
        {
            // Need gives null when the options are present, so ?? starts the step only then, and
            // the ! on those options holds.
            return args[0] switch
            {
                "keys" => Need(cl, "out") ?? Builder.WriteKeys(cl.Text("out")!, Console.Out),
                "pack" => Need(cl, "from", "content", "version") ?? Builder.Pack(cl.Text("from")!, cl.Text("content")!, cl.Text("version")!, Console.Out),
                "patch" => Need(cl, "from", "content", "version-code") ?? Patch(cl),
                "bundle" => Need(cl, "from", "out") ?? Builder.Bundle(cl.Text("from")!, cl.Text("out")!, cl.Text("keys"), Console.Out),
                "encrypt" => Need(cl, "in", "out", "keys") ?? Builder.Encrypt(cl.Text("in")!, cl.Text("out")!, cl.Text("keys")!, Console.Out),
                _ => CommandLine.Fail(Usage),
            };
        }
        catch (BuildException e)
        {
            return CommandLine.Fail(e.Message);
        }
    }

    private static int Patch(CommandLine cl)
    {
        var versionCode = cl.CheckNumber("--version-code", cl.Text("version-code")!, 0, int.MaxValue);
        var mainVersion = cl.Text("main-version") is { } main ? cl.CheckNumber("--main-version", main, 0, int.MaxValue) : null;
        // A null mainVersion can mean an absent option or a rejected number; cl.Error tells them
        // apart.
        if (cl.Error != null || versionCode == null) return CommandLine.Fail(cl.Error);
        // "a, b,," gives a and b; without the option the array is empty.
        var withdrawn = cl.Text("withdraw")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) ?? [];
        // Without --main-version, the URL and info are ignored and Publish writes no Main entry.
        var mainPackage = mainVersion is int version ? new MainPackage(version, cl.Text("main-url") ?? "", cl.Text("main-info") ?? "") : null;
        return PatchSet.Publish(cl.Text("from")!, cl.Text("content")!, versionCode.Value, cl.Text("info"), withdrawn, mainPackage, Console.Out);
    }

    /// <summary>
    /// Reports just the first missing name, in the order given: pack with only --from complains
    /// about --content.
    /// </summary>
    private static int? Need(CommandLine cl, params string[] names)
    {
        var missing = names.FirstOrDefault(n => cl.Text(n) == null);
        return missing == null ? null : CommandLine.Fail("--" + missing + " is needed\n" + Usage);
    }
}
