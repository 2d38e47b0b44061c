using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;
using Riverbank.Game.Services;

namespace Riverbank.Game.Play;

/// <summary>
/// The local game's part of the board screen: starts a game against the computer or between two players
/// on one device, and holds their button row (take-back, restart, settings, pause).
/// </summary>
public sealed class SingleGame : Behaviour
{
    private const float ButtonStep = 170;

    /// <summary>The registered local game panel.</summary>
    public static SingleGame? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<SingleGame?> instanceSlot = new();

    /// <summary>The take-back button.</summary>
    public BtnUndo? btnUndo;

    /// <summary>The hint button, hidden on the analysis board, which shows its lines anyway.</summary>
    public Node? hint;

    /// <summary>Builds the panel with its button row centred at <paramref name="rowPosition"/> (from the top).</summary>
    public static Node Build(Node parent, Vector2 rowPosition)
    {
        var panel = UIKit.FullScreen("SingleGame");
        parent.AddChild(panel);
        var row = UIKit.Child(panel, "Buttons", new Vector2(4 * ButtonStep, PlayKit.BarButtonSize.Y), rowPosition, PlayKit.Top);
        row.Add(new GameBtnGroupAdapt());
        var undo = BtnUndo.Build(row, Slot(0));
        PlayKit.BarButton(row, "BtnRestart", "重来", "icon_restart", Slot(1)).Node.Add(new RestartButton());
        PlayKit.BarButton(row, "BtnSetting", "设置", "icon_settings", Slot(2)).Node
            .Add(new CommonUIButton { uiType = UIType.Dialog, dialog = DialogType.GameSetting });
        PlayKit.BarButton(row, "BtnPause", "暂停", "icon_pause", Slot(3)).Node
            .Add(new CommonUIButton { uiType = UIType.Dialog, dialog = DialogType.Pause });
        var hint = HintButton.Build(panel).Node;
        panel.Add(new SingleGame { btnUndo = undo, hint = hint });
        panel.SetActive(false);
        return panel;
    }

    /// <inheritdoc/>
    protected override void OnCreated() => instance = this;

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Take-backs belong to games against the computer; two players on one device play without.</summary>
    protected override void OnShown()
    {
        if (btnUndo?.Node is not { Parent: { } row } undo) return;
        var game = Modules.Get<ModGame>();
        undo.SetActive(game?.GameMode != GAMEMODE.PLAYER_PALYER);
        hint?.SetActive(game?.AnalysisBoard == null);
        // The buttons shown close up round the middle of the row.
        int count = row.Children.Count(c => c.ActiveSelf), i = 0;
        foreach (var button in row.Children)
            if (button.ActiveSelf) button.Position = new Vector2((i++ - (count - 1) / 2f) * ButtonStep, 0);
    }

    /// <inheritdoc/>
    protected override void OnHidden()
    {
        if (ChessBoardManager.instance is { } board && btnUndo != null) board.undoEvent -= btnUndo.UndoCountChange;
    }

    /// <summary>Starts a game against the computer, which opens when the player chose so.</summary>
    public void StartPlayerWithAi()
    {
        if (ChessBoardManager.instance is not { } board) return;
        InitGameData();
        var level = Modules.Get<ModGame>()?.AiLevel ?? AILEVEL.NORMAL;
        board.setSearch(level);
        board.StartGame();
        board.startExecuteAI();
        if (AnalyticsManager.Instance is not { } analytics) return;
        analytics.StartLevel(AnalyticsEventId.SG_Level);
        if (level == AILEVEL.SIMPLE) analytics.Event(AnalyticsEventId.Game_AI_Easy);
        else if (level == AILEVEL.NORMAL) analytics.Event(AnalyticsEventId.Game_AI_Normal);
    }

    /// <summary>Starts a game of two players on one device; the computer-first option still turns the board.</summary>
    public void StartPlayeWithPLayer()
    {
        if (ChessBoardManager.instance is not { } board) return;
        // An analysis board always has red at the bottom and opens with the moves it was given.
        if (Modules.Get<ModGame>()?.AnalysisBoard is { } analysis) board.ResumeWith(analysis.Moves, 1);
        InitGameData();
        board.StartGame();
        AnalyticsManager.Instance?.StartLevel(AnalyticsEventId.MG_Level);
    }

    /// <summary>Sets up a local game: no reward yet, the thinking time, the sides and turns, and the take-back button.</summary>
    public void InitGameData()
    {
        if (ChessBoardManager.instance is not { } board) return;
        board.SetAiLevel();
        bool aiFirst = board.ComputerOpens(Modules.Get<ModGame>()?.AIFirst == true);
        board.Computer = aiFirst ? 0 : 1;
        if (Modules.Get<ModPlayer>() is { } players)
        {
            players.localPlayer.ChessColor = aiFirst ? PlayerInfo.BLACKCHESS : PlayerInfo.REDCHESS;
            players.remotePlayer.ChessColor = aiFirst ? PlayerInfo.REDCHESS : PlayerInfo.BLACKCHESS;
            players.localPlayer.IsSelfTurn = !aiFirst;
            players.localPlayer.PutChessCount = 0;
            players.remotePlayer.PutChessCount = 0;
        }
        if (btnUndo == null) return;
        btnUndo.UndoCountChange(board.UndoCount);
        board.undoEvent -= btnUndo.UndoCountChange;
        board.undoEvent += btnUndo.UndoCountChange;
    }

    private static Vector2 Slot(int i) => new((i - 1.5f) * ButtonStep, 0);
}
