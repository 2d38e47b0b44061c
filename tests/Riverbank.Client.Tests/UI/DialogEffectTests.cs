/*
 * Samples the opening and closing animations of dialogs, and the screen fade, at chosen moments of
 * host time. The first three tests go through the real UI with UIFixture; the last two build bare
 * nodes on a HeadlessHost and add the effect themselves. Closing a dialog normally only starts its
 * animation, and the node is deactivated at the end, so most checks look once midway and once
 * after the end.
 */
using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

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
        // Counts finished openings: it must reach 1 when the dialog is open and stay there,
        // because closing doesn't call onDone.
        int done = 0;
        effect.onDone = () => done++;
        Assert.True(dialog.Scale.X < 0.1f);
        f.Host.RunFor(0.15f);
        Assert.InRange(dialog.Alpha, 0.2f, 0.8f);
        // 0.15 + 0.2 = 0.35 seconds in all, which is past the end of the opening; the sample
        // before it falls in the middle.
        f.Host.RunFor(0.2f);
        Assert.Equal(Vector2.One, dialog.Scale);
        Assert.Equal(1f, dialog.Alpha);
        Assert.Equal(1, done);
        Assert.False(effect.IsPlaying);

        f.UI.CloseDialogButton();
        Assert.True(effect.IsPlaying);
        f.Host.RunFor(0.15f);
        // The dialog has to stay active while it shrinks, or the closing animation would not be
        // seen.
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
        // One frame after reopening the scale must be above the value at the turn, so the dialog
        // grows again from there.
        f.Host.Frame();
        Assert.True(dialog.Scale.X > halfway);
        f.Host.RunFor(0.4f);
        // The interrupted close must not deactivate the dialog later on.
        Assert.True(dialog.ActiveSelf);
        Assert.Equal(Vector2.One, dialog.Scale);
    }

    [Fact]
    public void OpenOnlyModeClosesAtOnce()
    {
        using var f = new UIFixture();
        f.UI.Show(DialogType.ExitGame);
        var dialog = f.Dialog(DialogName.ExitGameDialog);
        // In this mode closing has no animation, so the dialog is inactive when CloseDialogButton
        // returns, without a frame in between.
        dialog.GetComponent<UIEffectDialog>()!.mode = BaseEffect.UIAnimationMode.Open;
        f.Host.RunFor(0.4f);
        f.UI.CloseDialogButton();
        Assert.False(dialog.ActiveSelf);
    }

    [Fact]
    public void SettingsDialogSlidesItsPanelInWithAnEasedOutMoveAndBackOutBeforeItIsDeactivated()
    {
        using var host = new HeadlessHost();
        var dialog = new Node("Settings") { FillParent = true };
        var panel = new Node("Panel") { Position = new Vector2(0, 800) };
        dialog.AddChild(panel);
        var effect = new UIEffectGameSettingDialog { rt = panel };
        int done = 0;
        // Set before the node joins the tree, since the animation starts there: straight after
        // AddChild the alpha is already 0.
        effect.onDone = () => done++;
        dialog.Add(effect);
        host.Root.AddChild(dialog);
        Assert.Equal(0f, dialog.Alpha);

        host.RunFor(0.25f);
        // At half time an out-circular ease has covered the square root of 1 - 0.5², about 0.866
        // of the way, so roughly 107 of the 800 units are left.
        Assert.InRange(panel.Position.Y, 80, 130); // out-circular: most of the way at half time
        Assert.InRange(dialog.Alpha, 0.6f, 0.9f); // the package's default ease
        // 0.25 + 0.26 = 0.51 seconds, just past the half second that the slide takes. The way back
        // is timed alike, with 0.4 and then 0.11.
        host.RunFor(0.26f);
        Assert.Equal(Vector2.Zero, panel.Position);
        Assert.Equal(1f, dialog.Alpha);
        Assert.Equal(1, done);

        effect.PlayUIAnimation(false);
        host.RunFor(0.4f);
        Assert.True(dialog.ActiveSelf);
        host.RunFor(0.11f);
        Assert.False(dialog.ActiveSelf);
        Assert.Equal(new Vector2(0, 800), panel.Position);
        Assert.Equal(1, done);
    }

    [Theory]
    [InlineData("Headless", true)]
    [InlineData("Meizu 16th", false)]
    public void AScreenFadeOutCoversTheScreenAndStaysUntilStoppedExceptOnMeizu(string model, bool drawn)
    {
        using var host = new HeadlessHost();
        // The model is set before the fade is created and used, so the fade meets the right device
        // throughout.
        PlatformServices.Device = PlatformServices.Device with { ModelName = model };
        var menu = new Node("Menu");
        var fade = menu.Add(new ScreenFade());
        host.Root.AddChild(menu);
        var cover = host.Root.FindChild(nameof(ScreenFade))!;

        fade.FadeOut(Rgba.Black, 1);
        host.RunFor(0.5f);
        Assert.Equal(drawn, cover.ActiveSelf);
        // At half of the one-second fade the alpha is 0.5, compared to two decimals. In the row
        // without a cover both sides are 0, and the checks of ActiveSelf do the work.
        Assert.Equal(drawn ? 0.5f : 0f, drawn ? cover.GetComponent<Image>()!.Color.A : 0f, 2);
        host.RunFor(1.5f);
        // A second after the fade has reached full black it still covers the screen and counts as
        // playing; only disabling it takes the cover away.
        Assert.Equal(drawn, cover.ActiveSelf);
        Assert.Equal(drawn, fade.IsPlaying);

        fade.Enabled = false;
        Assert.False(cover.ActiveSelf);
        Assert.False(fade.IsPlaying);
    }
}
