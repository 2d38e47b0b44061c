using System.Collections;
using System.Numerics;
using Riverbank.Platform;

namespace Riverbank.FrameBench;

/// <summary>
/// A scene shaped like a busy screen of the game, for measuring what one frame costs: 120 nodes with images
/// (a board's pieces and points), 32 behaviours that update every frame, 10 running routines, 16 running tweens
/// (two of them sequences with a callback), a recycling list at rest, a recycling list of 1,000 puzzles being
/// scrolled up and down (cells shown and hidden as they pass) and a routine waiting on another thread's result,
/// as the board does while the computer thinks. Everything loops, so every frame after the first few does the same work.
/// </summary>
internal sealed class GameLikeScene
{
    public const int ImageNodes = 120;
    public const int UpdatingBehaviours = 32;
    public const int Routines = 10;
    public const int RunningTweens = 16;
    public const int ScrolledPuzzles = 1000;

    /// <summary>Builds the scene under <paramref name="root"/>; the tweens go to the platform's frame loop.</summary>
    public GameLikeScene(Node root)
    {
        var board = new Node("Board") { Size = new Vector2(700, 780) };
        root.AddChild(board);
        for (int i = 0; i < ImageNodes; i++)
        {
            var piece = new Node("Piece" + i) { Size = new Vector2(60, 60), Position = new Vector2(i % 10 * 70 - 315, i / 10 * 65 - 360) };
            piece.AddComponent<Image>().Color = new Rgba(200, 160, 90, 255);
            board.AddChild(piece);
            Pieces.Add(piece);
        }
        for (int i = 0; i < UpdatingBehaviours; i++) Pieces[i].AddComponent<Spinner>();
        for (int i = 0; i < Routines; i++) Pieces[40 + i].AddComponent<Poller>().Begin(i % 2 == 0);
        Waiter = Pieces[50].AddComponent<AnswerWaiter>();
        AddTweens();
        AddIdleList(root);
        ScrolledList = AddScrolledList(root);
    }

    /// <summary>The list that scrolls through <see cref="ScrolledPuzzles"/> cells.</summary>
    public RecyclingList ScrolledList { get; }

    /// <summary>The routine that waits on a worker's answers.</summary>
    public AnswerWaiter Waiter { get; }

    /// <summary>The image nodes, in the order they were made.</summary>
    public List<Node> Pieces { get; } = [];

    /// <summary>How often the sequences' callbacks fired (so the work cannot be skipped).</summary>
    public int Callbacks { get; private set; }

    private void AddTweens()
    {
        for (int i = 0; i < RunningTweens - 2; i++)
        {
            var piece = Pieces[60 + i];
            Tween tween = (i % 3) switch
            {
                0 => piece.ScaleTo(1.2f, 0.4f),
                1 => piece.MoveTo(piece.Position + new Vector2(0, 20), 0.6f).SetEase(Ease.OutCubic),
                _ => piece.FadeTo(0.4f, 0.8f),
            };
            tween.SetLoops(-1, LoopType.Yoyo);
        }
        for (int i = 0; i < 2; i++)
        {
            var piece = Pieces[80 + i];
            Tweens.Sequence()
                .Append(piece.ScaleTo(1.1f, 0.1f))
                .Append(piece.MoveTo(piece.Position + new Vector2(70, 0), 0.3f).SetEase(Ease.OutCubic))
                .InsertCallback(0.25f, () => Callbacks++)
                .Append(piece.ScaleTo(1f, 0.1f))
                .SetLoops(-1, LoopType.Yoyo);
        }
    }

    private static void AddIdleList(Node root)
    {
        var listNode = new Node("PuzzleList") { Size = new Vector2(600, 800) };
        root.AddChild(listNode);
        var list = listNode.AddComponent<RecyclingList>();
        list.Spacing = 10;
        list.Source = new PuzzleCells();
        list.ReloadData();
    }

    private static RecyclingList AddScrolledList(Node root)
    {
        var listNode = new Node("LongPuzzleList") { Size = new Vector2(600, 800) };
        root.AddChild(listNode);
        var list = listNode.AddComponent<RecyclingList>();
        list.Spacing = 10;
        list.Source = new PuzzleCells(ScrolledPuzzles);
        list.ReloadData();
        listNode.AddComponent<Scroller>();
        return list;
    }

