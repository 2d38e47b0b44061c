using System.Collections;
using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.Resources.Assets;
using Riverbank.Game.UI;
using Riverbank.Net.Protocol;
using Riverbank.Platform;
using static Riverbank.Engine.CChess;
using Riverbank.Game.Services;

namespace Riverbank.Game.Online;

/// <summary>
/// The online game screen's controller: logs in when the screen is shown, then runs matching, the ready
/// wait, the game with its two clocks, take-back and draw negotiations, resignation and leaving, and the
/// game-over display. The server decides every result; this shows what the server reports. Every operation
/// runs on the frame loop: the server manager hands each message here as a step.
/// </summary>
public sealed partial class OnlineGame : Behaviour, IBackKeyScreen
{
    // Room messages wait for a missing lower number at most this long; then that message counts as lost.
    private const float GapLimit = 5f;

    private readonly Queue<ServerMove> movesToPlay = new();
    private bool isGameStarted, isWin, isTie, isPlayWithSelf, isGameReady;
    private bool resumeGame;
    // A log-in runs (its time is being measured) from its start until it succeeds, fails or is given up.
    private bool loggingIn;
    private int serverPlies;
    private float heldFor;
    private Routine? startWait, gameOver;

    /// <summary>The online screen shown last.</summary>
    public static OnlineGame? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<OnlineGame?> instanceSlot = new();

    /// <summary>Room number, -1 outside a room.</summary>
    public int roomId = -1;

    /// <summary>The start button.</summary>
    public Node? startBtn;

    /// <summary>The local and the remote player's panels.</summary>
    public GamePlayerInfo? lpGamePlayerInfo, rpGamePlayerInfo;

    /// <summary>The ready marks of the local and the remote player.</summary>
    public Node? lpReadyImage, rpReadyImage;

    /// <summary>The four clocks.</summary>
    public TimeBoard? timeBoard;

    /// <summary>The chat button.</summary>
    public BtnChat? btnChat;

    /// <summary>The take-back button.</summary>
    public BtnOnlineUndo? btnOnlineUndo;

    /// <summary>The resign button.</summary>
    public BtnDefent? btnDefent;

    /// <summary>The draw button.</summary>
    public BtnOnlineDraw? btnOnlineDraw;

    /// <summary>The player chose to leave, so a lost connection is not reported.</summary>
    public bool playerInitiativeDisconnect;

    /// <summary>The player panel touched last.</summary>
    public PlayerType clickPlayerType;

    /// <summary>Clock time (seconds) up to which the running player's clock has been charged.</summary>
    public double timer;

    /// <summary>The game's time per move and count-down per move, seconds, taken at its start.</summary>
    public int serverStepTime, serverCountDown;

    /// <summary>Seconds left to wait for the game's start once the opponent is known, or -1 when no wait runs.</summary>
    public float readyTimeOut = ServerInfoData.ConstFlagForReadyTimeOut;

    /// <summary>Room number, -1 outside a room.</summary>
    public int RoomId { get => roomId; set => roomId = value; }

    /// <summary>A game is running.</summary>
    public bool IsGameStarted { get => isGameStarted; set => isGameStarted = value; }

    /// <summary>The local player won the last game.</summary>
    public bool IsWin { get => isWin; set => isWin = value; }

    /// <summary>The last game was drawn.</summary>
    public bool IsTie { get => isTie; set => isTie = value; }

    /// <summary>The current game is against the server's computer player.</summary>
    public bool IsPlayWithSelf { get => isPlayWithSelf; set => isPlayWithSelf = value; }

    /// <summary>Take-back and draw requests need the local player to have made more than one move.</summary>
    public bool RequestOnlineOptEnable => Local?.PutChessCount > 1;

    private static ModPlayer? Players => Modules.Get<ModPlayer>();

    private static LocalPlayer? Local => Players?.localPlayer;

    private static RemotePlayer? Remote => Players?.remotePlayer;

    private static ModNetWork? Net => Modules.Get<ModNetWork>();

    private static ChessBoardManager? Board => ChessBoardManager.instance;

    /// <inheritdoc/>
    protected override void OnCreated() => instance = this;

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Each showing of the screen starts afresh with a log-in.</summary>
    protected override void OnShown() => init();

