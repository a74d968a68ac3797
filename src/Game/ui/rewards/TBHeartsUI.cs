/*
 * Keeps the heart slots, their glow and the sliding strip in step with the hearts count in the
 * save manager's common data. StartUp waits for the camera and save managers, then subscribes to
 * changes and paints the first count. From there count changes run through HandleOnHeartsChaged,
 * room changes either park the bar or place it in the corner, and taps go through HandleClicked to
 * the strip or the gift screen. ShowBar and HideBar move the same strip, so opening and closing
 * stop running routines first.
 */
using System.Collections;
using System.Numerics;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Core;

/// <summary>
/// The heart bar in the top-right corner: seven slots lit by the family's hearts count. It slides open while a heart
/// flies in and closes 4 seconds later; a tap toggles it, and with seven hearts a tap opens the gift screen.
/// </summary>
public class TBHeartsUI : TBComponent
{
    /// <summary>
    /// TBGiftSystem.HeartsPerGift holds the price as a separate constant; the two must stay equal,
    /// so that a bar with 9 hearts offers a gift and keeps 2 after paying.
    /// </summary>
    public const int heartsRequiredForGift = 7;
    public const float CloseDelay = 4f;
    /// <summary>
    /// Local Y that takes the bar out of view while its object stays active, so its routines and
    /// event handlers keep working.
    /// </summary>
    public const float ParkedY = 999f;

    private static readonly ResetValue<TBHeartsUI?> instance = new();

    public static TBHeartsUI? Instance => EngineObject.Exists(instance.Value) ? instance.Value : null;

    public float showOffset = 1f;
    public SpriteRenderer? boundsRenderer;
    public SpriteRenderer[] Hearts = Array.Empty<SpriteRenderer>();
    /// <summary>The glow of a full bar (seven hearts or more), found on the bar's own object; looping while it plays.</summary>
    [NonSerialized] public TBESpriteAnimation? spriteAnimation;
    [NonSerialized] public Camera? gameCamera;
    [NonSerialized] public TBClickableObject? clickableObject;
    [NonSerialized] public bool isBarOpened;
    /// <summary>
    /// Starts at -1, which no real count equals, so the first call paints the slots even for 0
    /// hearts.
    /// </summary>
    [NonSerialized] public int lastHeartCount = -1;
    /// <summary>
    /// Set once StartUp has attached its handlers; a bar destroyed while still waiting has none to
    /// detach.
    /// </summary>
    [NonSerialized] private bool subscribed;

    private static TBSaveManager? Saves => TBSaveManager.Instance;

    private int Count => Saves?.commonData.Hearts ?? 0;

    protected override void Awake()
    {
        instance.Value = this;
        gameCamera = SceneObject.GetComponentInParent<Camera>();
        spriteAnimation = GetComponent<TBESpriteAnimation>();
        clickableObject = GetComponentInChildren<TBClickableObject>();
        if (clickableObject is not null)
        {
            clickableObject.OnPointerDown += HandleClicked;
        }
        SetLocalY(ParkedY);
        if (spriteAnimation is not null)
        {
            spriteAnimation.loop = true;
        }
    }

