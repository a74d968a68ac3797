using System.Collections;
using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Engine.UI;

namespace Toybox.Core;

/// <summary>
/// The daily reward window: seven day slots that reward the child once a gift day has begun (the first two minutes
/// into the first play, then 24 hours after each collection) with hearts that fly into the heart bar or with a
/// hidden item of the world. It opens on a room change outside the start room; after the seventh day never again.
/// </summary>
public class TBDayReward : Behaviour
{
    /// <summary>One day slot of the window.</summary>
    [Serializable]
    public class DayGift
    {
        public SceneObject? checkedObject;
        public SceneObject? coverObject;
        public SceneObject? prize;
        public Text? currentDayText;
        public Image? dayImage;
        public int heartsCount;
        public TBIdentifierHolder? item;
    }

    public const float showDelay = 120f;
    public const string PREFS_DAY_HEARTS = "cDayHearts";
    public const float HeartInterval = 0.7f;

    public DayGift[] gifts = Array.Empty<DayGift>();
    public Button? collectButton;
    public Sprite? Day;
    public string todayTextKey = "";
    public SceneObject? particle;
    public SceneObject? heart;
    public event Func<bool>? shouldIgnoreDayReward;
    [NonSerialized] public int currentDay;
    [NonSerialized] private List<GraphicRaycaster>? graphicRaycasters;
    /// <summary>The family map of the scene, found at start; none when the scene has no map.</summary>
    [NonSerialized] public IFamilyMap? map;
    [NonSerialized] public Routine? dayBegin;
    [NonSerialized] public Routine? getDay;
    [NonSerialized] public List<(Text text, string value)> restoreText = new();
    [NonSerialized] public List<(Image image, Sprite? sprite)> restoreImage = new();
    [NonSerialized] public List<Graphic> disabled = new();
    [NonSerialized] private bool raycastersOff;
    [NonSerialized] private TBCameraManager? subscribedCameras;

    private static TBSaveManager.DailyGifts? Daily => TBSaveManager.Instance?.dailyGifts;

    /// <summary>True while this window keeps the other canvases from taking taps.</summary>
    public bool HoldsOtherInput => raycastersOff;

    /// <summary>Every graphic raycaster of the scene but this window's own; found once.</summary>
    public List<GraphicRaycaster> OtherGraphicRaycasters
    {
        get
        {
            if (graphicRaycasters is null)
            {
                var own = SceneObject.GetComponentInParent<GraphicRaycaster>(includeInactive: true);
                graphicRaycasters = TBUtilities.FindAllComponentsOfType<GraphicRaycaster>(Scenes.ActiveScene).Where(r => r != own).ToList();
            }
            return graphicRaycasters;
        }
    }

    protected override IEnumerator? StartAsRoutine() => StartUp();

    private IEnumerator StartUp()
    {
        Transform.LocalScale = Vector3.Zero;
        SetVisibleState(false);
        while (TBGameManager.Instance is not { GameStarted: true })
        {
            yield return null;
        }
        map = TBUtilities.FindComponent<IFamilyMap>();
        if (Daily is { currentWeekDay: 0 })
        {
            yield return new WaitForSeconds(showDelay);
            if (!MapShows && TBCameraManager.Instance is { } cameras && !(TBGeneralGameManager.Instance?.IsStartRoom(cameras.CurrentRoom) ?? false))
            {
                BeginDailyGift();
            }
        }
        if (TBCameraManager.Instance is { } manager)
        {
            manager.onRoomChanged += HandleRoomChanged;
            subscribedCameras = manager;
        }
    }

    protected override void OnDestroy()
    {
        if (subscribedCameras is not null)
        {
            subscribedCameras.onRoomChanged -= HandleRoomChanged;
        }
        SwitchOtherInput(true);
    }

    public void HandleRoomChanged(TBGeneralGameManager.RoomInformations room)
    {
        if (TBGeneralGameManager.Instance is { } general && general.IsStartRoom(room))
        {
            StopAllRoutines();
            Transform.LocalScale = Vector3.Zero;
            SetVisibleState(false);
            dayBegin = null;
            getDay = null;
            // The window is gone: the rest of the interface takes taps again (else every other canvas stayed
            // deaf until some later collection ended).
            SwitchOtherInput(true);
            return;
        }
        if (TBGiftSystem.Instance is not { IsVisible: true })
        {
            BeginDailyGift();
        }
    }

