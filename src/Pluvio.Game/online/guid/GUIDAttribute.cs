namespace Orvik.Common.GUID;

/// <summary>Marks an authored field that holds a GUID.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class GUIDAttribute : Attribute
{
}
