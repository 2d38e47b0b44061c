using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.Resources.Assets;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Play;

/// <summary>
/// One option row of the settings dialog: a touch on the row moves the option to its next value, a touch on one
/// of its choices picks that choice (the choices look like radio buttons, so a player taps the one wanted and
/// must get it), and the current choice is the only one marked. The computer-first and level options apply
/// from the next game started.
/// </summary>
public sealed class BtnSettingSwitch : TapAction
{
    /// <summary>Atlas of the option marks.</summary>
    public const string DialogAtlas = "Atlas_Dialog";

    private const float ChoiceOutline = 2;
    private const float ChoiceWidth = 120, NarrowChoiceWidth = 100;

    private readonly List<Image> marks = [];

    /// <summary>The option of this row.</summary>
    public SettingType sType;

    /// <summary>The texts of the choices, in order; the current one has its outline on.</summary>
    public readonly List<Label> textList = [];

    /// <summary>Builds a row of the option <paramref name="type"/> named <paramref name="caption"/> with its <paramref name="choices"/>.</summary>
    public static Node Build(Node parent, SettingType type, string caption, string[] choices, Vector2 pos)
    {
        var row = UIKit.Child(parent, type.ToString(), new Vector2(520, 84), pos, PlayKit.Top);
        row.Add(new Image { Color = UIColors.Ink.WithAlpha(0.08f) });
        // Four choices close up, a size smaller, with the caption further left, so that the last keeps inside the
        // panel's border and the first clear of the caption.
        bool four = choices.Length > 3;
        UIKit.Text(row, "Caption", caption, 32, UIColors.Ink, new Vector2(four ? -200 : -180, -2), new Vector2(150, 44));
        var control = new BtnSettingSwitch { sType = type };
        float width = four ? NarrowChoiceWidth : ChoiceWidth;
        float first = four ? -106 : 80 - (choices.Length - 1) * width / 2;
        for (int k = 0; k < choices.Length; k++)
        {
            var choice = UIKit.Child(row, "Choice" + k, new Vector2(width, 60), new Vector2(first + k * width, 0));
            control.marks.Add(UIKit.Picture(choice, "Mark", "option_off", new Vector2(-36, 0), new Vector2(36, 36), DialogAtlas));
            var label = UIKit.Text(choice, "Label", choices[k], four ? 26 : 28, UIColors.Ink, new Vector2(four ? 16 : 18, -2), new Vector2(80, 40));
            label.OutlineColor = UIColors.Gold;
            control.textList.Add(label);
            int wanted = k;
            choice.Add(new Button()).AddListener(() => control.Choose(wanted));
        }
        row.Add(control);
        return row;
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        base.OnCreated();
        ShowChoice();
    }

    /// <summary>The options may have changed elsewhere (the single-player page) since the dialog was last open.</summary>
    protected override void OnShown() => ShowChoice();

    /// <inheritdoc/>
    protected override void OnTap() => Step();

    /// <summary>Moves the option on until its choice <paramref name="choice"/> is the current one.</summary>
    public void Choose(int choice)
    {
        for (int steps = 0; steps < textList.Count && CurrentChoice() != choice; steps++) Step();
        ShowChoice();
    }

    private void Step()
    {
        var game = Modules.Get<ModGame>();
        var audio = AudioController.Instance;
        switch (sType)
        {
            case SettingType.Set_Music when audio != null:
                audio.IsMusicPause = !audio.IsMusicPause;
                break;
            case SettingType.Set_Sound when audio != null:
                audio.IsAudioPause = !audio.IsAudioPause;
                break;
            case SettingType.Set_Tip when game != null:
                game.ChessTip = !game.ChessTip;
                break;
            case SettingType.Set_WhoFirst when game != null:
                game.AIFirst = !game.AIFirst;
                break;
            case SettingType.Set_AiLevel when game != null:
                game.AiLevel = (AILEVEL)(((int)game.AiLevel + 1) % textList.Count);
                break;
            case SettingType.Set_OpenWaterWave when game != null:
                game.IsOpenWaterWave = !game.IsOpenWaterWave;
                break;
        }
        ShowChoice();
    }

    /// <summary>The index of the current choice of this row's option.</summary>
    public int CurrentChoice()
    {
        var game = Modules.Get<ModGame>();
        var audio = AudioController.Instance;
        return sType switch
        {
            SettingType.Set_Music => audio?.IsMusicPause == true ? 1 : 0,
            SettingType.Set_Sound => audio?.IsAudioPause == true ? 1 : 0,
            SettingType.Set_Tip => game?.ChessTip == false ? 1 : 0,
            SettingType.Set_WhoFirst => game?.AIFirst == true ? 0 : 1,
            SettingType.Set_AiLevel => (int)(game?.AiLevel ?? AILEVEL.NORMAL),
            _ => game?.IsOpenWaterWave == true ? 0 : 1,
        };
    }

    private void ShowChoice()
    {
        int current = CurrentChoice();
        for (int k = 0; k < textList.Count; k++)
        {
            textList[k].OutlineWidth = k == current ? ChoiceOutline : 0;
            marks[k].Sprite = AtlasManager.GetSprite(DialogAtlas, k == current ? "option_on" : "option_off");
        }
    }
}
