using System.Collections;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Fairy;

/// <summary>
/// The runic room's gem puzzle. Five gem sockets each want the gem of their own name (letter case included); a
/// correct gem glows and counts, anything else only plays the wrong sound. The step to exactly five correct gems
/// locks the gems, lights the sockets one after another, bursts the ice wall and frees the ice queen and the ice
/// king, who may then be parked in the bottom menu. The count is saved as 0 and rebuilt from what the sockets hold.
/// </summary>
public class TBCFairyRunicRoomGemSystem : TBResponse
{
    public const int GemsToShatter = 5;
    public const float LockSeconds = 0.15f;
    public const float LightStepSeconds = 0.1f;
    public const float BurstWaitSeconds = 0.55f;
    public const float WallGoneSeconds = 6f;

    public List<TBSocket?> sockets = new();
    public List<TBEInstantiateParticleSystem?> psystems = new();
    public TBEInstantiateParticleSystem? blastEffect;
    public int correctlyPlacedGems;
    public Transform? spawnPointQueen;
    public Transform? spawnPointKing;
    public SceneObject? iceWall;
    public TBSocket? iceQueen;
    public TBSocket? iceKing;
    public AudioClip? sound1;
    public AudioClip? sound2;
    public AudioClip? sound3;
    [NonSerialized] public TBAudioController? ac1;
    [NonSerialized] public TBAudioController? ac2;
    [NonSerialized] public TBAudioController? ac3;
    public bool gateBroken;

    /// <summary>The running shatter, or none.</summary>
    [NonSerialized] public Routine? shatter;
    [NonSerialized] private readonly List<TBSocket> _hooked = new();
    [NonSerialized] private TBSocket? _queenHooked;
    [NonSerialized] private TBSocket? _kingHooked;
    [NonSerialized] private bool _savingHooked;

    protected override void Start()
    {
        var sharing = TBSharing.Instance;
        sharing.onBeforeSave += OnBeforeSave;
        sharing.onAfterSave += TBSharing_OnAfterSave;
        _savingHooked = true;
        ac1 = RunicSteps.Controller(sound1, Transform);
        ac2 = RunicSteps.Controller(sound2, Transform);
        ac3 = RunicSteps.Controller(sound3, Transform);
        foreach (var socket in sockets)
        {
            if (!EngineObject.Exists(socket))
            {
                Log.Warning($"{SceneObject.Name}: a gem socket of the runic puzzle is missing.", this);
                continue;
            }
            socket!.OnReceivedObject += Socket_OnReceivedObject;
            socket.OnRemovedObject += Socket_OnRemovedObject;
            _hooked.Add(socket);
        }
        if (EngineObject.Exists(iceQueen))
        {
            iceQueen!.OnRemovedObject += IceQueen_OnRemovedObject;
            _queenHooked = iceQueen;
        }
        if (EngineObject.Exists(iceKing))
        {
            iceKing!.OnRemovedObject += IceKing_OnRemovedObject;
            _kingHooked = iceKing;
        }
        // A gem socket that started before the puzzle took its gems back unheard: they count now.
        foreach (var socket in _hooked)
        {
            if (!socket.started)
            {
                continue;
            }
            var matching = Matching(socket);
            correctlyPlacedGems += matching;
            if (matching > 0 && !gateBroken)
            {
                RunicSteps.FirstParticles(socket)?.Play();
            }
        }
        if (gateBroken)
        {
            if (EngineObject.Exists(iceWall))
            {
                iceWall!.SetActive(false);
            }
            return;
        }
        if (correctlyPlacedGems >= GemsToShatter && HoldsCharacter(iceQueen) && HoldsCharacter(iceKing))
        {
            shatter = StartRoutine(DisableTriggerAndShatter());
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_savingHooked)
        {
            TBSharing.Instance.onBeforeSave -= OnBeforeSave;
            TBSharing.Instance.onAfterSave -= TBSharing_OnAfterSave;
            _savingHooked = false;
        }
        foreach (var socket in _hooked)
        {
            socket.OnReceivedObject -= Socket_OnReceivedObject;
            socket.OnRemovedObject -= Socket_OnRemovedObject;
        }
        _hooked.Clear();
        if (_queenHooked is not null)
        {
            _queenHooked.OnRemovedObject -= IceQueen_OnRemovedObject;
            _queenHooked = null;
        }
        if (_kingHooked is not null)
        {
            _kingHooked.OnRemovedObject -= IceKing_OnRemovedObject;
            _kingHooked = null;
        }
    }

    public void Socket_OnReceivedObject(object sender, TBDraggableObject draggable)
    {
        if (sender is not TBSocket socket || !EngineObject.Exists(draggable))
        {
            return;
        }
        if (socket.SceneObject.Name != draggable.SceneObject.Name)
        {
            ac2?.Play();
            return;
        }
        ac1?.Play();
        if (!gateBroken)
        {
            RunicSteps.FirstParticles(socket)?.Play();
        }
        correctlyPlacedGems++;
        if (correctlyPlacedGems == GemsToShatter && !gateBroken)
        {
            shatter = StartRoutine(DisableTriggerAndShatter());
            ac3?.Play();
        }
    }

