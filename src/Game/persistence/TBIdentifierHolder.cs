using Toybox.Engine;
using Varnet.Collections;

namespace Toybox.Core;

/// <summary>
/// A by-identifier reference: the ID of the referenced identifier and the game it was taken in. An ID read in
/// another game of the family binds to nothing here. Live holders are tracked weakly, so a holder nobody uses
/// any more is collected and drops out of the lists.
/// </summary>
public class TBIdentifierHolder
{
    private static readonly LiveList<TBIdentifierHolder> live = new();

    public int ObjectID;

    /// <summary>The game hash the reference belongs to; 0 until stamped.</summary>
    public uint GameID;

    public TBIdentifierHolder()
    {
        live.Add(this);
        SetCurrentGame();
    }

    /// <summary>Every live holder, in creation order.</summary>
    public static IReadOnlyList<TBIdentifierHolder> holders => live.Snapshot();

    /// <summary>This game's hash (that of the game name).</summary>
    public static uint CurrentGameHash => TBGameManager.Instance is { } gm && gm.gameHash != 0 ? gm.gameHash : TBUtilities.Hash(TBGameManager.Instance?.GameName ?? "default");

    /// <summary>The ID for this game: a fresh holder is stamped with this game; one of another game gives 0.</summary>
    public int ID
    {
        get
        {
            if (GameID == 0)
            {
                GameID = CurrentGameHash;
                return ObjectID;
            }
            return GameID == CurrentGameHash ? ObjectID : 0;
        }
    }

    /// <summary>Listens for loaded scenes to stamp unstamped holders; calling it again changes nothing.</summary>
    public static void SetCurrentGame()
    {
        Scenes.SceneLoaded -= SceneLoaded;
        Scenes.SceneLoaded += SceneLoaded;
    }

    public static void SceneLoaded(Scene scene, LoadSceneMode mode)
    {
        foreach (var holder in holders)
        {
            if (holder.GameID == 0)
            {
                holder.GameID = CurrentGameHash;
            }
        }
    }

    public static bool operator ==(TBIdentifierHolder? holder, TBIdentifier? identifier)
    {
        var noIdentifier = !EngineObject.Exists(identifier);
        if (holder is null || noIdentifier)
        {
            return holder is null && noIdentifier;
        }
        return holder.ID == identifier!.ID;
    }

    public static bool operator !=(TBIdentifierHolder? holder, TBIdentifier? identifier) => !(holder == identifier);

    public static explicit operator int(TBIdentifierHolder holder) => holder.ID;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => ID.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Binds every by-id reference of the active scene again: scene objects first, then components.</summary>
    public static void RebindAll()
    {
        var dictionary = TBIdentifier.GetIdentifierDictionary();
        RSceneObject.AssignAllSceneObjects(dictionary);
        RComponent.AssignAllComponents(dictionary);
    }
}

/// <summary>A by-identifier reference to a scene object.</summary>
public class RSceneObject : TBIdentifierHolder
{
    private static readonly LiveList<RSceneObject> live = new();

    public SceneObject? target;

    public RSceneObject() => live.Add(this);

    public static IReadOnlyList<RSceneObject> referencedSceneObjects => live.Snapshot();

    /// <summary>The target; a write takes only an object with an identifier (else the missing identifier is logged).</summary>
    public SceneObject? Target
    {
        get => target;
        set
        {
            if (value is null)
            {
                return;
            }
            var identifier = TBUtilities.GetIdentifier(value);
            if (identifier is not null)
            {
                target = value;
                ObjectID = identifier.ID;
            }
        }
    }

    public bool IsAssigned => EngineObject.Exists(target);

    public static implicit operator SceneObject?(RSceneObject? reference) => reference?.target;

    public static implicit operator RSceneObject(SceneObject? sceneObject) => new() { target = sceneObject };

    public static void AssignAllSceneObjects(IntDictionary<TBIdentifier> dictionary)
    {
        foreach (var reference in referencedSceneObjects)
        {
            if (dictionary.TryGetValue(reference.ID, out var identifier))
            {
                reference.target = identifier.SceneObject;
            }
        }
    }
}

/// <summary>A by-identifier reference to a component; the component's type is kept by its qualified name.</summary>
public class RComponent : TBIdentifierHolder, ISerializationCallbacks
{
    private static readonly LiveList<RComponent> live = new();

    public string _typeId = "";

    public Component? target;

    public RComponent() => live.Add(this);

    public static IReadOnlyList<RComponent> referencedComponents => live.Snapshot();

    public bool IsAssigned => EngineObject.Exists(target);

    /// <summary>The target as a <typeparamref name="T"/>; none when absent or of another type.</summary>
    public T? GetTarget<T>() where T : class => EngineObject.Exists(target) ? target as T : null;

    /// <summary>Stores the target in <paramref name="result"/>; a target of another type is the caller's error.</summary>
    public bool GetTarget<T>(out T? result) where T : class
    {
        result = EngineObject.Exists(target) ? (T)(object)target! : null;
        return result is not null;
    }

    public T[] GetTargets<T>() where T : class => EngineObject.Exists(target) ? target!.SceneObject.GetComponents<T>() : Array.Empty<T>();

    public void OnBeforeSerialize()
    {
        if (EngineObject.Exists(target))
        {
            _typeId = target!.GetType().AssemblyQualifiedName ?? target.GetType().FullName ?? "";
        }
    }

    public void OnAfterDeserialize()
    {
    }

    public static implicit operator Component?(RComponent? reference) => reference?.target;

    public static implicit operator RComponent(Component? component)
    {
        var reference = new RComponent();
        if (component is not null && TBUtilities.GetIdentifier(component) is { } identifier)
        {
            reference.ObjectID = identifier.ID;
            reference.target = component;
        }
        return reference;
    }

    /// <summary>The component type a qualified name names; a bare name is looked up among the game's own types.</summary>
    public static Type? ResolveType(string typeId)
    {
        if (string.IsNullOrEmpty(typeId))
        {
            return null;
        }
        var type = Type.GetType(typeId, throwOnError: false);
        if (type is null && !typeId.Contains(','))
        {
            type = GameAssembly.Assembly.GetType(typeId, throwOnError: false);
        }
        return type is not null && typeof(Component).IsAssignableFrom(type) ? type : null;
    }

    public static void AssignAllComponents(IntDictionary<TBIdentifier> dictionary)
    {
        foreach (var reference in referencedComponents)
        {
            var type = ResolveType(reference._typeId);
            if (type is null)
            {
                continue;
            }
            if (dictionary.TryGetValue(reference.ID, out var identifier))
            {
                reference.target = identifier.SceneObject.GetComponent(type);
            }
        }
    }
}

/// <summary>Marks the component fields whose positions the character and pet holders store.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class PostitionSaveAttribute : Attribute
{
}

/// <summary>A list that holds its items weakly, in insertion order; collected items drop out when it is read.</summary>
internal sealed class LiveList<T> where T : class
{
    private readonly List<WeakReference<T>> items = new();

    public void Add(T item)
    {
        lock (items)
        {
            items.Add(new WeakReference<T>(item));
        }
    }

    public IReadOnlyList<T> Snapshot()
    {
        lock (items)
        {
            var result = new List<T>(items.Count);
            items.RemoveAll(w =>
            {
                if (w.TryGetTarget(out var item))
                {
                    result.Add(item);
                    return false;
                }
                return true;
            });
            return result;
        }
    }
}