    /// <summary>Opens the window when a new gift day has begun and nothing else stands in the way.</summary>
    public void BeginDailyGift()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            Log.Info("Day rewards are inactive!!");
            return;
        }
        if (TBGiftSystem.Instance is { IsVisible: true } || MapShows || !shouldIgnoreDayReward.AllFalse() || Daily is not { } daily
            || !daily.IsNewDay() || dayBegin is { IsDone: false } || getDay is { IsDone: false })
        {
            return;
        }
        currentDay = daily.currentWeekDay;
        if (currentDay <= 6)
        {
            dayBegin = StartRoutine(BeginDay());
        }
    }

    private IEnumerator BeginDay()
    {
        TBCameraManager.Instance?.DropAllObjects();
        BottomMenu.Instance?.HideMenu(false);
        foreach (var root in Scenes.ActiveScene.RootObjects)
        {
            if (root.GetComponentsInChildren<TBButtonListPopup>().FirstOrDefault() is { } list)
            {
                list.HideInstant();
                break;
            }
        }
        yield return new WaitForSeconds(1f);
        if (Daily is not { } daily || !daily.IsNewDay())
        {
            dayBegin = null;
            yield break;
        }
        SwitchOtherInput(false);
        if (collectButton is not null)
        {
            collectButton.Interactable = true;
        }
        SelectCurrentDay();
        TBSoundManager.Instance?.PlayGiftSound("DailyWindow");
        SetVisibleState(true);

        var g = 0.01f;
        do
        {
            g += 2f * g * 5f * Time.DeltaTime;
            Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, Vector3.One, Math.Min(g, 1f));
            yield return null;
        }
        while (g < 1f);
        Transform.LocalScale = Vector3.One;

        var image = Today?.dayImage;
        if (image is not null)
        {
            if (particle is not null)
            {
                var p = WorldPointOf(image.SceneObject);
                var effect = Objects.Instantiate(particle, new Vector3(p.X, p.Y, p.Z + 0.1f), Quaternion.Identity);
                PlayEffect(effect, 3f);
            }
            image.Transform.SetAsLastSibling();
            var s = 0f;
            while (s < 1f)
            {
                s = Math.Min(s + Time.DeltaTime + s / 5f, 1f);
                image.Transform.LocalScale = Vector3.Lerp(image.Transform.LocalScale, new Vector3(2f, 2f, 2f), s);
                image.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, s * MathF.Tau);
                yield return null;
            }
        }
        TBCameraManager.Instance?.DropAllObjects();
        yield return new WaitForSeconds(1.4f);
        TBSoundManager.Instance?.PlayGiftSound("PencilWrite");
        if (image is not null)
        {
            var s = 0f;
            do
            {
                s += 5f * Time.DeltaTime;
                image.Transform.LocalScale = Vector3.Lerp(image.Transform.LocalScale, Vector3.One, Math.Min(s, 1f));
                yield return null;
            }
            while (s < 1f);
        }
        dayBegin = null;
    }

    /// <summary>Whether the scene's family map is showing (a map that has gone counts as none).</summary>
    private bool MapShows => map is EngineObject found ? EngineObject.Exists(found) && map.IsVisible : map is { IsVisible: true };

    private DayGift? Today => currentDay >= 0 && currentDay < gifts.Length ? gifts[currentDay] : null;

    /// <summary>Plays an effect copy on the dragging layer in front of everything and destroys it after the given time.</summary>
    internal static void PlayEffect(SceneObject effect, float lifetime)
    {
        effect.HideFlags = HideFlags.DontSave;
        // Shown first: a copy of an inactive template has its parts (and its particle renderers) only once active.
        effect.SetActive(true);
        foreach (var renderer in effect.GetComponentsInChildren<Renderer>())
        {
            renderer.SortingOrder = 32767;
            renderer.SortingLayerName = nameof(SpriteLayer.S_DRAGGABLE);
        }
        foreach (var system in effect.GetComponentsInChildren<ParticleSystem>())
        {
            // A particle system hands its own order and layer to its renderer when it plays.
            system.sortingOrder = 32767;
            system.sortingLayerName = nameof(SpriteLayer.S_DRAGGABLE);
            system.Play();
        }
        Objects.Destroy(effect, lifetime);
    }

    /// <summary>Dresses the slots for today: earlier days checked, today's prize shown with the stamp and today's label.</summary>
    public void SelectCurrentDay()
    {
        for (var d = 0; d <= currentDay && d <= 6 && d < gifts.Length; d++)
        {
            var slot = gifts[d];
            slot.coverObject?.SetActive(false);
            slot.prize?.SetActive(true);
            if (d < currentDay)
            {
                slot.checkedObject?.SetActive(true);
            }
        }
        foreach (var (text, value) in restoreText)
        {
            if (EngineObject.Exists(text))
            {
                text.Value = value;
                text.GetComponent<ITextTranslator>()?.Release();
            }
        }
        foreach (var (picture, sprite) in restoreImage)
        {
            if (EngineObject.Exists(picture))
            {
                picture.Sprite = sprite;
            }
        }
        restoreText.Clear();
        restoreImage.Clear();
        if (Today is not { } today)
        {
            return;
        }
        if (currentDay != 6 && today.dayImage is { } image)
        {
            restoreImage.Add((image, image.Sprite));
            image.Sprite = Day;
        }
        if (today.currentDayText is { } label)
        {
            restoreText.Add((label, label.Value));
            if (Kinds.Translate(todayTextKey) is { } todayText)
            {
                label.GetComponent<ITextTranslator>()?.Hold();
                label.Value = todayText;
            }
        }
    }

    /// <summary>Switches the window's graphics on again, or off (once: a hidden window stays as it is).</summary>
    public void SetVisibleState(bool state)
    {
        if (state)
        {
            foreach (var graphic in disabled)
            {
                if (EngineObject.Exists(graphic))
                {
                    graphic.Enabled = true;
                }
            }
            disabled.Clear();
            return;
        }
        if (disabled.Count > 0)
        {
            return;
        }
        foreach (var graphic in SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            if (graphic.Enabled)
            {
                graphic.Enabled = false;
                disabled.Add(graphic);
            }
        }
    }

    private void SwitchOtherInput(bool on)
    {
        if (on && !raycastersOff)
        {
            return;
        }
        foreach (var raycaster in OtherGraphicRaycasters)
        {
            if (EngineObject.Exists(raycaster))
            {
                raycaster.Enabled = on;
            }
        }
        raycastersOff = !on;
    }

    /// <summary>The collect button: pays today's prize once.</summary>
    public void GetDayReward()
    {
        if (collectButton is null || !collectButton.Interactable || getDay is { IsDone: false })
        {
            return;
        }
        TBSoundManager.Instance?.PlayGiftSound("DailyButton");
        collectButton.Interactable = false;
        getDay = StartRoutine(YGetDay());
    }

    private IEnumerator YGetDay()
    {
        var today = Today;
        if (today is { heartsCount: >= 1 })
        {
            var i = Preferences.HasKey(PREFS_DAY_HEARTS) ? Preferences.GetInt(PREFS_DAY_HEARTS) : 0;
            while (i < today.heartsCount)
            {
                if (heart is not null)
                {
                    var copy = Objects.Instantiate(heart, WorldPointOf(today.prize), Quaternion.Identity);
                    copy.HideFlags = HideFlags.DontSave;
                    copy.SetActive(true);
                }
                yield return new WaitForSeconds(HeartInterval);
                if (TBSaveManager.Instance is { } saves)
                {
                    saves.commonData.Hearts++;
                    saves.Save();
                }
                Preferences.SetInt(PREFS_DAY_HEARTS, i + 1);
                Preferences.Save();
                i++;
            }
            if (Preferences.HasKey(PREFS_DAY_HEARTS))
            {
                Preferences.DeleteKey(PREFS_DAY_HEARTS);
                Preferences.Save();
            }
        }
        var itemDay = false;
        if (today is { heartsCount: < 1 })
        {
            GiveItem(today.item);
            itemDay = true;
        }
        if (Daily is { } daily)
        {
            daily.CollectDay();
            if (itemDay && TBSharing.Instance.SavesTheWorld)
            {
                // The item now stands in the world: the collected day and the item are saved together, in one commit.
                TBSharing.Instance.Save(this);
            }
            else
            {
                TBSaveManager.Instance?.Save();
            }
        }
        var p = 0f;
        do
        {
            p += 3f * Time.DeltaTime;
            Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, Vector3.Zero, Math.Min(p, 1f));
            yield return null;
        }
        while (p <= 1f);
        Transform.LocalScale = Vector3.Zero;
        SetVisibleState(false);
        SwitchOtherInput(true);
        getDay = null;
        var rating = TBNativeInAppRating.Instance;
        if (currentDay >= 1 && rating is not null)
        {
            rating.CanShowWindow = true;
        }
        if (rating is { CanShowWindow: true })
        {
            rating.Request();
        }
    }

    /// <summary>
    /// Gives the item of an item day: the hidden object of its identifier, when the pool has it inactive. The day is
    /// recorded whatever this finds, so an identifier that names nothing (or an item already in play) gives nothing
    /// and the window does not open again for the same prize at every room change.
    /// </summary>
    private void GiveItem(TBIdentifierHolder? item)
    {
        var id = item?.ObjectID ?? 0;
        if (id != 0 && TBPoolManager.Instance?.GetObject(id) is { } found)
        {
            found.SetActive(true);
            found.GetComponent<TBDayGiftItem>()?.AllocateGift();
            return;
        }
        if (id != 0 && TBUtilities.FindAllComponentsOfType<TBIdentifier>(Scenes.ActiveScene).Any(i => i.ID == id && i.SceneObject.ActiveInHierarchy))
        {
            return;
        }
        Log.Warning($"Daily reward: the prize of day {currentDay + 1} (identifier {id}) is not in the world; nothing was given and the day is recorded.");
    }

    /// <summary>The world point of a scene object; a widget of a screen overlay canvas is placed through the game camera.</summary>
    internal static Vector3 WorldPointOf(SceneObject? sceneObject)
    {
        if (sceneObject is null)
        {
            return Vector3.Zero;
        }
        if (sceneObject.GetComponent<RectTransform>() is { } rect)
        {
            var corners = new Vector3[4];
            rect.GetWorldCorners(corners);
            var centre = (corners[0] + corners[2]) / 2f;
            var canvas = sceneObject.GetComponentInParent<Canvas>(includeInactive: true);
            if (canvas is { RenderMode: RenderMode.ScreenSpaceOverlay } && TBGameManager.Instance?.gameCamera is { } camera)
            {
                var world = camera.ScreenToWorldPoint(new Vector3(centre.X, centre.Y, 0f));
                return new Vector3(world.X, world.Y, 0f);
            }
            return centre;
        }
        return sceneObject.Transform.Position;
    }
}
