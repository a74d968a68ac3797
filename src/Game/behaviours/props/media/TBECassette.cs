using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A cassette: held over its player's slot it opens the lid and shows its slot picture; in a socket of its slot's
/// tag it plays its own music, looping in 3D from the cassette, until it is picked up or taken out.
/// </summary>
public class TBECassette : TBInteractive
{
    public const float MusicMinDistance = 1f;
    public const float MusicMaxDistance = 15f;
    public const int MusicRolloff = 2;

    public RSceneObject cassettePlayer = new();
    public TBSocketTag sock = new();
    public AudioClip? openCasetteSound;
    public AudioClip? closeCassetteSound;
    [NonSerialized] public bool cassetteOpened;
    [NonSerialized] public bool cassetteClosed;
    public Sprite? inCassettePlayer;
    [NonSerialized] public Sprite? defaultSprite;
    public AudioClip? music;
    [NonSerialized] public TBAudioController? musicAc;
    [NonSerialized] private SpriteRenderer? _picture;

    private SpriteRenderer? Picture => _picture ??= GetComponentInChildren<SpriteRenderer>(true);

    protected override System.Collections.IEnumerator? StartAsRoutine()
    {
        defaultSprite = Picture?.Sprite;
        // Kept for the cassette's life, so it is taken out of the clip's pool: another play of the clip must not take it over.
        musicAc = TBSoundManager.Instance?.AllocForCustomUse(music, true, true, Transform);
        if (musicAc is not null)
        {
            musicAc.Parent = Transform;
            musicAc.Transform.LocalPosition = Vector3Zero();
            musicAc.LockZToCamera = true;
            musicAc.Loop = true;
            musicAc.Set3D(1f);
            musicAc.Distance = MusicMinDistance;
            musicAc.MaxDistance = MusicMaxDistance;
            musicAc.Rolloff = MusicRolloff;
        }
        return ResumeInSlot();
    }

    // A cassette the world was built with inside its slot (a load puts it back without a reception) plays on as it did.
    private System.Collections.IEnumerator ResumeInSlot()
    {
        yield return null;
        if (TBUtilities.IterateParents<TBSocket>(Transform, static _ => true) is { } socket && IsSlot(socket)
            && GetObject<TBDraggableObject>() is { } me && socket.DraggablesList.Contains(me))
        {
            OnOverSocketRecieve(socket, socket);
        }
    }

    private static System.Numerics.Vector3 Vector3Zero() => System.Numerics.Vector3.Zero;

    private bool IsSlot(TBSocket socket) => socket.socketTag.name == sock.socketTag.name;

    /// <summary>The socket is the slot of this cassette's own player, and would take the cassette now.</summary>
    public bool IsMySlot(TBSocket socket) =>
        cassettePlayer is { IsAssigned: true }
        && TBUtilities.GetIdentifier(socket.SceneObject, out var id) && id!.ID == cassettePlayer.ID
        && IsSlot(socket)
        && GetObject<TBDraggableObject>() is { } me && socket.CanRecieve(me);

    public override void OnPointerDown(object sender, System.Numerics.Vector2 position) => StopMusic();

    public override void OnOverSocketHold(object sender, TBSocket socket)
    {
        if (!IsMySlot(socket))
        {
            return;
        }
        Show(inCassettePlayer);
        socket.GetComponent<TBECassettePlayerSocket>()?.cassPlayerSprites?.OpenDoor();
        if (!cassetteOpened)
        {
            cassetteOpened = true;
            cassetteClosed = false;
            Click(openCasetteSound);
        }
    }

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        if (IsMySlot(socket))
        {
            Show(defaultSprite);
            socket.GetComponent<TBECassettePlayerSocket>()?.cassPlayerSprites?.CloseDoor();
            if (cassetteClosed)
            {
                cassetteClosed = false;
            }
            else
            {
                cassetteClosed = true;
                Click(closeCassetteSound);
            }
        }
        cassetteOpened = false;
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        if (!IsSlot(socket))
        {
            return;
        }
        Show(inCassettePlayer);
        if (musicAc is not null && EngineObject.Exists(musicAc) && !musicAc.IsPlaying)
        {
            musicAc.Play();
        }
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        if (!IsSlot(socket))
        {
            return;
        }
        StopMusic();
        Show(defaultSprite);
    }

    public override void OnPointerUp(object sender, System.Numerics.Vector2 position)
    {
        if (TBUtilities.IterateParents<TBSocket>(Transform, static _ => true) is null)
        {
            Show(defaultSprite);
        }
    }

    private void StopMusic()
    {
        if (musicAc is not null && EngineObject.Exists(musicAc) && musicAc.IsPlaying)
        {
            musicAc.Stop();
        }
    }

    private void Show(Sprite? sprite)
    {
        if (Picture is { } picture && sprite is not null)
        {
            picture.Sprite = sprite;
        }
    }

    private static void Click(AudioClip? clip) => TBSoundManager.Instance?.Play(clip);
}
