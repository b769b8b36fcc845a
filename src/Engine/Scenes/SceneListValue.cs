/*
 * Holds the parsed items and builds a typed array or list from them on demand, passing the
 * resolver on to each item in order.
 */
namespace Engine;

/// <summary>An array or List&lt;T&gt; field; a fresh collection is made for every object that gets it.</summary>
internal sealed class SceneListValue : SceneValue
{
    private readonly Type _collectionType;
    private readonly Type _elementType;
    private readonly SceneValue[] _items;

    public SceneListValue(Type collectionType, Type elementType, SceneValue[] items)
    {
        _collectionType = collectionType;
        _elementType = elementType;
        _items = items;
    }

    public override object? Materialize(SceneReferenceResolver resolver)
    {
        if (_collectionType.IsArray)
        {
            var arr = Array.CreateInstance(_elementType, _items.Length);
            for (int i = 0; i < _items.Length; i++)
            {
                arr.SetValue(_items[i].Materialize(resolver), i);
            }

            return arr;
        }

        // The element type is known only at run time, so the list is made by reflection and filled
        // through the non-generic IList. The length argument is the capacity: three items give
        // room for 3, with Count still 0 before the loop.
        var list = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(_elementType), _items.Length)!;
        foreach (var item in _items)
        {
            list.Add(item.Materialize(resolver));
        }

        return list;
    }
}