    /// <summary>On the first showing the board is built only after this screen was shown: its allowances are heard from now.</summary>
    protected override void OnFirstFrame() => SubscribeBoard();

    /// <summary>Leaving the screen closes the connection, without a dialog.</summary>
    protected override void OnHidden()
    {
        UnsubscribeBoard();
        playerInitiativeDisconnect = true;
        Net?.doLeave();
        ResetInfo();
    }

    /// <inheritdoc/>
    protected override void OnUpdate(float dt)
    {
        ReadyWait(dt);
        WatchMessageGap(dt);
        // The move that ended the game is still played after the end.
        PlayServerMoves();
        if (isGameStarted) RunClocks();
    }

    /// <summary>The screen's set-up, each time it is shown: the lobby look, then the log-in.</summary>
    public void init()
    {
        IsPlayWithSelf = false;
        startBtn?.SetActive(false);
        lpGamePlayerInfo?.SetCCIconShow(false);
        rpGamePlayerInfo?.SetCCIconShow(false);
        playerInitiativeDisconnect = false;
        resumeGame = false;
        SubscribeBoard();
        timeBoard?.Reset();
        loginServer();
    }

    /// <summary>Logs in, unless the network cannot be reached.</summary>
    public void loginServer()
    {
        if (Net is not { } net) return;
        if (!net.NetWorkReachable)
        {
            UIManager.Show(DialogType.NetWorkError);
            return;
        }
        playerInitiativeDisconnect = false;
        UIManager.Show(DialogType.WaittingLogin);
        loggingIn = true;
        Analytics?.StartLevel(AnalyticsEventId.OG_LoginTime);
        net.doLogin();
    }

    /// <summary>Gives a log-in under way up.</summary>
    public void stopLoginServer()
    {
        loggingIn = false;
        Net?.stopLogin();
    }

    /// <summary>The server logged the player in: the lobby, with the local player's panel filled.</summary>
    public void SuccessLogin()
    {
        LoginEnded(success: true);
        ResetInfo();
        CloseDialog();
        if (Local is { } local)
        {
            lpGamePlayerInfo?.SetPortraitImage(GamePlayerInfo.Portrait(local.IconNum));
            lpGamePlayerInfo?.SetName(local.NickName);
        }
        // A game the connection dropped out of is taken up again: the server seats a returning player.
        if (resumeGame)
        {
            resumeGame = false;
            tryMatchRemotePlayer();
        }
    }

    /// <summary>The log-in failed or the connection broke: the disconnect dialog.</summary>
    public void FailLogin()
    {
        LoginEnded(success: false);
        Analytics?.Event(AnalyticsEventId.OG_Disconnect);
        SuspendGame();
        CloseDialog();
        UIManager.Show(DialogType.DisConnect);
    }

    /// <summary>
    /// The server sent what this game cannot follow (a malformed message, a move the board does not allow, a
    /// message number that never came): the connection is really closed, so the server sees the player gone and
    /// keeps the seat for the re-login the disconnect dialog offers.
    /// </summary>
    public void ConnectionBroken()
    {
        Net?.doLeave();
        FailLogin();
    }

    /// <summary>The server cannot be reached at all: the maintenance dialog.</summary>
    public void ServerMaintain()
    {
        LoginEnded(success: false);
        SuspendGame();
        CloseDialog();
        UIManager.Show(DialogType.ServerMaintain);
    }

    /// <summary>Room and game back to the lobby, with no room.</summary>
    public void ResetInfo()
    {
        isGameReady = isGameStarted = isWin = isTie = isPlayWithSelf = false;
        roomId = -1;
        timer = 0;
        serverStepTime = serverCountDown = 0;
        readyTimeOut = ServerInfoData.ConstFlagForReadyTimeOut;
        movesToPlay.Clear();
        serverPlies = 0;
        heldFor = 0;
        StopRoutine(startWait);
        StopRoutine(gameOver);
        Remote?.ClearPlayerInfo();
        rpGamePlayerInfo?.SetPortraitImage(GamePlayerInfo.Portrait(0));
        rpGamePlayerInfo?.SetName("");
        lpGamePlayerInfo?.SetCCIconShow(false);
        rpGamePlayerInfo?.SetCCIconShow(false);
        EnableGameButtons(false);
        ShowStartButton(true);
        lpGamePlayerInfo?.SetCCIconAction(false);
        rpGamePlayerInfo?.SetCCIconAction(false);
        lpReadyImage?.SetActive(false);
        rpReadyImage?.SetActive(false);
        Board?.ClearBoard();
        if (Local is { } local) local.SetTime = local.StepTime = 0;
        if (Remote is { } remote) remote.SetTime = remote.StepTime = 0;
        timeBoard?.Reset();
    }

