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

    public static TheoryData<string> Namespaces() => [.. Floors.SelectMany(floor => floor)];

    [Theory]
    [MemberData(nameof(Namespaces))]
    public void NoTypeUsesAFloorAboveOrAFeatureBesideIt(string space)
    {
        var floor = Array.FindIndex(Floors, f => f.Contains(space));
        var forbidden = Floors.Skip(floor + 1).SelectMany(f => f).Concat(Floors[floor].Where(s => s != space)).ToArray();
        var result = Types.InAssembly(Game).That().ResideInNamespace(space).ShouldNot().HaveDependencyOnAny(forbidden).GetResult();
        Assert.True(result.IsSuccessful, space + " uses a floor above it or a feature beside it: " + string.Join(", ", result.FailingTypeNames ?? []));
    }

    [Fact]
    public void EveryTypeLivesOnAFloor()
    {
        var spaces = Floors.SelectMany(f => f).ToArray();
        // What the compiler and the source generators add is not ours to place.
        var homeless = Game.GetTypes()
            .Where(t => !t.FullName!.Contains('<') && !t.IsDefined(typeof(GeneratedCodeAttribute)))
            .Where(t => !spaces.Any(s => t.Namespace == s || t.Namespace?.StartsWith(s + ".") == true))
            .Select(t => t.FullName);
        Assert.Empty(homeless);
    }
}
