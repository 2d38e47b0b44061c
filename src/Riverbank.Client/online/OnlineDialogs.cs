using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Online;

/// <summary>
/// The online game's plain dialogs, each a message with its buttons: waiting for the log-in, the ready or the
/// result; the three failures of the connection; leaving a game; resigning; take-back and draw requests and
/// the answers to them.
/// </summary>
public static class OnlineDialogs
{
    private static readonly Vector2 PanelSize = new(600, 440);

    // A button of a dialog: a command, or just closing the dialog (null).
    private readonly record struct Choice(string Name, string Text, string Sprite, OnlineCommand? Command);

    private static readonly Choice Close = new("BtnCancel", "取消", "btn_wood", null);

    private static Choice Do(OnlineCommand command, string text, string sprite = "btn_red") => new("BtnOnline" + ButtonName(command), text, sprite, command);

    /// <summary>Registers every plain dialog under its part name.</summary>
    public static void Register(TemplateRegistry templates)
    {
        Waiting(templates, DialogName.WaitIngLoginDialog, "联网对战", "正在连接服务器…", Do(OnlineCommand.CancelLogin, "取消", "btn_wood"));
        Waiting(templates, DialogName.WaitIngReadyDialog, "对手已就位", "对局即将开始…", Do(OnlineCommand.CancelReady, "取消", "btn_wood"));
        Waiting(templates, DialogName.WaitIngResultDialog, "请稍候", "正在等待对局结果…", null);

        var leave = Do(OnlineCommand.Leave, "离开", "btn_wood");
        var again = Do(OnlineCommand.ReLogin, "重新连接", "btn_jade");
        Message(templates, DialogName.DisConnectDialog, "连接中断", "与服务器的连接已断开。", leave, again);
        Message(templates, DialogName.ServerMaintainDialog, "服务器维护", "服务器暂时无法连接，可能正在维护，请稍后再试。", leave, again);
        Message(templates, DialogName.NetWorkErrorDialog, "网络错误", "网络不可用，请检查网络设置后重试。", leave, again);

        Message(templates, DialogName.OnlineLeaveRoomDialog, "离开对局", "对局尚未结束，现在离开将被判负。确定离开吗？",
            Close, Do(OnlineCommand.RunAway, "离开"));
        Message(templates, DialogName.OnlineDefentDialog, "认输", "确定要认输吗？", Close, Do(OnlineCommand.Defeat, "认输"));
        Message(templates, DialogName.OnlineRequestUndoDialog, "悔棋", "向对方请求悔棋？", Close, Do(OnlineCommand.RequestUndo, "请求", "btn_jade"));
        Message(templates, DialogName.OnlineRequestDrawDialog, "求和", "向对方提出和棋？", Close, Do(OnlineCommand.RequestDraw, "求和", "btn_jade"));
        Message(templates, DialogName.OnlineUndoDialog, "悔棋请求", "对方请求悔棋，是否同意？",
            Do(OnlineCommand.UndoDisAgree, "拒绝", "btn_wood"), Do(OnlineCommand.UndoAgree, "同意", "btn_jade"));
        Message(templates, DialogName.OnlineDrawDialog, "求和请求", "对方提出和棋，是否同意？",
            Do(OnlineCommand.DrawDisAgree, "拒绝", "btn_wood"), Do(OnlineCommand.DrawAgree, "同意", "btn_jade"));
    }

    /// <summary>The name of a command's button: BtnOnline followed by this.</summary>
    public static string ButtonName(OnlineCommand command) => command switch
    {
        OnlineCommand.UndoDisAgree => "UndoDisAgree",
        OnlineCommand.DrawDisAgree => "DrawDisAgree",
        OnlineCommand.CloseGameOver => "CloseGameOverDialog",
        _ => command.ToString(),
    };

    /// <summary>Hangs a command button on <paramref name="node"/>.</summary>
    public static void Bind(Node node, OnlineCommand command, bool onDialog) =>
        node.Add(new OnlineCommandButton { command = command, onDialog = onDialog });

    private static void Message(TemplateRegistry templates, DialogName part, string title, string text, Choice left, Choice right)
    {
        templates.Register(part.ToString(), () =>
        {
            var panel = DialogPanel.Build(part.ToString(), title, PanelSize, out var root);
            DialogPanel.Message(panel, text, 200);
            // The left choice is the dialog's way out: cancel, decline, or leave a lost connection.
            Button(panel, left, -1).Add(new BackKeyButton());
            Button(panel, right, 1);
            return root;
        });
    }

    // A message with a turning ring; the button (if any) gives the wait up.
    private static void Waiting(TemplateRegistry templates, DialogName part, string title, string text, Choice? choice)
    {
        templates.Register(part.ToString(), () =>
        {
            var panel = DialogPanel.Build(part.ToString(), title, PanelSize, out var root);
            var spinner = UIKit.Picture(panel, "Spinner", "spinner", new Vector2(0, -70), new Vector2(80, 80)).Node;
            spinner.Add(new RotateLoop());
            UIKit.Text(panel, "Message", text, 36, UIColors.Ink, new Vector2(0, 30), new Vector2(PanelSize.X - 120, 60));
            if (choice is { } c) Button(panel, c, 0).Add(new BackKeyButton());
            return root;
        });
    }

    private static Node Button(Node panel, Choice choice, int slot)
    {
        var node = DialogPanel.Action(panel, choice.Name, choice.Text, choice.Sprite, slot).Node;
        if (choice.Command is { } command) Bind(node, command, onDialog: true);
        else node.Add(new CommonBackButton { type = BackButtonType.CloseDialog });
        return node;
    }
}
