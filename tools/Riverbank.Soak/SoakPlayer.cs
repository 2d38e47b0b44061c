using System.Diagnostics;
using System.Globalization;
using Riverbank.Engine;
using Riverbank.Game.App;
using Riverbank.Game.Core;
using Riverbank.Game.EndGame;
using Riverbank.Game.Online;
using Riverbank.Game.Play;
using Riverbank.Game.UI;
using Riverbank.Platform;
using Riverbank.Server;
using static Riverbank.Engine.CChess;

namespace Riverbank.Soak;

/// <summary>
/// A player who goes through every mode in turn for a long time (the heap, the process and the scene must stay flat): against the computer, two players, a puzzle, and
/// online against the server's computer player, with random legal moves, take-backs, restarts, dialogs and the
/// way back to the menu each time. The game runs on the headless host with its built-in content; only the
/// computer's search and the network take real time.
/// </summary>
internal sealed class SoakPlayer : IDisposable
{
    // Game time each mode is played before the next one.
    private static readonly TimeSpan ModeTime = TimeSpan.FromMinutes(3);
    private const float FrameSeconds = 1f / 30;

    private readonly HeadlessHost host;
    private readonly GameServer server;
    private readonly Random random;
    private readonly List<int> moves = [];
    private int movesPlayed, onlineGames;

    public SoakPlayer(int seed)
    {
        random = new Random(seed);
        host = new HeadlessHost(new FileResources());
        host.UseScriptedDownloads();
        RiverbankGame.CreateFirstScene();
        host.Frames(2);
        TipRootController.instance?.CloseTip(TipType.Logo);
        var settings = new ServerSettings
        {
            Bind = "127.0.0.1", GatePort = 0, ConnectorPort = 0, HttpPort = null,
            DbPath = Path.Combine(host.DataFolder, "server.db"), Seed = seed,
        };
        server = GameServer.Start(settings, out var error, log: _ => { }) ?? throw new InvalidOperationException(error);
        // Not the default host, so the game starts no server of its own.
        CommonUtil.SetString(ClientData.ServerHost, "127.0.0.1:1");
        CommonUtil.SetInt(ClientData.ServerPort, server.GatePort);
    }

    private static MainUIController UI => MainUIController.Instance!;
    private static ChessBoardManager? Board => ChessBoardManager.instance;
    private double Now => host.Clock.Now;

    /// <summary>Plays for <paramref name="gameTime"/>, printing a line after each round of the four modes; 0 when done.</summary>
    public int Run(TimeSpan gameTime, TextWriter report)
    {
        var wall = Stopwatch.StartNew();
        double end = Now + gameTime.TotalSeconds;
        report.WriteLine("game min  wall s  heap MB  RSS MB  nodes  menu stack  our moves  online games");
        Report(report, wall);
        while (Now < end)
        {
            PlayLocal(GAMEMODE.PLAYER_AI);
            PlayLocal(GAMEMODE.PLAYER_PALYER);
            PlayPuzzle();
            PlayOnline();
            Report(report, wall);
        }
        return 0;
    }

