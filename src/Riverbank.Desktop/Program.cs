using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Riverbank.Desktop.Audio;
using Riverbank.Desktop.Drawing;
using Riverbank.Desktop.Input;
using Riverbank.Desktop.Text;
using Riverbank.Game.App;
using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Desktop;

/// <summary>The desktop game: a window that runs the frame loop and draws the scene into it.</summary>
internal static class Program
{
    /// <summary>The shipped font, as a resource name.</summary>
    internal const string FontResource = "fonts/NotoSansSC-Bold-Subset.otf";
    private const int FramesPerSecond = 60;

    private static int Main(string[] args)
    {
        string dataFolder = DataFolders.Resolve(args);
        if (DataFolderCheck.Create(dataFolder) is { } problem)
        {
            new PlatformLog(new ConsoleFileLogSink()).Error(problem);
            return 1;
        }
        var log = PlatformLog.ConsoleAndFile(dataFolder);
        PlatformServices.Log = log;
        var stats = args.Contains("--stats") ? new FrameStats(log) : null;

        RaylibLog.Install();
        if (!DisplayCheck.CanOpenWindow())
        {
            log.Error("no display to open the game window on: the game needs a graphical desktop (is DISPLAY set?)");
            return 1;
        }
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Riverbank 象棋");
        if (!Raylib.IsWindowReady())
        {
            log.Error("the game window could not be opened: the game needs OpenGL 3.3");
            return 1;
        }
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a way out

        // Ctrl+C in a terminal or the session ending closes the game as its window's close button does.
        using var stop = new CancellationTokenSource();
        using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            stop.Cancel();
        }

        var resources = new FileResources();
        var fontBytes = resources.LoadBytes(FontResource);
        var font = fontBytes == null ? null : FontFace.Load(FontResource, fontBytes, 0);
        if (font == null)
        {
            // Missing or damaged, the player can do the same about it: put the file back.
            string fontProblem = $"The game's font {resources.PathOf(FontResource)} is missing or damaged; the installation is incomplete. Reinstall the game.";
            log.Error(fontProblem);
            ErrorScreen.Show(fontProblem, stop.Token);
            Raylib.CloseWindow();
            return 1;
        }

        var audio = new RaylibAudio(resources, log);
        var capture = new ScreenCapture(log);
        var loop = new FrameLoop(new RealClock());
        var preferences = new FilePreferenceStore(Path.Combine(dataFolder, FilePreferenceStore.DefaultFileName), log);
        PlatformServices.Install(loop, log, preferences, resources, audio, capture, DeviceInfo.Detect(dataFolder));
        PlatformServices.Clipboard = new RaylibClipboard();
        WindowIcon.Apply(resources);

        var glyphs = new GlyphCache(font, log.Warning);
        var textures = new Textures(resources, log);
        var renderer = new SceneRenderer(textures, new TextRenderer(glyphs));
        var devices = new RaylibInputDevices();
        if (!devices.KeepsEveryEdge) log.Warning("the window's mouse and key events cannot be reached: a click or a shortcut within one frame may be missed");
        var pointer = new PointerInput(devices);
        var functionKeys = new FunctionKeys(dataFolder, log, args.Contains("--debug"));
        var startUp = new StartUpReport(log, () => MainUIController.Instance?.CurrentMenuType == MenuType.Main);
        var presenter = new FramePresenter(glyphs, capture, stats);
        var pacer = new FramePacer(FramesPerSecond);
        bool minimised = false;

        // The exit button leaves the loop too, so its quit also saves and closes the window.
        BtnExitGame.Quit = stop.Cancel;

        // A server the game starts for online play stops with the game, after the window has closed.
        using var embeddedServer = new EmbeddedServer(dataFolder, log);
        RiverbankGame.CreateFirstScene(embeddedServer);

        while (!stop.IsCancellationRequested && !Raylib.WindowShouldClose())
        {
            stats?.Begin();
            var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var box = new Letterbox(DesignResolution.Size, size);
            if (Raylib.IsWindowMinimized() != minimised)
            {
                minimised = !minimised;
                loop.NotifyPause(minimised);
            }
            pointer.Update(box, PlatformServices.Input);
            functionKeys.Update();
            loop.RunFrame();
            audio.Update();

            var frame = presenter.Begin();
            if (!minimised) renderer.Draw(loop.Root, box, frame); // nothing to see, nothing to draw
            if (presenter.Present(box, size, loop.Clock.Now)) startUp.FrameDrawn();
            pacer.Wait();
        }

        preferences.Save(); // what the game set but did not save yet is kept, as a player expects
        // Textures go while the window's OpenGL context still exists.
        glyphs.Dispose();
        textures.Dispose();
        audio.Dispose();
        PlatformServices.Reset();
        Raylib.CloseWindow();
        return 0;
    }
}
