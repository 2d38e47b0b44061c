using System.Numerics;
using Riverbank.Game.Play;
using Riverbank.Game.Resources.Assets;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Records;

/// <summary>
/// The look of the replay: the title, a board of its own where the play board stands, the five step controls
/// in the play board's button row, and above them the way back to the game and the tip button.
/// </summary>
public static class ManualBoardView
{
    /// <summary>Template name.</summary>
    public const string Template = GameBoard.ManualBoardTemplate;

    private const float ButtonStep = 138, RowY = 1172, ExtraY = 1062, BoardCentreY = 592, MoveShownY = 995;
    private const float WideStep = 170;
    private static readonly Vector2 BoardSize = new(700, 770), ButtonSize = new(132, 100), WideSize = new(220, 100);

    /// <summary>Builds the replay.</summary>
    public static Node Build()
    {
        var root = UIKit.FullScreen(Template);
        UIKit.Text(root, "Title", "棋谱", 44, UIColors.Gold, GameBoard.TitleBesideCoins, GameBoard.TitleSize, 3, PlayKit.Top);

        var board = UIKit.Child(root, "Board", BoardSize, new Vector2(0, BoardCentreY), PlayKit.Top);
        board.Add(new Image { Sprite = AtlasManager.GetSprite(Piece.Atlas, "board") });
        var pieceLayer = new Node("Pieces") { FillParent = true };
        var pieces = pieceLayer.Add(new PieceManualManager());
        var marks = PieceManualSelectManager.Build(pieces);
        board.AddChild(marks);
        board.AddChild(pieceLayer);

        // The move shown, in the gap between the board and the controls above the button row.
        var shown = UIKit.Text(root, "MoveShown", "", 28, UIColors.Gold, new Vector2(0, MoveShownY), new Vector2(600, 36), 2, PlayKit.Top);

        var row = UIKit.Child(root, "Buttons", new Vector2(5 * ButtonStep, ButtonSize.Y), new Vector2(0, RowY), PlayKit.Top);
        var group = new ManualBtnGroup
        {
            btnBegin = Control(row, new BtnManualBegin(), "BtnManualBegin", "开局", "icon_first", 0),
            btnBack = Control(row, new BtnManualBack(), "BtnManualBack", "后退", "icon_prev", 1),
            btnAuto = Control(row, new BtnManualAuto(), "BtnManualAuto", BtnManualAuto.PlayText, "icon_play", 2),
            btnForward = Control(row, new BtnManualForward(), "BtnManualForward", "前进", "icon_next", 3),
            btnEnd = Control(row, new BtnManualEnd(), "BtnManualEnd", "终局", "icon_last", 4),
        };
        group.btnAuto.icon = group.btnAuto.Node.Find("Icon")?.GetComponent<Image>();
        row.Add(group);

        var extra = UIKit.Child(root, "Extra", new Vector2(5 * ButtonStep, ButtonSize.Y), new Vector2(0, ExtraY), PlayKit.Top);
        Wide(extra, "BtnManualLeave", "返回对局", "icon_back", -1).Add(new BtnManualLeave());
        var tip = Wide(extra, "BtnShowMannalMoveTip", "提示", "icon_tip", 1);
        tip.Add(new BtnShowMannalMoveTip());
        tip.SetActive(false);

        // Last, so that the board and the controls are alive when it sets the board up on its first showing.
        var controller = new Node("Replay");
        root.AddChild(controller);
        controller.Add(new ManualBoardManager { pieces = pieces, select = marks.GetComponent<PieceManualSelectManager>(), buttons = group, tipButton = tip, moveShown = shown });
        return root;
    }

    private static T Control<T>(Node row, T control, string name, string text, string icon, int slot) where T : ManualButton
    {
        var button = PlayKit.BarButton(row, name, text, icon, new Vector2((slot - 2) * ButtonStep, 0));
        var node = button.Node;
        node.Size = ButtonSize;
        var label = node.Find("Label")!.GetComponent<Label>()!;
        // The label is black while the control can be used; a light rim keeps it readable on the wood.
        label.OutlineColor = UIColors.Gold;
        control.button = button;
        control.label = label;
        control.outline = label;
        node.Add(control);
        control.SetOn(true);
        return control;
    }

    private static Node Wide(Node row, string name, string text, string icon, int side)
    {
        var node = PlayKit.BarButton(row, name, text, icon, new Vector2(side * WideStep, 0)).Node;
        node.Size = WideSize;
        node.Find("Icon")!.Position = new Vector2(-62, -4);
        var label = node.Find("Label")!;
        label.Size = new Vector2(WideSize.X - 90, label.Height);
        label.Position = new Vector2(24, label.Position.Y);
        return node;
    }
}
