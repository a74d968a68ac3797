using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Engine.StateMachines;
using Toybox.Extensions;

namespace Toybox.Custom;

/// <summary>
/// The secret room's lectern: a spell book laid on it tints the spell effect in the book's colour, and after a
/// pause of 1.6 s the effect plays with its sound; <see cref="delayTime"/> seconds later the book's staff comes out
/// of its spawner and drops into the room. Taking the book off before then ends the spell at once and no staff
/// comes. A book pressed shows its picture as a hint shadow until it is let go.
/// </summary>
public class TBCWizardSecretStaffProcedure : TBComponent
{
    public const float SpellPause = 1.6f;
    public const string BookEvent = "event1";
    public const string StaffEvent = "G_Event1";

    public enum BookNames
    {
        bookwhite_secretRoom = 0,
        bookred_secretRoom = 1,
        bookgreen_secretRoom = 2,
        bookblue_secretRoom = 3,
    }

    /// <summary>One book's staff spawner and the book's picture for the hint shadow.</summary>
    public class BookNamesSpawner
    {
        public BookNames book;
        public TBClickSpawner? clickSpawner;
        public Sprite? bookSprite;
    }

    public List<BookNamesSpawner?> bookNameSpawner = new();
    public TBEInstantiateParticleSystem? psInst;
    public List<TBDraggableObject?> books = new();
    public float delayTime;
    public AudioClip? spellBook;
    public AudioClip? delaySound;
    public TBSocket? bookSocket;
    public RSceneObject bookRed = new();
    public RSceneObject bookWhite = new();
    public RSceneObject bookBlue = new();
    public RSceneObject bookGreen = new();
    public SpriteRenderer? bookShadow;
    public List<TBDraggableObject?> draggables = new();
    [NonSerialized] public TBAudioController? delayController;
    [NonSerialized] private TBSocket? _hookedSocket;
    [NonSerialized] private readonly List<TBDraggableObject> _hinted = new();
    [NonSerialized] private bool _loadHooked;
    [NonSerialized] private bool _searchPending;

    protected override void Start()
    {
        if (EngineObject.Exists(bookSocket))
        {
            _hookedSocket = bookSocket;
            bookSocket!.OnReceivedObject += BookSocket_OnReceivedObject;
            bookSocket.OnRemovedObject += BookSocket_OnRemovedObject;
        }
        TBSharing.Instance.onAfterLoad -= TBSharing_OnLoadFinished;
        TBSharing.Instance.onAfterLoad += TBSharing_OnLoadFinished;
        _loadHooked = true;
        StartRoutine(FindBooksNextFrame());
    }

    protected override void OnDestroy()
    {
        if (_hookedSocket is not null)
        {
            _hookedSocket.OnReceivedObject -= BookSocket_OnReceivedObject;
            _hookedSocket.OnRemovedObject -= BookSocket_OnRemovedObject;
            _hookedSocket = null;
        }
        if (_loadHooked)
        {
            TBSharing.Instance.onAfterLoad -= TBSharing_OnLoadFinished;
            _loadHooked = false;
        }
        UnhookBooks();
        base.OnDestroy();
    }

    public void TBSharing_OnLoadFinished() => StartRoutine(FindBooksNextFrame());

    private IEnumerator FindBooksNextFrame()
    {
        _searchPending = true;
        yield return null;
        _searchPending = false;
        GetAllBooks();
    }

    /// <summary>Stops the spell; a search for the books still to come (a book can arrive before it) is made again.</summary>
    private void StopSpell()
    {
        StopAllRoutines();
        if (_searchPending)
        {
            StartRoutine(FindBooksNextFrame());
        }
    }

    /// <summary>Finds the books of the scene afresh and gives each its hint handlers (once each however often it runs).</summary>
    public void GetAllBooks()
    {
        UnhookBooks();
        draggables = SecretRoomItems.FindByText(SecretRoomItems.Names<BookNames>()).Cast<TBDraggableObject?>().ToList();
        foreach (var book in draggables)
        {
            if (book is null)
            {
                continue;
            }
            book.OnPointerDown += Book_OnPointerDown;
            book.OnPointerUp += Book_OnPointerUp;
            _hinted.Add(book);
        }
    }

    private void UnhookBooks()
    {
        foreach (var book in _hinted)
        {
            book.OnPointerDown -= Book_OnPointerDown;
            book.OnPointerUp -= Book_OnPointerUp;
        }
        _hinted.Clear();
    }

