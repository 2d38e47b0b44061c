using Riverbank.Game.Core;
using Riverbank.Game.Online;
using Riverbank.Game.Resources.Filter;
using Riverbank.Game.Tests.Core;
using Riverbank.Game.Tests.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Online;

public class NicknameEditorTests
{
    [Fact]
    public void TheSettingsDialogChangesTheNicknameMaskingBlockedWordsAndAnEmptyOneIsTheDefaultAgain()
    {
        var builtIn = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", DFA.ListFileName));
        using var f = new UIFixture(new GameFixture(new MemoryResources().Add(DFA.ListFileName, builtIn)), null);
        var local = Modules.Get<ModPlayer>()!.localPlayer;
        string accountName = local.NickName;
        f.UI.Show(DialogType.OnlineGameSetting);
        var dialog = f.Dialog(DialogName.OnlineGameSettingDialog);
        var field = dialog.FindDescendant("Nick")!.GetComponent<TextField>()!;
        Assert.Equal(accountName, field.Text);
        f.Tap(dialog, PathTo(dialog, "Nick"));
        PlatformServices.Input.EditText(TextEdit.SelectAll);
        PlatformServices.Input.TypeText("棋王白痴");
        f.TapNow(dialog, PathTo(dialog, "BtnOk"));
        Assert.Equal(("棋王*", "棋王*"), (local.NickName, field.Text));
        Assert.Equal("棋王*", CommonUtil.GetString(ClientData.NickName, "")); // the next start keeps it

        f.UI.Show(DialogType.OnlineGameSetting);
        f.Tap(dialog, PathTo(dialog, "Nick"));
        PlatformServices.Input.EditText(TextEdit.End);
        PlatformServices.Clipboard.SetText("大师\n");
        PlatformServices.Input.EditText(TextEdit.Backspace);
        PlatformServices.Input.EditText(TextEdit.Paste);
        PlatformServices.Input.EditText(TextEdit.Submit);
        Assert.Equal("棋王大师", local.NickName); // the pasted line break is a blank, and the blank at the end goes

        PlatformServices.Input.EditText(TextEdit.SelectAll);
        PlatformServices.Input.EditText(TextEdit.Backspace);
        PlatformServices.Input.EditText(TextEdit.Submit);
        Assert.Equal((accountName, accountName), (local.NickName, field.Text));
    }

    // The path below the dialog's root to its descendant called name.
    private static string PathTo(Node root, string name)
    {
        var parts = new List<string>();
        for (var n = root.FindDescendant(name); n != null && n != root; n = n.Parent) parts.Insert(0, n.Name);
        return string.Join('/', parts);
    }
}
