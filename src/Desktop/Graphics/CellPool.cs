using System.Numerics;

namespace Timeslide.Desktop.Graphics;

/// <summary>
/// Pixel buffers for sharper rasters, reused from one zoom to the next instead of left to the
/// garbage collector (a deep zoom draws tens of megabytes of them). Buffers come in power-of-two
/// sizes, a few of each kept; a buffer may be longer than the cell it holds. Thread-safe.
/// </summary>
public sealed class CellPool
{
    private const int KeptPerSize = 4;
    private const int Sizes = 31;

    private readonly object _lock = new();
    private readonly byte[]?[] _kept = new byte[Sizes * KeptPerSize][];

    public byte[] Rent(int bytes)
    {
        var size = Math.Max(16, (int)BitOperations.Log2(BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, bytes))));
        lock (_lock)
        {
            for (var i = size * KeptPerSize; i < (size + 1) * KeptPerSize; i++)
            {
                if (_kept[i] is { } buffer)
                {
                    _kept[i] = null;
                    return buffer;
                }
            }
        }

        return GC.AllocateUninitializedArray<byte>(1 << size);
    }

    public void Return(byte[] buffer)
    {
        if (!BitOperations.IsPow2(buffer.Length))
        {
            return;
        }

        var size = BitOperations.Log2((uint)buffer.Length);
        lock (_lock)
        {
            for (var i = size * KeptPerSize; i < (size + 1) * KeptPerSize; i++)
            {
                if (_kept[i] is null)
                {
                    _kept[i] = buffer;
                    return;
                }
            }
        }
    }

    /// <summary>Lets every kept buffer go (after zooming out, when none will be needed soon).</summary>
    public void Clear()
    {
        lock (_lock)
        {
            Array.Clear(_kept);
        }
    }
}
