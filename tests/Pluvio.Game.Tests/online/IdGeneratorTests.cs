/*
 * Pins down the bit layout, text forms and error messages of the id generators. A hand-moved
 * StepClock replaces real time, so sequence numbers, waits for the next millisecond and backward
 * jumps can be reproduced exactly. The 64-bit ids are taken apart with shifts and masks: the low
 * 12 bits are the sequence, then come 5 worker bits, 5 datacenter bits and the milliseconds since
 * EPOCH. GUIDs are checked through their raw bytes.
 */
using Orvik.Common.GUID;

namespace Pluvio.Game.Tests.Online;

public sealed class IdGeneratorTests
{
    private static readonly DateTimeOffset T0 = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public void Identifiers_in_one_millisecond_differ_by_sequence_and_carry_worker_and_time()
    {
        var clock = new StepClock(T0);
        var g = new Id64Generator(1, 7, clock);
        var a = g.GenerateId();
        var b = g.GenerateId();
        Assert.Equal(0, a & Id64Generator.SEQUENCE_MASK);
        Assert.Equal(1, b & Id64Generator.SEQUENCE_MASK);
        // The clock stands still, so the two ids differ in nothing but the lowest sequence bit.
        Assert.Equal(a | 1, b);
        // Generator id 1 splits into worker 1 (its low five bits) and datacenter 0 (the next
        // five).
        Assert.Equal(1, (a >> 12) & 31);
        Assert.Equal(0, (a >> 17) & 31);
        Assert.Equal(T0.ToUnixTimeMilliseconds() - Id64Generator.EPOCH, a >> 22);
    }

    [Fact]
    public void The_4097th_identifier_in_a_millisecond_waits_for_the_next()
    {
        // The clock moves on only after the generator has spun on it a few times.
        var clock = new StepClock(T0) { AdvanceAfterReads = 4096 + 3 };
        var g = new Id64Generator(1, 0, clock);
        long last = 0;
        // Twelve bits give sequence values 0 to 4095, so 4096 ids fit into one millisecond. The
        // 4097th has to wait, then starts again at 0 with a time one higher.
        for (var i = 0; i < 4097; i++)
        {
            last = g.GenerateId();
        }
        Assert.Equal(0, last & Id64Generator.SEQUENCE_MASK);
        Assert.Equal(T0.ToUnixTimeMilliseconds() + 1 - Id64Generator.EPOCH, last >> 22);
        Assert.Equal(1, g.NextMillisecondWait);
    }

    [Fact]
    public void Generator_ids_and_clock_faults_fail_with_their_messages()
    {
        // 1023 is ten set bits, which fill both five-bit fields: 31 * 32 + 31. One more would not
        // fit.
        var g = new Id64Generator(1023, 0);
        Assert.Equal(31, g.WorkerId);
        Assert.Equal(31, g.DatacenterId);
        Assert.Equal("Generator Id can't be greater than 1023 or less than 0", Assert.Throws<InvalidOperationException>(() => new Id64Generator(1024, 0)).Message);
        // The form with three numbers takes worker and datacenter separately, so each has its own
        // limit of 31 and its own message.
        Assert.Equal("Worker Id can't be greater than 31 or less than 0", Assert.Throws<InvalidOperationException>(() => new Id64Generator(32, 0, 0)).Message);
        Assert.Equal("Datacenter Id can't be greater than 31 or less than 0", Assert.Throws<InvalidOperationException>(() => new Id64Generator(0, -1, 0)).Message);

        var clock = new StepClock(T0);
        var h = new Id64Generator(1, 0, clock);
        // The first id gives the generator a last time to compare with; the clock then goes back 5
        // ms, the figure quoted in the message.
        h.GenerateId();
        clock.Now = T0.AddMilliseconds(-5);
        Assert.Equal("Clock moved backwards. Refusing to generate id for 5 milliseconds", Assert.Throws<InvalidOperationException>(() => h.GenerateId()).Message);
    }

    /// <summary>
    /// Digits run from 0 to V, so 31 is the last one-character value and 32 becomes "10". With
    /// leading zeros the text is padded to 13 characters: 33 = 1 * 32 + 1 ends in "11".
    /// </summary>
    [Theory]
    [InlineData(31L, false, "V")]
    [InlineData(32L, false, "10")]
    [InlineData(0L, false, "0")]
    [InlineData(0L, true, "0000000000000")]
    [InlineData(33L, true, "0000000000011")]
    public void Encode32(long n, bool leadingZero, string text) => Assert.Equal(text, Encoder.Encode32(n, leadingZero));

    /// <summary>
    /// At five bits a character, 64 bits need 13 characters, and -1 has every bit set, so none of
    /// them is a leading zero.
    /// </summary>
    [Fact]
    public void A_negative_number_fills_all_thirteen_characters() => Assert.Equal(13, Encoder.Encode32(-1, false).Length);

    [Fact]
    public void Guids_are_time_ordered_with_a_sequence_and_the_identifier()
    {
        var clock = new StepClock(T0);
        var g = new IdGuidGenerator(0x0102030405L, clock);
        var a = g.GenerateId().ToByteArray();
        var b = g.GenerateId().ToByteArray();
        // Bytes 8..15: the identifier reversed, then the sequence high and low byte.
        Assert.Equal(new byte[] { 0, 1, 2, 3, 4, 5, 0, 0 }, a[8..]);
        Assert.Equal(new byte[] { 0, 1, 2, 3, 4, 5, 0, 1 }, b[8..]);
        // Seven bytes are refused, while the identifier takes up six of the eight bytes checked
        // above. ArgumentException may append the parameter name to its message, so the text is
        // cut at " (".
        Assert.Equal("Identifier too long", Assert.Throws<ArgumentException>(() => new IdGuidGenerator(new byte[7])).Message.Split(" (")[0]);
        // Ten ticks are one microsecond, so even a step back far below a millisecond is refused.
        clock.Now = T0.AddTicks(-10);
        Assert.Equal("Clock is running backwards", Assert.Throws<InvalidOperationException>(() => g.GenerateId()).Message);
    }

    [Fact]
    public void String_wrapper_adds_the_prefix_and_checks_its_arguments()
    {
        var clock = new StepClock(T0);
        var w = new IdStringGeneratorWrapper(new Id64Generator(1, 0, clock), IdStringGeneratorWrapper.UpperHex, "P-");
        Assert.Matches("^P-[0-9A-F]+$", w.GenerateId());
        Assert.Equal(3, w.Take(3).Count());
        // StartsWith is used because ArgumentNullException adds the parameter name after the given
        // text.
        Assert.StartsWith("base generator must be provided", Assert.Throws<ArgumentNullException>(() => new IdStringGeneratorWrapper(null!, "x")).Message);
        Assert.StartsWith("converter must be provided", Assert.Throws<ArgumentNullException>(() => new IdStringGeneratorWrapper(new Id64Generator(), null!, "x")).Message);
    }

    /// <summary>
    /// Time moves when a test sets Now, or by itself on one chosen read.
    /// </summary>
    private sealed class StepClock(DateTimeOffset start) : TimeProvider
    {
        private int reads;

        public DateTimeOffset Now { get; set; } = start;

        public int AdvanceAfterReads { get; init; } = int.MaxValue;

        public override DateTimeOffset GetUtcNow()
        {
            // The comparison is for equality, so the jump happens once, and the read that triggers
            // it already returns the later time. The default of int.MaxValue keeps the clock still
            // in these tests.
            if (++reads == AdvanceAfterReads)
            {
                Now = Now.AddMilliseconds(1);
            }
            return Now;
        }
    }
}