    /// <summary>Shows or hides the start button.</summary>
    public void ShowStartButton(bool show) => startBtn?.SetActive(show);

    /// <summary>Looks for an opponent: the match dialog, then a room (the ready follows by itself).</summary>
    public void tryMatchRemotePlayer()
    {
        Analytics?.Event(AnalyticsEventId.OG_Match);
        ResetInfo();
        UIManager.Show(DialogType.Match);
        Net?.doMatch();
    }

    /// <summary>Stops looking for an opponent; during a game (or against the computer) asks first.</summary>
    public void stopMatchRemotePlayer()
    {
        if (isGameStarted || isPlayWithSelf)
        {
            Analytics?.Event(AnalyticsEventId.Btn_OG_RunAway);
            UIManager.Show(DialogType.OnlineLeaveRoom);
            return;
        }
        Analytics?.Event(AnalyticsEventId.OG_MatchCancel);
        Net?.stopMatch();
        ResetInfo();
    }

    /// <summary>Gives up a room whose game has not started.</summary>
    public void tryCancelReady()
    {
        ResetInfo();
        Net?.doReadyCancel();
    }

    /// <summary>Plays the server's computer player, when a room is entered and nobody came.</summary>
    public void tryPlayWithSelf()
    {
        if (isGameStarted || Remote is not { Udid: "" } || roomId == -1) return;
        Net?.doPlayWithSelf();
    }

    /// <summary>The leave button: during a game asks first; otherwise back to the main menu, closing the connection.</summary>
    public void leaveRoom()
    {
        if (isGameStarted)
        {
            Analytics?.Event(AnalyticsEventId.Btn_OG_RunAway);
            UIManager.Show(DialogType.OnlineLeaveRoom);
            return;
        }
        Analytics?.Event(AnalyticsEventId.OG_LoginOut);
        UIManager.Show(MenuType.Main);
        ResetInfo();
        playerInitiativeDisconnect = true;
        Net?.doLeave();
    }

    /// <summary>The back key on the bare board leaves as the leave button does: during a game it asks first.</summary>
    public void OnBackKey() => leaveRoom();

    /// <summary>Leaves: a running game is lost (after the waiting dialog), a room without a game is simply left.</summary>
    public void tryRunAway()
    {
        if (!isGameStarted)
        {
            stopMatchRemotePlayer();
            return;
        }
        UIManager.Show(DialogType.WaitIngResult);
        Net?.doRunAway();
    }

    /// <summary>The server accepted "ready".</summary>
    public void SuccessReady()
    {
        lpReadyImage?.SetActive(true);
        isGameReady = true;
    }

    /// <summary>The opponent is known: its panel, both colours, and the wait for the start.</summary>
    public void SuccessGetRemotePlayerInfo()
    {
        ShowStartButton(false);
        CloseDialog();
        if (Remote is { } remote && Local is { } local)
        {
            rpGamePlayerInfo?.SetPortraitImage(GamePlayerInfo.Portrait(remote.IconNum));
            rpGamePlayerInfo?.SetName(remote.NickName);
            ShowColor(lpGamePlayerInfo, local);
            ShowColor(rpGamePlayerInfo, remote);
        }
        rpReadyImage?.SetActive(true);
        UIManager.Show(DialogType.WaitIngReady);
        readyTimeOut = ServerInfoData.ConstReadyTimeOut;
    }

    /// <summary>The "leaveRoom" answer, whatever its code.</summary>
    public void SuccessLeaveRoom()
    {
        CloseDialog();
        ResetInfo();
    }

