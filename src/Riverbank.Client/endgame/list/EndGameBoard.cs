using System.Collections;
using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Game.Services;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.EndGame;

/// <summary>
/// The puzzle list screen: the puzzles of the selected chapter, and the chapter button that opens a drop-down
/// panel of chapters over the list.
/// </summary>
public sealed class EndGameBoard : Behaviour
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(MenuName.EndGameBoard);

    private const float BannerDelay = 0.1f;
    private static readonly Vector2 Top = new(0.5f, 0);

    /// <summary>The registered list screen.</summary>
    public static EndGameBoard? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<EndGameBoard?> instanceSlot = new();

    /// <summary>The chapter drop-down.</summary>
    public ChapterListScrollView? chapterListScrollView;

    /// <summary>The scroll view of the puzzle list.</summary>
    public ScrollView? sRect;

    /// <summary>The chapter button.</summary>
    public BtnChapter? btnChapter;

    /// <summary>The chapter panel is open.</summary>
    public bool showChapterPanel;

    /// <summary>Builds the screen.</summary>
    public static Node Build()
    {
        var root = UIKit.FullScreen(Template);
        var back = UIKit.Picture(root, "BtnBack", "btn_round", new Vector2(72, 92), new Vector2(84, 84), anchor: Vector2.Zero).Node;
        UIKit.Picture(back, "Icon", "icon_back", new Vector2(-2, -3), new Vector2(44, 44), Piece.Atlas).TapTarget = false;
        back.Add(new CommonBackButton { type = BackButtonType.BackToMain });
        UIKit.Text(root, "Title", "残局闯关", 48, UIColors.Gold, new Vector2(-60, 92), new Vector2(300, 64), 3, Top);

        var frame = UIKit.Picture(root, "ListFrame", "panel", new Vector2(0, 236), new Vector2(684, 960), anchor: Top).Node;
        frame.Pivot = new Vector2(0.5f, 0);
        var list = EndGameListController.Build(root, new Vector2(640, 910), new Vector2(0, 262));

        var shield = UIKit.Shade(root, "ChapterShield", UIColors.Dim with { A = 0.35f }).Node;
        shield.Add(new Button()).AddListener(() => instance?.HideChapter());
        shield.SetActive(false);

        var chapter = BtnChapter.Build(root, new Vector2(0, 176));
        var panel = ChapterListScrollView.Build(root, new Vector2(300, ChapterListScrollView.OpenHeight), new Vector2(0, 214), shield);

        root.Add(new EndGameBoard { chapterListScrollView = panel, sRect = list, btnChapter = chapter });
        return root;
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        instance = this;
        if (Modules.Get<ModEndGame>() is { } puzzles) btnChapter?.SetTitle(puzzles.SelectedChapterName);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <inheritdoc/>
    protected override void OnShown() => StartRoutine(ShowBannerLater());

    /// <inheritdoc/>
    protected override void OnHidden()
    {
        StopMovement();
        HideChapter();
    }

    /// <summary>Opens the chapter panel when it is closed, closes it when it is open.</summary>
    public void ShowChapter()
    {
        if (showChapterPanel)
        {
            HideChapter();
            return;
        }
        showChapterPanel = true;
        chapterListScrollView?.Show();
        btnChapter?.ShowOpen(true);
    }

    /// <summary>Closes the chapter panel.</summary>
    public void HideChapter()
    {
        chapterListScrollView?.Hide();
        showChapterPanel = false;
        btnChapter?.ShowOpen(false);
    }

    /// <summary>Selects chapter <paramref name="index"/> and lists it from its top.</summary>
    public void ChangeSection(int index)
    {
        if (Modules.Get<ModEndGame>() is { } puzzles) puzzles.SelectSection = index;
        EndGameListController.instance?.ChangeSection();
    }

    /// <summary>Stops the puzzle list gliding.</summary>
    public void StopMovement()
    {
        if (sRect == null)
        {
            sRect = Node.FindWithTag(EndGameListController.ScrollTag)?.GetComponent<ScrollView>();
            PlatformServices.Log.Warning(" sRect == nul");
        }
        sRect?.StopMovement();
    }

    private IEnumerator ShowBannerLater()
    {
        yield return Wait.Seconds(BannerDelay);
        Modules.Get<ModAds>()?.ShowBanner();
    }
}
