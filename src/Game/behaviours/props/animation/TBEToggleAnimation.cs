/*
 * Switches an animator between two named states at each tap on the clickable object beside it.
 * Start finds that object and subscribes Tap, and OnDestroy takes the subscription back; without a
 * clickable object an error is logged and no tap arrives.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Animation;

namespace Toybox.Extensions;

/// <summary>On a clickable object: each tap switches its animator between two named states, with a sound for each way.</summary>
public class TBEToggleAnimation : TBComponent
{
    [NonSerialized] public TBClickableObject? clk;
    public bool closed = true;
    public Animator? Anim;
    public string AnimationName1 = "";
    public string AnimationName2 = "";
    public bool loopTheSound;
    public AudioClip? sound1;
    public AudioClip? sound2;

    protected override void Start()
    {
        clk = GetComponent<TBClickableObject>();
        if (!EngineObject.Exists(Anim))
        {
            Anim = GetComponent<Animator>();
        }
        if (clk is null)
        {
            Log.Error(SceneObject.Name + " has a toggle animation but no clickable object.", this);
            return;
        }
        clk.OnPointerDown += Tap;
    }

    protected override void OnDestroy()
    {
        if (clk is not null)
        {
            clk.OnPointerDown -= Tap;
        }
    }

    private void Tap(object sender, Vector2 position)
    {
        var sound = closed ? sound1 : sound2;
        if (sound is not null)
        {
            TBSoundManager.Instance?.Play(sound);
        }
        // The sound is picked before this flip and the state after it, so the numbers pair up: a
        // tap while closed is true plays sound1 and AnimationName1, the next one sound2 and
        // AnimationName2.
        closed = !closed;
        Anim?.Play(closed ? AnimationName2 : AnimationName1);
    }
}
