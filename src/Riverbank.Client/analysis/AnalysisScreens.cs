using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Analysis;

/// <summary>Registers what the analysis owns: its panel and the review on the board screen, and its button on the main menu.</summary>
public static class AnalysisScreens
{
    /// <summary>Registers the templates with templates.</summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.Register(AnalysisPanel.Template, AnalysisPanel.Build);
        templates.Register(ReviewPanel.Template, BuildReview);
    }

    /// <summary>Adds the analysis board's button to a main menu's row of small buttons, before "exit".</summary>
    public static Node AddMenuButton(Node menu)
    {
        var row = menu.Find("MainGroup/SmallButtons")!;
        var button = UIKit.RoundButton(row, "BtnAnalysis", "分析", Vector2.Zero, new Vector2(0.5f, 0));
        button.AddListener(() => Modules.Get<ModAnalysis>()?.OpenBoard(ClientData.GameFEN, []));
        row.FindChild("BtnExit")?.SetAsLastSibling();
        return menu;
    }

    private static Node BuildReview()
    {
        var root = ReviewPanel.Build();
        if (Modules.Get<ModAnalysis>() is { } module) module.Panel = root.GetComponent<ReviewPanel>();
        return root;
    }
}
