/*
 * Walks a WAVE file's chunks in order to find its channels, sample rate and playing time without
 * reading the samples. The format chunk must precede the data chunk, because the length is worked
 * out from its byte rate as soon as the data chunk is met. Content it cannot use ends in
 * InvalidDataException.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>The format and length of a RIFF WAVE file, read from its chunk headers.</summary>
internal readonly record struct WavHeader(int Channels, int Frequency, float Length)
{
    public static WavHeader Read(string path)
    {
        using var stream = File.OpenRead(path);
        Span<byte> head = stackalloc byte[12];
        if (stream.Read(head) != 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a RIFF WAVE file");
        }

        int channels = 0;
        int frequency = 0;
        int bytesPerSecond = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        while (stream.Read(chunk) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            // A chunk of odd size is followed by a pad byte its size leaves out, so 5 moves on by
            // 6. Taken before the body is read, so a format chunk longer than 16 bytes is skipped
            // whole.
            long next = stream.Position + size + (size & 1);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || stream.Read(fmt) != 16)
                {
                    throw new InvalidDataException("format chunk too short");
                }

                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                frequency = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bytesPerSecond = BinaryPrimitives.ReadInt32LittleEndian(fmt[8..]);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (channels < 1 || frequency < 1 || bytesPerSecond < 1)
                {
                    throw new InvalidDataException("no usable format before the sample data");
                }

                // A size reaching past the end of the file is cut to the bytes present; 352800
                // bytes at 176400 per second give 2 seconds.
                long available = Math.Min(size, stream.Length - stream.Position);
                return new WavHeader(channels, frequency, available / (float)bytesPerSecond);
            }

            stream.Position = next;
        }

        throw new InvalidDataException("no sample data");
    }
}
