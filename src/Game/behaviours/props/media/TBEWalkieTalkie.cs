using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A walkie-talkie: its light is on while it sits in a socket, it clicks on and off in a hand, and moved over a
/// character it answers in that character's voice, at most once a second.
/// </summary>
public class TBEWalkieTalkie : TBInteractive
{
    public const float CooldownSeconds = 1f;
    public const int VoicesUsed = 2;

    public List<AudioClip> maleSounds = new();
    public List<AudioClip> femaleSounds = new();
    public SpriteRenderer? onSprite;
    public AudioClip? onSound;
    public AudioClip? offSound;
    public TBSocketTag leftHand = new();
    public TBSocketTag rightHand = new();
    [NonSerialized] public TBAudioController? maleSound;
    [NonSerialized] public TBAudioController? femaleSound;
    [NonSerialized] public TBHovering? tempDraggable;
    [NonSerialized] public TBECharacterController? character;
    [NonSerialized] public bool cooldown;

    protected override void Start() => cooldown = false;

    private bool IsHand(TBSocket socket) => socket.socketTag.name == leftHand.socketTag.name || socket.socketTag.name == rightHand.socketTag.name;

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        if (IsHand(socket))
        {
            Sound(onSound);
        }
        Light(true);
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        Light(false);
        if (IsHand(socket))
        {
            Sound(offSound);
        }
        character = null;
    }

    public override void OnOverHoverEnter(object sender, TBHovering hovering)
    {
        if (cooldown)
        {
            return;
        }
        cooldown = true;
        Invoke(nameof(Cooldown), CooldownSeconds);
        tempDraggable = hovering;
        if (hovering.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true) is { } who)
        {
            character = who;
        }
        if (character is null || !EngineObject.Exists(character))
        {
            return;
        }
        if (character.gender == CharacterGender.Male)
        {
            maleSound = Sound(Pick(maleSounds));
            femaleSound = null;
        }
        else
        {
            femaleSound = Sound(Pick(femaleSounds));
            maleSound = null;
        }
    }

    public void Cooldown() => cooldown = false;

    // One of the first two voices; a list shorter than that offers what it has, an empty one nothing.
    private static AudioClip? Pick(List<AudioClip>? voices)
    {
        var n = Math.Min(VoicesUsed, voices?.Count ?? 0);
        return n == 0 ? null : voices![EngineRandom.Range(0, n)];
    }

    private void Light(bool on)
    {
        if (onSprite is not null && EngineObject.Exists(onSprite))
        {
            onSprite.SceneObject.SetActive(on);
        }
    }

    private static TBAudioController? Sound(AudioClip? clip) => clip is null ? null : TBSoundManager.Instance?.Play(clip);
}
