using Toybox.Engine;

namespace Varnet;

/// <summary>
/// The app's authored list of built-in assets that saved scenes may refer to, each with a stable hash; the
/// asset database gives every listed asset its runtime identifier from it, so references to built-in assets
/// survive a save and match across the apps of the family.
/// </summary>
public sealed class ResourcesContainer : DataAsset
{
    [Authored] public ContainerEntry[] Entries = [];

    public sealed class ContainerEntry
    {
        public EngineObject? Asset;
        public int Hash;
    }
}
