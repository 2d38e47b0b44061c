namespace Riverbank.Net.Tests.Support;

/// <summary>Waiting for something that another thread does, with a limit so that a fault fails the
/// test instead of hanging it.</summary>
public static class Wait
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(5);

    public static Task<T> For<T>(TaskCompletionSource<T> source) => source.Task.WaitAsync(Limit);

    public static async Task Until(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + Limit;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("condition not reached");
            await Task.Delay(5);
        }
    }
}
