/*
 * Builds GUIDs whose leading 64 bits are a microsecond timestamp and whose last eight bytes hold
 * the identifier and a sequence. The constructors all end in the one taking bytes and an epoch,
 * and GenerateId advances the timestamp and sequence under a lock. Generators running side by side
 * need different identifiers.
 */
namespace Orvik.Common.GUID;

/// <summary>Time-ordered GUIDs: microseconds since an epoch, a 16-bit sequence and up to 6 identifier bytes. Thread-safe.</summary>
public sealed class IdGuidGenerator : IdGeneratorBase<Guid>
{
    public const int IDENTIFIER_MAX_BYTES = 6;
    public const int SEQUENCE_BITS = 16;
    public const int SEQUENCE_BIT_MASK = (1 << SEQUENCE_BITS) - 1;

    private readonly object _monitor = new();
    private readonly ulong _epoch;
    private readonly byte[] _identifier;
    private readonly TimeProvider clock;
    private ulong _lastTimestamp;
    private int _sequence;

    public IdGuidGenerator(TimeProvider? clock = null)
        : this(0L, clock)
    {
    }

    public IdGuidGenerator(long identifier, TimeProvider? clock = null)
        : this(identifier, Id64Generator.Jan1St1970, clock)
    {
    }

    public IdGuidGenerator(byte[] identifier, TimeProvider? clock = null)
        : this(identifier, Id64Generator.Jan1St1970, clock)
    {
    }

    /// <summary>
    /// Keeps the first six bytes of the long; on a little-endian machine these are its low 48 bits.
    /// </summary>
    public IdGuidGenerator(long identifier, DateTime epoch, TimeProvider? clock = null)
        : this(BitConverter.GetBytes(identifier).AsSpan(0, IDENTIFIER_MAX_BYTES).ToArray(), epoch, clock)
    {
    }

    /// <summary>
    /// The array is kept, not copied, so the caller must leave it unchanged. The epoch's ticks are
    /// used without time zone conversion, so it should be in UTC, and it must not lie after the
    /// clock's time.
    /// </summary>
    public IdGuidGenerator(byte[] identifier, DateTime epoch, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(identifier);
        if (identifier.Length > IDENTIFIER_MAX_BYTES)
        {
            throw new ArgumentException("Identifier too long", nameof(identifier));
        }
        _identifier = identifier;
        // A tick is 100 ns, so ten of them make a microsecond.
        _epoch = (ulong)(epoch.Ticks / 10);
        this.clock = clock ?? TimeProvider.System;
    }

    public override Guid GenerateId()
    {
        lock (_monitor)
        {
            var now = ((ulong)clock.GetUtcNow().UtcTicks / 10) - _epoch;
            if (_lastTimestamp < now)
            {
                _lastTimestamp = now;
                _sequence = 0;
            }
            else if (now < _lastTimestamp)
            {
                // Refuses rather than reuse an earlier timestamp; the state stays as it was.
                throw new InvalidOperationException("Clock is running backwards");
            }
            else
            {
                _sequence++;
            }

            var bytes = new byte[8];
            bytes[0] = (byte)(_sequence & 0xFF);
            bytes[1] = (byte)((_sequence >> 8) & 0xFF);
            Array.Copy(_identifier, 0, bytes, 2, _identifier.Length);
            if (BitConverter.IsLittleEndian)
            {
                // Puts the sequence last, high byte first, behind the identifier. Identifier 1
                // with sequence 2 ends the GUID in 0000-000000010002 on a little-endian machine.
                Array.Reverse(bytes);
            }
            return new Guid((int)(_lastTimestamp >> 32), (short)(_lastTimestamp >> 16), (short)_lastTimestamp, bytes);
        }
    }
}
