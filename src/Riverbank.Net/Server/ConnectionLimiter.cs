using System.Net;

namespace Riverbank.Net.Server;

/// <summary>
/// Counts open connections, in total and per remote address, so that a server refuses new ones well
/// before it runs out of descriptors (and before one address takes them all). One limiter may be
/// shared by several listeners. Safe from any thread.
/// </summary>
public sealed class ConnectionLimiter(int maxTotal, int maxPerAddress)
{
    private readonly Dictionary<IPAddress, int> perAddress = [];
    private int total;

    /// <summary>Most connections at once.</summary>
    public int MaxTotal { get; } = maxTotal;

    /// <summary>Most connections at once from one address.</summary>
    public int MaxPerAddress { get; } = maxPerAddress;

    /// <summary>Connections open now.</summary>
    public int Count
    {
        get
        {
            lock (perAddress) return total;
        }
    }

    /// <summary>Connections refused so far because <see cref="MaxTotal"/> were open.</summary>
    public long RefusedOverTotal
    {
        get
        {
            lock (perAddress) return field;
        }
        private set => field = value;
    }

    /// <summary>Connections refused so far because their address had <see cref="MaxPerAddress"/> open.</summary>
    public long RefusedOverAddress
    {
        get
        {
            lock (perAddress) return field;
        }
        private set => field = value;
    }

    /// <summary>Counts a new connection from <paramref name="address"/>; false (and nothing counted) when it is one too many.</summary>
    public bool TryOpen(IPAddress address)
    {
        lock (perAddress)
        {
            int from = perAddress.GetValueOrDefault(address);
            if (total >= MaxTotal)
            {
                RefusedOverTotal++;
                return false;
            }
            if (from >= MaxPerAddress)
            {
                RefusedOverAddress++;
                return false;
            }
            perAddress[address] = from + 1;
            total++;
            return true;
        }
    }

    /// <summary>A connection counted by <see cref="TryOpen"/> has ended.</summary>
    public void Closed(IPAddress address)
    {
        lock (perAddress)
        {
            if (!perAddress.TryGetValue(address, out int from)) return;
            if (from <= 1) perAddress.Remove(address);
            else perAddress[address] = from - 1;
            total--;
        }
    }
}