    /// <summary>The server started the game: it begins on the board as soon as our "ready" was accepted.</summary>
    public void SuccessGameStart()
    {
        readyTimeOut = ServerInfoData.ConstFlagForReadyTimeOut;
        // Taken here, before the moves of a game taken up again arrive and reset the move clocks.
        serverStepTime = Local?.StepTime ?? 0;
        serverCountDown = Local?.CountDown ?? 0;
        movesToPlay.Clear();
        serverPlies = 0;
        StopRoutine(startWait);
        startWait = StartRoutine(StartWhenReady());
    }

    /// <summary>The "runAway" answer with success: the game ends through "onGameOver".</summary>
    public void AutoRunAway()
    {
        PlatformServices.Log.Info("auto ruan away  isgamestart: " + isGameStarted);
        isGameStarted = false;
        Board?.OnlineGameRunAway();
        CloseDialog();
    }

    /// <summary>The "runAway" answer with a failure: back to the lobby.</summary>
    public void FailedReadyCancel()
    {
        ResetInfo();
        CloseDialog();
    }

    private IEnumerator StartWhenReady()
    {
        while (!isGameReady) yield return null;
        startWait = null;
        CloseDialog();
        StartGame();
    }

    /// <summary>Starts the game on the board: clocks, turn indicators, sides, and the computer when it opens.</summary>
    public void StartGame()
    {
        var local = Local;
        var remote = Remote;
        var board = Board;
        if (local == null || remote == null || board == null) return;
        timer = PlatformServices.Clock.Now;
        isGameStarted = true;
        lpReadyImage?.SetActive(false);
        rpReadyImage?.SetActive(false);
        ShowTurn();
        local.PutChessCount = remote.PutChessCount = 0;
        local.IsPutChessEnable = true;
        board.InitDefaultData();
        SubscribeBoard();
        btnOnlineUndo?.ShowCount(board.UndoCount);
        btnOnlineDraw?.ShowCount(board.DrawnCount);
        btnOnlineUndo?.EnableBtn(false);
        btnOnlineDraw?.EnableBtn(false);
        board.SetAiLevel();
        board.Computer = local.ChessColor;
        board.StartGame();
        if (isPlayWithSelf)
        {
            board.setSearch(Modules.Get<ModGame>()?.AiLevel ?? AILEVEL.NORMAL);
            if (remote.ChessColor == PlayerInfo.REDCHESS) board.startExecuteAI();
        }
        RefreshClocks();
        btnChat?.EnableBtn(true);
        btnDefent?.EnableBtn(true);
        PlayAudio(AudioName.Audio_GameStart);
        Analytics?.Event(isPlayWithSelf ? AnalyticsEventId.OG_PlayWithAi : AnalyticsEventId.OG_PlayWithUser);
        Analytics?.StartLevel(AnalyticsEventId.OG_Level);
    }

    /// <summary>
    /// A move made on this device (the local player's, or the computer's against the server's computer
    /// player), in wire coordinates with its result code: sent to the server, which plays it back to both.
    /// </summary>
    public void tryPutChess(int fromX, int fromY, int toX, int toY, CAPGAMESTATU result)
    {
        if (!isGameStarted || Local is not { } local) return;
        local.IsSelfTurn = false;
        EnableRequestButtons();
        Net?.doPutChess(fromX, fromY, toX, toY, (int)result);
    }

    /// <summary>
    /// A move the server accepted, with turns and main times already set. A move this board has not made yet
    /// (the opponent's, the computer's, or every move of a game taken up again) waits its turn to be played;
    /// the echo of our own move is checked against the board and only switches the turn.
    /// </summary>
    public void PutChess(int fromX, int fromY, int toX, int toY, int result)
    {
        if (Local is not { } local || Remote is not { } remote) return;
        foreach (PlayerInfo p in new PlayerInfo[] { local, remote })
        {
            p.StepTime = serverStepTime;
            p.CountDown = serverCountDown;
        }
        bool localMoved = !local.IsSelfTurn;
        int moverColor = localMoved ? local.ChessColor : remote.ChessColor;
        var move = new ServerMove(WireToEngine(fromX, fromY, toX, toY, moverColor), localMoved);
        serverPlies++;
        // Before the game has started on this board every move is one of a game taken up again.
        if (!isGameStarted || serverPlies > BoardPlies + movesToPlay.Count) movesToPlay.Enqueue(move);
        else if (!EchoMatches(move)) return;
        else if (isPlayWithSelf) Board?.startExecuteAI();
        ShowTurn();
        RefreshClocks();
    }