    /// <summary>Turns its node a little every frame, as a spinning highlight does.</summary>
    private sealed class Spinner : Behaviour
    {
        protected override void OnUpdate(float dt) => Node.Rotation = (Node.Rotation + 90 * dt) % 360;
    }

    /// <summary>Runs one routine for ever: polling every frame, or waking every quarter of a second.</summary>
    private sealed class Poller : Behaviour
    {
        private readonly Wait quarter = Wait.Seconds(0.25f);
        private int rounds;

        public void Begin(bool everyFrame) => StartRoutine(everyFrame ? EveryFrame() : EveryQuarter());

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
                rounds++;
            }
        }

        private IEnumerator EveryQuarter()
        {
            while (true)
            {
                yield return quarter;
                rounds++;
            }
        }
    }

    /// <summary>Scrolls its list by a steady speed, turning at either end, as a player's drag through it does.</summary>
    private sealed class Scroller : Behaviour
    {
        private float speed = 1500;

        protected override void OnUpdate(float dt)
        {
            var list = Node.GetComponent<RecyclingList>()!;
            float wanted = list.ScrollPosition + speed * dt;
            list.ScrollPosition = wanted;
            if (list.ScrollPosition != wanted) speed = -speed;
        }
    }

    /// <summary>
    /// Asks a worker thread for an answer and waits for it with <see cref="Wait.Until"/>, over and over, as the board
    /// waits for the computer's move: each answer arrives some 30 ms of the platform's clock after it was asked for.
    /// The worker is a thread of its own, woken by a semaphore, so that asking allocates nothing (the thread pool
    /// may make a thread on the asking one).
    /// </summary>
    public sealed class AnswerWaiter : Behaviour
    {
        private const double AnswerDelay = 0.030;
        private readonly IClock clock = PlatformServices.Clock;
        private readonly SemaphoreSlim asked = new(0);
        private readonly Wait answered;
        private volatile bool ready = true, destroyed;
        private double due;
        private Thread? worker;

        public AnswerWaiter() => answered = Wait.Until(() => ready);

        /// <summary>Answers received so far.</summary>
        public int Answers { get; private set; }

        /// <summary>
        /// For a host whose clock only frames move: once the answer is due, waits until the worker has given it, so
        /// the next frame sees it whatever the worker thread's timing.
        /// </summary>
        public void WaitWhileDue()
        {
            while (!ready && clock.Now >= Volatile.Read(ref due)) Thread.Sleep(0);
        }

        protected override void OnShown()
        {
            if (worker == null)
            {
                worker = new Thread(Answer) { IsBackground = true, Name = "answers" };
                worker.Start();
            }
            StartRoutine(Think());
        }

        protected override void OnDestroyed()
        {
            destroyed = true;
            asked.Release();
        }

        private IEnumerator Think()
        {
            while (true)
            {
                Volatile.Write(ref due, clock.Now + AnswerDelay);
                ready = false;
                asked.Release();
                yield return answered;
                Answers++;
            }
        }

        // The worker's part: each request is answered once it is due.
        private void Answer()
        {
            while (true)
            {
                asked.Wait();
                if (destroyed) return;
                while (clock.Now < Volatile.Read(ref due)) Thread.Sleep(1);
                ready = true;
            }
        }
    }

    /// <summary>Puzzle cells of one height, each an image with a label.</summary>
    private sealed class PuzzleCells(int count = 100) : IRecyclingListSource
    {
        // made once, as the game's list keeps its entries' names: filling a cell only points it at one
        private readonly string[] titles = [.. Enumerable.Range(1, count).Select(i => "第" + i + "局")];

        public int GetCellCount(RecyclingList list) => count;

        public float GetCellSize(RecyclingList list, int index) => 90;

        public Node GetCell(RecyclingList list, int index)
        {
            var cell = list.Dequeue();
            if (cell == null)
            {
                cell = new Node("Cell");
                cell.AddComponent<Image>();
                var title = new Node("Title");
                title.AddComponent<Label>();
                cell.AddChild(title);
                list.Content.AddChild(cell);
            }
            cell.FindChild("Title")!.GetComponent<Label>()!.Text = titles[index];
            return cell;
        }
    }
}
