/*
 * Sows plants from a draggable packet and previews where they can go. MyInit builds one hidden
 * preview per plant socket, kept in static dictionaries that packets share; OnPointerDown shows
 * those over free sockets and OnPointerUp hides them. Dropping the packet on a socket runs
 * OnOverSocketRecieve, which starts YMove to tip the packet and create the sprout, and Settle then
 * either resets the packet or destroys it. Two save handlers cut this short: one stays subscribed
 * for the packet's life, the other only while it is sowing.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A seed packet: held, it shows a faded preview of its plant in every free plant socket; dropped into one it
/// tips, sows a sprout there and is used up or kept for the next bed. The previews are shared by all packets.
/// </summary>
public class TBESeeds : TBInteractive
{
    /// <summary>How long the sowing tip takes and how high it lifts the packet.</summary>
    public const float SowTime = 0.6f;
    public const float SowLift = 0.7f;
    /// <summary>
    /// The Z angle in degrees at which the tip ends; it starts from container.rotate.
    /// </summary>
    public const float SowAngle = 130f;

    /// <summary>The wait between the sprout coming up and the packet settling.</summary>
    public const float SettleWait = 1.5f;

    /// <summary>The name of the faded plant previews, which are never saved.</summary>
    public const string PreviewName = "SeedPreview";

    public AudioClip? seedingSound;
    [NonSerialized] public TBAudioController? seedingSoundController;
    public Sprite? flower;
    /// <summary>
    /// Supplies the tag name that marks a plant socket, and the offset and tilt the packet takes
    /// when it snaps to one.
    /// </summary>
    public TBSocketTag container = new();
    public Material? shaderMat;
    /// <summary>
    /// The source of both the faded previews and the sprout that is really sown.
    /// </summary>
    public SceneObject? plant;
    public SceneObject? draggableFlower;
    public Sprite?[] growSprites = [];
    public TBEInstantiateParticleSystem? seedParticle;
    public TBEInstantiateParticleSystem? boomParticle;
    public AudioClip? boomSound;
    public bool isBush;
    /// <summary>
    /// Sowings left, lowered at each drop. A packet starting at 1 is used up by its first sowing
    /// and one starting at 3 by its third. One starting at 0 goes to -1 and is kept, since only
    /// exactly 0 uses it up.
    /// </summary>
    public int numberOfSeeds = 1;

    /// <summary>
    /// Previews by socket, with flowers and bushes apart. The flag beside each dictionary says its
    /// previews were already built, so the first packet of a kind that has a plant builds them and
    /// later ones reuse them.
    /// </summary>
    private static readonly ResetValue<Dictionary<TBSocket, SceneObject>?> flowerDic = new(null);
    private static readonly ResetValue<bool> hasBeenInitiatedFlowerDic = new(false);
    private static readonly ResetValue<Dictionary<TBSocket, SceneObject>?> bushDic = new(null);
    private static readonly ResetValue<bool> hasBeenInitiatedBushDic = new(false);
    private static readonly ResetValue<bool> initiateDic = new(false);
    /// <summary>
    /// Only flower previews are listed, because their flower sprites are swapped to suit the packet
    /// being picked up.
    /// </summary>
    private static readonly ResetList<TBESprout> sprouts = new();

    [NonSerialized] private TBSprites? sprites;
    /// <summary>
    /// The socket's sorting order, noted at the drop and used by YMove after its waits.
    /// </summary>
    [NonSerialized] private int _sortingOrder;
    [NonSerialized] private bool _planting;

    /// <summary>The sprouts of the flower previews.</summary>
    public static IReadOnlyList<TBESprout> Sprouts => sprouts;

    /// <summary>The preview of a plant socket for flower or bush packets, or none.</summary>
    public static SceneObject? PreviewOf(TBSocket socket, bool bush) =>
        (bush ? bushDic.Value : flowerDic.Value) is { } dic && dic.TryGetValue(socket, out var preview) && EngineObject.Exists(preview) ? preview : null;

    /// <summary>
    /// Looks the sprites up again when the cached ones are missing or destroyed.
    /// </summary>
    public TBSprites? Sprites => EngineObject.Exists(sprites) ? sprites : sprites = GetObject<TBDraggableObject>()?.Sprites;

    public bool Planting => _planting;

    protected override void Start()
    {
        MyInit();
        TBSharing.Instance.onBeforeSave += HandleBeforeSave;
        sprites = GetObject<TBDraggableObject>()?.Sprites;
    }

    /// <summary>
    /// Destroying any packet drops the previews for all of them. A surviving packet finds the
    /// dictionaries null at its next pointer down and calls MyInit to build them again.
    /// </summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        TBSharing.Instance.onBeforeSave -= HandleBeforeSave;
        TBSharing.Instance.onBeforeSave -= BeforeSaveHandler;
        // The next packet builds the shared previews afresh; the old ones go with the flags rather than linger unseen.
        DropPreviews(flowerDic);
        DropPreviews(bushDic);
        sprouts.Clear();
        hasBeenInitiatedFlowerDic.Value = false;
        hasBeenInitiatedBushDic.Value = false;
        initiateDic.Value = false;
    }

    private static void DropPreviews(ResetValue<Dictionary<TBSocket, SceneObject>?> dic)
    {
        if (dic.Value is null)
        {
            return;
        }
        foreach (var preview in dic.Value.Values)
        {
            if (EngineObject.Exists(preview))
            {
                Objects.Destroy(preview);
            }
        }
        // Null, rather than an emptied dictionary, is what OnPointerDown checks to know that a
        // rebuild is due.
        dic.Value = null;
    }

    private bool IsPlantSocket(TBSocket? socket) =>
        EngineObject.Exists(socket) && socket!.socketTag.name == container.socketTag.name;

    /// <summary>
    /// Looks through inactive children too, so a hidden sprout also makes the socket count as
    /// taken.
    /// </summary>
    private static bool HoldsSprout(TBSocket socket) => socket.GetComponentInChildren<TBESprout>(true) is not null;

    /// <summary>
    /// Can be called repeatedly: the sound is allocated only when missing, and previews are built
    /// only while the flag of this packet's kind is down.
    /// </summary>
    public void MyInit()
    {
        if (seedingSound is not null && !EngineObject.Exists(seedingSoundController))
        {
            seedingSoundController = TBSoundManager.Instance?.AllocForCustomUse(seedingSound, true, false, null);
            if (seedingSoundController is not null)
            {
                seedingSoundController.Transform.SetParent(Transform, false);
                seedingSoundController.Transform.LocalPosition = Vector3.Zero;
                seedingSoundController.is3D = true;
                seedingSoundController.Stop();
            }
        }
        if (!initiateDic.Value || flowerDic.Value is null || bushDic.Value is null)
        {
            flowerDic.Value ??= new Dictionary<TBSocket, SceneObject>();
            bushDic.Value ??= new Dictionary<TBSocket, SceneObject>();
            initiateDic.Value = true;
        }
        // Returning before a flag is raised leaves the build to another packet that does have a
        // plant.
        if (plant is null)
        {
            return;
        }
        if (!isBush && !hasBeenInitiatedFlowerDic.Value)
        {
            hasBeenInitiatedFlowerDic.Value = true;
            BuildPreviews(flowerDic.Value!, flowers: true);
            return;
        }
        if (isBush && !hasBeenInitiatedBushDic.Value)
        {
            hasBeenInitiatedBushDic.Value = true;
            BuildPreviews(bushDic.Value!, flowers: false);
        }
    }

    private void BuildPreviews(Dictionary<TBSocket, SceneObject> dic, bool flowers)
    {
        // Walks a copy, so the enumeration holds even if the socket list changes while previews
        // are created.
        foreach (var socket in TBSocket.sockets.ToArray())
        {
            if (!IsPlantSocket(socket))
            {
                continue;
            }
            var preview = Objects.Instantiate(plant!, socket.Transform);
            preview.Name = PreviewName;
            foreach (var part in preview.GetComponentsInChildren<Transform>(true))
            {
                // Adds the flag to each part of the preview, inactive ones included, and keeps the
                // flags already set.
                part.SceneObject.HideFlags |= HideFlags.DontSave;
            }
            preview.Transform.LocalPosition = Vector3.Zero;
            var sprout = preview.GetComponent<TBESprout>();
            // Shows the preview at full size rather than at the scale the plant starts with.
            if (sprout?.growThis is { } grow)
            {
                grow.LocalScale = Vector3.One;
            }
            if (flowers)
            {
                sprout?.SetFlowerScaleToOne();
            }
            foreach (var r in preview.GetComponentsInChildren<SpriteRenderer>(true))
            {
                r.SharedMaterial = shaderMat;
            }
            preview.SetActive(false);
            // The preview was placed as the socket's child to line up with it, and now moves
            // beside it, keeping its world position. Left inside, its TBESprout would make
            // HoldsSprout report the socket as taken.
            preview.Transform.SetParent(socket.Transform.Parent, true);
            dic.TryAdd(socket, preview);
            if (flowers && sprout is not null)
            {
                sprouts.Add(sprout);
            }
        }
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        // Previews can be destroyed while still listed, so dead entries go before the sprites are
        // set.
        sprouts.RemoveAll(s => !EngineObject.Exists(s));
        if (flower is not null)
        {
            // The previews are shared, so each packet with a flower sprite puts its own on them
            // when picked up.
            foreach (var s in sprouts)
            {
                s.SetFlowerSprites(flower);
            }
        }
        if (flowerDic.Value is null || bushDic.Value is null)
        {
            MyInit();
        }
        foreach (var socket in TBSocket.sockets.ToArray())
        {
            // A socket is offered only if it is a plant socket, holds no sprout and accepts items
            // at all.
            if (!IsPlantSocket(socket) || HoldsSprout(socket) || socket.maxAcceptedItems == 0)
            {
                continue;
            }
            var preview = PreviewOf(socket, isBush);
            // Happens for a socket that appeared after the previews were built, or whose preview
            // was destroyed.
            if (preview is null)
            {
                Log.Info(isBush ? "Bush Socket not Found." : "Flower Socket not Found.", this);
                continue;
            }
            preview.SetActive(true);
            if (preview.GetComponent<SortingGroup>() is { } group)
            {
                // One above the socket: a socket at order 4 gets its preview at 5.
                group.SortingOrder = SocketOrder(socket) + 1;
            }
        }
    }

    private static int SocketOrder(TBSocket socket) => socket.GetComponent<SortingGroup>()?.SortingOrder ?? 0;

    /// <summary>
    /// Hides every preview of this packet's kind, whether or not its socket was free at pointer
    /// down.
    /// </summary>
    public override void OnPointerUp(object sender, Vector2 position)
    {
        if ((isBush ? bushDic.Value : flowerDic.Value) is not { } dic)
        {
            return;
        }
        foreach (var preview in dic.Values)
        {
            if (EngineObject.Exists(preview))
            {
                preview.SetActive(false);
            }
        }
    }

    public override void OnOverSocketHold(object sender, TBSocket socket)
    {
        base.OnOverSocketHold(sender, socket);
        Snap(socket);
    }

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        base.OnOverSocketExit(sender, socket);
        // Takes back the tilt Snap gave, under the same conditions in which Snap gives it.
        if (IsPlantSocket(socket) && !HoldsSprout(socket) && Sprites is { } s)
        {
            s.Transform.LocalEulerAngles = Vector3.Zero;
        }
    }

    /// <summary>
    /// Tilts only the sprites but moves the whole packet, keeping its Z. Taken sockets and sockets
    /// of other kinds are ignored, so the packet goes on following the pointer there.
    /// </summary>
    public void Snap(TBSocket socket)
    {
        if (!IsPlantSocket(socket) || HoldsSprout(socket))
        {
            return;
        }
        if (Sprites is { } s)
        {
            s.Transform.LocalEulerAngles = new Vector3(0f, 0f, container.rotate);
        }
        var at = socket.Transform.Position;
        Transform.Position = new Vector3(at.X + container.offset.X, at.Y + container.offset.Y, Transform.Position.Z);
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        if (!IsPlantSocket(socket))
        {
            return;
        }
        var draggable = GetObject<TBDraggableObject>();
        // A taken socket turns the packet away before the count is lowered, so a failed drop costs
        // no seed.
        if (HoldsSprout(socket))
        {
            if (draggable is not null)
            {
                socket.Discard(draggable);
            }
            return;
        }
        // The collider stays off during sowing; Settle turns it on again, or HandleBeforeSave if a
        // save comes first.
        if (GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = false;
        }
        numberOfSeeds--;
        _sortingOrder = SocketOrder(socket);
        StartRoutine(YMove());
    }

    /// <summary>
    /// Lifts and tips the sprites, creates the sprout with its particles and sound, waits, gives a
    /// flower sprout its looks and ends in Settle. The seed was already counted before this starts.
    /// </summary>
    public IEnumerator YMove()
    {
        _planting = true;
        // Subscribed only for the sowing: Settle removes it at the normal end, and
        // BeforeSaveHandler removes itself if a save comes first.
        TBSharing.Instance.onBeforeSave += BeforeSaveHandler;
        var endTime = Time.GameTime + SowTime;
        var s = Sprites?.Transform;
        var p0 = s?.LocalPosition ?? Vector3.Zero;
        var p1 = p0 + new Vector3(0f, SowLift, 0f);
        var a0 = new Vector3(0f, 0f, container.rotate);
        var a1 = new Vector3(0f, 0f, SowAngle);
        while (Time.GameTime <= endTime)
        {
            var t = 1f - ((endTime - Time.GameTime) / 1.2f);
            if (s is not null)
            {
                s.LocalPosition = Slerp(p0, p1, t);
                s.LocalEulerAngles = Slerp(a0, a1, t);
            }
            yield return null;
        }
        if (s is not null)
        {
            // The last frame of the loop rarely lands exactly on the end time, so the final pose
            // is set outright.
            s.LocalPosition = p1;
            s.LocalEulerAngles = a1;
        }
        TBESprout? sprout = null;
        if (plant is not null)
        {
            // The sprout becomes a sibling of the packet, at their parent's origin. HoldsSprout
            // will find it only if that parent is the socket or lies beneath it.
            var planted = Objects.Instantiate(plant, Transform.Parent);
            if (planted.GetComponent<TBESprout>() is { } fresh)
            {
                fresh.sownNow = true;
            }
            planted.Transform.LocalRotation = Quaternion.Identity;
            planted.Transform.LocalPosition = Vector3.Zero;
            planted.SetActive(true);
            sprout = planted.GetComponent<TBESprout>();
        }
        if (seedParticle?.ParticleSystem is { } seeds)
        {
            seeds.Transform.LocalEulerAngles = new Vector3(320f, -90f, 270f);
            seeds.Play();
        }
        if (EngineObject.Exists(seedingSoundController))
        {
            seedingSoundController!.Play();
        }
        yield return new TBWaitForSeconds(SettleWait);
        // Bushes keep the looks of their prefab; a flower sprout takes the sprite, the draggable
        // flower and any growth sprites from this packet. An empty growSprites leaves the sprout's
        // own in place.
        if (!isBush && flower is not null && sprout is not null)
        {
            sprout.SetFlowerSprites(flower);
            if (draggableFlower is not null)
            {
                sprout.draggable = draggableFlower;
            }
            if (growSprites.Length > 0)
            {
                sprout.growSprites = growSprites;
            }
            if (GetComponent<SortingGroup>() is { } mine)
            {
                mine.SortingLayerName = "S_INTERACTIVE";
                // Stacks bed, sprout and packet: with the socket at order 4, the sprout gets 5 and
                // the packet 6, so the packet is drawn in front.
                mine.SortingOrder = _sortingOrder + 2;
            }
            if (sprout.GetComponent<SortingGroup>() is { } theirs)
            {
                theirs.SortingOrder = _sortingOrder + 1;
            }
        }
        Settle();
    }

    /// <summary>
    /// Ends a sowing. The save handler comes off first, so that a later save no longer destroys a
    /// packet that has seeds left; then numberOfSeeds decides between reset and removal.
    /// </summary>
    private void Settle()
    {
        if (GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = true;
        }
        if (EngineObject.Exists(seedingSoundController))
        {
            seedingSoundController!.Stop();
        }
        TBSharing.Instance.onBeforeSave -= BeforeSaveHandler;
        _planting = false;
        if (boomSound is not null)
        {
            TBSoundManager.Instance?.Play(boomSound);
        }
        if (numberOfSeeds != 0)
        {
            boomParticle?.ParticleSystem?.Play();
            Reset();
            return;
        }
        if (boomParticle?.ParticleSystem is { } boom)
        {
            boom.Play();
            // The packet has to outlive its burst, so its removal waits for the effect's duration.
            StartRoutine(HandleSeedTextures(boom.duration));
            return;
        }
        if (Sprites is { } s)
        {
            s.Transform.LocalPosition = Vector3.Zero;
        }
        DestroyMe();
    }

    /// <summary>
    /// Hides the packet while its burst plays, then destroys it. The renderers are gathered before
    /// the wait, and those destroyed meanwhile are skipped when the rest are turned on again.
    /// </summary>
    public IEnumerator HandleSeedTextures(float delay)
    {
        var looks = SceneObject.GetComponentsInChildren<SpriteRenderer>();
        foreach (var r in looks)
        {
            r.Enabled = false;
        }
        yield return new TBWaitForSeconds(delay);
        foreach (var r in looks)
        {
            if (EngineObject.Exists(r))
            {
                r.Enabled = true;
            }
        }
        if (Sprites is { } s)
        {
            s.Transform.LocalPosition = Vector3.Zero;
        }
        DestroyMe();
    }

    /// <summary>
    /// Readies a packet with seeds left for the next bed: the sprites return to rest, then the
    /// physics colliders are updated.
    /// </summary>
    public void Reset()
    {
        if (Sprites is { } s)
        {
            s.Transform.LocalEulerAngles = Vector3.Zero;
            s.Transform.LocalPosition = Vector3.Zero;
        }
        if (GetObject<TBDraggableObject>()?.Physics is { } physics)
        {
            physics.UpdateDragCollider(true, true);
            physics.UpdateSupportCollider();
        }
    }

    /// <summary>
    /// Runs on each save for as long as the packet lives. Stopping the routines also ends a sowing
    /// halfway, so the collider that sowing switched off is turned on here.
    /// </summary>
    public void HandleBeforeSave()
    {
        if (!EngineObject.Exists(this))
        {
            return;
        }
        StopAllRoutines();
        boomParticle?.particleSys?.Stop();
        seedParticle?.particleSys?.Stop();
        if (GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = true;
        }
    }

    /// <summary>
    /// Runs only if a save falls during a sowing, and removes the packet whatever its seed count.
    /// It unsubscribes first, so a second save cannot reach it.
    /// </summary>
    public void BeforeSaveHandler()
    {
        TBSharing.Instance.onBeforeSave -= BeforeSaveHandler;
        if (!EngineObject.Exists(this))
        {
            return;
        }
        _planting = false;
        if (Sprites is { } s)
        {
            s.Transform.LocalEulerAngles = Vector3.Zero;
            s.Transform.LocalPosition = Vector3.Zero;
        }
        DestroyMe();
    }

    /// <summary>Turns along the great arc from one vector to the other, the length going linearly.</summary>
    private static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float la = a.Length(), lb = b.Length();
        // A vector of almost no length has no direction to turn from, so the blend is a straight
        // line. The lift of sprites resting at zero takes this path: halfway they are 0.35 up.
        if (la < 1e-6f || lb < 1e-6f)
        {
            return Vector3.Lerp(a, b, t);
        }
        var da = a / la;
        var db = b / lb;
        var dot = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        // From (1, 0, 0) to (0, 3, 0) at t 0.5 the direction has turned 45 degrees and the length
        // is 2, giving about (1.41, 1.41, 0).
        var angle = MathF.Acos(dot) * t;
        var rel = db - (da * dot);
        // Vectors pointing the same way leave nothing to normalise, so the direction stays and
        // only the length changes. Tilts along Z behave so: from 30 to 130 the halfway angle is
        // 80.
        var dir = rel.LengthSquared() < 1e-12f ? da : (da * MathF.Cos(angle)) + (Vector3.Normalize(rel) * MathF.Sin(angle));
        return dir * (la + ((lb - la) * t));
    }
}
