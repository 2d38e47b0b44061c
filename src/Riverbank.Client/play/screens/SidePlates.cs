using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.Resources.Assets;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Play;

/// <summary>
/// The two players of a local game, one plate above the board for the opponent and one below for the local
/// player: colour, name, whose move it is, and a turning mark while the computer thinks. The online game
/// shows its own players, so the plates stay hidden there.
/// </summary>
public sealed class SidePlates : Behaviour
{
    private static readonly string[] LevelNames = ["电脑（初级）", "电脑（中级）", "电脑（高级）", "电脑（大师）"];
    private static readonly Vector2 PlateSize = new(330, 78);

    private Plate top = null!, bottom = null!;
    private int shownSide = -2, shownComputer = -2;
    private bool shownThinking, shownTurned;
    private GAMEMODE shownMode = (GAMEMODE)(-1);
    private static readonly Vector2 TopPlace = new(0, 162), BottomPlace = new(0, 1030);

    /// <summary>Builds both plates under <paramref name="parent"/>.</summary>
    public static void Build(Node parent)
    {
        var root = UIKit.FullScreen("SidePlates");
        parent.AddChild(root);
        root.Add(new SidePlates
        {
            top = Plate.Build(root, "Opponent", TopPlace, thinking: true),
            bottom = Plate.Build(root, "Self", BottomPlace, thinking: false),
        });
    }

    /// <inheritdoc/>
    protected override void OnShown() => shownMode = (GAMEMODE)(-1);

    // Polled once a frame: every value compared is a plain number, and texts are written only when one changes.
    /// <inheritdoc/>
    protected override void OnUpdate(float dt)
    {
        var board = ChessBoardManager.instance;
        var game = Modules.Get<ModGame>();
        if (board == null || game == null) return;
        var mode = game.GameMode;
        int side = board.result == GAMESTATU.RESULT_UNKNOWN ? board.pos.sdPlayer : -1;
        bool thinking = board.IsThinking;
        if (board.viewTurned != shownTurned)
        {
            // A turned board has the opponent's pieces at the bottom, and so its plate.
            shownTurned = board.viewTurned;
            top.Node.Position = shownTurned ? BottomPlace : TopPlace;
            bottom.Node.Position = shownTurned ? TopPlace : BottomPlace;
        }
        if (mode == shownMode && side == shownSide && board.computer == shownComputer && thinking == shownThinking) return;
        if (mode != shownMode || board.computer != shownComputer) Name(mode, board.computer, game.AiLevel);
        shownMode = mode;
        shownSide = side;
        shownComputer = board.computer;
        shownThinking = thinking;
        bool visible = mode is not (GAMEMODE.ONLINE or GAMEMODE.NONE);
        top.Node.SetActive(visible);
        bottom.Node.SetActive(visible);
        top.Show(active: side == board.computer, thinking);
        bottom.Show(active: side >= 0 && side != board.computer, thinking: false);
    }

    private void Name(GAMEMODE mode, int computer, AILEVEL level)
    {
        // The opponent's engine side: 0 red, 1 black.
        bool opponentRed = computer == 0;
        top.SetSide(opponentRed);
        bottom.SetSide(!opponentRed);
        if (mode == GAMEMODE.PLAYER_PALYER)
        {
            top.SetName(opponentRed ? "红方" : "黑方");
            bottom.SetName(opponentRed ? "黑方" : "红方");
        }
        else
        {
            top.SetName(mode == GAMEMODE.PLAYER_AI ? LevelNames[Math.Clamp((int)level, 0, LevelNames.Length - 1)] : "电脑");
            bottom.SetName("玩家");
        }
    }

    /// <summary>One player's plate.</summary>
    private sealed class Plate
    {
        private Image background = null!, icon = null!;
        private Label name = null!;
        /// <summary>
        /// Stays null on a plate built without the mark, where Show then skips it.
        /// </summary>
        private Node? thinkingMark;

        public Node Node { get; private set; } = null!;

        public static Plate Build(Node parent, string nodeName, Vector2 pos, bool thinking)
        {
            var image = UIKit.Picture(parent, nodeName, "player_panel", pos, PlateSize, Piece.Atlas, PlayKit.Top);
            image.TapTarget = false;
            var node = image.Node;
            var plate = new Plate { Node = node, background = image };
            plate.icon = UIKit.Picture(node, "Side", "shuai", new Vector2(-PlateSize.X / 2 + 52, 0), new Vector2(56, 56), Piece.Atlas);
            plate.icon.TapTarget = false;
            plate.name = UIKit.Text(node, "Name", "", 32, UIColors.Ivory, new Vector2(10, -2), new Vector2(180, 44), 2);
            if (thinking)
            {
                // The offset is 330 / 2 + 76 = 241, beyond the plate's half width of 165, so the
                // mark stands beside the plate.
                var mark = UIKit.Child(node, "Thinking", new Vector2(120, 44), new Vector2(PlateSize.X / 2 + 76, 0));
                var spinner = UIKit.Picture(mark, "Spinner", "spinner", new Vector2(-40, 0), new Vector2(40, 40));
                spinner.TapTarget = false;
                spinner.Node.Add(new RotateLoop());
                UIKit.Text(mark, "Label", "思考中", 26, UIColors.Gold, new Vector2(20, -2), new Vector2(80, 36), 2);
                mark.SetActive(false);
                plate.thinkingMark = mark;
            }
            return plate;
        }

        public void SetSide(bool red) => icon.Sprite = AtlasManager.GetSprite(Piece.Atlas, red ? "shuai" : "jiang");

        public void SetName(string text) => name.Text = text;

        public void Show(bool active, bool thinking)
        {
            background.Sprite = AtlasManager.GetSprite(Piece.Atlas, active ? "player_panel_active" : "player_panel");
            thinkingMark?.SetActive(thinking);
        }
    }
}
