using System.CodeDom.Compiler;
using System.Reflection;
using NetArchTest.Rules;
using Riverbank.Game.App;

namespace Riverbank.Game.Tests;

/// <summary>
/// The client's floors, bottom first: a floor may use the floors below it, never one above, and the features
/// on one floor never use each other (they meet through the bottom floor or the wiring on top). The services
/// (advertisements, analytics, share) serve every feature; the board of play/ is what the online game, the
/// puzzles and the replays play on, so they stand above it, and the board reaches them only through
/// interfaces of its own. The developer console stands above every feature, whose setters it uses.
/// Two checks hold the floors: one over the compiled types, and one over the source, which still has what the
/// compiler erases (constants, enum members, nameof, typeof in attributes are copied in, leaving no reference).
/// The resources have an order of their own, held by the same checks: configuration, keys and archives at the
/// bottom, the asset bundles, the general loader (with its web requests), the patch updater and the content
/// lookups, the content updater, the word filter (which reports through the updater's hooks), and the boot on top,
/// which starts them all.
/// </summary>
public class FloorTests
{
    private static readonly Assembly Game = typeof(Client).Assembly;

    private static readonly string[][] Floors =
    [
        ["Riverbank.Game.Core"],
        ["Riverbank.Game.Resources"],
        ["Riverbank.Game.UI"],
        ["Riverbank.Game.Services"],
        ["Riverbank.Game.Play"],
        ["Riverbank.Game.Online", "Riverbank.Game.EndGame", "Riverbank.Game.Analysis"],
        ["Riverbank.Game.Records"],
        ["Riverbank.Game.Debug"],
        ["Riverbank.Game.App"],
    ];

    private static readonly string[][] ResourceFloors =
    [
        ["Riverbank.Game.Resources.Config", "Riverbank.Game.Resources.Crypto", "Riverbank.Game.Resources.Zip"],
        ["Riverbank.Game.Resources.Bundles"],
        ["Riverbank.Game.Resources.Loader"],
        ["Riverbank.Game.Resources.Patch", "Riverbank.Game.Resources.Assets"],
        ["Riverbank.Game.Resources.Update"],
        ["Riverbank.Game.Resources.Filter"],
        ["Riverbank.Game.Resources.Boot"],
    ];

    private static readonly string[][][] Orders = [Floors, ResourceFloors];

    public static TheoryData<int, string> Namespaces()
    {
        var data = new TheoryData<int, string>();
        for (int i = 0; i < Orders.Length; i++)
            foreach (var space in Orders[i].SelectMany(floor => floor)) data.Add(i, space);
        return data;
    }

    [Theory]
    [MemberData(nameof(Namespaces))]
    public void NoTypeUsesAFloorAboveOrAFeatureBesideIt(int order, string space)
    {
        var floors = Orders[order];
        var floor = FloorIndex(floors, space);
        var forbidden = floors.Skip(floor + 1).SelectMany(f => f).Concat(floors[floor].Where(s => s != space)).ToArray();
        var result = Types.InAssembly(Game).That().ResideInNamespace(space).ShouldNot().HaveDependencyOnAny(forbidden).GetResult();
        Assert.True(result.IsSuccessful, space + " uses a floor above it or a feature beside it: " + string.Join(", ", result.FailingTypeNames ?? []));
    }

    [Fact]
    public void NoSourceFileNamesAFloorAboveOrAFeatureBesideIt()
    {
        var folder = Path.Combine(RepositoryRoot(), "src", "Riverbank.Client");
        var files = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !Path.GetRelativePath(folder, f).Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"));
        var wrong = files.AsParallel()
            .SelectMany(f => Orders.SelectMany(order => Violations(order, File.ReadAllText(f))).Select(v => Path.GetRelativePath(folder, f) + ":" + v)).ToList();
        Assert.True(files.Any());
        Assert.Empty(wrong);
    }

    // Each planted name reaches above its file's floor, or beside it, in a way the compiled form no longer shows.
    [Theory]
    [InlineData("namespace Riverbank.Game.Core; using Riverbank.Game.Online; class A { const int X = Limits.Max; }", true)]
    [InlineData("namespace Riverbank.Game.Play; class A { int x = (int)Online.Mode.Fast; }", true)]
    [InlineData("namespace Riverbank.Game.Core; [System.Obsolete(nameof(Riverbank.Game.UI.UIKit))] class A { }", true)]
    [InlineData("namespace Riverbank.Game.Core { [Kind(typeof(global::Riverbank.Game.App.Client))] class A { } }", true)]
    [InlineData("namespace Riverbank.Game.Online; class A { object x = EndGame.Kind.A; }", true)]
    [InlineData("namespace Riverbank.Game.Core; using Alias = Riverbank.Game.Debug.Page;", true)]
    [InlineData("namespace Riverbank.Game.Resources.Update; using static Riverbank.Game.Services.Consts;", true)]
    [InlineData("namespace Riverbank.Game.Online; using Riverbank.Game.Play; using static Riverbank.Game.Core.ClientData; class A { int x = UI.Colors.Max; }", false)]
    [InlineData("namespace Riverbank.Game.Core; class A { string s = \"Riverbank.Game.App.Client\"; } // Online.Mode", false)]
    [InlineData("namespace Riverbank.Game.Resources.Config; class A { const string V = Boot.BootUpdate.PackageVersion; }", true)]
    [InlineData("namespace Riverbank.Game.Resources.Patch; using Riverbank.Game.Resources.Assets; class A { }", true)]
    [InlineData("namespace Riverbank.Game.Resources.Update; using Riverbank.Game.Resources.Zip; class A { int x = Config.SysDef.Max; }", false)]
    public void TheSourceCheckSeesConstantsEnumMembersAndAttributes(string source, bool wrong) =>
        Assert.Equal(wrong, Orders.Any(order => Violations(order, source).Any()));

    // What a file names on a floor above its own, or on its own floor in another feature's namespace.
    private static IEnumerable<string> Violations(string[][] floors, string source)
    {
        var spaces = floors.SelectMany(f => f).ToArray();
        var (declared, named) = SourceReferences.Read(source, spaces);
        if (SourceReferences.Within(declared, spaces) is not { } own) yield break;
        int floor = FloorIndex(floors, own);
        foreach (var reference in named)
        {
            int other = FloorIndex(floors, reference.Namespace);
            if (other > floor || other == floor && reference.Namespace != own)
                yield return $"{reference.Line} names {reference.Text}";
        }
    }

    private static int FloorIndex(string[][] floors, string space) => Array.FindIndex(floors, f => f.Contains(space));

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Riverbank.sln"))) return dir.FullName;
        throw new InvalidOperationException("the tests run outside the repository");
    }

    [Theory]
    [InlineData(0, "Riverbank.Game")]
    [InlineData(1, "Riverbank.Game.Resources")]
    public void EveryTypeLivesOnAFloor(int order, string within)
    {
        var spaces = Orders[order].SelectMany(f => f).ToArray();
        // What the compiler and the source generators add is not ours to place.
        var homeless = Game.GetTypes()
            .Where(t => !t.FullName!.Contains('<') && !t.IsDefined(typeof(GeneratedCodeAttribute)))
            .Where(t => t.Namespace == within || t.Namespace?.StartsWith(within + ".") == true)
            .Where(t => !spaces.Any(s => t.Namespace == s || t.Namespace?.StartsWith(s + ".") == true))
            .Select(t => t.FullName);
        Assert.Empty(homeless);
    }
}
