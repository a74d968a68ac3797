using System.Numerics;
using System.Reflection;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Core;

/// <summary>
/// The pictures components may put on a renderer when their state changes (a gate closing, a sign lit, an egg
/// broken, the next frame of a little animation), offered to the look ahead while the component lies near a view,
/// so that the first swap reads nothing on the game's thread. Every enabled game component whose type keeps
/// sprites in its fields is listed here (a sprite, a list or an array of them, or a list, array or record of
/// entries holding sprites); its sprites are gathered the first time its place comes near a view. A component
/// disabled or destroyed leaves the list at the next look, or when a later listing passes it. A component that
/// switches pieces of itself on and off instead (<see cref="ISwapsPieces"/>) is listed with <see cref="AddPieces"/>:
/// the pictures of its pieces put away are offered where each piece lies near a view.
/// </summary>
public sealed class SwapPictures : IHeldPictures
{
    /// <summary>How far around a component's place its pictures reach, in world units.</summary>
    private static readonly Vector3 Reach = new(2f, 2f, 0f);

    private static readonly SwapPictures Holder = new();

    /// <summary>The components listed, in no order (one leaving takes the last one's place).</summary>
    private static readonly ResetList<TBComponent> Owners = new();

    /// <summary>The components that switch pieces of themselves on and off, in the order they were listed.</summary>
    private static readonly ResetList<Behaviour> Switchers = new();

    /// <summary>Per component type, the fields that hold its sprites; an empty array for a type with none.</summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldsByType = new();

    private SwapPictures()
    {
    }

    /// <summary>How many components are listed now.</summary>
    public static int Count => Owners.Count + Switchers.Count;

    /// <summary>Lists <paramref name="owner"/> when its type keeps sprites in its fields.</summary>
    internal static void Add(TBComponent owner)
    {
        if (owner.swapSlot >= 0 && owner.swapSlot < Owners.Count && ReferenceEquals(Owners[owner.swapSlot], owner))
        {
            return;
        }
        if (SpriteFields(owner.GetType()).Length == 0)
        {
            return;
        }
        Listen();
        PruneSome();
        owner.swapSlot = Owners.Count;
        Owners.Add(owner);
    }

    /// <summary>Where the next listing's check of the list begins.</summary>
    private static readonly ResetValue<int> pruneAt = new(0);

    /// <summary>How many listed components each listing checks.</summary>
    private const int PrunedPerListing = 2;

    /// <summary>
    /// A component whose own switch-off does not come back here (its type's handler does its own work only) stays
    /// listed after it was disabled or destroyed, and keeps its destroyed hierarchy reachable, until a look passes
    /// it; where no look runs (a run without a window), every load of the world would leave more of them. So each
    /// listing also checks the next few listed components in turn and drops those no longer enabled, as a look
    /// does: the list holds at most about twice the components enabled, whether or not any look runs.
    /// </summary>
    private static void PruneSome()
    {
        for (var checks = 0; checks < PrunedPerListing && Owners.Count > 0; checks++)
        {
            if (pruneAt.Value >= Owners.Count)
            {
                pruneAt.Value = 0;
            }
            if (!DropIfNotEnabled(pruneAt.Value))
            {
                pruneAt.Value++;
            }
        }
    }

    /// <summary>Lists <paramref name="switcher"/>, whose pieces' pictures are offered while it is enabled.</summary>
    public static void AddPieces<T>(T switcher)
        where T : Behaviour, ISwapsPieces
    {
        if (!Switchers.Contains(switcher))
        {
            Listen();
            Switchers.Add(switcher);
        }
    }

    /// <summary>Takes <paramref name="switcher"/> off the list.</summary>
    public static void RemovePieces(Behaviour switcher) => Switchers.Remove(switcher);

    /// <summary>Makes sure the look ahead asks this holder (its list of holders empties on an engine reset).</summary>
    private static void Listen()
    {
        if (!PictureLookAhead.Holders.Contains(Holder))
        {
            PictureLookAhead.Holders.Add(Holder);
        }
    }

    /// <summary>Takes <paramref name="owner"/> off the list, if it is on it.</summary>
    internal static void Remove(TBComponent owner)
    {
        var slot = owner.swapSlot;
        owner.swapSlot = -1;
        if (slot >= 0 && slot < Owners.Count && ReferenceEquals(Owners[slot], owner))
        {
            RemoveAt(slot);
        }
    }

    /// <summary>Takes the component at <paramref name="slot"/> off the list when it is no longer enabled; true when it was.</summary>
    private static bool DropIfNotEnabled(int slot)
    {
        var listed = Owners[slot];
        if (listed.IsActiveAndEnabled)
        {
            return false;
        }
        listed.swapSlot = -1;
        RemoveAt(slot);
        return true;
    }

    private static void RemoveAt(int slot)
    {
        var last = Owners.Count - 1;
        if (slot != last)
        {
            Owners[slot] = Owners[last];
            Owners[slot].swapSlot = slot;
        }
        Owners.RemoveAt(last);
    }

