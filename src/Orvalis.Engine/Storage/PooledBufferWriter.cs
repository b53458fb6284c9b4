using System.Buffers;

namespace Orvalis.Engine;

/// <summary>
/// Bytes written into an array rented from the shared pool, grown by renting a larger one. The array goes back
/// to the pool on <see cref="Reset"/>, or leaves with <see cref="Detach"/> to whoever keeps it.
/// </summary>
internal sealed class PooledBufferWriter : IBufferWriter<byte>
{
    private byte[] buffer = Array.Empty<byte>();
    private int written;

    public ReadOnlySpan<byte> WrittenSpan => buffer.AsSpan(0, written);
    public int WrittenCount => written;

    public void Advance(int count)
    {
        if (count < 0 || written + count > buffer.Length) throw new ArgumentOutOfRangeException(nameof(count));
        written += count;
    }

    public Memory<byte> GetMemory(int sizeHint = 0)
    {
        Ensure(sizeHint);
        return buffer.AsMemory(written);
    }

    public Span<byte> GetSpan(int sizeHint = 0)
    {
        Ensure(sizeHint);
        return buffer.AsSpan(written);
    }

    /// <summary>Gives the array and the number of bytes written in it to the caller, who returns it to the pool; the writer starts empty.</summary>
    public (byte[] array, int length) Detach()
    {
        var taken = (buffer, written);
        buffer = Array.Empty<byte>();
        written = 0;
        return taken;
    }

    /// <summary>Forgets what was written and returns the array to the pool.</summary>
    public void Reset()
    {
        if (buffer.Length > 0) ArrayPool<byte>.Shared.Return(buffer);
        buffer = Array.Empty<byte>();
        written = 0;
    }

    private void Ensure(int sizeHint)
    {
        int need = written + Math.Max(sizeHint, 1);
        if (need <= buffer.Length) return;
        var larger = ArrayPool<byte>.Shared.Rent(Math.Max(need, Math.Max(256, buffer.Length * 2)));
        buffer.AsSpan(0, written).CopyTo(larger);
        if (buffer.Length > 0) ArrayPool<byte>.Shared.Return(buffer);
        buffer = larger;
    }
}
