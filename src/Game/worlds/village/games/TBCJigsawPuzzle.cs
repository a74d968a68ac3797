using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Animation;
using Toybox.Engine.Tweening;
using Toybox.Extensions;

namespace Toybox.Custom.Village;

/// <summary>
/// The jigsaw board of the fair. Its pieces (draggables tagged "JigSawPuzzle", one of them "puzzleHeart") go into
/// solution places (sockets with a sensitive target bound to the piece that belongs there); outlines show while a
/// finger holds a piece. When every solution place is filled the board plays its "Start" animation, whose event
/// calls <see cref="ReleaseDraggables"/>: the heart shakes, particles burst, the pieces are scattered into the spare
/// <see cref="places"/> and two gems are thrown out, so the puzzle can be solved again.
/// </summary>
public class TBCJigsawPuzzle : TBComponent
{
    public const string PieceTag = "JigSawPuzzle";
    public const string HeartName = "puzzleHeart";
    public const string CelebrationState = "Start";
    public const float SoundVolume = 0.4f;
    public const float HeartShake = 50f;
    public const float HeartShakeSeconds = 2f;
    public const float GemsDelay = 0.3f;
    public const int Gems = 2;
    public const float GemLift = 10f;
    public const float GemSideways = 2f;

    public AudioClip? sound;
    public SceneObject? transparentItems;
    public List<TBSocket?> places = new();
    [NonSerialized] private TBEInstantiateParticleSystem? psPos;
    [NonSerialized] private TBClickSpawner? spawner;
    public List<TBSocket?> availablePlaces = new();
    public List<TBDraggableObject?> availableDraggables = new();
    [NonSerialized] private bool puzzleSet;
    [NonSerialized] private Animator? anim;
    public List<TBDraggableObject?> set = new();

    [NonSerialized] private readonly List<TBSocket> hooked = new();
    [NonSerialized] private TBCameraManager? cameras;

