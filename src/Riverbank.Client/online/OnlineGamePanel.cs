using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Online;

/// <summary>
/// The online game's part of the board screen: the opponent's panel above the board and the local player's
/// below it, each with its clocks, colour, ready mark and speech bubble; the start button over the board;
/// the leave and settings buttons at the top; and the row of chat, take-back, draw and resign.
/// </summary>
public static class OnlineGamePanel
{
    /// <summary>Template name (the board screen's holder of the online game).</summary>
    public const string Template = GameBoard.OnlineGamePanelTemplate;

    private static readonly Vector2 PanelSize = new(690, 86);
    private const float RemoteY = 164, LocalY = 1028, BoardCentreY = 592, RowY = 1172, ButtonStep = 170;

    /// <summary>Builds the part with its <see cref="OnlineGame"/>.</summary>
    public static Node Build()
    {
        var root = UIKit.FullScreen(Template);
        var clocks = root.Add(new TimeBoard());
        var remote = PlayerPanel(root, "RemotePlayer", PlayerType.RemotePlayer, RemoteY, bubbleBelow: false, out var remoteReady, out clocks.rpSetTime, out clocks.rpStepTime);
        var local = PlayerPanel(root, "LocalPlayer", PlayerType.LocalPlayer, LocalY, bubbleBelow: true, out var localReady, out clocks.lpSetTime, out clocks.lpStepTime);

        var start = UIKit.WideButton(root, "BtnOnlineStart", "开始匹配", "btn_red", new Vector2(0, BoardCentreY), new Vector2(420, 128),
            "icon_che", PlayKit.Top).Node;
        OnlineDialogs.Bind(start, OnlineCommand.Start, onDialog: false);

        var leave = UIKit.RoundButton(root, "BtnOnlineLeave", "离开", new Vector2(-296, 62), PlayKit.Top).Node;
        OnlineDialogs.Bind(leave, OnlineCommand.Leave, onDialog: false);
        UIKit.RoundButton(root, "BtnOnlineSetting", "设置", new Vector2(-176, 62), PlayKit.Top).Node
            .Add(new CommonUIButton { uiType = UIType.Dialog, dialog = DialogType.OnlineGameSetting });

        var row = UIKit.Child(root, "Buttons", new Vector2(4 * ButtonStep, PlayKit.BarButtonSize.Y), new Vector2(0, RowY), PlayKit.Top);
        var chat = OnlineBarButton.Build<BtnChat>(row, "BtnChat", "聊天", "icon_chat", Slot(0), withCount: false);
        var undo = OnlineBarButton.Build<BtnOnlineUndo>(row, "BtnOnlineUndo", "悔棋", "icon_undo", Slot(1), withCount: true);
        var draw = OnlineBarButton.Build<BtnOnlineDraw>(row, "BtnOnlineDraw", "求和", "icon_draw", Slot(2), withCount: true);
        var resign = OnlineBarButton.Build<BtnDefent>(row, "BtnDefent", "认输", "icon_resign", Slot(3), withCount: false);

        root.Add(new OnlineGame
        {
            startBtn = start,
            lpGamePlayerInfo = local,
            rpGamePlayerInfo = remote,
            lpReadyImage = localReady,
            rpReadyImage = remoteReady,
            timeBoard = clocks,
            btnChat = chat,
            btnOnlineUndo = undo,
            btnOnlineDraw = draw,
            btnDefent = resign,
        });
        return root;
    }

    private static GamePlayerInfo PlayerPanel(Node root, string name, PlayerType type, float y, bool bubbleBelow,
        out Node ready, out Label? setTime, out Label? stepTime)
    {
        var panel = GamePlayerInfo.Build(root, name, new Vector2(0, y), PanelSize, bubbleBelow);
        var node = panel.Node;
        node.Find("Portrait")!.Add(new BtnShowPlayerInfo { playerType = type });
        var mark = UIKit.Picture(node, "Ready", "ready", new Vector2(-PanelSize.X / 2 + 96, 24), new Vector2(56, 56), DataDef.AtlasMenuName);
        mark.TapTarget = false;
        ready = mark.Node;
        ready.SetActive(false);
        setTime = Clock(node, "SetTime", "局时", 150);
        stepTime = Clock(node, "StepTime", "步时", 284);
        return panel;
    }

    // One clock of a panel: its caption beside the time.
    private static Label Clock(Node panel, string name, string caption, float x)
    {
        var box = UIKit.Picture(panel, name, "clock_panel", new Vector2(x - PanelSize.X / 2 + 260, 0), new Vector2(124, 60), DataDef.AtlasMenuName);
        box.TapTarget = false;
        UIKit.Text(box.Node, "Caption", caption, 18, UIColors.Gold, new Vector2(0, -17), new Vector2(110, 22));
        return UIKit.Text(box.Node, "Time", "00:00", 28, UIColors.Ivory, new Vector2(0, 8), new Vector2(116, 34), 2);
    }

    private static Vector2 Slot(int i) => new((i - 1.5f) * ButtonStep, 0);
}
