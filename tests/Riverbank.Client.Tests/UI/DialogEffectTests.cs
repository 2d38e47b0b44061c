using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.UI;

namespace Riverbank.Game.Tests.UI;

public class DialogEffectTests
{
    [Fact]
    public void DialogGrowsAndFadesInThenShrinksAndFadesOutBeforeItIsDeactivated()
    {
        using var f = new UIFixture();
        f.UI.Show(DialogType.AboutUs);
        var dialog = f.Dialog(DialogName.AboutUsDialog);
        var effect = dialog.GetComponent<UIEffectDialog>()!;
        int done = 0;
        effect.onDone = () => done++;
        Assert.True(dialog.Scale.X < 0.1f);
        f.Host.RunFor(0.15f);
        Assert.InRange(dialog.Alpha, 0.2f, 0.8f);
        f.Host.RunFor(0.2f);
        Assert.Equal(Vector2.One, dialog.Scale);
        Assert.Equal(1f, dialog.Alpha);
        Assert.Equal(1, done);
        Assert.False(effect.IsPlaying);

        f.UI.CloseDialogButton();
        Assert.True(effect.IsPlaying);
        f.Host.RunFor(0.15f);
        Assert.True(dialog.ActiveSelf);
        Assert.InRange(dialog.Scale.X, 0.05f, 0.95f);
        f.Host.RunFor(0.2f);
        Assert.False(dialog.ActiveSelf);
        Assert.Equal(1, done);
    }

    [Fact]
    public void ReopeningWhileClosingTurnsTheAnimationAround()
    {
        using var f = new UIFixture();
        f.UI.Show(DialogType.AboutUs);
        f.Host.RunFor(0.4f);
        var dialog = f.Dialog(DialogName.AboutUsDialog);
        f.UI.CloseDialogButton();
        f.Host.RunFor(0.1f);
        float halfway = dialog.Scale.X;

        f.UI.Show(DialogType.AboutUs);
        f.Host.Frame();
        Assert.True(dialog.Scale.X > halfway);
        f.Host.RunFor(0.4f);
        Assert.True(dialog.ActiveSelf);
        Assert.Equal(Vector2.One, dialog.Scale);
    }

    [Fact]
    public void OpenOnlyModeClosesAtOnce()
    {
        using var f = new UIFixture();
        f.UI.Show(DialogType.ExitGame);
        var dialog = f.Dialog(DialogName.ExitGameDialog);
        dialog.GetComponent<UIEffectDialog>()!.mode = BaseEffect.UIAnimationMode.Open;
        f.Host.RunFor(0.4f);
        f.UI.CloseDialogButton();
        Assert.False(dialog.ActiveSelf);
    }
}