    public void PicturesNear(Bounds near, int cullingMask, List<Texture2D> into)
    {
        for (var i = Owners.Count - 1; i >= 0; i--)
        {
            if (i >= Owners.Count)
            {
                continue;
            }
            if (DropIfNotEnabled(i))
            {
                continue;
            }
            var owner = Owners[i];
            if ((cullingMask & (1 << owner.SceneObject.Layer)) == 0 || !near.Intersects2D(new Bounds(owner.Transform.Position, Reach)))
            {
                continue;
            }
            owner.swapSprites ??= Gather(owner);
            foreach (var sprite in owner.swapSprites)
            {
                if (EngineObject.Exists(sprite) && sprite.Texture is { HasPixels: false, Source: not null } texture)
                {
                    into.Add(texture);
                }
            }
        }
        for (var i = Switchers.Count - 1; i >= 0; i--)
        {
            if (i >= Switchers.Count)
            {
                continue;
            }
            var switcher = Switchers[i];
            if (switcher.IsDestroyed)
            {
                Switchers.RemoveAt(i);
            }
            else if (switcher.IsActiveAndEnabled && ((ISwapsPieces)switcher).PiecesRoot is { } root && EngineObject.Exists(root))
            {
                OfferPieces(root, near, cullingMask, into);
            }
        }
    }

    /// <summary>The unread pictures of the renderers under <paramref name="root"/>, shown or put away, whose place lies near a view.</summary>
    private static void OfferPieces(SceneObject root, Bounds near, int cullingMask, List<Texture2D> into)
    {
        var renderers = ScratchList<Renderer>.Rent();
        try
        {
            ComponentQuery.Fill(root, typeof(Renderer), recursive: true, includeInactive: true, reverse: false, renderers);
            foreach (var renderer in renderers)
            {
                var sprite = renderer switch
                {
                    SpriteRenderer s => s.Sprite,
                    ParticleSystemRenderer p => p.Sprite,
                    _ => null,
                };
                if (sprite is not null && EngineObject.Exists(sprite) && sprite.Texture is { HasPixels: false, Source: not null } texture
                    && !renderer.IsDestroyed && (cullingMask & (1 << renderer.SceneObject.Layer)) != 0
                    && near.Intersects2D(new Bounds(renderer.Transform.Position, Reach)))
                {
                    into.Add(texture);
                }
            }
        }
        finally
        {
            ScratchList<Renderer>.Return(renderers);
        }
    }

    /// <summary>The sprites in <paramref name="owner"/>'s fields now, each once.</summary>
    private static Sprite[] Gather(TBComponent owner)
    {
        var found = new List<Sprite>();
        foreach (var field in SpriteFields(owner.GetType()))
        {
            Collect(field.GetValue(owner), found, depth: 0);
        }
        return found.Distinct().ToArray();
    }

    private static void Collect(object? value, List<Sprite> found, int depth)
    {
        switch (value)
        {
            case null:
                return;
            case Sprite sprite:
                found.Add(sprite);
                return;
            case System.Collections.IEnumerable items when value is not string:
                foreach (var item in items)
                {
                    Collect(item, found, depth);
                }
                return;
            case EngineObject:
                return;
        }
        if (depth > 0)
        {
            return;
        }
        foreach (var field in SpriteFields(value.GetType()))
        {
            Collect(field.GetValue(value), found, depth + 1);
        }
    }

    /// <summary>The instance fields of <paramref name="type"/> and its bases that can hold sprites.</summary>
    private static FieldInfo[] SpriteFields(Type type)
    {
        lock (FieldsByType)
        {
            if (FieldsByType.TryGetValue(type, out var known))
            {
                return known;
            }
        }
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(TBComponent) && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsDefined(typeof(NonSerializedAttribute)) && HoldsSprites(field.FieldType, depth: 0))
                {
                    fields.Add(field);
                }
            }
        }
        var result = fields.ToArray();
        lock (FieldsByType)
        {
            FieldsByType[type] = result;
        }
        return result;
    }

    /// <summary>Whether a value of <paramref name="type"/> is a sprite, a collection of sprites, or an entry (or collection of entries) with sprite fields.</summary>
    private static bool HoldsSprites(Type type, int depth)
    {
        if (typeof(Sprite).IsAssignableFrom(type))
        {
            return true;
        }
        if (type.IsArray)
        {
            return HoldsSprites(type.GetElementType()!, depth);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return HoldsSprites(type.GetGenericArguments()[0], depth);
        }
        if (depth > 0 || type.IsPrimitive || type.IsEnum || type == typeof(string) || typeof(EngineObject).IsAssignableFrom(type)
            || !type.IsClass || type.IsAbstract || typeof(Delegate).IsAssignableFrom(type) || type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true)
        {
            return false;
        }
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (!field.IsDefined(typeof(NonSerializedAttribute)) && HoldsSprites(field.FieldType, depth + 1))
            {
                return true;
            }
        }
        return false;
    }
}