    /// <summary>The game is over, as the server decided: sound, the board's result, and after a pause the game-over dialog.</summary>
    public void GameOver(GAMESTATU result, int reason)
    {
        CloseDialog();
        isGameStarted = false;
        float delay = 0.2f;
        switch (reason)
        {
            case ServerInfoData.OVER_REASON_NORMAL:
                PlayAudio(result is GAMESTATU.RESULT_WIN or GAMESTATU.RESULT_DRAW ? AudioName.Audio_Draw : AudioName.Audio_Fail);
                delay = 0.8f;
                break;
            case ServerInfoData.OVER_REASON_TIMEOUT:
                ShowTimeOut(result);
                delay = 0.8f;
                break;
            case ServerInfoData.OVER_REASON_RUNAWAY:
                PlayAudio(Local?.IsRunAway == true ? AudioName.Audio_Fail : AudioName.Audio_Draw);
                break;
            case ServerInfoData.OVER_REASON_DEFEAT:
                PlayAudio(Local?.IsDefeat == true ? AudioName.Audio_Fail : AudioName.Audio_Draw);
                break;
            case ServerInfoData.OVER_REASON_DRAWN:
                PlayAudio(AudioName.Audio_Draw);
                break;
        }
        Board?.OnlineGameRunAway();
        if (Board is { } board) board.Result = result;
        ReportGameOver(result, reason);
        StopRoutine(gameOver);
        gameOver = StartRoutine(ShowGameOver(result, delay));
    }

    private IEnumerator ShowGameOver(GAMESTATU result, float delay)
    {
        yield return Wait.Frames(2);
        // The last move is played first; the server's verdict is the board's result, whatever the board made of it.
        yield return Wait.Until(() => Board == null || (movesToPlay.Count == 0 && BoardSettled));
        if (Board is { } board) board.Result = result;
        yield return Wait.Seconds(delay);
        gameOver = null;
        lpGamePlayerInfo?.SetCCIconAction(false);
        rpGamePlayerInfo?.SetCCIconAction(false);
        foreach (PlayerInfo? p in new PlayerInfo?[] { Local, Remote })
        {
            if (p == null) continue;
            p.StepTime = p.SetTime = 0;
            p.IsSelfTurn = false;
        }
        RefreshClocks();
        UIManager.Show(DialogType.OnlineGameOver);
        EnableGameButtons(false);
    }

    private void ShowTimeOut(GAMESTATU result)
    {
        if (result == GAMESTATU.RESULT_LOSS && Local is { } local) local.StepTime = local.CountDown = 0;
        if (result == GAMESTATU.RESULT_WIN && Remote is { } remote) remote.StepTime = remote.CountDown = 0;
        RefreshClocks();
        PlayAudio(AudioName.Audio_TimeOut);
        bool localRedTimedOut = result == GAMESTATU.RESULT_LOSS && Local?.ChessColor == PlayerInfo.REDCHESS;
        EffectManager.instance?.PlayEffect(localRedTimedOut ? EffectType.Effect_RedTimeOut : EffectType.Effect_BlackTimeOut);
    }

    /// <summary>A rank answer after the game arrived for the local player.</summary>
    public void UpdateLocalPlayerRank() => OnlineGameOverDialog.instance?.UpdateLocalRank();

    /// <summary>A rank answer after the game arrived for the opponent.</summary>
    public void UpdateRemotePlayerRank() => OnlineGameOverDialog.instance?.UpdateRemotelRank();

    private static void ShowColor(GamePlayerInfo? panel, PlayerInfo player)
    {
        if (panel == null) return;
        panel.SetCCIon(AtlasManager.GetSprite(DataDef.AtlasMenuName, player.ChessColor == PlayerInfo.REDCHESS ? "shuai" : "jiang"));
        panel.SetCCIconShow(true);
    }

    // The breathing colour icon follows whose move it is.
    private void ShowTurn()
    {
        bool localTurn = Local?.IsSelfTurn == true;
        lpGamePlayerInfo?.SetCCIconAction(localTurn);
        rpGamePlayerInfo?.SetCCIconAction(!localTurn);
    }