    /// <summary>True when the last check found every solution place filled.</summary>
    public bool PuzzleSet => puzzleSet;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        psPos = GetComponentInChildren<TBEInstantiateParticleSystem>();
        spawner = GetComponentInChildren<TBClickSpawner>();
        if (spawner is not null)
        {
            spawner.OnDraggableSpawned += HandleSpawned;
        }
        foreach (var place in SolutionPlaces())
        {
            place.OnReceivedObject += HandleReceivedObject;
            hooked.Add(place);
        }
        cameras = TBCameraManager.Instance;
        if (cameras is not null)
        {
            cameras.onPointerDown += HandlePointerDown;
            cameras.onPointerUp += HandlePointerUp;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var place in hooked)
        {
            place.OnReceivedObject -= HandleReceivedObject;
        }
        hooked.Clear();
        if (spawner is not null)
        {
            spawner.OnDraggableSpawned -= HandleSpawned;
        }
        if (cameras is not null)
        {
            cameras.onPointerDown -= HandlePointerDown;
            cameras.onPointerUp -= HandlePointerUp;
        }
    }

    /// <summary>The sockets under the board that have a sensitive target among their descendants.</summary>
    public IEnumerable<TBSocket> SolutionPlaces() =>
        SceneObject.GetComponentsInChildren<TBSocket>().Where(static s => s.GetComponentInChildren<TBSimpleSensitiveTarget>() is not null);

    /// <summary>The pieces under the board, in the order of its hierarchy.</summary>
    public IEnumerable<TBDraggableObject> Pieces() =>
        SceneObject.GetComponentsInChildren<TBDraggableObject>().Where(static d => d.SceneObject.Tag == PieceTag);

    public void HandleReceivedObject(object sender, TBDraggableObject draggable) => CheckIfPuzzleSet();

    public void CheckIfPuzzleSet()
    {
        puzzleSet = true;
        foreach (var place in SolutionPlaces())
        {
            if (place.GetComponentInChildren<TBDraggableObject>() is null)
            {
                puzzleSet = false;
            }
        }
        if (!puzzleSet)
        {
            return;
        }
        anim?.Play(CelebrationState);
        TBSoundManager.Instance?.Play(sound, new SoundOptions { Volume = SoundVolume, Is3D = true, Target = Transform });
        foreach (var piece in Pieces())
        {
            if (piece.Physics is { } physics)
            {
                physics.Simulated = false;
            }
        }
    }

    // ---- the celebration ----

    /// <summary>Called by the "Start" animation: the pieces and the spare places to scatter them into, then the heart's shake.</summary>
    public void ReleaseDraggables()
    {
        // A save in the middle of an earlier celebration keeps its half-used lists; this one starts afresh.
        availableDraggables.Clear();
        availablePlaces.Clear();
        availableDraggables.AddRange(Pieces());
        availablePlaces.AddRange(places);
        ShakeHeart();
    }

    public void ShakeHeart()
    {
        var shaken = false;
        foreach (var heart in SceneObject.GetComponentsInChildren<TBDraggableObject>().Where(static d => d.SceneObject.Name == HeartName))
        {
            Tweens.ShakeRotation(heart.SceneObject, new Vector3(0f, 0f, HeartShake), HeartShakeSeconds).OnComplete(SceneObject, nameof(PlayPs));
            shaken = true;
        }
        // A board without its heart still ends its celebration, or its pieces would stay frozen for good.
        if (!shaken)
        {
            PlayPs();
        }
    }

    public void PlayPs()
    {
        foreach (var piece in Pieces())
        {
            if (piece.Physics is { } physics)
            {
                physics.Simulated = true;
            }
        }
        psPos?.ParticleSystem?.Play();
        StartRoutine(GenerateGems());
    }

    public IEnumerator GenerateGems()
    {
        yield return new WaitForSeconds(GemsDelay);
        SortDraggables();
        for (var i = 0; i < Gems; i++)
        {
            spawner?.GenerateNewItem();
        }
    }

    /// <summary>Each piece in turn goes into a spare place drawn at random.</summary>
    public void SortDraggables()
    {
        availablePlaces.RemoveAll(static p => !EngineObject.Exists(p));
        availableDraggables.RemoveAll(static d => !EngineObject.Exists(d));
        if (availablePlaces.Count != availableDraggables.Count)
        {
            Log.Warning(SceneObject.Name + ": " + availableDraggables.Count + " jigsaw pieces for " + availablePlaces.Count
                + " spare places; only as many as both have are scattered.", SceneObject);
        }
        while (availablePlaces.Count > 0 && availableDraggables.Count > 0)
        {
            var index = EngineRandom.Range(0, availablePlaces.Count);
            var place = availablePlaces[index]!;
            var piece = availableDraggables[0]!;
            if (piece.Transform.Parent?.SceneObject.GetComponentInParent<TBSocket>() is { } holder)
            {
                holder.Remove(piece);
            }
            place.Receive(piece, piece.ContainsSocketTag(place.socketTag));
            availablePlaces.RemoveAt(index);
            availableDraggables.RemoveAt(0);
        }
        availablePlaces.Clear();
        availableDraggables.Clear();
    }

    public void HandleSpawned(object sender, TBDraggableObject draggable)
    {
        draggable.BeginDrop();
        draggable.Physics?.Rigidbody2D?.AddForce(new Vector2(EngineRandom.Range(-GemSideways, GemSideways), GemLift), ForceMode2D.Impulse);
    }

    // ---- the outlines ----

    public void HandlePointerDown(Vector2 position) => StartRoutine(DelayedDown());

    public void HandlePointerUp(Vector2 position) => StartRoutine(DelayedUp());

    private IEnumerator DelayedDown()
    {
        yield return new WaitForEndOfFrame();
        Down();
    }

    private IEnumerator DelayedUp()
    {
        yield return new WaitForEndOfFrame();
        Up();
    }

    public void Down()
    {
        if (cameras is not null)
        {
            foreach (var input in cameras.GetCurrentObjects())
            {
                if (input is TBDraggableObject piece && piece.SceneObject.Tag == PieceTag && !set.Contains(piece))
                {
                    set.Add(piece);
                }
            }
        }
        UpdateVis();
    }

    public void Up()
    {
        var held = cameras?.GetCurrentObjects().ToList() ?? new List<IInput>();
        set.RemoveAll(piece => piece is null || !held.Contains(piece));
        UpdateVis();
    }

    public void UpdateVis()
    {
        if (EngineObject.Exists(transparentItems) && transparentItems!.ActiveSelf != set.Count > 0)
        {
            transparentItems.SetActive(set.Count > 0);
        }
    }
}
