namespace Orvik.Common.GUID;

/// <summary>A source of unique identifiers; enumerating it yields an endless run of them.</summary>
public interface IIdGenerator<out T> : IEnumerable<T>
{
    T GenerateId();
}