    private void EnableGameButtons(bool enable)
    {
        btnChat?.EnableBtn(enable);
        btnDefent?.EnableBtn(enable);
        btnOnlineUndo?.EnableBtn(enable);
        btnOnlineDraw?.EnableBtn(enable);
    }

    private void EnableRequestButtons()
    {
        btnOnlineUndo?.EnableBtn(Board?.UndoEnable == true);
        btnOnlineDraw?.EnableBtn(Board?.DrawnEnable == true);
    }

    private void SubscribeBoard()
    {
        if (Board is not { } board) return;
        UnsubscribeBoard();
        if (btnOnlineUndo != null)
        {
            board.undoEvent += btnOnlineUndo.UndoCountChange;
            btnOnlineUndo.ShowCount(board.UndoCount);
        }
        if (btnOnlineDraw != null)
        {
            board.drawnEvent += btnOnlineDraw.DrawnCountChange;
            btnOnlineDraw.ShowCount(board.DrawnCount);
        }
    }

    private void UnsubscribeBoard()
    {
        if (Board is not { } board) return;
        if (btnOnlineUndo != null) board.undoEvent -= btnOnlineUndo.UndoCountChange;
        if (btnOnlineDraw != null) board.drawnEvent -= btnOnlineDraw.DrawnCountChange;
    }

    // The connection broke during a game: it stops here, and the next log-in takes it up again.
    private void SuspendGame()
    {
        if (!isGameStarted) return;
        resumeGame = true;
        isGameStarted = false;
        movesToPlay.Clear();
        Board?.OnlineGameRunAway();
        lpGamePlayerInfo?.SetCCIconAction(false);
        rpGamePlayerInfo?.SetCCIconAction(false);
    }

    private void ReadyWait(float dt)
    {
        if (readyTimeOut < 0) return;
        readyTimeOut -= dt;
        if (readyTimeOut > 0) return;
        readyTimeOut = ServerInfoData.ConstFlagForReadyTimeOut;
        if (isGameStarted) return;
        CloseDialog();
        UIManager.Show(DialogType.WaitIngResult);
        tryRunAway();
    }

    // A room message that waits for a lower number which never comes (the server sent something this
    // client does not listen to) would hold back the rest of the room; after a while the room is given up.
    private void WatchMessageGap(float dt)
    {
        if (!ServerManager.Instance.MessagesHeld)
        {
            heldFor = 0;
            return;
        }
        heldFor += dt;
        if (heldFor < GapLimit) return;
        heldFor = 0;
        PlatformServices.Log.Error("消息队列异常: message " + ServerManager.Instance.eventHandler?.NextIndex + " never arrived");
        ConnectionBroken();
    }

    private void LoginEnded(bool success)
    {
        if (!loggingIn) return;
        loggingIn = false;
        if (success)
        {
            Analytics?.FinishLevel(AnalyticsEventId.OG_LoginTime);
            Analytics?.Event(AnalyticsEventId.OG_LoginSuccess);
        }
        else Analytics?.FailLevel(AnalyticsEventId.OG_LoginTime);
    }

    private void ReportGameOver(GAMESTATU result, int reason)
    {
        switch (result)
        {
            case GAMESTATU.RESULT_WIN:
                Analytics?.FinishLevel(AnalyticsEventId.OG_Level);
                break;
            case GAMESTATU.RESULT_LOSS:
                if (reason == ServerInfoData.OVER_REASON_TIMEOUT) Analytics?.Event(AnalyticsEventId.OG_TimeOut);
                Analytics?.FailLevel(AnalyticsEventId.OG_Level);
                break;
            case GAMESTATU.RESULT_DRAW when Local?.ChessColor == PlayerInfo.REDCHESS && !isPlayWithSelf:
                Analytics?.Event(AnalyticsEventId.OG_Tie);
                break;
        }
    }

    private static AnalyticsManager? Analytics => AnalyticsManager.Instance;

    private static void PlayAudio(AudioName name) => AudioController.Instance?.SetAudio(name, AudioState.Play);

    private static void CloseDialog() => MainUIController.Instance?.CloseDialogButton();
}
