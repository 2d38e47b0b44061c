using System.Globalization;
using Riverbank.Engine;
using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Platform;

namespace Riverbank.Game.Records;

/// <summary>
/// Keeps every game played on the board screen in the archive: from its first move on, the whole game is written
/// again after each move, take-back and result, so that a game left at any moment (the window closed, the player
/// gone back to the menu) is kept as far as it went. Puzzles are not kept (their records are the puzzles' own), nor
/// is what is tried on an analysis board.
/// </summary>
public sealed class GameRecorder : BoardWatcher
{
    private string? id;
    private string? resumeId;
    private DateTimeOffset started;

    // A kept game to take up again in the next game the board sets up: asked for from the list of kept games,
    // before the board screen (and so this recorder) may even exist.
    private static (List<int> Moves, int Computer, string? Id)? next { get => nextSlot.Value; set => nextSlot.Value = value; }
    private static readonly ContextSlot<(List<int> Moves, int Computer, string? Id)?> nextSlot = new();

    /// <summary>The registered recorder.</summary>
    public static GameRecorder? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<GameRecorder?> instanceSlot = new();

    /// <summary>The archive games go to; the data folder's unless a test gives another.</summary>
    public GameArchive Archive { get; set; } = GameArchive.InDataFolder();

    /// <summary>
    /// The next game the board sets up is kept game <paramref name="gameId"/> taken up again: its moves played, the
    /// computer (or the second player) on <paramref name="computerSide"/>, and kept on in the same file (a new
    /// one when <paramref name="gameId"/> is null: a new game from a position).
    /// </summary>
    public static void ResumeNext(IEnumerable<int> moves, int computerSide, string? gameId) => next = (moves.ToList(), computerSide, gameId);

    /// <inheritdoc/>
    protected override void OnCreated() => instance = this;

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        base.OnDestroyed();
    }

    /// <summary>The board controller wakes after the recorder the first time the screen shows; its first game starts then.</summary>
    protected override void OnFirstFrame()
    {
        FollowBoard();
        TakeUpResumed();
    }

    /// <inheritdoc/>
    protected override void OnShown()
    {
        FollowBoard();
        TakeUpResumed();
    }

    // Hands the board the game to resume before the board sets its next game up.
    private void TakeUpResumed()
    {
        if (next is not { } resume || Board is not { } board) return;
        next = null;
        board.ResumeWith(resume.Moves, resume.Computer);
        resumeId = resume.Id;
    }

    /// <inheritdoc/>
    protected override void GameStarted()
    {
        id = resumeId;
        resumeId = null;
        started = PlatformServices.Clock.UtcNow;
    }

    /// <inheritdoc/>
    protected override void RecordChanged() => Save();

    /// <summary>The game on the board as it would be kept now, or null when there is none to keep.</summary>
    public GameRecord? Current() =>
        Board is { } board && Modules.Get<ModGame>() is { } game ? Record(board, game) : null;

    /// <summary>The name the game on the board is kept under, once it has one.</summary>
    public string? CurrentId => id;

    private void Save()
    {
        if (Board is not { } board || Modules.Get<ModGame>() is not { } game || game.GameMode is GAMEMODE.ENDGAME or GAMEMODE.NONE) return;
        if (game.AnalysisBoard != null) return;
        if (board.Moves.Count == 0 && id == null) return;
        if (id == null && started == default) started = PlatformServices.Clock.UtcNow;
        id ??= Archive.NewId(started);
        Archive.Save(id, Record(board, game));
    }

    private GameRecord Record(ChessBoardManager on, ModGame game)
    {
        var record = new GameRecord { StartFen = on.StartFen.StartsWith(ChessPosition.START_FEN, StringComparison.Ordinal) ? null : Normalised(on.StartFen) };
        record.Moves.AddRange(on.Moves);
        var players = Modules.Get<ModPlayer>();
        bool localRed = players?.localPlayer.ChessColor != PlayerInfo.BLACKCHESS;
        record.Result = on.result switch
        {
            GAMESTATU.RESULT_WIN => localRed ? GameRecord.RedWins : GameRecord.BlackWins,
            GAMESTATU.RESULT_LOSS => localRed ? GameRecord.BlackWins : GameRecord.RedWins,
            GAMESTATU.RESULT_DRAW => GameRecord.Draw,
            _ => GameRecord.Unfinished,
        };
        var mode = game.GameMode;
        string local = mode == GAMEMODE.PLAYER_PALYER ? (localRed ? "红方" : "黑方") : "玩家";
        string opponent = mode switch
        {
            GAMEMODE.PLAYER_AI => "电脑(" + LevelName(game.AiLevel) + ")",
            GAMEMODE.PLAYER_PALYER => localRed ? "黑方" : "红方",
            _ => players?.remotePlayer.NickName is { Length: > 0 } name ? name : "对手",
        };
        if (mode == GAMEMODE.ONLINE && players?.localPlayer.NickName is { Length: > 0 } own) local = own;
        record.SetTag("Event", ModeName(mode));
        record.SetTag("Date", started.UtcDateTime.ToString("yyyy.MM.dd", CultureInfo.InvariantCulture));
        record.SetTag("Time", started.UtcDateTime.ToString("HH:mm:ss", CultureInfo.InvariantCulture));
        record.SetTag("Red", localRed ? local : opponent);
        record.SetTag("Black", localRed ? opponent : local);
        record.SetTag(ArchivedGame.ModeTag, mode.ToString());
        if (mode == GAMEMODE.PLAYER_AI) record.SetTag(ArchivedGame.LevelTag, game.AiLevel.ToString());
        record.SetTag(ArchivedGame.OpponentTag, on.computer == 0 ? "red" : "black");
        return record;
    }

    private static string Normalised(string fen)
    {
        var pos = new ChessPosition();
        pos.ParseFen(fen);
        return pos.GenerateFen();
    }

    /// <summary>The name of a mode in the list of kept games.</summary>
    public static string ModeName(GAMEMODE mode) => mode switch
    {
        GAMEMODE.PLAYER_AI => "人机对战",
        GAMEMODE.PLAYER_PALYER => "人人对战",
        GAMEMODE.ONLINE => "联机对战",
        _ => "对局",
    };

    private static string LevelName(AILEVEL level) => level switch
    {
        AILEVEL.SIMPLE => "初级",
        AILEVEL.HARD => "高级",
        _ => "中级",
    };
}
