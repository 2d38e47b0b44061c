using System.Numerics;
using Raylib_cs;
using Riverbank.Desktop.Input;

namespace Riverbank.Desktop.Tests;

public sealed class MouseEdgeQueueTests
{
    [Fact]
    public void EdgesComeOutInTheOrderTheyWentInAndAFullQueueDropsTheOldest()
    {
        var queue = new MouseEdgeQueue();
        for (int i = 0; i < 300; i++) queue.Push(new MouseEdge(MouseButton.Left, i % 2 == 0, new Vector2(i, 0)));
        var seen = new List<float>();
        while (queue.TryTake(out var edge)) seen.Add(edge.Position.X);
        Assert.Equal(Enumerable.Range(44, 256).Select(i => (float)i), seen);
    }

    [Fact]
    public void TheShippedRaylibLetsTheWindowsButtonAndKeyCallbacksBeFound()
    {
        string library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Assert.NotNull(ElfSymbols.Find(library, "glfwSetMouseButtonCallback"));
        Assert.NotNull(ElfSymbols.Find(library, "glfwSetKeyCallback"));
        Assert.NotNull(ElfSymbols.Find(library, "GetWindowHandle"));
        Assert.Null(ElfSymbols.Find(library, "noSuchFunctionAnywhere"));
        Assert.Null(ElfSymbols.Find(typeof(MouseEdgeQueueTests).Assembly.Location, "GetWindowHandle")); // not an ELF file
    }
}
