/*
 * Checks that ClientEventHandler hands events on in msgIndex order, starting at 0, however they
 * arrive. Push feeds the queue an event whose callback records its index in delivered, so that
 * list shows the true delivery order. Events the queue rejects land in failed, with a line in log.
 * xUnit builds a new instance for each test case, so these lists and the queue start empty every
 * time.
 */
using System.Text.Json.Nodes;
using Riverbank.Net.Protocol;

namespace Riverbank.Net.Tests.Protocol;

public class ClientEventHandlerTests
{
    private readonly List<int> delivered = [];
    private readonly List<JsonObject> failed = [];
    private readonly List<string> log = [];
    private readonly ClientEventHandler queue;

    public ClientEventHandlerTests() => queue = new ClientEventHandler(failed.Add, log.Add);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void ShuffledArrivalIsDeliveredInIndexOrder(int seed)
    {
        // Fixed seeds make each shuffle repeatable, so a failing order can be run again.
        var order = Enumerable.Range(0, 200).ToArray();
        new Random(seed).Shuffle(order);
        foreach (int i in order) Push(i);

        Assert.Equal(Enumerable.Range(0, 200), delivered);
        Assert.Empty(failed);
        // After indexes 0 to 199 the queue expects 200 and holds nothing back.
        Assert.Equal((200, 0), (queue.NextIndex, queue.HeldCount));
    }

    [Fact]
    public void ALaterIndexWaitsForTheOnesBeforeIt()
    {
        Push(0);
        Push(2);
        Assert.Equal([0], delivered);
        Push(1);
        Assert.Equal([0, 1, 2], delivered);
    }

    [Fact]
    public void ARepeatOfAHeldIndexIsDroppedInsteadOfStallingTheRoom()
    {
        // The second 2 arrives while the first is still held, so it is the one reported as failed.
        // When 1 comes, the held 2 follows it, and 3 then passes straight through.
        Push(0);
        Push(2);
        Push(2);
        Push(1);
        Push(3);

        Assert.Equal([0, 1, 2, 3], delivered);
        Assert.Single(failed);
        Assert.Equal([ClientEventHandler.OrderErrorLog], log);
    }

    [Theory]
    [InlineData("{\"msgIndex\":0}")]
    [InlineData("{}")]
    [InlineData("{\"msgIndex\":-3}")]
    [InlineData("{\"msgIndex\":\"x\"}")]
    public void AnIndexAlreadyDeliveredOrMissingIsAnOrderingErrorAndLaterOnesStillFlow(string late)
    {
        Push(0);
        // The callback would add -1, so the check on delivered also proves that the rejected
        // event's callback never ran. The rejection does not use up an index: 1 is still next.
        queue.PushEvent(JsonNode.Parse(late)!.AsObject(), _ => delivered.Add(-1));
        Push(1);

        Assert.Equal([0, 1], delivered);
        Assert.Single(failed);
        Assert.Single(log);
    }

    [Fact]
    public void ClearStartsANewRoomAtIndexZero()
    {
        Push(0);
        // Index 5 is held when Clear runs and must vanish with the old room, which is why
        // HeldCount ends at 0.
        Push(5);
        queue.Clear();
        Push(0);

        Assert.Equal([0, 0], delivered);
        Assert.Equal((1, 0), (queue.NextIndex, queue.HeldCount));
    }

    private void Push(int index) =>
        queue.PushEvent(new JsonObject { [ServerInfoData.MSGINDEX] = index }, body => delivered.Add((int)body[ServerInfoData.MSGINDEX]!));
}
