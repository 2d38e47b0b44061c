using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Riverbank.Game.Tests;

/// <summary>
/// The namespaces a source file declares and names, read from its syntax: using lines (static ones and aliases too)
/// and qualified names, written in full or relative to a namespace around the file ("Online.OnlineGame" inside
/// Riverbank.Game.Play). Constants, enum members, nameof and typeof in attributes are still here, where the compiled
/// form has lost them; strings and comments are not names.
/// </summary>
internal static class SourceReferences
{
    /// <summary>One name in a file: the known namespace it reaches and the line it is on.</summary>
    public readonly record struct Reference(string Namespace, int Line, string Text);

    /// <summary>The namespace <paramref name="source"/> declares (empty when none) and the names it writes that reach one of <paramref name="known"/>.</summary>
    public static (string Declared, List<Reference> Named) Read(string source, IReadOnlyCollection<string> known)
    {
        var root = CSharpSyntaxTree.ParseText(source).GetRoot();
        var declared = root.DescendantNodes().OfType<BaseNamespaceDeclarationSyntax>().FirstOrDefault()?.Name.ToString() ?? "";
        var named = new List<Reference>();
        foreach (var node in root.DescendantNodes())
        {
            string? text = node switch
            {
                UsingDirectiveSyntax u => u.NamespaceOrType.ToString(),
                QualifiedNameSyntax or AliasQualifiedNameSyntax or MemberAccessExpressionSyntax when IsOutermost(node) && !InNamespaceName(node) => node.ToString(),
                _ => null,
            };
            if (text == null) continue;
            text = string.Concat(text.Where(c => !char.IsWhiteSpace(c))).Replace("global::", "");
            bool written = node is UsingDirectiveSyntax; // a using line names from the top, and from around it
            if (Resolve(text, declared, known) is { } space)
                named.Add(new Reference(space, node.GetLocation().GetLineSpan().StartLinePosition.Line + 1, written ? "using " + text : text));
        }
        return (declared, named);
    }

    /// <summary>The longest of <paramref name="known"/> that <paramref name="name"/> is, or lies in; null when none.</summary>
    public static string? Within(string name, IReadOnlyCollection<string> known) =>
        known.Where(k => name == k || name.StartsWith(k + ".", StringComparison.Ordinal)).MaxBy(k => k.Length);

    // In full first, then relative to each namespace around the file, innermost first, as the compiler looks.
    private static string? Resolve(string text, string declared, IReadOnlyCollection<string> known)
    {
        if (Within(text, known) is { } full) return full;
        for (var around = declared; around.Length > 0; around = around.Contains('.') ? around[..around.LastIndexOf('.')] : "")
            if (Within(around + "." + text, known) is { } relative && relative.Length > around.Length) return relative; // else a name in around itself
        return null;
    }

    private static bool IsOutermost(SyntaxNode node) => node.Parent is not (QualifiedNameSyntax or AliasQualifiedNameSyntax or MemberAccessExpressionSyntax);

    private static bool InNamespaceName(SyntaxNode node) => node.AncestorsAndSelf().Any(n => n.Parent is BaseNamespaceDeclarationSyntax ns && ns.Name == n);
}
