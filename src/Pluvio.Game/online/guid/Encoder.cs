/*
 * Writes a number five bits at a time from the lowest digit, filling the buffer backwards: 1000
 * gives "V8", or "00000000000V8" when padded.
 */
namespace Orvik.Common.GUID;

/// <summary>Base-32 text of 64-bit numbers, digits then A to V.</summary>
public static class Encoder
{
    public const string EncodingChars = "0123456789ABCDEFGHIJKLMNOPQRSTUV";

    private const int LENGTH = 13;

    public static string Encode32(long number, bool withLeadingZero)
    {
        var buffer = new char[LENGTH];
        var i = LENGTH;
        // Runs at least once, so 0 gives "0"; a negative number never shifts down to 0 and stops
        // at 13 digits.
        do
        {
            buffer[--i] = EncodingChars[(int)(number & 31)];
            number >>= 5;
        }
        while (i > 0 && number != 0);
        var text = new string(buffer, i, LENGTH - i);
        return withLeadingZero ? text.PadLeft(LENGTH, '0') : text;
    }
}
