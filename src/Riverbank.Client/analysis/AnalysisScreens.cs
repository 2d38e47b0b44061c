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

    /// <summary>Adds the analysis board's button to a main menu, under the coins across from the store.</summary>
    public static Node AddMenuButton(Node menu)
    {
        var button = UIKit.RoundButton(menu, "BtnAnalysis", "分析", new Vector2(658, 186), Vector2.Zero, 90);
        button.AddListener(() => Modules.Get<ModAnalysis>()?.OpenBoard(ClientData.GameFEN, []));
        return menu;
    }

    private static Node BuildReview()
    {
        var root = ReviewPanel.Build();
        if (Modules.Get<ModAnalysis>() is { } module) module.Panel = root.GetComponent<ReviewPanel>();
        return root;
    }
}
