using System.Collections;
using Riverbank.Engine;
using Riverbank.Game.Core;
using Riverbank.Game.Services;
using Riverbank.Game.UI;
using Riverbank.Platform;
using static Riverbank.Engine.CChess;

namespace Riverbank.Game.Play;

/// <summary>
/// Runs a game on the board screen: sets it up for the mode, turns touches into moves, has every move
/// animated, judges it by the game's rules, and hands the turn on to the computer, the puzzle's book line or
/// the online game. Engine squares have red at the bottom; view squares are the same numbering turned by
/// 180 degrees when the local player has black, so that the local side is always at the bottom.
/// This file holds the set-up and the turn; the computer, take-back and game over, and the online
/// hand-over are in the files beside it.
/// </summary>
public sealed partial class ChessBoardManager : Behaviour
{
    private const float BannerDelay = 0.5f;

    private readonly List<int> pieceMoves = [];
    private readonly List<int> destinations = [];
    private int undoCount, drawnCount;

    /// <summary>The registered controller.</summary>
    public static ChessBoardManager? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<ChessBoardManager?> instanceSlot = new();

    /// <summary>The game's position; a new one for every game.</summary>
    public ChessPosition pos = new();

    /// <summary>Engine square of the selected piece of the side to move, 0 when none.</summary>
    public int sqSelected;

    /// <summary>The computer's thinking time in milliseconds.</summary>
    public int millis = 10;

    /// <summary>
    /// Engine side of the player who is not the local one: 0 when the opponent has red (the local player has
    /// black and the view is turned), 1 when it has black, -1 before the first game.
    /// </summary>
    public int computer = -1;

    /// <summary>Result of the current game from the local player's side.</summary>
    public GAMESTATU result;

    /// <summary>The last move gave check.</summary>
    public bool isChecked;

    /// <summary>The controller has started its first game.</summary>
    public bool isStart;

    /// <summary>A move is animating, the computer is thinking, or a game is being set up: touches are ignored.</summary>
    public bool isBusy;

    /// <summary>Raised with the take-backs left when they change (and after each move, for the button to look again).</summary>
    public event Action<int>? undoEvent;

    /// <summary>Raised with the draw offers left when they change.</summary>
    public event Action<int>? drawnEvent;

    /// <summary>The opponent's engine side; see <see cref="computer"/>.</summary>
    public int Computer { get => computer; set => computer = value; }

    /// <summary>Take-backs left (3 at the start of a game); a new value raises <see cref="undoEvent"/>.</summary>
    public int UndoCount
    {
        get => undoCount;
        set
        {
            if (value == undoCount) return;
            undoCount = value;
            undoEvent?.Invoke(value);
        }
    }

    /// <summary>Draw offers left in an online game (3 at the start); a new value raises <see cref="drawnEvent"/>.</summary>
    public int DrawnCount
    {
        get => drawnCount;
        set
        {
            if (value == drawnCount) return;
            drawnCount = value;
            drawnEvent?.Invoke(value);
        }
    }

    /// <summary>Result of the current game (see <see cref="result"/>); a result set from outside (the server's verdict) raises <see cref="recordChanged"/>.</summary>
    public GAMESTATU Result
    {
        get => result;
        set
        {
            result = value;
            RaiseRecordChanged();
        }
    }

    /// <summary>The board takes touches now.</summary>
    public bool CanOperation => !isBusy;

    /// <summary>A piece is selected.</summary>
    public bool SelectPiece => sqSelected != 0;

    private static ModGame? Game => Modules.Get<ModGame>();

    private static ModPlayer? Players => Modules.Get<ModPlayer>();

    private static GAMEMODE Mode => Game?.GameMode ?? GAMEMODE.NONE;

    private static IPuzzleLine? Puzzle => Mode == GAMEMODE.ENDGAME ? Modules.Get<IPuzzleLine>() : null;

    private static IOnlineBoardLink? Online => Mode == GAMEMODE.ONLINE ? Modules.Get<IOnlineBoardLink>() : null;

    private static bool LocalTurn => Players?.localPlayer.IsSelfTurn == true;

    /// <summary>
    /// Converts between engine and view squares (the same both ways): turned when the local player has black, and
    /// turned once more while the view is turned (<see cref="viewTurned"/>).
    /// </summary>
    public int flipped(int sq) => (computer != 0) != viewTurned ? sq : SQUARE_FLIP(sq);

