using System.Text.Json.Nodes;
using Riverbank.Game.Core;
using Riverbank.Game.Online;
using Riverbank.Game.Play;
using Riverbank.Game.Debug;
using Riverbank.Game.Services;
using Riverbank.Game.Tests.UI;
using Riverbank.Game.UI;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Game.Tests.Online;

/// <summary>
/// The online board: the back key closes what is open over the board first and never leaves a game unasked, and
/// the lobby after a game is a clean one.
/// </summary>
public class OnlineBoardTests
{
    private static void Back(ScriptedOnline f)
    {
        f.Host.Back();
        f.Settle();
        f.Host.RunFor(0.5f);
    }

    [Fact]
    public void InTheLobbyTheBackKeyLeavesForTheMainMenuShownOnce()
    {
        var game = new FakeGameModule { UpdateTip = true };
        using var f = new ScriptedOnline(game);
        f.EnterOnline();
        Assert.True(f.Game.startBtn!.ActiveSelf);
        // A reminder that is due comes up each time the main menu is shown.
        game.TipDue = true;
        Back(f);
        Assert.Equal(MenuType.Main, f.Ui.UI.CurrentMenuType);
        Assert.Equal(DialogType.UpdateTip, f.Dialog);
        Assert.Single(f.Ui.UI.MainUIStack, e => e.dialog == DialogType.UpdateTip);
        Assert.Equal(GAMEMODE.NONE, GameModes.Current);
    }

    [Fact]
    public void DuringAGameTheBackKeyClosesWhatIsOpenFirstThenAsksBeforeLeaving()
    {
        using var f = new ScriptedOnline();
        f.EnterOnline();
        f.StartGame(localRed: true);
        void StillPlaying()
        {
            Assert.True(f.Game.IsGameStarted);
            Assert.Equal(MenuType.GamePlay, f.Ui.UI.CurrentMenuType);
            Assert.Equal(0, f.Server.Current.Waiting(ROUTE_GAME_LEAVE_ROOM));
        }

        f.Ui.UI.Show(DialogType.Chat);
        Back(f);
        Assert.Equal(DialogType.None, f.Dialog);
        StillPlaying();

        // An advertisement or the console over a dialog: only the overlay goes.
        f.Ui.UI.Show(DialogType.Chat);
        var ad = InterstitialAdView.Build();
        ServiceLayer.Get().AddChild(ad);
        Back(f);
        Assert.True(ad.IsDestroyed);
        Assert.Equal(DialogType.Chat, f.Dialog);
        DebugConsole.Toggle(debugFlag: true);
        Back(f);
        Assert.Null(DebugConsole.Open);
        Assert.Equal(DialogType.Chat, f.Dialog);
        Back(f);

        bool? watched = null;
        ServiceLayer.Get().AddChild(VideoAdView.Build(w => watched = w));
        Back(f);
        Assert.False(watched);
        Assert.Equal(DialogType.None, f.Dialog);
        StillPlaying();

        // The bare board asks; the key again keeps the game.
        Back(f);
        Assert.Equal(DialogType.OnlineLeaveRoom, f.Dialog);
        Back(f);
        Assert.Equal(DialogType.None, f.Dialog);
        StillPlaying();
    }

    [Theory]
    // The back key on a wait or a failure takes the dialog's own way out.
    [InlineData(DialogType.Match, MenuType.GamePlay)]
    [InlineData(DialogType.DisConnect, MenuType.Main)]
    public void OnAnOnlineDialogTheBackKeyTakesItsWayOut(DialogType dialog, MenuType after)
    {
        using var f = new ScriptedOnline();
        f.EnterOnline();
        if (dialog == DialogType.Match) f.EnterRoom();
        else f.Ui.UI.Show(dialog);
        Assert.Equal(dialog, f.Dialog);
        Back(f);
        Assert.Equal(after, f.Ui.UI.CurrentMenuType);
        Assert.Equal(DialogType.None, f.Dialog);
        if (after == MenuType.GamePlay)
        {
            Assert.Equal(1, f.Server.Current.Waiting(ROUTE_GAME_LEAVE_ROOM));
            Assert.True(f.Game.startBtn!.ActiveSelf);
        }
    }

    [Fact]
    public void ClosingTheResultOfAGameShowsTheStartButtonOnAnEmptyBoard()
    {
        using var f = new ScriptedOnline();
        f.EnterOnline();
        f.StartGame(localRed: true);
        f.LocalMoves("06", "05", localRed: true);
        f.Server.Push(EVENT_GAME_OVER, new JsonObject { [CHESS_RESULT] = RED_KILL_BLACK_DEATH, [CHESS_REASION] = OVER_REASON_DEFEAT, [RED_SCORE] = 1512, [BLACK_SCORE] = 1488 });
        f.Host.RunFor(1.5f);
        Assert.Equal(DialogType.OnlineGameOver, f.Dialog);
        Assert.NotEmpty(PieceManager.instance!.pieceList);

        Back(f);
        Assert.Equal(DialogType.None, f.Dialog);
        Assert.True(f.Game.startBtn!.ActiveSelf);
        Assert.Empty(PieceManager.instance.pieceList);
    }

    [Fact]
    public void ChatBubblesOpenAwayFromTheBoardAndItsButtons()
    {
        using var f = new ScriptedOnline();
        f.EnterOnline();
        var screen = f.Ui.Menu(MenuName.GameBoard);
        var board = Rect(screen.Find("GameBoard/Board")!);
        foreach (var panel in new[] { f.Game.lpGamePlayerInfo!, f.Game.rpGamePlayerInfo! })
        {
            panel.SetChatInfo(DataDef.chatInfo.MaxBy(phrase => phrase.Length)!);
            var bubble = Rect(panel.chatBackground!);
            Assert.False(bubble.IntersectsWith(board), panel.Node.Name + "'s bubble covers the board");
            // Its own portrait it may touch: the bubble speaks from there.
            var others = screen.SelfAndDescendants().Where(n => n.GetComponent<Riverbank.Platform.Button>() != null)
                .Except(panel.Node.SelfAndDescendants());
            foreach (var button in others)
                Assert.False(bubble.IntersectsWith(Rect(button)), panel.Node.Name + "'s bubble covers " + button.Name);
        }
    }

    private static System.Drawing.RectangleF Rect(Riverbank.Platform.Node node)
    {
        var a = node.LocalToWorld(System.Numerics.Vector2.Zero);
        var b = node.LocalToWorld(node.Size);
        return new System.Drawing.RectangleF(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }
}
