using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// On a seat in the shade: a seated character is drawn with the shading material (its face keeps its own), and
/// what it wears and holds is locked so that nothing can be pulled off it while it sits. A character parked in the
/// tray is drawn normally and shaded again when it comes back to the seat; when it leaves, every picture gets back
/// the material it had and every lock it got is undone. A save writes the characters unshaded and unlocked; they are
/// shaded and locked again once the file is written, and after a load the seat takes them in again.
/// </summary>
public class TBEShadingCharacters : TBComponent
{
    public Material? originalShader;
    public TBECharacterController? characterInSocket;
    public Material? shader;
    [NonSerialized] public TBSocket? sitSocket;
    [NonSerialized] public TBECharacterController? tempCharacter;

    /// <summary>What the seat changed on one seated character, so that it gives back exactly that.</summary>
    private sealed class Seated(TBECharacterController who)
    {
        public readonly TBECharacterController Who = who;

        /// <summary>Each picture the shading took over, with the material it had.</summary>
        public readonly Dictionary<SpriteRenderer, Material?> Originals = new();

        /// <summary>The worn and held items' box colliders the seat switched off.</summary>
        public readonly List<(TBDraggableObject Item, BoxCollider2D Box)> Locked = new();

        /// <summary>The body sockets listened to, so that an item leaving them gets its material and collider back at once.</summary>
        public readonly List<TBSocket> Sockets = new();

        public bool Shaded;
        public bool Unlocked;
    }

    [NonSerialized] private readonly List<Seated> seated = new();
    [NonSerialized] private TBSocket? listened;
    [NonSerialized] private bool listeningToSaves;

