using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The kitchen's centipede: a tap makes it crawl out of its hiding place to its out position, slowly, through its
/// crawl pictures and with its sound; once out it rests there, and the next time the kitchen is entered it is back
/// in hiding.
/// </summary>
public class TBCWizardCentipede : TBComponent
{
    public const string KitchenRoom = "KitchenRoom";
    public const float CrawlSpeed = 0.3f;
    public const float FrameSeconds = 0.2f;

    public Vector3 startPos;
    public Vector3 endPos;
    public List<Sprite?> sprites = new();
    public AudioClip? sound;
    [NonSerialized] public TBAudioController? ac;
    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public SpriteRenderer? sr;
    [NonSerialized] public bool isOut;
    [NonSerialized] private TBCameraManager? _cameras;

    protected override void Start()
    {
        ac = TBSoundManager.Instance?.AllocForCustomUse(sound, true, true, Transform);
        sr = GetComponent<SpriteRenderer>();
        if (sprites.Count < 2)
        {
            Log.Warning($"{SceneObject.Name}: the centipede needs at least two crawl pictures, it has {sprites.Count}.", this);
        }
        clickable = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += HandlePointerDown;
        }
        else
        {
            Log.Warning($"{SceneObject.Name}: the centipede has no clickable to tap.", this);
        }
        _cameras = TBCameraManager.Instance;
        if (_cameras is not null)
        {
            _cameras.onRoomChanged += HandleRoomChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (clickable is not null)
        {
            clickable.OnPointerDown -= HandlePointerDown;
        }
        if (_cameras is not null)
        {
            _cameras.onRoomChanged -= HandleRoomChanged;
            _cameras = null;
        }
        base.OnDestroy();
    }

    public void HandlePointerDown(object sender, Vector2 position)
    {
        WizardSteps.SetBox(this, false);
        StartRoutine(MoveAnimation());
        Tweens.MoveTo(SceneObject, endPos, 1f).SetSpeed(CrawlSpeed).SetEase(Ease.Linear).OnComplete(SceneObject, nameof(AnimationEnded));
        if (ac is not null)
        {
            ac.Loop = true;
            ac.Play();
        }
    }

    /// <summary>The crawl: each picture in turn for 0.2 s, over and over.</summary>
    public IEnumerator MoveAnimation()
    {
        if (sprites.Count == 0)
        {
            yield break;
        }
        foreach (var picture in sprites)
        {
            if (EngineObject.Exists(sr))
            {
                sr!.Sprite = picture;
            }
            yield return new WaitForSeconds(FrameSeconds);
        }
        StartRoutine(MoveAnimation());
    }

    /// <summary>Out: silent, tappable again, resting on its second picture.</summary>
    public void AnimationEnded()
    {
        ac?.Stop();
        WizardSteps.SetBox(this, true);
        StopAllRoutines();
        if (EngineObject.Exists(sr) && sprites.Count > 1)
        {
            sr!.Sprite = sprites[1];
        }
        isOut = true;
    }

    /// <summary>Entering the kitchen finds a centipede that came out back in its hiding place.</summary>
    public void HandleRoomChanged(TBGeneralGameManager.RoomInformations room)
    {
        if (TBCameraManager.Instance?.CurrentRoom?.RoomName == KitchenRoom && isOut)
        {
            Transform.Position = startPos;
            isOut = false;
        }
    }
}
