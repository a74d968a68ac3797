using Toybox.Engine;
using Varnet.Collections;

namespace Toybox.Core;

/// <summary>The stable identifier of a scene object that saved content may refer to (one per object).</summary>
public partial class TBIdentifier : Behaviour
{
    [Flags]
    public enum IdentifierFlags : byte
    {
        None = 0,
        FlagsAreSet = 1,
        ShareItem = 2,
        GiftItem = 4,
    }

    /// <summary>The stable ID; 0 means none.</summary>
    public int ID;

    [NonSerialized] public IdentifierFlags flags;

    /// <summary>True while the identifier is registered with the object pool.</summary>
    [NonSerialized] public bool added;

    protected override void Awake()
    {
        if (!added)
        {
            RegisterWithPool(ref added);
            UpdateFlagsIfRequired();
        }
    }

    protected override void OnDestroy()
    {
        if (added)
        {
            UnregisterFromPool();
            added = false;
        }
    }

    /// <summary>The pool's registration of a new identifier; the pool sets <paramref name="registered"/> when it took it.</summary>
    partial void RegisterWithPool(ref bool registered);

    /// <summary>The pool's removal of a registered identifier.</summary>
    partial void UnregisterFromPool();

    public void UpdateFlagsIfRequired()
    {
        if (HaveFlag(IdentifierFlags.FlagsAreSet))
        {
            return;
        }
        flags = IdentifierFlags.None;
        if (GetComponent<IShareLike>() is not null)
        {
            flags |= IdentifierFlags.ShareItem;
        }
        if (GetComponent<IGiftLike>() is not null)
        {
            flags |= IdentifierFlags.GiftItem;
        }
        flags |= IdentifierFlags.FlagsAreSet;
    }

    public void AddFlag(IdentifierFlags flag) => flags |= flag;

    public bool HaveFlag(IdentifierFlags flag) => (flags & flag) == flag;

    /// <summary>
    /// Every identifier of the active scene with a non-zero ID, by ID: roots in scene order, each hierarchy in
    /// order, inactive objects included; the first identifier met keeps an ID.
    /// </summary>
    public static IntDictionary<TBIdentifier> GetIdentifierDictionary()
    {
        var dictionary = new IntDictionary<TBIdentifier>(512);
        foreach (var root in Scenes.ActiveScene.RootObjects)
        {
            foreach (var identifier in root.GetComponentsInChildren<TBIdentifier>(includeInactive: true))
            {
                if (identifier.ID != 0)
                {
                    dictionary.Add(identifier.ID, identifier, replace: false);
                }
            }
        }
        return dictionary;
    }

    public override string ToString() => $"{SceneObject.Name} (ID {ID})";
}