    public void Socket_OnRemovedObject(object sender, TBDraggableObject draggable)
    {
        if (sender is not TBSocket socket || !EngineObject.Exists(draggable) || socket.SceneObject.Name != draggable.SceneObject.Name)
        {
            return;
        }
        RunicSteps.FirstParticles(socket)?.Stop();
        correctlyPlacedGems--;
    }

    /// <summary>The ice queen's socket gave up its character: it takes nothing more.</summary>
    public void IceQueen_OnRemovedObject(object sender, TBDraggableObject draggable) => RunicSteps.SetBox(iceQueen, false);

    /// <summary>The ice king's socket gave up its character: it takes nothing more.</summary>
    public void IceKing_OnRemovedObject(object sender, TBDraggableObject draggable) => RunicSteps.SetBox(iceKing, false);

    /// <summary>The count is saved as 0: the next load rebuilds it from the gems the sockets take back.</summary>
    public void OnBeforeSave() => correctlyPlacedGems = 0;

    /// <summary>
    /// Once the save is written the count is what the sockets hold again, so a room that the next load does not
    /// rebuild (a pause and a resume) still counts the gems lying in it.
    /// </summary>
    public void TBSharing_OnAfterSave(TempFileHolder holder) => correctlyPlacedGems = CountCorrectGems();

    /// <summary>The gems lying in the gem socket of their own name, over all gem sockets.</summary>
    public int CountCorrectGems() => _hooked.Where(EngineObject.Exists).Sum(Matching);

    private static int Matching(TBSocket socket) =>
        socket.DraggablesList.Count(d => EngineObject.Exists(d) && d.SceneObject.Name == socket.SceneObject.Name);

    private static bool HoldsCharacter(TBSocket? socket) =>
        EngineObject.Exists(socket) && socket!.SceneObject.GetComponentInChildren<TBECharacterController>(includeInactive: true) is not null;

    /// <summary>
    /// The shatter (7.2 s with five sockets): the gems lock, the sockets light up one after another, the wall bursts
    /// at 1.2 s and the ice queen and king step out; the wall object goes 6 s later.
    /// </summary>
    public IEnumerator DisableTriggerAndShatter()
    {
        var live = _hooked.Where(EngineObject.Exists).ToList();
        foreach (var socket in live)
        {
            if (socket.SceneObject.GetComponentInChildren<TBDraggableObject>() is not { } gem)
            {
                continue;
            }
            if (gem.GetComponent<BoxCollider2D>() is { } box)
            {
                box.Enabled = false;
            }
            socket.SceneObject.GetComponentInChildren<TBEObjectAnimation>(includeInactive: true)?.PlayTheAnimation();
        }
        foreach (var fx in psystems)
        {
            RunicSteps.Particles(fx)?.Play();
        }
        yield return new WaitForSeconds(LockSeconds);
        foreach (var socket in live)
        {
            yield return new WaitForSeconds(LightStepSeconds);
            SetLight(socket, true);
        }
        yield return new WaitForSeconds(BurstWaitSeconds);
        foreach (var fx in psystems)
        {
            RunicSteps.Particles(fx)?.Stop();
        }
        foreach (var socket in live)
        {
            RunicSteps.FirstParticles(socket)?.Stop();
        }
        if (EngineObject.Exists(iceWall))
        {
            iceWall!.GetComponent<TBEObjectAnimation>()?.PlayTheAnimation();
        }
        foreach (var socket in live)
        {
            SetLight(socket, false);
        }
        RunicSteps.Particles(blastEffect)?.Play();
        Free(iceQueen);
        Free(iceKing);
        if (EngineObject.Exists(iceKing) && EngineObject.Exists(spawnPointKing))
        {
            iceKing!.Transform.Position = spawnPointKing!.Position;
        }
        if (EngineObject.Exists(iceQueen) && EngineObject.Exists(spawnPointQueen))
        {
            iceQueen!.Transform.Position = spawnPointQueen!.Position;
        }
        foreach (var socket in new[] { iceKing, iceQueen })
        {
            if (EngineObject.Exists(socket) && socket!.SceneObject.GetComponentInChildren<TBECharacterController>() is { } character)
            {
                character.addToMenu = true;
            }
        }
        gateBroken = true;
        yield return new WaitForSeconds(WallGoneSeconds);
        if (EngineObject.Exists(iceWall))
        {
            iceWall!.SetActive(false);
        }
        shatter = null;
    }

    private static void Free(TBSocket? socket)
    {
        if (EngineObject.Exists(socket))
        {
            socket!.SceneObject.SetActive(true);
        }
    }

    /// <summary>The socket's light: the sprite renderer of its second child.</summary>
    private void SetLight(TBSocket socket, bool on)
    {
        if (socket.Transform.ChildCount < 2)
        {
            return;
        }
        if (socket.Transform.GetChild(1).SceneObject.GetComponent<SpriteRenderer>() is { } light)
        {
            light.Enabled = on;
        }
    }
}
