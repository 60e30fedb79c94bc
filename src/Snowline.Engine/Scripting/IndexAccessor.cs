/*
 * Reads or writes the element at one fixed index. Get and Set try an array first, then an IList,
 * then a public int indexer found by reflection on the runtime type. ElementTypeOf answers from a
 * declared type alone, before there is an object to index.
 */
using System.Collections;
using System.Reflection;

namespace Snowline.Engine.Scripting;

/// <summary>An element of an array, a list, or anything with an indexer taking one int.</summary>
internal sealed class IndexAccessor : Accessor
{
    private readonly int _index;
    private readonly Type _elementType;
    /// <summary>
    /// The runtime type last searched and its indexer, kept together so that the search repeats
    /// only when the container's type changes.
    /// </summary>
    private Type? _indexerOwner;
    private PropertyInfo? _indexer;

    public IndexAccessor(int index, Type elementType)
    {
        _index = index;
        _elementType = elementType;
    }

    public override Type ValueType => _elementType;

    public override bool IsStatic => false;

    /// <summary>
    /// Set itself checks for a missing setter, once the actual container is known.
    /// </summary>
    public override string? WhyReadOnly => null;

    /// <summary>The element type read by indexing <paramref name="container"/>, or null when it cannot be indexed by an int.</summary>
    public static Type? ElementTypeOf(Type container)
    {
        // One index cannot address an array such as int[,], so that gives null.
        if (container.IsArray) return container.GetArrayRank() == 1 ? container.GetElementType() : null;
        var indexer = IntIndexer(container);
        if (indexer is not null) return indexer.PropertyType;
        // Reached by a list that implements the IList indexer explicitly; its elements are known
        // only as object.
        return typeof(IList).IsAssignableFrom(container) ? typeof(object) : null;
    }

    public override object? Get(object? target)
    {
        switch (target)
        {
            case Array array:
                CheckRange(array.Length);
                return array.GetValue(_index);
            case IList list:
                CheckRange(list.Count);
                return list[_index];
        }
        var indexer = IndexerFor(target!);
        try
        {
            // Reflection wraps what the indexer throws, so the filter looks at the inner
            // exception; other kinds pass through unchanged.
            return indexer.GetValue(target, [_index]);
        }
        catch (TargetInvocationException e) when (e.InnerException is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new EvaluationFailure("index " + _index + " is out of range");
        }
    }

    public override void Set(object? target, object? value)
    {
        switch (target)
        {
            case Array array:
                CheckRange(array.Length);
                array.SetValue(value, _index);
                return;
            case IList list:
                CheckRange(list.Count);
                list[_index] = value;
                return;
        }
        var indexer = IndexerFor(target!);
        // Passing true finds non-public setters too, so only an indexer with no setter at all is
        // refused.
        if (indexer.GetSetMethod(true) is null) throw new ScriptError("the indexer of " + target!.GetType().Name + " has no setter");
        indexer.SetValue(target, value, [_index]);
    }

    private void CheckRange(int count)
    {
        // With 3 elements, index 2 passes and index 3 fails.
        if (_index >= count) throw new EvaluationFailure("index " + _index + " is out of range (" + count + " elements)");
    }

    private PropertyInfo IndexerFor(object target)
    {
        var type = target.GetType();
        if (_indexerOwner != type)
        {
            _indexer = IntIndexer(type) ?? throw new ScriptError(type.Name + " cannot be indexed");
            // Throws before either cache field changes, so the cached type and indexer still match
            // afterwards.
            _indexerOwner = type;
        }
        return _indexer!;
    }

    private static PropertyInfo? IntIndexer(Type type)
    {
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            var parameters = p.GetIndexParameters();
            // A Dictionary<int, T> also qualifies, with the index used as the key.
            if (parameters.Length == 1 && parameters[0].ParameterType == typeof(int)) return p;
        }
        return null;
    }
}
