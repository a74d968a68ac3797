using System.Collections;
using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Core;

/// <summary>
/// The gift screen: up to three bubbles, each standing for a hidden gift item. The first press on a bubble shows its
/// item, the second gives it (hearts −7) and closes the screen; every other interface is hidden meanwhile.
/// </summary>
public class TBGiftSystem : ComponentSingleton<TBGiftSystem>
{
    public const string PREFS_COLLECTED_FIRST = "FIRST_GIFT_COLLECTED";
    public const int HeartsPerGift = 7;

    /// <summary>One bubble: its item, how often it was pressed, and the item's parent when the screen opened.</summary>
    public sealed class Offer(SceneObject item, Transform? parent)
    {
        public SceneObject Item = item;
        public int Presses;
        public Transform? Parent = parent;

        /// <summary>The item's place among its siblings, so that a hidden item goes back where it was and the next draw sees the same pool.</summary>
        public int SiblingIndex = item.Transform.SiblingIndex;

        public void PutBack()
        {
            Item.Transform.LocalScale = Vector3.One;
            Item.Transform.SetParent(Parent, true);
            Item.Transform.SiblingIndex = SiblingIndex;
            Item.SetActive(false);
            SpawnOn(Item, SpriteLayer.S_INTERACTIVE);
        }
    }

    public SceneObject? UIGiftTemplate;
    public int sizeUI = 200;
    public float scaleSpeed = 4f;
    [NonSerialized] public List<Offer> spawnedObjects = new();
    [NonSerialized] public int seed;
    [NonSerialized] public List<TBUserInterface> disabledInterfaces = new();
    [NonSerialized] public LayoutElement[] elements = Array.Empty<LayoutElement>();
    [NonSerialized] public List<Graphic> disabled = new();
    [NonSerialized] private TBGameManager? subscribedGame;
    [NonSerialized] private TBCameraManager? subscribedCameras;

    /// <summary>True while bubbles are shown.</summary>
    public bool IsVisible => spawnedObjects.Count > 0;

    protected override void Awake()
    {
        base.Awake();
        Transform.LocalScale = Vector3.Zero;
        SetVisibleState(false);
        seed = EngineRandom.Range(1, 9999);
    }

