/*
 * Turns taps on the clickable beside it into digging stages, each drawn by one renderer of a list.
 * Start hooks the tap handler, OnDestroy unhooks it, and the handler does the rest. Until the hole
 * is finished, currentState is the number of digs made, so the renderer on show is the one at
 * currentState - 1.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>
/// An X mark on the ground: each tap digs one stage deeper (dirt flies on the first three), and the last stage
/// opens the chest, switches on the authored spawner object and takes no more taps.
/// </summary>
public class TBCWizardDwarfRoomX : TBComponent
{
    public const int DirtyDigs = 3;

    public SpriteRenderer? x;
    public List<SpriteRenderer?> sprites = new();
    public int currentState;
    public TBEInstantiateParticleSystem? tapParticle;
    public SceneObject? spawnerGO;
    public AudioClip? digSound;
    public AudioClip? chestOpenSound;
    [NonSerialized] public TBClickableObject? clickable;

    protected override void Start()
    {
        clickable = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += Clickable_OnPointerDown;
        }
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
        var n = sprites.Count;
        if (currentState == 0)
        {
            Show(x, false);
            Show(StageAt(0), true);
            currentState = 1;
            Dirt();
            WizardSteps.PlayFlat(digSound);
        }
        else
        {
            // On the second tap currentState is still 1, so sprites[0] is hidden and sprites[1]
            // shown before the count rises to 2.
            Show(StageAt(currentState - 1), false);
            Show(StageAt(currentState), true);
            WizardSteps.PlayFlat(digSound);
            currentState++;
            if (currentState <= DirtyDigs)
            {
                Dirt();
            }
        }
        // Each tap adds one dig, so a list of five finishes on the fifth tap, the same one that
        // shows sprites[4].
        if (currentState == n)
        {
            WizardSteps.SetBox(clickable, false);
            if (EngineObject.Exists(spawnerGO))
            {
                spawnerGO!.SetActive(true);
            }
            WizardSteps.PlayFlat(chestOpenSound);
            // The count starts over while the last stage stays on show; the box switched off above
            // keeps another tap from starting a new dig.
            currentState = 0;
        }
    }

    /// <summary>
    /// An index outside the list gives null, which Show passes over.
    /// </summary>
    private SpriteRenderer? StageAt(int i) => i >= 0 && i < sprites.Count ? sprites[i] : null;

    private void Dirt()
    {
        if (EngineObject.Exists(tapParticle))
        {
            tapParticle!.ParticleSystem?.Play();
        }
    }

    private static void Show(SpriteRenderer? sr, bool shown)
    {
        if (EngineObject.Exists(sr))
        {
            sr!.Enabled = shown;
        }
    }
}
