using System.Collections;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom;

/// <summary>
/// The secret room's magic mirror: a tap fades the room picture out over 1 s, plays the swirl, shows the next room's
/// picture, points the navigator beside it at that room and fades it in over 1 s, after which the navigator takes
/// taps. A tap while the picture is not fully shown (fading out, in the swirl or fading in) fades it back in.
/// </summary>
public class TBCWizardSecretMirror : Behaviour
{
    public const float FadeSeconds = 1f;
    public static readonly Color Shown = new(1f, 1f, 1f, 1f);
    public static readonly Color Hidden = new(1f, 1f, 1f, 0f);

    /// <summary>One room of the cycle: its picture in the mirror and the room the navigator then leads to.</summary>
    public class RoomWithPicture
    {
        public Sprite? roomPicture;
        public TBGeneralGameManager.RoomInformations? goToRoom;
    }

    public List<RoomWithPicture?> roomPictures = new();
    public TBRoomNavigator? goToButton;
    public int currentLevel;
    public TBEObjectAnimation? objectAnimation;
    public SpriteRenderer? mirrorSprite;
    public TBClickableObject? mirrorClickable;
    [NonSerialized] private TBClickableObject? _hooked;
    [NonSerialized] private TBEObjectAnimation? _swirlHooked;

    protected override void Start()
    {
        if (EngineObject.Exists(mirrorClickable))
        {
            _hooked = mirrorClickable;
            mirrorClickable!.OnPointerDown += MirrorClickable_OnPointerDown;
        }
    }

    protected override void OnDestroy()
    {
        if (_hooked is not null)
        {
            _hooked.OnPointerDown -= MirrorClickable_OnPointerDown;
            _hooked = null;
        }
        UnhookSwirl();
        base.OnDestroy();
    }

    public void MirrorClickable_OnPointerDown(object sender, System.Numerics.Vector2 position) => ChangeImage();

    public void ChangeImage()
    {
        StopAllRoutines();
        if (!EngineObject.Exists(mirrorSprite))
        {
            return;
        }
        StartRoutine((int)mirrorSprite!.Color.A != 0 ? FadeOut() : FadeIn());
    }

    public IEnumerator FadeOut()
    {
        yield return Fade(Hidden);
        if (!EngineObject.Exists(objectAnimation))
        {
            yield break;
        }
        objectAnimation!.ResetAnimation(true);
        objectAnimation.PlayTheAnimation();
        UnhookSwirl();
        objectAnimation.onEndAnimReached += ObjectAnimation_onEndAnimReached;
        _swirlHooked = objectAnimation;
    }

    public IEnumerator FadeIn()
    {
        yield return Fade(Shown);
        if (EngineObject.Exists(goToButton) && goToButton!.GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = true;
        }
    }

    public void ObjectAnimation_onEndAnimReached(object sender)
    {
        UnhookSwirl();
        if (roomPictures.Count == 0)
        {
            return;
        }
        currentLevel = (currentLevel + 1) % roomPictures.Count;
        var entry = roomPictures[currentLevel];
        if (entry is not null)
        {
            if (EngineObject.Exists(mirrorSprite))
            {
                mirrorSprite!.Sprite = entry.roomPicture;
            }
            if (EngineObject.Exists(goToButton) && entry.goToRoom is not null)
            {
                goToButton!.goToRoom = entry.goToRoom;
            }
        }
        StartRoutine(FadeIn());
    }

    private IEnumerator Fade(Color to)
    {
        if (!EngineObject.Exists(mirrorSprite))
        {
            yield break;
        }
        var from = mirrorSprite!.Color;
        var elapsed = 0f;
        while (elapsed < FadeSeconds)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            mirrorSprite.Color = Color.Lerp(from, to, Math.Clamp(elapsed / FadeSeconds, 0f, 1f));
        }
        mirrorSprite.Color = to;
    }

    private void UnhookSwirl()
    {
        if (_swirlHooked is not null)
        {
            _swirlHooked.onEndAnimReached -= ObjectAnimation_onEndAnimReached;
            _swirlHooked = null;
        }
    }
}