    protected override void Start()
    {
        if (TBGameManager.Instance is { } game)
        {
            game.unfocused += OnBeforeSave;
            subscribedGame = game;
        }
        if (TBCameraManager.Instance is { } cameras)
        {
            cameras.onRoomChanged += Instance_onRoomChanged;
            subscribedCameras = cameras;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (subscribedGame is not null)
        {
            subscribedGame.unfocused -= OnBeforeSave;
        }
        if (subscribedCameras is not null)
        {
            subscribedCameras.onRoomChanged -= Instance_onRoomChanged;
        }
    }

    /// <summary>Opens the screen with at most <paramref name="count"/> bubbles; false when no gift is left.</summary>
    public bool ShowGiftScreen(int count)
    {
        var items = TBGiftsManager.Instance?.GetRandomGifts(count, seed) ?? new List<TBGiftItem>();
        if (items.Count == 0)
        {
            return false;
        }
        if (items.Count == 1 && Toybox.TBNativeInAppRating.Instance is { } rating)
        {
            // The last gift: the next daily collection may ask for a rating.
            rating.CanShowWindow = true;
        }
        TBCameraManager.Instance?.DropAllObjects();
        HideOtherUI(SceneObject.GetComponentInParent<TBUserInterface>());
        BottomMenu.Instance?.HideMenu(true);
        Transform.LocalScale = Vector3.One;
        SetVisibleState(true);
        StartRoutine(ShowBubbles(items));
        return true;
    }

    public void HideOtherUI(TBUserInterface? keep) => TBUserInterface.HideAll(keep, disabledInterfaces);

    public void ShowOtherUI() => TBUserInterface.RestoreAll(disabledInterfaces);

    /// <summary>Switches the screen's own graphics off (remembering those that were on) or back on.</summary>
    public void SetVisibleState(bool state)
    {
        if (!state)
        {
            if (disabled.Count > 0)
            {
                return;
            }
            foreach (var graphic in GetComponentsInChildren<Graphic>(true))
            {
                if (graphic.Enabled)
                {
                    graphic.Enabled = false;
                    disabled.Add(graphic);
                }
            }
            return;
        }
        foreach (var graphic in disabled)
        {
            if (EngineObject.Exists(graphic))
            {
                graphic.Enabled = true;
            }
        }
        disabled.Clear();
    }

    private IEnumerator ShowBubbles(List<TBGiftItem> items)
    {
        foreach (var element in elements)
        {
            if (EngineObject.Exists(element))
            {
                Objects.Destroy(element.SceneObject);
            }
        }
        elements = Array.Empty<LayoutElement>();
        foreach (var item in items)
        {
            spawnedObjects.Add(new Offer(item.SceneObject, item.Transform.Parent));
        }
        elements = new LayoutElement[spawnedObjects.Count];
        for (var i = 0; i < spawnedObjects.Count; i++)
        {
            if (UIGiftTemplate is null)
            {
                continue;
            }
            var bubble = Objects.Instantiate(UIGiftTemplate, Transform, false);
            bubble.HideFlags = HideFlags.DontSave;
            bubble.SetActive(true);
            var element = bubble.GetComponent<LayoutElement>() ?? bubble.AddComponent<LayoutElement>();
            elements[i] = element;
            element.PreferredWidth = 0f;
            element.PreferredHeight = 0f;
            bubble.Transform.LocalScale = Vector3.One;
            bubble.Transform.LocalPosition = Vector3.Zero;
            if (bubble.GetComponent<TBInterfaceButton>() is { } button)
            {
                AddButonListener(button, i);
            }
        }
        var p = 0f;
        do
        {
            p += scaleSpeed * Time.DeltaTime;
            foreach (var element in elements)
            {
                if (element is not null)
                {
                    element.PreferredWidth = element.PreferredHeight = sizeUI * MathF.Min(p, 1f);
                }
            }
            yield return null;
        }
        while (p < 1f);
    }

    public void AddButonListener(TBInterfaceButton button, int index)
    {
        button.pointerDown.AddListener(() => PressedButton(button, index));
        button.pointerDown.AddListener(() => TBSoundManager.Instance?.PlayGiftSound("Reveal" + index));
    }

    /// <summary>A press on bubble <paramref name="index"/>: the first shows its item, the second gives it.</summary>
    public void PressedButton(TBInterfaceButton button, int index)
    {
        if (index >= spawnedObjects.Count)
        {
            return;
        }
        var offer = spawnedObjects[index];
        offer.Presses++;
        if (offer.Presses != 2)
        {
            Reveal(offer, button);
            return;
        }
        Give(offer, button);
    }

    private void Reveal(Offer offer, TBInterfaceButton button)
    {
        var item = offer.Item;
        if (!EngineObject.Exists(item))
        {
            OnBeforeSave(this);
            return;
        }
        item.SetActive(true);
        item.Transform.SetParent(null, true);
        var rect = TBUtilities.CalculateBoundsFromRenderers(item);
        var p = item.Transform.Position;
        var o = new Vector2(p.X - rect.x, p.Y - rect.y);
        var size = MathF.Max(rect.width, rect.height);
        if (size > 0f)
        {
            item.Transform.LocalScale = Vector3.One * (0.9f / size);
        }
        // Where the bubble shows in the world: a bubble of a screen overlay canvas is placed through the game camera.
        var at = TBDayReward.WorldPointOf(button.SceneObject);
        item.Transform.Position = new Vector3(at.X + o.X / 2f, at.Y + o.Y / 2f, at.Z);
        if (item.GetComponent<TBDraggableObject>()?.Physics is { } physics)
        {
            physics.Kinematic = true;
        }
        SpawnOn(item, SpriteLayer.S_DRAGGABLE);
        SetLayer(item, nameof(SpriteLayer.S_DRAGGABLE));
    }

    private void Give(Offer chosen, TBInterfaceButton button)
    {
        foreach (var offer in spawnedObjects)
        {
            if (!EngineObject.Exists(offer.Item))
            {
                continue;
            }
            offer.Item.Transform.LocalScale = Vector3.One;
            if (offer == chosen)
            {
                continue;
            }
            SetLayer(offer.Item, nameof(SpriteLayer.S_INTERACTIVE));
            offer.PutBack();
        }
        seed = EngineRandom.Range(1, 9999);
        TBGiftItem? given = null;
        if (EngineObject.Exists(chosen.Item) && chosen.Item.GetComponent<TBGiftItem>() is { } gift)
        {
            gift.AllocateGift(button.PointerId, chosen.Parent);
            if (TBSaveManager.Instance is { } saves)
            {
                // The shared count may have changed since the bar opened the screen (a sibling app, a reload).
                saves.commonData.Hearts = Math.Max(0, saves.commonData.Hearts - HeartsPerGift);
                // The hearts paid and the item given are one change: they are saved together, with the world.
                var worldIsSaved = TBSharing.Instance.SavesTheWorld;
                saves.WaitForWorldSave(worldIsSaved);
                given = worldIsSaved ? gift : null;
            }
        }
        else
        {
            Log.Error("Gift was null!!!!");
        }
        Close();
        button.pointerUp.AddListener(() => TBSoundManager.Instance?.PlayGiftSound("SelectPrize"));
        ShowOtherUI();
        if (!Preferences.HasKey(PREFS_COLLECTED_FIRST))
        {
            Preferences.SetInt(PREFS_COLLECTED_FIRST, 1);
        }
        given?.SaveWorldOncePlaced();
    }

    private void Close()
    {
        Transform.LocalScale = Vector3.Zero;
        SetVisibleState(false);
        spawnedObjects.Clear();
    }

    /// <summary>Closes the screen without a gift; the items go back into hiding and the same ones are offered next time.</summary>
    public void OnBeforeSave(object sender)
    {
        if (spawnedObjects.Count == 0)
        {
            return;
        }
        foreach (var offer in spawnedObjects)
        {
            if (!EngineObject.Exists(offer.Item))
            {
                continue;
            }
            offer.PutBack();
        }
        Close();
        ShowOtherUI();
    }

    public void Instance_onRoomChanged(TBGeneralGameManager.RoomInformations room)
    {
        if (IsVisible && TBGeneralGameManager.Instance is { } general && general.IsStartRoom(room))
        {
            OnBeforeSave(this);
        }
    }

    /// <summary>A constant spawner on the item spawns onto the layer the item is drawn on (over the world while revealed).</summary>
    private static void SpawnOn(SceneObject item, SpriteLayer layer)
    {
        if (item.GetComponent<TBConstantSpawner>() is { } spawner)
        {
            spawner.layer = layer;
        }
    }

    private static void SetLayer(SceneObject item, string layer)
    {
        foreach (var renderer in item.GetComponentsInChildren<SpriteRenderer>(true))
        {
            renderer.SortingLayerName = layer;
        }
        if (item.GetComponent<SortingGroup>() is { } group)
        {
            group.SortingLayerName = layer;
        }
    }
}
