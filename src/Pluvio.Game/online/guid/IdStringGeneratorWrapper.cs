/*
 * Turns each number from a wrapped generator into text by running it through a converter and
 * putting a fixed prefix in front. It adds no changing state of its own, so uniqueness and thread
 * safety depend on the wrapped generator and the converter.
 */
using System.Globalization;

namespace Orvik.Common.GUID;

/// <summary>Text identifiers: a prefix and a 64-bit generator's next number in the chosen notation.</summary>
public sealed class IdStringGeneratorWrapper : IdGeneratorBase<string>
{
    /// <summary>
    /// The five notations write 1000 as 1000, 3E8, 3e8, V8 and 00000000000V8; the last has a fixed
    /// width of 13, so non-negative numbers sort as text in numeric order.
    /// </summary>
    public static readonly Func<long, string> Default = n => n.ToString(CultureInfo.InvariantCulture);
    public static readonly Func<long, string> UpperHex = n => n.ToString("X", CultureInfo.InvariantCulture);
    public static readonly Func<long, string> LowerHex = n => n.ToString("x", CultureInfo.InvariantCulture);
    public static readonly Func<long, string> Base32 = n => Encoder.Encode32(n, false);
    public static readonly Func<long, string> Base32LeadingZero = n => Encoder.Encode32(n, true);

    private readonly IIdGenerator<long> _baseGenerator;
    private readonly Func<long, string> _converter;
    private readonly string _prefix;

    public IdStringGeneratorWrapper(IIdGenerator<long> baseGenerator, string? prefix)
        : this(baseGenerator, Default, prefix)
    {
    }

    /// <summary>
    /// A null generator or converter throws here, while a null prefix counts as empty.
    /// </summary>
    public IdStringGeneratorWrapper(IIdGenerator<long> baseGenerator, Func<long, string> converter, string? prefix)
    {
        _baseGenerator = baseGenerator ?? throw new ArgumentNullException(nameof(baseGenerator), "base generator must be provided");
        _converter = converter ?? throw new ArgumentNullException(nameof(converter), "converter must be provided");
        _prefix = prefix ?? string.Empty;
    }

    public override string GenerateId() => _prefix + _converter(_baseGenerator.GenerateId());
}
