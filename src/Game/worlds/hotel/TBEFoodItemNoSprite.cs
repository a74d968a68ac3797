using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Hotel;

/// <summary>
/// A food source without a picture of its own (a buffet dish): cutlery of one set of kinds takes a bite picture from
/// it, cutlery of another set takes a whole item that its click spawner makes.
/// </summary>
public class TBEFoodItemNoSprite : TBComponent, TBEIFoodItem
{
    public Sprite? foodSprite;
    public TBSoundManager.GeneralConsumingSound generalConsumeSound;
    public List<TBESilverware.CulteryType> canTakeFoodWith = new();
    public List<TBESilverware.CulteryType> canTakeWith = new();

    [NonSerialized] public TBClickSpawner? spawner;

    protected override void Start() =>
        spawner = SceneObject.GetComponentsInChildren<TBClickSpawner>().FirstOrDefault(static s => s.Enabled);

    public bool CheckType(TBESilverware.CulteryType type) => canTakeWith?.Contains(type) ?? false;

    public bool CheckTypeFood(TBESilverware.CulteryType type) => canTakeFoodWith?.Contains(type) ?? false;

    public bool SpawnFood() => spawner is not null && spawner.GenerateNewItem();

    public Sprite? GetItem(bool silent) => foodSprite;

    public Sprite? GetFoodItem() => foodSprite;

    public SceneObject? GetTemplate() =>
        spawner?.spawnTarget is { ChildCount: > 0 } target ? target.GetChild(0).SceneObject : null;

    public AudioClip? GetFoodSound()
    {
        var sounds = TBSoundManager.Instance;
        return sounds is null ? null : sounds.GetFoodSoundData(sounds.consumingSounds, generalConsumeSound.ToString())?.audio;
    }
}
