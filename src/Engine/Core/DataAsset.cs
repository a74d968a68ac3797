namespace Toybox.Engine;

/// <summary>
/// Authored data that lives outside scenes and outlives them (manager settings, tag definitions, tables).
/// <see cref="OnEnable"/> runs once the asset is created or loaded with its values.
/// </summary>
public abstract class DataAsset : EngineObject
{
    /// <summary>Makes an asset of type <typeparamref name="T"/> at run time and enables it.</summary>
    public static T Create<T>() where T : DataAsset, new()
    {
        var asset = new T { Name = typeof(T).Name };
        asset.RaiseEnable();
        return asset;
    }

    public static DataAsset Create(Type type)
    {
        // Assets are often made many of one type in a row (a load): the last type's check and name are kept.
        var last = _lastCreated;
        if (last is null || !ReferenceEquals(last.Type, type))
        {
            if (!typeof(DataAsset).IsAssignableFrom(type) || type.IsAbstract)
            {
                throw new ArgumentException($"{type.Name} is not a concrete data asset type.", nameof(type));
            }
            _lastCreated = last = new CreatedType(type, type.Name, Factory(type));
        }
        var asset = last.Make is { } make ? Made(make) : (DataAsset)Activator.CreateInstance(type, nonPublic: true)!;
        asset.Name = last.Name;
        asset.RaiseEnable();
        return asset;
    }

    /// <summary>Calls a compiled constructor; what it throws comes wrapped as <see cref="Activator"/> wraps it.</summary>
    private static DataAsset Made(Func<DataAsset> make)
    {
        try
        {
            return make();
        }
        catch (Exception e)
        {
            throw new System.Reflection.TargetInvocationException(e);
        }
    }

    /// <summary>A concrete data asset type, its name and a compiled call of its parameterless constructor, as checked by the last <see cref="Create(Type)"/>.</summary>
    private sealed record CreatedType(Type Type, string Name, Func<DataAsset>? Make);

    /// <summary>
    /// A compiled call of the type's parameterless constructor (public or not), or null where there is none or no
    /// dynamic code: <see cref="Activator"/> then makes the asset (and reports a missing constructor as it always did).
    /// </summary>
    private static Func<DataAsset>? Factory(Type type)
    {
        if (!System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeCompiled)
        {
            return null;
        }
        var constructor = type.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        if (constructor is null)
        {
            return null;
        }
        try
        {
            return System.Linq.Expressions.Expression.Lambda<Func<DataAsset>>(System.Linq.Expressions.Expression.New(constructor)).Compile();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            return null;
        }
    }

    private static CreatedType? _lastCreated;

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    internal void RaiseEnable()
    {
        try
        {
            OnEnable();
        }
        catch (Exception e)
        {
            Log.Error($"OnEnable of asset {GetType().Name} '{Name}' failed: {e}", this);
        }
    }

    internal void RaiseDestroy()
    {
        try
        {
            OnDestroy();
        }
        catch (Exception e)
        {
            Log.Error($"OnDestroy of asset {GetType().Name} '{Name}' failed: {e}", this);
        }
    }

    internal DataAsset CloneAsset()
    {
        var copy = (DataAsset)Activator.CreateInstance(GetType(), nonPublic: true)!;
        CloneCopier.CopyFields(this, copy, static v => v);
        copy.Name = Name + "(Clone)";
        copy.RaiseEnable();
        return copy;
    }
}
