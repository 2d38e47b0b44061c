using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.UI;

namespace Riverbank.Game.Analysis;

/// <summary>
/// The analysis module: opens the analysis board (from the main menu, a record of 我的棋谱 or the position
/// editor) and reviews finished games on the board screen.
/// </summary>
public sealed class ModAnalysis : BaseModule, IGameReview
{
    /// <summary>The review panel of the board screen, once built.</summary>
    public ReviewPanel? Panel { get; set; }

    /// <inheritdoc/>
    public void Review(string fen, IReadOnlyList<int> moves) => Panel?.Review(fen, moves);

    /// <inheritdoc/>
    public void OpenBoard(string fen, IReadOnlyList<int> moves)
    {
        if (Modules.Get<ModGame>() is not { } game) return;
        game.GameMode = GAMEMODE.PLAYER_PALYER;
        game.gameInfo.Fen = fen;
        game.AnalysisBoard = new AnalysisBoardSetup(fen, moves);
        UIManager.Show(MenuType.GamePlay);
    }
}
