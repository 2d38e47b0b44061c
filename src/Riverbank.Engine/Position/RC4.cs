namespace Riverbank.Engine;

/// <summary>RC4 key stream with a one-zero-byte key; the source of the Zobrist tables.</summary>
public sealed class RC4
{
    /// <summary>Stream counters.</summary>
    public byte x, y;

    /// <summary>Permutation state.</summary>
    public readonly byte[] state = new byte[256];

    /// <summary>Runs the key schedule.</summary>
    public RC4()
    {
        for (int i = 0; i < 256; i++)
            state[i] = (byte)i;
        int j = 0;
        for (int i = 0; i < 256; i++)
        {
            j = (j + state[i]) & 255;
            (state[i], state[j]) = (state[j], state[i]);
        }
    }

    /// <summary>Next byte of the key stream.</summary>
    public byte nextByte()
    {
        x = (byte)(x + 1);
        y = (byte)(y + state[x]);
        (state[x], state[y]) = (state[y], state[x]);
        return state[(state[x] + state[y]) & 255];
    }

    /// <summary>Four bytes, first drawn lowest, as a signed 32-bit number.</summary>
    public int nextLong()
    {
        int b0 = nextByte(), b1 = nextByte(), b2 = nextByte(), b3 = nextByte();
        return b0 | (b1 << 8) | (b2 << 16) | (b3 << 24);
    }
}