    protected override void Start()
    {
        sitSocket = GetComponent<TBSocket>();
        if (sitSocket is null)
        {
            Log.Warning($"{SceneObject.Name}: a shading seat needs a socket on its own object; it shades no one.");
            return;
        }
        listened = sitSocket;
        sitSocket.OnReceivedObject += HandleReceivedObject;
        sitSocket.OnRemovedObject += HandleRemovedObject;
        // Characters the seat took in before this started (authored in it, or rebuilt by a load) are seated all the same.
        foreach (var held in sitSocket.DraggablesList.ToArray())
        {
            HandleReceivedObject(sitSocket, held);
        }
        TBSharing.Instance.onBeforeSave += HandleBeforeSave;
        TBSharing.Instance.onAfterSave += HandleAfterSave;
        listeningToSaves = true;
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Exists(listened))
        {
            listened!.OnReceivedObject -= HandleReceivedObject;
            listened.OnRemovedObject -= HandleRemovedObject;
        }
        if (listeningToSaves)
        {
            TBSharing.Instance.onBeforeSave -= HandleBeforeSave;
            TBSharing.Instance.onAfterSave -= HandleAfterSave;
        }
        foreach (var s in seated)
        {
            Unfollow(s);
        }
        seated.Clear();
    }

    private Seated? Find(TBECharacterController? who) => who is null ? null : seated.Find(s => s.Who == who);

    public void HandleReceivedObject(object sender, TBDraggableObject draggable)
    {
        if (!EngineObject.Exists(draggable) || draggable.GetComponent<TBECharacterController>() is not { } who || Find(who) is not null)
        {
            return;
        }
        var s = new Seated(who);
        seated.Add(s);
        characterInSocket = who;
        originalShader = OriginalOf(FirstActiveRenderer(draggable));
        Lock(s);
        who.OnBecameInvisible += HandleBecameInvisible;
        who.OnBecameVisible += HandleBecameVisible;
        foreach (var socket in who.GetComponentsInChildren<TBSocket>())
        {
            socket.OnRemovedObject += HandleItemLeft;
            s.Sockets.Add(socket);
        }
        Shade(s);
    }

    /// <summary>A seated character leaves: its pictures get back their own materials and its items are free again. Anything else leaving changes nothing.</summary>
    public void HandleRemovedObject(object sender, TBDraggableObject draggable)
    {
        if (!EngineObject.Exists(draggable) || Find(draggable.GetComponent<TBECharacterController>()) is not { } s)
        {
            return;
        }
        Unlock(s);
        Unshade(s);
        Unfollow(s);
        seated.Remove(s);
        characterInSocket = seated.Count > 0 ? seated[^1].Who : null;
    }

    /// <summary>Parked in the tray, the character is drawn as it is.</summary>
    public void HandleBecameInvisible(object sender)
    {
        tempCharacter = sender as TBECharacterController;
        if (Find(tempCharacter) is { } s)
        {
            Unshade(s);
        }
    }

    /// <summary>Back from the tray into this seat, it is shaded again.</summary>
    public void HandleBecameVisible(object sender)
    {
        tempCharacter = sender as TBECharacterController;
        if (Find(tempCharacter) is { } s && ReferenceEquals(s.Who.Transform.Parent?.SceneObject.GetComponentInParent<TBSocket>(), sitSocket))
        {
            Shade(s);
        }
    }

    /// <summary>An item taken from a seated character (thrown out of its hands, put down by a rule) is no longer shaded nor locked.</summary>
    private void HandleItemLeft(object sender, TBDraggableObject item)
    {
        if (!EngineObject.Exists(item))
        {
            return;
        }
        foreach (var s in seated)
        {
            if (sender is not TBSocket socket || !s.Sockets.Contains(socket))
            {
                continue;
            }
            foreach (var renderer in item.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            {
                if (s.Originals.Remove(renderer, out var original))
                {
                    renderer.SharedMaterial = original;
                }
            }
            for (var i = s.Locked.Count - 1; i >= 0; i--)
            {
                var (locked, box) = s.Locked[i];
                if (locked == item || (EngineObject.Exists(locked) && locked.Transform.IsChildOf(item.Transform)))
                {
                    if (EngineObject.Exists(box))
                    {
                        box.Enabled = true;
                    }
                    s.Locked.RemoveAt(i);
                }
            }
        }
    }

    /// <summary>The save writes the seated characters as they are off the seat; they are shaded and locked again afterwards.</summary>
    public void HandleBeforeSave()
    {
        seated.RemoveAll(static s => !EngineObject.Exists(s.Who));
        foreach (var s in seated)
        {
            s.Unlocked = s.Locked.Count > 0;
            Unlock(s);
            if (s.Shaded)
            {
                Unshade(s);
                s.Shaded = true;
            }
        }
    }

    public void HandleAfterSave(TempFileHolder holder)
    {
        seated.RemoveAll(static s => !EngineObject.Exists(s.Who));
        foreach (var s in seated)
        {
            if (s.Unlocked)
            {
                Lock(s);
                s.Unlocked = false;
            }
            if (s.Shaded)
            {
                Shade(s);
            }
        }
    }

    private static SpriteRenderer? FirstActiveRenderer(TBDraggableObject draggable) =>
        draggable.GetComponentsInChildren<SpriteRenderer>().FirstOrDefault(static r => r.Enabled);

    /// <summary>The material a picture had before any shading: a picture already carrying the shading material had the remembered one.</summary>
    private Material? OriginalOf(SpriteRenderer? renderer)
    {
        if (renderer is null)
        {
            return null;
        }
        var material = renderer.SharedMaterial;
        if (material is null || !ReferenceEquals(material, shader))
        {
            return material;
        }
        return ReferenceEquals(originalShader, shader) ? null : originalShader;
    }

    /// <summary>
    /// The face: what lies under the character's emotions component, and the head whose features (eyes, nose, mouth,
    /// lips, tears) it draws.
    /// </summary>
    private static List<Transform> FaceRoots(TBECharacterController who)
    {
        var roots = new List<Transform>();
        foreach (var face in who.GetComponentsInChildren<TBEEmotions>(includeInactive: true))
        {
            roots.Add(face.Transform);
            foreach (var feature in new[] { face.interior, face.exterior, face.noseRenderer, face.eyebrowsRenderer, face.cry })
            {
                if (EngineObject.Exists(feature) && feature!.Transform.Parent is { } head && !roots.Contains(head))
                {
                    roots.Add(head);
                }
            }
        }
        return roots;
    }

    private static bool InFace(Transform t, List<Transform> faceRoots)
    {
        for (var at = t; at is not null; at = at.Parent)
        {
            if (faceRoots.Contains(at))
            {
                return true;
            }
        }
        return false;
    }

    private void Shade(Seated s)
    {
        if (!EngineObject.Exists(s.Who))
        {
            return;
        }
        var face = FaceRoots(s.Who);
        foreach (var renderer in s.Who.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            if (InFace(renderer.Transform, face))
            {
                continue;
            }
            if (!s.Originals.ContainsKey(renderer))
            {
                s.Originals[renderer] = OriginalOf(renderer);
            }
            renderer.SharedMaterial = shader;
        }
        s.Shaded = true;
    }

    private static void Unshade(Seated s)
    {
        foreach (var (renderer, original) in s.Originals)
        {
            if (EngineObject.Exists(renderer))
            {
                renderer.SharedMaterial = original;
            }
        }
        s.Originals.Clear();
        s.Shaded = false;
    }

    /// <summary>Switches off the box collider of every item in the character's active sockets that has it on.</summary>
    private static void Lock(Seated s)
    {
        if (!EngineObject.Exists(s.Who))
        {
            return;
        }
        foreach (var socket in s.Who.GetComponentsInChildren<TBSocket>())
        {
            foreach (var item in socket.GetComponentsInChildren<TBDraggableObject>())
            {
                if (item.GetComponent<BoxCollider2D>() is { Enabled: true } box && !s.Locked.Exists(l => l.Box == box))
                {
                    box.Enabled = false;
                    s.Locked.Add((item, box));
                }
            }
        }
    }

    private static void Unlock(Seated s)
    {
        foreach (var (_, box) in s.Locked)
        {
            if (EngineObject.Exists(box))
            {
                box.Enabled = true;
            }
        }
        s.Locked.Clear();
    }

    private void Unfollow(Seated s)
    {
        if (EngineObject.Exists(s.Who))
        {
            s.Who.OnBecameInvisible -= HandleBecameInvisible;
            s.Who.OnBecameVisible -= HandleBecameVisible;
        }
        foreach (var socket in s.Sockets)
        {
            if (EngineObject.Exists(socket))
            {
                socket.OnRemovedObject -= HandleItemLeft;
            }
        }
        s.Sockets.Clear();
    }
}
