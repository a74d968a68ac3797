using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The components of type <typeparamref name="T"/> of an object, listed without allocating: the list is
/// rented from <see cref="ObjectListPool"/> and goes back with <see cref="Dispose"/>, which callers call
/// once on every path.
/// </summary>
public struct ComponentsIterator<T> : IDisposable where T : class
{
    private List<object>? _internalList;

    public ComponentsIterator(SceneObject obj, bool recursive = false, bool includeInactive = false, bool reverse = false)
    {
        _internalList = null;
        Search(obj, recursive, includeInactive, reverse);
    }

    public ComponentsIterator(Component component, bool recursive = false, bool includeInactive = false, bool reverse = false)
        : this(ObjectOf(component), recursive, includeInactive, reverse)
    {
    }

    /// <summary>Fills the list again from <paramref name="obj"/>, renting one first when there is none.</summary>
    public void Search(SceneObject obj, bool recursive = false, bool includeInactive = false, bool reverse = false)
    {
        Require(obj);
        _internalList ??= ObjectListPool.Rent();
        InternalUtilities.GetComponentsInternal(obj, typeof(T), recursive, includeInactive, reverse, _internalList);
    }

    public void Search(Component component, bool recursive = false, bool includeInactive = false, bool reverse = false) =>
        Search(ObjectOf(component), recursive, includeInactive, reverse);

    public readonly int GetCount() => _internalList?.Count ?? 0;

    public readonly T? this[int i] => (_internalList ?? throw new ObjectDisposedException(nameof(ComponentsIterator<T>)))[i] as T;

    /// <summary>The position of that very component, −1 when it is not listed.</summary>
    public readonly int IndexOf(Component component)
    {
        if (_internalList is null || component is null)
        {
            return -1;
        }
        for (var i = 0; i < _internalList.Count; i++)
        {
            if (ReferenceEquals(_internalList[i], component))
            {
                return i;
            }
        }
        return -1;
    }

    public readonly void Clear() => _internalList?.Clear();

    public void Dispose()
    {
        if (_internalList is not null)
        {
            ObjectListPool.Return(_internalList);
            _internalList = null;
        }
    }

    /// <summary>An appender of other objects' components to this iterator's list.</summary>
    public readonly Inserter GetInserter() => new(_internalList ?? throw new ObjectDisposedException(nameof(ComponentsIterator<T>)));

    private static SceneObject ObjectOf(Component component)
    {
        if (!EngineObject.Exists(component))
        {
            throw new ArgumentNullException(nameof(component), "ComponentsIterator needs a live component.");
        }
        return component.SceneObject;
    }

    private static void Require(SceneObject obj)
    {
        if (!EngineObject.Exists(obj))
        {
            throw new ArgumentNullException(nameof(obj), "ComponentsIterator needs a live scene object.");
        }
    }

    /// <summary>Runs the same query on other objects and appends what it finds; dispose it after use.</summary>
    public struct Inserter : IDisposable
    {
        private List<object>? _buffer;
        private readonly List<object> _iterator;
        private readonly Type _type;

        internal Inserter(List<object> iterator)
        {
            _iterator = iterator;
            _type = typeof(T);
            _buffer = ObjectListPool.Rent();
        }

        public void Insert(SceneObject obj, bool recursive = false, bool includeInactive = false, bool reverse = false)
        {
            Require(obj);
            _buffer ??= ObjectListPool.Rent();
            InternalUtilities.GetComponentsInternal(obj, _type, recursive, includeInactive, reverse, _buffer);
            var needed = _iterator.Count + _buffer.Count;
            if (_iterator.Capacity < needed)
            {
                _iterator.Capacity = needed;
            }
            _iterator.AddRange(_buffer);
            _buffer.Clear();
        }

        public void Insert(Component component, bool recursive = false, bool includeInactive = false, bool reverse = false) =>
            Insert(ObjectOf(component), recursive, includeInactive, reverse);

        public void Dispose()
        {
            if (_buffer is not null)
            {
                ObjectListPool.Return(_buffer);
                _buffer = null;
            }
        }
    }
}