    private void Report(TextWriter report, Stopwatch wall)
    {
        // The headless host keeps every log line in memory, which the game's own log (a file) does not.
        host.LogLines.Clear();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        double heap = GC.GetTotalMemory(true) / 1048576.0, rss = Environment.WorkingSet / 1048576.0;
        int nodes = host.Root.SelfAndDescendants(includeInactive: true).Count();
        report.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Now / 60,8:0.0}  {wall.Elapsed.TotalSeconds,6:0}  {heap,7:0.0}  {rss,6:0}  {nodes,5}  {UI.MainUIStack.Count,10}  {movesPlayed,9}  {onlineGames,12}"));
    }

    private void PlayLocal(GAMEMODE mode)
    {
        var game = Modules.Get<ModGame>()!;
        game.GameMode = mode;
        game.AIFirst = random.Next(4) == 0;
        UI.Show(MenuType.GamePlay);
        Settle();
        PlayBoard(Now + ModeTime.TotalSeconds, mode);
        LeaveBoard();
    }

    private void PlayPuzzle()
    {
        UI.Show(MenuType.EndGame);
        Settle();
        var puzzles = Modules.Get<ModEndGame>()!;
        if (!puzzles.PlayPuzzle(random.Next(puzzles.unlockCount + 1))) return;
        Settle();
        PlayBoard(Now + ModeTime.TotalSeconds, GAMEMODE.ENDGAME);
        LeaveBoard();
        UI.Show(MenuType.Main);
        Settle();
    }

    // Moves on the local side's turns (both sides with two players), now and then a take-back or a restart, and a
    // new game after each game over.
    private void PlayBoard(double until, GAMEMODE mode)
    {
        while (Now < until)
        {
            Step();
            if (Board is not { } board) return;
            board.millis = 50;
            if (UI.CurrentDialogType == DialogType.GameOver)
            {
                Wait(1);
                UI.CloseDialogButton();
                board.RestartGame();
                continue;
            }
            if (UI.CurrentDialogType != DialogType.None) UI.CloseDialogButton();
            bool ourTurn = mode == GAMEMODE.PLAYER_PALYER || board.pos.sdPlayer != board.computer;
            if (!board.CanOperation || !ourTurn || board.result != GAMESTATU.RESULT_UNKNOWN) continue;
            Wait(0.5f + (float)random.NextDouble());
            int roll = random.Next(40);
            if (roll == 0 && board.UndoEnable) board.Retract();
            else if (roll == 1) board.RestartGame();
            else if (roll == 2) Pause();
            else PlayRandomMove(board);
        }
    }

    private void Pause()
    {
        host.Back();
        Wait(1);
        if (UI.CurrentDialogType != DialogType.None) UI.CloseDialogButton();
        Wait(0.5f);
    }

    private void PlayRandomMove(ChessBoardManager board)
    {
        if (!board.CanOperation) return;
        var pos = board.pos;
        moves.Clear();
        foreach (int mv in pos.GenerateMoves())
        {
            if (!pos.makeMove(mv)) continue;
            pos.UndoMakeMove();
            moves.Add(mv);
        }
        if (moves.Count == 0) return;
        int pick = moves[random.Next(moves.Count)];
        board.ClickSquare(board.flipped(SRC(pick)));
        board.ClickSquare(board.flipped(DST(pick)));
        movesPlayed++;
        Wait(0.6f);
    }

    // Online: the log-in, a match that nobody else joins, so the server's computer player takes the game; moves on
    // our turns; then leaving the game and the screen.
    private void PlayOnline()
    {
        var game = Modules.Get<ModGame>()!;
        game.GameMode = GAMEMODE.ONLINE;
        GameModes.Set(GAMEMODE.ONLINE);
        UI.Show(MenuType.GamePlay);
        double until = Now + ModeTime.TotalSeconds;
        if (!Pump(() => OnlineGame.instance is { } g && g.startBtn!.ActiveSelf && UI.CurrentDialogType == DialogType.None, 15))
        {
            LeaveOnline();
            return;
        }
        while (Now < until)
        {
            var online = OnlineGame.instance!;
            if (!online.IsGameStarted)
            {
                if (UI.CurrentDialogType is DialogType.OnlineGameOver or DialogType.DisConnect) UI.CloseDialogButton();
                online.tryMatchRemotePlayer();
                // Nobody else comes: the match dialog hands the game to the server's computer player.
                if (Pump(() => online.IsGameStarted, 60, () => online.tryPlayWithSelf())) onlineGames++;
                continue;
            }
            Pump(() => Board is { CanOperation: true } && Modules.Get<ModPlayer>()!.localPlayer.IsSelfTurn || !online.IsGameStarted, 30);
            if (online.IsGameStarted && Board is { } board && Modules.Get<ModPlayer>()!.localPlayer.IsSelfTurn)
            {
                Wait(0.5f);
                PlayRandomMove(board);
                Pump(() => !Modules.Get<ModPlayer>()!.localPlayer.IsSelfTurn || !online.IsGameStarted, 10);
            }
        }
        LeaveOnline();
    }

    private void LeaveOnline()
    {
        if (OnlineGame.instance is { IsGameStarted: true } online)
        {
            online.tryRunAway();
            Pump(() => !online.IsGameStarted && UI.CurrentDialogType is DialogType.OnlineGameOver or DialogType.None, 20);
        }
        while (UI.CurrentDialogType != DialogType.None) UI.CloseDialogButton();
        OnlineGame.instance?.leaveRoom();
        Settle();
    }

    private void LeaveBoard()
    {
        while (UI.CurrentDialogType != DialogType.None) UI.CloseDialogButton();
        host.Back();
        Wait(0.6f);
        // The pause dialog's way home.
        if (DialogRootController.instance?.DialogGO.GetValueOrDefault(DialogName.PauseDialog)?.GetComponentInChildren<BackHomeButton>() is { } home
            && home.Node.ActiveInHierarchy)
        {
            var centre = home.Node.LocalToWorld(home.Node.Size / 2);
            host.Tap(centre.X, centre.Y);
        }
        Settle();
        while (UI.CurrentDialogType != DialogType.None) UI.CloseDialogButton();
    }

    private void Settle() => Wait(1);

    // Game time passes; a frame waits a moment of real time while the computer thinks.
    private void Wait(float seconds)
    {
        double until = Now + seconds;
        while (Now < until) Step();
    }

    private void Step()
    {
        if (Board is { IsThinking: true }) Thread.Sleep(1);
        host.Frame(FrameSeconds);
    }

    // Frames with real time for the network between them, until the condition holds or the real seconds are up.
    private bool Pump(Func<bool> condition, double realSeconds, Action? eachFrame = null)
    {
        var wall = Stopwatch.StartNew();
        while (!condition())
        {
            if (wall.Elapsed.TotalSeconds > realSeconds) return false;
            eachFrame?.Invoke();
            Thread.Sleep(1);
            host.Frame(FrameSeconds);
        }
        return true;
    }

    public void Dispose()
    {
        foreach (var node in host.Root.Children.ToArray()) node.Destroy();
        host.Dispose();
        server.Dispose();
    }
}
