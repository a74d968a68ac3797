namespace Varnet;

/// <summary>How an object of a record is wanted by the graph reader.</summary>
[Flags]
public enum DeserializeLoadFlags
{
    None = 0,
    /// <summary>Only an object already created is returned; nothing is created.</summary>
    DoNotLoad = 1,
    /// <summary>A root of the load: a scene object is created inactive under the root parent.</summary>
    RootObjectLoad = 2,
    /// <summary>Asked for by a reference field.</summary>
    DependencyLoad = 4,
    /// <summary>A component's scene object is created first when it does not exist yet.</summary>
    ForceLoad = 8,
}
