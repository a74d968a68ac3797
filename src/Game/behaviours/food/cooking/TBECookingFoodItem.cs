using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A food that cooks in steps while a stove or an oven heats it: one look of <see cref="cookingStates"/> a
/// second, from the raw look at <see cref="currState"/> down to the cooked one at 0, with a looping sizzle; a
/// second after the last look its food item counts as cooked.
/// </summary>
public class TBECookingFoodItem : TBComponent
{
    public AudioClip? fryingSound;
    public int currState;
    public Sprite?[] cookingStates = Array.Empty<Sprite?>();
    [NonSerialized] public TBAudioController? fryingSoundAc;

    protected override void Start() => fryingSoundAc = AllocSizzle(fryingSound, Transform, own: true);

    /// <summary>
    /// A looping controller for a cooking sound, under <paramref name="owner"/> and at the camera's depth; none without
    /// a clip or a sound manager. <paramref name="own"/> takes it out of the clip's pool: a sizzle shared by foods of
    /// several rooms would otherwise move to whichever food started last (and one food's stop would silence another).
    /// </summary>
    public static TBAudioController? AllocSizzle(AudioClip? clip, Transform owner, bool own = false)
    {
        if (clip is null || TBSoundManager.Instance is not { } sounds)
        {
            return null;
        }
        var ac = sounds.AllocForCustomUse(clip, own);
        if (ac is null)
        {
            return null;
        }
        ac.Loop = true;
        ac.Set3D(1f);
        ac.Parent = owner;
        ac.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        if (TBCameraBounds.Instance is { } bounds)
        {
            var p = ac.Transform.Position;
            ac.Transform.Position = new System.Numerics.Vector3(p.X, p.Y, bounds.Transform.Position.Z);
        }
        return ac;
    }

    /// <summary>Starts or resumes: the current look at once, then one step a second.</summary>
    public void StartCooking()
    {
        CancelInvoke(nameof(ChangeSprite));
        ChangeSprite();
    }

    /// <summary>One cooking step; past the last look the food is cooked.</summary>
    public void ChangeSprite()
    {
        if (currState < 0)
        {
            if (GetComponent<TBEFoodItem>() is { } food)
            {
                food.isCooked = true;
            }
            return;
        }
        if (SceneObject.GetComponentInChildren<SpriteRenderer>() is { } look && cookingStates is not null && currState < cookingStates.Length)
        {
            look.Sprite = cookingStates[currState];
        }
        currState--;
        Invoke(nameof(ChangeSprite), 1f);
        fryingSoundAc?.Play();
    }

    /// <summary>Stops the sizzle and the next step; the progress stays.</summary>
    public void CancelCooking()
    {
        fryingSoundAc?.Stop();
        CancelInvoke(nameof(ChangeSprite));
    }

    /// <summary>Whether a step is pending (the food is cooking).</summary>
    public bool IsCooking => IsInvoking(nameof(ChangeSprite));
}
