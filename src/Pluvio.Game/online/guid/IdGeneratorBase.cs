/*
 * Builds a lazy, endless enumeration on GenerateId: each step makes one new identifier, so callers
 * must bound it, for example with Take.
 */
using System.Collections;

namespace Orvik.Common.GUID;

/// <summary>The endless enumeration every generator shares.</summary>
public abstract class IdGeneratorBase<T> : IIdGenerator<T>
{
    public abstract T GenerateId();

    public IEnumerator<T> GetEnumerator()
    {
        while (true)
        {
            yield return GenerateId();
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
