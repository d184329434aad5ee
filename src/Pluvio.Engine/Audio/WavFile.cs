/*
 * Converts samples to and from WAV bytes in memory. Encode writes a fixed 44-byte header followed
 * by the samples. Decode checks the outer header, then walks the chunks up to the first data
 * chunk, passing over kinds it does not know. The fmt chunk must come before data, because its
 * fields decide how the samples are read.
 */
using System.Buffers.Binary;
using System.Text;

namespace Pluvio.Engine.Audio;

/// <summary>Mono RIFF WAV in and out: 32-bit float or 16-bit PCM.</summary>
public static class WavFile
{
    public static byte[] Encode(float[] samples, int sampleRate, bool asFloat = true)
    {
        var bytesPerSample = asFloat ? 4 : 2;
        var dataLength = samples.Length * bytesPerSample;
        var bytes = new byte[44 + dataLength];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span);
        // The RIFF size leaves out its own first 8 bytes, so 36 header bytes remain to be counted:
        // 100 samples at 16 bits give 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataLength);
        Encoding.ASCII.GetBytes("WAVE", span[8..]);
        Encoding.ASCII.GetBytes("fmt ", span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        // Format code 3 is IEEE float and 1 is integer PCM.
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], (short)(asFloat ? 3 : 1));
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second for one channel: 44100 Hz in float gives 176400.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], (short)(bytesPerSample * 8));
        Encoding.ASCII.GetBytes("data", span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataLength);
        var data = span[44..];
        for (var i = 0; i < samples.Length; i++)
        {
            if (asFloat)
            {
                BinaryPrimitives.WriteSingleLittleEndian(data[(i * 4)..], samples[i]);
            }
            else
            {
                // Clamping must come before the cast, since a louder sample would not fit a short.
                // Full scale maps to 32767 and -32767.
                var value = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
                BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], value);
            }
        }

        return bytes;
    }

    /// <summary>Reads a mono float or 16-bit WAV; throws <see cref="FormatException"/> on anything else.</summary>
    public static float[] Decode(ReadOnlySpan<byte> bytes, out int sampleRate)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new FormatException("Not a RIFF WAVE file.");
        }

        sampleRate = 0;
        var format = 0;
        var bits = 0;
        var channels = 0;
        var position = 12;
        // A chunk header takes 8 bytes; a shorter remainder ends the walk.
        while (position + 8 <= bytes.Length)
        {
            var id = bytes.Slice(position, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(position + 4)..]);
            var body = position + 8;
            // The format stores sizes unsigned, so a chunk of 2 GiB or more reads as negative here
            // and is refused.
            if (size < 0 || body + size > bytes.Length)
            {
                throw new FormatException("WAV chunk runs past the end of the file.");
            }

            // Only the first 16 bytes matter, so longer fmt chunks are accepted; a shorter one is
            // passed over like an unknown chunk.
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(bytes[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 2)..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(bytes[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 14)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // This also refuses a data chunk that precedes fmt, as channels is still 0 then.
                if (channels != 1 || !((format == 3 && bits == 32) || (format == 1 && bits == 16)))
                {
                    throw new FormatException($"Unsupported WAV format {format}, {bits} bits, {channels} channels.");
                }

                var data = bytes.Slice(body, size);
                // Integer division drops an incomplete last sample: 5 bytes at 16 bits give 2
                // samples.
                var samples = new float[size / (bits / 8)];
                for (var i = 0; i < samples.Length; i++)
                {
                    // Dividing by 32768 maps the lowest short to exactly -1. Encode scales by
                    // 32767, so 1.0 comes back from 16 bits as about 0.99997.
                    samples[i] = format == 3
                        ? BinaryPrimitives.ReadSingleLittleEndian(data[(i * 4)..])
                        : BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / 32768f;
                }

                return samples;
            }

            // Chunks start at even distances, so an odd size is followed by a pad byte: size 5
            // advances 6.
            position = body + size + (size & 1);
        }

        throw new FormatException("WAV file has no data chunk.");
    }
}
