/*
 * Packs a millisecond timestamp, two machine numbers and a counter into one long. The constants
 * fix the bit layout, the constructors check that each number fits its field, and GenerateId does
 * the work under a lock. The lock guards the last timestamp and the sequence, which together keep
 * the identifiers of one instance distinct and rising. Generators running side by side need
 * different worker and datacenter pairs.
 */
using System.Globalization;

namespace Orvik.Common.GUID;

/// <summary>
/// 64-bit time-ordered identifiers: 41 bits of milliseconds since <see cref="EPOCH"/>, 5 bits of
/// datacenter, 5 of worker and 12 of sequence within the millisecond. Thread-safe.
/// </summary>
public sealed class Id64Generator : IdGeneratorBase<long>
{
    public const long EPOCH = 1351606710465L;
    public const int WORKER_ID_BITS = 5;
    public const int DATACENTER_ID_BITS = 5;
    public const int GENERATOR_ID_BITS = 10;
    /// <summary>
    /// Shifting -1 left and inverting leaves a mask of that many ones: 1023 for 10 bits, 31 for 5
    /// and 4095 for 12.
    /// </summary>
    public const long MAX_GENERATOR_ID = -1L ^ (-1L << GENERATOR_ID_BITS);
    public const long MAX_WORKER_ID = -1L ^ (-1L << WORKER_ID_BITS);
    public const long MAX_DATACENTER_ID = -1L ^ (-1L << DATACENTER_ID_BITS);
    public const int SEQUENCE_BITS = 12;
    public const int WORKER_ID_SHIFT = SEQUENCE_BITS;
    public const int DATACENTER_ID_SHIFT = SEQUENCE_BITS + WORKER_ID_BITS;
    public const int TIMESTAMP_LEFT_SHIFT = SEQUENCE_BITS + WORKER_ID_BITS + DATACENTER_ID_BITS;
    public const long SEQUENCE_MASK = -1L ^ (-1L << SEQUENCE_BITS);

    public static readonly DateTime Jan1St1970 = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly object _monitor = new();
    private readonly TimeProvider clock;
    private long _lastTimestamp = -1L;
    private long _sequence;

    /// <summary>
    /// Splits one id into both numbers: the low five bits are the worker, the next five the
    /// datacenter, so 37 gives worker 5 and datacenter 1.
    /// </summary>
    public Id64Generator(int generatorId = 0, int sequence = 0, TimeProvider? clock = null)
        : this(generatorId & (int)MAX_WORKER_ID, (generatorId >> WORKER_ID_BITS) & (int)MAX_DATACENTER_ID, sequence, clock)
    {
        // The masks above always yield numbers in range, so an id such as 1024 passes the chained
        // checks and is rejected only here.
        if (generatorId > MAX_GENERATOR_ID || generatorId < 0)
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Generator Id can't be greater than {0} or less than 0", MAX_GENERATOR_ID));
        }
    }

    public Id64Generator(int workerId, int datacenterId, int sequence, TimeProvider? clock = null)
    {
        if (workerId > MAX_WORKER_ID || workerId < 0)
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Worker Id can't be greater than {0} or less than 0", MAX_WORKER_ID));
        }
        if (datacenterId > MAX_DATACENTER_ID || datacenterId < 0)
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Datacenter Id can't be greater than {0} or less than 0", MAX_DATACENTER_ID));
        }
        WorkerId = workerId;
        DatacenterId = datacenterId;
        _sequence = sequence;
        this.clock = clock ?? TimeProvider.System;
    }

    /// <summary>How often generation used up a millisecond and waited for the next.</summary>
    public int NextMillisecondWait { get; private set; }

    public long WorkerId { get; private set; }

    public long DatacenterId { get; private set; }

    public override long GenerateId()
    {
        lock (_monitor)
        {
            var now = Now();
            // Thrown before any state changes, so generation works again once the clock has caught
            // up.
            if (now < _lastTimestamp)
            {
                throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                    "Clock moved backwards. Refusing to generate id for {0} milliseconds", _lastTimestamp - now));
            }
            if (now == _lastTimestamp)
            {
                _sequence = (_sequence + 1) & SEQUENCE_MASK;
                // The mask turns 4095 + 1 into 0: all 4096 numbers of this millisecond are used.
                // Waiting for a later one, with the lock held, avoids repeating an identifier; it
                // needs a clock that advances.
                if (_sequence == 0)
                {
                    NextMillisecondWait++;
                    var spin = new SpinWait();
                    while ((now = Now()) <= _lastTimestamp)
                    {
                        spin.SpinOnce();
                    }
                }
            }
            else
            {
                _sequence = 0;
            }
            _lastTimestamp = now;
            // With 1 ms since EPOCH, datacenter 1, worker 5 and sequence 0 this is 4194304 +
            // 131072 + 20480 = 4345856. Time sits in the top bits, so later identifiers compare
            // greater.
            return ((now - EPOCH) << TIMESTAMP_LEFT_SHIFT) | (DatacenterId << DATACENTER_ID_SHIFT) | (WorkerId << WORKER_ID_SHIFT) | _sequence;
        }
    }

    private long Now() => (long)(clock.GetUtcNow().UtcDateTime - Jan1St1970).TotalMilliseconds;
}
