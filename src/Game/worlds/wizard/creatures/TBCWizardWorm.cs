using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The worm in its holes: a tap makes it dive into the hole where it shows; three or four seconds later it comes
/// up at a hole drawn at random (the same one may come again). Taps wait while it is down.
/// </summary>
public class TBCWizardWorm : TBComponent
{
    public const float DiveSeconds = 0.3f;
    public const int DownSecondsMin = 3;
    public const int DownSecondsMax = 4;

    public Vector3 currentUpPos;
    public List<Vector3> upPos = new();
    public AudioClip? goDownSound;
    public AudioClip? comeUpSound;
    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public bool isDown;
    /// <summary>How far below a hole the hidden worm waits.</summary>
    [NonSerialized] public float downPosOffset = 0.5582f;

    protected override void Start()
    {
        if (upPos.Count > 0)
        {
            currentUpPos = upPos[0];
        }
        else
        {
            Log.Warning($"{SceneObject.Name}: the worm has no holes; it stays where it is.", this);
        }
        clickable = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += Clickable_OnPointerDown;
        }
        else
        {
            Log.Warning($"{SceneObject.Name}: the worm has no clickable to tap.", this);
        }
        isDown = false;
    }

    protected override void OnDestroy()
    {
        if (clickable is not null)
        {
            clickable.OnPointerDown -= Clickable_OnPointerDown;
        }
        base.OnDestroy();
    }

    public void Clickable_OnPointerDown(object sender, Vector2 position)
    {
        if (isDown || upPos.Count == 0)
        {
            return;
        }
        isDown = true;
        WizardSteps.Play3D(goDownSound, Transform);
        Tweens.MoveTo(SceneObject, Below(currentUpPos), DiveSeconds);
        WizardSteps.SetBox(this, false);
        StartRoutine(DoUp());
    }

    /// <summary>Down for three or four seconds, moved under a hole drawn at random, then up there.</summary>
    public IEnumerator DoUp()
    {
        currentUpPos = upPos[EngineRandom.Range(0, upPos.Count)];
        StartRoutine(MoveWorm(currentUpPos));
        yield return new WaitForSeconds(EngineRandom.Range(DownSecondsMin, DownSecondsMax + 1));
        Tweens.MoveTo(SceneObject, currentUpPos, DiveSeconds);
        WizardSteps.Play3D(comeUpSound, Transform);
        WizardSteps.SetBox(this, true);
        isDown = false;
    }

    /// <summary>Once the dive is over, puts the hidden worm below the hole <paramref name="pos"/>.</summary>
    public IEnumerator MoveWorm(Vector3 pos)
    {
        yield return new WaitForSeconds(DiveSeconds);
        // The dive is over: its last step must not put the worm back under the old hole after this move.
        Tweens.Kill(SceneObject);
        Transform.Position = Below(pos);
    }

    private Vector3 Below(Vector3 hole) => hole - new Vector3(0f, downPosOffset, 0f);
}
