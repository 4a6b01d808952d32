using System.Collections;
using Newtonsoft.Json;

namespace Vexmoor.Utilities.DataWrappers;

/// <summary>
/// A list stored as an object with one field, <c>list</c>, so that lists can be nested in stored records: a list of lists is a list of
/// wrappers. Every operation is the inner list's, with its failures.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ListWrapper<T> : IList<T>
{
    [JsonProperty("list")] public List<T> list = [];

    public int Count => list.Count;

    public bool IsReadOnly => false;

    public T this[int index]
    {
        get => list[index];
        set => list[index] = value;
    }

    public void Add(T item) => list.Add(item);

    public void Clear() => list.Clear();

    public bool Contains(T item) => list.Contains(item);

    public void CopyTo(T[] array, int arrayIndex) => list.CopyTo(array, arrayIndex);

    public bool Remove(T item) => list.Remove(item);

    public int IndexOf(T item) => list.IndexOf(item);

    public void Insert(int index, T item) => list.Insert(index, item);

    public void RemoveAt(int index) => list.RemoveAt(index);

    public IEnumerator<T> GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
