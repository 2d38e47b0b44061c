using System.Numerics;
using Riverbank.Engine;
using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.Services;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Records;

/// <summary>
/// "我的棋谱": the games kept, newest first, in a recycling list; a tap opens one in the replay. Below the list a
/// game or a position is pasted in from the clipboard (PGN or FEN, or the path of a file that holds one), and the
/// position editor opens.
/// </summary>
public sealed class MyGamesBoard : Behaviour, IRecyclingListSource, IBackKeyScreen
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(MenuName.MyGamesBoard);

    private const float CellHeight = 120;
    // A game's PGN is a few kilobytes; anything far larger is not one.
    private const int MaxImportBytes = 1 << 20;
    private List<string> ids = [];
    private readonly Dictionary<string, ArchivedGame?> loaded = [];

    /// <summary>The registered screen.</summary>
    public static MyGamesBoard? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<MyGamesBoard?> instanceSlot = new();

    /// <summary>The list page and the replay page.</summary>
    public Node? listPage;

    /// <summary>The screen's title: 我的棋谱 over the list and a replay, 摆棋 over the editor.</summary>
    public Label? title;

    /// <summary>The replay page.</summary>
    public GameReplay? replay;

    /// <summary>The position editor's page.</summary>
    public PositionEditor? editor;

    private const string ListTitle = "我的棋谱", EditorTitle = "摆棋";

    /// <summary>The list of kept games.</summary>
    public RecyclingList? list;

    /// <summary>The line shown while no game is kept.</summary>
    public Node? empty;

    /// <summary>The archive the list reads; the data folder's unless a test gives another.</summary>
    public GameArchive Archive { get; set; } = GameArchive.InDataFolder();

    /// <summary>The games listed, newest first.</summary>
    public IReadOnlyList<string> Ids => ids;

    /// <summary>Builds the screen.</summary>
    public static Node Build()
    {
        var root = UIKit.FullScreen(Template);
        var screen = new MyGamesBoard();
        var back = UIKit.Picture(root, "BtnBack", "btn_round", new Vector2(72, 92), new Vector2(84, 84), anchor: Vector2.Zero).Node;
        UIKit.Picture(back, "Icon", "icon_back", new Vector2(-2, -3), new Vector2(44, 44), Piece.Atlas).TapTarget = false;
        back.Add(new Button()).AddListener(screen.Back);
        screen.title = UIKit.Text(root, "Title", ListTitle, 48, UIColors.Gold, new Vector2(0, 92), new Vector2(300, 64), 3, RecordKit.Top);

        var page = UIKit.FullScreen("ListPage");
        root.AddChild(page);
        screen.listPage = page;
        var frame = UIKit.Picture(page, "ListFrame", "panel", new Vector2(0, 170), new Vector2(684, 900), anchor: RecordKit.Top).Node;
        frame.Pivot = new Vector2(0.5f, 0);
        var listNode = UIKit.Child(page, "Games", new Vector2(620, 850), new Vector2(0, 195), RecordKit.Top);
        listNode.Pivot = new Vector2(0.5f, 0);
        screen.list = listNode.Add(new RecyclingList { Source = screen, Spacing = 8 });
        screen.list.Clip = true;
        screen.empty = UIKit.Text(page, "Empty", "还没有对局\n下过的每一盘棋都会留在这里", 32, UIColors.Faded, new Vector2(0, 400), new Vector2(560, 120), anchor: RecordKit.Top).Node;
        RecordKit.SmallButton(page, "BtnImport", "粘贴导入", new Vector2(-160, 1140), new Vector2(260, 80), RecordKit.Top, 32).AddListener(screen.Import);
        RecordKit.SmallButton(page, "BtnEditor", "摆棋", new Vector2(160, 1140), new Vector2(260, 80), RecordKit.Top, 32).AddListener(screen.OpenEditor);

        screen.replay = GameReplay.Build(root, screen);
        screen.editor = PositionEditor.Build(root, screen.ShowList);
        root.Add(screen);
        return root;
    }

    /// <inheritdoc/>
    protected override void OnCreated() => instance = this;

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Each showing lists the games as they are kept now, on the list page.</summary>
    protected override void OnShown()
    {
        ShowList();
        Reload();
    }

    /// <summary>Reads the archive's list again.</summary>
    public void Reload()
    {
        ids = Archive.Ids();
        loaded.Clear();
        empty?.SetActive(ids.Count == 0);
        list?.ReloadData();
    }

    /// <summary>Opens kept game <paramref name="index"/> of the list in the replay.</summary>
    public void Open(int index)
    {
        if (index < 0 || index >= ids.Count || Load(ids[index]) is not { } game) return;
        listPage?.SetActive(false);
        replay?.Open(game);
    }

    /// <summary>Back from the replay to the list, or from the list to the main menu.</summary>
    public void Back()
    {
        if (replay is { Node.ActiveSelf: true } || editor is { Node.ActiveSelf: true })
        {
            ShowList();
            return;
        }
        MainUIController.Instance?.Show(MenuType.Main);
    }

    /// <inheritdoc/>
    public void OnBackKey() => Back();

    /// <summary>The list page again.</summary>
    public void ShowList()
    {
        replay?.Node.SetActive(false);
        editor?.Node.SetActive(false);
        listPage?.SetActive(true);
        if (title != null) title.Text = ListTitle;
    }

    /// <summary>
    /// A PGN game or a FEN position from the clipboard opens in the replay, or the file whose path is on the clipboard;
    /// bad text is refused with its reason and changes nothing.
    /// </summary>
    public void Import()
    {
        string? text = ImportText(PlatformServices.Clipboard.GetText(), out string? error);
        var record = text == null ? null : RecordImport.Read(text, out error);
        if (record == null)
        {
            Toast.Show("导入失败：" + error);
            return;
        }
        listPage?.SetActive(false);
        replay?.Open(new ArchivedGame("", record));
    }

    /// <summary>The position editor, on the standard start.</summary>
    public void OpenEditor()
    {
        listPage?.SetActive(false);
        if (title != null) title.Text = EditorTitle;
        editor?.Open();
    }

    // The clipboard's text, or the text of the file it names.
    private static string? ImportText(string clipboard, out string? error)
    {
        error = null;
        string path = clipboard.Trim().Trim('"');
        if (path.Length == 0)
        {
            error = "剪贴板是空的；先复制一盘棋谱（PGN）、一个局面（FEN）或棋谱文件的路径";
            return null;
        }
        if (path.Contains('\n') || !Path.IsPathRooted(path) || !File.Exists(path)) return clipboard;
        try
        {
            if (new FileInfo(path).Length > MaxImportBytes)
            {
                error = $"{path} is larger than {MaxImportBytes / 1024} KB";
                return null;
            }
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot read {path}: {e.Message}";
            return null;
        }
    }

    /// <inheritdoc/>
    public int GetCellCount(RecyclingList list) => ids.Count;

    /// <inheritdoc/>
    public float GetCellSize(RecyclingList list, int index) => CellHeight;

    /// <inheritdoc/>
    public Node GetCell(RecyclingList list, int index)
    {
        var cell = list.Dequeue() ?? BuildCell(list.Content, list.Node.Width);
        var game = Load(ids[index]);
        var record = game?.Record;
        Text(cell, "Mode", game == null ? "无法读取的棋谱" : GameRecorder.ModeName(game.Mode));
        Text(cell, "Date", record == null ? ids[index] : $"{record.Tag("Date")} {record.Tag("Time")}");
        Text(cell, "Players", record == null ? "" : $"{record.Tag("Red")}（红）对 {record.Tag("Black")}（黑）");
        Text(cell, "Result", record == null ? "" : ResultText(record) + "  " + record.Moves.Count + "步");
        var button = cell.GetComponent<Button>()!;
        button.RemoveAllListeners();
        button.AddListener(() => Open(index));
        return cell;
    }

    /// <summary>How a record ended, in the list's words.</summary>
    public static string ResultText(GameRecord record) => record.Result switch
    {
        GameRecord.RedWins => "红胜",
        GameRecord.BlackWins => "黑胜",
        GameRecord.Draw => "和棋",
        _ => "未完",
    };

    private ArchivedGame? Load(string id)
    {
        if (!loaded.TryGetValue(id, out var game)) loaded[id] = game = Archive.Load(id);
        return game;
    }

    private static void Text(Node cell, string name, string text) => cell.FindChild(name)!.GetComponent<Label>()!.Text = text;

    private static Node BuildCell(Node content, float width)
    {
        var cell = UIKit.Picture(content, "Game", "list_item", Vector2.Zero, new Vector2(width, CellHeight), Piece.Atlas, Vector2.Zero).Node;
        cell.Pivot = Vector2.Zero;
        Line(cell, "Mode", 36, UIColors.Gold, new Vector2(30, 36), 260, TextAlign.Left);
        Line(cell, "Date", 26, UIColors.Ivory, new Vector2(width - 30, 36), 300, TextAlign.Right);
        Line(cell, "Players", 26, UIColors.Ivory, new Vector2(30, 84), 420, TextAlign.Left);
        Line(cell, "Result", 28, UIColors.Gold, new Vector2(width - 30, 84), 200, TextAlign.Right);
        cell.Add(new Button());
        return cell;
    }

    private static void Line(Node cell, string name, float size, Rgba color, Vector2 at, float width, TextAlign align)
    {
        var label = UIKit.Text(cell, name, "", size, color, at, new Vector2(width, size + 12), 2, Vector2.Zero);
        label.Node.Pivot = new Vector2(align == TextAlign.Left ? 0 : 1, 0.5f);
        label.Alignment = align;
    }
}
