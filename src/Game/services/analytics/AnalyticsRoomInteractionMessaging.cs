using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// Reports the use of special room features as "_roomInteraction" with the parameter "ROOM FEATURES": a tap (pointer
/// down) on a referenced feature's clickable, and the kitchen oven's cooked food. Some features report only the first
/// tap of the component's life (their counter is raised on the report and an odd one sends nothing). The features are
/// looked up at the start and again after every load of the saved scene; a reference that names nothing present is
/// skipped.
/// </summary>
public class AnalyticsRoomInteractionMessaging : Behaviour
{
    public const string EventName = "_roomInteraction";
    public const string Parameter = "ROOM FEATURES";

    /// <summary>The value reported when the kitchen oven has cooked food.</summary>
    public const string OvenValue = "kitchen_oven_cooked";

    public RSceneObject hallway_SecretPassage_GO = new();
    public RSceneObject ballroom_musicBox = new();
    public RSceneObject kitchen_oven = new();
    public RSceneObject bathroom_fountain = new();
    public RSceneObject bathroom_bubbles = new();
    public RSceneObject twinsroom_chest = new();
    public RSceneObject basement_codedDoor = new();
    public RSceneObject balcony_chest = new();
    public RSceneObject balcony_stars = new();
    public RSceneObject balcony_rainbow = new();
    public RSceneObject balcony_fireWorks = new();

    [NonSerialized] public ICookingOven? tBECastleOvenThree;
    [NonSerialized] public TBClickableObject? musicBox_ClickableObject;
    [NonSerialized] public TBClickableObject? bathroom_fountain_ClickableObject;
    [NonSerialized] public TBClickableObject? bathroom_bubbles_ClickableObject;
    [NonSerialized] public TBClickableObject? twinsroom_chest_ClickableObject;
    [NonSerialized] public TBClickableObject? balcony_chest_ClickableObject;
    [NonSerialized] public TBClickableObject? balcony_stars_ClickableObject;
    [NonSerialized] public TBClickableObject? balcony_rainbow_ClickableObject;
    [NonSerialized] public TBClickableObject? balcony_fireWorks_ClickableObject;

    [NonSerialized] public int musicBoxIsOn;
    [NonSerialized] public int bathroom_fountain_isOn;
    [NonSerialized] public int twinsroom_chest_isOn;
    [NonSerialized] public int balcony_chest_isOn;

    [NonSerialized] private TBSharing? sharing;

    protected override void Start()
    {
        Bind();
        sharing = TBSharing.Instance;
        sharing.onAfterLoad -= Bind;
        sharing.onAfterLoad += Bind;
    }

    /// <summary>Looks up each feature and subscribes to it (the previous subscriptions first taken off).</summary>
    public void Bind()
    {
        Unbind();
        var identifiers = TBIdentifier.GetIdentifierDictionary();
        musicBox_ClickableObject = Subscribe(ballroom_musicBox, identifiers, MusicBoxDown);
        bathroom_fountain_ClickableObject = Subscribe(bathroom_fountain, identifiers, FountainDown);
        bathroom_bubbles_ClickableObject = Subscribe(bathroom_bubbles, identifiers, BubblesDown);
        twinsroom_chest_ClickableObject = Subscribe(twinsroom_chest, identifiers, TwinsChestDown);
        balcony_chest_ClickableObject = Subscribe(balcony_chest, identifiers, BalconyChestDown);
        balcony_stars_ClickableObject = Subscribe(balcony_stars, identifiers, StarsDown);
        balcony_rainbow_ClickableObject = Subscribe(balcony_rainbow, identifiers, RainbowDown);
        balcony_fireWorks_ClickableObject = Subscribe(balcony_fireWorks, identifiers, FireworksDown);
        // The oven's reference may name the oven or one of its parts (its door).
        tBECastleOvenThree = Target(kitchen_oven, identifiers)?.GetComponentInParent<ICookingOven>(true);
        if (tBECastleOvenThree is not null)
        {
            tBECastleOvenThree.OnFoodIsCooked += FoodCooked;
        }
    }

    /// <summary>The reference's object: bound already, else found by its identifier in the active scene.</summary>
    private static SceneObject? Target(RSceneObject reference, Varnet.Collections.IntDictionary<TBIdentifier> identifiers)
    {
        if (!reference.IsAssigned && reference.ObjectID != 0 && identifiers.TryGetValue(reference.ID, out var identifier))
        {
            reference.target = identifier.SceneObject;
        }
        return reference.IsAssigned ? reference.target : null;
    }

    private static TBClickableObject? Subscribe(RSceneObject reference, Varnet.Collections.IntDictionary<TBIdentifier> identifiers, TBComponent.DelegatePosition handler)
    {
        var clickable = Target(reference, identifiers)?.GetComponent<TBClickableObject>();
        if (clickable is not null)
        {
            clickable.OnPointerDown += handler;
        }
        return clickable;
    }

    private void FireworksDown(object sender, Vector2 position) => Report("balcony_fireworks");

    private void RainbowDown(object sender, Vector2 position) => Report("balcony_rainbow");

    private void StarsDown(object sender, Vector2 position) => Report("balcony_stars");

    private void BalconyChestDown(object sender, Vector2 position) => FirstTime(ref balcony_chest_isOn, "balcony_chest");

    private void TwinsChestDown(object sender, Vector2 position) => FirstTime(ref twinsroom_chest_isOn, "twinsRoom_chest");

    private void BubblesDown(object sender, Vector2 position) => Report("bathroom_bubbles");

    private void FountainDown(object sender, Vector2 position) => FirstTime(ref bathroom_fountain_isOn, "bathroom_fountain");

    private void MusicBoxDown(object sender, Vector2 position) => FirstTime(ref musicBoxIsOn, "ballroom_musicMachine");

    private void FoodCooked(object sender) => Report(OvenValue);

    /// <summary>An odd counter sends nothing; an even one sends and is raised by one, so only the first tap reports.</summary>
    private static void FirstTime(ref int counter, string value)
    {
        if (counter % 2 == 1)
        {
            return;
        }
        Report(value);
        counter++;
    }

    private static void Report(string value) => AnalyticsManager.SendDirect(EventName, new AnalyticsParameter(Parameter, value));

    private void Unbind()
    {
        Unsubscribe(musicBox_ClickableObject, MusicBoxDown);
        Unsubscribe(bathroom_fountain_ClickableObject, FountainDown);
        Unsubscribe(bathroom_bubbles_ClickableObject, BubblesDown);
        Unsubscribe(twinsroom_chest_ClickableObject, TwinsChestDown);
        Unsubscribe(balcony_chest_ClickableObject, BalconyChestDown);
        Unsubscribe(balcony_stars_ClickableObject, StarsDown);
        Unsubscribe(balcony_rainbow_ClickableObject, RainbowDown);
        Unsubscribe(balcony_fireWorks_ClickableObject, FireworksDown);
        if (tBECastleOvenThree is not null)
        {
            tBECastleOvenThree.OnFoodIsCooked -= FoodCooked;
        }
        tBECastleOvenThree = null;
    }

    private static void Unsubscribe(TBClickableObject? clickable, TBComponent.DelegatePosition handler)
    {
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown -= handler;
        }
    }

    protected override void OnDestroy()
    {
        Unbind();
        if (sharing is not null)
        {
            sharing.onAfterLoad -= Bind;
        }
    }
}