    /// <inheritdoc/>
    protected override void OnCreated() => instance = this;

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        StopComputerTurn();
    }

    /// <summary>Each return to the board screen starts the current mode's game afresh.</summary>
    protected override void OnShown()
    {
        if (isStart)
        {
            ClearBoard();
            InitGame();
        }
        StartRoutine(ShowBannerLater());
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        isStart = true;
        InitGame();
    }

    /// <summary>Leaving the board screen ends a computer turn in progress.</summary>
    protected override void OnHidden() => StopComputerTurn();

    /// <summary>Starts the current mode's game and the game's music.</summary>
    public void InitGame()
    {
        RestartGame();
        AudioController.Instance?.SetBKMusic(MenuType.GamePlay);
    }

    /// <summary>Sets up a new game for the current mode.</summary>
    public void RestartGame()
    {
        InitDefaultData();
        StopGameOver();
        switch (Mode)
        {
            case GAMEMODE.ENDGAME:
                Modules.Get<IPuzzleLine>()?.StartEndGame();
                break;
            case GAMEMODE.PLAYER_PALYER:
                SingleGame.instance?.StartPlayeWithPLayer();
                break;
            case GAMEMODE.PLAYER_AI:
                SingleGame.instance?.StartPlayerWithAi();
                break;
        }
    }

    /// <summary>Resets the controller for a new game, first stopping a computer turn in progress; the board is busy until the game is set up.</summary>
    public void InitDefaultData()
    {
        StopComputerTurn();
        isChecked = false;
        search = null;
        searchPos = null;
        master = null;
        sqSelected = 0;
        millis = 10;
        result = GAMESTATU.RESULT_UNKNOWN;
        UndoCount = 3;
        DrawnCount = 3;
        reviewPly = -1;
        viewTurned = false;
        pos = new ChessPosition();
        isBusy = true;
    }

    /// <summary>Puts the pieces of the game's position on the board and lets the board take touches.</summary>
    public void StartGame()
    {
        CreateBoard();
        isBusy = false;
        RaiseGameStarted();
    }

    /// <summary>Reads the game's starting position and creates a piece view on every occupied view square.</summary>
    public void CreateBoard()
    {
        startFen = Game?.gameInfo.Fen ?? ClientData.GameFEN;
        pos.ParseFen(startFen);
        PlayResumedMoves();
        ShowPosition(pos);
    }

    /// <summary>Removes every piece view and every mark.</summary>
    public void ClearBoard()
    {
        PieceManager.instance?.RemoveAllPiece();
        PieceSelectManager.instance?.ClearAllSelect();
    }

    /// <summary>A touch on view square <paramref name="v"/>: selects an own piece or moves the selected one there.</summary>
    public void ClickSquare(int v)
    {
        if (isBusy || IsReviewing || result != GAMESTATU.RESULT_UNKNOWN) return;
        if (Mode == GAMEMODE.ONLINE && !LocalTurn) return;
        int s = flipped(v);
        int p = pos.squares[s];
        int self = SIDE_TAG(pos.sdPlayer);
        if ((p & self) == 0)
        {
            if (sqSelected > 0) addMove(MOVE(sqSelected, s), false);
            return;
        }
        PlayAudio(AudioName.Audio_Click);
        pieceMoves.Clear();
        pos.GeneratePieceMove(null, pieceMoves, p, s, self, OPP_SIDE_TAG(pos.sdPlayer));
        destinations.Clear();
        foreach (int mv in pieceMoves) destinations.Add(flipped(DST(mv)));
        PieceSelectManager.instance?.SelectPiece(v, destinations);
        sqSelected = s;
    }

    /// <summary>Re-checks the puzzle's book line after its solution was unlocked during play.</summary>
    public void CheckMannalStatu() => Puzzle?.UnlockMannal();

    /// <summary>Makes, judges and animates a move; an illegal one does nothing, one into check is refused with the check sound.</summary>
    private void addMove(int mv, bool computerMove)
    {
        if (!pos.legalMove(mv)) return;
        // A move that comes while the player looks back at the game (the computer's, the opponent's) brings the live position back.
        ReturnToLive();
        if (!pos.makeMove(mv))
        {
            PlayAudio(AudioName.Audio_Check);
            PlayEffect(CheckEffect);
            return;
        }
        if (computerMove) PieceSelectManager.instance?.SelectPiece(flipped(SRC(mv)), null);
        CheckBookLine();
        isChecked = false;
        result = EvaluateMoveResult(mv, computerMove);
        MoveChess(mv, computerMove);
    }

    // A puzzle judges every move of the player against its line; the computer's turn waits for the verdict.
    private void CheckBookLine()
    {
        if (Puzzle is { } puzzle && LocalTurn) puzzle.PlayerMoved(startFen, pos.mvList);
    }

    /// <summary>
    /// The result of the move just made, from the local player's side: the rules of <see cref="GameRules"/>
    /// judge it from the mover's side. In a two-player game the player of the other colour counts as the
    /// opponent, so that a win by black reads as black's.
    /// </summary>
    private GAMESTATU EvaluateMoveResult(int mv, bool computerMove)
    {
        int mover = 1 - pos.sdPlayer;
        bool opponentMoved = computerMove || (Mode == GAMEMODE.PLAYER_PALYER && mover == computer);
        return GameRules.Judge(pos) switch
        {
            MoveVerdict.MoverWins => opponentMoved ? GAMESTATU.RESULT_LOSS : GAMESTATU.RESULT_WIN,
            MoveVerdict.MoverLoses => opponentMoved ? GAMESTATU.RESULT_WIN : GAMESTATU.RESULT_LOSS,
            MoveVerdict.Draw => GAMESTATU.RESULT_DRAW,
            _ => GAMESTATU.RESULT_UNKNOWN,
        };
    }

    private void MoveChess(int mv, bool computerMove)
    {
        isBusy = true;
        if (PieceSelectManager.instance is not { } select)
        {
            MoveFinished(mv, computerMove);
            return;
        }
        select.MoveChess(flipped(DST(mv)), () => MoveFinished(mv, computerMove));
    }

    private void MoveFinished(int mv, bool computerMove)
    {
        sqSelected = 0;
        isBusy = false;
        switch (result)
        {
            case GAMESTATU.RESULT_UNKNOWN when pos.inCheck():
                isChecked = true;
                PlayAudio(AudioName.Audio_Check);
                PlayEffect(CheckEffect);
                break;
            case GAMESTATU.RESULT_UNKNOWN:
                PlayAudio(pos.captured() ? AudioName.Audio_Eat : AudioName.Audio_Move);
                break;
            case GAMESTATU.RESULT_WIN or GAMESTATU.RESULT_LOSS:
                PlayAudio(AudioName.Audio_Win);
                PlayEffect(computer == 1 ? EffectType.Effect_RedWin : EffectType.Effect_BlackWin);
                break;
        }
        var players = Players;
        if (players != null) (computerMove ? (PlayerInfo)players.remotePlayer : players.localPlayer).PutChessCount++;
        if (Puzzle is { } puzzle) puzzle.MoveCount++;
        switch (Mode)
        {
            case GAMEMODE.PLAYER_PALYER:
                if (players != null) players.localPlayer.IsSelfTurn = computerMove;
                if (result != GAMESTATU.RESULT_UNKNOWN) alertDelay();
                break;
            case GAMEMODE.PLAYER_AI or GAMEMODE.ENDGAME:
                if (players != null) players.localPlayer.IsSelfTurn = computerMove;
                if (result != GAMESTATU.RESULT_UNKNOWN) alertDelay();
                else startExecuteAI();
                break;
            case GAMEMODE.ONLINE:
                if (LocalTurn && !computerMove) PutChess(mv, false);
                break;
        }
        if (Mode != GAMEMODE.ONLINE && undoCount > 0) undoEvent?.Invoke(undoCount);
        TurnForTheSideToMove();
        RaiseRecordChanged();
    }

    // The check banner speaks from the local player's side.
    private static EffectType CheckEffect =>
        Players?.localPlayer.ChessColor == PlayerInfo.BLACKCHESS ? EffectType.Effect_BlackMate : EffectType.Effect_RedMate;

    private static void PlayEffect(EffectType type) => EffectManager.instance?.PlayEffect(type);

    private static void PlayAudio(AudioName name) => AudioController.Instance?.SetAudio(name, AudioState.Play);

    private IEnumerator ShowBannerLater()
    {
        yield return Wait.Seconds(BannerDelay);
        Modules.Get<ModAds>()?.ShowBanner();
    }
}
