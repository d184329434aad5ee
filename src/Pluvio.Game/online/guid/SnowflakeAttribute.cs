namespace Orvik.Common.GUID;

/// <summary>Marks an authored field that holds a 64-bit identifier.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SnowflakeAttribute : Attribute
{
}