    protected override void Start() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        while (TBCameraManager.Instance is null || Saves is null)
        {
            yield return null;
        }
        // The bar rides on the game camera; one authored elsewhere is put under it.
        if (gameCamera is null && TBGameManager.Instance?.gameCamera is { } camera)
        {
            gameCamera = camera;
            Transform.SetParent(camera.Transform, false);
            SetLocalY(ParkedY);
        }
        TBCameraManager.Instance.onRoomChanged += RoomChanged;
        Saves.commonData.OnHeartsChaged += HandleOnHeartsChaged;
        TBSharing.Instance.onAfterLoad += onAfterLoad;
        subscribed = true;
        // Visibility is left alone here: the first paint must not collapse the bar, and
        // RoomChanged below does its own check for remaining gifts.
        HandleOnHeartsChaged(Count, false);
        if (TBCameraManager.Instance.CurrentRoom is { } room)
        {
            RoomChanged(room);
        }
    }

    protected override void OnEnable()
    {
        // A bar switched back on during play slides shut, since its strip and isBarOpened may have
        // been left in the open state.
        if (TBGameManager.Instance is { GameStarted: true })
        {
            StartRoutine(HideBar());
        }
    }

    protected override void OnDestroy()
    {
        if (clickableObject is not null)
        {
            clickableObject.OnPointerDown -= HandleClicked;
        }
        if (subscribed)
        {
            if (TBCameraManager.Instance is { } cameras)
            {
                cameras.onRoomChanged -= RoomChanged;
            }
            if (Saves is { } saves)
            {
                saves.commonData.OnHeartsChaged -= HandleOnHeartsChaged;
            }
            TBSharing.Instance.onAfterLoad -= onAfterLoad;
        }
    }

    /// <summary>The slot a flying heart heads for: the last lit one, or the first when none is lit.</summary>
    public Transform? GetNextPosition()
    {
        if (Hearts.Length == 0)
        {
            return null;
        }
        // The clamp covers both ends: with seven slots, 0 hearts gives index 0, 3 gives 2 and 9
        // gives 6.
        return Hearts[Math.Clamp(Count - 1, 0, Hearts.Length - 1)].Transform;
    }

    /// <summary>
    /// Matches the event's one-argument signature; live changes come this way and may collapse the
    /// bar.
    /// </summary>
    public void HandleOnHeartsChaged(int value) => HandleOnHeartsChaged(value, true);

    public void HandleOnHeartsChaged(int value, bool updateVisibility)
    {
        if (value == lastHeartCount)
        {
            return;
        }
        lastHeartCount = value;
        for (var i = 0; i < Hearts.Length; i++)
        {
            Hearts[i].Enabled = i < value;
        }
        // Stopping first makes a glow that continues from 7 to 8 hearts start over, because
        // PlayAnimation ignores one already playing.
        StopGlow();
        if (value >= heartsRequiredForGift)
        {
            // Exactly seven, so further hearts on a full bar don't repeat the sound.
            if (value == heartsRequiredForGift && !InStartRoom())
            {
                TBSoundManager.Instance?.PlayGiftSound("WinGift");
            }
            PlayAnimation();
        }
        if (updateVisibility && NoGiftLeft())
        {
            Transform.LocalScale = Vector3.Zero;
            TBEHeart.Disable();
        }
    }

    /// <summary>True when the gifts manager has started and finds no hidden gift to give.</summary>
    private static bool NoGiftLeft() => TBGiftsManager.Instance is { started: true } gifts && gifts.GetRandomGift() is null;

    /// <summary>Re-reads the small records, shows the count, slides the strip open and closes it 4 seconds later.</summary>
    public void OpenHeartBar()
    {
        // Loading comes first, so that Count below reads the stored records.
        Saves?.Load();
        HandleOnHeartsChaged(Count, false);
        // Ends a slide still under way; two at once would both write the strip's X.
        StopAllRoutines();
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(ShowBar());
        }
        if (GlowPlaying)
        {
            StopGlow();
        }
        // Restarts the countdown: opened at 0 s and again at 3 s, the bar closes at 7 s.
        CancelInvoke(nameof(CloseHeartBar));
        Invoke(nameof(CloseHeartBar), CloseDelay);
    }

    public void CloseHeartBar()
    {
        StopAllRoutines();
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(HideBar());
        }
    }

    private IEnumerator ShowBar()
    {
        // Set before the slide, so a tap during opening already counts as a request to close.
        isBarOpened = true;
        if (boundsRenderer is null)
        {
            yield break;
        }
        var slide = Slide(boundsRenderer.Transform, -showOffset);
        while (slide.MoveNext())
        {
            yield return slide.Current;
        }
    }

    private IEnumerator HideBar()
    {
        // A collapsed bar has scale 0, which would make the division below fail to give a usable
        // target.
        if (boundsRenderer is null || Transform.LocalScale.X == 0f || boundsRenderer.Bounds.Size.X == 0f)
        {
            yield break;
        }
        // The renderer's width is in world units; dividing by the bar's scale gives a local X, so
        // a width of 3 at scale 1.5 gives 2.
        var slide = Slide(boundsRenderer.Transform, boundsRenderer.Bounds.Size.X / Transform.LocalScale.X);
        while (slide.MoveNext())
        {
            yield return slide.Current;
        }
        // Cleared after the slide ends; a tap during closing therefore closes again from the
        // current position instead of reopening.
        isBarOpened = false;
    }

    private static IEnumerator Slide(Transform strip, float target)
    {
        // Starting from the current X lets an interrupted slide turn round without a jump.
        var start = strip.LocalPosition.X;
        var t = 0f;
        while (true)
        {
            // Two units of t per second make a slide last about half a second, whatever the
            // distance. From 2 to -1, t = 0.5 puts the strip at 0.5.
            t = Math.Clamp(t + 2f * Time.DeltaTime, 0f, 1f);
            var p = strip.LocalPosition;
            strip.LocalPosition = new Vector3(start + (target - start) * t, p.Y, p.Z);
            yield return null;
            if (t >= 1f)
            {
                yield break;
            }
        }
    }

    public void HandleClicked(object sender, Vector2 position)
    {
        if (InStartRoom())
        {
            return;
        }
        TBSoundManager.Instance?.PlayGiftSound("ButtonPress");
        if (Count < heartsRequiredForGift)
        {
            if (!isBarOpened)
            {
                OpenHeartBar();
            }
            else
            {
                // The pending timed close is dropped, or it would start a second hide later.
                CancelInvoke(nameof(CloseHeartBar));
                CloseHeartBar();
            }
            return;
        }
        TBGiftSystem.Instance?.ShowGiftScreen(3);
    }

    public void RoomChanged(TBGeneralGameManager.RoomInformations room)
    {
        // With no gift left to win the bar stays parked in whichever room is entered.
        if (NoGiftLeft())
        {
            SetLocalY(ParkedY);
            return;
        }
        if (TBGeneralGameManager.Instance is { } general && general.IsStartRoom(room))
        {
            SetLocalY(ParkedY);
            return;
        }
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(ResetOffset());
        }
    }

    /// <summary>Puts the bar in the top-right corner of the camera's view at the end of the frame.</summary>
    private IEnumerator ResetOffset()
    {
        yield return new WaitForEndOfFrame();
        if (gameCamera is null)
        {
            yield break;
        }
        // Viewport (1, 1) is the top-right corner. Subtracting the camera's position gives an
        // offset from it: a corner at (18, 9.5) and a camera at (10, 5) give (8, 4.5). Used as a
        // local position, this relies on a parent camera without rotation or scale.
        var corner = gameCamera.ViewportToWorldPoint(new Vector3(1f, 1f, 0f)) - gameCamera.Transform.Position;
        Transform.LocalPosition = new Vector3(corner.X, corner.Y, 1f);
    }

    private void onAfterLoad()
    {
        Saves?.Load();
        // Brings just the glow in line with the loaded count, touching it when it disagrees so
        // that a running loop isn't interrupted.
        if (Count >= heartsRequiredForGift && !GlowPlaying)
        {
            PlayAnimation();
        }
        else if (Count < heartsRequiredForGift && GlowPlaying)
        {
            StopGlow();
        }
    }

    /// <summary>Starts the glow, looping, unless it is already playing.</summary>
    public void PlayAnimation()
    {
        if (spriteAnimation is not null && !spriteAnimation.IsPlaying)
        {
            spriteAnimation.PlayAnimation();
        }
    }

    private bool GlowPlaying => spriteAnimation?.IsPlaying ?? false;

    private void StopGlow()
    {
        spriteAnimation?.StopAnimation();
        spriteAnimation?.ResetAnimation();
    }

    private static bool InStartRoom()
        => TBGeneralGameManager.Instance is { } general && general.IsStartRoom(TBCameraManager.Instance?.CurrentRoom);

    private void SetLocalY(float y)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
