using System.Net;

namespace Riverbank.Server.Core;

/// <summary>
/// The seats taken in rooms whose game has not started yet, counted per address and in all. Such a seat
/// costs a room and a ready timer for nothing until its game starts, so past either bound a request for a
/// room is answered busy. The lobby takes seats, the room loops give them back, so it is safe from any thread.
/// </summary>
internal sealed class WaitingSeats(int perAddress, int total)
{
    private readonly Lock gate = new();
    private readonly Dictionary<IPAddress, int> byAddress = [];
    private int count;

    /// <summary>Seats held now.</summary>
    public int Count
    {
        get
        {
            lock (gate) return count;
        }
    }

    /// <summary>Takes a seat for <paramref name="address"/>; false when a bound is reached.</summary>
    public bool TryTake(IPAddress address)
    {
        lock (gate)
        {
            int held = byAddress.GetValueOrDefault(address);
            if (count >= total || held >= perAddress) return false;
            byAddress[address] = held + 1;
            count++;
            return true;
        }
    }

    /// <summary>Gives back a seat taken for <paramref name="address"/>.</summary>
    public void Release(IPAddress address)
    {
        lock (gate)
        {
            if (!byAddress.TryGetValue(address, out int held)) return;
            if (held > 1) byAddress[address] = held - 1;
            else byAddress.Remove(address);
            count--;
        }
    }
}