    public void Book_OnPointerDown(object sender, Vector2 position)
    {
        var text = (sender as Component)?.GetComponent<TBEDataHolder>()?.strings;
        SecretRoomItems.ShowHint(bookShadow, true, GetSpriteForBook(text));
    }

    public void Book_OnPointerUp(object sender, Vector2 position) => SecretRoomItems.ShowHint(bookShadow, false);

    /// <summary>The entry of the book named <paramref name="text"/>: the first whose book's name equals it exactly.</summary>
    private BookNamesSpawner? EntryFor(string? text) =>
        text is null ? null : bookNameSpawner.FirstOrDefault(e => e is not null && e.book.ToString() == text);

    public Sprite? GetSpriteForBook(string? text) => EntryFor(text)?.bookSprite;

    public bool CheckBook(string? text) => EntryFor(text) is not null;

    public TBClickSpawner? GetCorrectSpawner(string? text) => EntryFor(text)?.clickSpawner;

    /// <summary>The spell's colour for a book: blue, green, red or white; anything else transparent black.</summary>
    public static Color GetColorForSprite(string? text) => text switch
    {
        nameof(BookNames.bookblue_secretRoom) => new Color(0f, 0f, 1f, 1f),
        nameof(BookNames.bookgreen_secretRoom) => new Color(0f, 1f, 0f, 1f),
        nameof(BookNames.bookred_secretRoom) => new Color(1f, 0f, 0f, 1f),
        nameof(BookNames.bookwhite_secretRoom) => new Color(1f, 1f, 1f, 1f),
        _ => new Color(0f, 0f, 0f, 0f),
    };

    /// <summary>Every particle system of the spell effect, inactive ones included, starts in the book's colour.</summary>
    public void ChangeParticleColor(string? text)
    {
        if (!EngineObject.Exists(psInst))
        {
            return;
        }
        _ = psInst!.ParticleSystem;
        var color = GetColorForSprite(text);
        foreach (var system in psInst.SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            system.startColor = color;
        }
    }

    public void BookSocket_OnReceivedObject(object sender, TBDraggableObject book)
    {
        if (book.GetComponent<TBEDataHolder>() is not { } holder || !CheckBook(holder.strings))
        {
            return;
        }
        var spawner = GetCorrectSpawner(holder.strings);
        if (EngineObject.Exists(spawner) && !spawner!.canSpawn)
        {
            return;
        }
        if (StateMachine.Of(book.SceneObject) is { } machine)
        {
            machine.SendEvent(BookEvent);
        }
        else
        {
            Log.Warning($"{SceneObject.Name}: the book {book.SceneObject.Name} has no state machine.", this);
        }
        ChangeParticleColor(holder.strings);
        StopSpell();
        StartRoutine(SpawnStaff(holder.strings));
    }

    public void BookSocket_OnRemovedObject(object sender, TBDraggableObject book)
    {
        StopSpell();
        if (EngineObject.Exists(psInst) && psInst!.ParticleSystem is { } effect)
        {
            effect.Stop(withChildren: true, clear: true);
        }
        if (EngineObject.Exists(delayController))
        {
            delayController!.Stop();
        }
    }

    public IEnumerator SpawnStaff(string text)
    {
        yield return new WaitForSeconds(SpellPause);
        if (EngineObject.Exists(psInst))
        {
            psInst!.ParticleSystem?.Play();
        }
        if (delaySound is not null)
        {
            delayController = TBSoundManager.Instance?.Play(delaySound, new SoundOptions { Volume = 1f, Is3D = true, Target = Transform });
        }
        yield return new WaitForSeconds(delayTime);
        var spawner = GetCorrectSpawner(text);
        if (EngineObject.Exists(spawner))
        {
            spawner!.OnDraggableSpawned += Spawner_OnDraggableSpawned;
            if (!spawner.GenerateNewItemOffsetedAndDrop(0f, 0f))
            {
                // Nothing left to give: no staff comes, and the spawner keeps no handler of the spell.
                spawner.OnDraggableSpawned -= Spawner_OnDraggableSpawned;
            }
        }
        else
        {
            Log.Warning($"{SceneObject.Name}: the book {text} has no staff spawner.", this);
        }
        WizardSteps.Play3D(spellBook, Transform);
    }

    public void Spawner_OnDraggableSpawned(object sender, TBDraggableObject staff)
    {
        if (sender is TBSpawnerBase spawner)
        {
            spawner.OnDraggableSpawned -= Spawner_OnDraggableSpawned;
        }
        StateMachine.Of(staff.SceneObject)?.SendEvent(StaffEvent);
    }
}
