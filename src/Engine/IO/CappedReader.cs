using System.Buffers;

namespace RoboShift.Engine.IO;

/// <summary>Reads a stream to its end, refusing it as soon as the bytes actually read pass a cap.</summary>
public static class CappedReader
{
    public static async Task<byte[]> ReadAsync(Stream source, int maxBytes, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(source);
        using var content = new MemoryStream();
        var chunk = ArrayPool<byte>.Shared.Rent(64 * 1024);
        try
        {
            int read;
            while ((read = await source.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
            {
                if (content.Length + read > maxBytes) throw TooLarge(maxBytes);
                content.Write(chunk, 0, read);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
        return content.ToArray();
    }

    /// <summary>The refusal of a body over <paramref name="maxBytes"/>; its message is the error text the game logs.</summary>
    public static FileRefusedException TooLarge(int maxBytes) => new($"The body is larger than {maxBytes} bytes.");
}
